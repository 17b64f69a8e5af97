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
source "$here/lib_film.sh"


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
