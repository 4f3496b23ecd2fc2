#!/usr/bin/env bash
# The game's logic per frame of two builds side by side in one run: bench/Run headless (no window)
# of build A and of build B, alternately, in interleaved rounds, so drift of the machine falls on
# both alike. The default is the fixed seed 7 over 10,000 frames, chunk changes included.
#
#   bench/compare-headless.sh BASE_TREE [NEW_TREE] [--rounds N] [--out DIR] [-- BENCH_ARGS...]
#
# BENCH_ARGS go to both benches (e.g. --no-recorder, --frames N, --seed S). Prints, per measure,
# the median over the rounds of each build, new ÷ base and the spread of the round ratios; a
# measure the base does not report yet (the thread's CPU time) shows the new build's range alone.
set -euo pipefail

usage() { echo "usage: $0 BASE_TREE [NEW_TREE] [--rounds N] [--out DIR] [-- BENCH_ARGS...]" >&2; exit 2; }
[ $# -ge 1 ] || usage
base=$(cd "$1" && pwd); shift
new=$(cd "$(dirname "$0")/.." && pwd)
if [ $# -ge 1 ] && [ "${1#--}" = "$1" ]; then new=$(cd "$1" && pwd); shift; fi
rounds=6 out=$(mktemp -d /tmp/orbway-headless-XXXXXX)
extra=(--frames 10000 --seed 7)
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --out) out=$2; mkdir -p "$out"; shift 2 ;;
    --) shift; extra+=("$@"); break ;;
    *) usage ;;
  esac
done

source "$(dirname "$0")/alternate-rounds.sh"
build_both "$base" "$new"
run_one() { (cd "$1" && dotnet "$(bench_dll "$1")" "$out/$2-$3.json" "${extra[@]}" >/dev/null); }
alternate_rounds "$rounds" run_one

python3 - "$out" "$rounds" <<'PY'
import json, statistics, sys
out, rounds = sys.argv[1], int(sys.argv[2])
runs = {w: [json.load(open(f"{out}/{w}-{r}.json"))["headless"] for r in range(1, rounds + 1)] for w in ("base", "new")}
def get(x, path):
    for k in path.split("."):
        x = x.get(k) if isinstance(x, dict) else None
    return x
measures = [("all frames p50", "p50"), ("all frames p99", "p99"), ("all frames p99.9", "p999"), ("all frames max", "max"),
            ("chunk frames p50", "chunkSplit.chunkP50"), ("chunk frames p99", "chunkSplit.chunkP99"),
            ("chunk frames max", "chunkSplit.chunkMax"), ("other frames p99.9", "chunkSplit.otherP999"),
            ("all frames CPU p50", "cpu.p50"), ("all frames CPU p99", "cpu.p99"), ("all frames CPU p99.9", "cpu.p999"),
            ("all frames CPU max", "cpu.max"), ("chunk frames CPU p50", "cpu.chunkP50"), ("chunk frames CPU p99", "cpu.chunkP99"),
            ("chunk frames CPU max", "cpu.chunkMax"), ("other frames CPU max", "cpu.otherMax"),
            ("frames over 0.25 ms wall", "cpu.framesOverBudget"), ("  of them switched", "cpu.overBudgetSwitched"),
            ("  of them CPU < wall / 2", "cpu.overBudgetCpuUnderHalf"), ("frames over 0.25 ms CPU", "cpu.framesOverBudgetByCpu"),
            ("100 slowest wall: switched", "cpu.slowest100Switched"), ("page faults per run", "cpu.minorFaults"),
            ("probe wall cost, us", "cpu.probeWallUs"), ("empty frame CPU", "cpu.emptyFrameCpuMs"),
            ("bytes per frame, mean", "bytesPerFrameMean"), ("bytes per frame, max", "bytesPerFrameMax"),
            ("collections per 10,000 frames", "collectionsPer10000Frames")]
print(f"{'measure (ms unless named)':32} {'base':>9} {'new':>9} {'new/base':>9}  spread of round ratios")
for name, path in measures:
    b = [get(x, path) for x in runs["base"]]
    n = [get(x, path) for x in runs["new"]]
    if None in n:
        print(f"{name:32} (not in the new report)")
        continue
    if None in b:
        # A base built before a measure existed: the new build's figure alone, with its spread over the rounds.
        print(f"{name:32} {'-':>9} {statistics.median(n):9.4f} {'':9}  new {min(n):.4f}..{max(n):.4f}")
        continue
    mb, mn = statistics.median(b), statistics.median(n)
    ratios = [nn / bb for nn, bb in zip(n, b) if bb > 0]
    spread = f"{min(ratios):.2f}..{max(ratios):.2f}" if ratios else "-"
    print(f"{name:32} {mb:9.4f} {mn:9.4f} {mn / mb if mb else float('nan'):9.2f}  {spread}")
print(f"chunk frames per run: {runs['new'][0]['chunkSplit']['chunkFrames']}, chunks created: {runs['new'][0]['chunksCreated']}; raw reports: {out}")
PY
