#!/usr/bin/env bash
# CI: publishes every release (tools/publish.sh --all) and checks what players get: the package files
# validate, the install script installs, the Linux release plays the same game as the build it came
# from (the built-in player's summary line with the same seed) and renders a window frame, here and
# in a Debian 11 root (glibc 2.31); the Windows build does the same under Wine and keeps its progress
# in the user's local application data folder; the macOS app bundles are laid out and described as
# macOS expects. Run after `dotnet build -c Release` (it compares against that build). Prints how long
# each part took.
set -euo pipefail
cd "$(dirname "$0")/.."

start=$(date +%s)
mark=$start
took() { local now; now=$(date +%s); echo "publish check: $1 ($(( now - mark )) s)"; mark=$now; }

if command -v apt-get >/dev/null 2>&1; then
  missing=()
  command -v desktop-file-validate >/dev/null 2>&1 || missing+=(desktop-file-utils)
  command -v appstreamcli >/dev/null 2>&1 || missing+=(appstream)
  command -v patchelf >/dev/null 2>&1 || missing+=(patchelf)
  command -v objdump >/dev/null 2>&1 || missing+=(binutils)
  command -v debootstrap >/dev/null 2>&1 || missing+=(debootstrap)
  command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
  dpkg -s wine64 >/dev/null 2>&1 || missing+=(wine64)
  if [ ${#missing[@]} -gt 0 ]; then
    apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null || true
  fi
  took "tools installed"
fi

work=$(mktemp -d /tmp/tapgym-publish-check.XXXXXX)
xvfb_pid=
guest=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  for prefix in "$work/wine" "$work/wine-nodisplay"; do
    [ -d "$prefix" ] && WINEPREFIX=$prefix /usr/lib/wine/wineserver64 -k 2>/dev/null || true
  done
  [ -n "$guest" ] && rm -rf "$guest"
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "publish check: $*" >&2; exit 1; }
summary() { grep -a '^autoplay:' | tr -d '\r'; }

tools/publish.sh --all --out "$work/dist" >/dev/null
took "published every build"
tarball=$(ls "$work"/dist/tapgym-*-linux-x64.tar.gz)
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$tarball"
pkg=$(ls -d "$work"/unpacked/tapgym-*-linux-x64)
bin="$pkg/tapgym"
[ -x "$bin" ] || fail "no executable tapgym in $(basename "$tarball")"

# The package's desktop entry and metainfo: nothing to say, not even pedantically, but for the two
# notes explained in the metainfo check below.
desktop=$(desktop-file-validate "$pkg/share/applications/org.tapgym.TapGym.desktop" 2>&1) || fail "the desktop entry does not validate: $desktop"
[ -z "$desktop" ] || fail "desktop-file-validate has remarks: $desktop"
# The screenshots' addresses are not fetched (--no-net): CI has no network beyond the package mirrors.
# Allowed: the reverse-DNS id's capital letters (the id the desktop entry, icons and installed files
# use) and, with AppStream before 1.0, the <developer> element it does not know yet (1.0 wants it).
appstream=$(appstreamcli validate --pedantic --no-net "$pkg/share/metainfo/org.tapgym.TapGym.metainfo.xml" 2>&1) || fail "the metainfo does not validate: $appstream"
remarks=$(echo "$appstream" | grep -E '^[EWIP]:' | grep -v -E 'cid-contains-uppercase-letter|unknown-tag developer$' || true)
[ -z "$remarks" ] || fail "appstreamcli validate --pedantic has remarks: $remarks"
for size in 16 32 48 64 128 256; do
  [ -s "$pkg/share/icons/hicolor/${size}x${size}/apps/org.tapgym.TapGym.png" ] || fail "no ${size}px icon"
done
[ -s "$pkg/LICENSE" ] || fail "no LICENSE in the Linux package"
floor=$(packaging/linux/glibc231/check-floor.sh "$pkg/lib/tapgym") || fail "the Linux release needs a glibc newer than 2.31"
echo "publish check: the Linux release needs glibc $floor at most (objdump -T)"

# Headless: the same seed plays the same game in the release as in the build. A second run on the
# same folder goes on from the progress the first one saved.
args=(--headless --autoplay --seed 7 --frames 2400)
built=$(dotnet src/TapGym/bin/Release/net10.0/TapGym.dll "${args[@]}" --data-dir "$work/data-build" | summary)
built_again=$(dotnet src/TapGym/bin/Release/net10.0/TapGym.dll "${args[@]}" --data-dir "$work/data-build" | summary)
[ -n "$built" ] || fail "the build printed no autoplay summary"
[ "$built" != "$built_again" ] || fail "a second run of the build did not go on from the saved progress: '$built' both times"
# Run from another folder: the binary must find settings.json and Assets/ beside itself.
released=$(cd "$work" && "$bin" "${args[@]}" --data-dir "$work/data-release" | summary)
[ -n "$released" ] || fail "the published binary printed no autoplay summary"
[ "$released" = "$built" ] || fail "published and built games differ: '$released' against '$built'"
echo "publish check: $released (same as the build)"

# One virtual display for every window below, its number chosen by the server.
frame_ok() {
  local size
  size=$(stat -c %s "$1" 2>/dev/null || echo 0)
  [ "$size" -gt 20000 ] || fail "$2: the window frame looks blank ($size bytes)"
  echo "publish check: $2: window frame rendered ($size bytes)"
}
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "Xvfb did not start"
display=:$(cat "$work/display")
(cd "$work" && DISPLAY=$display "$bin" --frames 2 --window 540x960 --screenshot "$work/frame.png" \
    --data-dir "$work/data-window" >/dev/null 2>&1) || fail "the published binary could not render a window frame"
frame_ok "$work/frame.png" "this system"
took "Linux release checked here"

# Debian 11 (glibc 2.31, Mesa 20): the unpacked release in a root with nothing but what such a desktop
# has, played headless with the same summary, then one window frame on the display above (its socket
# is in the abstract namespace, which a chroot shares).
play=$(tools/debian11-root.sh play)
took "Debian 11 root ready ($play)"
guest_name=tapgym-check.$$
guest=$play/tmp/$guest_name
rm -rf "$guest"
cp -a "$pkg" "$guest"
in_debian11() { chroot "$play" /usr/bin/env -i PATH=/usr/bin:/bin HOME=/tmp "$@"; }
ldd_missing=$(in_debian11 ldd "/tmp/$guest_name/lib/tapgym/TapGym" "/tmp/$guest_name/lib/tapgym/libraylib.so" 2>&1 | grep 'not found' | grep -v 'weak version' || true)
[ -z "$ldd_missing" ] || fail "on Debian 11 the release lacks: $ldd_missing"
debian=$(in_debian11 "/tmp/$guest_name/tapgym" "${args[@]}" --data-dir "/tmp/$guest_name/data" | summary) \
  || fail "the release does not run on Debian 11"
[ "$debian" = "$built" ] || fail "on Debian 11 the release played '$debian', the build '$built'"
echo "publish check: Debian 11: $debian (same as the build)"
in_debian11 DISPLAY="$display" "/tmp/$guest_name/tapgym" --frames 2 --window 540x960 \
    --screenshot "/tmp/$guest_name/frame.png" --data-dir "/tmp/$guest_name/data-window" >"$work/debian-window.log" 2>&1 \
  || fail "on Debian 11 the release could not render a window frame: $(tail -3 "$work/debian-window.log")"
frame_ok "$guest/frame.png" "Debian 11"
rm -rf "$guest"
guest=
took "Linux release checked on Debian 11"

# Windows, under Wine: the very zip players get, headless with the same summary, progress kept in
# the local application data folder and found again by a second run, one window frame, and no
# display reported as such (exit 1 with the advice) rather than a crash.
zip=$(ls "$work"/dist/tapgym-*-win-x64.zip)
mkdir "$work/windows"
python3 -m zipfile -e "$zip" "$work/windows"
exe=$(ls "$work"/windows/tapgym-*-win-x64/TapGym.exe)
wine=$(dpkg -L wine64 2>/dev/null | grep '/lib/.*/wine64$' | head -1)
[ -x "$wine" ] || fail "no wine64 loader (apt-get install wine64)"
export WINEPREFIX=$work/wine WINEDEBUG=-all
windows() { env -u TAPGYM_DATA_DIR "$wine" "$exe" "$@"; }
wineserver=$(dirname "$wine")/wineserver64
# No Wine Mono or Gecko (mscoree, mshtml): the game brings its own runtime, and their installers ask.
WINEDLLOVERRIDES="mscoree,mshtml=" DISPLAY=$display "$wine" wineboot -i >/dev/null 2>&1 || fail "Wine could not make its prefix"
"$wineserver" -w
# A second prefix, whose desktop never had a display, for the run without one: Wine's desktop keeps
# the display it started with for every later program of its prefix.
cp -a "$WINEPREFIX" "$work/wine-nodisplay"
# One Wine server for all the runs below: each run then starts on a settled desktop.
"$wineserver" -p || fail "the Wine server did not start"
took "Wine ready"
first=$(DISPLAY=$display windows "${args[@]}" | summary) || fail "the Windows build does not run under Wine"
[ "$first" = "$built" ] || fail "under Wine the Windows build played '$first', the build '$built'"
echo "publish check: Windows (Wine): $first (same as the build)"
local_data="$WINEPREFIX/drive_c/users/$(id -un)/AppData/Local/TapGym"
[ -s "$local_data/prefs.json" ] || fail "the Windows build saved no progress in $local_data"
again=$(DISPLAY=$display windows "${args[@]}" | summary) || fail "a second run of the Windows build failed"
[ "$again" = "$built_again" ] || fail "the Windows build's second run played '$again', the build's '$built_again': the progress was not read back"
echo "publish check: Windows (Wine): progress kept in AppData\\Local\\TapGym; the second run: $again (as the build's)"
DISPLAY=$display windows --frames 2 --window 540x960 --screenshot 'Z:'"${work//\//\\}"'\win-frame.png' \
    --data-dir 'Z:'"${work//\//\\}"'\data-win-window' >"$work/wine-window.log" 2>&1 \
  || fail "under Wine the Windows build could not render a window frame: $(grep -a -v ALSA "$work/wine-window.log" | tail -3)"
frame_ok "$work/win-frame.png" "Windows (Wine)"
code=0
WINEPREFIX=$work/wine-nodisplay DISPLAY= windows --frames 2 --data-dir 'Z:'"${work//\//\\}"'\data-win-none' >"$work/wine-nodisplay.log" 2>&1 || code=$?
grep -a -q 'No display available' "$work/wine-nodisplay.log" && [ "$code" = 1 ] \
  || fail "without a display the Windows build exited $code without the advice: $(tail -3 "$work/wine-nodisplay.log")"
echo "publish check: Windows (Wine): without a display it says so and exits 1"
"$wineserver" -k 2>/dev/null || true
WINEPREFIX=$work/wine-nodisplay "$wineserver" -k 2>/dev/null || true
took "Windows build checked under Wine"

# macOS: nothing here can run it; the bundles' layout, property list, binaries and icon are checked.
for rid in osx-x64 osx-arm64; do
  tar -C "$work/unpacked" -xzf "$(ls "$work"/dist/tapgym-*-"$rid".tar.gz)"
  arch=${rid#osx-}; arch=${arch/x64/x86_64}
  seen=$(python3 packaging/macos/check-app.py bundle "$(ls -d "$work"/unpacked/tapgym-*-"$rid")/TapGym.app" "$arch") \
    || fail "the $rid app bundle is not as macOS expects"
  echo "publish check: macOS $seen"
done

# The install script: a private prefix gets the command, the menu entry and the icons.
"$pkg/install.sh" --prefix "$work/prefix" >/dev/null
"$work/prefix/bin/tapgym" --help >/dev/null || fail "the installed command does not start"
desktop-file-validate "$work/prefix/share/applications/org.tapgym.TapGym.desktop" || fail "the installed desktop entry does not validate"
"$pkg/install.sh" --prefix "$work/prefix" --uninstall >/dev/null
[ ! -e "$work/prefix/bin/tapgym" ] || fail "--uninstall left the command behind"
took "macOS bundles and the install script checked"
echo "publish check: passed in $(( $(date +%s) - start )) s"
