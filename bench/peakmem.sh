#!/usr/bin/env bash
# Peak memory of a minute of windowed autoplay against its bare floor. For each window size the game's
# run is recorded first (TapGym.Bench floor-record: what `--autoplay` draws in that window, second by
# second); then, ROUNDS times and the sizes in turn, the release build plays `--autoplay --window WxH
# --frames 3600` (60 s at the 60 FPS cap, a fresh data directory) while bench/BareFloor draws the same
# recording at the same cap beside it (the same meshes in the same draw calls and the same textures, no
# game). Both are published the same way (Native AOT, as tools/publish.sh builds the Linux release); peak
# memory is each process's maximum resident set (GNU time's %M, the kernel's VmHWM). Prints one Markdown
# table; run under a display (xvfb-run -a -s "-screen 0 1920x1200x24" bench/peakmem.sh). With
# TAPGYM_PEAKMEM_BEFORE set to another published game executable (an earlier build), it plays in the same
# rounds too.
#
#   bench/peakmem.sh [ROUNDS] [--no-publish] [SIZE...]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
shift || true
publish=1
if [ "${1:-}" = "--no-publish" ]; then publish=0; shift; fi
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1280x720)
work=${TAPGYM_PEAKMEM_DIR:-/tmp/tapgym-peakmem}
before=${TAPGYM_PEAKMEM_BEFORE:-}
flags=(-c Release -r linux-x64 --nologo -v quiet -p:PublishAot=true -p:DebugType=none)
mkdir -p "$work"
if [ "$publish" = 1 ]; then
  rm -rf "$work/game" "$work/floor"
  dotnet publish src/TapGym/TapGym.csproj "${flags[@]}" -o "$work/game" >/dev/null
  dotnet publish bench/BareFloor/BareFloor.csproj "${flags[@]}" -o "$work/floor" >/dev/null
  dotnet build bench/TapGym.Bench -c Release --nologo -v quiet >/dev/null
  for size in "${sizes[@]}"; do
    dotnet bench/TapGym.Bench/bin/Release/net10.0/TapGym.Bench.dll floor-record --window "$size" --frames 3600 --out "$work/$size.floor"
  done
fi

peak() { # runs the command, appends "label size KiB" to the results
  local label=$1 size=$2; shift 2
  /usr/bin/time -f "%M" -o "$work/$label-$size.time" "$@" >"$work/$label-$size.out" 2>&1 || { cat "$work/$label-$size.out"; return 1; }
  echo "$label $size $(tail -1 "$work/$label-$size.time")" >>"$work/results.txt"
}
: >"$work/results.txt"
for r in $(seq "$rounds"); do
  for size in "${sizes[@]}"; do
    rm -rf "$work/data" "$work/data-before"
    peak floor "$size" "$work/floor/BareFloor" "$work/$size.floor" &
    peak game "$size" "$work/game/TapGym" --autoplay --window "$size" --frames 3600 --data-dir "$work/data" &
    if [ -n "$before" ]; then peak before "$size" "$before" --autoplay --window "$size" --frames 3600 --data-dir "$work/data-before" & fi
    wait
  done
done

python3 - "$work/results.txt" <<'PY'
import statistics, sys
from collections import defaultdict
runs = defaultdict(list)
for line in open(sys.argv[1]):
    label, size, kib = line.split()
    runs[(label, size)].append(int(kib) / 1024)
med = statistics.median
def cell(values): return f"{med(values):.0f} MiB ({min(values):.0f}-{max(values):.0f})"
print("| Window | game (release) | bare floor | ratio, per round |" + (" before | its ratio |" if any(l == "before" for l, _ in runs) else ""))
print("|---|---:|---:|---:|" + ("---:|---:|" if any(l == "before" for l, _ in runs) else ""))
for size in dict.fromkeys(s for _, s in runs):
    g, f = runs[("game", size)], runs[("floor", size)]
    ratio = sorted(a / b for a, b in zip(g, f))
    row = f"| {size} | {cell(g)} | {cell(f)} | {med(ratio):.2f} ({ratio[0]:.2f}-{ratio[-1]:.2f}) |"
    if ("before", size) in runs:
        b = runs[("before", size)]
        br = sorted(a / c for a, c in zip(b, f))
        row += f" {cell(b)} | {med(br):.2f} ({br[0]:.2f}-{br[-1]:.2f}) |"
    print(row)
print(f"({len(runs[('game', size)])} rounds of 60 s; the floor draws the game's recorded minute at the same cap)")
PY
