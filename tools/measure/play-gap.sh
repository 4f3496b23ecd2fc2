#!/usr/bin/env bash
# Films the window from a click on PLAY into the run and prints, per captured frame, its time
# after the click and its mean brightness, then the longest stretch of dark frames and the time
# to the first frame of the run's road.
# Usage (from the repository root, after a build):
#   xvfb-run -a -s "-screen 0 1280x1024x24" bash tools/measure/play-gap.sh [EXE] [OUT_DIR]
set -euo pipefail
exe=${1:-src/App/bin/Debug/net10.0/orbway}
out=${2:-$(mktemp -d)}
mkdir -p "$out"
seed=docs/screenshots/seeds/after-a-few-runs.json
data=$(mktemp -d)
export XDG_STATE_HOME=$(mktemp -d)
"$exe" --windowed --data-dir "$data" --seed-save "$seed" --quit-after 14 >"$out/game.log" 2>&1 &
game=$!
wid=""
for _ in $(seq 1 100); do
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
wait "$game" || true
# Frame n was captured at (n - 1) / 60 s after filming started; the click came 0.5 s in.
python3 - "$out" <<'PY'
import glob, subprocess, sys
out = sys.argv[1]
frames = sorted(glob.glob(out + "/frame*.png"))
rows = []
for i, f in enumerate(frames):
    mean = float(subprocess.check_output(["convert", f, "-colorspace", "Gray", "-format", "%[fx:mean]", "info:"]))
    rows.append((i / 60.0 - 0.5, mean))
dark = [t for t, m in rows if t > 0 and m < 0.03]
longest, run, last = 0, 0, None
for t, m in rows:
    if t <= 0: continue
    run = run + 1 if m < 0.03 else 0
    longest = max(longest, run)
for t, m in rows:
    if t > -0.05: print(f"{t*1000:7.0f} ms  brightness {m:.3f}")
print(f"dark frames after the click: {len(dark)}, longest stretch {longest} frames ({longest/60*1000:.0f} ms)")
PY
echo "frames in $out"
