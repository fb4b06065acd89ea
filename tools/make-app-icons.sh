#!/usr/bin/env bash
# Rebuilds the application icons of the Linux package (packaging/linux/icons/hicolor) from the
# game's own icon, Assets/Icons/workout_barbell_push.png (a Twemoji graphic, CC BY 4.0; see
# src/TapGym.Content/Assets/Icons/ATTRIBUTION.md). Needs ImageMagick's `convert`.
set -euo pipefail
cd "$(dirname "$0")/.."
source=src/TapGym.Content/Assets/Icons/workout_barbell_push.png
for size in 16 24 32 48 64 128 256; do
  dir=packaging/linux/icons/hicolor/${size}x${size}/apps
  mkdir -p "$dir"
  convert "$source" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$dir/org.tapgym.TapGym.png"
done
