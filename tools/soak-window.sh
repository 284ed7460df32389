#!/usr/bin/env bash
# The windowed soak under a virtual X server: the autopilot plays campaign missions in the real
# window one after another for a given wall time. It fails on an exit code other than 0 or the
# "did not finish" of a capped mission, and on an error or exception in any run's output or log.
#   bash tools/soak-window.sh -m 30    # the long form
#   bash tools/soak-window.sh -m 2     # enough to see it work
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

minutes=2 out=""
while getopts "m:o:" opt; do
    case $opt in
        m) minutes=$OPTARG ;;
        o) out=$OPTARG ;;
        *) echo "usage: $0 [-m minutes] [-o folder]" >&2; exit 2 ;;
    esac
done
out=${out:-$(mktemp -d)}
mkdir -p "$out"
dotnet build src/Korva.Desktop -nologo -v quiet >/dev/null
end=$((SECONDS + minutes * 60)) mission=0 runs=0
while [ $SECONDS -lt $end ]; do
    status=0
    timeout 10m xvfb-run -a -s "-screen 0 1280x720x24 -noreset" dotnet src/Korva.Desktop/bin/Debug/net10.0/Korva.Desktop.dll \
        --mission "$mission" --autoplay --seed "$mission" --frames 3600 --data-dir "$out/data" >"$out/run-$runs.txt" 2>&1 || status=$?
    if [ "$status" -ne 0 ] && ! grep -q "did not finish within" "$out/run-$runs.txt"; then
        echo "windowed mission $mission ended with code $status" >&2; tail -5 "$out/run-$runs.txt" >&2; exit 1
    fi
    if grep -E "\[error\]|[Ee]xception|Unhandled" "$out/run-$runs.txt" "$out/data/korva.log"; then
        echo "windowed mission $mission logged an error" >&2; exit 1
    fi
    runs=$((runs + 1)) mission=$(((mission + 1) % 24))
done
echo "windowed soak: runs=$runs minutes=$minutes, output in $out"
