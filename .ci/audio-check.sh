#!/usr/bin/env bash
# Real-device sound check: a PulseAudio null sink recorded from its monitor while the game plays
# itself in a window (the built-in player, about 20 s per run). It checks that sound is heard, that
# the effects follow the taps, that nothing clips, that --mute is silent and that every run ends
# with exit code 0. Thresholds are generous: the software renderer sets the frame rate, not us.
# When the sound server cannot start or record, the check FAILS: it never passes unheard.
set -euo pipefail
cd "$(dirname "$0")/.."

fail() { echo "audio-check: FAIL: $*" >&2; exit 1; }

if command -v apt-get >/dev/null 2>&1; then
  missing=()
  command -v pulseaudio >/dev/null 2>&1 || missing+=(pulseaudio)
  command -v parec >/dev/null 2>&1 || missing+=(pulseaudio-utils)
  command -v sox >/dev/null 2>&1 || missing+=(sox)
  if [ ${#missing[@]} -gt 0 ]; then
    apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null || true
  fi
fi
for tool in pulseaudio pactl parec sox xvfb-run dotnet awk; do
  command -v "$tool" >/dev/null 2>&1 || fail "$tool is not installed"
done

game=src/TapGym/bin/Release/net10.0/TapGym.dll
[ -f "$game" ] || fail "build the game first ($game is missing)"

work=$(mktemp -d /tmp/tapgym-audio.XXXXXX)
keep=${TAPGYM_AUDIO_KEEP:-}
# Server and clients must share these; a fresh HOME keeps the machine's own sound settings out.
export XDG_RUNTIME_DIR="$work/run" HOME="$work/home"
mkdir -p "$XDG_RUNTIME_DIR" "$HOME"
chmod 700 "$XDG_RUNTIME_DIR"
server_pid=""
recorder_pid=""
cleanup() {
  [ -n "$recorder_pid" ] && kill "$recorder_pid" 2>/dev/null || true
  pactl exit >/dev/null 2>&1 || true
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
  [ -z "$keep" ] && rm -rf "$work" || echo "audio-check: recordings kept in $work"
}
trap cleanup EXIT

pulseaudio -n --daemonize=yes --exit-idle-time=-1 --disallow-exit \
  --load="module-null-sink sink_name=probe" --load="module-native-protocol-unix" >"$work/pulse.log" 2>&1 \
  || fail "the PulseAudio server did not start: $(tail -3 "$work/pulse.log")"
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.2; done
pactl info >/dev/null 2>&1 || fail "the PulseAudio server does not answer"
server_pid=$(cat "$XDG_RUNTIME_DIR/pulse/pid" 2>/dev/null || true)
pactl set-default-sink probe || fail "no null sink"

# Level of each 20 ms window as text: "peak rms" in 0..1, one line per window.
windows() {
  sox "$1" -t dat - 2>/dev/null | awk '
    /^;/ { next }
    { v = $2 < 0 ? -$2 : $2; if (v > pk) pk = v; s += $2 * $2; n++
      if (n == 882) { printf "%.5f %.5f\n", pk, sqrt(s / n); pk = 0; s = 0; n = 0 } }'
}

# run NAME [game options...]: records the sink while the game autoplays; leaves NAME.wav and NAME.log.
run() {
  local name=$1; shift
  parec -d probe.monitor --format=s16le --rate=44100 --channels=1 --latency-msec=20 >"$work/$name.raw" &
  recorder_pid=$!
  sleep 0.5
  local code=0
  timeout 150 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$game" --data-dir "$work/$name-data" --autoplay --seed 3 --frames 1200 --window 540x960 "$@" \
    >"$work/$name.log" 2>&1 || code=$?
  sleep 0.7
  kill "$recorder_pid" 2>/dev/null || true
  wait "$recorder_pid" 2>/dev/null || true
  recorder_pid=""
  [ "$code" -eq 0 ] || fail "$name: the game exited with $code: $(grep -v '^ALSA' "$work/$name.log" | tail -5)"
  grep -q "no sound device" "$work/$name.log" && fail "$name: the game found no sound device"
  local bytes; bytes=$(stat -c %s "$work/$name.raw")
  # At least 10 s of audio: a recording that came back short means the recording itself failed.
  [ "$bytes" -ge $((44100 * 2 * 10)) ] || fail "$name: only $bytes bytes were recorded"
  sox -t raw -r 44100 -e signed -b 16 -c 1 "$work/$name.raw" "$work/$name.wav"
  windows "$work/$name.wav" >"$work/$name.levels"
}

summary() { # NAME -> "peak rms_mean loud_windows onsets"
  awk '{ if ($1 > pk) pk = $1; r += $2; n++
         if ($2 > 0.004) loud++
         # An onset: a window much louder than the average of the four before it.
         if (n > 4 && $2 > 0.006 && $2 > 2.5 * (h1 + h2 + h3 + h4) / 4 + 0.001) on++
         h4 = h3; h3 = h2; h2 = h1; h1 = $2 }
       END { printf "%.4f %.5f %d %d\n", pk, r / n, loud, on }' "$work/$1.levels"
}

echo "audio-check: recording the game with music and effects"
run full
read -r pk rms loud on <<<"$(summary full)"
echo "audio-check: full: peak $pk, mean rms $rms, audible windows $loud, onsets $on"
awk -v r="$rms" 'BEGIN { exit !(r > 0.003) }' || fail "full: nothing was heard (mean rms $rms)"
awk -v p="$pk" 'BEGIN { exit !(p < 0.99) }' || fail "full: the sound clips (peak $pk)"

echo "audio-check: recording the effects alone (music volume 0)"
mkdir -p "$work/effects-data"
printf '{ "musicVolume": 0 }\n' >"$work/effects-data/options.json"
run effects
read -r pk rms loud on <<<"$(summary effects)"
echo "audio-check: effects: peak $pk, mean rms $rms, audible windows $loud, onsets $on"
# The built-in player taps several times a second through a workout: each tap answers with a sound.
[ "$on" -ge 10 ] || fail "effects: only $on sound onsets; the sound does not follow the taps"
awk -v p="$pk" 'BEGIN { exit !(p < 0.99) }' || fail "effects: the sound clips (peak $pk)"

echo "audio-check: recording with --mute"
run muted --mute
read -r pk rms loud on <<<"$(summary muted)"
echo "audio-check: muted: peak $pk, mean rms $rms"
awk -v p="$pk" 'BEGIN { exit !(p < 0.002) }' || fail "muted: sound was heard (peak $pk)"

if [ -n "$keep" ]; then
  for name in full effects muted; do
    sox "$work/$name.wav" -n spectrogram -x 1600 -y 400 -t "TapGym $name" -o "$work/$name-spectrogram.png" || true
  done
fi
echo "audio-check: passed"
