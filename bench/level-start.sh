#!/usr/bin/env bash
# The first second of each level in the window, launched straight into it with the bot playing: the largest
# frame in that second (after the first frame, which holds the start-up) against the run's median frame,
# for the build the README's play command runs (Release, compiled at run time) and for the published one
# (ReadyToRun). Goal: at most 2x in every run.
# Usage: bash bench/level-start.sh [runs] [levels...]   (default: 3 runs, every level in levels/)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
shift || true
pub=$(mktemp -d)
data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$pub" "$data" "$out"' EXIT
dotnet build -c Release src/App -v q --nologo >/dev/null
dotnet publish src/App -c Release -r linux-x64 -o "$pub" -v q --nologo >/dev/null
levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  n=$(ls levels/level[0-9][0-9].json | wc -l)
  levels=($(seq 1 "$n"))
fi
for level in "${levels[@]}"; do
  for run in $(seq 1 "$runs"); do
    for build in src/App/bin/Release/net10.0 "$pub"; do
      rm -rf "$data"
      line=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$build/sweeprunner" --autoplay --level "$level" --frames 180 --windowed 540x960 --stats --data-dir "$data" 2>/dev/null | grep '"stats"')
      echo "$level $([ "$build" = "$pub" ] && echo published || echo release) $line" >> "$out"
    done
  done
done
python3 - "$out" <<'PY'
import json, statistics, sys
rows = {}
for line in open(sys.argv[1]):
    level, build, rest = line.split(" ", 2)
    s = json.loads(rest)["stats"]
    rows.setdefault((int(level), build), []).append(s["startMsMax"] / s["frameMsMedian"])
def mmm(v):
    v = sorted(v)
    return "/".join(f"{x:.2f}" for x in (v[0], statistics.median(v), v[-1]))
print("| level | largest frame in the first second / median, Release (min/median/max) | same, published ReadyToRun |")
print("|---|---|---|")
for level in sorted({l for l, _ in rows}):
    print(f"| {level} | {mmm(rows[(level, 'release')])} | {mmm(rows[(level, 'published')])} |")
PY
