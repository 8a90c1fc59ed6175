#!/usr/bin/env bash
# Sets up the machine if needed and runs every test. Tests that open the game window run under a
# virtual X display, so no real screen is needed.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Zorbi.slnx -c Release --no-restore --nologo -v q
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test Zorbi.slnx -c Release --no-build --nologo "$@"
