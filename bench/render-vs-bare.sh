#!/usr/bin/env bash
# The host's frame against a bare Raylib-cs program drawing the same draw list (bench/Ironveil.BareDraw): the
# host holds its fixed tour at one view and exports that frame's draws (--export-draw-list), then the two take
# turns, round after round, each drawing that view for FRAMES frames at 1280x720 under Xvfb, so a busy machine
# weighs on both alike. The host draws the world only (no canvases), as the list holds the world only (with
# its particles and surface marks, each draw's blending and the window's multisampling, so the two draw the same
# picture); the host's frame still includes its whole loop (input, the engine's step with the mission's enemies,
# sound). Prints every run, then the medians of each side's medians and 99th percentiles, and host / bare.
#
#   bench/render-vs-bare.sh [ROUNDS] [FRAMES] [TIER] [TOUR_SECONDS]      e.g. bench/render-vs-bare.sh 5 600 medium 0
set -euo pipefail
rounds=${1:-5}
frames=${2:-600}
tier=${3:-medium}
at=${4:-0}
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
dotnet build -c Release "$root/src/Ironveil.Desktop" -v q -nologo > /dev/null
dotnet build -c Release "$root/bench/Ironveil.BareDraw" -v q -nologo > /dev/null
host="$root/src/Ironveil.Desktop/bin/Release/net10.0/Ironveil.Desktop.dll"
bare="$root/bench/Ironveil.BareDraw/bin/Release/net10.0/Ironveil.BareDraw.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
view=(--scene Mission01 --Mission:Intro=false --Bench:CameraTour=true --Bench:TourAt="$at" --Bench:WorldOnly=true --Display:Quality="$tier")
screen=(xvfb-run -a -s "-screen 0 1280x720x24")
"${screen[@]}" dotnet "$host" "${view[@]}" --frames 120 --data-dir "$work/export" --export-draw-list "$work/frame.ivdl" | grep "draws written"
hosts=""; bares=""; host99=""; bare99=""
field() { sed -E "s/.*$1 ([0-9.]+) ms.*/\1/"; }
for round in $(seq "$rounds"); do
  line=$("${screen[@]}" dotnet "$host" "${view[@]}" --frames "$frames" --bench --data-dir "$work/host$round" | grep "bench: Mission01")
  echo "round $round host: $line"
  hosts+="$(field median <<< "$line") "; host99+="$(field percentile <<< "$line") "
  line=$("${screen[@]}" dotnet "$bare" "$work/frame.ivdl" "$frames" | grep "^bare:")
  echo "round $round bare: $line"
  bares+="$(field median <<< "$line") "; bare99+="$(field percentile <<< "$line") "
done
middle() { tr ' ' '\n' <<< "$1" | grep . | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
h=$(middle "$hosts"); b=$(middle "$bares")
echo "host: median $h ms, 99th percentile $(middle "$host99") ms"
echo "bare: median $b ms, 99th percentile $(middle "$bare99") ms"
awk -v h="$h" -v b="$b" 'BEGIN { printf "host / bare: %.2fx (medians of %s rounds)\n", h / b, "'"$rounds"'" }'
