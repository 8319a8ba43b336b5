#!/usr/bin/env bash
# Plays seeded random sessions of the real game, headless, in WORKERS processes side by side for SECONDS
# each (seeds FIRST, FIRST+1 ... split between them); keeps every session that goes wrong in CASES as a
# replayable case and exits 1 when there was one.
# Usage: fuzz/monkey.sh [SECONDS] [WORKERS] [FIRST] [CASES]  (default 600 s, 4 workers, seed 1, fuzz/monkey-found)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-600}
workers=${2:-4}
first=${3:-1}
cases=${4:-fuzz/monkey-found}
dotnet build -c Release fuzz/Quillmoor.Fuzz >/dev/null
logs=$(mktemp -d)
for ((w = 0; w < workers; w++)); do
  # A million seeds apart, so the workers never play the same session.
  dotnet fuzz/Quillmoor.Fuzz/bin/Release/net10.0/Quillmoor.Fuzz.dll monkey --seed $((first + w * 1000000)) --seconds "$seconds" --cases "$cases" >"$logs/$w.txt" &
done
status=0
for ((w = 0; w < workers; w++)); do wait -n || status=1; done
cat "$logs"/*.txt
rm -rf "$logs"
exit $status
