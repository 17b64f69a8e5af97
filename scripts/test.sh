#!/usr/bin/env bash
# Runs every test of Baithak. Sets the machine up first; starts a virtual display for the window checks and
# a throw-away PostgreSQL for the server's tests against it. Ends with "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.." || exit 1

summary_fail() { echo "0 passed, 1 failed, 0 skipped"; exit 1; }

scripts/setup.sh test || summary_fail

xvfb_pid=""
log=""
results=""
pg_dir=""
pg_as=()
pg_ctl_stop=()
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  if [ ${#pg_ctl_stop[@]} -gt 0 ]; then as_pg "${pg_ctl_stop[@]}" >/dev/null 2>&1 || true; fi
  if [ -n "$pg_dir" ]; then rm -rf "$pg_dir"; fi
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  if [ -n "$log" ]; then rm -f "$log"; fi
  if [ -n "$results" ]; then rm -rf "$results"; fi
}
trap cleanup EXIT
# Bash skips the EXIT trap when a signal ends it; turning the signal into an exit runs it.
trap 'exit 130' INT
trap 'exit 143' TERM

# PostgreSQL for the server's tests: a throw-away cluster of our own in a temporary folder, on a free port,
# removed at the end. No cluster, role or password of this machine is touched. PostgreSQL refuses to run as
# root, so as root the cluster runs as an unprivileged user that owns the folder. Without PostgreSQL those
# tests report themselves skipped.
# Runs a PostgreSQL program as the cluster's user, from its folder (the checkout may be closed to that user).
as_pg() { (cd "$pg_dir" && exec "${pg_as[@]}" "$@"); }

start_test_postgres() {
  local bin user="" password port
  bin=$(find /usr/lib/postgresql -maxdepth 2 -name bin -type d 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    echo "PostgreSQL is not installed; its server tests report themselves skipped." >&2
    return
  fi
  pg_dir=$(mktemp -d)
  if [ "$(id -u)" -eq 0 ]; then
    if id postgres >/dev/null 2>&1; then user=postgres; else user=nobody; fi
    chown "$user" "$pg_dir"
    pg_as=(runuser -u "$user" --)
  fi
  password=$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')
  (umask 077 && printf '%s\n' "$password" >"$pg_dir/password")
  [ -z "$user" ] || chown "$user" "$pg_dir/password"
  if ! as_pg "$bin/initdb" -D "$pg_dir/data" -U baithak --pwfile="$pg_dir/password" --auth=scram-sha-256 \
      -E UTF8 --locale=C.UTF-8 >"$pg_dir/initdb.log" 2>&1; then
    echo "initdb failed; the PostgreSQL server tests report themselves skipped:" >&2
    cat "$pg_dir/initdb.log" >&2
    return
  fi
  rm -f "$pg_dir/password"
  # A port that nothing answers on; should another process take it first, the next try picks another.
  for _ in 1 2 3 4 5; do
    port=$((20000 + RANDOM % 40000))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && continue
    # The server tests run many servers at once, each with its own connection pool.
    if as_pg "$bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 60 \
        -o "-p $port -k $pg_dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=400" start >/dev/null 2>&1; then
      pg_ctl_stop=("$bin/pg_ctl" -D "$pg_dir/data" -m immediate stop)
      export BAITHAK_TEST_POSTGRES="Host=127.0.0.1;Port=${port};Username=baithak;Password=${password};Database=postgres"
      return
    fi
  done
  echo "The test PostgreSQL did not start; its server tests report themselves skipped:" >&2
  tail -n 20 "$pg_dir/server.log" >&2 2>/dev/null || true
}

if [ -z "${BAITHAK_TEST_POSTGRES:-}" ]; then start_test_postgres; fi

# A virtual display for the end-to-end window checks, on a display number Xvfb finds free.
if [ -z "${DISPLAY:-}" ]; then
  display_file=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$display_file" >/dev/null 2>&1 &
  xvfb_pid=$!
  # Xvfb writes the display number once it accepts clients.
  for _ in $(seq 1 100); do
    [ -s "$display_file" ] && break
    kill -0 "$xvfb_pid" 2>/dev/null || break
    sleep 0.1
  done
  if [ -s "$display_file" ]; then
    DISPLAY=":$(head -n 1 "$display_file")"
    export DISPLAY
  else
    echo "Xvfb did not start; the window checks will fail." >&2
  fi
  rm -f "$display_file"
fi

dotnet build Baithak.slnx --nologo -v q || summary_fail

log=$(mktemp)
results=$(mktemp -d)
dotnet test Baithak.slnx --no-build --nologo --logger trx --results-directory "$results" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# Each skipped test with its reason, which the console summary leaves out.
awk '/outcome="NotExecuted"/ { match($0, /testName="[^"]*"/); name = substr($0, RSTART + 10, RLENGTH - 11); want = 1; next }
     want && /<Message>/ { sub(/.*<Message>/, ""); sub(/<\/Message>.*/, ""); print "Skipped " name ": " $0; want = 0 }' \
  "$results"/*.trx 2>/dev/null | sed "s/&quot;/\"/g; s/&apos;/'/g; s/&lt;/</g; s/&gt;/>/g; s/&amp;/\&/g"

passed=0; failed=0; skipped=0
while read -r f p k; do
  passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + k))
done < <(grep -oE 'Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$log" \
  | sed -E 's/Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+)/\1 \2 \3/')

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi

# On CI (or when asked) the release too: built, unpacked and run where no SDK is in reach; it counts as one test.
if [ "${CI:-}" = true ] || [ -n "${BAITHAK_PACKAGE_CHECK:-}" ]; then
  if scripts/check-package.sh; then
    passed=$((passed + 1))
  else
    failed=$((failed + 1))
    status=1
  fi
fi

echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
