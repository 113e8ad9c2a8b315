#!/usr/bin/env bash
# A real quick click under Xvfb: `xdotool click 1` (press and release back to back) on the start surface
# must start the level, and on the NEXT LEVEL button of the end screen must load the next level.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?output folder}
display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
export DISPLAY=$display
for _ in $(seq 1 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done

# Scenario level 2 is a straight run to the end blocks; NEXT LEVEL then loads another level.
dotnet run --no-build --project src/App -- --levels-dir levels/scenarios --level 2 --frames 1100 --windowed 540x960 \
  --data-dir "$out/click-data" --summary > "$out/click-summary.txt" &
game=$!
window=""
for _ in $(seq 1 100); do window=$(xdotool search --name '^SweepRunner$' 2>/dev/null | head -1) && [ -n "$window" ] && break; sleep 0.2; done
[ -n "$window" ] || { echo "smoke: the window did not appear"; exit 1; }
sleep 1
eval "$(xdotool getwindowgeometry --shell "$window")"
# The start surface: anywhere in the play area.
xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT * 2 / 3))
sleep 0.2
xdotool click 1
# Then the completed screen shows NEXT LEVEL (canvas 1080x1920, 560 below the centre); until it is up,
# clicks there land on nothing that reacts.
xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2 + 560 * HEIGHT / 1920))
while kill -0 $game 2>/dev/null; do
  xdotool click 1
  sleep 0.7
done
wait $game
cat "$out/click-summary.txt"
# The first click started level 2 (it was won), and a later one pressed NEXT LEVEL (another level loaded after it).
python3 - "$out/click-data/analytics.jsonl" <<'PY' || { echo "smoke: quick clicks did not start the level and press NEXT LEVEL"; exit 1; }
import json, sys
events = [json.loads(line) for line in open(sys.argv[1])]
won = next(i for i, e in enumerate(events) if e["event"] == "game_finished" and e["won"] and e["level"] == "2")
assert any(e["event"] == "game_started" and e["level"] != "2" for e in events[won:]), "NEXT LEVEL was not pressed"
print("smoke: quick clicks started level 2 and pressed NEXT LEVEL")
PY
