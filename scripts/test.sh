#!/usr/bin/env bash
# Runs every test of Baithak. Sets the machine up first; starts a virtual display for the window checks
# and, where it can, a local PostgreSQL for the server's tests against it. Ends with "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

scripts/setup.sh || exit 1

# Sound: a null ALSA device so the window's audio start finds something and plays nothing.
export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"

# PostgreSQL for the server's tests, when this machine can run one.
if [ -z "${BAITHAK_TEST_POSTGRES:-}" ] && [ "$(id -u)" -eq 0 ] && command -v pg_lsclusters >/dev/null; then
  version=$(pg_lsclusters -h 2>/dev/null | awk 'NR==1{print $1}')
  if [ -n "$version" ]; then
    pg_ctlcluster "$version" main start 2>/dev/null || true
    if pg_isready -h 127.0.0.1 -t 30 >/dev/null 2>&1; then
      su postgres -c "psql -q -v ON_ERROR_STOP=1 -c \"DO \\\$\\\$BEGIN IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname='baithak') THEN CREATE ROLE baithak LOGIN CREATEDB PASSWORD 'baithak'; END IF; END\\\$\\\$;\"" >/dev/null \
        && export BAITHAK_TEST_POSTGRES="Host=127.0.0.1;Port=5432;Username=baithak;Password=baithak;Database=postgres"
    fi
  fi
fi

# A virtual display for the end-to-end window checks.
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :97 -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill $xvfb_pid 2>/dev/null || true' EXIT
  export DISPLAY=:97
  sleep 1
fi

dotnet build Baithak.slnx --nologo -v q || { echo "0 passed, 1 failed"; exit 1; }

log=$(mktemp)
dotnet test Baithak.slnx --no-build --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0
while read -r f p; do
  passed=$((passed + p)); failed=$((failed + f))
done < <(grep -oE 'Failed: +[0-9]+, Passed: +[0-9]+' "$log" | sed -E 's/Failed: +([0-9]+), Passed: +([0-9]+)/\1 \2/')
rm -f "$log"

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "${passed} passed, ${failed} failed"
exit "$status"
