#!/usr/bin/env bash
# Plays every level headless with the autopilot, a few at a time, and prints each level's outcome and
# play seconds. Usage: scripts/autopilot-all.sh [careful] [JOBS] [MODE:LEVEL ...]
# Runs the built executable (build first); each run keeps its progress in its own temporary folder.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
exe="$root/src/Brevalon.Desktop/bin/Debug/net10.0/Brevalon.dll"
style=""
if [[ "${1:-}" == "careful" ]]; then style="careful"; shift; fi
jobs="${1:-8}"; shift || true
levels=("$@")
if [[ ${#levels[@]} -eq 0 ]]; then
  for mode in career bus cargo helicopter; do for n in $(seq 1 10); do levels+=("$mode:$n"); done; done
fi
out="$(mktemp -d)"
play() {
  local level="$1" dir="$out/${1/:/-}"
  mkdir -p "$dir"
  dotnet "$exe" --headless --play "$level" --autopilot $style --data-dir "$dir" --report "$dir/r.json" >"$dir/out.txt" 2>&1 || true
  python3 - "$level" "$dir/r.json" <<'PY'
import json, sys
try:
    r = json.load(open(sys.argv[2]))
    print(f"{sys.argv[1]:14} {r.get('outcome'):10} {r.get('playSeconds', 0):7.1f}")
except Exception as e:
    print(f"{sys.argv[1]:14} no report ({e})")
PY
}
export -f play; export exe style out
printf '%s\n' "${levels[@]}" | xargs -P "$jobs" -I{} bash -c 'play {}' | sort -t: -k1,1 -k2,2n
rm -rf "$out"
