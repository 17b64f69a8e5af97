#!/usr/bin/env bash
# Builds Baithak's releases, self-contained (the .NET runtime inside: no SDK where they are installed), into
# out/ or the folder given, and prints their sizes:
#   baithak_VERSION_amd64.deb                 the app for the field laptop: /opt/baithak, the `baithak` command,
#                                             a desktop entry; LibVLC and the GL libraries as dependencies
#   baithak-VERSION-linux-x64.tar.gz          the same app for other Linux machines: unpack, run ./Baithak
#   baithak-server_VERSION_amd64.deb          the companion server as a systemd service, with an nginx example
#   baithak-server-VERSION-linux-x64.tar.gz   the same server for other machines
# The version comes from Directory.Build.props. Only the app, the server and what they reference go in:
# no test, benchmark or fuzz project, no kit authoring tools, no development settings.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$(realpath -m "${1:-$root/out}")

scripts/setup.sh package

version=$(dotnet msbuild src/Baithak.App/Baithak.App.csproj -nologo -getProperty:Version)
work=$(mktemp -d)
# shellcheck disable=SC2317 # run by the EXIT trap
cleanup() { rm -rf "$work"; }
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM
mkdir -p "$out"
rm -f "$out"/baithak_*.deb "$out"/baithak-server_*.deb "$out"/baithak-*-linux-x64.tar.gz

# A separate artifacts folder keeps the checkout's own bin/ and obj/ (the tests' builds) as they are.
publish() {
  echo "Publishing $1 (linux-x64, self-contained)"
  dotnet publish "$1" -c Release -r linux-x64 --self-contained --artifacts-path "$work/artifacts" -o "$2" --nologo -v q
}

# Files readable by all and written by the owner only, as installed software is.
normalise() { chmod -R u+rwX,go+rX,go-w "$1"; }

# Nothing of the tests, benchmarks or build tools may ride along.
check_contents() {
  local stray
  stray=$(find "$1" \( -iname '*Tests*.dll' -o -iname 'xunit*' -o -iname 'BenchmarkDotNet*' -o -iname 'Microsoft.TestPlatform*' \
    -o -iname 'appsettings.Development.json' -o -path '*/kits/*/tools' \) -print)
  if [ -n "$stray" ]; then
    echo "Not part of a release: $stray" >&2
    exit 1
  fi
}

# Like dpkg-deb itself: the size of what the package installs, in KiB.
installed_size() { du -sk --apparent-size --exclude=DEBIAN "$1" | cut -f1; }

build_deb() {
  echo "Building $(basename "$2")"
  normalise "$1/opt"
  normalise "$1/usr"
  dpkg-deb --root-owner-group -Zxz --build "$1" "$2" >/dev/null
}

# ---- the app ----
app="$work/baithak-$version-linux-x64"
publish src/Baithak.App "$app"
mkdir -p "$app/kits"
cp -r kits/Kit4_menp0_mar "$app/kits/"
rm -rf "$app/kits/Kit4_menp0_mar/tools"
cp kits/README.md "$app/kits/"
check_contents "$app"

deb="$work/deb-app"
install -d "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/etc/baithak" "$deb/usr/share/applications" \
  "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/doc/baithak"
cp -a "$app" "$deb/opt/baithak"
# The organisation's settings (the server's address) live in /etc and survive upgrades.
install -m 0644 packaging/deb/appsettings.json "$deb/etc/baithak/appsettings.json"
# Relative, so the link also holds in a folder the package is unpacked into (dpkg -x).
ln -s ../../etc/baithak/appsettings.json "$deb/opt/baithak/appsettings.json"
install -m 0755 packaging/deb/baithak "$deb/usr/bin/baithak"
install -m 0644 packaging/deb/baithak.desktop "$deb/usr/share/applications/baithak.desktop"
install -m 0644 packaging/deb/baithak.png "$deb/usr/share/icons/hicolor/256x256/apps/baithak.png"
install -m 0644 packaging/deb/copyright "$deb/usr/share/doc/baithak/copyright"
echo "/etc/baithak/appsettings.json" >"$deb/DEBIAN/conffiles"
cat >"$deb/DEBIAN/control" <<EOF
Package: baithak
Version: $version
Architecture: amd64
Maintainer: ${BAITHAK_MAINTAINER:-Baithak maintainers <baithak@localhost>}
Installed-Size: $(installed_size "$deb")
Section: education
Priority: optional
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libssl3t64 | libssl3, libicu76 | libicu74 | libicu72,
 libvlc5, vlc-plugin-base, libgl1, libglx-mesa0, libgl1-mesa-dri, libegl1,
 libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libxext6, libasound2t64 | libasound2
Description: group counselling meetings on family planning, in Marathi and Hindi
 The desktop app a community health field worker uses to run one group
 counselling meeting on family planning: sign in against the organisation's
 server, pick the households present, walk the group through the lesson,
 its films and games, and send the meeting report.
 .
 The server's address is set in /etc/baithak/appsettings.json.
EOF
build_deb "$deb" "$out/baithak_${version}_amd64.deb"

install -m 0644 packaging/deb/appsettings.json "$app/appsettings.json"
install -m 0644 packaging/deb/baithak.desktop packaging/deb/baithak.png "$app/"
normalise "$app"
echo "Building baithak-$version-linux-x64.tar.gz"
tar -C "$work" --owner=0 --group=0 -czf "$out/baithak-$version-linux-x64.tar.gz" "$(basename "$app")"

# ---- the server ----
server="$work/baithak-server-$version-linux-x64"
publish src/Baithak.Server "$server"
# Development settings seed a demo worker with a known password; a release never carries them.
rm -f "$server/appsettings.Development.json" "$server/web.config"
check_contents "$server"

deb="$work/deb-server"
install -d "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/etc/baithak-server" "$deb/usr/lib/systemd/system" \
  "$deb/usr/share/doc/baithak-server"
cp -a "$server" "$deb/opt/baithak-server"
install -m 0644 packaging/server/baithak-server.service "$deb/usr/lib/systemd/system/baithak-server.service"
install -m 0755 packaging/server/baithak-server "$deb/usr/bin/baithak-server"
install -m 0644 src/Baithak.Server/README.md src/Baithak.Server/SETTINGS.md packaging/server/nginx-baithak-server.conf \
  packaging/server/copyright "$deb/usr/share/doc/baithak-server/"
# The settings may hold passwords: root and the service's group only (postinst gives it the group).
install -m 0640 packaging/server/environment "$deb/etc/baithak-server/environment"
install -m 0755 packaging/server/postinst packaging/server/prerm packaging/server/postrm "$deb/DEBIAN/"
echo "/etc/baithak-server/environment" >"$deb/DEBIAN/conffiles"
cat >"$deb/DEBIAN/control" <<EOF
Package: baithak-server
Version: $version
Architecture: amd64
Maintainer: ${BAITHAK_MAINTAINER:-Baithak maintainers <baithak@localhost>}
Installed-Size: $(installed_size "$deb")
Section: net
Priority: optional
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libssl3t64 | libssl3, libicu76 | libicu74 | libicu72, adduser, util-linux
Recommends: systemd
Suggests: nginx, postgresql
Description: companion server of the Baithak meeting app
 Signs in the field workers, serves their household groups and customers and
 stores the meeting reports; SQLite by default, PostgreSQL by setting. Runs as
 the systemd service baithak-server under its own user, with its data in
 /var/lib/baithak-server (owner only) and its settings in
 /etc/baithak-server/environment. An example nginx site for TLS in front of it
 is in /usr/share/doc/baithak-server.
EOF
build_deb "$deb" "$out/baithak-server_${version}_amd64.deb"

install -m 0644 packaging/server/baithak-server.service packaging/server/environment packaging/server/nginx-baithak-server.conf \
  src/Baithak.Server/README.md src/Baithak.Server/SETTINGS.md "$server/"
normalise "$server"
echo "Building baithak-server-$version-linux-x64.tar.gz"
tar -C "$work" --owner=0 --group=0 -czf "$out/baithak-server-$version-linux-x64.tar.gz" "$(basename "$server")"

echo
echo "Baithak $version, in $out:"
for file in "$out/baithak_${version}_amd64.deb" "$out/baithak-$version-linux-x64.tar.gz" \
  "$out/baithak-server_${version}_amd64.deb" "$out/baithak-server-$version-linux-x64.tar.gz"; do
  printf '  %-42s %s MiB\n' "$(basename "$file")" "$(awk -v b="$(stat -c %s "$file")" 'BEGIN { printf "%.1f", b / 1048576 }')"
done
printf '  installed: app %d MiB, server %d MiB\n' \
  "$(( $(du -sk "$app" | cut -f1) / 1024 ))" "$(( $(du -sk "$server" | cut -f1) / 1024 ))"
