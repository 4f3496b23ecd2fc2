# Shared by the compare scripts: builds the run bench of two checkouts, then runs one round after
# another, alternating which build goes first so neither always runs on a warmer machine.
#   build_both BASE_TREE NEW_TREE
#   alternate_rounds ROUNDS RUN_ONE   (RUN_ONE TREE WHICH ROUND runs one build's bench)

build_both() {
  for tree in "$@"; do
    echo "building $tree" >&2
    dotnet build "$tree/bench/Run" -c Release -v q -nologo >&2
  done
}

bench_dll() { echo "$1/bench/Run/bin/Release/net10.0/Orbway.Bench.Run.dll"; }

alternate_rounds() {
  local rounds=$1 run_one=$2 r order which tree
  for r in $(seq 1 "$rounds"); do
    if [ $((r % 2)) -eq 1 ]; then order="base new"; else order="new base"; fi
    for which in $order; do
      tree=$base; [ "$which" = new ] && tree=$new
      echo "round $r: $which" >&2
      "$run_one" "$tree" "$which" "$r"
    done
  done
}
