#!/usr/bin/env bash
# Runs one meeting on this machine: the companion server on loopback (with its demo worker) and the app
# pointed at it. Without a display, the app opens in a virtual one (Xvfb), whose number is printed.
#
#   scripts/run-meeting.sh [APP ARGUMENTS...]
#
# Every argument goes to the app, e.g. `--script tests/Baithak.EndToEnd.Tests/Meeting.script` (a whole meeting;
# paths are taken from the repository's folder), `--fullScreen false` or `--scene PracticePurse` (README.md,
# "Settings" and "Scripted runs").
# Knobs, as environment variables:
#   BAITHAK_SERVER_PORT   the server's port; by default 5080, or a free one when 5080 is taken
#   BAITHAK_SERVER_DATA   the server's data folder (database, signing key, server.log);
#                         by default $XDG_DATA_HOME/Baithak/server (~/.local/share/Baithak/server)
# Ending the app ends the server; Ctrl+C or a kill of this script ends both.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

scripts/setup.sh
dotnet build src/Baithak.Server -c Release --nologo -v q
dotnet build src/Baithak.App -c Release --nologo -v q

# Whether something listens on a loopback port.
taken() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

if [ -n "${BAITHAK_SERVER_PORT:-}" ]; then
  port=$BAITHAK_SERVER_PORT
  if taken "$port"; then
    echo "Something already listens on port $port (BAITHAK_SERVER_PORT); stop it or choose another port." >&2
    exit 1
  fi
elif taken 5080; then
  # A shared machine: another meeting or server has 5080. Port 0 lets the server take a free one.
  port=0
else
  port=5080
fi
data=${BAITHAK_SERVER_DATA:-"${XDG_DATA_HOME:-$HOME/.local/share}/Baithak/server"}
# Owner-only, like the folder the server makes itself: it holds the database and the signing key.
(umask 077 && mkdir -p "$data")

# Ctrl+C or a kill of this script ends the app, its virtual display and the server with it.
server_pid=""
app_pid=""
xvfb_pid=""
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  trap - EXIT INT TERM
  local pid
  for pid in "$app_pid" "$server_pid" "$xvfb_pid"; do
    if [ -n "$pid" ]; then
      kill -TERM "$pid" 2>/dev/null || true
      wait "$pid" 2>/dev/null || true
    fi
  done
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

ASPNETCORE_ENVIRONMENT=Development dotnet "src/Baithak.Server/bin/Release/net10.0/Baithak.Server.dll" \
  --Server:Urls="http://127.0.0.1:${port}" --Server:DataFolder="$data" >"$data/server.log" 2>&1 &
server_pid=$!

# The server logs the address it listens on once it takes requests (the port it chose, with port 0).
server_url=""
for _ in $(seq 1 120); do
  server_url=$(grep -oE 'Listening on http://127\.0\.0\.1:[0-9]+' "$data/server.log" | head -n 1 | cut -d' ' -f3) || true
  [ -n "$server_url" ] && break
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.5
done
if [ -z "$server_url" ] || ! curl -fsS "${server_url}/health" >/dev/null 2>&1; then
  echo "The server did not start; see $data/server.log" >&2
  exit 1
fi

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  # A virtual display on a number Xvfb finds free; it writes the number once it accepts clients.
  display_file=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$display_file" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do
    [ -s "$display_file" ] && break
    kill -0 "$xvfb_pid" 2>/dev/null || break
    sleep 0.1
  done
  DISPLAY=":$(head -n 1 "$display_file" 2>/dev/null)"
  rm -f "$display_file"
  if [ "$DISPLAY" = ":" ]; then
    echo "Xvfb did not start." >&2
    exit 1
  fi
  export DISPLAY
  shown="$DISPLAY (virtual, 1920x1080: no display here; watch it with a VNC viewer through 'x11vnc -display $DISPLAY', or take pictures with a script's screenshot steps)"
else
  shown="${DISPLAY:-$WAYLAND_DISPLAY}"
fi

echo "Meeting on this machine:"
echo "  server   ${server_url} (log: $data/server.log)"
echo "  data     server: $data; app: ${XDG_DATA_HOME:-$HOME/.local/share}/Baithak (unless --dataFolder is given)"
echo "  display  $shown"
echo "  sign in  9876543210 / demo / demo1234"
if [ $# -gt 0 ]; then echo "  app gets $*"; fi

dotnet "src/Baithak.App/bin/Release/net10.0/Baithak.dll" --serverBaseUrl "$server_url" --kitsFolder "$root/kits" "$@" &
app_pid=$!

# Waiting in the background (not in the foreground) lets Ctrl+C and kill reach this script at once.
status=0
wait "$app_pid" || status=$?
app_pid=""
exit "$status"
