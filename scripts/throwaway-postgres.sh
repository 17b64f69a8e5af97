# Sourced by the test and load scripts: a PostgreSQL cluster of their own in a temporary folder, on a free port,
# removed by stop_throwaway_postgres; no cluster, role or password of the machine is touched. PostgreSQL refuses
# to run as root, so as root the cluster runs as an unprivileged user that owns the folder.
# start_throwaway_postgres [-c name=value ...] passes its arguments on to the server and sets
# THROWAWAY_POSTGRES to an administrator connection string.

throwaway_pg_dir=""
throwaway_pg_as=()
throwaway_pg_bin=""

throwaway_as_pg() { (cd "$throwaway_pg_dir" && exec "${throwaway_pg_as[@]}" "$@"); }

start_throwaway_postgres() {
  local user="" password port
  throwaway_pg_bin=$(find /usr/lib/postgresql -maxdepth 2 -name bin -type d 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$throwaway_pg_bin" ] || [ ! -x "$throwaway_pg_bin/initdb" ]; then
    echo "PostgreSQL is not installed (apt-get install postgresql)." >&2
    return 1
  fi
  throwaway_pg_dir=$(mktemp -d)
  if [ "$(id -u)" -eq 0 ]; then
    if id postgres >/dev/null 2>&1; then user=postgres; else user=nobody; fi
    chown "$user" "$throwaway_pg_dir"
    throwaway_pg_as=(runuser -u "$user" --)
  fi
  password=$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')
  (umask 077 && printf '%s\n' "$password" >"$throwaway_pg_dir/password")
  [ -z "$user" ] || chown "$user" "$throwaway_pg_dir/password"
  throwaway_as_pg "$throwaway_pg_bin/initdb" -D "$throwaway_pg_dir/data" -U baithak --pwfile="$throwaway_pg_dir/password" \
    --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$throwaway_pg_dir/initdb.log" 2>&1 || { cat "$throwaway_pg_dir/initdb.log" >&2; return 1; }
  rm -f "$throwaway_pg_dir/password"
  for _ in 1 2 3 4 5; do
    port=$(free_port)
    if throwaway_as_pg "$throwaway_pg_bin/pg_ctl" -D "$throwaway_pg_dir/data" -l "$throwaway_pg_dir/server.log" -w -t 60 \
        -o "-p $port -k $throwaway_pg_dir -c listen_addresses=127.0.0.1 $*" start >/dev/null 2>&1; then
      THROWAWAY_POSTGRES="Host=127.0.0.1;Port=${port};Username=baithak;Password=${password};Database=postgres"
      return 0
    fi
  done
  tail -n 20 "$throwaway_pg_dir/server.log" >&2 2>/dev/null || true
  return 1
}

stop_throwaway_postgres() {
  if [ -n "$throwaway_pg_dir" ]; then
    throwaway_as_pg "$throwaway_pg_bin/pg_ctl" -D "$throwaway_pg_dir/data" -m immediate stop >/dev/null 2>&1 || true
    rm -rf "$throwaway_pg_dir"
    throwaway_pg_dir=""
  fi
}

# A loopback port nothing answers on (another process may still take it first; callers retry).
free_port() {
  local port
  while :; do
    port=$((20000 + RANDOM % 40000))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || { echo "$port"; return; }
  done
}

# The same connection string naming another database.
with_database() { printf '%s\n' "$1" | sed -E 's/(^|;)Database=[^;]*//I; s/$/;Database='"$2"'/; s/^;//'; }
