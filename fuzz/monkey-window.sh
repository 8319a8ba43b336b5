#!/usr/bin/env bash
# Plays SESSIONS seeded monkey sessions headless, then each one's timeline in the game's window under its
# own Xvfb (--windowed --uncapped), where drawing, textures, sound and the house ads run too; keeps every
# session that goes wrong in CASES and exits 1 when there was one.
# Usage: fuzz/monkey-window.sh [SESSIONS] [FIRST] [CASES]  (default 6 sessions from seed 1, fuzz/monkey-found)
set -euo pipefail
cd "$(dirname "$0")/.."
sessions=${1:-6}
first=${2:-1}
cases=${3:-fuzz/monkey-found}
dotnet build -c Release >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet fuzz/Quillmoor.Fuzz/bin/Release/net10.0/Quillmoor.Fuzz.dll window \
  --executable src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop.dll --seed "$first" --sessions "$sessions" --cases "$cases"
