#!/usr/bin/env bash
# Start-up and peak memory of the release build against a Raylib-cs hello window published the
# same way (Native AOT, as tools/publish.sh builds the Linux release, with the game's GC settings), side by
# side in one run: the two start in turn, ROUNDS times each (the game with --frames 1, a fresh data
# directory and the hello window's size, 540x960: a first start would pick 9:16 at 85 % of the screen's
# height, 489x870 on Xvfb's 1280x1024). Two times per process, to the microsecond: from its start to its
# first frame (when it says it has drawn it: the game's --verbose start-up line, which costs it the
# driver's log lines; the hello window's "first frame"), and to its exit after that frame (the game
# saves and closes its window first). Peak memory is the process's maximum resident set. A last row
# gives the game's peak over a longer run as well (--frames 600, about ten seconds of the lobby, three
# rounds): what the first frame does not hold yet (the merged still gym, the baked UI, their programs)
# comes in during its first second. Prints one Markdown table; run under a display (xvfb-run -a
# bench/startup.sh). With TAPGYM_STARTUP_BEFORE set to another published game executable (an earlier
# build), it starts in the same rounds, between the hello window and this build, for a before/after
# from one sitting.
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

# Starts a process and prints "seconds-to-exit kilobytes seconds-to-first-frame": the first frame is when
# the process says it drew it on its standard output (the game's --verbose start-up line, the hello
# window's "first frame"), taken as the line arrives; peak memory is the process's maximum resident set.
runner=$(cat <<'PY'
import os, subprocess, sys, time
marker = sys.argv[1].encode()
start = time.monotonic_ns()
p = subprocess.Popen(sys.argv[2:], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL)
first = None
for line in p.stdout:
    if first is None and line.startswith(marker): first = time.monotonic_ns()
_, status, usage = os.wait4(p.pid, 0)
end = time.monotonic_ns()
p.returncode = os.waitstatus_to_exitcode(status)
print(f"{(end - start) / 1e9:.6f} {usage.ru_maxrss} {((first or end) - start) / 1e9:.6f}")
PY
)
run() { # run MARKER COMMAND...
  python3 -c "$runner" "$@"
}
before=${TAPGYM_STARTUP_BEFORE:-}
: > "$work/game.txt"; : > "$work/hello.txt"; : > "$work/before.txt"
# One unmeasured start of each: the page cache holds both binaries from here on.
run "first frame" "$work/hello/HelloWindow" >/dev/null
run "start-up:" "$work/game/TapGym" --frames 1 --window 540x960 --verbose --data-dir "$work/data-warm" >/dev/null
for i in $(seq "$rounds"); do
  run "first frame" "$work/hello/HelloWindow" >> "$work/hello.txt"
  if [ -n "$before" ]; then
    rm -rf "$work/data"
    run "start-up:" "$before" --frames 1 --window 540x960 --verbose --data-dir "$work/data" >> "$work/before.txt"
  fi
  rm -rf "$work/data"
  run "start-up:" "$work/game/TapGym" --frames 1 --window 540x960 --verbose --data-dir "$work/data" >> "$work/game.txt"
done
: > "$work/long.txt"
for i in 1 2 3; do
  rm -rf "$work/data"
  run "start-up:" "$work/game/TapGym" --frames 600 --window 540x960 --data-dir "$work/data" >> "$work/long.txt"
done

python3 - "$work/game.txt" "$work/hello.txt" "$work/long.txt" "$work/before.txt" <<'EOF'
import statistics, sys
def load(path):
    rows = [line.split() for line in open(path) if line.strip()]
    return [float(r[2]) * 1000 for r in rows], [float(r[0]) * 1000 for r in rows], [int(r[1]) / 1024 for r in rows]
med = statistics.median
def span(v, unit): return f"{med(v):.0f} {unit} ({min(v):.0f}-{max(v):.0f})"
def ratios(a, b):
    r = sorted(x / y for x, y in zip(a, b))
    return f"**{med(r):.2f}** ({r[0]:.2f}-{r[-1]:.2f})"
(gf, ge, gm), (hf, he, hm), (bf, be, bm) = load(sys.argv[1]), load(sys.argv[2]), load(sys.argv[4])
print("| Case | Process start to its first frame, median (range) | to its exit after that frame | Peak memory |")
print("|---|---:|---:|---:|")
print(f"| release build, `--frames 1` | {span(gf, 'ms')} | {span(ge, 'ms')} | {span(gm, 'MiB')} |")
print(f"| Raylib-cs hello window | {span(hf, 'ms')} | {span(he, 'ms')} | {span(hm, 'MiB')} |")
print(f"| ratio, per round | {ratios(gf, hf)} | {ratios(ge, he)} | {ratios(gm, hm)} |")
if bf:
    print(f"| earlier build (before), `--frames 1` | {span(bf, 'ms')} | {span(be, 'ms')} | {span(bm, 'MiB')} |")
    print(f"| its ratio, per round | {ratios(bf, hf)} | {ratios(be, he)} | {ratios(bm, hm)} |")
_, _, lm = load(sys.argv[3])
print(f"| release build, `--frames 600` (peak over ten seconds, against the hello window's median) | | | {span(lm, 'MiB')}, ratio {med(lm) / med(hm):.2f} |")
print(f"({len(gf)} rounds, {len(lm)} long ones)")
EOF
