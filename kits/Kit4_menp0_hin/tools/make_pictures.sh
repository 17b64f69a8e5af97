#!/usr/bin/env bash
# Draws the pictures of the Hindi kit that carry words; every other picture is the Marathi kit's, shared through
# "base" in kit.json. Each is the Marathi kit's drawing (its SVG source in that kit's tools/art/) with the words in
# Hindi, kept in tools/art/ and rendered to pictures/<name>.png.
# Needs: rsvg-convert (Debian librsvg2-bin), ImageMagick; optipng if present.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
kit="$(cd "$here/.." && pwd)"
base_art="$kit/../Kit4_menp0_mar/tools/art"
art="$here/art"; out="$kit/pictures"
mkdir -p "$art" "$out"
command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing: apt-get install librsvg2-bin" >&2; exit 1; }

# hindi NAME W H MARATHI HINDI : the Marathi drawing with its words replaced.
hindi() {
  local name=$1 w=$2 h=$3
  grep -qF ">$4<" "$base_art/$name.svg" || { echo "$name.svg of the Marathi kit no longer says \"$4\"" >&2; exit 1; }
  sed "s|>$4<|>$5<|" "$base_art/$name.svg" > "$art/$name.svg"
  rsvg-convert -w "$w" -h "$h" "$art/$name.svg" -o "$out/$name.png"
  convert "$out/$name.png" -strip "$out/$name.png"
  if command -v optipng >/dev/null; then optipng -quiet -o2 "$out/$name.png"; fi
}

hindi film_not_found 640 360 "चित्रफीत सापडली नाही" "वीडियो नहीं मिला"
