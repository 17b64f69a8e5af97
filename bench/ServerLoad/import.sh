#!/usr/bin/env bash
# Times the CSV import of a district: workers and groups first, then the customers file alone (200,000 rows
# by default, 100 per group), on SQLite and on PostgreSQL (a throw-away cluster unless --postgres names one).
#   bench/ServerLoad/import.sh [--customers 200000] [--postgres "Host=...;Username=...;Password=..."] [--sqlite-only]
set -euo pipefail
cd "$(dirname "$0")/../.."
here=bench/ServerLoad
# shellcheck source=../../scripts/throwaway-postgres.sh
. scripts/throwaway-postgres.sh

customers=200000
admin=""
backends="sqlite postgres"
while [ $# -gt 0 ]; do
  case "$1" in
    --customers) customers=$2; shift 2 ;;
    --postgres) admin=$2; shift 2 ;;
    --sqlite-only) backends="sqlite"; shift ;;
    *) echo "unknown argument $1" >&2; exit 2 ;;
  esac
done

work=$(mktemp -d)
database="baithak_import_$(od -An -N6 -tx1 /dev/urandom | tr -d ' \n')"
given_postgres=$admin
server=src/Baithak.Server/bin/Release/net10.0/Baithak.Server.dll
bench=$here/bin/Release/net10.0/ServerLoad.dll
cleanup() {
  if [ -n "$given_postgres" ]; then dotnet "$bench" --drop-database "$(with_database "$given_postgres" "$database")" >/dev/null 2>&1 || true; fi
  stop_throwaway_postgres
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

echo "Building..."
dotnet build -c Release -v q --nologo "$here" >/dev/null || { echo "the build failed" >&2; exit 1; }

groups=$(( (customers + 99) / 100 ))
workers=$(( (groups + 9) / 10 ))
awk -v n="$workers" 'BEGIN { print "id,name,password"; for (i = 0; i < n; i++) printf "8%09d,worker%d,pw-%d-secret\n", i, i, i }' >"$work/workers.csv"
awk -v n="$groups" 'BEGIN { print "groupId,workerId,groupName"; for (g = 0; g < n; g++) printf "G%07d,8%09d,गट %d\n", g, int(g / 10), g }' >"$work/groups.csv"
awk -v n="$customers" 'BEGIN { print "customerId,groupId,firstName,lastName"; for (c = 0; c < n; c++) printf "C%08d,G%07d,\"सुनीता %d\",पाटील\n", c, int(c / 100), c }' >"$work/customers.csv"
echo "$customers customers in $groups groups of $workers workers ($(du -h "$work/customers.csv" | cut -f1) of CSV); a machine shared with other work."

timed() {
  local start
  start=$(date +%s.%N)
  "$@" >"$work/out.txt" 2>&1 || { cat "$work/out.txt" >&2; return 1; }
  echo "$(date +%s.%N) - $start" | bc
}

for backend in $backends; do
  settings=(--Server:DataFolder="$work/$backend" --Server:LogLevel=Warning)
  if [ "$backend" = postgres ]; then
    if [ -z "$admin" ]; then start_throwaway_postgres -c max_connections=400 -c shared_buffers=256MB; admin=$THROWAWAY_POSTGRES; fi
    settings+=(--Server:PostgresConnectionString="$(with_database "$admin" "$database")")
  fi
  dotnet "$server" migrate "${settings[@]}" >/dev/null 2>&1
  first=$(timed dotnet "$server" import --workers "$work/workers.csv" --groups "$work/groups.csv" "${settings[@]}")
  echo "$backend: $workers workers and $groups groups: ${first} s (mostly the workers' password hashes)"
  second=$(timed dotnet "$server" import --customers "$work/customers.csv" "${settings[@]}")
  echo "$backend: $customers customers, first import: ${second} s"
  again=$(timed dotnet "$server" import --customers "$work/customers.csv" "${settings[@]}")
  echo "$backend: the same $customers customers again (all stored already): ${again} s"
done
