#!/usr/bin/env bash
# Frame time of the first mission drawn at each graphics quality tier from the host's fixed camera tour
# (the same views every run, whatever the game does), the tiers taking turns round after round so a busy
# machine weighs on all alike. Prints every run, then each tier's median of medians and of 99th percentiles.
#
#   bench/render-tiers.sh [ROUNDS] [FRAMES]       e.g. bench/render-tiers.sh 3 1200
set -euo pipefail
rounds=${1:-3}
frames=${2:-1200}
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
dotnet build -c Release "$root/src/Ironveil.Desktop" -v q -nologo > /dev/null
program="$root/src/Ironveil.Desktop/bin/Release/net10.0/Ironveil.Desktop.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
declare -A medians p99s
for round in $(seq "$rounds"); do
  for tier in low medium high; do
    line=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$program" --scene Mission01 --frames "$frames" --bench \
      --data-dir "$data/$tier" --Mission:Intro=false --Bench:CameraTour=true --Display:Quality=$tier | grep "bench: Mission01")
    echo "round $round $tier: $line"
    medians[$tier]+="$(sed -E 's/.*median ([0-9.]+) ms.*/\1/' <<< "$line") "
    p99s[$tier]+="$(sed -E 's/.*percentile ([0-9.]+) ms.*/\1/' <<< "$line") "
  done
done
middle() { tr ' ' '\n' <<< "$1" | grep . | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
for tier in low medium high; do
  echo "$tier: median $(middle "${medians[$tier]}") ms, 99th percentile $(middle "${p99s[$tier]}") ms"
done
