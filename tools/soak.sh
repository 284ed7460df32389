#!/usr/bin/env bash
# The soak: one headless campaign process with --loop for a given wall time. It fails when the
# output or the game's log holds an error or an exception, or when memory keeps growing after
# the first round (the last third of the minute samples above the first third by more than 10 %).
#   bash tools/soak.sh -m 120          # two hours, the whole campaign per round
#   bash tools/soak.sh -m 10 -k 12     # ten minutes, rounds of 12 missions
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

minutes=10 missions="" out=""
while getopts "m:k:o:" opt; do
    case $opt in
        m) minutes=$OPTARG ;;
        k) missions=$OPTARG ;;
        o) out=$OPTARG ;;
        *) echo "usage: $0 [-m minutes] [-k missions per round] [-o folder]" >&2; exit 2 ;;
    esac
done
out=${out:-$(mktemp -d)}
mkdir -p "$out"
dotnet build src/Korva.Desktop -nologo -v quiet >/dev/null
args=(--headless --campaign --autoplay --loop --seed 1 --data-dir "$out/data")
[ -n "$missions" ] && args+=(--missions "$missions")
echo "soak: $minutes minutes, output in $out"
status=0
timeout --signal=TERM "$((minutes * 60))" dotnet src/Korva.Desktop/bin/Debug/net10.0/Korva.Desktop.dll "${args[@]}" \
    >"$out/run.txt" 2>"$out/error.txt" || status=$?
# timeout's 124 is the end we asked for; any other code is the game's own.
if [ "$status" -ne 124 ]; then echo "the soak run ended by itself with code $status" >&2; tail -5 "$out/error.txt" >&2; exit 1; fi
python3 - "$out" <<'PY'
import re, sys, pathlib
out = pathlib.Path(sys.argv[1])
run = (out / "run.txt").read_text()
texts = run + (out / "error.txt").read_text() + (out / "data" / "korva.log").read_text()
bad = [l for l in texts.splitlines() if re.search(r"\[error\]|[Ee]xception|Unhandled", l)]
rounds = run.count("round: ")
plays = run.count("result: ")
samples, seen_round_two = [], False
for line in run.splitlines():
    seen_round_two |= line == "round: 2"
    m = re.match(r"memory: minute=(\d+) working_set_mb=([\d.]+) managed_mb=([\d.]+) handles=(\d+)", line)
    if m and seen_round_two:
        samples.append(tuple(float(v) for v in m.groups()))
first = re.search(r"memory: minute=0 .*", run)
print(f"soak: rounds={rounds} plays={plays} errors={len(bad)}")
print("start:", first.group(0) if first else "none")
print("end:  ", [l for l in run.splitlines() if l.startswith("memory:")][-1])
failed = False
if bad:
    print("the log holds errors:", *bad[:5], sep="\n  "); failed = True
if len(samples) < 3:
    print(f"only {len(samples)} memory samples after the first round: run longer or with -k"); failed = True
else:
    third = max(1, len(samples) // 3)
    for index, name in ((1, "working set"), (2, "managed heap"), (3, "handles")):
        early = max(s[index] for s in samples[:third])
        late = max(s[index] for s in samples[-third:])
        growing = all(b[index] >= a[index] for a, b in zip(samples, samples[1:]))
        print(f"{name}: after the first round up to {early:g}, at the end up to {late:g}")
        if late > early * 1.10 and growing:
            print(f"{name} keeps growing"); failed = True
sys.exit(1 if failed else 0)
PY
