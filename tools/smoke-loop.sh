#!/usr/bin/env bash
# Runs the desktop smoke test (a real window under Xvfb, 60 frames, a screenshot) many times in a
# row to catch start-up faults that show only now and then, such as a race with the X server.
# Busy-loop processes can load the CPUs meanwhile: such races show far more often on a busy machine.
#
#   tools/smoke-loop.sh [-n RUNS] [-l BUSY_LOOPS] [-c CONFIGURATION] [-k]
#
#   -n RUNS           how many runs (default 100)
#   -l BUSY_LOOPS     busy-loop processes to keep running meanwhile (default 0)
#   -c CONFIGURATION  Debug or Release (default Debug)
#   -k                keep the folder with each failed run's output and screenshot
#
# Builds once, then runs with --no-build. Prints one line per failed run and a summary; exits 1
# when any run failed.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs=100
busy_loops=0
configuration=Debug
keep=false
while getopts "n:l:c:k" option; do
    case "$option" in
        n) runs=$OPTARG ;;
        l) busy_loops=$OPTARG ;;
        c) configuration=$OPTARG ;;
        k) keep=true ;;
        *) sed -n '2,14p' "$0" >&2; exit 2 ;;
    esac
done
[[ "$runs" =~ ^[1-9][0-9]*$ ]] || { echo "RUNS must be a positive whole number, not '$runs'" >&2; exit 2; }
[[ "$busy_loops" =~ ^[0-9]+$ ]] || { echo "BUSY_LOOPS must be a whole number, not '$busy_loops'" >&2; exit 2; }
[[ "$configuration" =~ ^(Debug|Release)$ ]] || { echo "CONFIGURATION must be Debug or Release" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "xvfb-run is not installed (apt-get install xvfb xauth)" >&2; exit 1; }

work=$(mktemp -d)
loader_pids=()
stop_loaders() {
    local pid
    for pid in "${loader_pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    for pid in "${loader_pids[@]}"; do wait "$pid" 2>/dev/null || true; done
    loader_pids=()
}
cleanup() {
    stop_loaders
    if $keep && [ -n "$(ls -A "$work")" ]; then echo "failed runs kept in $work"; else rm -rf "$work"; fi
}
trap cleanup EXIT
trap 'exit 130' INT TERM

echo "building ($configuration)"
dotnet build -c "$configuration" -v quiet -nologo src/Korva.Desktop >/dev/null

for ((i = 0; i < busy_loops; i++)); do
    bash -c 'while :; do :; done' &
    loader_pids+=("$!")
done
echo "$runs runs with $busy_loops busy loops on $(nproc) CPUs"

declare -A exit_counts=()
failed=0
start_seconds=$SECONDS
for ((run = 1; run <= runs; run++)); do
    dir="$work/run-$run"
    mkdir -p "$dir"
    status=0
    timeout 5m xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run --no-build -c "$configuration" --project src/Korva.Desktop -- \
        --frames 60 --screenshot "$dir/smoke.png" --data-dir "$dir/data" >"$dir/output.txt" 2>&1 || status=$?
    if [ "$status" -eq 0 ] && ! python3 .ci/check_screenshot.py "$dir/smoke.png" --size 1280x720 >>"$dir/output.txt" 2>&1; then
        status=screenshot
    fi
    echo "exit status: $status" >>"$dir/output.txt"
    exit_counts[$status]=$(( ${exit_counts[$status]:-0} + 1 ))
    if [ "$status" = 0 ]; then
        rm -rf "$dir"
    else
        failed=$((failed + 1))
        echo "run $run failed ($status): $(grep -m1 -iE 'error|fail|korva:' "$dir/output.txt" || tail -n1 "$dir/output.txt")"
        $keep || rm -rf "$dir"
    fi
done
stop_loaders

summary=""
for status in "${!exit_counts[@]}"; do summary+=" $status:${exit_counts[$status]}"; done
echo "smoke loop: $runs runs, $failed failed, exit codes (code:runs)$summary, $((SECONDS - start_seconds)) s"
[ "$failed" -eq 0 ]
