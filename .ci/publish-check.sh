#!/usr/bin/env bash
# CI: publishes the Linux release (tools/publish.sh) and checks what a player gets: the package
# files validate, the install script installs, the published binary plays the same game as the
# build it came from (the built-in player's summary line with the same seed), and it renders a
# window frame. Run after `dotnet build -c Release` (it compares against that build).
set -euo pipefail
cd "$(dirname "$0")/.."

if command -v apt-get >/dev/null 2>&1; then
  missing=()
  command -v desktop-file-validate >/dev/null 2>&1 || missing+=(desktop-file-utils)
  command -v appstreamcli >/dev/null 2>&1 || missing+=(appstream)
  if [ ${#missing[@]} -gt 0 ]; then
    apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null || true
  fi
fi

work=$(mktemp -d /tmp/tapgym-publish-check.XXXXXX)
trap 'rm -rf "$work"' EXIT
fail() { echo "publish check: $*" >&2; exit 1; }

start=$(date +%s)
tools/publish.sh --out "$work/dist" >/dev/null
echo "publish check: published in $(( $(date +%s) - start )) s"
tarball=$(ls "$work"/dist/tapgym-*-linux-x64.tar.gz)
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$tarball"
pkg=$(ls -d "$work"/unpacked/tapgym-*-linux-x64)
bin="$pkg/tapgym"
[ -x "$bin" ] || fail "no executable tapgym in $(basename "$tarball")"

# The package's desktop entry and metainfo.
desktop-file-validate "$pkg/share/applications/org.tapgym.TapGym.desktop" || fail "the desktop entry does not validate"
appstreamcli validate --no-net "$pkg/share/metainfo/org.tapgym.TapGym.metainfo.xml" >/dev/null || fail "the metainfo does not validate"
for size in 16 32 48 64 128 256; do
  [ -s "$pkg/share/icons/hicolor/${size}x${size}/apps/org.tapgym.TapGym.png" ] || fail "no ${size}px icon"
done

# Headless: the same seed plays the same game in the release as in the build.
args=(--headless --autoplay --seed 7 --frames 2400)
# Run from another folder: the binary must find settings.json and Assets/ beside itself.
released=$(cd "$work" && "$bin" "${args[@]}" --data-dir "$work/data-release" | grep '^autoplay:')
built=$(dotnet src/TapGym/bin/Release/net10.0/TapGym.dll "${args[@]}" --data-dir "$work/data-build" | grep '^autoplay:')
[ -n "$released" ] || fail "the published binary printed no autoplay summary"
[ "$released" = "$built" ] || fail "published and built games differ: '$released' against '$built'"
echo "publish check: $released (same as the build)"

# A window frame, when there is a display to open one on.
if command -v xvfb-run >/dev/null 2>&1; then
  (cd "$work" && xvfb-run -a -s "-screen 0 1280x1024x24" "$bin" --frames 2 --window 540x960 \
      --screenshot "$work/frame.png" --data-dir "$work/data-window" >/dev/null 2>&1) || fail "the published binary could not render a window frame"
  size=$(stat -c %s "$work/frame.png" 2>/dev/null || echo 0)
  [ "$size" -gt 20000 ] || fail "the published binary's window frame looks blank ($size bytes)"
  echo "publish check: window frame rendered ($size bytes)"
fi

# The install script: a private prefix gets the command, the menu entry and the icons.
"$pkg/install.sh" --prefix "$work/prefix" >/dev/null
"$work/prefix/bin/tapgym" --help >/dev/null || fail "the installed command does not start"
desktop-file-validate "$work/prefix/share/applications/org.tapgym.TapGym.desktop" || fail "the installed desktop entry does not validate"
"$pkg/install.sh" --prefix "$work/prefix" --uninstall >/dev/null
[ ! -e "$work/prefix/bin/tapgym" ] || fail "--uninstall left the command behind"
echo "publish check: passed in $(( $(date +%s) - start )) s"
