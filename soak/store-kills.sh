#!/usr/bin/env bash
# Kills a real settings writer many times at random moments and checks, after every kill, that the
# settings file opens whole and holds the last write the writer reported or the one after it.
# Usage: soak/store-kills.sh [KILLS] (default 500); run from a Release build (dotnet build -c Release).
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-500}
writer=tests/Quillmoor.StoreWriter/bin/Release/net10.0/Quillmoor.StoreWriter.dll
[ -f "$writer" ] || { echo "build first: dotnet build -c Release"; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
RANDOM=42
intact=0
previous=0
for ((k = 1; k <= kills; k++)); do
  dotnet "$writer" "$work/cfg" >"$work/out" &
  pid=$!
  # From the writer's first lines to some thousands of writes in.
  sleep "0.$((RANDOM % 400 + 100))"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  reported=$(grep -E '^[0-9]+$' "$work/out" | tail -n 1 || true)
  reported=${reported:-0}
  if ! found=$(dotnet "$writer" --check "$work/cfg"); then
    echo "kill $k: the settings file was not whole: $found"; exit 1
  fi
  # Killed before its first write landed, the file still holds what the run before left, or that first write.
  if [ "$reported" -eq 0 ]; then
    [ "$found" -eq "$previous" ] || [ "$found" -eq 1 ] || { echo "kill $k: nothing reported, yet the file holds $found"; exit 1; }
  elif [ "$found" -lt "$reported" ] || [ "$found" -gt $((reported + 1)) ]; then
    echo "kill $k: the writer reported $reported but the file holds $found"; exit 1
  fi
  previous=$found
  intact=$((intact + 1))
done
echo "store-kills: $kills kills, $intact files intact"
