#!/usr/bin/env bash
# Plays every level with the autopilot, headless, several at a time, and prints each level's outcome and
# playSeconds. Usage: scripts/play-all-levels.sh   (JOBS=N sets how many run at once; EXTRA="..." adds game options)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Brevalon.Desktop -c Release -v quiet -nologo >/dev/null
out="$(mktemp -d)"
jobs="${JOBS:-6}"
for mode in career helicopter bus cargo; do
  for level in 1 2 3 4 5 6 7 8 9 10; do
    echo "$mode $level"
  done
done | xargs -P "$jobs" -n 2 sh -c '
  dotnet src/Brevalon.Desktop/bin/Release/net10.0/Brevalon.dll --headless --play "$0:$1" --autopilot \
    --data-dir "'"$out"'/$0-$1" --report "'"$out"'/$0-$1.json" ${EXTRA:-} >/dev/null 2>&1 || true'
python3 - "$out" <<'PY'
import json, os, sys
folder = sys.argv[1]
print("| level | outcome | playSeconds |")
print("|---|---|---|")
for mode in ["career", "helicopter", "bus", "cargo"]:
    for level in range(1, 11):
        path = os.path.join(folder, f"{mode}-{level}.json")
        try:
            report = json.load(open(path))
            print(f"| {mode} {level} | {report.get('outcome')} | {report.get('playSeconds')} |")
        except (OSError, ValueError):
            print(f"| {mode} {level} | no report | - |")
PY
