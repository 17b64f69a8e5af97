#!/usr/bin/env bash
# Runs every test of Baithak. Sets the machine up first; starts a virtual display for the window checks and
# a throw-away PostgreSQL for the server's tests against it. Ends with "N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.." || exit 1

summary_fail() { echo "0 passed, 1 failed, 0 skipped"; exit 1; }

# Everything the run writes to the temporary folder (the tests' folders and logs, NuGet's scratch, the runtime's
# debugger pipes, the build servers' sockets) goes into one folder of its own, removed at the end. Others may
# pass through it but not list it: the throw-away PostgreSQL runs as its own user in a folder inside.
run_tmp=$(mktemp -d "${TMPDIR:-/tmp}/baithak-test-run.XXXXXX") || summary_fail
chmod 0711 "$run_tmp"
export TMPDIR="$run_tmp"
# Until the clean-up below is in place.
trap 'rm -rf "$run_tmp"' EXIT

scripts/setup.sh test || summary_fail

xvfb_pid=""
log=""
results=""
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  if declare -F stop_throwaway_postgres >/dev/null; then stop_throwaway_postgres; fi
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  if [ -n "$log" ]; then rm -f "$log"; fi
  if [ -n "$results" ]; then rm -rf "$results"; fi
  # The compiler and MSBuild servers this run started listen in its folder: only they are asked to stop.
  dotnet build-server shutdown >/dev/null 2>&1 || true
  rm -rf "$run_tmp"
}
trap cleanup EXIT
# Bash skips the EXIT trap when a signal ends it; turning the signal into an exit runs it.
trap 'exit 130' INT
trap 'exit 143' TERM

# PostgreSQL for the server's tests: a throw-away cluster of our own (scripts/throwaway-postgres.sh), removed
# at the end. Without PostgreSQL those tests report themselves skipped.
# shellcheck source=throwaway-postgres.sh
. scripts/throwaway-postgres.sh
if [ -z "${BAITHAK_TEST_POSTGRES:-}" ]; then
  # Each server test has a database and a connection pool of its own, and test classes run in parallel.
  if start_throwaway_postgres -c fsync=off -c max_connections=400; then
    export BAITHAK_TEST_POSTGRES="$THROWAWAY_POSTGRES"
  else
    echo "No PostgreSQL for the tests; its server tests report themselves skipped." >&2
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

# On CI (or when asked) the release too: built, unpacked and run where no SDK is in reach; it counts as one test,
# and each part of it that cannot run here ("package check skipped: ...") as one skipped.
if [ "${CI:-}" = true ] || [ -n "${BAITHAK_PACKAGE_CHECK:-}" ]; then
  if scripts/check-package.sh | tee "$run_tmp/package-check.out"; then
    passed=$((passed + 1))
    skipped=$((skipped + $(grep -c '^package check skipped:' "$run_tmp/package-check.out")))
  else
    failed=$((failed + 1))
    status=1
  fi
fi

echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
