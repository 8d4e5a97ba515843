#!/usr/bin/env bash
# The menu -> mission -> menu loop played LOOPS times by the real program (Release, offline, no intro, uncapped),
# printing the host's "memory:" line after every scene load (Bench:MemoryLog) and, at the end, the resident and
# managed memory after the main menu of loop 10 and of the last loop. Each loop: "Start Mission" on the main menu,
# 3.5 s in the mission, Esc, the pause menu's "MAIN MENU". Runs under one Xvfb screen of 1280x720 when no display is set.
#
#   bench/soak.sh [LOOPS]      e.g. bench/soak.sh 60
set -euo pipefail
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi
loops=${1:-60}
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
dotnet build -c Release "$root/src/Ironveil.Desktop" -v q -nologo > /dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
period=7
for ((i = 0; i < loops; i++)); do
  t=$(awk "BEGIN { print 1 + $i * $period }")
  echo "at $t click 640 466"
  echo "at $(awk "BEGIN { print $t + 3.5 }") press Escape"
  echo "at $(awk "BEGIN { print $t + 4.2 }") click 640 459"
done > "$work/script.txt"
frames=$(( (loops * period + 3) * 60 ))
dotnet "$root/src/Ironveil.Desktop/bin/Release/net10.0/Ironveil.Desktop.dll" --scene MainMenu --data-dir "$work/data" \
  --input-script "$work/script.txt" --frames "$frames" --Ads:Online=false --Mission:Intro=false \
  --Display:UncappedFrameRate=true --Bench:MemoryLog=true | grep '^memory:' | tee "$work/memory.txt"
awk -v loops="$loops" '/MainMenu loaded/ { n++; if (n == 10) { r10 = $8; m10 = $5 } last_r = $8; last_m = $5 }
  END { if (n >= 10) printf "soak: %d loops; after the menu of loop 10: resident %s MiB, managed %s MiB; of loop %d: resident %s MiB (%+.2f %%), managed %s MiB (%+.2f %%)\n", n, r10, m10, n, last_r, (last_r - r10) / r10 * 100, last_m, (last_m - m10) / m10 * 100 }' "$work/memory.txt"
