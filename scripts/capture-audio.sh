#!/usr/bin/env bash
# Records what a program plays: starts a private PulseAudio server with a silent sink, records that sink while
# COMMAND runs, then prints sox's level statistics of the recording. The desktop tests measure the game with it.
# Usage: scripts/capture-audio.sh OUT.wav COMMAND [ARGS...]
# Needs pulseaudio, pulseaudio-utils and sox (scripts/test.sh installs them).
set -euo pipefail
out=$1; shift
for tool in pulseaudio parec pactl sox; do
  command -v "$tool" >/dev/null || { echo "capture-audio: $tool is missing (apt-get install pulseaudio pulseaudio-utils sox)" >&2; exit 127; }
done
run=$(mktemp -d)
chmod 700 "$run"
export XDG_RUNTIME_DIR=$run PULSE_RUNTIME_PATH=$run/pulse
pulseaudio --daemonize=no --exit-idle-time=-1 -n \
  --load="module-null-sink sink_name=capture" --load="module-native-protocol-unix" >"$run/pulse.log" 2>&1 &
pa=$!
stop() {
  kill "$pa" 2>/dev/null || true
  wait "$pa" 2>/dev/null || true
  rm -rf "$run"
}
trap stop EXIT
# Up to a minute for the server: a busy machine starts it slowly, and a quiet one goes on at once.
for _ in $(seq 600); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "capture-audio: the PulseAudio server did not start:" >&2; cat "$run/pulse.log" >&2; exit 1; }
pactl set-default-sink capture
parec -d capture.monitor --file-format=wav "$out" &
rec=$!
set +e
"$@"
status=$?
set -e
sleep 0.5
kill "$rec" 2>/dev/null || true
wait "$rec" 2>/dev/null || true
sox "$out" -n stats 2>&1 | sed -n '1,12p'
exit "$status"
