#!/usr/bin/env bash
# Times the whole test loop (`dotnet test` from a fresh clone, build included) of two commits in one run, one
# after the other, with the machine's load before and after each, so a busy machine is named beside the times.
# Each clone lives in a temporary folder of its own, removed at the end.
#
#   bench/test-loop.sh BASE [HEAD]        e.g. bench/test-loop.sh f1006d2 main
set -euo pipefail
base=${1:?usage: bench/test-loop.sh BASE [HEAD]}
head=${2:-HEAD}
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
work=$(mktemp -d "${TMPDIR:-/tmp}/ironveil-test-loop-XXXXXX")
trap 'rm -rf "$work"' EXIT
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0 DOTNET_CLI_TELEMETRY_OPTOUT=1

run() {
  local ref=$1 sha
  sha=$(git -C "$root" rev-parse --short "$ref")
  git clone -q "$root" "$work/$sha"
  git -C "$work/$sha" checkout -q "$sha"
  local before after start end status=0
  before=$(uptime | sed 's/.*load average: //')
  start=$(date +%s.%N)
  (cd "$work/$sha" && dotnet test > "$work/$sha.log" 2>&1) || status=$?
  end=$(date +%s.%N)
  after=$(uptime | sed 's/.*load average: //')
  printf '%-10s %7.1f s   exit %d   load before %s   after %s\n' "$sha" "$(awk -v s="$start" -v e="$end" 'BEGIN { print e - s }')" "$status" "$before" "$after"
  grep -E '^(Passed|Failed)!' "$work/$sha.log" | sed 's/^/             /'
  rm -rf "${work:?}/$sha"
}

echo "cores $(nproc); $(date -u '+%Y-%m-%d %H:%M UTC')"
run "$base"
run "$head"
