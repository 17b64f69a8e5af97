#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks for Baithak: the window's GL and X libraries, Xvfb for
# machines without a display, LibVLC for the films, PostgreSQL for the server's optional tests,
# then restores the NuGet packages. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(
  xvfb xauth x11-utils xdotool
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
  libx11-6 libx11-xcb1 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libasound2
  libvlc5 vlc-plugin-base
  libfontconfig1 libfreetype6
  postgresql
  curl ca-certificates
)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "Baithak needs these Debian packages: ${missing[*]}" >&2
    echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
  echo "Installing: ${missing[*]}"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download (or Debian's dotnet packages)." >&2
  exit 1
fi

dotnet restore Baithak.slnx --nologo -v q
