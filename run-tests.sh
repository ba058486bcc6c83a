#!/usr/bin/env bash
# Runs every test of the game and ends with one line: "N passed, N failed".
# The window and sound tests always get a virtual display (xvfb-run) and a sound server of their own
# (a private PulseAudio with one null sink), so the player's own screen, keyboard and sound settings
# are never touched. Without xvfb-run or PulseAudio those tests skip with a message.
set -u
cd "$(dirname "$0")"

if [ -z "${TRUCKGAME_TEST_DISPLAY:-}" ]; then
  export TRUCKGAME_TEST_DISPLAY=1
  unset WAYLAND_DISPLAY
  if command -v xvfb-run >/dev/null 2>&1; then
    # -noreset: the server stays up between one test's window and the next (by default it resets when its
    # last client leaves and refuses connections meanwhile, and a window opened then would find no display).
    exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$0" "$@"
  fi
  echo "xvfb-run not found: the window tests skip (apt-get install xvfb)."
  unset DISPLAY
fi

pulse_dir=""
stop_pulse() {
  [ -n "$pulse_dir" ] || return 0
  [ -f "$pulse_dir/pid" ] && kill "$(cat "$pulse_dir/pid")" 2>/dev/null
  rm -rf "$pulse_dir"
}
trap stop_pulse EXIT
if command -v pulseaudio >/dev/null 2>&1 && command -v pactl >/dev/null 2>&1; then
  pulse_dir=$(mktemp -d)
  # -n: none of the user's configuration; the server's socket, state and pid live in our own folder.
  PULSE_RUNTIME_PATH="$pulse_dir" PULSE_STATE_PATH="$pulse_dir" HOME="$pulse_dir" \
    pulseaudio -n -D --system=false --exit-idle-time=-1 --use-pid-file=yes \
      -L "module-native-protocol-unix socket=$pulse_dir/native auth-anonymous=1" \
      -L "module-null-sink sink_name=truckgame_null" >"$pulse_dir/log" 2>&1
  export PULSE_SERVER="unix:$pulse_dir/native"
  for _ in 1 2 3 4 5 6 7 8 9 10; do pactl info >/dev/null 2>&1 && break; sleep 0.3; done
  pactl info >/dev/null 2>&1 || echo "PulseAudio did not start: the sound tests skip."
else
  echo "PulseAudio not found: the sound tests skip (apt-get install pulseaudio pulseaudio-utils)."
  # Nothing reaches the player's own sound server either way.
  export PULSE_SERVER="unix:/nonexistent/truckgame-no-sound"
fi

results=$(mktemp -d)
# The test projects run one after another: window and sound tests share one display and one sink.
dotnet build TruckGame.slnx -c Release
status=$?
if [ "$status" -eq 0 ]; then
  for project in tests/Platform.Tests tests/Game.Tests; do
    dotnet test "$project" -c Release --no-build --logger "trx" --results-directory "$results" "$@" || status=$?
  done
fi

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
