#!/usr/bin/env bash
# Compares the headless Mission01 frame of this checkout with a reference commit, in one run: both
# builds run the same frame harness (this checkout's is copied onto the reference), alternately,
# round after round, so a busy machine weighs on both alike. Prints each round and the medians.
#
#   bench/compare.sh REF [ROUNDS] [ENEMIES...]      e.g. bench/compare.sh main~5 5 33 264 (default 33 264 512 1024)
set -euo pipefail
ref=${1:?usage: bench/compare.sh REF [ROUNDS] [ENEMIES...]}
rounds=${2:-5}
shift $(( $# >= 2 ? 2 : 1 ))
counts=("$@")
[ ${#counts[@]} -eq 0 ] && counts=(33 264 512 1024)
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
sha=$(git -C "$root" rev-parse --short "$ref")
work=${TMPDIR:-/tmp}/ironveil-reference-$sha
if [ ! -d "$work" ]; then
  mkdir -p "$work"
  git -C "$root" archive "$sha" | tar -x -C "$work"
fi
# Only the frame harness is laid over the reference's own bench project: suites written since may use
# what the reference does not have yet. The reference keeps its own Program.cs, which already runs the
# harness's modes: this one also starts modes (the soak) whose files need names the reference lacks.
mkdir -p "$work/bench/Ironveil.Bench"
for f in FrameHarness.cs AllocationProbe.cs FrameFingerprint.cs Mission01Crowd.cs Ironveil.Bench.csproj; do
  cp "$root/bench/Ironveil.Bench/$f" "$work/bench/Ironveil.Bench/$f"
done
# A harness line that uses a switch or setting newer than the reference ends in "// needs: NAME"; where the
# reference's source never mentions NAME, the line is left out of its copy, so older commits still build.
for f in Program.cs FrameHarness.cs AllocationProbe.cs FrameFingerprint.cs Mission01Crowd.cs; do
  copy=$work/bench/Ironveil.Bench/$f
  for name in $(grep -oE '// needs: [A-Za-z_][A-Za-z0-9_]*$' "$copy" | sed 's|// needs: ||' | sort -u); do
    if ! grep -rqw --include='*.cs' "$name" "$work/src"; then
      sed -i "/\/\/ needs: $name\$/d" "$copy"
      echo "compare.sh: the reference has no $name; its harness runs without it" >&2
    fi
  done
done
build() {
  if ! dotnet build -c Release "$1" -v q -nologo > "$work/build.log" 2>&1; then
    grep -E "error" "$work/build.log" | sort -u | head -20 >&2
    echo "compare.sh: the build of $1 failed" >&2
    exit 1
  fi
}
build "$work/bench/Ironveil.Bench"
build "$root/bench/Ironveil.Bench"
refdll=$work/bench/Ironveil.Bench/bin/Release/net10.0/Ironveil.Bench.dll
newdll=$root/bench/Ironveil.Bench/bin/Release/net10.0/Ironveil.Bench.dll
out=$(mktemp)
echo "machine at the start: $(uptime)"
for n in "${counts[@]}"; do
  for r in $(seq "$rounds"); do
    echo "reference $(dotnet "$refdll" frames "$n" 9 200)" | tee -a "$out"
    echo "current   $(dotnet "$newdll" frames "$n" 9 200)" | tee -a "$out"
  done
done
echo "machine at the end:   $(uptime)"
echo "medians over $rounds rounds (reference $sha):"
python3 - "$out" <<'PY'
import sys, re, statistics, collections
rows = collections.defaultdict(list)
for line in open(sys.argv[1]):
    side, rest = line.split(None, 1)
    f = dict(kv.split('=') for kv in rest.split()[1:])
    rows[(int(f['enemies']), side)].append((float(f['median_us']), float(f['bytes_per_frame']), float(f.get('fastest_us', f['median_us'])), float(f.get('cpu_us', f['median_us']))))
for n in sorted({k[0] for k in rows}):
    ref = rows[(n, 'reference')]; cur = rows[(n, 'current')]
    rt = statistics.median(r[0] for r in ref); ct = statistics.median(r[0] for r in cur)
    rb = statistics.median(r[1] for r in ref); cb = statistics.median(r[1] for r in cur)
    rf = min(r[2] for r in ref); cf = min(r[2] for r in cur)
    rc = statistics.median(r[3] for r in ref); cc = statistics.median(r[3] for r in cur)
    print(f"{n:4d} enemies: reference {rt:8.1f} us (fastest {rf:7.1f}, cpu {rc:7.1f}) {rb:6.1f} B/frame | current {ct:8.1f} us (fastest {cf:7.1f}, cpu {cc:7.1f}) {cb:6.1f} B/frame | x{rt / ct:.2f} faster (fastest x{rf / cf:.2f}, cpu x{rc / cc:.2f})")
PY
rm -f "$out"
