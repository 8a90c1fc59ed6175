#!/usr/bin/env bash
# The data folder on a full disk: a 200 KiB tmpfs holding a store with progress, filled up (then with 12 KiB left).
# Each time an autoplayed run and a window run start on it; the script prints what they said, their exit codes,
# the alerts the window showed, and whether the stored progress (profile, SQLite's integrity check) is as before.
# Needs root (it mounts the tmpfs) and xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
[ "$(id -u)" = 0 ] || { echo "full-disk.sh mounts a tmpfs: run it as root." >&2; exit 2; }
dotnet build src/Zorbi -c Release --nologo -v q
game=(dotnet src/Zorbi/bin/Release/net10.0/Zorbi.dll)
display=(xvfb-run -a -s "-screen 0 1280x1024x24")
work=$(mktemp -d)
mount_point="$work/data"
mkdir -p "$mount_point" "$work/made"
cleanup() { umount "$mount_point" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

# Progress made by the game itself: two autoplayed deals.
"${display[@]}" "${game[@]}" --data-dir "$work/made" --autoplay --deals 2 --seed 3 --time-scale 20 --ads off >/dev/null 2>&1
mount -t tmpfs -o size=200k tmpfs "$mount_point"
cp "$work/made/prefs.db" "$mount_point/"
"${game[@]}" profile --data-dir "$mount_point" > "$work/before.txt"
echo "stored before: $(tr '\n' ';' < "$work/before.txt")"

# $2: "kept" when nothing may change, "played" when the runs may store new progress.
check() {
  local label=$1 expect=$2
  echo "== $label: $(df -k --output=avail "$mount_point" | tail -1 | tr -d ' ') KiB free"
  set +e
  timeout 120 "${display[@]}" "${game[@]}" --data-dir "$mount_point" --autoplay --deals 2 --seed 4 --time-scale 20 --ads off \
    >/dev/null 2>"$work/autoplay.err"
  echo "autoplayed run: exit $?; said: $(grep -v -e '^\s*$' -e '^ERR ' -e '^No audio device' "$work/autoplay.err" | tr '\n' ' ')"
  printf 'wait-for PLAY 30\nwait 2\nstate\nquit\n' | timeout 120 "${display[@]}" "${game[@]}" --data-dir "$mount_point" --automation --ads off \
    >"$work/window.out" 2>"$work/window.err"
  echo "window run: exit $?; alerts: $(grep '"command":"state"' "$work/window.out" | python3 -c 'import json,sys; print([d["title"] for d in json.loads(sys.stdin.read())["dialogs"]])')"
  set -e
  "${game[@]}" profile --data-dir "$mount_point" > "$work/after.txt" || true
  if [ "$expect" = played ]; then echo "stored progress now: $(tr '\n' ';' < "$work/after.txt")"
  elif cmp -s "$work/before.txt" "$work/after.txt"; then echo "stored progress: as before"
  else echo "stored progress: CHANGED"; diff "$work/before.txt" "$work/after.txt" || true; fi
  echo "integrity: $(python3 -c 'import sqlite3,sys; print(sqlite3.connect(sys.argv[1]).execute("pragma integrity_check").fetchone()[0])' "$mount_point/prefs.db")"
}

dd if=/dev/zero of="$mount_point/filler" bs=4k 2>/dev/null || true
check "full" kept
truncate -s -12K "$mount_point/filler"
check "12 KiB left" kept
rm "$mount_point/filler"
check "space again" played
