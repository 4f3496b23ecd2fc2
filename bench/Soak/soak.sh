#!/usr/bin/env bash
# Memory over a long autoplay session of the built game: resident memory after the first minute
# and at the end, and garbage collections per minute (from the game's log at exit).
# Usage: bench/Soak/soak.sh [MINUTES] [--no-build] [--exe OTHER_ORBWAY] [--errors P]
#   default 10 minutes; needs Xvfb (started here when DISPLAY is unset). --exe plays another
#   build (a copy keeps a rebuild from changing it mid-run). --errors lets the autopilot miss that
#   share of obstacles (as --autoplay-errors), so that runs end and the menu comes back many times.
# The goal: resident memory at the end within 10 % of that after one minute.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
minutes=10
build=1
exe="$root/src/App/bin/Release/net10.0/orbway"
errors=()
args=("$@")
while [ $# -gt 0 ]; do
    case "$1" in
        --no-build) build=0 ;;
        --errors) shift; errors=(--autoplay-errors "$1") ;;
        --exe) shift; build=0; exe="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")" ;;
        *[!0-9]*|"") echo "usage: $0 [MINUTES] [--no-build] [--exe OTHER_ORBWAY] [--errors P]" >&2; exit 2 ;;
        *) minutes="$1" ;;
    esac
    shift
done
[ "$minutes" -ge 2 ] || { echo "a soak needs at least 2 minutes" >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "${args[@]}"
fi
if [ "$build" = 1 ]; then dotnet build "$root/src/App" -c Release -v quiet --nologo >/dev/null; fi
[ -x "$exe" ] || { echo "no built game at $exe (build it with: dotnet build src/App -c Release)" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo '{"tutorialFinished": true, "runs": 3, "lastScore": 40, "bestScore": 120}' > "$work/seed.json"
seconds=$((minutes * 60))
XDG_STATE_HOME="$work/state" "$exe" --data-dir "$work/data" --seed-save "$work/seed.json" --autoplay "${errors[@]}" \
    --quit-after "$seconds" >/dev/null 2>&1 &
game=$!
rss() { awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$game/status" 2>/dev/null || echo 0; }
samples=""
for ((m = 1; m <= minutes; m++)); do
    # The last sample comes a little before the time limit, while the game still runs.
    if [ "$m" -lt "$minutes" ]; then sleep 60; else sleep 55; fi
    r="$(rss)"
    samples+="$r "
    echo "minute $m: resident $r MB"
done
wait "$game" || true
log="$work/state/orbway/orbway.log"
first="$(cut -d' ' -f1 <<< "$samples")"
last="$(awk '{ print $NF }' <<< "$samples")"
gc="$(sed -n 's/.*Garbage collections: \([0-9]*\) .*/\1/p' "$log" | tail -n 1)"
runs="$(grep -c 'Set Scene to : gameplay' "$log" || true)"
awk -v a="$first" -v b="$last" 'BEGIN { printf "resident memory: %d MB after 1 minute, %d MB at the end (%+.1f %%), goal within 10 %%\n", a, b, (b - a) * 100 / a }'
if [ -n "$gc" ]; then
    awk -v g="$gc" -v m="$minutes" 'BEGIN { printf "garbage collections: %d in %d minutes, %.1f a minute\n", g, m, g / m }'
    sed -n 's/.*\(Garbage collections: .*\)/  \1/p' "$log" | tail -n 1
fi
echo "runs started: $runs; $(nproc) cores, load $(cut -d' ' -f1 /proc/loadavg)"
