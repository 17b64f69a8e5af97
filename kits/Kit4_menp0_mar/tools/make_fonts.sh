#!/usr/bin/env bash
# Copies the Devanagari fonts the app draws its text with, and their licence,
# from Debian's fonts-noto-core package into the kit's fonts/ folder.
set -euo pipefail
kit="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
src=/usr/share/fonts/truetype/noto
doc=/usr/share/doc/fonts-noto-core/copyright
out="$kit/fonts"
mkdir -p "$out"
# Noto Sans (Latin) draws what the Devanagari face lacks: user names, "IUCD", symbols.
for f in NotoSansDevanagari-Regular.ttf NotoSansDevanagari-Bold.ttf NotoSans-Regular.ttf NotoSans-Bold.ttf NotoSansSymbols2-Regular.ttf; do
  install -m 0644 "$src/$f" "$out/$f"
done
{
  echo "Noto Sans Devanagari (NotoSansDevanagari-Regular.ttf, NotoSansDevanagari-Bold.ttf), Noto Sans (NotoSans-Regular.ttf, NotoSans-Bold.ttf) and Noto Sans Symbols 2 (NotoSansSymbols2-Regular.ttf)"
  echo "Copyright 2010, 2012-2020 Google Inc.; 2015-2020 Google LLC."
  echo "Upstream: https://github.com/googlei18n/noto-fonts (copied from Debian package fonts-noto-core)"
  echo
  echo "This Font Software is licensed under the SIL Open Font License, Version 1.1."
  echo "This license is copied below, and is also available with a FAQ at: https://openfontlicense.org"
  echo
  echo "-----------------------------------------------------------"
  echo "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007"
  echo "-----------------------------------------------------------"
  echo
  # The licence body is the stand-alone "License: OFL-1.1" paragraph of the
  # Debian copyright file (the one followed by indented text, not a Files: stanza).
  awk '
    /^License: OFL-1.1$/ { cand=1; next }
    cand && /^ / { body=1 }
    cand && !/^ / { cand=0 }
    body && /^License:/ { exit }
    body { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }
  ' "$doc"
} > "$out/OFL.txt"
echo "fonts: $(ls "$out" | tr '\n' ' ')"
