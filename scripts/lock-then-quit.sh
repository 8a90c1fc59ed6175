#!/usr/bin/env bash
# Another program holds BEGIN EXCLUSIVE on prefs.db while an autoplayed deal settles; the game is quit at once, while
# the lock still holds, or after it went (by the automation's quit, SIGTERM and the close button, in turn). Every run
# is checked for a lost settlement and for whether the player was told; one line a run, then the totals. The display
# suite runs 3 of them.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Zorbi.Display.Tests -c Release --nologo -v q
ZORBI_LOCK_QUIT_RUNS="${1:-20}" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/Zorbi.Display.Tests -c Release --no-build --nologo \
  --filter "FullyQualifiedName~A_settlement_that_meets_a_lock_is_never_lost_however_the_game_is_quit" --logger "console;verbosity=detailed"
