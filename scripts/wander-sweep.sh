#!/usr/bin/env bash
# Wanders every level of every mode with several seeds, headless and in parallel, and prints a table of how
# each run ended. Any dead end or error leaves a replay beside its report: play it back with
#   dotnet src/Brevalon.Desktop/bin/Release/net10.0/Brevalon.dll --headless --replay FILE
#
# Usage: scripts/wander-sweep.sh [SEEDS] [JOBS] [OUT]   (defaults: 5 seeds, 6 processes, out/wander)
set -euo pipefail

seeds=${1:-5}
jobs=${2:-6}
out=${3:-out/wander}
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

dotnet build src/Brevalon.Desktop -c Release -v quiet -nologo >/dev/null
game="$root/src/Brevalon.Desktop/bin/Release/net10.0/Brevalon"
rm -rf "$out"
mkdir -p "$out"

runs=()
for mode in career helicopter bus cargo; do
  for level in $(seq 1 10); do
    for seed in $(seq 1 "$seeds"); do
      runs+=("$mode $level $seed")
    done
  done
done

one() {
  local mode=$1 level=$2 seed=$3 name="$1-$(printf %02d "$2")-seed$3"
  "$GAME" --headless --play "$mode:$level" --wander "$seed" --data-dir "$OUT/$name" \
    --report "$OUT/$name.json" >"$OUT/$name.out" 2>&1 || true
}
export -f one
export GAME="$game" OUT="$out"
printf '%s\n' "${runs[@]}" | xargs -P "$jobs" -L 1 bash -c 'one "$@"' _

printf '%-12s %-6s' mode level
for seed in $(seq 1 "$seeds"); do printf ' %-22s' "seed $seed"; done
printf '\n'
faults=0
for mode in career helicopter bus cargo; do
  for level in $(seq 1 10); do
    printf '%-12s %-6s' "$mode" "$level"
    for seed in $(seq 1 "$seeds"); do
      report="$out/$mode-$(printf %02d "$level")-seed$seed.json"
      if [[ -f $report ]]; then
        cell=$(jq -r '"\(.outcome) \(.playSeconds | floor)s"' "$report")
      else
        cell="no report"
      fi
      case $cell in deadEnd*|error*|"no report") faults=$((faults + 1)) ;; esac
      printf ' %-22s' "$cell"
    done
    printf '\n'
  done
done

echo
echo "outcomes:"
jq -r '.outcome' "$out"/*.json | sort | uniq -c
if ((faults > 0)); then
  echo
  echo "faults ($faults):"
  for report in "$out"/*.json; do
    jq -r 'select(.outcome == "deadEnd" or .outcome == "error") | "\(.level) seed \(.seed): \(.outcome) at frame \(.frame): \(.state)\n  replay: \(.replay)"' "$report"
  done
  exit 1
fi
