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
  local project=$1 folder=$2
  shift 2
  echo "Publishing $project (linux-x64, self-contained${*:+, $*})"
  dotnet publish "$project" -c Release -r linux-x64 --self-contained --artifacts-path "$work/artifacts" -o "$folder" --nologo -v q "$@"
}

maintainer=${BAITHAK_MAINTAINER:-Baithak maintainers <maintainers@baithak.example.org>}
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
# The version of a package as Directory.Packages.props pins it.
pinned() { sed -n "s/.*PackageVersion Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" Directory.Packages.props; }

# A published program as installed software is: no debugging symbols, the native libraries that came
# with their symbol tables stripped (those of the runtime already are), files readable by all and written by
# the owner only, executable only for the programs themselves.
prepare() {
  local folder=$1 lib program
  shift
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' \) -delete
  while IFS= read -r -d '' lib; do
    # grep reads all of readelf's output: with -q it could stop early and fail the pipe (pipefail).
    if readelf -S "$lib" | grep '\.symtab' >/dev/null; then
      strip --remove-section=.comment --remove-section=.note --strip-unneeded "$lib"
    fi
  done < <(find "$folder" -name '*.so' -type f -print0)
  find "$folder" -type d -exec chmod 0755 {} +
  find "$folder" -type f -exec chmod 0644 {} +
  for program in "$@" createdump; do
    if [ -f "$folder/$program" ]; then chmod 0755 "$folder/$program"; fi
  done
}

# Nothing of the tests, benchmarks, build tools or development settings may ride along.
check_contents() {
  local stray
  stray=$(find "$1" \( -iname '*Tests*.dll' -o -iname 'xunit*' -o -iname 'BenchmarkDotNet*' -o -iname 'Microsoft.TestPlatform*' \
    -o -iname 'appsettings.Development.json' -o -path '*/kits/*/tools' -o -name '*.pdb' -o -name '*.dbg' \) -print)
  if [ -n "$stray" ]; then
    echo "Not part of a release: $stray" >&2
    exit 1
  fi
  # No demo account of any kind: its settings live in the development settings only.
  stray=$( (grep -rlF -e demo1234 -e '"Seed"' "$1"; grep -rlaP 'd\x00e\x00m\x00o\x001\x002\x003\x004\x00' "$1") || true)
  if [ -n "$stray" ]; then
    echo "A release holds demo account settings: $stray" >&2
    exit 1
  fi
}

# Like dpkg-deb itself: the size of what the package installs, in KiB.
installed_size() { du -sk --apparent-size --exclude=DEBIAN "$1" | cut -f1; }

# The documentation every package carries: its copyright file (its own part, then the licence texts both
# share), the changelog, the lintian overrides with their reasons, the manual page, and the embedded
# components' own notices as their packages ship them (pairs of file and name after the first four).
install_docs() {
  local deb=$1 package=$2 source=$3 manual=$4
  shift 4
  local doc="$deb/usr/share/doc/$package"
  install -d "$doc/notices" "$deb/usr/share/man/man1" "$deb/usr/share/lintian/overrides"
  cat "$source/copyright" packaging/common/licences >"$doc/copyright"
  if ! head -n 1 packaging/changelog | grep -qF "($version)"; then
    echo "packaging/changelog has no entry for $version at its top" >&2
    exit 1
  fi
  sed "1s/^baithak /$package /; s/@MAINTAINER@/$maintainer/" packaging/changelog | gzip -9n >"$doc/changelog.gz"
  sed "s/@VERSION@/$version/g" "$source/$manual" | gzip -9n >"$deb/usr/share/man/man1/$manual.gz"
  # An override of a file this build does not install (the app's runtime files, in its native build) goes.
  local line file
  while IFS= read -r line; do
    file=$(sed -n 's/.*\[\([^]*]*\)\]$/\1/p' <<<"$line")
    if [ -z "$file" ] || [ -e "$deb/$file" ]; then printf '%s\n' "$line"; fi
  done <"$source/lintian-overrides" >"$deb/usr/share/lintian/overrides/$package"
  chmod 0644 "$deb/usr/share/lintian/overrides/$package"
  while [ $# -gt 0 ]; do
    install -m 0644 "$1" "$doc/notices/$2"
    shift 2
  done
  chmod 0644 "$doc/copyright" "$doc/changelog.gz" "$deb/usr/share/man/man1/$manual.gz"
}

# The third-party notices of the .NET runtime a published program carries: the runtime pack its dependency file
# names, or for a native build the native compiler's package its project restored.
runtime_notices() {
  local folder=$1 project=$2 version
  if compgen -G "$folder/*.deps.json" >/dev/null; then
    version=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.linux-x64/[^"]*"' "$folder"/*.deps.json | head -n 1 | tr -d '"' | cut -d/ -f2)
    echo "$nuget/microsoft.netcore.app.runtime.linux-x64/$version/THIRD-PARTY-NOTICES.TXT"
  else
    version=$(grep -o '"runtime\.linux-x64\.Microsoft\.DotNet\.ILCompiler/[^"]*"' "$work/artifacts/obj/$project/project.assets.json" | head -n 1 | tr -d '"' | cut -d/ -f2)
    echo "$nuget/runtime.linux-x64.microsoft.dotnet.ilcompiler/$version/THIRD-PARTY-NOTICES.TXT"
  fi
}

# A checksum of every file the package installs but its conffiles, as dh_md5sums writes them.
write_md5sums() {
  (cd "$1" && find . -path ./DEBIAN -prune -o -type f -print | sed 's|^\./||' | LC_ALL=C sort \
    | grep -vxF -f <(sed 's|^/||' DEBIAN/conffiles) | xargs -d '\n' md5sum) >"$1/DEBIAN/md5sums"
  chmod 0644 "$1/DEBIAN/md5sums"
}

build_deb() {
  echo "Building $(basename "$2")"
  find "$1/usr" "$1/etc" -type d -exec chmod 0755 {} +
  write_md5sums "$1"
  dpkg-deb --root-owner-group -Zxz --build "$1" "$2" >/dev/null
}

# ---- the app ----
app="$work/baithak-$version-linux-x64"
# The app is compiled to one native program (NativeAOT, linked with gcc): a third of the size of the runtime and
# its libraries, and no JIT at start. BAITHAK_NATIVE_APP=0 builds it on the runtime instead (ReadyToRun), with
# LibVLCSharp as a library of its own beside it (see the copyright file).
if [ "${BAITHAK_NATIVE_APP:-1}" = 1 ]; then
  publish src/Baithak.App "$app" -p:PublishAot=true -p:CppCompilerAndLinker=gcc
else
  publish src/Baithak.App "$app"
fi
mkdir -p "$app/kits"
# Every kit of the checkout, without its authoring tools.
for kit in kits/*/; do
  [ -f "$kit/kit.json" ] || continue
  cp -r "$kit" "$app/kits/"
  rm -rf "$app/kits/$(basename "$kit")/tools"
  # The ui files compiled once here, so the app does not parse YAML at every start (a changed file is still read
  # from its YAML).
  "$app/Baithak" --compile-kit "$app/kits/$(basename "$kit")" >/dev/null
done
cp kits/README.md "$app/kits/"
prepare "$app" Baithak
check_contents "$app"

deb="$work/deb-app"
install -d "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/etc/baithak" "$deb/usr/share/applications" \
  "$deb/usr/share/icons/hicolor/256x256/apps"
cp -a "$app" "$deb/opt/baithak"
# The organisation's settings (the server's address) live in /etc and survive upgrades.
install -m 0644 packaging/deb/appsettings.json "$deb/etc/baithak/appsettings.json"
ln -s /etc/baithak/appsettings.json "$deb/opt/baithak/appsettings.json"
install -m 0755 packaging/deb/baithak "$deb/usr/bin/baithak"
install -m 0644 packaging/deb/baithak.desktop "$deb/usr/share/applications/baithak.desktop"
install -m 0644 packaging/deb/baithak.png "$deb/usr/share/icons/hicolor/256x256/apps/baithak.png"
install_docs "$deb" baithak packaging/deb baithak.1 \
  "$(runtime_notices "$app" Baithak.App)" dotnet-runtime.txt \
  "$nuget/skiasharp.nativeassets.linux.nodependencies/$(pinned SkiaSharp.NativeAssets.Linux.NoDependencies)/THIRD-PARTY-NOTICES.txt" skiasharp.txt \
  "$nuget/harfbuzzsharp.nativeassets.linux/$(pinned HarfBuzzSharp.NativeAssets.Linux)/THIRD-PARTY-NOTICES.txt" harfbuzzsharp.txt
echo "/etc/baithak/appsettings.json" >"$deb/DEBIAN/conffiles"
cat >"$deb/DEBIAN/control" <<CONTROL
Package: baithak
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(installed_size "$deb")
Section: education
Priority: optional
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libssl3t64 | libssl3, libicu76 | libicu74 | libicu72, libvlc5, vlc-plugin-base, libgl1, libglx-mesa0, libgl1-mesa-dri, libegl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libxext6, libasound2t64 | libasound2
Description: group counselling meetings on family planning, in Marathi and Hindi
 The desktop app a community health field worker uses to run one group
 counselling meeting on family planning: sign in against the organisation's
 server, pick the households present, walk the group through the lesson,
 its films and games, and send the meeting report.
 .
 The server's address is set in /etc/baithak/appsettings.json.
CONTROL
build_deb "$deb" "$out/baithak_${version}_amd64.deb"

install -m 0644 packaging/deb/appsettings.json "$app/appsettings.json"
install -m 0644 packaging/deb/baithak.desktop packaging/deb/baithak.png "$app/"
install -m 0644 "$deb/usr/share/doc/baithak/copyright" "$app/COPYRIGHT"
cp -r "$deb/usr/share/doc/baithak/notices" "$app/notices"
echo "Building baithak-$version-linux-x64.tar.gz"
tar -C "$work" --owner=0 --group=0 -czf "$out/baithak-$version-linux-x64.tar.gz" "$(basename "$app")"

# ---- the server ----
server="$work/baithak-server-$version-linux-x64"
publish src/Baithak.Server "$server"
# Development settings seed a demo worker with a known password; a release never carries them.
rm -f "$server/appsettings.Development.json" "$server/web.config"
prepare "$server" Baithak.Server
check_contents "$server"

deb="$work/deb-server"
install -d "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/etc/baithak-server" "$deb/usr/lib/systemd/system" \
  "$deb/usr/share/doc/baithak-server"
cp -a "$server" "$deb/opt/baithak-server"
install -m 0644 packaging/server/baithak-server.service "$deb/usr/lib/systemd/system/baithak-server.service"
install -m 0755 packaging/server/baithak-server "$deb/usr/bin/baithak-server"
install -m 0644 src/Baithak.Server/README.md src/Baithak.Server/SETTINGS.md packaging/server/nginx-baithak-server.conf \
  "$deb/usr/share/doc/baithak-server/"
# The settings may hold passwords: root and the service's group only (postinst gives it the group).
install -m 0640 packaging/server/environment "$deb/etc/baithak-server/environment"
install_docs "$deb" baithak-server packaging/server baithak-server.1 \
  "$(runtime_notices "$server" Baithak.Server)" dotnet-runtime.txt \
  "$nuget/skiasharp.nativeassets.linux.nodependencies/$(pinned SkiaSharp.NativeAssets.Linux.NoDependencies)/THIRD-PARTY-NOTICES.txt" skiasharp.txt \
  "$nuget/harfbuzzsharp.nativeassets.linux/$(pinned HarfBuzzSharp.NativeAssets.Linux)/THIRD-PARTY-NOTICES.txt" harfbuzzsharp.txt \
  "$nuget/opentelemetry/$(pinned OpenTelemetry.Extensions.Hosting)/THIRD-PARTY-NOTICES.TXT" opentelemetry.txt
install -m 0755 packaging/server/postinst packaging/server/prerm packaging/server/postrm "$deb/DEBIAN/"
echo "/etc/baithak-server/environment" >"$deb/DEBIAN/conffiles"
cat >"$deb/DEBIAN/control" <<CONTROL
Package: baithak-server
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(installed_size "$deb")
Section: net
Priority: optional
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libssl3t64 | libssl3, libicu76 | libicu74 | libicu72, adduser
Recommends: systemd
Suggests: nginx, postgresql
Description: companion server of the Baithak meeting app
 Signs in the field workers, serves their household groups and customers and
 stores the meeting reports; SQLite by default, PostgreSQL by setting. Runs as
 the systemd service baithak-server under its own user, with its data in
 /var/lib/baithak-server (owner only) and its settings in
 /etc/baithak-server/environment. An example nginx site for TLS in front of it
 is in /usr/share/doc/baithak-server.
CONTROL
build_deb "$deb" "$out/baithak-server_${version}_amd64.deb"

install -m 0644 packaging/server/baithak-server.service packaging/server/environment packaging/server/nginx-baithak-server.conf \
  src/Baithak.Server/README.md src/Baithak.Server/SETTINGS.md "$server/"
install -m 0644 "$deb/usr/share/doc/baithak-server/copyright" "$server/COPYRIGHT"
cp -r "$deb/usr/share/doc/baithak-server/notices" "$server/notices"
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
