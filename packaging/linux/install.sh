#!/usr/bin/env sh
# Installs TapGym from this unpacked folder for the current user (default prefix ~/.local) or,
# run as root with --prefix /usr/local, for everyone. --uninstall removes what it installed.
#
#   ./install.sh [--prefix DIR] [--uninstall]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix="${HOME}/.local"
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix="$2"; shift ;;
    --uninstall) uninstall=1 ;;
    -h|--help) sed -n '2,5p' "$0"; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
  esac
  shift
done
id=org.tapgym.TapGym
sizes="16 24 32 48 64 128 256"

if [ "$uninstall" = 1 ]; then
  rm -rf "$prefix/lib/tapgym"
  rm -f "$prefix/bin/tapgym" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml"
  for s in $sizes; do rm -f "$prefix/share/icons/hicolor/${s}x${s}/apps/$id.png"; done
  echo "TapGym removed from $prefix (your progress stays in ~/.local/share/tapgym)"
  exit 0
fi

mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
rm -rf "$prefix/lib/tapgym"
cp -r "$here/lib/tapgym" "$prefix/lib/tapgym"
ln -sf "$prefix/lib/tapgym/TapGym" "$prefix/bin/tapgym"
# The menu entry starts the installed binary by its full path, whether or not the prefix's bin is on PATH.
sed "s|^Exec=tapgym|Exec=$prefix/bin/tapgym|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for s in $sizes; do
  mkdir -p "$prefix/share/icons/hicolor/${s}x${s}/apps"
  cp "$here/share/icons/hicolor/${s}x${s}/apps/$id.png" "$prefix/share/icons/hicolor/${s}x${s}/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
echo "TapGym installed in $prefix: start it from the menu or with $prefix/bin/tapgym"
