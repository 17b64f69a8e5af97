#!/usr/bin/env bash
# The film making shared by the kits' make_films.sh: the scenes drawn only for the films (into $work) and
# film_begin / title / shot / film_end. The caller sets $work, $out, $only, VOICE (an espeak-ng voice), RATE and
# FPS, and has sourced lib_art.sh. A film's texts are given by the caller, in its own language.
# ---- Scenes drawn only for the films (640 x 420, like the lesson pictures) ----
scene() { # name < svg body
  { svg_open 640 420; cat; svg_close; } > "$work/$1.svg"
  rsvg-convert -w 640 -h 420 "$work/$1.svg" -o "$work/$1.png"
}
F=392
{ bg_room 640 420
  man 220 $F 1.2 "$TEAL" "$TEAL_D" "$SKIN2"
  woman 420 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" hold; baby 426 226 1.7
  heart 320 110 1 "$CORAL"; } | scene couple_baby
{ bg_room 640 420
  man 80 $F 0.95 "$TEAL" "$TEAL_D" "$SKIN2"
  woman 190 $F 0.95 "$CORAL" "$CORAL_D" "$SKIN1" hold; baby 195 262 1.35
  woman 440 $F 0.95 "$GREEN" "$GREEN_D" "$SKIN3" talkl
  man 560 $F 0.95 "$SAFF" "$SAFF_D" "$SKIN2"
  bubble 330 50 150 64 "$WHITE" 1; dots 405 82 "$GREEN"; } | scene visit
{ bg_room 640 420
  woman 170 $F 1.2 "$GREEN" "$GREEN_D" "$SKIN3" talk
  man 300 $F 1.2 "$SAFF" "$SAFF_D" "$SKIN2" reach_r
  calendar 390 120 0.95; } | scene friends_spacing
{ echo "<rect width=\"640\" height=\"420\" fill=\"#F3E9D6\"/><rect y=\"344\" width=\"640\" height=\"76\" fill=\"$TEAL_L\"/>"
  night_window 255 60
  man 200 $F 1.2 "$TEAL" "$TEAL_D" "$SKIN2" talk
  woman 440 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" talkl
  heart 320 230 0.8 "$CORAL"; } | scene night_talk
{ bg_room 640 420
  for x in 60 130 200 270 340 410 480 550 620; do echo "<circle cx=\"$x\" cy=\"26\" r=\"20\" fill=\"$SAFF\"/><circle cx=\"$x\" cy=\"26\" r=\"10\" fill=\"$SAFF_D\"/>"; done
  man 240 $F 1.2 "$CREAM" "$SAFF_D" "$SKIN2"
  woman 400 $F 1.2 "$CORAL" "$SAFF" "$SKIN1"
  heart 320 120 0.9 "$CORAL"; } | scene newlyweds
{ bg_room 640 420
  woman 170 $F 1.15 "$PLUM" "$PLUM_D" "$SKIN3" give_r
  gift 262 240 0.75
  man 400 $F 1.15 "$TEAL" "$TEAL_D" "$SKIN2"
  woman 510 $F 1.15 "$CORAL" "$CORAL_D" "$SKIN1"; } | scene gift_give
{ bg_room 640 420
  gift 150 370 0.9; booklet 380 200 1.9
  heart 520 90 0.8 "$CORAL"; } | scene gift_open
{ bg_room 640 420
  man 180 $F 1.15 "$TEAL" "$TEAL_D" "$SKIN2" reach_r
  woman 460 $F 1.15 "$CORAL" "$CORAL_D" "$SKIN1" reach_l
  booklet 320 230 1.05; } | scene read_together
{ bg_room 640 420; booklet 320 210 2.2; } | scene booklet
# One scene for each caption that tells a date, a dose or a rule, showing what it says.
# day_box X Y SIZE FILL STROKE [DIGIT]: one day of a calendar.
day_box() {
  printf '<rect x="%s" y="%s" width="%s" height="%s" rx="10" fill="%s" stroke="%s" stroke-width="5"/>\n' "$1" "$2" "$3" "$3" "$4" "$5"
  [[ -n ${6:-} ]] && printf '<text x="%s" y="%s" text-anchor="middle" font-family="%s" font-weight="bold" font-size="%s" fill="%s">%s</text>\n' \
    "$(( $1 + $3 / 2 ))" "$(( $2 + $3 * 7 / 10 ))" "$FONT" "$(( $3 / 2 ))" "$INK" "$6"
  return 0
}
drop() { # x y scale colour: a drop of blood, a period day
  printf '<path transform="translate(%s %s) scale(%s)" d="M0 -22 C-9 -8 -14 0 -14 8 A14 14 0 0 0 14 8 C14 0 9 -8 0 -22 Z" fill="%s"/>\n' "$1" "$2" "$3" "$4"
}
clock() { # x y r: a clock at a fixed hour
  printf '<circle cx="%s" cy="%s" r="%s" fill="%s" stroke="%s" stroke-width="8"/><line x1="%s" y1="%s" x2="%s" y2="%s" stroke="%s" stroke-width="8" stroke-linecap="round"/><line x1="%s" y1="%s" x2="%s" y2="%s" stroke="%s" stroke-width="8" stroke-linecap="round"/>\n' \
    "$1" "$2" "$3" "$WHITE" "$TEAL" "$1" "$2" "$1" "$(( $2 - $3 * 7 / 10 ))" "$INK" "$1" "$2" "$(( $1 + $3 / 2 ))" "$2" "$INK"
}
# Antara: the date of the next injection, ringed on the calendar.
{ bg_room 640 420; calendar 60 90 1.25
  echo "<circle cx=\"$(( 60 + 24 * 5 / 4 + 3 * 34 * 5 / 4 ))\" cy=\"$(( 90 + 72 * 5 / 4 + 2 * 34 * 5 / 4 ))\" r=\"26\" fill=\"none\" stroke=\"$CORAL\" stroke-width=\"8\"/>"
  place_product injectable 380 90 230; } | scene antara_date
# Antara: bleeding may come more, less or not at all: months with more, fewer and no drops, and a tick.
{ bg_room 640 420
  for m in 0 1 2; do x=$(( 50 + m * 150 )); day_box "$x" 110 130 "$WHITE" "$TEAL"; done
  drop 90 160 1.1 "$CORAL"; drop 130 160 1.1 "$CORAL"; drop 110 205 1.1 "$CORAL"; drop 265 180 1.1 "$CORAL"
  bubble 480 70 140 120 "$TEAL_L" -1; tick 550 125 1.2 "$GREEN_D"; } | scene bleeding_normal
# Chhaya: the first tablet on the first day of the period.
{ bg_room 640 420
  day_box 70 110 170 "$WHITE" "$TEAL" "१"; drop 200 150 1.2 "$CORAL"
  echo "<path d=\"M260 195 H340 M320 175 L342 195 L320 215\" stroke=\"$SAFF_D\" stroke-width=\"9\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"
  place_product centchroman 360 80 230; } | scene chhaya_day1
# Chhaya: later one tablet a week, on the same day: seven days, one of them marked.
{ bg_room 640 420
  for d in 0 1 2 3 4 5 6; do x=$(( 30 + d * 84 )); if [ $d -eq 2 ]; then f=$SAFF_L; st=$SAFF_D; else f=$WHITE; st=$TEAL; fi; day_box "$x" 70 72 "$f" "$st"; done
  echo "<circle cx=\"234\" cy=\"106\" r=\"16\" fill=\"$WHITE\" stroke=\"$SAFF_D\" stroke-width=\"5\"/>"
  place_product centchroman 220 170 200; } | scene chhaya_weekly
# Mala-N: the first packet within five days of the period starting.
{ bg_room 640 420
  digits=(१ २ ३ ४ ५)
  for d in 0 1 2 3 4; do day_box $(( 40 + d * 112 )) 60 96 "$WHITE" "$TEAL" "${digits[$d]}"; done
  drop 120 84 0.8 "$CORAL"
  place_product pill 220 170 210; } | scene malan_5days
# Mala-N: one tablet every day at the same hour.
{ bg_room 640 420; clock 170 200 110; place_product pill 330 80 260; } | scene malan_daily
# Mala-N: a tablet left out: take it as soon as remembered.
{ bg_room 640 420; place_product pill 60 60 300
  echo "<circle cx=\"$(( 60 + 300 * 100 / 256 ))\" cy=\"$(( 60 + 300 * 118 / 256 ))\" r=\"34\" fill=\"none\" stroke=\"$CORAL\" stroke-width=\"8\"/>"
  clock 500 190 90; } | scene malan_missed
# Copper-T: five or ten years, as the kind of Copper-T says.
{ bg_room 640 420; place_product iucd 40 70 280
  for k in 0 1; do y=$(( 90 + k * 150 )); echo "<circle cx=\"470\" cy=\"$(( y + 50 ))\" r=\"62\" fill=\"$SAFF\"/>"; done
  echo "<text x=\"470\" y=\"164\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"64\" fill=\"$INK\">१०</text><text x=\"470\" y=\"314\" text-anchor=\"middle\" font-family=\"$FONT\" font-weight=\"bold\" font-size=\"64\" fill=\"$INK\">५</text>"; } | scene iucd_years
# Copper-T does not keep away sexual infections: a shield crossed out beside it, a condom with a tick beside that.
{ bg_room 640 420; place_product iucd 20 90 220
  echo "<path d=\"M300 110 L360 90 L420 110 V180 Q420 240 360 270 Q300 240 300 180 Z\" fill=\"$TEAL_L\" stroke=\"$TEAL\" stroke-width=\"7\"/>"; cross 360 180 1.6 "$CORAL"
  place_product condom 450 160 150; tick 525 130 1.0 "$GREEN_D"; } | scene iucd_no_sti
# A breastfeeding mother and her baby beside a pill strip: crossed out for Mala-N, ticked for Chhaya.
{ bg_room 640 420; woman 170 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" hold; baby 176 226 1.7
  place_product pill 330 90 220; cross 440 200 2.2 "$CORAL"; } | scene feeding_no_malan
{ bg_room 640 420; woman 170 $F 1.2 "$CORAL" "$CORAL_D" "$SKIN1" hold; baby 176 226 1.7
  place_product centchroman 330 90 220; tick 560 110 1.3 "$GREEN_D"; } | scene feeding_chhaya
# Never a male and a female condom together: the two packets, crossed out.
{ bg_room 640 420; place_product condom 60 90 230; place_product female_condom 350 90 230
  echo "<circle cx=\"320\" cy=\"205\" r=\"70\" fill=\"$WHITE\" opacity=\"0.85\"/>"; cross 320 205 2.2 "$CORAL"; } | scene no_two_condoms

# ---- Film building ----
pango_text() { # markup width out
  convert -background none -define pango:align=center -size "${2}x" "pango:$1" "$3"
}
n=0; parts=()
film_begin() { # file name
  film="$1"; n=0; parts=(); : > "$work/list.txt"; rm -f "$work"/seg_*.wav
}
_voice() { # text idx -> seconds
  espeak-ng -v "$VOICE" -s "$RATE" -w "$work/raw.wav" "$1"
  sox -D "$work/raw.wav" -r 44100 -c 1 "$work/seg_$2.wav" pad 0.3 0.55
  local d; d=$(soxi -D "$work/seg_$2.wav")
  if awk "BEGIN{exit !($d < 3)}"; then
    sox -D "$work/seg_$2.wav" "$work/pad.wav" pad 0 "$(awk "BEGIN{print 3 - $d}")"; mv "$work/pad.wav" "$work/seg_$2.wav"; d=3
  fi
  echo "$d"
}
_add() { # frame seconds
  printf "file '%s'\nduration %s\n" "$1" "$2" >> "$work/list.txt"
  last="$1"
}
# title PICTURE TITLE SUBTITLE SPOKEN : teal card, picture on a cream disc, title below.
title() {
  local pic=$1 t=$2 sub=$3 say=$4 f="$work/f_$n.png" d
  pango_text "<span font=\"$FONT Bold 36\" foreground=\"#FFFFFF\">$t</span>" 600 "$work/t.png"
  pango_text "<span font=\"$FONT 20\" foreground=\"$SAFF_L\">$sub</span>" 600 "$work/s.png"
  # A product drawn on transparency sits on the disc as it is. An opaque scene
  # would poke out of the disc as a rectangle: it is grown to the disc's
  # 185 x 185 square by repeating its edge pixels (its wall above, its floor
  # below) and cut to the disc.
  local place=(\( "$pic" -resize 170x170 \) -gravity north -geometry +0+27)
  if [[ $(identify -format '%[opaque]' "$pic") == true ]]; then
    convert "$pic" -resize 170x170 "$work/d.png"
    local dw dh; read -r dw dh < <(identify -format '%w %h\n' "$work/d.png")
    convert "$work/d.png" -alpha set -virtual-pixel Edge -define distort:viewport=185x185-$(( (185 - dw) / 2 ))-$(( (185 - dh) / 2 )) \
      -filter point -distort SRT 0 +repage \
      \( -size 185x185 xc:none -fill white -draw "circle 92,92 92,0" \) -compose DstIn -composite "$work/d.png"
    place=("$work/d.png" -gravity northwest -geometry +228+20)
  fi
  convert -size 640x360 "xc:$TEAL" -fill "$CREAM" -draw "circle 320,112 320,20" \
    "${place[@]}" -composite \
    -fill "$SAFF" -draw "rectangle 0,344 640,360" \
    "$work/t.png" -gravity north -geometry +0+214 -composite \
    "$work/s.png" -gravity north -geometry +0+282 -composite -alpha off "PNG24:$f"
  d=$(_voice "$say" "$n"); _add "$f" "$d"; n=$((n + 1))
}
# shot PICTURE CAPTION [SPOKEN] : the picture above, the caption in a teal band.
shot() {
  local pic=$1 cap=$2 say=${3:-$2} f="$work/f_$n.png" d
  pango_text "<span font=\"$FONT Bold 21\" foreground=\"#FFFFFF\">$cap</span>" 600 "$work/c.png"
  # The picture is widened to the frame by repeating its edge columns, so a
  # scene's wall and floor run across the whole frame.
  convert "$pic" -resize x266 -background "$CREAM" -alpha remove "$work/p.png"
  local pw; pw=$(identify -format %w "$work/p.png")
  convert "$work/p.png" -virtual-pixel Edge -define distort:viewport=640x266-$(( (640 - pw) / 2 ))+0 \
    -filter point -distort SRT 0 +repage "$work/p.png"
  convert -size 640x360 "xc:$CREAM" "$work/p.png" -gravity north -composite \
    \( -size 640x94 "xc:$TEAL" "$work/c.png" -gravity center -composite \) -gravity south -composite -alpha off "PNG24:$f"
  d=$(_voice "$say" "$n"); _add "$f" "$d"; n=$((n + 1))
}
film_end() {
  [[ -z $only || $film == *"$only"* ]] || return 0
  # The concat reader wants the last picture named once more after its duration.
  printf "file '%s'\n" "$last" >> "$work/list.txt"
  local i segs=()
  for ((i = 0; i < n; i++)); do segs+=("$work/seg_$i.wav"); done
  sox -D "${segs[@]}" "$work/all.wav"
  ffmpeg -hide_banner -loglevel error -y -f concat -safe 0 -i "$work/list.txt" -i "$work/all.wav" \
    -vf "fps=$FPS,format=yuv420p" -c:v libx264 -preset slow -crf 30 -tune stillimage -g $((FPS * 4)) \
    -c:a aac -b:a 64k -ac 1 -ar 44100 -shortest -movflags +faststart -fflags +bitexact -flags:v +bitexact -flags:a +bitexact "$out/$film"
  printf '%-42s %5.1f s %6s\n' "$film" "$(ffprobe -v error -show_entries format=duration -of csv=p=0 "$out/$film")" "$(du -h "$out/$film" | cut -f1)"
}

