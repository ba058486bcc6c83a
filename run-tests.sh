#!/usr/bin/env bash
# Runs every test of the game. Without a display it starts a virtual one (xvfb-run) so the window
# tests run too; with PulseAudio installed it gives the sound tests a null sink to record from.
# Ends with one line: "N passed, N failed".
set -u
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && [ -z "${TRUCKGAME_IN_XVFB:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  export TRUCKGAME_IN_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

if command -v pulseaudio >/dev/null 2>&1 && command -v pactl >/dev/null 2>&1; then
  if ! pactl info >/dev/null 2>&1; then
    pulseaudio -D --exit-idle-time=-1 --system=false >/dev/null 2>&1 || true
    for _ in 1 2 3 4 5 6 7 8 9 10; do pactl info >/dev/null 2>&1 && break; sleep 0.3; done
  fi
  if pactl info >/dev/null 2>&1 && ! pactl list short sinks 2>/dev/null | grep -q truckgame_null; then
    pactl load-module module-null-sink sink_name=truckgame_null >/dev/null 2>&1 || true
    pactl set-default-sink truckgame_null >/dev/null 2>&1 || true
  fi
fi

results=$(mktemp -d)
# One test assembly at a time: the window and sound tests of both share one display, one keyboard and one sound sink.
dotnet test TruckGame.slnx -c Release -m:1 --logger "trx" --results-directory "$results" "$@"
status=$?

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  p=$(grep -o '<Counters [^>]*' "$trx" | grep -o 'passed="[0-9]*"' | grep -o '[0-9]*')
  f=$(grep -o '<Counters [^>]*' "$trx" | grep -o 'failed="[0-9]*"' | grep -o '[0-9]*')
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
rm -rf "$results"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$status"
