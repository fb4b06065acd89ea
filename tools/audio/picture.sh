#!/usr/bin/env bash
# Draws a recorded or rendered sound as one PNG: its waveform (min and max of each pixel column,
# with the clipping lines at +-1) above its spectrogram. Needs sox and ImageMagick.
#   tools/audio/picture.sh IN.wav OUT.png [TITLE]
set -euo pipefail
in=$1; out=$2; title=${3:-$(basename "$in")}
width=1600; height=240
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
samples=$(sox "$in" -n stat 2>&1 | awk '/Samples read/ { print $3 }')
sox "$in" -t dat - 2>/dev/null | awk -v w=$width -v h=$height -v n="$samples" -v t="$title" '
  BEGIN { per = n / w; if (per < 1) per = 1 }
  /^;/ { next }
  { x = i++; col = int(x / per); v = $2
    if (!(col in lo) || v < lo[col]) lo[col] = v
    if (!(col in hi) || v > hi[col]) hi[col] = v }
  END {
    printf "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"%d\" height=\"%d\">", w, h + 24
    printf "<rect width=\"100%%\" height=\"100%%\" fill=\"#111\"/>"
    printf "<text x=\"8\" y=\"17\" fill=\"#ddd\" font-family=\"monospace\" font-size=\"14\">%s  (waveform, +-1 lines are full scale)</text>", t
    mid = 24 + h / 2
    printf "<line x1=\"0\" x2=\"%d\" y1=\"24\" y2=\"24\" stroke=\"#a33\"/><line x1=\"0\" x2=\"%d\" y1=\"%d\" y2=\"%d\" stroke=\"#a33\"/>", w, w, h + 23, h + 23
    printf "<line x1=\"0\" x2=\"%d\" y1=\"%d\" y2=\"%d\" stroke=\"#444\"/>", w, mid, mid
    for (c = 0; c < w; c++) if (c in lo)
      printf "<line x1=\"%d\" x2=\"%d\" y1=\"%.1f\" y2=\"%.1f\" stroke=\"#6cf\"/>", c, c, mid - hi[c] * h / 2, mid - lo[c] * h / 2 + 0.5
    print "</svg>" }' > "$tmp/wave.svg"
convert "$tmp/wave.svg" "$tmp/wave.png"
sox "$in" -n spectrogram -x $width -y 300 -t "$title" -o "$tmp/spec.png"
convert "$tmp/wave.png" "$tmp/spec.png" -background "#111" -gravity center -append "$out"
