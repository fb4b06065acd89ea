#!/usr/bin/env bash
# Builds the release a player installs: a self-contained Linux x64 build (one natively compiled
# executable with raylib, settings.json and Assets/ beside it), packed as
# dist/tapgym-VERSION-linux-x64.tar.gz with the desktop entry, AppStream metainfo, hicolor icons
# and an install script; with --all also single-file trimmed ReadyToRun Windows x64 (zip) and macOS
# x64 and arm64 (tar.gz) builds, cross-published from here (not tried on those systems by this
# script; native compilation cannot cross to another system).
#
#   tools/publish.sh [--all] [--out DIR]
#
# Needs the .NET SDK (the runtime packs come from NuGet on the first run) and, for the native Linux
# build, a C toolchain to link it (gcc or clang).
set -euo pipefail
cd "$(dirname "$0")/.."

version=1.0.0
out=dist
all=0
while [ $# -gt 0 ]; do
  case "$1" in
    --all) all=1 ;;
    --out) out="$2"; shift ;;
    -h|--help) sed -n '2,11p' "$0"; exit 0 ;;
    *) echo "publish.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
  esac
  shift
done
mkdir -p "$out"
out=$(cd "$out" && pwd)

# ReadyToRun: the game's code is compiled ahead of time, so start-up does not wait for the JIT;
# the tiered JIT still optimises the hot frame code later. Trimmed: the runtime's libraries keep
# only what the game uses (94 MB down to 28 MB; the start maps about 20 MiB less of it), which is
# safe because no code of the game needs what trimming removes (the build's trim analysis and the
# published-binary check in .ci say so). Native libraries stay beside the executable (not
# extracted to a temporary folder at every start).
publish() {
  local rid=$1 dir=$2
  rm -rf "$dir"
  dotnet publish src/TapGym/TapGym.csproj -c Release -r "$rid" --self-contained --nologo -v quiet \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none \
    -p:Version="$version" -o "$dir"
}

# Native AOT (Linux): the whole game compiled to machine code ahead of time, trimmed the same way.
# No JIT and no runtime to load: the start is about a third shorter than ReadyToRun's, with less
# memory. Everything the game does runs on it (the published-binary check in .ci plays it).
publish_native() {
  local rid=$1 dir=$2
  rm -rf "$dir"
  dotnet publish src/TapGym/TapGym.csproj -c Release -r "$rid" --nologo -v quiet \
    -p:PublishAot=true -p:DebugType=none \
    -p:Version="$version" -o "$dir"
}

# Linux x64: the tree that the tarball holds and that install.sh copies into place.
name=tapgym-$version-linux-x64
stage=$out/$name
publish_native linux-x64 "$stage/lib/tapgym"
mkdir -p "$stage/share/applications" "$stage/share/metainfo"
cp packaging/linux/org.tapgym.TapGym.desktop "$stage/share/applications/"
cp packaging/linux/org.tapgym.TapGym.metainfo.xml "$stage/share/metainfo/"
cp -r packaging/linux/icons "$stage/share/"
cp packaging/linux/install.sh "$stage/"
cp packaging/linux/INSTALL.md "$stage/"
ln -sf lib/tapgym/TapGym "$stage/tapgym"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "linux-x64: $out/$name.tar.gz"

if [ "$all" = 1 ]; then
  for rid in win-x64 osx-x64 osx-arm64; do
    dir=$out/tapgym-$version-$rid
    publish "$rid" "$dir"
    if [ "$rid" = win-x64 ]; then
      (cd "$out" && rm -f "tapgym-$version-$rid.zip" && python3 -m zipfile -c "tapgym-$version-$rid.zip" "tapgym-$version-$rid" >/dev/null)
      echo "$rid: $out/tapgym-$version-$rid.zip"
    else
      tar -C "$out" -czf "$out/tapgym-$version-$rid.tar.gz" "tapgym-$version-$rid"
      echo "$rid: $out/tapgym-$version-$rid.tar.gz"
    fi
  done
fi
