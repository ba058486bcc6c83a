#!/bin/sh
# Gives a headless machine a real sound device for the window sound tests: a PulseAudio server whose
# default sink is a null sink named "t" (its monitor, t.monitor, is what the tests record).
# Safe to run again: it installs, starts and loads only what is missing.
set -e

if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parec >/dev/null 2>&1 || ! command -v pactl >/dev/null 2>&1; then
    apt-get update
    DEBIAN_FRONTEND=noninteractive apt-get install -y pulseaudio pulseaudio-utils sox
fi

if ! pactl info >/dev/null 2>&1; then
    # As root the daemon warns that it is meant for users; it runs all the same.
    pulseaudio -D --exit-idle-time=-1 2>/dev/null || true
    i=0
    until pactl info >/dev/null 2>&1; do
        i=$((i + 1))
        if [ "$i" -gt 50 ]; then echo "audio-setup: PulseAudio did not start" >&2; exit 1; fi
        sleep 0.1
    done
fi

if ! pactl list short sinks | awk '{print $2}' | grep -qx t; then
    pactl load-module module-null-sink sink_name=t >/dev/null
fi
pactl set-default-sink t
echo "audio-setup: PulseAudio up, default sink $(pactl get-default-sink)"
