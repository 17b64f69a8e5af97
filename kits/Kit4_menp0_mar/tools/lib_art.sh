#!/usr/bin/env bash
# Drawing library shared by make_pictures.sh and make_films.sh.
# Every function prints an SVG fragment on stdout; the callers put fragments
# together into whole SVG files and render them with rsvg-convert.
# One flat style for the whole kit: a bright room palette, round shapes,
# no outlines on people, soft shadows only on panels.

TEAL=#0B6E69; TEAL_D=#074E4A; TEAL_L=#CFE8E4
SAFF=#F2A33A; SAFF_D=#C97F1C; SAFF_L=#FBE3BC
CREAM=#FFF8EC; INK=#1E2A2A
CORAL=#E4572E; CORAL_D=#B8411F; CORAL_L=#F8D3C6
GREEN=#5E9E5A; GREEN_D=#3F7A3C
PLUM=#8E3B6B; PLUM_D=#6A2850
SKY=#DCEFF2; GREY=#9AA5A5; WHITE=#FFFFFF
SKIN1=#C68A5E; SKIN2=#A86B45; SKIN3=#8C5738; HAIR=#2B1D14
FONT="Noto Sans Devanagari"

svg_open() { # width height
  printf '<svg xmlns="http://www.w3.org/2000/svg" width="%s" height="%s" viewBox="0 0 %s %s">\n' "$1" "$2" "$1" "$2"
}
svg_close() { echo '</svg>'; }

# Soft room behind a scene: cream wall, a big warm circle, a floor band.
bg_room() { # w h
  local w=$1 h=$2
  cat <<S
<rect width="$w" height="$h" fill="$CREAM"/>
<circle cx="$((w/2))" cy="$((h*45/100))" r="$((h*42/100))" fill="$SAFF_L" opacity="0.7"/>
<rect y="$((h*82/100))" width="$w" height="$((h*18/100))" fill="$TEAL_L"/>
S
}

# Hands of a pose, in the figure's own frame (feet at 0,0; head near -225).
_hands() { # pose -> "lx ly rx ry"
  case "$1" in
    talk)    echo "-40 -108 60 -168" ;;
    talkl)   echo "-60 -168 40 -108" ;;
    namaste) echo "-3 -150 3 -150" ;;
    hold)    echo "16 -128 -16 -128" ;;
    reach_r) echo "-40 -108 80 -150" ;;
    reach_l) echo "-80 -150 40 -108" ;;
    give_r)  echo "-40 -108 78 -130" ;;
    *)       echo "-40 -108 40 -108" ;;
  esac
}

_arm() { # sx sy hx hy sleeve skin
  local mx my
  mx=$(( ($1 + $3) / 2 )); my=$(( ($2 + $4) / 2 ))
  cat <<S
<line x1="$1" y1="$2" x2="$3" y2="$4" stroke="$6" stroke-width="13" stroke-linecap="round"/>
<line x1="$1" y1="$2" x2="$mx" y2="$my" stroke="$5" stroke-width="16" stroke-linecap="round"/>
<circle cx="$3" cy="$4" r="8" fill="$6"/>
S
}

_face() { # skin smile(1/0)
  cat <<S
<rect x="-7" y="-208" width="14" height="20" fill="$1"/>
<circle cx="0" cy="-226" r="24" fill="$1"/>
<circle cx="-8" cy="-228" r="2.6" fill="$INK"/><circle cx="8" cy="-228" r="2.6" fill="$INK"/>
<path d="M-7 -215 Q0 -209 7 -215" stroke="$INK" stroke-width="2.2" fill="none" stroke-linecap="round"/>
S
}

# A woman in a saree. x y scale saree saree_dark skin pose
woman() {
  local x=$1 y=$2 s=$3 c=$4 cd=$5 sk=$6 pose=${7:-down} lx ly rx ry
  read -r lx ly rx ry <<<"$(_hands "$pose")"
  echo "<g transform=\"translate($x $y) scale($s)\">"
  cat <<S
<ellipse cx="0" cy="2" rx="46" ry="7" fill="$INK" opacity="0.12"/>
<path d="M-30 -190 Q0 -198 30 -190 L48 -6 Q0 6 -48 -6 Z" fill="$c"/>
<path d="M14 -194 L32 -188 L-42 -58 L-47 -92 Z" fill="$cd"/>
<path d="M-48 -10 Q0 2 48 -10 L48 -6 Q0 6 -48 -6 Z" fill="$cd"/>
S
  _face "$sk"
  cat <<S
<path d="M-25 -222 C-28 -256 28 -256 25 -222 C20 -240 -20 -240 -25 -222 Z" fill="$HAIR"/>
<circle cx="24" cy="-236" r="10" fill="$HAIR"/>
<circle cx="0" cy="-238" r="2.6" fill="$CORAL"/>
S
  _arm -28 -184 "$lx" "$ly" "$cd" "$sk"
  _arm 28 -184 "$rx" "$ry" "$cd" "$sk"
  echo "</g>"
}

# A man in shirt and trousers. x y scale shirt shirt_dark skin pose
man() {
  local x=$1 y=$2 s=$3 c=$4 cd=$5 sk=$6 pose=${7:-down} lx ly rx ry
  read -r lx ly rx ry <<<"$(_hands "$pose")"
  echo "<g transform=\"translate($x $y) scale($s)\">"
  cat <<S
<ellipse cx="0" cy="2" rx="42" ry="7" fill="$INK" opacity="0.12"/>
<path d="M-27 -112 L27 -112 L25 -4 L5 -4 L0 -72 L-5 -4 L-25 -4 Z" fill="#3A4A5A"/>
<rect x="-28" y="-8" width="24" height="9" rx="4" fill="$INK"/><rect x="4" y="-8" width="24" height="9" rx="4" fill="$INK"/>
<path d="M-34 -190 Q0 -198 34 -190 L30 -104 L-30 -104 Z" fill="$c"/>
<path d="M-8 -192 L0 -176 L8 -192 Z" fill="$cd"/>
<line x1="0" y1="-176" x2="0" y2="-106" stroke="$cd" stroke-width="2"/>
S
  _face "$sk"
  cat <<S
<path d="M-25 -224 C-26 -258 26 -258 25 -224 C19 -242 -19 -242 -25 -224 Z" fill="$HAIR"/>
<path d="M-9 -218 Q0 -222 9 -218 Q0 -215 -9 -218 Z" fill="$HAIR"/>
S
  _arm -31 -184 "$lx" "$ly" "$cd" "$sk"
  _arm 31 -184 "$rx" "$ry" "$cd" "$sk"
  echo "</g>"
}

# A child: a small figure in a frock. x y scale frock frock_dark skin
child() {
  local x=$1 y=$2 s=$3 c=$4 cd=$5 sk=$6
  echo "<g transform=\"translate($x $y) scale($s)\">"
  cat <<S
<ellipse cx="0" cy="2" rx="36" ry="6" fill="$INK" opacity="0.12"/>
<rect x="-16" y="-70" width="11" height="70" rx="5" fill="$sk"/><rect x="5" y="-70" width="11" height="70" rx="5" fill="$sk"/>
<path d="M-26 -190 Q0 -198 26 -190 L42 -64 Q0 -54 -42 -64 Z" fill="$c"/>
<path d="M-42 -70 Q0 -60 42 -70 L42 -64 Q0 -54 -42 -64 Z" fill="$cd"/>
S
  _face "$sk"
  cat <<S
<path d="M-25 -220 C-28 -258 28 -258 25 -220 C18 -242 -18 -242 -25 -220 Z" fill="$HAIR"/>
<circle cx="-27" cy="-222" r="8" fill="$HAIR"/><circle cx="27" cy="-222" r="8" fill="$HAIR"/>
S
  _arm -24 -184 -40 -120 "$cd" "$sk"
  _arm 24 -184 40 -120 "$cd" "$sk"
  echo "</g>"
}

# A baby wrapped in a cloth, to lay into a "hold" pose (in the figure frame).
baby() { # x y scale (page frame)
  cat <<S
<g transform="translate($1 $2) scale($3)">
<ellipse cx="0" cy="0" rx="34" ry="20" fill="$WHITE"/>
<ellipse cx="4" cy="3" rx="30" ry="15" fill="$SAFF_L"/>
<circle cx="-24" cy="-6" r="15" fill="$SKIN1"/>
<path d="M-36 -12 C-34 -24 -16 -24 -12 -14 Z" fill="$HAIR"/>
</g>
S
}

# A shoulder bag for a health worker, with a heart on it.
bag() { # x y scale
  cat <<S
<g transform="translate($1 $2) scale($3)">
<path d="M-6 -60 L26 0" stroke="$TEAL_D" stroke-width="5"/>
<rect x="10" y="-4" width="44" height="36" rx="7" fill="$WHITE" stroke="$TEAL" stroke-width="4"/>
<path d="M32 18 C20 8 24 0 32 6 C40 0 44 8 32 18 Z" fill="$CORAL"/>
</g>
S
}

heart() { # x y scale colour
  printf '<path transform="translate(%s %s) scale(%s)" d="M0 30 C-40 0 -34 -30 -12 -30 C-4 -30 0 -24 0 -18 C0 -24 4 -30 12 -30 C34 -30 40 0 0 30 Z" fill="%s"/>\n' "$1" "$2" "$3" "$4"
}

# A speech bubble with its tail towards the lower left (flip=-1: lower right).
bubble() { # x y w h fill flip
  local x=$1 y=$2 w=$3 h=$4 f=$5 flip=${6:-1} tx
  tx=$(( flip > 0 ? x + w/4 : x + 3*w/4 ))
  cat <<S
<rect x="$x" y="$y" width="$w" height="$h" rx="$((h/3))" fill="$f"/>
<path d="M$((tx-12)) $((y+h-2)) L$((tx - 22*flip)) $((y+h+26)) L$((tx+14)) $((y+h-2)) Z" fill="$f"/>
S
}
dots() { # cx cy colour
  printf '<circle cx="%s" cy="%s" r="6" fill="%s"/><circle cx="%s" cy="%s" r="6" fill="%s"/><circle cx="%s" cy="%s" r="6" fill="%s"/>\n' \
    $(( $1 - 20 )) "$2" "$3" "$1" "$2" "$3" $(( $1 + 20 )) "$2" "$3"
}
tick() { # x y scale colour
  printf '<path transform="translate(%s %s) scale(%s)" d="M-26 2 L-8 20 L28 -18" stroke="%s" stroke-width="11" fill="none" stroke-linecap="round" stroke-linejoin="round"/>\n' "$1" "$2" "$3" "$4"
}
cross() { # x y scale colour
  printf '<path transform="translate(%s %s) scale(%s)" d="M-20 -20 L20 20 M20 -20 L-20 20" stroke="%s" stroke-width="11" fill="none" stroke-linecap="round"/>\n' "$1" "$2" "$3" "$4"
}

# A small health centre building with a sign (plus in a circle) and a tree.
health_centre() { # x y scale
  cat <<S
<g transform="translate($1 $2) scale($3)">
<rect x="-170" y="-150" width="340" height="150" fill="$WHITE"/>
<path d="M-190 -146 L0 -232 L190 -146 Z" fill="$TEAL"/>
<rect x="-170" y="-12" width="340" height="12" fill="$TEAL_L"/>
<rect x="-28" y="-92" width="56" height="92" rx="6" fill="$SAFF"/>
<circle cx="16" cy="-46" r="4" fill="$SAFF_D"/>
<rect x="-140" y="-110" width="70" height="52" rx="6" fill="$SKY" stroke="$TEAL" stroke-width="5"/>
<rect x="70" y="-110" width="70" height="52" rx="6" fill="$SKY" stroke="$TEAL" stroke-width="5"/>
<circle cx="0" cy="-168" r="26" fill="$WHITE"/>
<path d="M-6 -184 H6 V-174 H16 V-162 H6 V-152 H-6 V-162 H-16 V-174 H-6 Z" fill="$GREEN"/>
</g>
S
}
tree() { # x y scale
  cat <<S
<g transform="translate($1 $2) scale($3)">
<rect x="-9" y="-80" width="18" height="80" rx="5" fill="#8A5A3B"/>
<circle cx="0" cy="-110" r="46" fill="$GREEN"/><circle cx="-30" cy="-86" r="30" fill="$GREEN_D"/><circle cx="30" cy="-90" r="32" fill="$GREEN"/>
</g>
S
}
sun() { printf '<circle cx="%s" cy="%s" r="%s" fill="%s"/>\n' "$1" "$2" "$3" "$SAFF"; }

# A wall calendar: rings, month grid, two marked days joined by an arrow.
calendar() { # x y scale
  local out r c cx cy
  out="<g transform=\"translate($1 $2) scale($3)\">
<rect x=\"0\" y=\"0\" width=\"220\" height=\"200\" rx=\"14\" fill=\"$WHITE\"/>
<rect x=\"0\" y=\"0\" width=\"220\" height=\"48\" rx=\"14\" fill=\"$CORAL\"/><rect x=\"0\" y=\"30\" width=\"220\" height=\"18\" fill=\"$CORAL\"/>
<rect x=\"46\" y=\"-14\" width=\"12\" height=\"30\" rx=\"6\" fill=\"$INK\"/><rect x=\"162\" y=\"-14\" width=\"12\" height=\"30\" rx=\"6\" fill=\"$INK\"/>"
  for r in 0 1 2 3; do for c in 0 1 2 3 4 5; do
    cx=$(( 24 + c * 34 )); cy=$(( 72 + r * 34 ))
    out+="<rect x=\"$((cx-11))\" y=\"$((cy-11))\" width=\"22\" height=\"22\" rx=\"5\" fill=\"$TEAL_L\"/>"
  done; done
  out+="<circle cx=\"24\" cy=\"72\" r=\"16\" fill=\"none\" stroke=\"$TEAL\" stroke-width=\"5\"/>
<circle cx=\"194\" cy=\"174\" r=\"16\" fill=\"none\" stroke=\"$TEAL\" stroke-width=\"5\"/>
</g>"
  echo "$out"
}

# A stack of coins.
coins() { # x y n
  local i out=""
  for ((i = 0; i < $3; i++)); do
    out+="<ellipse cx=\"$1\" cy=\"$(( $2 - i * 14 ))\" rx=\"40\" ry=\"13\" fill=\"$SAFF_D\"/><ellipse cx=\"$1\" cy=\"$(( $2 - i * 14 - 5 ))\" rx=\"40\" ry=\"13\" fill=\"$SAFF\"/>"
  done
  echo "$out<ellipse cx=\"$1\" cy=\"$(( $2 - $3 * 14 + 9 ))\" rx=\"26\" ry=\"7\" fill=\"none\" stroke=\"$SAFF_D\" stroke-width=\"3\"/>"
}

# A gift box with a ribbon.
gift() { # x y scale
  cat <<S
<g transform="translate($1 $2) scale($3)">
<rect x="-60" y="-80" width="120" height="80" rx="8" fill="$CORAL"/>
<rect x="-68" y="-104" width="136" height="30" rx="8" fill="$CORAL_D"/>
<rect x="-10" y="-104" width="20" height="104" fill="$SAFF"/>
<path d="M0 -104 C-40 -150 -60 -110 0 -104 C60 -110 40 -150 0 -104 Z" fill="$SAFF" stroke="$SAFF_D" stroke-width="3"/>
</g>
S
}
# A small booklet with a heart, the gift's content.
booklet() { # x y scale
  cat <<S
<g transform="translate($1 $2) scale($3)">
<rect x="-70" y="-50" width="140" height="100" rx="8" fill="$WHITE" stroke="$TEAL" stroke-width="5"/>
<line x1="0" y1="-50" x2="0" y2="50" stroke="$TEAL" stroke-width="4"/>
<path d="M-36 10 C-56 -6 -52 -24 -40 -24 C-36 -24 -36 -20 -36 -18 C-36 -20 -34 -24 -30 -24 C-20 -24 -16 -6 -36 10 Z" transform="translate(0 4) scale(1.2) translate(6 -2)" fill="$CORAL"/>
<line x1="14" y1="-24" x2="56" y2="-24" stroke="$GREY" stroke-width="5" stroke-linecap="round"/>
<line x1="14" y1="-6" x2="56" y2="-6" stroke="$GREY" stroke-width="5" stroke-linecap="round"/>
<line x1="14" y1="12" x2="48" y2="12" stroke="$GREY" stroke-width="5" stroke-linecap="round"/>
</g>
S
}
# Moon and window for a night scene.
night_window() { # x y
  cat <<S
<rect x="$1" y="$2" width="130" height="110" rx="10" fill="#24465A"/>
<circle cx="$(( $1 + 82 ))" cy="$(( $2 + 40 ))" r="20" fill="$SAFF_L"/>
<circle cx="$(( $1 + 92 ))" cy="$(( $2 + 34 ))" r="18" fill="#24465A"/>
<line x1="$(( $1 + 65 ))" y1="$2" x2="$(( $1 + 65 ))" y2="$(( $2 + 110 ))" stroke="$CREAM" stroke-width="6"/>
<rect x="$1" y="$2" width="130" height="110" rx="10" fill="none" stroke="$CREAM" stroke-width="6"/>
S
}

# ---- Products, each drawn in a 256 x 256 frame ----
product_iucd() {
  local i out
  out="<g stroke-linecap=\"round\">
<path d=\"M128 206 C124 226 112 232 104 250\" stroke=\"#3B7FB6\" stroke-width=\"3\" fill=\"none\"/>
<path d=\"M128 206 C132 226 144 232 150 250\" stroke=\"#3B7FB6\" stroke-width=\"3\" fill=\"none\"/>
<path d=\"M44 66 Q86 46 128 52 Q170 46 212 66\" stroke=\"#EDE9DF\" stroke-width=\"16\" fill=\"none\"/>
<path d=\"M44 66 Q86 46 128 52 Q170 46 212 66\" stroke=\"$GREY\" stroke-width=\"2\" fill=\"none\" opacity=\"0.6\"/>
<rect x=\"120\" y=\"52\" width=\"16\" height=\"150\" rx=\"7\" fill=\"#EDE9DF\" stroke=\"$GREY\" stroke-width=\"2\"/>
<circle cx=\"128\" cy=\"204\" r=\"10\" fill=\"#EDE9DF\" stroke=\"$GREY\" stroke-width=\"2\"/>
<rect x=\"50\" y=\"52\" width=\"34\" height=\"18\" rx=\"7\" transform=\"rotate(-14 67 61)\" fill=\"#D07A3A\"/>
<rect x=\"172\" y=\"52\" width=\"34\" height=\"18\" rx=\"7\" transform=\"rotate(14 189 61)\" fill=\"#D07A3A\"/>
<circle cx=\"42\" cy=\"68\" r=\"10\" fill=\"#EDE9DF\" stroke=\"$GREY\" stroke-width=\"2\"/>
<circle cx=\"214\" cy=\"68\" r=\"10\" fill=\"#EDE9DF\" stroke=\"$GREY\" stroke-width=\"2\"/>"
  for ((i = 0; i < 14; i++)); do
    out+="<line x1=\"116\" y1=\"$(( 84 + i * 7 ))\" x2=\"140\" y2=\"$(( 80 + i * 7 ))\" stroke=\"#C0642A\" stroke-width=\"4\"/>"
  done
  echo "$out</g>"
}
_packet() { # colour colour_dark ring_colour rotate
  cat <<S
<g transform="rotate($4 128 128)">
<rect x="40" y="40" width="176" height="176" rx="14" fill="$2"/>
<rect x="40" y="40" width="176" height="176" rx="14" fill="none" stroke="$1" stroke-width="14" stroke-dasharray="6 5"/>
<rect x="52" y="52" width="152" height="152" rx="10" fill="$1"/>
<circle cx="128" cy="128" r="54" fill="$3" opacity="0.55"/>
<circle cx="128" cy="128" r="54" fill="none" stroke="$WHITE" stroke-width="7" opacity="0.9"/>
<circle cx="128" cy="128" r="40" fill="none" stroke="$WHITE" stroke-width="3" opacity="0.6"/>
<path d="M62 66 L94 66" stroke="$WHITE" stroke-width="5" stroke-linecap="round" opacity="0.6"/>
</g>
S
}
product_condom() { _packet "$TEAL" "$TEAL_D" "$TEAL_L" -8; }
product_female_condom() {
  cat <<S
<g transform="translate(-4 -8) scale(0.7)">
S
  _packet "$PLUM" "$PLUM_D" "#E7C4D8" -10
  cat <<S
</g>
<g transform="rotate(28 160 160)">
<path d="M118 112 C118 150 126 226 160 236 C194 226 202 150 202 112 Z" fill="#F3E7D0" opacity="0.92" stroke="#C9B896" stroke-width="3"/>
<ellipse cx="160" cy="112" rx="42" ry="14" fill="#FFF8EC" stroke="#B89E6E" stroke-width="6"/>
<ellipse cx="160" cy="200" rx="20" ry="8" fill="none" stroke="#B89E6E" stroke-width="5" opacity="0.8"/>
</g>
S
}
product_injectable() {
  cat <<S
<path d="M58 70 H98 V84 C110 92 112 100 112 110 V206 Q112 220 98 220 H58 Q44 220 44 206 V110 C44 100 46 92 58 84 Z" fill="$SKY" stroke="$TEAL" stroke-width="4"/>
<path d="M48 150 H108 V206 Q108 216 98 216 H58 Q48 216 48 206 Z" fill="$WHITE"/>
<rect x="44" y="124" width="68" height="44" fill="$TEAL"/>
<rect x="56" y="138" width="44" height="6" rx="3" fill="$WHITE" opacity="0.8"/>
<rect x="50" y="44" width="56" height="28" rx="6" fill="$SAFF"/>
<rect x="50" y="62" width="56" height="10" fill="$GREY"/>
<g transform="rotate(-38 176 140)">
<rect x="160" y="24" width="32" height="14" rx="4" fill="$GREY"/>
<rect x="172" y="36" width="8" height="40" fill="$GREY"/>
<rect x="150" y="72" width="52" height="10" rx="4" fill="$TEAL_D"/>
<rect x="158" y="80" width="36" height="120" rx="6" fill="$WHITE" stroke="$TEAL" stroke-width="4"/>
<rect x="162" y="140" width="28" height="56" rx="3" fill="$SKY"/>
<line x1="164" y1="100" x2="176" y2="100" stroke="$TEAL" stroke-width="3"/><line x1="164" y1="120" x2="176" y2="120" stroke="$TEAL" stroke-width="3"/>
<line x1="164" y1="160" x2="176" y2="160" stroke="$TEAL" stroke-width="3"/><line x1="164" y1="180" x2="176" y2="180" stroke="$TEAL" stroke-width="3"/>
<path d="M168 200 H184 L180 212 H172 Z" fill="$TEAL"/>
<line x1="176" y1="212" x2="176" y2="252" stroke="$GREY" stroke-width="3"/>
</g>
S
}
# A foil strip of round tablets: cols rows, last_row colour (or none).
_strip() { # x y cols rows pill pill_last_row
  local x=$1 y=$2 cols=$3 rows=$4 p=$5 last=$6 r c cx cy col w h out
  w=$(( cols * 26 + 14 )); h=$(( rows * 28 + 14 ))
  out="<rect x=\"$(( x + 4 ))\" y=\"$(( y + 6 ))\" width=\"$w\" height=\"$h\" rx=\"10\" fill=\"$INK\" opacity=\"0.15\"/>
<rect x=\"$x\" y=\"$y\" width=\"$w\" height=\"$h\" rx=\"10\" fill=\"#D6DDDE\" stroke=\"#AEB8B9\" stroke-width=\"2\"/>"
  for ((r = 0; r < rows; r++)); do for ((c = 0; c < cols; c++)); do
    cx=$(( x + 20 + c * 26 )); cy=$(( y + 21 + r * 28 ))
    col=$p; if [[ -n $last && $r -eq $(( rows - 1 )) ]]; then col=$last; fi
    out+="<circle cx=\"$cx\" cy=\"$cy\" r=\"10.5\" fill=\"#BFC8C9\"/><circle cx=\"$cx\" cy=\"$(( cy - 1 ))\" r=\"9\" fill=\"$col\"/>"
  done; done
  echo "$out"
}
product_pill() {
  echo '<g transform="rotate(-6 128 128)">'
  _strip 30 64 7 4 "#FBF7EE" "#8B5A36"
  echo '<path d="M40 56 h30" stroke="#0B6E69" stroke-width="5" stroke-linecap="round"/><path d="M62 48 l10 8 l-10 8" stroke="#0B6E69" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/></g>'
}
product_centchroman() {
  echo '<g transform="rotate(-8 128 128) translate(-60 -50) scale(1.55)">'
  _strip 58 88 4 2 "#FFFFFF" ""
  echo "</g>"
  cat <<S
<g transform="translate(158 164)">
<rect x="0" y="0" width="84" height="80" rx="10" fill="$WHITE" stroke="$CORAL" stroke-width="4"/>
<rect x="0" y="0" width="84" height="22" rx="10" fill="$CORAL"/><rect x="0" y="12" width="84" height="10" fill="$CORAL"/>
<rect x="10" y="32" width="14" height="14" rx="3" fill="$TEAL_L"/><rect x="35" y="32" width="14" height="14" rx="3" fill="$TEAL_L"/><rect x="60" y="32" width="14" height="14" rx="3" fill="$TEAL"/>
<rect x="10" y="54" width="14" height="14" rx="3" fill="$TEAL_L"/><rect x="35" y="54" width="14" height="14" rx="3" fill="$TEAL_L"/><rect x="60" y="54" width="14" height="14" rx="3" fill="$TEAL"/>
</g>
S
}

# Places a 256-frame product into a page at x y (top-left) and size.
place_product() { # name x y size
  printf '<g transform="translate(%s %s) scale(%s)">\n' "$2" "$3" "$(awk "BEGIN{print $4/256}")"
  "product_$1"
  echo "</g>"
}
