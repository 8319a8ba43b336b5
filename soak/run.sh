#!/usr/bin/env bash
# Two hours of game time, headless: rounds of main menu, modes, character selection, loading, 80 s
# of the hyena hunt fought through (soak/hyena-hunt.txt), pause and exit. Prints the managed heap after every round and a summary
# with the heap at the start and the end and its slope. Extra arguments go to the soak program
# (for example --game-minutes 10, --level-seconds 30, --cycles 500).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release soak/Quillmoor.Soak >/dev/null
exec dotnet soak/Quillmoor.Soak/bin/Release/net10.0/Quillmoor.Soak.dll --game-minutes 120 --level-seconds 80 --fight soak/hyena-hunt.txt "$@"
