#!/usr/bin/env bash
# Resident memory of a long run: the built-in player plays FRAMES headless frames (uncapped, 1/60 s
# of game time each) or, with --window, plays in a 540x960 window at the 60 FPS cap for FRAMES
# frames (108000 is 30 minutes; run under a display). GAME is the game's TapGym.dll (run with dotnet)
# or a published executable (the release: Native AOT). The resident set is sampled every 2 s (every
# LONGRUN_EVERY seconds if set); with LONGRUN_SECONDS set the game is stopped (SIGTERM: it saves and
# ends as when its window is closed) after that many seconds, however far it got. Prints the curve
# (seconds, MiB) and one summary line: the RSS after the first minute (after the first 10 s for a run
# shorter than two minutes: 2 million headless frames take about 30 s here), the highest and the last
# after it, and the highest over that first value (aimed for: at most 1.05).
#
#   bench/longrun.sh [FRAMES] [GAME] [--window]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-2000000}
game=${2:-src/TapGym/bin/Release/net10.0/TapGym.dll}
every=${LONGRUN_EVERY:-2}
limit=${LONGRUN_SECONDS:-0}
mode=(--headless)
if [ "${3:-}" = "--window" ]; then mode=(--window 540x960); fi
run=("$game")
case "$game" in *.dll) run=(dotnet "$game") ;; esac
data=$(mktemp -d)
"${run[@]}" "${mode[@]}" --autoplay --frames "$frames" --data-dir "$data" >"$data/out.txt" 2>&1 &
pid=$!
start=$(date +%s)
: >"$data/curve.txt"
while kill -0 "$pid" 2>/dev/null; do
  kb=$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
  now=$(( $(date +%s) - start ))
  [ -n "$kb" ] && echo "$now $kb" >>"$data/curve.txt"
  if [ "$limit" -gt 0 ] && [ "$now" -ge "$limit" ]; then kill -TERM "$pid" 2>/dev/null || true; limit=0; fi
  sleep "$every"
done
wait "$pid" || { cat "$data/out.txt"; exit 1; }
grep -E "^autoplay:" "$data/out.txt" || true
awk '{ printf "%5d s %7.1f MiB\n", $1, $2 / 1024 }' "$data/curve.txt"
end=$(tail -1 "$data/curve.txt" | cut -d' ' -f1)
from=$(( end >= 120 ? 60 : 10 ))
awk -v from="$from" '$1 >= from { if (!base) { base = $2; at = $1 } if ($2 > top) top = $2; last = $2 }
     END { if (base) printf "at %d s %.1f MiB, highest after %.1f MiB, last %.1f MiB (%d s), highest / first %.3f\n", at, base / 1024, top / 1024, last / 1024, $1, top / base }' "$data/curve.txt"
rm -rf "$data"
