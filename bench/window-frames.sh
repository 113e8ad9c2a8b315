#!/usr/bin/env bash
# Frame times in the window, each figure a ratio taken in one run:
# - play at each level's busiest moment before its end screen, cap off, against the minimal Raylib-cs program
#   drawing the same number of cubes (plain: one DrawCube each; lit: a sky, the cubes instanced through a
#   lighting shader, a blob shadow under each and a level's UI, as the game draws); then the same frames
#   capped. Goals: mean at most 1.5x the plain baseline, no frame over 2x the mean, capped 60 fps with the
#   99th-percentile frame at most 17.5 ms.
# - the end screen, the pause overlay and the level select, each against the same frames without it (shown and
#   hidden in turns in one run). Goal: at most 1.1x.
# Usage: bash bench/window-frames.sh [runs] [levels...]   (default: 3 runs, every level in levels/; "s4" is
# scenario level 4, the three thousand items: play only, and a second table of it capped with antialiasing
# left automatic, as a player's default is)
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
window() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>/dev/null | grep '^{"' | tail -1; }
out=$(mktemp)
trap 'rm -f "$out"' EXIT
for level in "${levels[@]}"; do
  args=("$level")
  [[ $level == s* ]] && args=("${level#s}" --scenario)
  for run in $(seq 1 "$runs"); do
    g=$(window "$game" window "${args[@]}" --uncapped)
    instances=$(python3 -c 'import json,sys; print(round(json.loads(sys.argv[1])["stats"]["instances"]))' "$g")
    b=$(window "$base" "$instances" --uncapped)
    l=$(window "$base" "$instances" --lit --uncapped)
    c=$(window "$game" window "${args[@]}")
    # A scenario also runs capped with the player's default antialiasing (automatic), in the pause column's place.
    if [[ $level == s* ]]; then e='{}'; p=$(window "$game" window "${args[@]}" --automatic); s='{}'; else
      e=$(window "$game" window "$level" --end)
      p=$(window "$game" window "$level" --pause)
      s=$(window "$game" window "$level" --select)
    fi
    echo "$level $run $g|$b|$l|$c|$e|$p|$s" >> "$out"
  done
done
python3 - "$out" <<'PY'
import json, statistics, sys
rows = {}
for line in open(sys.argv[1]):
    level, run, rest = line.split(" ", 2)
    rows.setdefault(level, []).append([json.loads(x) for x in rest.strip().split("|")])
def mmm(values, fmt="{:.2f}"):
    v = sorted(values)
    return "/".join(fmt.format(x) for x in (v[0], statistics.median(v), v[-1])) if v else "-"
print("| level | instances | game mean ms | plain baseline ms | ratio to plain | lit baseline ms | ratio to lit | game max / mean | capped fps | capped p99 ms | end screen ratio | pause ratio | level select ratio |")
print("|---|---|---|---|---|---|---|---|---|---|---|---|---|")
for level in rows:
    r = rows[level]
    g = [x[0]["stats"] for x in r]; b = [x[1]["stats"] for x in r]; l = [x[2]["stats"] for x in r]; c = [x[3]["stats"] for x in r]
    e = [x[4]["endScreen"]["ratio"] for x in r if "endScreen" in x[4]]
    p = [x[5]["pause"]["ratio"] for x in r if "pause" in x[5]]
    s = [x[6]["levelSelect"]["ratio"] for x in r if "levelSelect" in x[6]]
    print(f"| {level} | {mmm([s['instances'] for s in g], '{:.0f}')} | {mmm([s['frameMsMean'] for s in g])} | {mmm([s['frameMsMean'] for s in b])} | "
          f"{mmm([x['frameMsMean'] / y['frameMsMean'] for x, y in zip(g, b)])} | {mmm([s['frameMsMean'] for s in l])} | "
          f"{mmm([x['frameMsMean'] / y['frameMsMean'] for x, y in zip(g, l)])} | {mmm([s['frameMsMax'] / s['frameMsMean'] for s in g])} | "
          f"{mmm([1000 / s['frameMsMean'] for s in c], '{:.1f}')} | {mmm([s['frameMsP99'] for s in c])} | {mmm(e, '{:.3f}')} | {mmm(p, '{:.3f}')} | {mmm(s, '{:.3f}')} |")
auto = {level: [x[5]["stats"] for x in r if "stats" in x[5]] for level, r in rows.items()}
if any(auto.values()):
    print()
    print("| level, antialiasing automatic | capped fps | capped p99 ms | capped max ms |")
    print("|---|---|---|---|")
    for level, a in auto.items():
        if a:
            print(f"| {level} | {mmm([1000 / s['frameMsMean'] for s in a], '{:.1f}')} | {mmm([s['frameMsP99'] for s in a])} | {mmm([s['frameMsMax'] for s in a])} |")
PY
