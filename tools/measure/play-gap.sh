#!/usr/bin/env bash
# Films the window from a click on PLAY into the run and prints, per captured frame, its time
# after the click and how much of its bottom is black, then how many frames showed an empty
# bottom (the space behind the road's start, before the road fills the screen).
# Usage (from the repository root, after a build):
#   xvfb-run -a -s "-screen 0 1280x1024x24" bash tools/measure/play-gap.sh [EXE] [OUT_DIR]
set -euo pipefail
exe=${1:-src/App/bin/Debug/net10.0/orbway}
out=${2:-$(mktemp -d)}
mkdir -p "$out"
seed=docs/screenshots/seeds/after-a-few-runs.json
data=$(mktemp -d)
export XDG_STATE_HOME=$(mktemp -d)
"$exe" --windowed --data-dir "$data" --seed-save "$seed" --quit-after 30 >"$out/game.log" 2>&1 &
game=$!
wid=""
for _ in $(seq 1 300); do
  wid=$(xdotool search --name '^Orbway' 2>/dev/null | head -1 || true)
  [ -n "$wid" ] && break
  sleep 0.1
done
[ -n "$wid" ] || { echo "no window"; kill "$game"; exit 1; }
# Wait for the menu, then for its entrance and the daily check to be over.
for _ in $(seq 1 300); do
  grep -rqs "Set Scene to : menu" "$XDG_STATE_HOME" && break
  sleep 0.1
done
sleep 3
eval "$(xdotool getwindowgeometry --shell "$wid")"
# The play button: 520 up from the bottom of a 1080 x 1920 page, centred.
px=$((WIDTH / 2)); py=$((HEIGHT - HEIGHT * 520 / 1920))
ffmpeg -loglevel error -y -f x11grab -framerate 60 -video_size "${WIDTH}x${HEIGHT}" -i "$DISPLAY+$X,$Y" -t 4 \
  -vf "scale=${SCALE:-108:192}" "$out/frame%04d.png" &
film=$!
sleep 0.5
xdotool mousemove --window "$wid" "$px" "$py" mousedown 1
sleep 0.1
xdotool mouseup 1
wait "$film"
kill "$game" 2>/dev/null || true
wait "$game" 2>/dev/null || true
# Frame n was captured at (n - 1) / 60 s after filming started; the click came 0.5 s in.
python3 - "$out" <<'END'
import glob, subprocess, sys
out = sys.argv[1]
# The share of near-black pixels in the bottom 30 %: the road ends there while the run's
# first frames show the empty space behind its start.
crop = ["-gravity", "South", "-crop", "100%x30%+0+0", "+repage"]
empty = []
for i, f in enumerate(sorted(glob.glob(out + "/frame*.png"))):
    t = i / 60.0 - 0.5
    if t < 0:
        continue
    share = float(subprocess.check_output(["convert", f, *crop, "-colorspace", "Gray", "-threshold", "2%", "-format", "%[fx:1-mean]", "info:"]))
    print(f"{t*1000:7.0f} ms  bottom black {share:.2f}")
    if share > 0.5:
        empty.append(t)
if empty:
    print(f"frames with an empty bottom: {len(empty)}, from {empty[0]*1000:.0f} to {empty[-1]*1000:.0f} ms after the click")
else:
    print("frames with an empty bottom: 0")
END
echo "frames in $out"
