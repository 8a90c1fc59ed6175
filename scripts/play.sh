#!/usr/bin/env bash
# Sets up the machine if needed and starts the game. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Zorbi -c Release --no-restore -- "$@"
