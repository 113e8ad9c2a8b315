#!/usr/bin/env bash
# Frame times in the window at each shipped level's busiest moment, against the minimal Raylib-cs program
# drawing the same number of instances, taken one after the other in each run. Goals: mean at most 1.5x
# the baseline with the cap off, no frame over 2x the mean, and with the cap on a steady 60 fps.
# Usage: bash bench/window-frames.sh [runs] [levels...]   (default: 3 runs, every level in levels/)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
shift || true
dotnet build -c Release bench/SweepRunner.Bench.csproj -v q --nologo >/dev/null
dotnet build -c Release bench/RaylibBaseline/RaylibBaseline.csproj -v q --nologo >/dev/null
game=bench/bin/Release/net10.0/SweepRunner.Bench
base=bench/RaylibBaseline/bin/Release/net10.0/RaylibBaseline
levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  n=$(ls levels/level[0-9][0-9].json | wc -l)
  levels=($(seq 1 "$n"))
fi
window() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null | grep '"stats"' | tail -1; }
out=$(mktemp)
for level in "${levels[@]}"; do
  for run in $(seq 1 "$runs"); do
    g=$(window "$game" window "$level" --uncapped)
    instances=$(python3 -c 'import json,sys; print(round(json.loads(sys.argv[1])["stats"]["instances"]))' "$g")
    b=$(window "$base" "$instances" --uncapped)
    c=$(window "$game" window "$level")
    echo "$level $run $g|$b|$c" >> "$out"
  done
done
python3 - "$out" <<'PY'
import json, statistics, sys
rows = {}
for line in open(sys.argv[1]):
    level, run, rest = line.split(" ", 2)
    g, b, c = (json.loads(x)["stats"] for x in rest.strip().split("|"))
    rows.setdefault(int(level), []).append((g, b, c))
def mmm(values, fmt="{:.2f}"):
    v = sorted(values)
    return "/".join(fmt.format(x) for x in (v[0], statistics.median(v), v[-1]))
print("| level | instances | game mean ms (uncapped) | baseline mean ms | ratio | game max / mean | baseline max / mean | capped mean ms (fps) | capped p99 ms |")
print("|---|---|---|---|---|---|---|---|---|")
for level in sorted(rows):
    r = rows[level]
    print(f"| {level} | {mmm([g['instances'] for g, _, _ in r], '{:.0f}')} | {mmm([g['frameMsMean'] for g, _, _ in r])} | "
          f"{mmm([b['frameMsMean'] for _, b, _ in r])} | {mmm([g['frameMsMean'] / b['frameMsMean'] for g, b, _ in r])} | "
          f"{mmm([g['frameMsMax'] / g['frameMsMean'] for g, _, _ in r])} | {mmm([b['frameMsMax'] / b['frameMsMean'] for _, b, _ in r])} | {mmm([c['frameMsMean'] for _, _, c in r])} "
          f"({mmm([1000 / c['frameMsMean'] for _, _, c in r], '{:.1f}')}) | {mmm([c['frameMsP99'] for _, _, c in r])} |")
PY
rm -f "$out"
