#!/usr/bin/env bash
# Regenerates TapGym's committed fonts and icons from pinned npm packages.
#
#   bash tools/assets/regenerate.sh          (from the repo root, or anywhere)
#
# Needs: npm, node, tar, sha256sum and rsvg-convert (Debian: apt-get install librsvg2-bin).
# Writes only src/TapGym.Content/Assets/Fonts/ and src/TapGym.Content/Assets/Icons/.
# Running it again produces the same files; stale files in those two folders are removed.
set -euo pipefail

SCRIPT_DIR="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
REPO_ROOT="$(cd "$SCRIPT_DIR/../.." && pwd)"
ASSETS="$REPO_ROOT/src/TapGym.Content/Assets"
FONTS_OUT="$ASSETS/Fonts"
ICONS_OUT="$ASSETS/Icons"

ICON_SIZE=256
# Light grey used for the empty (not yet earned) star.
EMPTY_STAR_FILL="#D0D0D0"

FONT_PKG="@expo-google-fonts/fredoka@0.4.1"
FONT_SHA256="cc2e78444a47a6a15d74163d1ee7a0c9b66082c4a82c67cbeec059eefd81456a"
# Nunito: the rounded face of the languages Fredoka lacks letters for (Cyrillic).
CYRILLIC_FONT_PKG="@expo-google-fonts/nunito@0.4.2"
CYRILLIC_FONT_SHA256="0587c2bb273575fcd9238db5ea4405a65cb4f7ae8fcadfbef059c1b16ef8e773"
EMOJI_PKG="@twemoji/svg@15.0.0"
EMOJI_SHA256="1d2907557a422c7c4e3feca50ef915c39da1db3d76b4a4d7e73fb59bce4403c3"
LICENSES_PKG="spdx-license-list@6.12.0"
LICENSES_SHA256="54cc8d13086187333ca1457c8edaa06d9a412144f076aa7f7c1b59c4f3b0a1ef"

# Icon table: output name | source SVG (code point) | emoji name | extra change
ICONS=$(cat <<'EOF'
food_watermelon|1f349|watermelon|
food_cake|1f370|shortcake|
food_chocolate|1f36b|chocolate bar|
food_roll|1f35e|bread|
food_taco|1f32e|taco|
food_hamburger|1f354|hamburger|
food_pear|1f350|pear|
food_peach|1f351|peach|
food_curry|1f35b|curry rice|
food_rice|1f35a|cooked rice|
food_sandwich|1f96a|sandwich|
food_pasta|1f35d|spaghetti|
food_croissant|1f950|croissant|
food_shrimp|1f364|fried shrimp|
food_donut|1f369|doughnut|
food_pancakes|1f95e|pancakes|
food_hotdog|1f32d|hot dog|
food_fries|1f35f|french fries|
food_pizza|1f355|pizza|
food_sushi|1f363|sushi|
workout_situp|1f9ce-200d-2640-fe0f|woman kneeling|
workout_plank|1f9d8-200d-2640-fe0f|woman in lotus position|
workout_run|1f3c3-200d-2640-fe0f|woman running|
workout_barbell_push|1f3cb-fe0f-200d-2640-fe0f|woman lifting weights|
workout_barbell_situp|1f4aa|flexed biceps|
star|2b50|star|
star_empty|2b50|star|recolour
check|2705|check mark button|
energy|26a1|high voltage|
fat|1f9c8|butter|
home|1f3e0|house|
retry|1f504|counterclockwise arrows button|
play|25b6|play button|
hand|1f446|backhand index pointing up|
trophy|1f3c6|trophy|
lock|1f512|locked|
next|27a1|right arrow|
woman|1f9cd-200d-2640-fe0f|woman standing|
coin|1fa99|coin|
wardrobe|1f45a|woman's clothes|
progress|1f4ca|bar chart|
gear|2699|gear|
pause|23f8|pause button|
streak|1f525|fire|
freeze|2744|snowflake|
medal|1f3c5|sports medal|
goal|1f3af|direct hit|
camera|1f4f7|camera|
calendar|1f4c5|calendar|
EOF
)

die() { echo "regenerate.sh: $*" >&2; exit 1; }

for tool in npm node tar sha256sum rsvg-convert; do
    command -v "$tool" >/dev/null 2>&1 || {
        [ "$tool" = rsvg-convert ] && die "rsvg-convert not found (Debian: apt-get install librsvg2-bin)"
        die "$tool not found"
    }
done

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

# fetch PACKAGE SHA256 DIRNAME: downloads an npm tarball (no install), checks it, unpacks it.
fetch() {
    local pkg="$1" sha="$2" name="$3" tgz
    tgz="$(cd "$WORK" && npm pack "$pkg" --pack-destination "$WORK" --silent | tail -n 1)"
    [ -f "$WORK/$tgz" ] || die "npm pack $pkg produced no tarball"
    echo "$sha  $WORK/$tgz" | sha256sum --check --quiet - || die "checksum mismatch for $pkg"
    mkdir -p "$WORK/$name"
    tar -xzf "$WORK/$tgz" -C "$WORK/$name" --strip-components=1
}

echo "Downloading $FONT_PKG, $CYRILLIC_FONT_PKG, $EMOJI_PKG, $LICENSES_PKG ..."
fetch "$FONT_PKG" "$FONT_SHA256" fredoka
fetch "$CYRILLIC_FONT_PKG" "$CYRILLIC_FONT_SHA256" nunito
fetch "$EMOJI_PKG" "$EMOJI_SHA256" twemoji
fetch "$LICENSES_PKG" "$LICENSES_SHA256" spdx

# Build everything in a staging area first, then swap it in.
STAGE="$WORK/stage"
mkdir -p "$STAGE/Fonts" "$STAGE/Icons"

# --- Fonts -------------------------------------------------------------------
cp "$WORK/fredoka/600SemiBold/Fredoka_600SemiBold.ttf" "$STAGE/Fonts/Fredoka-SemiBold.ttf"
cp "$WORK/fredoka/700Bold/Fredoka_700Bold.ttf" "$STAGE/Fonts/Fredoka-Bold.ttf"
cp "$WORK/fredoka/LICENSE_FONT" "$STAGE/Fonts/OFL.txt"
cp "$WORK/nunito/700Bold/Nunito_700Bold.ttf" "$STAGE/Fonts/Nunito-Bold.ttf"
cp "$WORK/nunito/800ExtraBold/Nunito_800ExtraBold.ttf" "$STAGE/Fonts/Nunito-ExtraBold.ttf"
cp "$WORK/nunito/LICENSE_FONT" "$STAGE/Fonts/OFL-Nunito.txt"

# --- Icon licence --------------------------------------------------------------
node -e '
const fs = require("fs");
const lic = JSON.parse(fs.readFileSync(process.argv[1], "utf8"));
let text = lic.licenseText.replace(/\r\n/g, "\n");
if (!text.endsWith("\n")) text += "\n";
fs.writeFileSync(process.argv[2], text);
' "$WORK/spdx/licenses/CC-BY-4.0.json" "$STAGE/Icons/LICENSE-CC-BY-4.0.txt"

# --- Icons -------------------------------------------------------------------
ATTR="$STAGE/Icons/ATTRIBUTION.md"
{
    echo "# Icon attribution"
    echo
    echo "Every PNG in this folder is a Twemoji graphic (Copyright Twitter, Inc. and other"
    echo "contributors; maintained by jdecked and contributors), licensed under"
    echo "[CC BY 4.0](https://creativecommons.org/licenses/by/4.0/); the full licence text is in"
    echo "\`LICENSE-CC-BY-4.0.txt\` beside this file. The SVG sources were taken from the npm"
    echo "package \`$EMOJI_PKG\`."
    echo
    echo "Changes made to every file: rasterised from SVG to a ${ICON_SIZE}x${ICON_SIZE} PNG with"
    echo "transparent background (librsvg's \`rsvg-convert\`) and renamed from its code point to a"
    echo "game name. Further changes are listed per file."
    echo
    echo "This file is generated by \`tools/assets/regenerate.sh\`."
    echo
    echo "| File | Source SVG (code points) | Emoji | Changes |"
    echo "| --- | --- | --- | --- |"
} > "$ATTR"

count=0
while IFS='|' read -r out cp emoji change; do
    [ -n "$out" ] || continue
    src="$WORK/twemoji/$cp.svg"
    [ -f "$src" ] || die "missing $cp.svg in $EMOJI_PKG (for $out.png)"
    changes="rasterised, renamed"
    if [ "$change" = recolour ]; then
        recoloured="$WORK/$out.svg"
        sed -E "s/fill=\"#[0-9A-Fa-f]{3,8}\"/fill=\"$EMPTY_STAR_FILL\"/g" "$src" > "$recoloured"
        # Make sure the recolour really took: no other fill colour may remain.
        if grep -Eo 'fill="#[0-9A-Fa-f]+"' "$recoloured" | grep -vq "fill=\"$EMPTY_STAR_FILL\""; then
            die "recolour of $cp.svg left other fills"
        fi
        grep -q "fill=\"$EMPTY_STAR_FILL\"" "$recoloured" || die "recolour of $cp.svg changed nothing"
        src="$recoloured"
        changes="$changes, recoloured (every fill set to light grey $EMPTY_STAR_FILL)"
    fi
    rsvg-convert -w "$ICON_SIZE" -h "$ICON_SIZE" -f png -o "$STAGE/Icons/$out.png" "$src"
    echo "| \`$out.png\` | \`$cp.svg\` | $emoji | $changes |" >> "$ATTR"
    count=$((count + 1))
done <<< "$ICONS"

# --- Swap in -----------------------------------------------------------------
mkdir -p "$FONTS_OUT" "$ICONS_OUT"
find "$FONTS_OUT" "$ICONS_OUT" -maxdepth 1 -type f -delete
cp "$STAGE/Fonts/"* "$FONTS_OUT/"
cp "$STAGE/Icons/"* "$ICONS_OUT/"

total=$(cat "$FONTS_OUT"/* "$ICONS_OUT"/* | wc -c)
echo "Wrote 4 fonts and $count icons to ${ASSETS#"$REPO_ROOT"/} ($total bytes in Fonts/ and Icons/)."
