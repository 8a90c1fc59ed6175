#!/usr/bin/env bash
# Sets up the machine if needed and runs every test. Tests that open the game window run under a
# virtual X display, so no real screen is needed. Ends with one "N passed, N failed" line over all projects.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Zorbi.slnx -c Release --no-restore --nologo -v q
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test Zorbi.slnx -c Release --no-build --nologo "$@" 2>&1 | tee "$log" || status=$?
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
