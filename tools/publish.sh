#!/usr/bin/env bash
# Builds the release a player installs: a self-contained Linux x64 build (one natively compiled
# executable with raylib, settings.json and Assets/ beside it) that runs on glibc 2.31 and later,
# packed as dist/tapgym-VERSION-linux-x64.tar.gz with the desktop entry, AppStream metainfo, hicolor
# icons and an install script; with --all also trimmed ReadyToRun builds for Windows x64 (a zipped
# folder: TapGym.exe beside its libraries and assets) and macOS x64 and arm64 (TapGym.app bundles,
# tar.gz), cross-published from here. The version is the newest release in the metainfo.
#
#   tools/publish.sh [--all] [--out DIR] [--debian11-cache DIR]
#
# Needs the .NET SDK (the runtime packs come from NuGet on the first run), a C toolchain to link the
# native Linux build (gcc or clang), python3 and patchelf, and a Debian 11 root to link it against:
# tools/debian11-root.sh makes one the first time (as root; cached, see its --help).
set -euo pipefail
cd "$(dirname "$0")/.."

metainfo=packaging/linux/org.tapgym.TapGym.metainfo.xml
version=$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "$metainfo" | head -1)
[ -n "$version" ] || { echo "publish.sh: no <release version=...> in $metainfo" >&2; exit 1; }
out=dist
all=0
cache_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --all) all=1 ;;
    --out) out="$2"; shift ;;
    --debian11-cache) cache_args=(--cache "$2"); shift ;;
    -h|--help) sed -n '2,13p' "$0"; exit 0 ;;
    *) echo "publish.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
  esac
  shift
done
for tool in python3 patchelf objdump; do
  command -v "$tool" >/dev/null 2>&1 || { echo "publish.sh: $tool is needed (apt-get install ${tool/objdump/binutils})" >&2; exit 1; }
done
mkdir -p "$out"
out=$(cd "$out" && pwd)

# ReadyToRun: the game's code is compiled ahead of time, so start-up does not wait for the JIT;
# the tiered JIT still optimises the hot frame code later. Trimmed: the runtime's libraries keep
# only what the game uses (94 MB down to 28 MB; the start maps about 20 MiB less of it), which is
# safe because no code of the game needs what trimming removes (the build's trim analysis and the
# published-binary check in .ci say so). A plain folder, not a single-file bundle: that is how
# games ship on Windows, and it is what Wine can run, so CI plays the very build players get.
publish() {
  local rid=$1 dir=$2 single=$3
  rm -rf "$dir"
  dotnet publish src/TapGym/TapGym.csproj -c Release -r "$rid" --self-contained --nologo -v quiet \
    -p:PublishSingleFile="$single" -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -p:Version="$version" -o "$dir"
}

# Native AOT (Linux): the whole game compiled to machine code ahead of time, trimmed the same way.
# No JIT and no runtime to load: the start is about a third shorter than ReadyToRun's, with less
# memory. Everything the game does runs on it (the published-binary check in .ci plays it). It is
# linked against Debian 11's C library (SysRoot), so it needs nothing newer than glibc 2.31.
publish_native() {
  local rid=$1 dir=$2 sysroot=$3
  rm -rf "$dir"
  dotnet publish src/TapGym/TapGym.csproj -c Release -r "$rid" --nologo -v quiet \
    -p:PublishAot=true -p:DebugType=none -p:SysRoot="$sysroot" \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -p:Version="$version" -o "$dir"
}

# raylib comes prebuilt (Raylib-cs) for glibc 2.35: its newer symbol versions are made weak and its
# references unversioned (packaging/linux/glibc231/fit-glibc.py; its code is unchanged), it finds the
# 2.31 homes of dlopen and the pthread calls, and a small library beside it gives the stat and fstat
# that glibc exports only from 2.33 on.
fit_raylib() {
  local dir=$1 sysroot=$2 cc
  cc=$(command -v gcc || command -v clang)
  "$cc" -O0 -shared -fPIC -o "$dir/libtapgym-glibc-compat.so" packaging/linux/glibc231/glibc-compat.c \
    --sysroot="$sysroot" -B"$sysroot/usr/lib/x86_64-linux-gnu" -L"$sysroot/usr/lib/x86_64-linux-gnu" \
    -Wl,-soname,libtapgym-glibc-compat.so -s
  python3 packaging/linux/glibc231/fit-glibc.py "$dir/libraylib.so" >/dev/null
  patchelf --set-rpath '$ORIGIN' "$dir/libraylib.so"
  for needed in libtapgym-glibc-compat.so libpthread.so.0 libdl.so.2; do
    patchelf --add-needed "$needed" "$dir/libraylib.so"
  done
}

# Linux x64: the tree that the tarball holds and that install.sh copies into place.
sysroot=$(tools/debian11-root.sh "${cache_args[@]}" build)
name=tapgym-$version-linux-x64
stage=$out/$name
publish_native linux-x64 "$stage/lib/tapgym" "$sysroot"
fit_raylib "$stage/lib/tapgym" "$sysroot"
floor=$(packaging/linux/glibc231/check-floor.sh "$stage/lib/tapgym")
mkdir -p "$stage/share/applications" "$stage/share/metainfo"
cp packaging/linux/org.tapgym.TapGym.desktop "$stage/share/applications/"
cp "$metainfo" "$stage/share/metainfo/"
cp -r packaging/linux/icons "$stage/share/"
cp packaging/linux/install.sh "$stage/"
cp packaging/linux/INSTALL.md LICENSE "$stage/"
ln -sf lib/tapgym/TapGym "$stage/tapgym"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "linux-x64: $out/$name.tar.gz (newest glibc symbol: $floor)"

# The store pictures the metainfo names, to put on the homepage beside the release.
mkdir -p "$out/screenshots"
cp docs/screenshots/*.jpg "$out/screenshots/"

if [ "$all" = 1 ]; then
  # Windows x64: a zipped folder, TapGym.exe beside its libraries, settings.json and Assets/.
  dir=$out/tapgym-$version-win-x64
  publish win-x64 "$dir" false
  cp packaging/windows/INSTALL.md LICENSE "$dir/"
  (cd "$out" && rm -f "tapgym-$version-win-x64.zip" && python3 -m zipfile -c "tapgym-$version-win-x64.zip" "tapgym-$version-win-x64" >/dev/null)
  echo "win-x64: $out/tapgym-$version-win-x64.zip"

  # macOS: TapGym.app (Contents/MacOS: the single-file executable with raylib, settings.json and
  # Assets/ beside it; Contents/Resources: the icon), packed with INSTALL.md.
  for rid in osx-x64 osx-arm64; do
    dir=$out/tapgym-$version-$rid
    app=$dir/TapGym.app/Contents
    rm -rf "$dir"
    publish "$rid" "$app/MacOS" true
    mkdir -p "$app/Resources"
    # The oldest macOS it runs on is the newest any of its binaries asks for.
    minos=$(python3 packaging/macos/check-app.py minos "$app/MacOS/TapGym" "$app"/MacOS/*.dylib)
    sed -e "s/@VERSION@/$version/g" -e "s/@MINOS@/$minos/g" packaging/macos/Info.plist > "$app/Info.plist"
    python3 packaging/macos/make-icns.py "$app/Resources/TapGym.icns" packaging/linux/icons/hicolor/{16x16,32x32,64x64,128x128,256x256}/apps/org.tapgym.TapGym.png
    cp packaging/macos/INSTALL.md LICENSE "$dir/"
    tar -C "$out" -czf "$out/tapgym-$version-$rid.tar.gz" "tapgym-$version-$rid"
    echo "$rid: $out/tapgym-$version-$rid.tar.gz"
  done
fi
