#!/usr/bin/env bash
# Runs one meeting on this machine: the companion server on loopback (with its demo worker) and the app
# pointed at it. Without a display, the app opens in a virtual one (Xvfb). Extra arguments go to the app.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

scripts/setup.sh
dotnet build Baithak.slnx -c Release --nologo -v q

port=${BAITHAK_SERVER_PORT:-5080}
server_url="http://127.0.0.1:${port}"
data=${BAITHAK_SERVER_DATA:-"${XDG_DATA_HOME:-$HOME/.local/share}/Baithak/server"}
mkdir -p "$data"

echo "Starting the companion server on ${server_url} (data in ${data})"
ASPNETCORE_ENVIRONMENT=Development dotnet "src/Baithak.Server/bin/Release/net10.0/Baithak.Server.dll" \
  --Server:Urls="$server_url" --Server:DataFolder="$data" >"$data/server.log" 2>&1 &
server_pid=$!
trap 'kill $server_pid 2>/dev/null || true' EXIT

for _ in $(seq 1 60); do
  curl -fsS "${server_url}/health" >/dev/null 2>&1 && break
  sleep 0.5
done
curl -fsS "${server_url}/health" >/dev/null || { echo "The server did not start; see $data/server.log" >&2; exit 1; }

app=(dotnet "src/Baithak.App/bin/Release/net10.0/Baithak.dll" --serverBaseUrl "$server_url" --kitFolder "$root/kits/Kit4_menp0_mar" "$@")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "No display: running the app in a virtual display (Xvfb)."
  xvfb-run -a -s "-screen 0 1920x1080x24" "${app[@]}"
else
  "${app[@]}"
fi
