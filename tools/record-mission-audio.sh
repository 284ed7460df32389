#!/usr/bin/env bash
# How a seeded mission sounds, without a sound card. First the game's own meter: the mission
# played headless, a line per second with the peak and RMS of the whole mix and of each group
# (gun, cannon, blasts, engines, ambience, ui). Then, where PulseAudio, parec and xvfb-run are
# installed (apt: pulseaudio pulseaudio-utils xvfb), the same mission in the window under Xvfb,
# its real output recorded from a null sink into a WAV file, with the recording's per-second levels.
#   bash tools/record-mission-audio.sh [--mission N] [--seed S] [--frames F] [--out FILE.wav]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

mission=0 seed=7 frames=7200 out=""
while [ $# -gt 0 ]; do
    case "$1" in
        --mission) mission=$2; shift 2 ;;
        --seed) seed=$2; shift 2 ;;
        --frames) frames=$2; shift 2 ;;
        --out) out=$2; shift 2 ;;
        *) echo "usage: $0 [--mission N] [--seed S] [--frames F] [--out FILE.wav]" >&2; exit 2 ;;
    esac
done

dotnet build -c Release -nologo -v quiet src/Korva.Desktop >/dev/null
dotnet run -c Release --no-build --project src/Korva.Desktop -- \
    --headless --mission "$mission" --autoplay --seed "$seed" --sound-levels 2>/dev/null

for tool in pulseaudio pactl parec xvfb-run python3; do
    command -v "$tool" >/dev/null || { echo "no $tool: the window's output is not recorded"; exit 0; }
done

work=$(mktemp -d)
recorder=""
stop() {
    [ -n "$recorder" ] && kill "$recorder" 2>/dev/null || true
    [ -n "${module:-}" ] && pactl unload-module "$module" 2>/dev/null || true
    rm -rf "$work"
}
trap stop EXIT
pulseaudio --check 2>/dev/null || pulseaudio --start -n --exit-idle-time=-1 --load=module-native-protocol-unix
sink="korva-record-$$"
module=$(pactl load-module module-null-sink "sink_name=$sink")
out=${out:-"$work/mission-$mission.wav"}

# A data folder of its own, through the first-start tutorial headless, so the window goes straight to battle.
dotnet run -c Release --no-build --project src/Korva.Desktop -- \
    --headless --mission "$mission" --autoplay --seed "$seed" --data-dir "$work/data" >/dev/null 2>&1
parec -d "$sink.monitor" --file-format=wav "$out" &
recorder=$!
PULSE_SINK=$sink xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --no-build --project src/Korva.Desktop -- \
    --mission "$mission" --autoplay --seed "$seed" --frames "$frames" --data-dir "$work/data" >/dev/null 2>&1
kill "$recorder"; wait "$recorder" 2>/dev/null || true
recorder=""
python3 tools/audio/wav_levels.py "$out"
