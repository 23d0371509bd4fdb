#!/usr/bin/env bash
# Draws a level in the game, then the bare reference program with the counts the game reported, one after
# the other under one virtual display, and prints both medians and their ratio (game / reference).
#   benchmarks/compare-reference.sh [frames]     (Release builds; run from anywhere)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1800}
dotnet build Evorun.slnx -c Release -nologo -v q >/dev/null
game=src/Evorun.Desktop/bin/Release/net10.0/Evorun.Desktop
reference=benchmarks/Evorun.Reference/bin/Release/net10.0/Evorun.Reference
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export game reference work frames
xvfb-run -a -s "-screen 0 540x960x24" bash -c '
  "$game" --autoplay --seed 1 --frames "$frames" --bench --prefs "$work/prefs.json" --log "$work/evorun.log" >"$work/game.txt"
  figure() { sed -n "s/^bench\.$1=//p" "$work/game.txt"; }
  "$reference" --draws "$(figure draws)" --triangles "$(figure triangles)" --instances "$(figure instances)" \
    --ui-draws "$(figure ui_draws)" --ui-triangles "$(figure ui_triangles)" --frames "$frames" >"$work/reference.txt"
'
game_ms=$(sed -n 's/^bench\.draw_ms_p50=//p' "$work/game.txt")
reference_ms=$(sed -n 's/^reference\.draw_ms_p50=//p' "$work/reference.txt")
grep -E '^bench\.(draws|triangles|instances|ui_draws|ui_triangles)=' "$work/game.txt"
echo "game.draw_ms_p50=$game_ms"
echo "reference.draw_ms_p50=$reference_ms"
awk -v g="$game_ms" -v r="$reference_ms" 'BEGIN { printf "ratio=%.2f\n", (r > 0 ? g / r : 0) }'
