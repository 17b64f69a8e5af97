#!/usr/bin/env bash
# Draws every picture of the kit. Each picture is first written as an SVG
# source into tools/art/ (kept in the repo, readable in any SVG editor), then
# rendered to pictures/<name>.png with rsvg-convert and optimised.
# Needs: rsvg-convert (Debian librsvg2-bin), ImageMagick; optipng if present.
# Rerunnable: every run rewrites all sources and pictures.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
kit="$(cd "$here/.." && pwd)"
art="$here/art"; out="$kit/pictures"
mkdir -p "$art" "$out"
# shellcheck source=lib_art.sh
source "$here/lib_art.sh"
command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing: apt-get install librsvg2-bin" >&2; exit 1; }

# render NAME W H < svg-body : wraps the body into an SVG of W x H, keeps it, renders it.
render() {
  local name=$1 w=$2 h=$3
  { svg_open "$w" "$h"; cat; svg_close; } > "$art/$name.svg"
  rsvg-convert -w "$w" -h "$h" "$art/$name.svg" -o "$out/$name.png"
  convert "$out/$name.png" -strip "$out/$name.png"
  if command -v optipng >/dev/null; then optipng -quiet -o2 "$out/$name.png"; fi
}

# ---- Products (256 x 256, transparent) ----
for p in iucd condom injectable female_condom centchroman pill; do
  "product_$p" | render "product_$p" 256 256
done

# ---- Icons (128 x 128, transparent). Two inks: teal for light grounds and
# cream (suffix _light) for teal buttons. ----
icon_body() { # name ink
  local k=$2
  local st="fill=\"none\" stroke=\"$k\" stroke-width=\"12\" stroke-linecap=\"round\" stroke-linejoin=\"round\""
  case $1 in
    home) echo "<path d=\"M18 62 L64 22 L110 62\" $st/><path d=\"M32 54 V106 H96 V54\" $st/><path d=\"M56 106 V80 H72 V106\" $st/>" ;;
    back) echo "<path d=\"M102 64 H28 M58 32 L26 64 L58 96\" $st/>" ;;
    next) echo "<path d=\"M26 64 H100 M70 32 L102 64 L70 96\" $st/>" ;;
    play) echo "<path d=\"M44 26 L102 64 L44 102 Z\" fill=\"$k\" stroke=\"$k\" stroke-width=\"10\" stroke-linejoin=\"round\"/>" ;;
    pause) echo "<rect x=\"32\" y=\"26\" width=\"22\" height=\"76\" rx=\"7\" fill=\"$k\"/><rect x=\"74\" y=\"26\" width=\"22\" height=\"76\" rx=\"7\" fill=\"$k\"/>" ;;
    close) echo "<path d=\"M34 34 L94 94 M94 34 L34 94\" $st/>" ;;
    check) echo "<path d=\"M24 66 L52 94 L104 36\" $st/>" ;;
    question) echo "<path d=\"M40 46 C40 28 52 20 64 20 C78 20 90 30 90 44 C90 58 78 62 70 68 C66 71 64 74 64 82\" $st/><circle cx=\"64\" cy=\"106\" r=\"9\" fill=\"$k\"/>" ;;
    exit) echo "<path d=\"M62 22 H28 V106 H62\" $st/><path d=\"M50 64 H110 M88 42 L110 64 L88 86\" $st/>" ;;
    send) echo "<path d=\"M14 60 L114 18 L86 110 L62 74 Z\" $st/><path d=\"M62 74 L114 18\" $st/>" ;;
    spinner) echo "<circle cx=\"64\" cy=\"64\" r=\"44\" fill=\"none\" stroke=\"$k\" stroke-width=\"14\" opacity=\"0.2\"/><path d=\"M64 20 A44 44 0 0 1 102.1 86\" fill=\"none\" stroke=\"$k\" stroke-width=\"14\" stroke-linecap=\"round\"/>" ;;
    user) echo "<circle cx=\"64\" cy=\"42\" r=\"20\" $st/><path d=\"M22 110 C22 86 42 72 64 72 C86 72 106 86 106 110\" $st/>" ;;
    lock) echo "<rect x=\"28\" y=\"58\" width=\"72\" height=\"52\" rx=\"10\" $st/><path d=\"M44 58 V42 A20 20 0 0 1 84 42 V58\" $st/><circle cx=\"64\" cy=\"82\" r=\"7\" fill=\"$k\"/><path d=\"M64 86 V96\" stroke=\"$k\" stroke-width=\"7\" stroke-linecap=\"round\"/>" ;;
    phone) echo "<path d=\"M38 16 L56 18 L64 42 L50 52 C56 66 62 72 76 78 L86 64 L110 72 L112 90 C112 102 102 110 92 110 C54 106 22 74 18 36 C18 24 26 16 38 16 Z\" fill=\"$k\"/>" ;;
  esac
}
for i in home back next play pause close check question exit send spinner user lock phone; do
  icon_body "$i" "$TEAL" | render "icon_$i" 128 128
  icon_body "$i" "$CREAM" | render "icon_${i}_light" 128 128
done

# ---- Purses (420 x 320) and wallets (420 x 300) ----
purse_body() { # colour dark open(0/1)
  local c=$1 d=$2 open=$3
  cat <<S
<ellipse cx="210" cy="302" rx="170" ry="12" fill="$INK" opacity="0.12"/>
<path d="M120 120 C120 30 300 30 300 120" fill="none" stroke="$d" stroke-width="18" stroke-linecap="round"/>
S
  if [[ $open == 1 ]]; then
    cat <<S
<path d="M62 112 H358 L344 128 H76 Z" fill="$INK" opacity="0.55"/>
<rect x="150" y="84" width="60" height="60" rx="6" fill="$SAFF" transform="rotate(-12 180 114)"/>
<rect x="204" y="80" width="66" height="60" rx="6" fill="$TEAL_L" transform="rotate(10 237 110)"/>
S
  fi
  cat <<S
<path d="M60 120 H360 L384 276 Q386 298 362 298 H58 Q34 298 36 276 Z" fill="$c"/>
<path d="M60 120 H360 L384 276 Q386 298 362 298 H58 Q34 298 36 276 Z" fill="none" stroke="$d" stroke-width="4" stroke-dasharray="10 8" transform="translate(210 209) scale(0.92) translate(-210 -209)"/>
S
  if [[ $open == 1 ]]; then
    echo "<path d=\"M60 120 Q210 70 360 120 L352 64 Q210 20 68 64 Z\" fill=\"$d\"/>"
  else
    echo "<path d=\"M60 120 H360 L340 196 Q210 236 80 196 Z\" fill=\"$d\"/>"
    echo "<circle cx=\"210\" cy=\"212\" r=\"16\" fill=\"$SAFF_L\" stroke=\"$SAFF\" stroke-width=\"5\"/>"
  fi
}
purse_body "$CORAL" "$CORAL_D" 0 | render purse_1 420 320
purse_body "$TEAL" "$TEAL_D" 0 | render purse_2 420 320
purse_body "$PLUM" "$PLUM_D" 0 | render purse_3 420 320
purse_body "$CORAL" "$CORAL_D" 1 | render purse_open 420 320
purse_body "$CORAL" "$CORAL_D" 1 | render purse_open_1 420 320
purse_body "$TEAL" "$TEAL_D" 1 | render purse_open_2 420 320
purse_body "$PLUM" "$PLUM_D" 1 | render purse_open_3 420 320

wallet_body() { # colour dark
  cat <<S
<ellipse cx="210" cy="284" rx="180" ry="10" fill="$INK" opacity="0.12"/>
<rect x="30" y="40" width="360" height="236" rx="26" fill="$2"/>
<rect x="30" y="30" width="360" height="236" rx="26" fill="$1"/>
<rect x="46" y="46" width="328" height="204" rx="18" fill="none" stroke="$CREAM" stroke-width="4" stroke-dasharray="10 8" opacity="0.7"/>
<path d="M250 30 H364 Q390 30 390 56 V110 Q390 136 364 136 H250 Z" fill="$2"/>
<circle cx="350" cy="92" r="14" fill="$SAFF" stroke="$SAFF_L" stroke-width="4"/>
<rect x="70" y="76" width="120" height="14" rx="7" fill="$CREAM" opacity="0.35"/>
S
}
wallet_body "#8A5A3B" "#6A4229" | render wallet_1 420 300
wallet_body "$GREEN" "$GREEN_D" | render wallet_2 420 300
wallet_body "$SAFF" "$SAFF_D" | render wallet_3 420 300

echo "<rect x=\"10\" y=\"10\" width=\"280\" height=\"200\" rx=\"28\" fill=\"$TEAL\" fill-opacity=\"0.08\" stroke=\"$TEAL\" stroke-width=\"6\" stroke-dasharray=\"22 14\" stroke-linecap=\"round\"/>" | render target 300 220

# ---- Board tiles, panel, button ----
echo "<rect x=\"4\" y=\"4\" width=\"212\" height=\"112\" rx=\"20\" fill=\"$CREAM\" stroke=\"$TEAL\" stroke-width=\"6\"/>" | render tile_off 220 120
echo "<rect x=\"4\" y=\"4\" width=\"212\" height=\"112\" rx=\"20\" fill=\"$SAFF\" stroke=\"$SAFF_D\" stroke-width=\"6\"/><rect x=\"14\" y=\"12\" width=\"192\" height=\"30\" rx=\"14\" fill=\"$WHITE\" opacity=\"0.22\"/>" | render tile_on 220 120
cat <<S | render panel 1200 700
<defs><filter id="sh" x="-5%" y="-5%" width="110%" height="115%"><feGaussianBlur stdDeviation="10"/></filter></defs>
<rect x="24" y="30" width="1152" height="646" rx="36" fill="$INK" opacity="0.22" filter="url(#sh)"/>
<rect x="24" y="20" width="1152" height="646" rx="36" fill="$WHITE"/>
S
cat <<S | render button 360 120
<rect x="6" y="12" width="348" height="102" rx="34" fill="$TEAL_D"/>
<rect x="6" y="6" width="348" height="100" rx="34" fill="$TEAL"/>
<rect x="26" y="14" width="308" height="30" rx="15" fill="$WHITE" opacity="0.12"/>
S
