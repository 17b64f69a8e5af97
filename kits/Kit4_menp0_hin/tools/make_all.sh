#!/usr/bin/env bash
# Remakes the Hindi kit from the Marathi kit: the UI tree with the Hindi texts, the pictures with words, the films.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
"$here/make_ui.py"
"$here/make_pictures.sh"
"$here/make_films.sh"
