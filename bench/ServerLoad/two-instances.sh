#!/usr/bin/env bash
# Two companion server instances behind Debian's nginx on one PostgreSQL, all on loopback and started here,
# loaded by simulated field workers (each signs in once, then fetches its groups and posts meetings); then the
# same load on one instance behind the same nginx, and on a constant answer of nginx's for comparison.
# Prints requests per second, p50/p99 per endpoint, lost/doubled reports and the sign-in limit across
# instances. Everything it starts (its own nginx prefix and config, a throw-away PostgreSQL cluster unless
# --postgres names one) is stopped and removed at the end.
#   bench/ServerLoad/two-instances.sh [--workers 2000] [--seconds 30] [--postgres "Host=...;Username=...;Password=..."]
#                                     [--server-setting Server:Name=value]...
set -euo pipefail
cd "$(dirname "$0")/../.."
here=bench/ServerLoad
# shellcheck source=../../scripts/throwaway-postgres.sh
. scripts/throwaway-postgres.sh

workers=2000
seconds=30
admin=""
# More server settings for every instance, e.g. --server-setting Server:MaxConcurrentPasswordHashes=64
extra=()
# --morning: only the sign-in morning, every worker signing in at once while one worker fetches steadily.
mode=()
while [ $# -gt 0 ]; do
  case "$1" in
    --workers) workers=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --postgres) admin=$2; shift 2 ;;
    --server-setting) extra+=("--$2"); shift 2 ;;
    --morning) mode=(--morning); shift ;;
    *) echo "unknown argument $1" >&2; exit 2 ;;
  esac
done

work=$(mktemp -d)
pids=()
database="baithak_bench_$(od -An -N6 -tx1 /dev/urandom | tr -d ' \n')"
server=src/Baithak.Server/bin/Release/net10.0/Baithak.Server.dll
bench=$here/bin/Release/net10.0/ServerLoad.dll
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null || true; done
  if [ -n "$admin" ] && [ -z "$throwaway_pg_dir" ]; then
    dotnet "$bench" --drop-database "$(with_database "$admin" "$database")" >/dev/null 2>&1 || true
  fi
  stop_throwaway_postgres
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

echo "Building..."
dotnet build -c Release -v q --nologo "$here" >/dev/null || { echo "the build failed" >&2; exit 1; }

if [ -z "$admin" ]; then
  start_throwaway_postgres -c max_connections=600 -c shared_buffers=256MB
  admin=$THROWAWAY_POSTGRES
fi
# Thousands of requests at once on a loaded machine: a larger pool per instance, and a longer wait for one of its connections.
connection="$(with_database "$admin" "$database");Maximum Pool Size=200;Timeout=60"
key=$(head -c 32 /dev/urandom | base64)
settings=(--Server:PostgresConnectionString="$connection" --Server:JwtSigningKey="$key" --Server:MigrateOnStart=false
  --Server:TrustedProxies:0=127.0.0.1 --Server:MaxConnections=4000 --Server:LogLevel=Warning --Server:Seed:Enabled=false
  ${extra[@]+"${extra[@]}"})

echo "Migrating and importing $workers workers (5 customers each)..."
awk -v n="$workers" 'BEGIN { print "id,name,password"; for (i = 0; i < n; i++) printf "7%09d,worker%d,pw-%d-секрет\n", i, i, i }' >"$work/workers.csv"
awk -v n="$workers" 'BEGIN { print "groupId,workerId,groupName"; for (i = 0; i < n; i++) printf "g7%09d,7%09d,गट worker%d\n", i, i, i }' >"$work/groups.csv"
awk -v n="$workers" 'BEGIN { print "customerId,groupId,firstName,lastName"; for (i = 0; i < n; i++) for (c = 0; c < 5; c++) printf "c7%09d-%d,g7%09d,सुनीता,पाटील\n", i, c, i }' >"$work/customers.csv"
dotnet "$server" migrate "${settings[@]}" --Server:DataFolder="$work/admin"
start=$(date +%s.%N)
# Imported with a light hash so the set-up takes seconds; the first sign-in of each worker finds it weaker
# than the servers' setting and hashes the password again at full strength (one light and one full hash).
dotnet "$server" import --workers "$work/workers.csv" --groups "$work/groups.csv" --customers "$work/customers.csv" "${settings[@]}" \
  --Server:DataFolder="$work/admin" --Server:PasswordHashIterations=10000
echo "import took $(echo "$(date +%s.%N) - $start" | bc) s (password hashes included)"

ports=()
for instance in 1 2; do
  port=$(free_port)
  ports+=("$port")
  ASPNETCORE_ENVIRONMENT=Production dotnet "$server" --urls "http://127.0.0.1:$port" "${settings[@]}" \
    --Server:DataFolder="$work/instance$instance" >"$work/instance$instance.log" 2>&1 &
  pids+=($!)
done
for port in "${ports[@]}"; do
  for _ in $(seq 1 300); do
    curl -fsS "http://127.0.0.1:$port/health/ready" >/dev/null 2>&1 && break
    sleep 0.2
  done
  curl -fsS "http://127.0.0.1:$port/health/ready" >/dev/null || { echo "an instance did not become ready" >&2; cat "$work"/instance*.log >&2; exit 1; }
done

# Ports of their own, none twice.
distinct_port() {
  local port
  while :; do
    port=$(free_port)
    case " ${ports[*]} $* " in *" $port "*) ;; *) echo "$port"; return ;; esac
  done
}
both=$(distinct_port); single=$(distinct_port "$both"); constant=$(distinct_port "$both" "$single")
mkdir -p "$work/nginx/logs" "$work/nginx/temp"
if [ "$(id -u)" -eq 0 ]; then chmod 711 "$work"; chown -R nobody "$work/nginx/temp"; fi
# Each simulated worker names its own address in X-Forwarded-For, as workers in the field come from many
# addresses; this nginx passes it on as it stands (a proxy facing the internet appends the real one instead).
proxy='proxy_http_version 1.1; proxy_set_header Connection ""; proxy_set_header X-Forwarded-For $http_x_forwarded_for; proxy_read_timeout 300s;'
cat >"$work/nginx/nginx.conf" <<CONF
worker_processes 2;
pid $work/nginx/nginx.pid;
error_log $work/nginx/logs/error.log warn;
events { worker_connections 16384; }
http {
  access_log off;
  client_body_temp_path $work/nginx/temp/body;
  proxy_temp_path $work/nginx/temp/proxy;
  fastcgi_temp_path $work/nginx/temp/fastcgi;
  uwsgi_temp_path $work/nginx/temp/uwsgi;
  scgi_temp_path $work/nginx/temp/scgi;
  client_max_body_size 8m;
  client_body_buffer_size 1m;
  upstream both { server 127.0.0.1:${ports[0]}; server 127.0.0.1:${ports[1]}; keepalive 512; }
  upstream single { server 127.0.0.1:${ports[0]}; keepalive 512; }
  server { listen 127.0.0.1:$both; location / { proxy_pass http://both; $proxy } }
  server { listen 127.0.0.1:$single; location / { proxy_pass http://single; $proxy } }
  server { listen 127.0.0.1:$constant; location / { default_type application/json; return 200 '{"status":"success"}'; } }
}
CONF
nginx -p "$work/nginx" -c "$work/nginx/nginx.conf" -g 'daemon off;' &
pids+=($!)
for _ in $(seq 1 50); do curl -fsS "http://127.0.0.1:$constant/" >/dev/null 2>&1 && break; sleep 0.1; done
curl -fsS "http://127.0.0.1:$constant/" >/dev/null 2>&1 || { echo "nginx did not start (a port taken meanwhile?); run again" >&2; exit 1; }

echo "Warm-up: every worker signs in once, so the light import hashes are replaced before anything is measured..."
dotnet "$bench" --target "http://127.0.0.1:$both" --postgres "$connection" --workers "$workers" --seconds 1 \
  --label "warm-up" --probe-id 7999999990 | grep -E 'sign-in|lost' || true
echo "Load: $workers workers for $seconds s each (on a machine shared with other work; compare the ratios)."
status=0
dotnet "$bench" --target "http://127.0.0.1:$both" --postgres "$connection" --workers "$workers" --seconds "$seconds" \
  --label "two instances" --probe-id 7999999991 ${mode[@]+"${mode[@]}"} | tee "$work/two.txt" || status=1
dotnet "$bench" --target "http://127.0.0.1:$single" --postgres "$connection" --workers "$workers" --seconds "$seconds" \
  --label "one instance" --probe-id 7999999992 ${mode[@]+"${mode[@]}"} | tee "$work/one.txt" || status=1
dotnet "$bench" --constant "http://127.0.0.1:$constant" --workers "$workers" --seconds "$seconds" \
  --label "constant answer" | tee "$work/constant.txt"
for instance in 1 2; do
  if grep -qE '^(fail|crit)' "$work/instance$instance.log"; then
    echo "instance $instance logged errors ($(grep -cE '^(fail|crit)' "$work/instance$instance.log")), the first:"
    grep -oE '[A-Za-z.]+Exception[^:]*: [^.]*' "$work/instance$instance.log" | sort | uniq -c | sort -rn | head -n 5
  fi
done
rate() { grep -m1 'requests/s in all' "$1" | sed -E 's/.* ([0-9.]+) requests\/s in all/\1/'; }
[ ${#mode[@]} -eq 0 ] || exit $status
two=$(rate "$work/two.txt"); one=$(rate "$work/one.txt"); flat=$(rate "$work/constant.txt")
echo "requests/s: two instances $two, one instance $one, constant answer $flat"
echo "ratios: two/one $(echo "scale=2; $two / $one" | bc), two/constant $(echo "scale=3; $two / $flat" | bc), one/constant $(echo "scale=3; $one / $flat" | bc)"
exit $status
