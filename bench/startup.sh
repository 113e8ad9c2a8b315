#!/usr/bin/env bash
# Time from launch to the first presented frame: the game (ReadyToRun publish, window, first scene) against
# the minimal Raylib-cs program (published the same way, one frame of one cube). Each run launches the
# program with a one-frame limit and times it until it exits, so both include runtime start, window
# creation and closing. Goal: the game at most 1.5x the baseline.
# Usage: bash bench/startup.sh [runs]   (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
pub=$(mktemp -d)
data=$(mktemp -d)
dotnet publish src/App -c Release -r linux-x64 -p:PublishReadyToRun=true -o "$pub/game" -v q --nologo >/dev/null
dotnet publish bench/RaylibBaseline -c Release -r linux-x64 -p:PublishReadyToRun=true -o "$pub/base" -v q --nologo >/dev/null

# One X server for every run, so its start-up is not in the figures.
exec 3< <(exec Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null)
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$pub" "$data"' EXIT
read -r display <&3
export DISPLAY=":$display"

ms() { local t0 t1; t0=$(date +%s%N); "$@" >/dev/null 2>&1; t1=$(date +%s%N); echo $(( (t1 - t0) / 1000000 )); }
game=() base=()
"$pub/game/sweeprunner" --frames 1 --data-dir "$data" >/dev/null 2>&1   # warm the file cache once
"$pub/base/RaylibBaseline" 1 --startup >/dev/null 2>&1
for _ in $(seq 1 "$runs"); do
  game+=("$(ms "$pub/game/sweeprunner" --frames 1 --data-dir "$data")")
  base+=("$(ms "$pub/base/RaylibBaseline" 1 --startup)")
done
python3 - "${game[*]}" "${base[*]}" <<'PY'
import statistics, sys
g = [int(x) for x in sys.argv[1].split()]
b = [int(x) for x in sys.argv[2].split()]
r = [x / y for x, y in zip(g, b)]
def mmm(v, f="{:.0f}"):
    v = sorted(v)
    return "/".join(f.format(x) for x in (v[0], statistics.median(v), v[-1]))
print("| program | launch to first frame and exit, ms (min/median/max) |")
print("|---|---|")
print(f"| game (ReadyToRun) | {mmm(g)} |")
print(f"| minimal Raylib-cs program (ReadyToRun) | {mmm(b)} |")
print(f"| ratio, run by run | {mmm(r, '{:.2f}')} |")
PY
