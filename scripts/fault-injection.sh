#!/usr/bin/env bash
# Kills an autoplayed headless series 100 times at random moments and 100 times while a deal's settlement is
# being written, and checks after every kill that the store opens and every coin is accounted for by the stored
# statistics and level. The test suite runs the same loops with 8 kills each.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Zorbi.Core.Tests -c Release --nologo -v q
ZORBI_FAULT_KILLS="${1:-100}" dotnet test tests/Zorbi.Core.Tests -c Release --no-build --nologo \
  --filter "FullyQualifiedName~Killing_an_autoplayed_series_keeps_every_coin_accounted_for" --logger "console;verbosity=detailed"
