#!/usr/bin/env bash
# Checks that every ELF file in a folder runs on glibc 2.31: no symbol it needs (objdump -T) and no
# version it requires outright (objdump -p, weak ones aside) is newer. Prints the newest glibc symbol
# version found and exits 1 naming the files that need more.
#
#   packaging/linux/glibc231/check-floor.sh DIR
set -euo pipefail
dir=${1:?usage: check-floor.sh DIR}
newest=GLIBC_2.0
bad=()
while IFS= read -r -d '' file; do
  [ "$(head -c 4 "$file" | od -An -c | tr -d ' ')" = '177ELF' ] || continue
  floor=$(objdump -T "$file" | grep -o 'GLIBC_[0-9.]*' | sort -Vu | tail -1)
  [ -n "$floor" ] || continue
  newest=$(printf '%s\n%s\n' "$newest" "$floor" | sort -V | tail -1)
  # Version references: "0x<hash> 0x<flags> <index> GLIBC_x.y"; flags 0x02 is weak (not required).
  strong=$(objdump -p "$file" | awk '$4 ~ /^GLIBC_/ && $2 != "0x02" {print $4}' | sort -Vu | tail -1)
  for version in "$floor" "$strong"; do
    [ -z "$version" ] && continue
    if [ "$(printf '%s\nGLIBC_2.31\n' "$version" | sort -V | tail -1)" != GLIBC_2.31 ]; then
      bad+=("${file#"$dir"/} ($version)")
      break
    fi
  done
done < <(find "$dir" -type f -print0)
echo "$newest"
if [ ${#bad[@]} -gt 0 ]; then
  echo "check-floor.sh: needs more than glibc 2.31: ${bad[*]}" >&2
  exit 1
fi
