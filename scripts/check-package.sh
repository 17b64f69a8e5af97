#!/usr/bin/env bash
# Builds the Debian packages (scripts/package.sh), unpacks them into a fresh folder (dpkg -x) and runs what
# they installed with no .NET anywhere in reach (an empty PATH, no DOTNET_ROOT, nothing of this checkout but the
# script): the packaged server on loopback with a fresh data folder and its demo worker, then the packaged app
# headless through a scripted sign-in and page walk to the final page, whose report the server must store, a
# supervisor's sign-in and pages, and a graceful stop. The server runs under strace meanwhile: every system call
# it makes must be one the service unit's filter and sandbox allow (scripts/service-sandbox.sh).
# Prints "package check passed" or why it failed; a part that cannot run here says "package check skipped: ...".
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

fail() { echo "package check failed: $*" >&2; exit 1; }

work=$(mktemp -d)
server_pid=""
server_process=""
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  if [ -n "$server_pid" ]; then
    # Under strace the server is its child: strace holds on to it until it ends.
    kill -TERM "${server_process:-$server_pid}" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

scripts/setup.sh package-check
# shellcheck source=service-sandbox.sh
. scripts/service-sandbox.sh

# The check of the server's system calls needs strace (to see them) and systemd-analyze (to know the unit's
# groups); without either it reports itself skipped.
trace_skip=""
if ! command -v systemd-analyze >/dev/null; then
  trace_skip="systemd-analyze is not installed (Debian package systemd)"
elif ! command -v strace >/dev/null; then
  trace_skip="strace is not installed (Debian package strace)"
elif ! strace -f -qq -o /dev/null true 2>/dev/null; then
  trace_skip="strace cannot trace a process here (it does not run, or ptrace is refused)"
fi

# First the comparison itself, on small units whose answer is known ("CALL@LINE" for each call refused, in the
# order asked): systemd's rules for combining filter lines, the calls it always permits, a reset, a call's own
# answer, a group inside a group and the filters other settings imply.
if [ -z "$trace_skip" ]; then
  while IFS='|' read -r lines calls expected; do
    printf '[Service]\n%b\n' "$lines" >"$work/case.service"
    # shellcheck disable=SC2086 # one call a line
    printf '%s\n' $calls >"$work/case.calls"
    got=$(sandbox_refusals "$work/case.service" "$work/case.calls" | sed -E 's/\t(line [0-9]+).*/@\1/' | tr '\n' ' ')
    got=${got% }
    [ "$got" = "$expected" ] || fail "the filter comparison gives \"$got\" for \"$lines\" and $calls, not \"$expected\""
  done <<'CASES'
SystemCallFilter=@system-service\nSystemCallFilter=~@network-io|read socket accept4 clock_settime|socket@line 3 accept4@line 3 clock_settime@line 2
SystemCallFilter=read|read futex exit_group mmap write|write@line 2
SystemCallFilter=@system-service\nSystemCallFilter=~@privileged\nSystemCallFilter=setuid|setuid fchown chroot|fchown@line 3 chroot@line 2
SystemCallFilter=~@privileged @debug\nSystemCallFilter=fchown|fchown setuid ptrace read|setuid@line 2 ptrace@line 2
SystemCallFilter=~read:EACCES write\nSystemCallFilter=|read write|
ProtectClock=yes\nProtectHostname=true\nSystemCallFilter=~@mount|clock_settime sethostname mount read|clock_settime@line 2 sethostname@line 3 mount@line 4
CASES
  # And the sandbox's other refusals, on a trace of a call each: what it refuses, and no more.
  printf '%s\n' '[Service]' RestrictAddressFamilies=AF_UNIX RestrictNamespaces=yes RestrictRealtime=yes \
    MemoryDenyWriteExecute=yes ProtectSystem=strict ProcSubset=pid PrivateDevices=yes >"$work/case.service"
  sed "s|DATA|$work/case-data|" >"$work/case.trace" <<'TRACE'
7  socket(AF_NETLINK, SOCK_RAW|SOCK_CLOEXEC, NETLINK_ROUTE) = 3
7  socket(AF_UNIX, SOCK_STREAM|SOCK_CLOEXEC, 0) = 4
8  unshare(CLONE_NEWNS) = 0
8  clone3({flags=CLONE_VM|CLONE_FS|CLONE_FILES|CLONE_SIGHAND|CLONE_THREAD, exit_signal=0}, 88) = 9
8  sched_setscheduler(8, SCHED_FIFO, [1]) = 0
8  sched_setscheduler(8, SCHED_OTHER, [0]) = 0
7  mprotect(0x7f0000000000, 4096, PROT_READ|PROT_EXEC) = 0
7  openat(AT_FDCWD, "/opt/baithak-server/keys.xml", O_WRONLY|O_CREAT|O_CLOEXEC, 0600) = 5
7  openat(AT_FDCWD, "/opt/baithak-server/Baithak.Server.dll", O_RDONLY|O_CLOEXEC) = 5
7  openat(AT_FDCWD, "DATA/baithak-server.db", O_RDWR|O_CREAT|O_CLOEXEC, 0644) = 6
7  mknodat(AT_FDCWD, "/tmp/clr-debug-pipe-7-in", S_IFIFO|0700) = 0
7  openat(AT_FDCWD, "/proc/stat", O_RDONLY|O_CLOEXEC) = 7
7  openat(AT_FDCWD, "/proc/meminfo", O_RDONLY|O_CLOEXEC) = 7
7  openat(AT_FDCWD, "/proc/8/stat", O_RDONLY|O_CLOEXEC) = 7
7  openat(AT_FDCWD, "/dev/sda", O_RDONLY|O_CLOEXEC) = 7
7  openat(AT_FDCWD, "/dev/urandom", O_RDONLY|O_CLOEXEC) = 7
TRACE
  expected="line 2: RestrictAddressFamilies= refuses socket(AF_NETLINK)
line 3: RestrictNamespaces= refuses unshare making a namespace
line 4: RestrictRealtime= refuses sched_setscheduler asking for real-time scheduling
line 5: MemoryDenyWriteExecute= refuses mprotect making memory executable
line 6: ProtectSystem=strict makes /opt/baithak-server/keys.xml read-only (openat)
line 8: PrivateDevices= gives no /dev/sda (openat)
line 7: ProcSubset=pid hides /proc/stat (openat)"
  got=$(sandbox_trace_problems "$work/case.service" "$work/case.trace" "$work/case-data")
  [ "$got" = "$expected" ] || fail "the sandbox comparison gives, on its own trace:
$got
instead of:
$expected"
fi

scripts/package.sh "$work/out"

# What a Debian maintainer checks first: lintian (no error or warning but those packaging/*/lintian-overrides
# give a reason for), the files against the packages' md5sums, the desktop entry, and the service's sandbox.
for deb in "$work"/out/baithak_*_amd64.deb "$work"/out/baithak-server_*_amd64.deb; do
  lintian --fail-on error,warning "$deb" >"$work/lintian.txt" 2>&1 || { cat "$work/lintian.txt" >&2; fail "lintian finds faults in $(basename "$deb")"; }
  mkdir -p "$work/sums"
  dpkg-deb -e "$deb" "$work/sums/control"
  dpkg-deb -x "$deb" "$work/sums/files"
  (cd "$work/sums/files" && md5sum --quiet -c ../control/md5sums) || fail "$(basename "$deb") installs files its md5sums do not match"
  rm -rf "$work/sums"
done

dpkg -x "$work"/out/baithak_*_amd64.deb "$work/installed"
dpkg -x "$work"/out/baithak-server_*_amd64.deb "$work/installed"
# Installed, the app's settings link points at /etc/baithak/appsettings.json; unpacked here, at the package's own copy.
ln -sfn "$work/installed/etc/baithak/appsettings.json" "$work/installed/opt/baithak/appsettings.json"
version=$(dpkg-deb -f "$work"/out/baithak_*_amd64.deb Version)
desktop-file-validate "$work/installed/usr/share/applications/baithak.desktop" || fail "the desktop entry is not valid"
unit="$work/installed/usr/lib/systemd/system/baithak-server.service"
# The exposure systemd gives the unit, 3.0 at most (the threshold is in tenths).
systemd-analyze security --offline=true --threshold=30 "$unit" >"$work/security.txt" 2>&1 \
  || { cat "$work/security.txt" >&2; fail "the service's sandbox is weaker than systemd's 3.0"; }
echo "$(basename "$unit"): $(grep -o 'Overall exposure level.*' "$work/security.txt")"

mkdir -p "$work/empty-path" "$work/home" "$work/server-data"
# Only what a field laptop has: no SDK, no runtime outside the package, no settings of this machine.
bare=(env -i "HOME=$work/home" "PATH=$work/empty-path" LANG=C.UTF-8)
server="$work/installed/opt/baithak-server/Baithak.Server"
server_settings=(--Server:DataFolder="$work/server-data")

# A supervisor for the supervisor pages, made with the server's own verb before it starts.
supervisor_password=$(head -c 18 /dev/urandom | base64 | tr -d '/+=')
"${bare[@]}" ASPNETCORE_ENVIRONMENT=Production "$server" add-supervisor --name office --display "Office" --role organisation \
  --password "$supervisor_password" "${server_settings[@]}" >"$work/supervisor.log" 2>&1 \
  || { cat "$work/supervisor.log" >&2; fail "the packaged server could not add a supervisor"; }

# The server runs as the unit runs it: from "/", its data folder its home, and under strace as an ordinary user
# (the unit's User=; a root server makes calls the service never makes, such as SQLite's fchown).
tracer=()
if [ -z "$trace_skip" ]; then
  tracer=("$(command -v strace)" -f -qq -s 0 -e signal=none -o "$work/server.trace")
  if [ "$(id -u)" -eq 0 ]; then
    chmod 0711 "$work"
    chown -R nobody: "$work/server-data"
    runuser -u nobody -- test -x "$server" \
      || fail "user nobody cannot reach $server: set TMPDIR to a folder others may pass through"
    tracer+=(-u nobody)
  fi
  tracer+=(--)
fi
(cd / && exec "${bare[@]}" "HOME=$work/server-data" ASPNETCORE_ENVIRONMENT=Production "${tracer[@]}" "$server" \
  --Server:Urls=http://127.0.0.1:0 "${server_settings[@]}" --Server:Seed:Enabled=true \
  --Server:Seed:WorkerId=9876543210 --Server:Seed:UserName=demo --Server:Seed:Password=demo1234) \
  >"$work/server.log" 2>&1 &
server_pid=$!
url=""
for _ in $(seq 1 120); do
  url=$(grep -oE 'Listening on http://127\.0\.0\.1:[0-9]+' "$work/server.log" | head -n 1 | cut -d' ' -f3) || true
  [ -n "$url" ] && break
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.5
done
[ -n "$url" ] || { cat "$work/server.log" >&2; fail "the packaged server did not start"; }
grep -q "Baithak.Server $version" "$work/server.log" || { cat "$work/server.log" >&2; fail "the server did not log its version $version"; }
# strace's first line is the server's own execve.
if [ ${#tracer[@]} -gt 0 ]; then server_process=$(head -n 1 "$work/server.trace" | cut -d' ' -f1); fi
echo "The packaged server $version listens on $url${tracer[*]:+ (under strace)}"

status=0
timeout 180 "${bare[@]}" "$work/installed/opt/baithak/Baithak" --headless \
  --script "$root/tests/Baithak.EndToEnd.Tests/Meeting.script" --serverBaseUrl "$url" --dataFolder "$work/app-data" \
  >"$work/app.out" 2>"$work/app.err" || status=$?
if [ "$status" -ne 0 ]; then
  cat "$work/app.out" "$work/app.err" >&2
  fail "the packaged app exited $status"
fi
grep -q -- "-> FinalScreen" "$work/app.out" || { cat "$work/app.out" >&2; fail "the app did not reach the final page"; }
grep -q "Baithak $version" "$work/app.err" || { cat "$work/app.err" >&2; fail "the app did not log its version $version"; }
# The kit came from the package, beside the program, not from this checkout.
grep -q "kit $work/installed/opt/baithak/kits/" "$work/app.err" || { cat "$work/app.err" >&2; fail "the app did not use the packaged kit"; }
# Every kit is installed compiled, and the start read the whole tree from it (no file parsed from YAML).
for kit in "$root"/kits/*/kit.json; do
  [ -f "$work/installed/opt/baithak/kits/$(basename "$(dirname "$kit")")/ui-compiled.bin" ] \
    || fail "the installed kit $(basename "$(dirname "$kit")") has no compiled ui files"
done
if grep "ui-compiled.bin" "$work/app.err" >&2; then fail "the app did not read its kit from the compiled ui files"; fi
grep -qE "Meeting report Stored: [0-9]+ records" "$work/server.log" || { cat "$work/server.log" >&2; fail "the server has no report"; }

# A supervisor signs in and opens the overview and its chart (drawn by the native chart library).
jar="$work/supervisor.cookies"
curl -fsS -c "$jar" -b "$jar" -o "$work/signin.html" "$url/supervise/signin" || fail "the supervisor sign-in page does not open"
token=$(grep -oE 'name="__RequestVerificationToken"[^>]*value="[^"]*"' "$work/signin.html" | sed -E 's/.*value="([^"]*)"/\1/') || true
[ -n "$token" ] || fail "the supervisor sign-in page has no form token"
answer=$(curl -sS -c "$jar" -b "$jar" -o /dev/null -w '%{http_code} %{redirect_url}' --data-urlencode name=office \
  --data-urlencode "password=$supervisor_password" --data-urlencode "__RequestVerificationToken=$token" "$url/supervise/signin")
[ "$answer" = "302 $url/supervise" ] || fail "the supervisor's sign-in answers $answer"
curl -fsS -b "$jar" -o "$work/overview.html" "$url/supervise" || fail "the supervisor overview does not open"
# The chart's words for those who cannot see it: the demo worker with her one meeting.
grep -q 'Most: demo 1\.' "$work/overview.html" || fail "the supervisor overview does not show the demo worker's meeting"
curl -fsS -b "$jar" -o "$work/weekly.png" "$url/supervise/charts/weekly.png" || fail "the overview's chart does not open"
[ "$(head -c 4 "$work/weekly.png" | od -An -c | tr -d ' ')" = '211PNG' ] || fail "the overview's chart is not a PNG"

# A graceful stop, as systemctl stop asks for one: SIGTERM, and the server ends by itself within the unit's
# TimeoutStopSec=.
kill -TERM "${server_process:-$server_pid}"
for _ in $(seq 1 60); do
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.5
done
kill -0 "$server_pid" 2>/dev/null && fail "the server did not stop within 30 s of SIGTERM"
stopped=0
wait "$server_pid" || stopped=$?
server_pid="" server_process=""
[ "$stopped" -eq 0 ] || { cat "$work/server.log" >&2; fail "the server stopped with status $stopped"; }
grep -q "Application is shutting down" "$work/server.log" || { cat "$work/server.log" >&2; fail "the server did not shut down gracefully"; }

# What the server did against what its unit allows. A call the unit's filter refuses answers EPERM there (or
# ends the server); either way the server meets a fault here it never met in the check.
if [ -n "$trace_skip" ]; then
  echo "package check skipped: the server's system calls against the unit's filter: $trace_skip"
else
  sandbox_trace_calls "$work/server.trace" >"$work/seen.txt"
  echo "The server made $(wc -l <"$work/seen.txt") different system calls: $(tr '\n' ' ' <"$work/seen.txt")"
  { cat "$work/seen.txt"; sandbox_fallbacks "$unit" "$work/seen.txt"; } | sort -u >"$work/calls.txt"
  refused=$(sandbox_refusals "$unit" "$work/calls.txt") || fail "the unit's system-call filter cannot be read"
  if [ -n "$refused" ]; then
    while IFS=$'\t' read -r call why; do echo "  $call is refused by $why" >&2; done <<<"$refused"
    fail "the unit's system-call filter refuses calls the server makes: $(cut -f1 <<<"$refused" | tr '\n' ' ')"
  fi
  # Whatever the unit says: the server needs no super-user's or debugger's call.
  needless=$(sandbox_expand @privileged @debug | grep -Fxf "$work/calls.txt" | tr '\n' ' ') || true
  [ -z "$needless" ] || fail "the server makes calls of @privileged or @debug: $needless"
  problems=$(sandbox_trace_problems "$unit" "$work/server.trace" "$work/server-data" "$work/installed")
  [ -z "$problems" ] || { printf '  %s\n' "$problems" >&2; fail "the unit's sandbox refuses what the server does (above)"; }
  # The unit leaves MemoryDenyWriteExecute= off for the JIT, and says so: that reason must still hold.
  wx=$(sandbox_wx_calls "$work/server.trace")
  if ! sandbox_on "$(sandbox_setting "$unit" MemoryDenyWriteExecute | cut -f2)"; then
    grep -qE '^#.*MemoryDenyWriteExecute' "$unit" || fail "the unit leaves MemoryDenyWriteExecute off without saying why"
    [ "$wx" -gt 0 ] || fail "the server made no memory executable: the unit can turn MemoryDenyWriteExecute on"
  fi
  # The check can refuse: the same calls against the unit with the network calls taken away.
  awk -v at="$(grep -n '^SystemCallFilter=' "$unit" | tail -n 1 | cut -d: -f1)" \
    '{ print } NR == at { print "SystemCallFilter=~@network-io" }' "$unit" >"$work/no-network.service"
  refused=$(sandbox_refusals "$work/no-network.service" "$work/calls.txt")
  grep -qE $'^accept4\tline [0-9]+: SystemCallFilter=~@network-io$' <<<"$refused" \
    || fail "the filter comparison does not see that a unit without @network-io refuses the server's accept4"
  echo "$(basename "$unit"): its filter and sandbox allow every call the server made (start, sign-in, report, supervisor pages, stop); $wx of them made memory executable (the JIT), which MemoryDenyWriteExecute=yes would refuse"
fi
# Every kit of the checkout is installed, and whole where it is installed (the Hindi kit uses the Marathi kit's pictures).
for kit in "$root"/kits/*/kit.json; do
  name=$(basename "$(dirname "$kit")")
  timeout 120 "${bare[@]}" "$work/installed/opt/baithak/Baithak" --check-kit "$work/installed/opt/baithak/kits/$name" >"$work/check-$name.out" 2>&1 \
    || { cat "$work/check-$name.out" >&2; fail "the installed kit $name has problems"; }
done

echo "package check passed: the installed app $version signed in, walked to the final page and its report was stored; a supervisor saw it; the server stopped when asked"
