#!/usr/bin/env bash
# Plays Sandbridge in a window under Xvfb through a PulseAudio null sink, records what reaches the sink and checks
# the recording: music through play, the effects near the moments the game logged, no clipping, and silence with
# the Music and Sound switches off. One line per check; the last line is "N passed, N failed".
# Needs xvfb, pulseaudio, pulseaudio-utils and python3-numpy, and a Release build of the desktop project.
set -uo pipefail
exec </dev/null

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
scratch="$(mktemp -d)"
out="${AUDIO_OUTPUT_DIR:-$scratch/out}"
mkdir -p "$out"
python=/usr/bin/python3
[ -x "$python" ] || python=python3

passed=0
failed=0
daemon_started=0
recorder=""

report() { echo "$passed passed, $failed failed"; }
cleanup() {
  if [ -n "$recorder" ]; then kill "$recorder" 2>/dev/null; wait "$recorder" 2>/dev/null; fi
  if ((daemon_started)); then pulseaudio --kill 2>/dev/null; fi
  for name in on off; do
    [ -f "$scratch/$name/data/Player.log" ] && cp "$scratch/$name/data/Player.log" "$out/$name-Player.log"
  done
  [ "${AUDIO_OUTPUT_DIR:-}" ] && rm -rf "$scratch"
}
trap 'cleanup; report' EXIT

pass() { echo "PASS: $*"; passed=$((passed + 1)); }
fail() { echo "FAIL: $*"; failed=$((failed + 1)); }

# Lines of the analysis are "PASS: ..." or "FAIL: ..."; each counts once.
count_lines() {
  local line
  while IFS= read -r line; do
    case "$line" in
      PASS:*) echo "$line"; passed=$((passed + 1)) ;;
      FAIL:*) echo "$line"; failed=$((failed + 1)) ;;
      *) echo "  $line" ;;
    esac
  done
}

# The sound server lives in the scratch folder only, so it never meets a desktop's own.
mkdir -p "$scratch/run" "$scratch/home"
chmod 700 "$scratch/run"
export XDG_RUNTIME_DIR="$scratch/run" HOME="$scratch/home"
unset PULSE_SERVER
if ! command -v pulseaudio >/dev/null || ! command -v parec >/dev/null; then
  fail "PulseAudio could not start: pulseaudio or parec is not installed (apt-get install pulseaudio pulseaudio-utils)"
  exit 1
fi
if ! pulseaudio --start --exit-idle-time=-1 -n --load="module-null-sink sink_name=rec" \
    --load=module-native-protocol-unix >"$out/pulseaudio.log" 2>&1 || ! pactl set-default-sink rec >>"$out/pulseaudio.log" 2>&1; then
  fail "PulseAudio could not start with a null sink ($(tail -1 "$out/pulseaudio.log"))"
  exit 1
fi
daemon_started=1
pass "PulseAudio runs with the null sink rec"

game() {
  timeout 300 xvfb-run -a -s "-screen 0 1280x2000x24" \
    dotnet run --project "$root/src/Sandbridge.Desktop" -c Release --no-build -- "$@"
}

# record NAME DATA_DIR FRAMES: plays FRAMES frames with the bot and records the sink meanwhile.
record() {
  local name="$1" data="$2" frames="$3"
  parec -d rec.monitor --rate=22050 --channels=1 --format=s16le --latency-msec=20 >"$out/$name.raw" &
  recorder=$!
  sleep 0.3
  "$python" -c 'import time; print(repr(time.time()))' >"$out/$name.start"
  game --data-dir "$data" --autoplay --screenshot "$out/$name.png" --frames "$frames" >"$out/$name.out" 2>&1
  local status=$?
  sleep 0.5
  kill "$recorder" 2>/dev/null
  wait "$recorder" 2>/dev/null
  recorder=""
  return $status
}

# Play with the switches as a new player has them (both on): 4000 frames, a little over a minute of play.
if record on "$scratch/on" 4000; then
  if grep -q "audio: device ready" "$scratch/on/data/Player.log"; then
    pass "the game opened the sound server as its audio device"
  else
    fail "the game found no audio device ($(grep -m1 'audio:' "$scratch/on/data/Player.log"))"
  fi
  count_lines < <("$python" "$root/tests/audio/analyse.py" on "$out/on.raw" "$out/on.start" \
    "$scratch/on/data/Player.log" "$root/assets/Resources/Audio" 2>&1)
else
  fail "the game did not play its scenario with sound on (see $out/on.out)"
fi

# The same with Music and Sound switched off in the stored preferences.
mkdir -p "$scratch/off/config"
cat >"$scratch/off/config/preferences.json" <<'JSON'
{
  "settings_music_enabled": { "type": "int", "value": 0 },
  "settings_sfx_enabled": { "type": "int", "value": 0 }
}
JSON
if record off "$scratch/off" 1500; then
  count_lines < <("$python" "$root/tests/audio/analyse.py" off "$out/off.raw" "$out/off.start" \
    "$scratch/off/data/Player.log" "$root/assets/Resources/Audio" 2>&1)
else
  fail "the game did not play its scenario with sound off (see $out/off.out)"
fi

((failed == 0))
