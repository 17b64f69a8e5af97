#!/usr/bin/env bash
# Runs one meeting on this machine: the companion server on loopback (with its demo worker) and the app
# pointed at it. Without a display, the app opens in a virtual one (Xvfb). Extra arguments go to the app.
# Ending the app ends the server; Ctrl+C or a kill of this script ends both.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

scripts/setup.sh
dotnet build src/Baithak.Server -c Release --nologo -v q
dotnet build src/Baithak.App -c Release --nologo -v q

port=${BAITHAK_SERVER_PORT:-5080}
server_url="http://127.0.0.1:${port}"
data=${BAITHAK_SERVER_DATA:-"${XDG_DATA_HOME:-$HOME/.local/share}/Baithak/server"}
# Owner-only, like the folder the server makes itself: it holds the database and the signing key.
(umask 077 && mkdir -p "$data")

if curl -fsS "${server_url}/health" >/dev/null 2>&1; then
  echo "Something already answers on ${server_url}; stop it or set BAITHAK_SERVER_PORT." >&2
  exit 1
fi

# Ctrl+C or a kill of this script ends the app (and its virtual display) and the server with it.
server_pid=""
app_pid=""
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() {
  trap - EXIT INT TERM
  if [ -n "$app_pid" ]; then
    # Under xvfb-run the app is its child; once the app ends, xvfb-run stops its Xvfb itself.
    pkill -TERM -P "$app_pid" -f Baithak.dll 2>/dev/null || kill -TERM "$app_pid" 2>/dev/null || true
    wait "$app_pid" 2>/dev/null || true
  fi
  if [ -n "$server_pid" ]; then
    kill -TERM "$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

echo "Starting the companion server on ${server_url} (data in ${data})"
ASPNETCORE_ENVIRONMENT=Development dotnet "src/Baithak.Server/bin/Release/net10.0/Baithak.Server.dll" \
  --Server:Urls="$server_url" --Server:DataFolder="$data" >"$data/server.log" 2>&1 &
server_pid=$!

for _ in $(seq 1 60); do
  curl -fsS "${server_url}/health" >/dev/null 2>&1 && break
  kill -0 "$server_pid" 2>/dev/null || break
  sleep 0.5
done
if ! kill -0 "$server_pid" 2>/dev/null || ! curl -fsS "${server_url}/health" >/dev/null 2>&1; then
  echo "The server did not start; see $data/server.log" >&2
  exit 1
fi

app=(dotnet "src/Baithak.App/bin/Release/net10.0/Baithak.dll" --serverBaseUrl "$server_url" --kitFolder "$root/kits/Kit4_menp0_mar" "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "No display: running the app in a virtual display (Xvfb)."
  xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}" &
else
  "${app[@]}" &
fi
app_pid=$!

# Waiting in the background (not in the foreground) lets Ctrl+C and kill reach this script at once.
status=0
wait "$app_pid" || status=$?
app_pid=""
exit "$status"
