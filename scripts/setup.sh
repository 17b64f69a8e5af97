#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks for Baithak: the window's GL and X libraries, Xvfb for
# machines without a display, LibVLC for the films, PostgreSQL for the server's optional tests,
# then restores the NuGet packages. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(
  xvfb xauth x11-utils xdotool
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
  libx11-6 libx11-xcb1 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1
  # Either name will do: Debian 13 renamed the sound library.
  "libasound2t64|libasound2"
  libvlc5 vlc-plugin-base
  libfontconfig1 libfreetype6
  postgresql
  curl ca-certificates
)

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

# The first of the names that this machine's package lists offer (the first name when none is known).
installable() {
  local choice choices
  IFS='|' read -ra choices <<<"$1"
  for choice in "${choices[@]}"; do
    apt-cache policy "$choice" 2>/dev/null | grep -q 'Candidate: [^(]' && { echo "$choice"; return; }
  done
  echo "${choices[0]}"
}

missing=()
for entry in "${packages[@]}"; do
  IFS='|' read -ra choices <<<"$entry"
  met=""
  for p in "${choices[@]}"; do
    if installed "$p"; then met=1; break; fi
  done
  [ -n "$met" ] || missing+=("$entry")
done

if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    names=()
    for entry in "${missing[@]}"; do names+=("$(installable "$entry")"); done
    echo "Baithak needs these Debian packages: ${names[*]}" >&2
    echo "Install them with: sudo apt-get install ${names[*]}" >&2
    exit 1
  fi
  apt-get update -qq
  names=()
  for entry in "${missing[@]}"; do names+=("$(installable "$entry")"); done
  echo "Installing: ${names[*]}"
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${names[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download (or Debian's dotnet packages)." >&2
  exit 1
fi

dotnet restore Baithak.slnx --nologo -v q
