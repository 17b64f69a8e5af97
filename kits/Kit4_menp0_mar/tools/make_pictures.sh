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
  mkdir -p "$(dirname "$art/$name.svg")" "$(dirname "$out/$name.png")"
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
  name=$i; [ "$i" = exit ] && name=end
  icon_body "$i" "$TEAL" | render "icons/$name" 128 128
  icon_body "$i" "$CREAM" | render "icons/${name}_light" 128 128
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

# The demonstrating hand of the drag games: a pointing hand, fingertip at (70, 8) of 160 x 200.
cat <<S | render hand 160 200
<g stroke="$INK" stroke-width="4" stroke-linejoin="round">
<rect x="14" y="108" width="62" height="30" rx="15" fill="$SKIN1" transform="rotate(-28 45 123)"/>
<rect x="36" y="80" width="104" height="98" rx="32" fill="$SKIN1"/>
<rect x="55" y="6" width="30" height="112" rx="15" fill="$SKIN1"/>
<rect x="84" y="76" width="28" height="52" rx="14" fill="$SKIN1"/>
<rect x="110" y="84" width="26" height="46" rx="13" fill="$SKIN1"/>
<rect x="44" y="168" width="88" height="28" rx="8" fill="$TEAL"/>
</g>
<rect x="62" y="14" width="8" height="40" rx="4" fill="$WHITE" opacity="0.35"/>
S

# ---- Board tiles, panel, button ----
echo "<rect x=\"4\" y=\"4\" width=\"212\" height=\"112\" rx=\"20\" fill=\"$CREAM\" stroke=\"$TEAL\" stroke-width=\"6\"/>" | render tile_off 220 120
echo "<rect x=\"4\" y=\"4\" width=\"212\" height=\"112\" rx=\"20\" fill=\"$SAFF\" stroke=\"$SAFF_D\" stroke-width=\"6\"/><rect x=\"14\" y=\"12\" width=\"192\" height=\"30\" rx=\"14\" fill=\"$WHITE\" opacity=\"0.22\"/>" | render tile_on 220 120
cat <<S | render panel 1200 700
<defs><filter id="sh" x="-5%" y="-5%" width="110%" height="115%"><feGaussianBlur stdDeviation="10"/></filter></defs>
<rect x="24" y="30" width="1152" height="646" rx="36" fill="$INK" opacity="0.22" filter="url(#sh)"/>
<rect x="24" y="20" width="1152" height="646" rx="36" fill="$WHITE"/>
S
# The face of a navigation control (Back, Home, Next) as a picture, for a control a screen tints.
echo "<rect width=\"320\" height=\"120\" rx=\"24\" fill=\"$TEAL\"/>" | render button 320 120

# ---- Lesson illustrations (640 x 420) ----
W=640; H=420; F=392   # F: the floor line where feet stand
{ bg_room $W $H; sun 560 70 34
  man 220 $F 1.2 "$TEAL" "$TEAL_D" "$SKIN2"
  woman 420 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1"
  child 320 $F 0.72 "$SAFF" "$SAFF_D" "$SKIN1"
  heart 320 96 1.1 "$CORAL"; } | render family $W $H
{ bg_room $W $H
  man 200 $F 1.2 "$TEAL" "$TEAL_D" "$SKIN2" talk
  woman 440 $F 1.2 "$SAFF" "$SAFF_D" "$SKIN1" talkl
  bubble 60 40 150 70 "$WHITE" 1; dots 135 75 "$TEAL"
  bubble 440 40 150 70 "$WHITE" -1; dots 515 75 "$CORAL"; } | render couple_talk $W $H
{ bg_room $W $H
  woman 230 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" hold; baby 236 226 1.7
  woman 430 $F 1.2 "$TEAL" "$TEAL_D" "$SKIN2" talkl; bag 424 $((F-150)) 1.1
  heart 330 90 0.8 "$CORAL"; } | render mother_child $W $H
{ bg_room $W $H; calendar 70 110 1.15
  child 420 $F 0.55 "$SAFF" "$SAFF_D" "$SKIN1"
  child 540 $F 0.8 "$CORAL" "$CORAL_D" "$SKIN1"
  echo "<path d=\"M420 150 Q480 110 540 150\" stroke=\"$TEAL\" stroke-width=\"7\" fill=\"none\" stroke-linecap=\"round\"/><path d=\"M528 132 L542 152 L520 158\" stroke=\"$TEAL\" stroke-width=\"7\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"; } | render spacing $W $H
{ bg_room $W $H
  echo "<path d=\"M360 180 Q330 180 330 220 V330 Q330 370 370 370 H500 Q540 370 540 330 V220 Q540 180 510 180 Z\" fill=\"$TEAL\"/><path d=\"M360 180 L400 150 H470 L510 180 Z\" fill=\"$TEAL_D\"/><path d=\"M400 150 Q435 130 470 150\" stroke=\"$SAFF\" stroke-width=\"8\" fill=\"none\"/>"
  coins 200 370 6; coins 285 370 4; coins 435 300 3
  heart 435 240 0.7 "$SAFF_L"; } | render savings $W $H
{ bg_room $W $H
  echo "<rect x=\"470\" y=\"110\" width=\"130\" height=\"160\" rx=\"8\" fill=\"$WHITE\" stroke=\"$TEAL\" stroke-width=\"5\"/><line x1=\"500\" y1=\"270\" x2=\"484\" y2=\"$F\" stroke=\"#8A5A3B\" stroke-width=\"8\"/><line x1=\"570\" y1=\"270\" x2=\"586\" y2=\"$F\" stroke=\"#8A5A3B\" stroke-width=\"8\"/>"
  place_product pill 480 120 60; place_product condom 536 120 60; place_product iucd 480 190 60; place_product injectable 536 190 60
  woman 420 $F 1.05 "$TEAL" "$TEAL_D" "$SKIN2" reach_r
  woman 90 $F 0.9 "$CORAL" "$CORAL_D" "$SKIN1"
  woman 170 $F 0.9 "$PLUM" "$PLUM_D" "$SKIN3"
  man 250 $F 0.9 "$SAFF" "$SAFF_D" "$SKIN2"
  woman 325 $F 0.9 "$GREEN" "$GREEN_D" "$SKIN1"; } | render meeting $W $H
{ echo "<rect width=\"$W\" height=\"$H\" fill=\"$SKY\"/>"; sun 90 80 36
  echo "<rect y=\"350\" width=\"$W\" height=\"70\" fill=\"#CFE3B8\"/><path d=\"M290 420 L310 350 H350 L370 420 Z\" fill=\"$SAFF_L\"/>"
  health_centre 330 352 1.2; tree 570 360 0.9; tree 70 370 0.7; } | render health_centre $W $H
{ bg_room $W $H
  bubble 40 60 250 170 "$CORAL_L" 1; cross 165 145 1.7 "$CORAL"
  bubble 350 60 250 170 "$TEAL_L" -1; tick 475 145 1.7 "$TEAL"
  woman 170 $F 0.55 "$SAFF" "$SAFF_D" "$SKIN1"
  woman 470 $F 0.55 "$SAFF" "$SAFF_D" "$SKIN1"; } | render myth_fact $W $H
{ bg_room $W $H
  man 200 $F 1.2 "$TEAL" "$TEAL_D" "$SKIN2" reach_r
  woman 440 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" reach_l
  heart 320 200 1.5 "$SAFF"; } | render decide_together $W $H
{ bg_room $W $H
  place_product iucd 40 60 170; place_product condom 235 60 170; place_product injectable 430 60 170
  place_product female_condom 40 220 170; place_product centchroman 235 220 170; place_product pill 430 220 170; } | render methods $W $H
{ bg_room $W $H
  for x in 40 110 180 250 320 390 460 530 600; do
    echo "<circle cx=\"$x\" cy=\"28\" r=\"22\" fill=\"$SAFF\"/><circle cx=\"$x\" cy=\"28\" r=\"12\" fill=\"$SAFF_D\"/><circle cx=\"$((x+35))\" cy=\"40\" r=\"8\" fill=\"$GREEN\"/>"
  done
  woman 320 $F 1.25 "$TEAL" "$TEAL_D" "$SKIN1" namaste
  echo "<path d=\"M320 $((F-205)) C312 $((F-190)) 312 $((F-178)) 320 $((F-172)) C328 $((F-178)) 328 $((F-190)) 320 $((F-205)) Z\" fill=\"$SKIN1\"/>"
  for x in 130 510; do
    echo "<line x1=\"$x\" y1=\"$F\" x2=\"$x\" y2=\"$((F-110))\" stroke=\"$GREEN_D\" stroke-width=\"6\"/>"
    for a in 0 60 120 180 240 300; do
      echo "<ellipse cx=\"$x\" cy=\"$((F-140))\" rx=\"14\" ry=\"32\" fill=\"$CORAL\" transform=\"rotate($a $x $((F-140))) translate(0 -22)\"/>"
    done
    echo "<circle cx=\"$x\" cy=\"$((F-140))\" r=\"16\" fill=\"$SAFF\"/>"
  done; } | render thanks $W $H

film_strip() { # w h
  local w=$1 h=$2 x out=""
  out="<rect x=\"20\" y=\"$((h/2-110))\" width=\"$((w-40))\" height=\"220\" rx=\"18\" fill=\"$INK\"/>"
  for ((x = 40; x < w - 40; x += 44)); do
    out+="<rect x=\"$x\" y=\"$((h/2-98))\" width=\"24\" height=\"18\" rx=\"4\" fill=\"$CREAM\"/><rect x=\"$x\" y=\"$((h/2+80))\" width=\"24\" height=\"18\" rx=\"4\" fill=\"$CREAM\"/>"
  done
  for x in 50 240 430; do
    out+="<rect x=\"$x\" y=\"$((h/2-66))\" width=\"160\" height=\"132\" rx=\"8\" fill=\"$TEAL\"/>"
  done
  echo "$out"
}
# Transparent around the strip: the picture sits on white cards as well as on the cream page.
{ film_strip $W $H
  echo "<circle cx=\"320\" cy=\"210\" r=\"52\" fill=\"$SAFF\"/><path d=\"M304 184 L346 210 L304 236 Z\" fill=\"$WHITE\"/>"; } | render film $W $H
{ echo "<rect width=\"640\" height=\"360\" fill=\"$CREAM\"/>"
  echo "<g transform=\"translate(160 10) scale(0.5)\">"; film_strip $W $H; echo "</g>"
  echo "<circle cx=\"320\" cy=\"115\" r=\"46\" fill=\"$CORAL\"/>"; cross 320 115 1.1 "$WHITE"
  echo "<text x=\"320\" y=\"300\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"36\" fill=\"$INK\">चित्रफीत सापडली नाही</text>"; } | render film_not_found 640 360

# ---- More lesson illustrations (640 x 420): one per page, each showing what its page says ----
step_badge() { # x y number
  echo "<circle cx=\"$1\" cy=\"$2\" r=\"22\" fill=\"$SAFF\"/><text x=\"$1\" y=\"$(( $2 + 11 ))\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"30\" fill=\"$INK\">$3</text>"
}
arrow() { # x1 y1 x2 y2 colour
  echo "<line x1=\"$1\" y1=\"$2\" x2=\"$3\" y2=\"$4\" stroke=\"$5\" stroke-width=\"8\" stroke-linecap=\"round\"/><circle cx=\"$3\" cy=\"$4\" r=\"9\" fill=\"$5\"/>"
}
# Talking at home about when and how many children: a couple with a question and a child in their bubbles.
{ bg_room $W $H; night_window 470 40
  man 190 $F 1.15 "$TEAL" "$TEAL_D" "$SKIN2" talk
  woman 400 $F 1.15 "$PLUM" "$PLUM_D" "$SKIN1" talkl
  bubble 40 30 170 86 "$WHITE" 1
  echo "<text x=\"125\" y=\"92\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"54\" fill=\"$TEAL\">?</text>"
  bubble 250 30 170 86 "$WHITE" -1; child 335 104 0.28 "$SAFF" "$SAFF_D" "$SKIN1"; } | render talk_home $W $H
# The word board: easy words lit, a woman pressing one.
{ bg_room $W $H
  for r in 0 1 2; do for c in 0 1 2; do
    x=$(( 40 + c * 130 )); y=$(( 50 + r * 80 ))
    if [ $(( (r * 3 + c) % 4 )) -eq 1 ]; then f=$SAFF; st=$SAFF_D; else f=$CREAM; st=$TEAL; fi
    echo "<rect x=\"$x\" y=\"$y\" width=\"112\" height=\"60\" rx=\"14\" fill=\"$f\" stroke=\"$st\" stroke-width=\"5\"/><rect x=\"$(( x + 24 ))\" y=\"$(( y + 26 ))\" width=\"64\" height=\"9\" rx=\"4\" fill=\"$INK\" opacity=\"0.55\"/>"
  done; done
  woman 520 $F 1.1 "$CORAL" "$CORAL_D" "$SKIN1" reach_l; } | render board_words $W $H
# Talking with respect at a quiet time: evening, a couple sitting close, a heart in the bubble.
{ bg_room $W $H; night_window 60 40
  man 260 $F 1.15 "$GREEN" "$GREEN_D" "$SKIN3" talk
  woman 440 $F 1.15 "$SAFF" "$SAFF_D" "$SKIN1"
  bubble 350 40 170 86 "$WHITE" 1; heart 435 86 0.9 "$CORAL"; } | render quiet_talk $W $H
# Good talk: one speaks, the other listens; a calm time on the clock.
{ bg_room $W $H
  echo "<circle cx=\"540\" cy=\"90\" r=\"58\" fill=\"$WHITE\" stroke=\"$TEAL\" stroke-width=\"7\"/><line x1=\"540\" y1=\"90\" x2=\"540\" y2=\"52\" stroke=\"$INK\" stroke-width=\"7\" stroke-linecap=\"round\"/><line x1=\"540\" y1=\"90\" x2=\"568\" y2=\"104\" stroke=\"$INK\" stroke-width=\"7\" stroke-linecap=\"round\"/>"
  woman 200 $F 1.15 "$TEAL" "$TEAL_D" "$SKIN1" talk
  man 400 $F 1.15 "$CORAL" "$CORAL_D" "$SKIN2"
  bubble 60 40 150 70 "$WHITE" 1; dots 135 75 "$TEAL"; } | render talk_tips $W $H
# The elders of the house: a grandmother with a stick, listening to the young couple.
{ bg_room $W $H
  woman 140 $F 1.05 "$GREY" "#6E7878" "$SKIN2"
  echo "<line x1=\"186\" y1=\"$(( F - 112 ))\" x2=\"204\" y2=\"$F\" stroke=\"#8A5A3B\" stroke-width=\"9\" stroke-linecap=\"round\"/><path d=\"M122 $(( F - 252 )) Q140 $(( F - 266 )) 158 $(( F - 252 ))\" stroke=\"$CREAM\" stroke-width=\"8\" fill=\"none\"/>"
  man 360 $F 1.15 "$TEAL" "$TEAL_D" "$SKIN2" talkl
  woman 500 $F 1.15 "$CORAL" "$CORAL_D" "$SKIN1"
  bubble 200 40 150 70 "$WHITE" -1; dots 275 75 "$SAFF_D"; } | render elders $W $H
# Her own choice, kept private: a woman choosing, a tick, and a closed lock.
{ bg_room $W $H
  woman 250 $F 1.25 "$PLUM" "$PLUM_D" "$SKIN1" reach_r
  bubble 360 50 200 130 "$TEAL_L" -1; tick 460 115 1.6 "$TEAL"
  echo "<g transform=\"translate(470 250)\"><rect x=\"-46\" y=\"0\" width=\"92\" height=\"74\" rx=\"12\" fill=\"$SAFF\"/><path d=\"M-28 0 V-22 A28 28 0 0 1 28 -22 V0\" stroke=\"$SAFF_D\" stroke-width=\"12\" fill=\"none\"/><circle cx=\"0\" cy=\"34\" r=\"9\" fill=\"$INK\"/><rect x=\"-4\" y=\"36\" width=\"8\" height=\"20\" fill=\"$INK\"/></g>"; } | render own_choice $W $H
# The neighbour's gift: a booklet handed to the young wife.
{ bg_room $W $H
  woman 210 $F 1.15 "$GREEN" "$GREEN_D" "$SKIN2" give_r
  woman 450 $F 1.15 "$SAFF" "$SAFF_D" "$SKIN1" reach_l
  booklet 330 178 0.75; gift 330 $F 0.6; } | render booklet_gift $W $H
# Using a condom, three steps a row: above the male condom (open the packet, unroll it down to the base, take it
# off holding the rim and wrap it), below the female condom (squeeze the inner ring, push it in, twist the outer ring
# and pull it out).
{ echo "<rect width=\"$W\" height=\"$H\" fill=\"$CREAM\"/>"
  for c in 0 1 2; do
    for r in 0 1; do echo "<rect x=\"$(( 14 + c * 208 ))\" y=\"$(( 12 + r * 204 ))\" width=\"196\" height=\"192\" rx=\"18\" fill=\"$WHITE\"/>"; done
  done
  # male 1: packet torn at the corner
  echo "<g transform=\"translate(112 112) rotate(-8)\"><rect x=\"-52\" y=\"-52\" width=\"104\" height=\"104\" rx=\"10\" fill=\"$TEAL\"/><circle cx=\"0\" cy=\"0\" r=\"30\" fill=\"$TEAL_L\"/><circle cx=\"0\" cy=\"0\" r=\"18\" fill=\"$TEAL\"/><path d=\"M26 -52 L52 -26\" stroke=\"$WHITE\" stroke-width=\"8\" stroke-dasharray=\"8 6\"/></g>"
  step_badge 42 40 "१"
  # male 2: a model rod, the condom rolled down it, an arrow down
  echo "<rect x=\"296\" y=\"40\" width=\"44\" height=\"150\" rx=\"22\" fill=\"$SKIN1\"/><path d=\"M292 52 Q318 28 344 52 V128 H292 Z\" fill=\"$TEAL_L\" opacity=\"0.85\"/><ellipse cx=\"318\" cy=\"130\" rx=\"30\" ry=\"9\" fill=\"$TEAL\"/>"
  arrow 376 70 376 150 "$SAFF_D"; step_badge 250 40 "२"
  # male 3: held at the rim, wrapped in paper, into the bin
  echo "<rect x=\"452\" y=\"60\" width=\"80\" height=\"70\" rx=\"10\" fill=\"$SAFF_L\" stroke=\"$SAFF_D\" stroke-width=\"4\"/><path d=\"M468 96 Q492 80 516 96\" stroke=\"$TEAL\" stroke-width=\"8\" fill=\"none\"/><path d=\"M540 140 H600 L592 196 H548 Z\" fill=\"$GREY\"/><rect x=\"534\" y=\"130\" width=\"72\" height=\"12\" rx=\"6\" fill=\"#6E7878\"/>"
  arrow 500 140 540 150 "$SAFF_D"; step_badge 458 40 "३"
  # female 1: the sheath; the inner ring squeezed
  echo "<path d=\"M80 260 Q112 250 144 260 L132 380 Q112 388 92 380 Z\" fill=\"$PLUM\" opacity=\"0.35\"/><ellipse cx=\"112\" cy=\"262\" rx=\"34\" ry=\"10\" fill=\"none\" stroke=\"$PLUM\" stroke-width=\"6\"/><ellipse cx=\"112\" cy=\"366\" rx=\"10\" ry=\"18\" fill=\"none\" stroke=\"$PLUM_D\" stroke-width=\"6\"/><path d=\"M80 366 L96 366 M144 366 L128 366\" stroke=\"$SAFF_D\" stroke-width=\"7\" stroke-linecap=\"round\"/>"
  step_badge 42 244 "१"
  # female 2: pushed in, the outer ring left outside
  echo "<path d=\"M262 300 Q318 262 374 300 V390 H262 Z\" fill=\"$SKIN1\" opacity=\"0.35\"/><ellipse cx=\"318\" cy=\"370\" rx=\"36\" ry=\"11\" fill=\"none\" stroke=\"$PLUM\" stroke-width=\"6\"/><path d=\"M318 366 V300\" stroke=\"$PLUM\" stroke-width=\"14\" stroke-linecap=\"round\" opacity=\"0.5\"/>"
  arrow 318 350 318 296 "$SAFF_D"; step_badge 250 244 "२"
  # female 3: the outer ring twisted and pulled out gently
  echo "<ellipse cx=\"520\" cy=\"320\" rx=\"36\" ry=\"11\" fill=\"none\" stroke=\"$PLUM\" stroke-width=\"6\"/><path d=\"M484 320 Q520 380 556 320\" fill=\"$PLUM\" opacity=\"0.3\"/><path d=\"M480 290 A44 30 0 0 1 560 290\" stroke=\"$SAFF_D\" stroke-width=\"7\" fill=\"none\" stroke-linecap=\"round\"/><path d=\"M552 278 L562 292 L546 298\" stroke=\"$SAFF_D\" stroke-width=\"7\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"
  arrow 520 340 520 392 "$SAFF_D"; step_badge 458 244 "३"; } | render condom_steps $W $H
# Early changes settle: three months of a calendar, the marks growing fainter; a health centre sign for the
# warning signs.
{ bg_room $W $H
  for m in 0 1 2; do
    x=$(( 40 + m * 150 ))
    echo "<rect x=\"$x\" y=\"80\" width=\"130\" height=\"150\" rx=\"12\" fill=\"$WHITE\"/><rect x=\"$x\" y=\"80\" width=\"130\" height=\"34\" rx=\"12\" fill=\"$TEAL\"/><rect x=\"$x\" y=\"100\" width=\"130\" height=\"14\" fill=\"$TEAL\"/>"
    echo "<text x=\"$(( x + 65 ))\" y=\"108\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"26\" fill=\"$WHITE\">$(( m + 1 ))</text>" | sed 's/>1</>१</; s/>2</>२</; s/>3</>३</'
    o=$(echo "scale=2; 1 - $m * 0.38" | bc)
    echo "<circle cx=\"$(( x + 40 ))\" cy=\"160\" r=\"16\" fill=\"$CORAL\" opacity=\"$o\"/><circle cx=\"$(( x + 90 ))\" cy=\"196\" r=\"12\" fill=\"$CORAL\" opacity=\"$o\"/>"
  done
  tick 420 270 1.2 "$GREEN_D"
  echo "<g transform=\"translate(560 200)\"><circle r=\"54\" fill=\"$CORAL\"/><rect x=\"-7\" y=\"-32\" width=\"14\" height=\"40\" rx=\"7\" fill=\"$WHITE\"/><circle cx=\"0\" cy=\"24\" r=\"8\" fill=\"$WHITE\"/></g>"
  health_centre 560 $F 0.42; } | render side_effects $W $H
# Permanent methods only with written consent, and the right to change one's mind: a signed form and a turn-back arrow.
{ bg_room $W $H
  echo "<rect x=\"70\" y=\"40\" width=\"230\" height=\"300\" rx=\"14\" fill=\"$WHITE\" stroke=\"$TEAL\" stroke-width=\"6\"/>"
  for y in 90 130 170 210; do echo "<line x1=\"100\" y1=\"$y\" x2=\"270\" y2=\"$y\" stroke=\"$GREY\" stroke-width=\"8\" stroke-linecap=\"round\"/>"; done
  echo "<path d=\"M100 280 C120 250 130 300 150 270 C165 250 175 292 200 272 C215 262 230 280 250 270\" stroke=\"$INK\" stroke-width=\"5\" fill=\"none\" stroke-linecap=\"round\"/><line x1=\"100\" y1=\"300\" x2=\"270\" y2=\"300\" stroke=\"$TEAL\" stroke-width=\"4\"/>"
  echo "<g transform=\"translate(262 250) rotate(35)\"><rect x=\"-8\" y=\"-90\" width=\"16\" height=\"90\" rx=\"4\" fill=\"$SAFF\"/><path d=\"M-8 0 L0 18 L8 0 Z\" fill=\"$INK\"/></g>"
  woman 470 $F 1.15 "$TEAL" "$TEAL_D" "$SKIN1" talkl
  echo "<path d=\"M560 90 A44 44 0 1 0 600 140\" stroke=\"$SAFF_D\" stroke-width=\"9\" fill=\"none\" stroke-linecap=\"round\"/><path d=\"M546 74 L562 92 L540 102\" stroke=\"$SAFF_D\" stroke-width=\"9\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"; } | render sterilisation_consent $W $H
# The emergency pill: a pack of one tablet, and five days on a calendar — as soon as possible, best within the
# first three (strong), still of use on the fourth and fifth (faint).
{ bg_room $W $H
  echo "<g transform=\"translate(170 200) rotate(-6)\"><rect x=\"-110\" y=\"-80\" width=\"220\" height=\"160\" rx=\"18\" fill=\"$CORAL\"/><rect x=\"-90\" y=\"-60\" width=\"180\" height=\"120\" rx=\"12\" fill=\"$WHITE\" opacity=\"0.9\"/><circle cx=\"0\" cy=\"0\" r=\"34\" fill=\"$SAFF_L\" stroke=\"$SAFF_D\" stroke-width=\"6\"/></g>"
  digits=(१ २ ३ ४ ५)
  for d in 0 1 2 3 4; do
    x=$(( 322 + d * 62 )); o=1; [ $d -ge 3 ] && o=0.45
    echo "<g opacity=\"$o\"><rect x=\"$x\" y=\"120\" width=\"54\" height=\"80\" rx=\"10\" fill=\"$WHITE\" stroke=\"$TEAL\" stroke-width=\"5\"/><text x=\"$(( x + 27 ))\" y=\"176\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"38\" fill=\"$TEAL\">${digits[$d]}</text></g>"
  done
  echo "<path d=\"M324 240 H610\" stroke=\"$SAFF_D\" stroke-width=\"10\" stroke-linecap=\"round\"/><path d=\"M594 224 L614 240 L594 256\" stroke=\"$SAFF_D\" stroke-width=\"10\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"
  bag 470 $(( F - 20 )) 1.2; } | render emergency_pill $W $H
# The Copper-T stays in the womb: the womb with the Copper-T inside it, a tick beside it.
{ bg_room $W $H
  echo "<path d=\"M178 118 Q120 96 84 130 M322 118 Q380 96 416 130\" stroke=\"$CORAL\" stroke-width=\"14\" fill=\"none\" stroke-linecap=\"round\"/><circle cx=\"80\" cy=\"146\" r=\"20\" fill=\"$CORAL_L\" stroke=\"$CORAL\" stroke-width=\"6\"/><circle cx=\"420\" cy=\"146\" r=\"20\" fill=\"$CORAL_L\" stroke=\"$CORAL\" stroke-width=\"6\"/>"
  echo "<path d=\"M170 104 Q250 84 330 104 Q358 180 300 270 Q282 300 276 346 H224 Q218 300 200 270 Q142 180 170 104 Z\" fill=\"$CORAL_L\" stroke=\"$CORAL\" stroke-width=\"8\"/>"
  place_product iucd 180 96 140
  bubble 450 60 160 120 "$TEAL_L" -1; tick 530 120 1.3 "$GREEN_D"
  woman 540 $F 0.7 "$PLUM" "$PLUM_D" "$SKIN1"; } | render iucd_in_place $W $H
# Breastfeeding keeps a pregnancy away only under all three: a mother with her baby, and the three signs —
# the baby under six months, only her milk, no period yet.
{ bg_room $W $H
  woman 150 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" hold; baby 156 226 1.7
  for k in 0 1 2; do
    y=$(( 40 + k * 118 ))
    echo "<rect x=\"300\" y=\"$y\" width=\"310\" height=\"104\" rx=\"18\" fill=\"$WHITE\"/>"
    echo "<circle cx=\"340\" cy=\"$(( y + 52 ))\" r=\"24\" fill=\"$SAFF\"/><text x=\"340\" y=\"$(( y + 64 ))\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"32\" fill=\"$INK\">$(echo "१ २ ३" | cut -d' ' -f$(( k + 1 )))</text>"
  done
  # 1: a baby and the figure six
  baby 440 92 1.3
  echo "<text x=\"540\" y=\"110\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"54\" fill=\"$TEAL\">&lt; ६</text>"
  # 2: a drop of her milk, and nothing else (a bottle crossed out)
  echo "<path d=\"M440 178 C424 202 416 214 416 226 A24 24 0 0 0 464 226 C464 214 456 202 440 178 Z\" fill=\"$WHITE\" stroke=\"$TEAL\" stroke-width=\"6\"/>"
  echo "<rect x=\"520\" y=\"182\" width=\"34\" height=\"64\" rx=\"10\" fill=\"$SAFF_L\" stroke=\"$GREY\" stroke-width=\"4\"/><rect x=\"528\" y=\"170\" width=\"18\" height=\"14\" rx=\"4\" fill=\"$GREY\"/>"; cross 537 214 0.9 "$CORAL"
  # 3: a period crossed out on a calendar leaf
  echo "<rect x=\"412\" y=\"288\" width=\"70\" height=\"66\" rx=\"10\" fill=\"$WHITE\" stroke=\"$TEAL\" stroke-width=\"5\"/><rect x=\"412\" y=\"288\" width=\"70\" height=\"18\" rx=\"8\" fill=\"$TEAL\"/>"
  echo "<path d=\"M537 292 C527 308 522 316 522 324 A15 15 0 0 0 552 324 C552 316 547 308 537 292 Z\" fill=\"$CORAL\"/>"; cross 537 318 0.9 "$INK"; } | render breastfeeding $W $H

# ---- Logo (400 x 400): people sitting round in a circle, the app's name below ----
{ echo "<circle cx=\"200\" cy=\"160\" r=\"140\" fill=\"$TEAL\"/><circle cx=\"200\" cy=\"160\" r=\"46\" fill=\"$SAFF\"/>"
  for a in 0 72 144 216 288; do
    echo "<g transform=\"rotate($a 200 160)\"><circle cx=\"200\" cy=\"52\" r=\"17\" fill=\"$CREAM\"/><path d=\"M172 100 Q172 74 200 74 Q228 74 228 100 Z\" fill=\"$CREAM\"/></g>"
  done
  heart 200 162 0.85 "$CREAM"
  echo "<text x=\"200\" y=\"374\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"72\" fill=\"$TEAL\">बैठक</text>"; } | render logo 400 400
n=$(ls "$out"/*.png | wc -l)
echo "pictures: $n files, $(du -ch "$out"/*.png | tail -1 | cut -f1)"
