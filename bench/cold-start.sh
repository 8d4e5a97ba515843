#!/usr/bin/env bash
# Cold start to the first frame against a bare Raylib-cs window (bench/Ironveil.BareWindow), in one run: round after
# round, the bare window, the game on a new data directory (no start-up profile yet) and the game on a data
# directory of earlier runs take turns, so a busy machine weighs on all alike. With REF, that commit's game (built
# in a temporary folder) takes its turn on its own used data directory too. Each figure is the program's own
# "first frame N ms after the program started" (--frames 1 --bench); prints every round, the load before and after,
# the medians and each against the bare window. Runs under one Xvfb screen of 1280x720 when no display is set.
#
#   bench/cold-start.sh [ROUNDS] [REF]      e.g. bench/cold-start.sh 7 main~3
set -euo pipefail
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
rounds=${1:-7}
ref=${2:-}
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
build() { dotnet build -c Release "$1" -v q -nologo > /dev/null || { echo "cold-start.sh: the build of $1 failed" >&2; exit 1; }; }
build "$root/bench/Ironveil.BareWindow"
build "$root/src/Ironveil.Desktop"
bare="$root/bench/Ironveil.BareWindow/bin/Release/net10.0/Ironveil.BareWindow.dll"
game="$root/src/Ironveil.Desktop/bin/Release/net10.0/Ironveil.Desktop.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sides=(bare new used)
if [ -n "$ref" ]; then
  sha=$(git -C "$root" rev-parse --short "$ref")
  git -C "$root" archive "$sha" | tar -x -C "$work" --one-top-level=reference
  build "$work/reference/src/Ironveil.Desktop"
  sides+=(reference)
fi
first() { grep -oE "first frame [0-9]+ ms after" | awk '{ print $3 }'; }
run() {
  case $1 in
    bare) dotnet "$bare" | first ;;
    new) dotnet "$game" --frames 1 --bench --data-dir "$(mktemp -d -p "$work")" | first ;;
    used) dotnet "$game" --frames 1 --bench --data-dir "$work/used" | first ;;
    reference) dotnet "$work/reference/src/Ironveil.Desktop/bin/Release/net10.0/Ironveil.Desktop.dll" --frames 1 --bench --data-dir "$work/used-reference" | first ;;
  esac
}
# The used directories get their start-up profile from one run each before the rounds.
run used > /dev/null
if [ -n "$ref" ]; then run reference > /dev/null; fi
echo "machine at the start: $(uptime)"
declare -A times
for round in $(seq "$rounds"); do
  line="round $round:"
  for side in "${sides[@]}"; do
    ms=$(run "$side")
    times[$side]+="$ms "
    line+=" $side $ms ms"
  done
  echo "$line"
done
echo "machine at the end:   $(uptime)"
middle() { tr ' ' '\n' <<< "$1" | grep . | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
b=$(middle "${times[bare]}")
for side in "${sides[@]}"; do
  m=$(middle "${times[$side]}")
  range=$(tr ' ' '\n' <<< "${times[$side]}" | grep . | sort -g | sed -n '1p;$p' | paste -sd-)
  awk -v s="$side" -v m="$m" -v b="$b" -v r="$range" 'BEGIN { printf "%-9s median %4d ms (%s), %.2fx the bare window\n", s, m, r, m / b }'
done
