#!/usr/bin/env bash
# Plays seeded missions headless under runtime settings that change how the JIT compiles floating
# point (tier, optimisation, instruction sets) and, for the default runtime, with every core kept
# busy so that methods are recompiled at other moments. Every run of a mission must print the same
# result line and the same state hash; the first run that does not is printed with the first second
# whose logged hash differs. See docs/determinism.md.
#
#   tools/check-determinism.sh [--short] [--release] [--no-build] [--missions "0 60"] [--seeds "7 11"]
#
# --short is the form for continuous integration (missions 0, 49, 60, 90 and 119 with seed 7, under a
# minute here); without it more missions, seeds and settings run. --no-build uses what the last
# `dotnet build` left. Exit code 0: every run agreed; 1: a run differed or printed no result.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."

config=Debug
build=yes
short=no
missions=""
seeds=""
while [ $# -gt 0 ]; do
    case "$1" in
        --short) short=yes ;;
        --release) config=Release ;;
        --no-build) build=no ;;
        --missions) missions="$2"; shift ;;
        --seeds) seeds="$2"; shift ;;
        *) echo "usage: $0 [--short] [--release] [--no-build] [--missions \"0 60\"] [--seeds \"7 11\"]" >&2; exit 2 ;;
    esac
    shift
done

# Each setting is NAME=VALUE for the runtime; "loaded" runs the default runtime beside the busy loops.
settings=(loaded loaded loaded DOTNET_TieredCompilation=0 DOTNET_JITMinOpts=1 DOTNET_EnableHWIntrinsic=0
    DOTNET_EnableAVX2=0 DOTNET_EnableAVX512F=0 DOTNET_ReadyToRun=0)
if [ "$short" = yes ]; then
    missions=${missions:-"0 49 60 90 119"}
    seeds=${seeds:-"7"}
else
    missions=${missions:-"0 12 24 36 48 60 72 84 90 96 108 119"}
    seeds=${seeds:-"7 11"}
    settings+=(DOTNET_EnableFMA=0 DOTNET_EnableAVX=0 DOTNET_TieredPGO=0 "DOTNET_TC_CallCountThreshold=1")
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ "$build" = yes ]; then
    dotnet build -c "$config" -v quiet -nologo src/Korva.Desktop >/dev/null
fi
dll="src/Korva.Desktop/bin/$config/net10.0/Korva.Desktop.dll"
[ -f "$dll" ] || { echo "no $dll: build first or drop --no-build" >&2; exit 1; }

work=$(mktemp -d)
loops=()
cleanup() {
    for pid in "${loops[@]}"; do kill "$pid" 2>/dev/null || true; done
    rm -rf "$work"
}
trap cleanup EXIT

# One busy loop per core, so the runtime's background compiler competes for the CPU.
for _ in $(seq "$(nproc)"); do
    (while :; do :; done) &
    loops+=($!)
done

# Plays one mission under one setting; leaves out.txt, rc and the data folder (with korva.log) in $dir.
play() {
    local dir=$1 setting=$2 mission=$3 seed=$4
    mkdir -p "$dir/data"
    local env_args=()
    [ "$setting" != loaded ] && env_args=("$setting")
    set +e
    env "${env_args[@]}" dotnet "$dll" --headless --mission "$mission" --autoplay --seed "$seed" \
        --data-dir "$dir/data" >"$dir/out.txt" 2>"$dir/err.txt"
    echo $? >"$dir/rc"
}

signature() { grep -E '^(result|hash): ' "$1/out.txt" | tr '\n' ' ' | sed 's/ $//'; }

# The first logged second whose hash differs from the reference run's.
first_divergence() {
    diff <(grep -o 'hash t=.*' "$1/data/korva.log") <(grep -o 'hash t=.*' "$2/data/korva.log") | grep -m1 '^>' | sed 's/^> //' || true
}

failed=0
started=$SECONDS
for seed in $seeds; do
    for mission in $missions; do
        runs=()
        players=()
        for i in "${!settings[@]}"; do
            dir="$work/m$mission-s$seed-$i"
            runs+=("$dir")
            play "$dir" "${settings[$i]}" "$mission" "$seed" &
            players+=($!)
        done
        for pid in "${players[@]}"; do wait "$pid" || true; done

        reference=$(signature "${runs[0]}")
        verdict=agree
        [ -n "$reference" ] && [[ "$reference" == *"hash: "* ]] || verdict=missing
        for i in "${!runs[@]}"; do
            [ "$(signature "${runs[$i]}")" = "$reference" ] || verdict=differ
        done
        if [ "$verdict" = agree ]; then
            printf 'mission %3s seed %s: %d runs agree: %s\n' "$mission" "$seed" "${#runs[@]}" "$reference"
            for i in "${!runs[@]}"; do
                rc=$(cat "${runs[$i]}/rc")
                [ "$rc" = 0 ] || echo "    note: ${settings[$i]} exited with $rc: $(head -c 300 "${runs[$i]}/err.txt" | grep -m1 'Korva:' || true)"
            done
        else
            failed=1
            printf 'mission %3s seed %s: RUNS DIFFER\n' "$mission" "$seed"
            for i in "${!runs[@]}"; do
                line=$(signature "${runs[$i]}")
                mark="  "
                [ "$line" = "$reference" ] || mark="!="
                printf '  %s %-34s exit %s  %s\n' "$mark" "${settings[$i]}" "$(cat "${runs[$i]}/rc")" "${line:-(no result line)}"
                if [ "$line" != "$reference" ] && [ -n "$line" ]; then
                    echo "       first differing second: $(first_divergence "${runs[0]}" "${runs[$i]}")"
                fi
            done
        fi
        rm -rf "${runs[@]}"
    done
done

echo "checked in $((SECONDS - started)) s ($config build, ${#settings[@]} runs per mission, $(nproc) busy loops)"
if [ "$failed" = 1 ]; then
    echo "determinism check FAILED: some runs of one seed played differently" >&2
    exit 1
fi
echo "determinism check passed"
