#!/bin/sh
# Plays one windowed autoplay match into a PulseAudio null sink and checks the sink heard something.
# Needs pulseaudio, pulseaudio-utils, xvfb and python3; run from the repository root after `dotnet build`.
# Not part of `dotnet test`: the sounds themselves are checked offline there.
set -eu
folder=$(mktemp -d)
started=""
if ! pactl info >/dev/null 2>&1; then
    pulseaudio -D --exit-idle-time=-1
    started=yes
    sleep 1
fi
module=$(pactl load-module module-null-sink sink_name=quillex_check)
cleanup() {
    pactl unload-module "$module" || true
    [ -n "$started" ] && pulseaudio -k || true
    rm -rf "$folder"
}
trap cleanup EXIT
parec -d quillex_check.monitor --format=s16le --rate=22050 --channels=1 >"$folder/heard.raw" &
recorder=$!
PULSE_SINK=quillex_check xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet src/Quillex.App/bin/Debug/net10.0/Quillex.dll --autoplay --matches 1 --data-dir "$folder/data"
kill "$recorder"
python3 - "$folder/heard.raw" <<'PY'
import array, math, sys
a = array.array('h', open(sys.argv[1], 'rb').read())
rms = math.sqrt(sum(x * x for x in a) / max(1, len(a)))
print(f"recorded {len(a) / 22050:.1f} s, rms {rms:.0f} of 32767")
sys.exit(0 if rms > 100 else 1)
PY
