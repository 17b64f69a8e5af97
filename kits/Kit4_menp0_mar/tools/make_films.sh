#!/usr/bin/env bash
# Makes the eight films of the kit: two Marathi stories and six product films.
# Each film is a title card and a few still scenes with a short Marathi
# caption, narrated by espeak-ng's Marathi voice, encoded small
# (640x360, 12 fps, H.264 crf 30, mono AAC 64 kbps).
# Needs: ffmpeg, espeak-ng, sox, ImageMagick (with pango), rsvg-convert.
# Uses the kit's pictures: runs make_pictures.sh first when they are missing.
# Rerunnable; `make_films.sh NAME_FRAGMENT` makes only the matching films.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
kit="$(cd "$here/.." && pwd)"
pics="$kit/pictures"; out="$kit/films"
only="${1:-}"
source "$here/lib_art.sh"
mkdir -p "$out"
[[ -f $pics/methods.png ]] || "$here/make_pictures.sh"
work="$(mktemp -d)"
[[ -n ${KEEP_WORK:-} ]] && echo "work: $work" || trap 'rm -rf "$work"' EXIT
FPS=12; VOICE=mr; RATE=155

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

P=$pics; S=$work
# ---- Story films ----
film_begin "Dost ka partner_13 (Marathi).mp4"
title "$S/visit.png" "मित्राचा जोडीदार" "दोन बाळंतपणांमधील अंतराची गोष्ट" "मित्राचा जोडीदार. दोन बाळंतपणांमधील अंतराची गोष्ट."
shot "$S/couple_baby.png" "रवी आणि सुनीता यांना एक लहान बाळ आहे."
shot "$S/visit.png" "रवीचा मित्र सुनील आणि त्याची पत्नी मीना त्यांना भेटायला येतात."
shot "$S/friends_spacing.png" "मीना सांगते: पहिल्या बाळानंतर आम्ही किमान २ वर्षे थांबलो." "मीना सांगते, पहिल्या बाळानंतर आम्ही किमान दोन वर्षे थांबलो."
shot "$P/decide_together.png" "सुनील म्हणतो: हा निर्णय आम्ही दोघांनी मिळून घेतला." "सुनील म्हणतो, हा निर्णय आम्ही दोघांनी मिळून घेतला."
shot "$P/mother_child.png" "अंतर ठेवल्याने आई आणि बाळ दोघांचे आरोग्य चांगले राहते."
shot "$S/night_talk.png" "रात्री रवी आणि सुनीता मोकळेपणाने बोलतात."
shot "$P/health_centre.png" "दोघे आरोग्य केंद्रात जाऊन साधनांची माहिती घेतात."
film_end

film_begin "PADOSI KA ANOKHA GIFT_15 (Marathi).mp4"
title "$S/gift_give.png" "शेजारणीची अनोखी भेट" "मिळून निर्णय घेण्याची गोष्ट" "शेजारणीची अनोखी भेट. मिळून निर्णय घेण्याची गोष्ट."
shot "$S/newlyweds.png" "प्रिया आणि अजय यांचे नुकतेच लग्न झाले आहे."
shot "$S/gift_give.png" "शेजारच्या कमला काकू त्यांना एक भेट देतात."
shot "$S/gift_open.png" "भेटीत आहे कुटुंब नियोजनाची माहिती देणारे पुस्तक."
shot "$P/couple_talk.png" "काकू सांगतात: मूल कधी हवे, हे दोघांनी मिळून ठरवा." "काकू सांगतात, मूल कधी हवे, हे दोघांनी मिळून ठरवा."
shot "$S/read_together.png" "प्रिया आणि अजय पुस्तक वाचतात आणि एकमेकांशी बोलतात."
shot "$P/health_centre.png" "आरोग्य केंद्रात ते आपल्यासाठी योग्य साधन निवडतात."
shot "$P/family.png" "माहिती हीच सर्वात मोठी भेट आहे."
film_end

# ---- Product films ----
film_begin "Iucd V03 (1).mp4"
title "$P/product_iucd.png" "तांबी (कॉपर-टी)" "दीर्घ काळ चालणारे साधन" "तांबी, म्हणजे कॉपर टी."
shot "$P/product_iucd.png" "तांबी हे गर्भाशयात बसवले जाणारे छोटे साधन आहे."
shot "$P/mother_child.png" "प्रशिक्षित आरोग्य कर्मचारीच तांबी बसवतात आणि काढतात."
shot "$S/iucd_years.png" "कॉपर-टी ३८० ए: १० वर्षांपर्यंत; कॉपर-टी ३७५: ५ वर्षांपर्यंत गर्भ राहू देत नाही." "प्रकारानुसार पाच किंवा दहा वर्षे गर्भ राहू देत नाही."
shot "$P/family.png" "बाळ हवे असेल तेव्हा तांबी काढता येते; काढल्यावर लगेच गर्भ राहू शकतो."
shot "$P/health_centre.png" "पहिले ३–६ महिने पाळीत जास्त रक्त जाऊ शकते, नंतर कमी होते. काळजी वाटली तर आरोग्य केंद्रात विचारा." "पहिले तीन ते सहा महिने पाळीत जास्त रक्त जाऊ शकते, नंतर कमी होते."
shot "$S/iucd_no_sti.png" "कॉपर-टी लैंगिक आजारांपासून संरक्षण देत नाही; त्यासाठी निरोध वापरा." "कॉपर टी लैंगिक आजारांपासून संरक्षण देत नाही. त्यासाठी निरोध वापरा."
film_end

film_begin "Condom.mp4"
title "$P/product_condom.png" "पुरुष निरोध" "सोपे आणि सहज मिळणारे साधन" "पुरुष निरोध, म्हणजे कंडोम. सोपे आणि सहज मिळणारे साधन."
shot "$P/product_condom.png" "प्रत्येक वेळी, संबंधाच्या सुरुवातीपासून नवीन निरोध वापरा." "प्रत्येक वेळी, संबंधाच्या सुरुवातीपासून नवीन निरोध वापरा."
shot "$P/decide_together.png" "निरोधामुळे गर्भ राहत नाही."
shot "$P/couple_talk.png" "निरोध लैंगिक आजार आणि एचआयव्हीपासूनही बचाव करतो."
shot "$P/product_condom.png" "एक निरोध एकदाच वापरा, नंतर गुंडाळून कचऱ्यात टाका."
shot "$P/health_centre.png" "निरोध आशा ताईंकडे आणि सरकारी आरोग्य केंद्रात मोफत मिळतो."
film_end

film_begin "Injectables_1.mp4"
title "$P/product_injectable.png" "अंतरा इंजेक्शन" "दर ३ महिन्यांनी एक इंजेक्शन" "अंतरा इंजेक्शन. दर तीन महिन्यांनी एक इंजेक्शन."
shot "$P/product_injectable.png" "अंतरा हे गर्भ राहू न देणारे इंजेक्शन आहे."
shot "$P/mother_child.png" "प्रशिक्षित आरोग्य कर्मचारी हे इंजेक्शन देतात."
shot "$S/antara_date.png" "दर ३ महिन्यांनी पुढचे इंजेक्शन घ्या; तारीख लक्षात ठेवा." "दर तीन महिन्यांनी पुढचे इंजेक्शन घ्या. तारीख लक्षात ठेवा."
shot "$S/bleeding_normal.png" "पाळीत बदल होऊ शकतो, पाळी थांबूही शकते; हे सामान्य आहे, धोक्याचे नाही." "पाळीत बदल होऊ शकतो, पाळी थांबूही शकते. हे सामान्य आहे, धोक्याचे नाही."
shot "$P/family.png" "इंजेक्शन बंद केल्यावर गर्भ राहायला काही महिने लागू शकतात."
film_end

film_begin "Women Condom (1).mp4"
title "$P/product_female_condom.png" "स्त्री निरोध" "स्त्रिया स्वतः वापरू शकतात असे साधन" "स्त्री निरोध. स्त्रिया स्वतः वापरू शकतात असे साधन."
shot "$P/product_female_condom.png" "संबंधाच्या आधी स्त्री निरोध योनीत आत घालता येतो."
shot "$P/couple_talk.png" "प्रत्येक वेळी नवीन स्त्री निरोध वापरा."
shot "$P/decide_together.png" "त्यामुळे गर्भ राहत नाही, आणि लैंगिक आजार व एचआयव्हीपासूनही बचाव होतो."
shot "$S/no_two_condoms.png" "पुरुष निरोध आणि स्त्री निरोध एकाच वेळी वापरू नका."
shot "$P/health_centre.png" "स्त्री निरोधासाठी आशा ताई किंवा आरोग्य केंद्रात विचारा; वापरायची पद्धत तिथे शिकून घ्या."
film_end

film_begin "Centchroman V03 (2)-1.mp4"
title "$P/product_centchroman.png" "छाया गोळी" "आठवड्याची गोळी" "छाया गोळी. आठवड्याची गोळी."
shot "$P/product_centchroman.png" "छाया ही हार्मोन नसलेली गोळी आहे."
shot "$S/chhaya_day1.png" "पहिली गोळी पाळीच्या पहिल्या दिवशी घ्या."
shot "$P/product_centchroman.png" "पहिले ३ महिने आठवड्यातून दोन वेळा एक गोळी घ्या." "पहिले तीन महिने आठवड्यातून दोन वेळा एक गोळी घ्या."
shot "$S/chhaya_weekly.png" "त्यानंतर आठवड्यातून एकदा, ठरलेल्या दिवशी एक गोळी घ्या." "त्यानंतर आठवड्यातून एकदा, ठरलेल्या दिवशी एक गोळी घ्या."
shot "$S/feeding_chhaya.png" "बाळ अंगावर पीत असले तरी छाया घेता येते."
shot "$P/health_centre.png" "पाळी उशिरा येऊ शकते. काळजी वाटली तर आशा ताई किंवा आरोग्य केंद्रात विचारा."
film_end

film_begin "COC_R03.mp4"
title "$P/product_pill.png" "माला-एन गोळी" "रोजची गोळी" "माला एन गोळी. रोज घ्यायची गोळी."
shot "$P/product_pill.png" "पाकिटात २८ गोळ्या असतात: २१ पांढऱ्या आणि ७ तपकिरी (लोहाच्या)." "पाकिटात अठ्ठावीस गोळ्या असतात. एकवीस पांढऱ्या आणि सात तपकिरी, लोहाच्या."
shot "$S/malan_5days.png" "पहिले पाकीट पाळी सुरू झाल्यापासून ५ दिवसांच्या आत सुरू करा." "पहिले पाकीट पाळी सुरू झाल्यापासून पाच दिवसांच्या आत सुरू करा."
shot "$S/malan_daily.png" "रोज ठरलेल्या वेळी एक गोळी घ्या."
shot "$P/product_pill.png" "पाकीट संपल्यावर दुसऱ्या दिवशी नवीन पाकीट सुरू करा."
shot "$S/feeding_no_malan.png" "बाळ अंगावर पीत असेल, तर पहिले ६ महिने माला-एन घेऊ नका." "बाळ अंगावर पीत असेल, तर पहिले सहा महिने माला एन घेऊ नका."
shot "$S/malan_missed.png" "गोळी घ्यायची राहिली तर आठवताच घ्या, आणि आशा ताईंना विचारा."
film_end
du -ch "$out"/*.mp4 | tail -1
