#!/usr/bin/env bash
# Runs every test of Baithak. Sets the machine up first; starts a virtual display for the window checks
# and, where it can, a local PostgreSQL for the server's tests against it. Ends with "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.." || exit 1

summary_fail() { echo "0 passed, 1 failed"; exit 1; }

scripts/setup.sh || summary_fail

# Sound: a null ALSA device so the window's audio start finds something and plays nothing.
export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"

xvfb_pid=""
log=""
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  if [ -n "$log" ]; then rm -f "$log"; fi
}
trap cleanup EXIT
# Bash skips the EXIT trap when a signal ends it; turning the signal into an exit runs it.
trap 'exit 130' INT
trap 'exit 143' TERM

# PostgreSQL for the server's tests, when this machine can run one. The test role gets a fresh random
# password on every run, so no known password opens it.
if [ -z "${BAITHAK_TEST_POSTGRES:-}" ] && [ "$(id -u)" -eq 0 ] && command -v pg_lsclusters >/dev/null; then
  read -r pg_version pg_cluster pg_port _ < <(pg_lsclusters -h 2>/dev/null | head -n 1) || true
  if [ -n "${pg_version:-}" ]; then
    pg_ctlcluster "$pg_version" "$pg_cluster" start 2>/dev/null || true
    if pg_isready -h 127.0.0.1 -p "$pg_port" -t 30 >/dev/null 2>&1; then
      pg_password=$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')
      if su postgres -s /bin/sh -c "psql -q -p $pg_port -v ON_ERROR_STOP=1" >/dev/null <<SQL
DO \$\$BEGIN
  IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = 'baithak') THEN CREATE ROLE baithak LOGIN CREATEDB; END IF;
END\$\$;
ALTER ROLE baithak PASSWORD '${pg_password}';
SQL
      then
        export BAITHAK_TEST_POSTGRES="Host=127.0.0.1;Port=${pg_port};Username=baithak;Password=${pg_password};Database=postgres"
      else
        echo "PostgreSQL is running but its test role could not be set up; the server tests run on SQLite only." >&2
      fi
    fi
  fi
fi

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
dotnet test Baithak.slnx --no-build --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0
while read -r f p; do
  passed=$((passed + p)); failed=$((failed + f))
done < <(grep -oE 'Failed: +[0-9]+, Passed: +[0-9]+' "$log" | sed -E 's/Failed: +([0-9]+), Passed: +([0-9]+)/\1 \2/')

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "${passed} passed, ${failed} failed"
exit "$status"
