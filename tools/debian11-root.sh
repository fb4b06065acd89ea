#!/usr/bin/env bash
# Makes, once, and prints the path of a Debian 11 "bullseye" root (glibc 2.31, as on Ubuntu 20.04 and
# the game runtimes built on it), kept in a cache folder for the next build and check:
#
#   tools/debian11-root.sh [--cache DIR] build|play
#
#   build  the C library's development files: the sysroot the Linux release is linked against
#          (tools/publish.sh), so that it needs nothing newer than glibc 2.31
#   play   what a Debian 11 desktop has for the game's window (Mesa, the X libraries): the system the
#          release is played on by .ci/publish-check.sh
#
# Both are copies of one minimal root made with debootstrap (about two minutes; root, the network to
# the Debian mirror). The cache is $TAPGYM_DEBIAN11_CACHE, else ~/.cache/tapgym/debian11; the mirror
# is $TAPGYM_DEBIAN_MIRROR, else the Debian mirror.
set -euo pipefail

cache=${TAPGYM_DEBIAN11_CACHE:-${XDG_CACHE_HOME:-${HOME:-/tmp}/.cache}/tapgym/debian11}
mirror=${TAPGYM_DEBIAN_MIRROR:-http://deb.debian.org/debian}
kind=
while [ $# -gt 0 ]; do
  case "$1" in
    --cache) cache="$2"; shift ;;
    build|play) kind=$1 ;;
    -h|--help) sed -n '2,15p' "$0"; exit 0 ;;
    *) echo "debian11-root.sh: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
  shift
done
[ -n "$kind" ] || { echo "debian11-root.sh: say which root: build or play (try --help)" >&2; exit 2; }
fail() { echo "debian11-root.sh: $*" >&2; exit 1; }
ready=.tapgym-ready

need_root() {
  [ "$(id -u)" = 0 ] || fail "making the Debian 11 root in $cache needs root (debootstrap, chroot); run this once as root, or point --cache at a root made before"
}

base=$cache/base
if [ ! -e "$base/$ready" ]; then
  need_root
  if ! command -v debootstrap >/dev/null 2>&1; then
    command -v apt-get >/dev/null 2>&1 || fail "debootstrap is needed to make the Debian 11 root"
    apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq debootstrap >/dev/null
  fi
  mkdir -p "$cache"
  rm -rf "$base.part"
  echo "debian11-root.sh: making a Debian 11 root in $base (debootstrap from $mirror)" >&2
  debootstrap --variant=minbase bullseye "$base.part" "$mirror" > "$cache/debootstrap.log" 2>&1 \
    || fail "debootstrap failed; its log is $cache/debootstrap.log"
  mv "$base.part" "$base"
  touch "$base/$ready"
fi

root=$cache/$kind
case "$kind" in
  build) packages=(libc6-dev) ;;
  play) packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2) ;;
esac
# A root made for another list of packages is made again.
if [ "$(cat "$root/$ready" 2>/dev/null)" != "${packages[*]}" ]; then
  need_root
  rm -rf "$root.part"
  cp -a "$base" "$root.part"
  rm -f "$root.part/$ready"
  cp /etc/resolv.conf "$root.part/etc/resolv.conf"
  chroot "$root.part" /usr/bin/env -i PATH=/usr/sbin:/usr/bin:/sbin:/bin DEBIAN_FRONTEND=noninteractive \
    sh -c "apt-get update -qq && apt-get install -y -qq --no-install-recommends ${packages[*]} && apt-get clean" \
    > "$cache/$kind-apt.log" 2>&1 || fail "installing ${packages[*]} in the Debian 11 root failed; its log is $cache/$kind-apt.log"
  if [ "$kind" = build ]; then
    # A sysroot is read from outside: its absolute library links (libm.so -> /lib/...) must lead into it.
    find "$root.part/usr/lib" "$root.part/usr/lib64" -type l -lname '/*' 2>/dev/null | while read -r link; do
      ln -sfn "$root$(readlink "$link")" "$link"
    done
  fi
  rm -rf "$root"
  mv "$root.part" "$root"
  echo "${packages[*]}" > "$root/$ready"
fi
echo "$root"
