#!/usr/bin/env bash
# Frame times of two builds side by side in one run: bench/Run (the headless logic per frame,
# then the game drawn in a window under Xvfb) of build A and of build B, alternately, in
# interleaved rounds, so drift of the machine falls on both alike.
#
#   bench/compare-builds.sh BASE_TREE [NEW_TREE] [--rounds N] [--frames N] [--blocks N] [--out DIR]
#                           [--profile N] [--sizes WxH,WxH] [--block-frames N]
#
# BASE_TREE and NEW_TREE are checkouts (git worktrees) of the two commits; NEW_TREE defaults to
# this checkout. Prints, per measure, the median over the rounds of each build, the ratio
# new ÷ base and the spread of the round-by-round ratios (min..max); then each block ratio the
# bench reports (bloom on ÷ off, one size ÷ another), per build: the median over the rounds of
# each round's median, and the lowest and highest block ratio seen in any round.
set -euo pipefail

usage() { echo "usage: $0 BASE_TREE [NEW_TREE] [--rounds N] [--frames N] [--blocks N] [--out DIR] [--profile N] [--sizes WxH,WxH] [--block-frames N]" >&2; exit 2; }
[ $# -ge 1 ] || usage
base=$(cd "$1" && pwd); shift
new=$(cd "$(dirname "$0")/.." && pwd)
if [ $# -ge 1 ] && [ "${1#--}" = "$1" ]; then new=$(cd "$1" && pwd); shift; fi
rounds=4 frames=4000 blocks=4 out=$(mktemp -d /tmp/orbway-compare-XXXXXX) extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --blocks) blocks=$2; shift 2 ;;
    --out) out=$2; mkdir -p "$out"; shift 2 ;;
    --profile|--sizes|--block-frames) extra+=("$1" "$2"); shift 2 ;;
    *) usage ;;
  esac
done
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)" >&2; exit 3; }

source "$(dirname "$0")/alternate-rounds.sh"
build_both "$base" "$new"
# The screen holds a 1080 × 1920 window for --sizes.
run_one() {
  (cd "$1" && xvfb-run -a -s "-screen 0 1200x2000x24" dotnet "$(bench_dll "$1")" "$out/$2-$3.json" \
    --frames "$frames" --window --blocks "$blocks" ${extra[@]+"${extra[@]}"} >/dev/null)
}
alternate_rounds "$rounds" run_one

python3 - "$out" "$rounds" <<'EOF'
import json, statistics, sys
out, rounds = sys.argv[1], int(sys.argv[2])
runs = {w: [json.load(open(f"{out}/{w}-{r}.json")) for r in range(1, rounds + 1)] for w in ("base", "new")}
measures = [
    ("logic per frame (headless) p50", "headless", "p50"),
    ("logic per frame (headless) p99", "headless", "p99"),
    ("logic per frame (headless) mean", "headless", "mean"),
    ("frame, bloom on p50", "game", "p50"),
    ("frame, bloom on p99", "game", "p99"),
    ("frame, bloom off p50", "gameNoBloom", "p50"),
    ("frame, bloom off p99", "gameNoBloom", "p99"),
    ("replay of a frame p50", "replay", "p50"),
]
print(f"{'measure (ms)':34} {'base':>8} {'new':>8} {'new/base':>9}  spread of round ratios")
for name, part, key in measures:
    b = [x[part][key] for x in runs["base"]]
    n = [x[part][key] for x in runs["new"]]
    ratios = [nn / bb for nn, bb in zip(n, b) if bb > 0]
    mb, mn = statistics.median(b), statistics.median(n)
    print(f"{name:34} {mb:8.3f} {mn:8.3f} {mn / mb:9.3f}  {min(ratios):.3f}..{max(ratios):.3f}")
print(f"\n{'block ratio':44} {'base':>18} {'new':>18}")
for i, ratio in enumerate(runs["base"][0]["ratios"]):
    cells = []
    for w in ("base", "new"):
        rs = [x["ratios"][i] for x in runs[w]]
        cells.append(f"{statistics.median(r['median'] for r in rs):.2f} [{min(r['min'] for r in rs):.2f}-{max(r['max'] for r in rs):.2f}]")
    print(f"{ratio['of']:44} {cells[0]:>18} {cells[1]:>18}")
for w in ("base", "new"):
    alloc = [x["headless"]["bytesPerFrameMean"] for x in runs[w]]
    print(f"bytes allocated per headless frame ({w}, mean of rounds): {statistics.mean(alloc):.1f}")
print(f"raw reports: {out}")
EOF
