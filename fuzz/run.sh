#!/usr/bin/env bash
# Mutates the corpus's command lines and timelines (fuzz/corpus) with seeded random changes and runs
# every case through the real launcher, headless; exits 1 on any crash, printing the case.
# Usage: fuzz/run.sh [SEEDS] [CASES]  (default 5 seeds of 4000 cases)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-5}
cases=${2:-4000}
dotnet build -c Release fuzz/Quillmoor.Fuzz >/dev/null
for ((seed = 1; seed <= seeds; seed++)); do
  dotnet fuzz/Quillmoor.Fuzz/bin/Release/net10.0/Quillmoor.Fuzz.dll --seed "$seed" --cases "$cases" --corpus fuzz/corpus
done
