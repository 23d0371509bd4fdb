#!/usr/bin/env bash
# Draws a level in the game (the frames of the level itself, not its menus and panels), then the bare reference program with the counts the game reported, one after
# the other under one virtual display, a few rounds in turn, and prints each round's medians and ratio
# (game / reference) and the median ratio. One round is at the mercy of whatever else the machine runs.
#   benchmarks/compare-reference.sh [frames] [rounds]     (Release builds; run from anywhere)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1800}
rounds=${2:-3}
dotnet build Evorun.slnx -c Release -nologo -v q >/dev/null
game=src/Evorun.Desktop/bin/Release/net10.0/Evorun.Desktop
reference=benchmarks/Evorun.Reference/bin/Release/net10.0/Evorun.Reference
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export game reference work frames rounds
xvfb-run -a -s "-screen 0 540x960x24" bash -c '
  set -euo pipefail
  for round in $(seq "$rounds"); do
    rm -f "$work/prefs.json"
    "$game" --autoplay --seed 1 --frames "$frames" --bench --prefs "$work/prefs.json" --log "$work/evorun.log" >"$work/game-$round.txt"
    # Every count the game printed, under the same name with dashes.
    counts=()
    for name in draws triangles instances ui_draws ui_triangles ui_pixels particles outline_draws outline_triangles outline_instances \
                transparent_draws transparent_triangles shadows; do
      counts+=("--${name//_/-}" "$(sed -n "s/^bench\.$name=//p" "$work/game-$round.txt")")
    done
    "$reference" "${counts[@]}" --frames "$frames" >"$work/reference-$round.txt"
  done
'
grep -E '^bench\.(draws|triangles|instances|ui_|particles|outline_|transparent_|shadows)' "$work/game-1.txt"
ratios=()
for round in $(seq "$rounds"); do
  g=$(sed -n 's/^bench\.level_draw_ms_p50=//p' "$work/game-$round.txt")
  r=$(sed -n 's/^reference\.draw_ms_p50=//p' "$work/reference-$round.txt")
  gt=$(sed -n 's/^bench\.triangles=//p' "$work/game-$round.txt")
  rt=$(sed -n 's/^reference\.triangles=//p' "$work/reference-$round.txt")
  ratio=$(awk -v g="$g" -v r="$r" 'BEGIN { printf "%.2f", (r > 0 ? g / r : 0) }')
  ratios+=("$ratio")
  echo "round $round: game.level_draw_ms_p50=$g reference.draw_ms_p50=$r ratio=$ratio (triangles: game $gt, reference $rt)"
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{ v[NR] = $1 } END { printf "ratio=%s (median of %d rounds)\n", v[int((NR + 1) / 2)], NR }'
