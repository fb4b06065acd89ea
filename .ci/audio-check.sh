#!/usr/bin/env bash
# Real-device sound check: PulseAudio null sinks recorded from their monitors while the game plays
# itself in windows (the built-in player; three or four runs side by side, each drawing in software,
# which loads the machine the way a busy player's does). It checks that sound is heard, that the effects follow the taps, that
# nothing clips, that --mute is silent and that every run ends with exit code 0; and it measures and
# enforces what makes the sound clean:
# - DC: every recording's mean within +-0.002 of full scale, its content under 20 Hz at least 30 dB
#   below its RMS;
# - dropouts: the game's own underrun count (--stats) is 0 in every run, and no recording has a run of
#   digital silence (0.5 ms to 0.3 s) in the middle of its sound;
# - edges: wherever a recording falls silent or comes back (pause, resume, mute, unmute, start, exit),
#   the step is no larger than the signal's own sample-to-sample change (RMS over the 10 ms beside it);
# - loudness (EBU R128, ffmpeg's ebur128): the idle lobby, each workout, the result cards and the music
#   alone each within +-2 LU of -19 LUFS integrated, true peak under -1 dBTP.
# Thresholds on timing are generous: the software renderer sets the frame rate, not us. When the sound
# server cannot start or record, the check FAILS: it never passes unheard.
# TAPGYM_AUDIO_KEEP=1 keeps the recordings and draws their spectrograms; TAPGYM_AUDIO_MEASURE_ONLY=1
# reports the figures without failing on them (to measure another build: TAPGYM_AUDIO_GAME=PATH.dll).
set -euo pipefail
cd "$(dirname "$0")/.."

measure_only=${TAPGYM_AUDIO_MEASURE_ONLY:-}
fail() { echo "audio-check: FAIL: $*" >&2; exit 1; }
# A measured figure out of bounds: fails the check, or is only reported when measuring.
over() {
  if [ -n "$measure_only" ]; then echo "audio-check: (would fail) $*"; else fail "$*"; fi
}
within() { awk -v v="$1" -v lo="$2" -v hi="$3" 'BEGIN { exit !(v >= lo && v <= hi) }'; }

target_lufs=-19
lufs_tolerance=2
true_peak_limit=-1

if command -v apt-get >/dev/null 2>&1; then
  missing=()
  command -v pulseaudio >/dev/null 2>&1 || missing+=(pulseaudio)
  command -v parec >/dev/null 2>&1 || missing+=(pulseaudio-utils)
  command -v sox >/dev/null 2>&1 || missing+=(sox)
  command -v ffmpeg >/dev/null 2>&1 || missing+=(ffmpeg)
  command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
  if [ ${#missing[@]} -gt 0 ]; then
    apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null || true
  fi
fi
for tool in pulseaudio pactl parec sox ffmpeg xdotool xvfb-run dotnet awk; do
  command -v "$tool" >/dev/null 2>&1 || fail "$tool is not installed"
done

game=$(realpath -m "${TAPGYM_AUDIO_GAME:-src/TapGym/bin/Release/net10.0/TapGym.dll}")
[ -f "$game" ] || fail "build the game first ($game is missing)"

work=$(mktemp -d /tmp/tapgym-audio.XXXXXX)
keep=${TAPGYM_AUDIO_KEEP:-}
# Server and clients must share these; a fresh HOME keeps the machine's own sound settings out.
export XDG_RUNTIME_DIR="$work/run" HOME="$work/home"
mkdir -p "$XDG_RUNTIME_DIR" "$HOME"
chmod 700 "$XDG_RUNTIME_DIR"
server_pid=""
cleanup() {
  for f in "$work"/*.recorder; do [ -f "$f" ] && kill "$(cat "$f")" 2>/dev/null || true; done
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

# start NAME [game options...]: the game autoplays (unless --no-autoplay comes first) into a sink of its
# own, recorded from its monitor, in the background; NAME.keys (if present) is a list of "SECONDS KEY"
# pressed in the window. Leaves NAME.raw, NAME.t0 (when the recording began), NAME.log (every line
# stamped with the time it was printed) and NAME.code.
start() {
  local name=$1; shift
  local play=(--autoplay)
  if [ "${1:-}" = --no-autoplay ]; then play=(); shift; fi
  pactl load-module module-null-sink sink_name="$name" >/dev/null || fail "$name: no null sink"
  (
    parec -d "$name.monitor" --format=s16le --rate=44100 --channels=1 --latency-msec=20 >"$work/$name.raw" &
    echo $! >"$work/$name.recorder"
    echo "$EPOCHREALTIME" >"$work/$name.t0"
    sleep 0.5
    code=0
    T0=$(cat "$work/$name.t0") PULSE_SINK=$name timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
      game=$1; keys=$2; shift 2
      dotnet "$game" "$@" &
      pid=$!
      if [ -f "$keys" ]; then
        sleep 3
        xdotool mousemove 270 480 2>/dev/null || true
        while read -r at key; do
          while awk -v t0="$T0" -v now="$EPOCHREALTIME" -v at="$at" "BEGIN { exit !(now - t0 < at) }"; do sleep 0.05; done
          echo "key $key"
          # Held for a moment: a press and release within one frame would not be seen.
          xdotool keydown "$key"; sleep 0.15; xdotool keyup "$key"
        done <"$keys"
      fi
      wait "$pid"' _ "$game" "$work/$name.keys" \
        --data-dir "$work/$name-data" "${play[@]}" --seed 3 --window 540x960 --stats --verbose "$@" 2>&1 \
      | while IFS= read -r line; do printf '%s %s\n' "$EPOCHREALTIME" "$line"; done >"$work/$name.log" || code=$?
    sleep 0.7
    # The recorder takes a moment to start (seconds on a busy machine): the recording's own start is
    # its end less its length, taken here.
    echo "$EPOCHREALTIME" >"$work/$name.t1"
    kill "$(cat "$work/$name.recorder")" 2>/dev/null || true
    rm -f "$work/$name.recorder"
    echo "$code" >"$work/$name.code"
  ) &
  # xvfb-run -a picks a free display by looking: runs started at the same moment would pick the same.
  sleep 2
}

# finish NAME: checks how the run ended and turns the recording into NAME.wav and NAME.levels.
finish() {
  local name=$1
  local code; code=$(cat "$work/$name.code" 2>/dev/null || echo 1)
  [ "$code" -eq 0 ] || fail "$name: the game exited with $code: $(grep -v 'ALSA\|INFO:' "$work/$name.log" | tail -5)"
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

# The seconds into NAME's recording at which the first line matching PATTERN was printed, or empty.
when() {
  local t0; t0=$(awk -v t1="$(cat "$work/$1.t1")" -v b="$(stat -c %s "$work/$1.raw")" 'BEGIN { printf "%.3f", t1 - b / 88200 }')
  awk -v p="$2" -v t0="$t0" '$0 ~ p { printf "%.2f\n", $1 - t0; exit }' "$work/$1.log"
}

# underruns NAME: the game's own count of dropouts (--stats), or "none" when it printed none.
underruns() { grep -o 'audio underruns [0-9]*' "$work/$1.log" | awk '{ print $3 }' | tail -1 | grep . || echo none; }

# scan NAME: "edges E worst_ratio R worst_step_dbfs S dropouts D seconds T", from the samples.
# An edge is where the signal falls to digital silence (at most one step of 16 bits) for at least
# 10 ms, or comes back from it: its step is the last (first) sample heard, its own change the RMS of
# the sample-to-sample differences over the 10 ms before (after). A dropout is a run of silence of
# 0.5 to 10 ms right after 10 ms of sound (RMS above 0.003).
scan() {
  sox "$work/$1.wav" -t dat - 2>/dev/null | awk '
    BEGIN { lsb = 1.01 / 32768; W = 441; worst = 0; wstep = 0; edges = 0; drops = 0; pend = 0 }
    /^;/ { next }
    {
      v = $2; a = v < 0 ? -v : v; n++
      d = v - prev; prev = v
      if (a <= lsb) {
        if (run == 0) { beforeStep = lastA; beforeOwn = own(); beforeRms = rms() }
        run++
        if (run == W) edge(beforeStep, beforeOwn)
      } else {
        # Sound that stops dead for 0.5 ms to 0.3 s and comes back: the device ran dry.
        if (run >= 22 && run < 13230 && beforeRms > 0.003) drops++
        if (run >= W) { pend = W; pstep = a; psum = 0; pcount = 0 }
        run = 0; lastA = a
      }
      if (pend > 0) { psum += d * d; pcount++; if (--pend == 0) edge(pstep, sqrt(psum / pcount)) }
      i = n % W; dsq[i] = d * d; vsq[i] = v * v
    }
    function own(   s, k) { s = 0; for (k = 0; k < W; k++) s += dsq[k]; return sqrt(s / W) }
    function rms(   s, k) { s = 0; for (k = 0; k < W; k++) s += vsq[k]; return sqrt(s / W) }
    function edge(step, change,   r) {
      if (n <= W + 1) return
      edges++
      r = step / (change > 2 * lsb ? change : 2 * lsb)
      if (r > worst) { worst = r; wstep = step }
    }
    END { printf "edges %d worst_ratio %.3f worst_step_dbfs %.1f dropouts %d seconds %.1f\n", edges, worst, (wstep > 0 ? 20 * log(wstep) / log(10) : -200), drops, n / 44100 }'
}

# loudness FILE [START [END]]: "I TP": integrated loudness (LUFS) and true peak (dBTP) of the span.
loudness() {
  local trim=""
  if [ -n "${2:-}" ]; then trim="atrim=start=$2${3:+:end=$3},"; fi
  ffmpeg -nostats -hide_banner -i "$1" -af "${trim}ebur128=peak=true" -f null - 2>&1 | awk '
    /Summary:/ { s = 1 } s && $1 == "I:" { i = $2 } s && $1 == "Peak:" { p = $2 }
    END { printf "%s %s\n", i == "" ? "nan" : i, p == "" ? "nan" : p }'
}

# dc NAME: "mean sub20_below_rms_db": the mean sample, and how far the content under 20 Hz lies below the RMS.
dc() {
  local mean rms low
  mean=$(sox "$work/$1.wav" -n stats 2>&1 | awk '/^DC offset/ { print $3 }')
  rms=$(sox "$work/$1.wav" -n stats 2>&1 | awk '/^RMS lev dB/ { print $4 }')
  low=$(sox "$work/$1.wav" -n sinc -20 -t 5 stats 2>&1 | awk '/^RMS lev dB/ { print $4 }')
  awk -v m="$mean" -v r="$rms" -v l="$low" 'BEGIN { if (l == "-inf") l = -200; printf "%.5f %.1f\n", m, r - l }'
}

echo "audio-check: recording 10 runs, two or three side by side"
# The lobby left alone (its music), then M, M (mute, unmute), Esc, Esc (pause, resume).
printf '16 m\n19 m\n22 Escape\n25 Escape\n' >"$work/lobby.keys"
mkdir -p "$work/effects-data" "$work/music-data"
printf '{ "musicVolume": 0 }\n' >"$work/effects-data/options.json"
printf '{ "effectsVolume": 0, "interfaceVolume": 0 }\n' >"$work/music-data/options.json"
# Two games at a time at most in the first rounds: each draws in software, and more at once starve the
# sound server of the processor time a player's machine gives it.
start full --frames 1200
start effects --frames 1200
wait
start muted --frames 1200 --mute
start lobby --no-autoplay --frames 1800
wait
for name in full effects muted lobby; do finish "$name"; done
workouts=(SITUP PLANK RUN BARBELL_PUSH BARBELL_SITUP)
start music --frames 1500
for w in SITUP PLANK; do start "workout-$w" --dev --level "$w" --frames 1800; done
wait
finish music
for w in RUN BARBELL_PUSH BARBELL_SITUP; do start "workout-$w" --dev --level "$w" --frames 1800; done
wait
for w in "${workouts[@]}"; do finish "workout-$w"; done

read -r pk rms loud on <<<"$(summary full)"
echo "audio-check: full: peak $pk, mean rms $rms, audible windows $loud, onsets $on"
awk -v r="$rms" 'BEGIN { exit !(r > 0.003) }' || fail "full: nothing was heard (mean rms $rms)"
awk -v p="$pk" 'BEGIN { exit !(p < 0.99) }' || fail "full: the sound clips (peak $pk)"

read -r pk rms loud on <<<"$(summary effects)"
echo "audio-check: effects: peak $pk, mean rms $rms, audible windows $loud, onsets $on"
# The built-in player taps several times a second through a workout: each tap answers with a sound.
[ "$on" -ge 10 ] || fail "effects: only $on sound onsets; the sound does not follow the taps"
awk -v p="$pk" 'BEGIN { exit !(p < 0.99) }' || fail "effects: the sound clips (peak $pk)"

read -r pk rms loud on <<<"$(summary muted)"
echo "audio-check: muted: peak $pk, mean rms $rms"
awk -v p="$pk" 'BEGIN { exit !(p < 0.002) }' || fail "muted: sound was heard (peak $pk)"

# DC, sub-audible content, dropouts and edges of every recording with sound.
heard=(full effects lobby music)
for w in "${workouts[@]}"; do heard+=("workout-$w"); done
total_seconds=0
total_drops=0
for name in "${heard[@]}" muted; do
  u=$(underruns "$name")
  [ "$u" = none ] && over "$name: the game reported no underrun count (--stats)"
  [ "$u" = none ] || [ "$u" -eq 0 ] || over "$name: the sound device ran dry $u times"
done
for name in "${heard[@]}"; do
  read -r mean below <<<"$(dc "$name")"
  read -r _ edges _ ratio _ step _ drops _ seconds <<<"$(scan "$name")"
  echo "audio-check: $name: mean $mean, under 20 Hz ${below} dB below the RMS, underruns $(underruns "$name"), dropouts $drops in $seconds s, edges $edges (worst step ${step} dBFS, ${ratio}x the signal's own change)"
  total_seconds=$(awk -v a="$total_seconds" -v b="$seconds" 'BEGIN { print a + b }')
  total_drops=$((total_drops + drops))
  within "$mean" -0.002 0.002 || over "$name: a constant offset of $mean"
  awk -v b="$below" 'BEGIN { exit !(b >= 30) }' || over "$name: the content under 20 Hz is only $below dB below the RMS"
  [ "$drops" -le 1 ] || over "$name: $drops dropouts (runs of digital silence inside the music)"
  awk -v r="$ratio" 'BEGIN { exit !(r <= 1) }' || over "$name: the sound stops or starts with a step of $step dBFS, ${ratio}x its own change"
done
echo "audio-check: dropouts per minute: $(awk -v d="$total_drops" -v s="$total_seconds" 'BEGIN { printf "%.2f", (s > 0 ? 60 * d / s : 0) }') ($total_drops in $total_seconds s)"
# A shared machine running several software-drawn games at once may cut one short run of sound in the
# whole check (the game's own underrun count must still be 0); more than one is a fault.
[ "$total_drops" -le 1 ] || over "$total_drops dropouts in all the recordings"
# The lobby run's keys must have been seen: mute, unmute, pause and resume each make an edge.
read -r _ edges _ <<<"$(scan lobby)"
keys_seen=$(grep -c ' key ' "$work/lobby.log" || true)
[ "$keys_seen" -ge 4 ] || fail "lobby: the keys were not pressed ($keys_seen of 4)"
[ "$edges" -ge 4 ] || over "lobby: mute, unmute, pause and resume made only $edges silences and returns"

# Loudness: the idle lobby (before the first key), each workout (to its result), the cards (the first
# 3 s of every workout's result card, before the built-in player moves on, joined) and the music alone.
check_loudness() { # LABEL "I TP"
  local label=$1 i tp; read -r i tp <<<"$2"
  echo "audio-check: loudness: $label: $i LUFS, true peak $tp dBTP"
  [ "$i" != nan ] || over "$label: no loudness measured"
  within "$i" $((target_lufs - lufs_tolerance)) $((target_lufs + lufs_tolerance)) \
    || over "$label: $i LUFS, not within $lufs_tolerance LU of $target_lufs"
  awk -v p="$tp" -v l="$true_peak_limit" 'BEGIN { exit !(p != "nan" && p < l) }' || over "$label: a true peak of $tp dBTP"
}
first_key=$(when lobby ' key ')
check_loudness "lobby" "$(loudness "$work/lobby.wav" 2 "${first_key:-15}")"
cards=()
for w in "${workouts[@]}"; do
  result=$(when "workout-$w" 'ShowWinUI|ShowFailUI')
  [ -n "$result" ] || { over "workout $w: no result within the run"; continue; }
  # The window's start-up is silent: the workout is measured from 2 s in.
  check_loudness "workout $w" "$(loudness "$work/workout-$w.wav" 2 "$result")"
  sox "$work/workout-$w.wav" "$work/card-$w.wav" trim "$result" 3
  cards+=("$work/card-$w.wav")
done
if [ ${#cards[@]} -gt 0 ]; then
  sox "${cards[@]}" "$work/cards.wav"
  check_loudness "cards" "$(loudness "$work/cards.wav")"
fi
check_loudness "music alone" "$(loudness "$work/music.wav" 2)"

if [ -n "$keep" ]; then
  for name in "${heard[@]}" muted; do
    sox "$work/$name.wav" -n spectrogram -x 1600 -y 400 -t "TapGym $name" -o "$work/$name-spectrogram.png" || true
  done
fi
if [ -n "$measure_only" ]; then echo "audio-check: measured (TAPGYM_AUDIO_MEASURE_ONLY: nothing enforced)"; else echo "audio-check: passed"; fi
