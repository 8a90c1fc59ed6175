#!/usr/bin/env bash
# Sets up the machine if needed, builds the game and starts it. Extra arguments go to the game.
# A second start with nothing changed skips the set-up, the restore and the build: a stamp beside the build holds a
# hash of the sources' names, sizes and times and of the set-up script, and while it matches the built game starts
# at once. Delete the stamp (or edit any source) to run the whole check again.
set -euo pipefail
cd "$(dirname "$0")/.."

game=src/Zorbi/bin/Release/net10.0/Zorbi
stamp=src/Zorbi/bin/Release/play.stamp
sources() {
  find src Directory.Build.props Directory.Packages.props global.json scripts/setup.sh \
    \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n' | sort | sha256sum
}

current=$(sources)
if [ ! -x "$game" ] || [ ! -f "$stamp" ] || [ "$(cat "$stamp")" != "$current" ]; then
  bash scripts/setup.sh
  # Quiet unless it fails: then the compiler's messages are all that is printed.
  if ! built=$(dotnet build src/Zorbi -c Release --no-restore --nologo -v q 2>&1); then
    echo "$built" >&2
    exit 1
  fi
  echo "$current" >"$stamp"
fi
exec "$game" "$@"
