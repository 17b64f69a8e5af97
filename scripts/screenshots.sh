#!/usr/bin/env bash
# Walks a whole meeting in the window against the companion server and saves a picture of every page, as a
# 1920x1080 screen and as a 1366x768 screen show it, into docs/screenshots/1920x1080 and docs/screenshots/1366x768.
# `screenshots.sh KIT FOLDER` (for example `screenshots.sh Kit4_menp0_hin hi`) walks another language's kit and
# saves each page as a 1366x768 screen shows it into docs/screenshots/FOLDER.
# The pictures are quantised to 64 colours (flat colours and text keep well) to keep them small. Needs what run-meeting.sh needs, and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
kit=${1:-Kit4_menp0_mar}
lang=${2:-}
script=$(mktemp --suffix=.script)
trap 'rm -f "$script"' EXIT
if [ -n "$lang" ]; then mkdir -p "$out/$lang"; else mkdir -p "$out/1920x1080" "$out/1366x768"; fi

n=0
shot() { # NAME: both sizes of the frame shown now
  n=$((n + 1))
  local name
  name=$(printf '%02d_%s' "$n" "$1")
  if [ -n "$lang" ]; then
    printf 'wait 0.6\nscreenshot %s/%s/%s.png 1366x768\n' "$out" "$lang" "$name"
  else
    printf 'wait 0.6\nscreenshot %s/1920x1080/%s.png\nscreenshot %s/1366x768/%s.png 1366x768\n' "$out" "$name" "$out" "$name"
  fi
}
page() { # SCREEN [NAME]: wait for the screen, take it
  printf 'until UIManager/%s 10\n' "$1"
  shot "${2:-$1}"
}
next() { printf 'press UIManager/%s/btnNext\n' "$1"; }
drops() { # WALLET ITEM...: drag each item into the wallet
  local wallet=$1; shift
  for k in "$@"; do printf 'drag UIManager/%s/%s/item%s UIManager/%s/btnWallet/imgTarget 0.4\nwait 0.3\n' "$wallet" "$wallet" "$k" "$wallet"; done
}

{
  shot Login
  echo "type UIManager/Login/pnUp/pnCard/inMobile 9876543210"
  echo "type UIManager/Login/pnUp/pnCard/inName demo"
  echo "type UIManager/Login/pnUp/pnCard/inPassword demo1234"
  echo "press UIManager/Login/pnUp/pnCard/btnLogin"
  echo "until UIManager/Form/pnGroups/lstGroups/GroupRow 30"
  echo "press UIManager/Form/pnGroups/lstGroups/GroupRow"
  echo "press UIManager/Form/pnCustomers/lstCustomers/CustomerRow"
  shot Form
  next Form
  page FirstScreen; echo "press UIManager/FirstScreen/pnUp/btnTap"
  page SecondScreen; next SecondScreen
  for s in Section1Screen Section1DescriptionScreen Section2Screen Section2DescriptionScreen Section2DescriptionScreen2; do page "$s"; next "$s"; done
  page GameScreen1
  echo "press UIManager/GameScreen1/pnUp/btnPati"; echo "press UIManager/GameScreen1/pnUp/btnParivar"
  shot GameScreen1_pressed; next GameScreen1
  for s in Section2DescriptionScreen3 Section2DescriptionScreen4; do page "$s"; next "$s"; done
  page Section2VideoScreen
  echo "press UIManager/Section2VideoScreen/pnUp/btnPlay"; echo "wait 4"
  shot Section2VideoScreen_playing
  # The controls have faded while the film plays: the first press brings them back, the second closes.
  echo "press UIManager/Section2VideoScreen/Video/pnControls/btnClose"; echo "wait 0.5"
  echo "press UIManager/Section2VideoScreen/Video/pnControls/btnClose"; next Section2VideoScreen
  for s in Section2DescriptionScreen5 Section2DescriptionScreen6 Section2DescriptionScreen7 Section3Screen Section3DescriptionScreen Section3DescriptionScreen2; do page "$s"; next "$s"; done
  page Section3VideoScreen; next Section3VideoScreen
  for s in Section3DescriptionScreen3 Section3DescriptionScreen4 Section4Screen Section4DescriptionScreen Section4DescriptionScreen2 Game2Screen1; do page "$s"; next "$s"; done
  page Game2Screen2
  echo "press UIManager/Game2Screen2/pnVideoBtn/btn2"; echo "wait 4"
  shot Game2Screen2_playing
  echo "wait 30"; next Game2Screen2
  page Game2Screen3 Game2Screen3_purse1; echo "press UIManager/Game2Screen3/pnDescription/btnPurse1"
  page Wallet_1; echo "press UIManager/Wallet_1/btnWallet"; echo "wait 2.5"
  # The open shot catches the hand showing one drag; the group's drags wait until it has gone back.
  shot Wallet_1_open; echo "wait 3.5"; drops Wallet_1 1 3 5 6 2; echo "wait 1.5"; shot Wallet_1_done; next Wallet_1
  page Game2Screen3 Game2Screen3_purse2; echo "press UIManager/Game2Screen3/pnDescription/btnPurse2"
  page Wallet_2; echo "press UIManager/Wallet_2/btnWallet"; echo "wait 6"
  drops Wallet_2 2 4 1; echo "wait 1.5"; shot Wallet_2_done; next Wallet_2
  page Game2Screen3 Game2Screen3_purse3; echo "press UIManager/Game2Screen3/pnDescription/btnPurse3"
  page Wallet_3; echo "press UIManager/Wallet_3/btnWallet"; echo "wait 6"
  drops Wallet_3 1 5 2; echo "wait 1.5"; shot Wallet_3_done; next Wallet_3
  for s in Section4DescriptionScreen3 Section4DescriptionScreen4 Section4DescriptionScreen5 Section5Screen Section5DescriptionScreen Section5DescriptionScreen2 Section6Screen Section6DescriptionScreen; do page "$s"; next "$s"; done
  page FinalScreen
} > "$script"

if [ -n "$lang" ]; then shots=("$out/$lang"); else shots=("$out/1920x1080" "$out/1366x768"); fi
for d in "${shots[@]}"; do rm -f "$d"/*.png; done
BAITHAK_SERVER_PORT=${BAITHAK_SERVER_PORT:-5097} BAITHAK_SERVER_DATA=$(mktemp -d) scripts/run-meeting.sh --script "$script" --silentFilms true --dataFolder "$(mktemp -d)" --kitFolder "$(pwd)/kits/$kit"
# The purse game's practice scene, which the meeting does not reach: no server needed.
if [ -z "${ALSA_CONFIG_PATH:-}" ] && ! grep -q "[0-9]" /proc/asound/cards 2>/dev/null; then export ALSA_CONFIG_PATH="$(pwd)/scripts/alsa-null.conf"; fi
n=0
{
  printf 'wait 1\n'; shot Practice_menu
  echo "press UIManager/Game2Screen1/btnPurse1"
  echo "wait 1.6"; echo "press UIManager/Game2Screen2/PurseGame/Game2Description1Screen/pnUp/btnPurse"
  shot Practice_purse_a
  echo "press UIManager/Game2Screen2/PurseGame/Game2Description1Screen/btnPlay"
  shot Practice_sorting_a
  echo "wait 4"
  echo "drag UIManager/Game2Screen2/PurseGame/Game2Btn1Screen/pnItems/item1 UIManager/Game2Screen2/PurseGame/Game2Btn1Screen/pnDescription/btnPurse/imgTarget 0.4"
  echo "drag UIManager/Game2Screen2/PurseGame/Game2Btn1Screen/pnItems/item2 UIManager/Game2Screen2/PurseGame/Game2Btn1Screen/pnDescription/btnPurse/imgTarget 0.4"
  shot Practice_sorting_a_played
  echo "press UIManager/Game2Screen2/PurseGame/Game2Btn1Screen/pnDescription/btnHome"
  echo "press UIManager/SecondScreen/btnPurseChoice"
  shot Practice_info
} | sed "s|/\([0-9][0-9]\)_|/p\1_|g" > "$script"
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet src/Baithak.App/bin/Release/net10.0/Baithak.dll \
  --kitFolder "$(pwd)/kits/$kit" --scene PracticePurse --script "$script" --silentFilms true --dataFolder "$(mktemp -d)"

for d in "${shots[@]}"; do
  for f in "$d"/*.png; do
    convert "$f" -strip +dither -colors 64 "PNG8:$f"
    if command -v optipng >/dev/null; then optipng -quiet -o1 "$f"; fi
  done
done
du -sh "$out"
