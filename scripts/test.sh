#!/usr/bin/env bash
# Sets up the machine if needed and runs every test. Tests that open the game window run under a
# virtual X display, so no real screen is needed. Ends with one "N passed, N failed" line over all projects.
# --record also writes the figures of a passing run into docs/testing.md; other arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")/.."
record=false
args=()
for argument in "$@"; do
  if [ "$argument" = --record ]; then record=true; else args+=("$argument"); fi
done
started=$(date +%s)
bash scripts/setup.sh
dotnet build Zorbi.slnx -c Release --no-restore --nologo -v q
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test Zorbi.slnx -c Release --no-build --nologo "${args[@]}" 2>&1 | tee "$log" || status=$?
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
seconds=$(( $(date +%s) - started ))
wall="$((seconds / 60)) min $((seconds % 60)) s"
# "Passed!  - Failed: 0, Passed: 662, Skipped: 0, Total: 662, Duration: 12 s - Zorbi.Core.Tests.dll (net10.0)"
projects=$(sed -nE 's/.*Passed: +([0-9]+),.*Duration: ([^-]+) - ([A-Za-z.]+)\.dll.*/\3 \1 in \2/p' "$log" \
  | sed -E 's/ +$//' | sort | paste -sd ';' | sed 's/;/; /g')
echo "Wall time $wall (setup and build included). $projects"
if [ "$record" = true ] && [ "$status" -eq 0 ] && [ "${#args[@]}" -eq 0 ]; then
  figures="Recorded by \`bash scripts/test.sh --record\` on $(date -u +%Y-%m-%d) ($(nproc) cores): \`$passed passed, $failed failed, $skipped skipped\` in $wall wall (setup and build included). Per project: $projects."
  FIGURES="$figures" python3 - docs/testing.md <<'EOF'
import os, re, sys
path = sys.argv[1]
text = open(path).read()
block = "<!-- test-figures -->\n" + os.environ["FIGURES"] + "\n<!-- /test-figures -->"
new, count = re.subn(r"<!-- test-figures -->.*?<!-- /test-figures -->", lambda _: block, text, flags=re.S)
if count != 1:
    sys.exit(f"{path} has no test-figures block")
open(path, "w").write(new)
EOF
fi
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
