#!/usr/bin/env bash
# Start-up times of the built game: process start to the first frame shown and to the menu
# taking input, over several starts of a returning player's data folder.
# Usage: bench/Startup/measure.sh [RUNS] [--no-build] [--against OTHER_ORBWAY] [--user NAME]
#   default 5 runs; needs Xvfb (started here when DISPLAY is unset). With --against, the
#   other build (another checkout's src/App/bin/Release/net10.0/orbway) starts in turn with
#   this one, so both see the same machine load; each round a different build goes first, and
#   each other build's menu time is also given as its difference from build 0's in the same round.
#   With --user (run as root), the game starts as that user, as a player would: the X library
#   keeps no caches for root.
# A build whose game assemblies are not precompiled is timed but flagged: one compiled on first
# use starts the menu about 0.1-0.2 s later, which is no change of the code.
# Each figure comes from the game's own log ("Start-up: ..." lines), counted from the process start.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs=5
build=1
user=""
exes=("$root/src/App/bin/Release/net10.0/orbway")
args=("$@")
while [ $# -gt 0 ]; do
    case "$1" in
        --no-build) build=0 ;;
        --against) shift; exes+=("$(cd "$(dirname "$1")" && pwd)/$(basename "$1")") ;;
        --user) shift; user="$1" ;;
        *[!0-9]*|"") echo "usage: $0 [RUNS] [--no-build] [--against OTHER_ORBWAY] [--user NAME]" >&2; exit 2 ;;
        *) runs="$1" ;;
    esac
    shift
done
if [ -z "${DISPLAY:-}" ]; then
    # Another user cannot read this user's X cookie: that server takes anyone on this machine.
    exec xvfb-run -a -s "-screen 0 1280x1024x24${user:+ -ac}" "$0" "${args[@]}"
fi
if [ "$build" = 1 ]; then dotnet build "$root/src/App" -c Release -v quiet --nologo >/dev/null; fi
declare -A note
for k in "${!exes[@]}"; do
    exe="${exes[$k]}"
    [ -x "$exe" ] || { echo "no built game at $exe (build it with: dotnet build src/App -c Release)" >&2; exit 1; }
    # A precompiled assembly carries the ReadyToRun header's signature ("RTR" and a zero byte).
    note[$k]=""
    for dll in "$exe.dll" "$(dirname "$exe")/Orbway.Game.dll"; do
        if [ -f "$dll" ] && ! LC_ALL=C grep -qaP 'RTR\x00' "$dll"; then note[$k]=" (NOT PRECOMPILED)"; fi
    done
    if [ -n "${note[$k]}" ]; then
        echo "warning: $exe is not precompiled; its start-up is not the release build's (rebuild it with: dotnet build src/App -c Release)" >&2
    fi
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo '{"tutorialFinished": true, "runs": 3, "lastScore": 40, "bestScore": 120}' > "$work/seed.json"
# Each build gets a home of its own (caches of the X library, Mesa and the game), owned by the user it runs as.
start() {
    local k="$1"
    shift
    if [ -n "$user" ]; then
        runuser -u "$user" -- env HOME="$work/home$k" XDG_CACHE_HOME="$work/home$k/.cache" XDG_STATE_HOME="$work/state$k" "${exes[$k]}" --data-dir "$work/data$k" "$@"
    else
        XDG_STATE_HOME="$work/state$k" "${exes[$k]}" --data-dir "$work/data$k" "$@"
    fi
}
if [ -n "$user" ]; then
    chmod 755 "$work"
    for k in "${!exes[@]}"; do mkdir -p "$work/home$k" "$work/state$k" "$work/data$k"; done
    chown -R "$user" "$work"
fi

declare -A first menu window setup fonts
for k in "${!exes[@]}"; do
    # The first start of each build makes its save and sound cache; it is not counted.
    start "$k" --seed-save "$work/seed.json" --quit-after 6 >/dev/null 2>&1 || true
    first[$k]=""
    menu[$k]=""
    window[$k]=""
    setup[$k]=""
    fonts[$k]=""
done
count=${#exes[@]}
declare -A menuAt
for ((i = 1; i <= runs; i++)); do
    for ((j = 0; j < count; j++)); do
        k=$(( (i - 1 + j) % count ))
        log="$work/state$k/orbway/orbway.log"
        start "$k" --quit-after 6 >/dev/null 2>&1 || true
        f="$(sed -n 's/.*Start-up: first frame shown \([0-9.]*\) s.*/\1/p' "$log" | head -n 1)"
        m="$(sed -n 's/.*Start-up: menu interactive \([0-9.]*\) s.*/\1/p' "$log" | head -n 1)"
        # Older builds do not tell when the window opened.
        w="$(sed -n 's/.*Start-up: window open \([0-9.]*\) s.*/\1/p' "$log" | head -n 1)"
        # Parts of the way to the window, where the build tells them.
        ws="$(sed -n 's/.*(window set-up \([0-9.]*\) s, fonts \([0-9.]*\) s).*/\1/p' "$log" | head -n 1)"
        fs="$(sed -n 's/.*(window set-up \([0-9.]*\) s, fonts \([0-9.]*\) s).*/\2/p' "$log" | head -n 1)"
        [ -n "$f" ] && [ -n "$m" ] || { echo "run $i of ${exes[$k]}: the log has no start-up figures" >&2; cat "$log" >&2; exit 1; }
        printf 'run %d, build %d: window open %s s, first frame %s s, menu interactive %s s (load %s)\n' "$i" "$k" "${w:--}" "$f" "$m" "$(cut -d' ' -f1 /proc/loadavg)"
        window[$k]+="$w "
        setup[$k]+="$ws "
        fonts[$k]+="$fs "
        first[$k]+="$f "
        menu[$k]+="$m "
        menuAt[$i,$k]=$m
    done
done
median() { tr ' ' '\n' | grep . | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
range() { tr ' ' '\n' | grep . | sort -g | awk -v to="${1:--}" 'NR == 1 { lo = $1 } { hi = $1 } END { print lo to hi }'; }
for k in "${!exes[@]}"; do
    echo "build $k: ${exes[$k]}${note[$k]}"
    if [ -n "${window[$k]// /}" ]; then echo "  window open: median $(median <<< "${window[$k]}") s (range $(range <<< "${window[$k]}"))"; fi
    if [ -n "${setup[$k]// /}" ]; then echo "    of which window set-up: median $(median <<< "${setup[$k]}") s (range $(range <<< "${setup[$k]}")), fonts: median $(median <<< "${fonts[$k]}") s (range $(range <<< "${fonts[$k]}"))"; fi
    echo "  first frame: median $(median <<< "${first[$k]}") s (range $(range <<< "${first[$k]}")), goal 0.3 s"
    echo "  menu interactive: median $(median <<< "${menu[$k]}") s (range $(range <<< "${menu[$k]}")), goal 1.0 s"
    if [ "$k" != 0 ]; then
        diffs=""
        for ((i = 1; i <= runs; i++)); do diffs+="$(awk -v a="${menuAt[$i,$k]}" -v b="${menuAt[$i,0]}" 'BEGIN { printf "%.3f", a - b }') "; done
        echo "  menu interactive minus build 0's in the same round: median $(median <<< "$diffs") s (range $(range ' to ' <<< "$diffs"))"
    fi
done
echo "$runs starts each on $(nproc) cores"
