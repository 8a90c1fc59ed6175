#!/usr/bin/env bash
# Four backend instances on one empty PostgreSQL, all on loopback:
#   1. the four started at the same moment: each must come up (one migrates, the others wait for its lock);
#   2. a 30 s load of 64 clients spread over them (login, then feedback): requests/s, p99, failures;
#   3. the same again while one instance is killed (SIGKILL) 10 s in: the others go on, and every feedback
#      the servers acknowledged is in the database.
# PostgreSQL runs from a temporary folder on a free port (as the postgres user when run as root) and everything
# started here is stopped at the end. Usage: bash bench/Zorbi.Backend.Bench/multi-instance.sh [CPU list, default 4-7]
set -euo pipefail
cd "$(dirname "$0")/../.."
cpus=${1:-4-7}
pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
[ -x "$pg_bin/initdb" ] || { echo "PostgreSQL is not installed (scripts/setup.sh installs it)." >&2; exit 1; }

work=$(mktemp -d /tmp/zorbi-multi-XXXXXX)
as_pg=()
if [ "$(id -u)" -eq 0 ]; then chown postgres "$work"; as_pg=(setpriv --reuid postgres --regid postgres --clear-groups --); fi
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  "${as_pg[@]}" "$pg_bin/pg_ctl" -D "$work/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }
pg_port=$(free_port)
"${as_pg[@]}" "$pg_bin/initdb" -D "$work/data" -U zorbi --auth=trust -E UTF8 --no-instructions >/dev/null
taskset -c "$cpus" "${as_pg[@]}" "$pg_bin/pg_ctl" -D "$work/data" -l "$work/pg.log" -w -o "-p $pg_port -k $work -c listen_addresses=127.0.0.1 -c max_connections=500" start >/dev/null
psql_() { "$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U zorbi -d zorbi -Atq "$@"; }
"$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U zorbi -d postgres -qc "CREATE DATABASE zorbi"

dotnet build src/Zorbi.Backend -c Release --nologo -v q >/dev/null
dotnet build bench/Zorbi.Backend.Bench -c Release --nologo -v q >/dev/null
server=src/Zorbi.Backend/bin/Release/net10.0/Zorbi.Backend.dll
bench=bench/Zorbi.Backend.Bench/bin/Release/net10.0/Zorbi.Backend.Bench.dll

ports=(); urls=()
for i in 1 2 3 4; do ports+=("$(free_port)"); done
for i in 0 1 2 3; do
  taskset -c "$cpus" dotnet "$server" --urls "http://127.0.0.1:${ports[$i]}" --data-dir "$work/instance-$i" \
    --Database:Provider=Postgres "--Database:ConnectionString=Host=127.0.0.1;Port=$pg_port;Username=zorbi;Database=zorbi" \
    --RateLimit:PermitsPerAccount=1000000000 --RateLimit:PermitsPerAddress=1000000000 \
    --Logging:LogLevel:Default=Warning >"$work/instance-$i.log" 2>&1 &
  pids+=($!); urls+=("http://127.0.0.1:${ports[$i]}")
done
up=0
for i in 0 1 2 3; do
  for _ in $(seq 1 300); do
    if curl -fs "${urls[$i]}/ready" >/dev/null 2>&1; then up=$((up + 1)); break; fi
    kill -0 "${pids[$i]}" 2>/dev/null || { echo "instance $i exited:"; cat "$work/instance-$i.log"; break; }
    sleep 0.1
  done
done
echo "started at once: $up of 4 instances ready; schema version $(psql_ -c 'SELECT version FROM schema_version')"
[ "$up" -eq 4 ] || exit 1
targets=$(IFS=,; echo "${urls[*]}")

echo "--- 30 s, 64 clients over the four instances"
taskset -c "$cpus" dotnet "$bench" --targets "$targets" --duration 30 --concurrency 64 || echo "bench exit code $?"

echo "--- 30 s, 64 clients; instance 4 killed 10 s into the feedback measure"
taskset -c "$cpus" dotnet "$bench" --targets "$targets" --duration 30 --concurrency 64 --acknowledged "$work/acknowledged.txt" >"$work/bench-kill.log" 2>&1 &
bench_pid=$!
# The login measure takes its 30 s first (and a warm-up), then the feedback measure starts.
sleep 41
kill -9 "${pids[3]}"
echo "killed instance 4 (pid ${pids[3]}) at $(date -u +%T)"
wait "$bench_pid" || echo "bench exit code $? (failures are the requests in flight on the killed instance)"
cat "$work/bench-kill.log"
psql_ -c "CREATE TABLE acknowledged (description TEXT)"
psql_ -c "\\copy acknowledged FROM '$work/acknowledged.txt'"
echo "acknowledged: $(psql_ -c 'SELECT COUNT(*) FROM acknowledged'), missing from the database: $(psql_ -c 'SELECT COUNT(*) FROM acknowledged a WHERE NOT EXISTS (SELECT 1 FROM feedback f WHERE f.description = a.description)')"
echo "rows: $(psql_ -c 'SELECT COUNT(*) FROM accounts') accounts, $(psql_ -c 'SELECT COUNT(*) FROM sessions') sessions, $(psql_ -c 'SELECT COUNT(*) FROM feedback') feedback"
for i in 0 1 2; do kill -0 "${pids[$i]}" 2>/dev/null && echo "instance $((i + 1)) still running, ready: $(curl -s "${urls[$i]}/ready")"; done
