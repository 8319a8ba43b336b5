#!/usr/bin/env bash
# Frame rates of the level's views in the real window, frame cap off, at 1280x720.
#
#   bench/frames/measure.sh [VIEW...]
#
# Views: quest5-hyenas, quest8-lions, free-hyenas, free-start, start0 .. start9 (each career quest's
# start); all of them when none is named. The view "entry" instead starts on the loading scene and
# prints how long the first picture took from the start of the process (startupMs: the loading
# screen) and how long the level's first frame took after the loading screen's last (entryMs); the
# view "startup" starts on the main menu and prints how long its first frame took from the start. Each view is one run of the built game (build with
# `dotnet build -c Release` first) playing a timeline from this folder with --uncapped --perf; the
# table shows the report's figures and the last frame of each run is saved as OUT/VIEW.png.
# RUNS=N repeats every view N times (rows per run; the machine may be shared, so compare medians).
# Needs jq; opens its own Xvfb display unless DISPLAY is set.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
game="$root/src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop.dll"
out=${OUT:-/tmp/quillmoor-frames}
runs=${RUNS:-1}
[ -f "$game" ] || { echo "measure.sh: $game is missing; run dotnet build -c Release first" >&2; exit 2; }
command -v jq >/dev/null || { echo "measure.sh: jq is needed to read the frame reports" >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
mkdir -p "$out"

# view -> settings file, timeline, frames
view_setup() {
  case "$1" in
    quest5-hyenas) echo "quest5.json quest5-hyenas.txt 1500" ;;
    quest8-lions) echo "quest8.json quest8-lions.txt 1500" ;;
    free-hyenas) echo "free.json free-hyenas.txt 2100" ;;
    free-start) echo "free.json start.txt 900" ;;
    start[0-9]) echo "quest${1#start}.json start.txt 900" ;;
    *) echo "measure.sh: unknown view $1" >&2; exit 2 ;;
  esac
}

# The wait for a scene's first picture: SCENE FRAMES JQ-FILTER (the filter prints the row).
measure_wait() {
  folder=$(mktemp -d)
  cp "$here/quest5.json" "$folder/settings.json"
  dotnet "$game" --windowed --uncapped --frames "$2" --scene "$1" --seed 7 --settings-dir "$folder" \
    --perf "$folder/perf.json" >/dev/null 2>"$folder/stderr" ||
    { echo "measure.sh: the $1 run failed:" >&2; grep quillmoor "$folder/stderr" >&2; exit 1; }
  jq -r "$3" "$folder/perf.json"
  rm -rf "$folder"
}

measure_entry() {
  measure_wait Loading 300 '"entry          startupMs \(.startupMs)  entryMs \([.sceneEntries[] | select(.scene == "MainScene") | .ms][0])"'
}

measure_startup() {
  measure_wait MainMenu 60 '"startup        startupMs \(.startupMs)"'
}

views=("$@")
[ ${#views[@]} -gt 0 ] || views=(quest5-hyenas quest8-lions free-hyenas free-start start0 start1 start2 start3 start4 start5 start6 start7 start8 start9)
printf "%-14s %6s %8s %8s %8s %8s %8s %6s %10s\n" view fps medianMs p95Ms maxMs triMain triOther draws allocB/f
for view in "${views[@]}"; do
  if [ "$view" = entry ] || [ "$view" = startup ]; then
    for ((run = 1; run <= runs; run++)); do "measure_$view"; done
    continue
  fi
  read -r settings timeline frames <<<"$(view_setup "$view")"
  for ((run = 1; run <= runs; run++)); do
    folder=$(mktemp -d)
    cp "$here/$settings" "$folder/settings.json"
    dotnet "$game" --windowed --uncapped --frames "$frames" --scene MainScene --seed 7 --settings-dir "$folder" \
      --inputs "$here/$timeline" --perf "$folder/perf.json" --screenshot "$out/$view.png" >/dev/null 2>"$folder/stderr" ||
      { echo "measure.sh: the $view run failed:" >&2; grep quillmoor "$folder/stderr" >&2; exit 1; }
    jq -r --arg view "$view" '[$view, (1000 / .frameMs.median | floor), .frameMs.median, .frameMs.p95, .frameMs.max,
        .trianglesMain, .trianglesOther, .drawCalls, .allocatedBytesPerFrame] | @tsv' "$folder/perf.json" |
      awk -F'\t' '{ printf "%-14s %6d %8.2f %8.2f %8.2f %8d %8d %6d %10.0f\n", $1, $2, $3, $4, $5, $6, $7, $8, $9 }'
    rm -rf "$folder"
  done
done
