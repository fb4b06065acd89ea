#!/usr/bin/env bash
# Start-up and peak memory of the release build against a Raylib-cs hello window published the
# same way (Native AOT, as tools/publish.sh builds the Linux release, with the game's GC settings), side by
# side in one run: the two start in turn, ROUNDS times each, from process start to exit after the
# first frame (the game with --frames 1, a fresh data directory and the hello window's size, 540x960:
# a first start would pick 9:16 at 85 % of the screen's height, 489x870 on Xvfb's 1280x1024). Peak memory is the process's
# maximum resident set (GNU time's %M). A last row gives the game's peak over a longer run as well
# (--frames 600, about ten seconds of the lobby, three rounds): what the first frame does not hold
# yet (the merged still gym, the baked UI, their programs) comes in during its first second.
# Prints one Markdown table; run under a display (xvfb-run -a bench/startup.sh). Times are taken
# around each process to the millisecond (GNU time's elapsed seconds have 10 ms resolution). With
# TAPGYM_STARTUP_BEFORE set to another published game executable (an earlier build), it starts in
# the same rounds, between the hello window and this build, for a before/after from one sitting.
#
#   bench/startup.sh [ROUNDS] [--no-publish]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-15}
work=${TAPGYM_STARTUP_DIR:-/tmp/tapgym-startup}
flags=(-c Release -r linux-x64 --nologo -v quiet -p:PublishAot=true -p:DebugType=none)
if [ "${2:-}" != "--no-publish" ]; then
  rm -rf "$work" && mkdir -p "$work"
  dotnet publish src/TapGym/TapGym.csproj "${flags[@]}" -o "$work/game" >/dev/null
  dotnet publish bench/HelloWindow/HelloWindow.csproj "${flags[@]}" -o "$work/hello" >/dev/null
fi

run() { # prints "seconds kilobytes"
  local start end
  start=$(date +%s%N)
  /usr/bin/time -f "%M" -o "$work/time.txt" "$@" >/dev/null 2>&1
  end=$(date +%s%N)
  echo "$(( (end - start) / 1000 ))e-6 $(cat "$work/time.txt")"
}
before=${TAPGYM_STARTUP_BEFORE:-}
: > "$work/game.txt"; : > "$work/hello.txt"; : > "$work/before.txt"
# One unmeasured start of each: the page cache holds both binaries from here on.
run "$work/hello/HelloWindow" >/dev/null
run "$work/game/TapGym" --frames 1 --window 540x960 --data-dir "$work/data-warm" >/dev/null
for i in $(seq "$rounds"); do
  run "$work/hello/HelloWindow" >> "$work/hello.txt"
  if [ -n "$before" ]; then
    rm -rf "$work/data"
    run "$before" --frames 1 --window 540x960 --data-dir "$work/data" >> "$work/before.txt"
  fi
  rm -rf "$work/data"
  run "$work/game/TapGym" --frames 1 --window 540x960 --data-dir "$work/data" >> "$work/game.txt"
done
: > "$work/long.txt"
for i in 1 2 3; do
  rm -rf "$work/data"
  run "$work/game/TapGym" --frames 600 --window 540x960 --data-dir "$work/data" >> "$work/long.txt"
done

python3 - "$work/game.txt" "$work/hello.txt" "$work/long.txt" "$work/before.txt" <<'EOF'
import statistics, sys
def load(path):
    rows = [line.split() for line in open(path) if line.strip()]
    return [float(r[0]) * 1000 for r in rows], [int(r[1]) / 1024 for r in rows]
(gt, gm), (ht, hm) = load(sys.argv[1]), load(sys.argv[2])
ratio = sorted(g / h for g, h in zip(gt, ht))
mem = sorted(g / h for g, h in zip(gm, hm))
med = statistics.median
print(f"| Case | Start-up to first frame, median (range) | Peak memory, median (range) |")
print(f"|---|---:|---:|")
print(f"| release build, `--frames 1` | {med(gt):.0f} ms ({min(gt):.0f}-{max(gt):.0f}) | {med(gm):.0f} MiB ({min(gm):.0f}-{max(gm):.0f}) |")
print(f"| Raylib-cs hello window | {med(ht):.0f} ms ({min(ht):.0f}-{max(ht):.0f}) | {med(hm):.0f} MiB ({min(hm):.0f}-{max(hm):.0f}) |")
print(f"| ratio, per round | {med(ratio):.2f} ({ratio[0]:.2f}-{ratio[-1]:.2f}) | {med(mem):.2f} ({mem[0]:.2f}-{mem[-1]:.2f}) |")
bt, bm = load(sys.argv[4])
if bt:
    bratio = sorted(b / h for b, h in zip(bt, ht))
    print(f"| earlier build (before), `--frames 1` | {med(bt):.0f} ms ({min(bt):.0f}-{max(bt):.0f}) | {med(bm):.0f} MiB ({min(bm):.0f}-{max(bm):.0f}) |")
    print(f"| its ratio, per round | {med(bratio):.2f} ({bratio[0]:.2f}-{bratio[-1]:.2f}) | |")
_, lm = load(sys.argv[3])
print(f"| release build, `--frames 600` (peak over ten seconds, against the hello window's median) | | {med(lm):.0f} MiB ({min(lm):.0f}-{max(lm):.0f}), ratio {med(lm) / med(hm):.2f} |")
print(f"({len(gt)} rounds, {len(lm)} long ones)")
EOF
