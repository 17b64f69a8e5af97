#!/usr/bin/env bash
# Installs what this machine lacks for one Baithak command, and only that:
#   scripts/setup.sh meeting   the window's GL and X libraries, LibVLC for the films, Xvfb when there is no display
#   scripts/setup.sh test      the same with Xvfb always; PostgreSQL and chromium for the server's optional tests
#   scripts/setup.sh package   what scripts/package.sh needs to build the releases
#   scripts/setup.sh package-check   the same, and the checkers of scripts/check-package.sh (lintian, strace, ...)
# Packages a command cannot do without are installed as root and named (with the command to install them)
# otherwise. Optional ones are installed as root and only mentioned otherwise: their tests report themselves
# skipped. Then the NuGet packages are restored. Safe to run again.
set -euo pipefail
cd "$(dirname "$0")/.."

purpose=${1:-meeting}

window=(
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
  libx11-6 libx11-xcb1 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1
  # Either name will do: Debian 13 renamed the sound library.
  "libasound2t64|libasound2"
  libvlc5 vlc-plugin-base
  libfontconfig1 libfreetype6
)
virtual_display=(xvfb xauth)

required=()
optional=()
case "$purpose" in
  meeting)
    required=("${window[@]}" curl ca-certificates)
    if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then required+=("${virtual_display[@]}"); fi
    ;;
  test)
    required=("${window[@]}" "${virtual_display[@]}")
    # Debian's browser drives the supervisor pages' browser test (nothing downloads one); the Noto fonts
    # let it draw their Devanagari. The officer's review sheet check runs scripts/review-sheet.sh, which needs
    # PyYAML, ImageMagick and ffmpeg.
    optional=(postgresql chromium fonts-noto-core python3-yaml imagemagick ffmpeg)
    ;;
  package)
    # dpkg-deb comes with dpkg; strip and readelf (binutils) take the symbol tables out of the native libraries.
    # The app's native build links with gcc against the C library's headers and objects.
    required=(binutils gcc libc6-dev)
    ;;
  package-check)
    # What scripts/check-package.sh checks the packages with, as a Debian maintainer would, and curl for the
    # supervisor page it opens. strace records the installed server's system calls for the check against the
    # service's system-call filter, which reports itself skipped without it.
    required=(binutils gcc libc6-dev lintian desktop-file-utils systemd curl)
    optional=(strace)
    ;;
  *)
    echo "usage: scripts/setup.sh [meeting|test|package|package-check]" >&2
    exit 2
    ;;
esac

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

# The entries of the given list none of whose names is installed.
missing_of() {
  local entry p met
  for entry in "$@"; do
    IFS='|' read -ra choices <<<"$entry"
    met=""
    for p in "${choices[@]}"; do
      if installed "$p"; then met=1; break; fi
    done
    [ -n "$met" ] || echo "$entry"
  done
}

mapfile -t missing_required < <(if [ ${#required[@]} -gt 0 ]; then missing_of "${required[@]}"; fi)
mapfile -t missing_optional < <(if [ ${#optional[@]} -gt 0 ]; then missing_of "${optional[@]}"; fi)

if [ "$(id -u)" -eq 0 ]; then
  wanted=("${missing_required[@]}" "${missing_optional[@]}")
  if [ ${#wanted[@]} -gt 0 ]; then
    apt-get update -qq
    names=()
    for entry in "${wanted[@]}"; do names+=("$(installable "$entry")"); done
    echo "Installing: ${names[*]}"
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=300 --no-install-recommends "${names[@]}" >/dev/null
  fi
else
  if [ ${#missing_optional[@]} -gt 0 ]; then
    echo "Not installed (optional; the tests that need it report themselves skipped): ${missing_optional[*]}" >&2
  fi
  if [ ${#missing_required[@]} -gt 0 ]; then
    names=()
    for entry in "${missing_required[@]}"; do names+=("$(installable "$entry")"); done
    echo "scripts/setup.sh $purpose needs these Debian packages: ${names[*]}" >&2
    echo "Install them with: sudo apt-get install ${names[*]}" >&2
    exit 1
  fi
fi

if ! command -v dotnet >/dev/null; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download (or Debian's dotnet packages)." >&2
  exit 1
fi

# dotnet keeps its first-run state and NuGet its packages under the home folder; a user without one (a
# service account, a build user) must name folders it can write instead of meeting dotnet's own error.
home_ok() { [ -n "${1:-}" ] && [ -d "$1" ] && [ -w "$1" ]; }
if ! home_ok "${DOTNET_CLI_HOME:-}" && ! home_ok "${HOME:-}"; then
  echo "No home folder this user can write (HOME=${HOME:-unset}): dotnet and NuGet keep their files there." >&2
  echo "Set HOME to such a folder, or DOTNET_CLI_HOME (dotnet's files) and NUGET_PACKAGES (the packages) to" >&2
  echo "folders you can write, e.g.: DOTNET_CLI_HOME=/var/tmp/baithak-dotnet NUGET_PACKAGES=/var/tmp/baithak-nuget $0 $purpose" >&2
  exit 1
fi

dotnet restore Baithak.slnx --nologo -v q
