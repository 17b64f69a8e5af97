#!/usr/bin/env bash
# Builds the Debian packages (scripts/package.sh), unpacks them into a fresh folder (dpkg -x) and runs what
# they installed with no .NET anywhere in reach (an empty PATH, no DOTNET_ROOT, nothing of this checkout but the
# script): the packaged server on loopback with a fresh data folder and its demo worker, then the packaged app
# headless through a scripted sign-in and page walk to the final page, whose report the server must store.
# Prints "package check passed" or why it failed.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

fail() { echo "package check failed: $*" >&2; exit 1; }

work=$(mktemp -d)
server_pid=""
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  if [ -n "$server_pid" ]; then
    kill -TERM "$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

scripts/setup.sh package-check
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

mkdir -p "$work/empty-path" "$work/home"
# Only what a field laptop has: no SDK, no runtime outside the package, no settings of this machine.
bare=(env -i "HOME=$work/home" "PATH=$work/empty-path" LANG=C.UTF-8)

"${bare[@]}" ASPNETCORE_ENVIRONMENT=Production "$work/installed/opt/baithak-server/Baithak.Server" \
  --Server:Urls=http://127.0.0.1:0 --Server:DataFolder="$work/server-data" --Server:Seed:Enabled=true \
  --Server:Seed:WorkerId=9876543210 --Server:Seed:UserName=demo --Server:Seed:Password=demo1234 \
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
echo "The packaged server $version listens on $url"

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
grep -qE "Meeting report Stored: [0-9]+ records" "$work/server.log" || { cat "$work/server.log" >&2; fail "the server has no report"; }
# Every kit of the checkout is installed, and whole where it is installed (the Hindi kit uses the Marathi kit's pictures).
for kit in "$root"/kits/*/kit.json; do
  name=$(basename "$(dirname "$kit")")
  timeout 120 "${bare[@]}" "$work/installed/opt/baithak/Baithak" --check-kit "$work/installed/opt/baithak/kits/$name" >"$work/check-$name.out" 2>&1 \
    || { cat "$work/check-$name.out" >&2; fail "the installed kit $name has problems"; }
done

echo "package check passed: the installed app $version signed in, walked to the final page and its report was stored"
