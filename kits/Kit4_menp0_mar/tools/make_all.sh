#!/usr/bin/env bash
# Remakes every media asset of the kit: fonts, sounds, pictures, films.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
"$here/make_fonts.sh"
"$here/make_sounds.sh"
"$here/make_pictures.sh"
"$here/make_films.sh"
