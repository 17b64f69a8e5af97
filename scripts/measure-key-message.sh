#!/usr/bin/env bash
# Measures, on real screenshots of the window at 1366x768, how high the key message of each group page is
# drawn: from the top of its headline (the bar Devanagari letters hang from) to its baseline, in screen
# pixels. Prints a table over the pages and fails when one is below the least height (60 px: about 15 mm on
# a 15.6" laptop, readable from 3 m).
# Usage: scripts/measure-key-message.sh [SHOTS_FOLDER] [LEAST_PX]   (default docs/screenshots/1366x768, 60)
# Needs ImageMagick and python3. Take the screenshots first with scripts/screenshots.sh.
set -euo pipefail
cd "$(dirname "$0")/.."
shots=${1:-docs/screenshots/1366x768}
least=${2:-60}
# The group pages (flipchart cards) and the game screens, and where their message lies on the 1920x1080 logical screen.
pages=(FirstScreen Section1Screen Section1DescriptionScreen Section2Screen Section2DescriptionScreen
  Section2DescriptionScreen2 Section2DescriptionScreen3 Section2DescriptionScreen4 Section2VideoScreen
  Section2DescriptionScreen5 Section2DescriptionScreen6 Section2DescriptionScreen7 Section3Screen
  Section3DescriptionScreen Section3DescriptionScreen2 Section3VideoScreen Section3DescriptionScreen3
  Section3DescriptionScreen4 Section4Screen Section4DescriptionScreen Section4DescriptionScreen2
  Section4DescriptionScreen3 Section4DescriptionScreen4 Section4DescriptionScreen5 Section5Screen
  Section5DescriptionScreen Section5DescriptionScreen2 Section6Screen Section6DescriptionScreen FinalScreen
  GameScreen1 Game2Screen1 Game2Screen2 Game2Screen3_purse1 Wallet_1 Wallet_2 Wallet_3)
region="60 22 1800 318"   # x y w h, logical
fail=0
printf '| page | headline to baseline (px) |\n|---|---|\n'
for page in "${pages[@]}"; do
  file=$(ls "$shots"/[0-9][0-9]_"$page".png 2>/dev/null | head -1 || true)
  if [ -z "$file" ]; then printf '| %s | no screenshot |\n' "$page"; fail=1; continue; fi
  read -r w h <<< "$(identify -format '%w %h' "$file")"
  read -r x y cw ch < <(awk -v s="$(awk "BEGIN{print $w/1920}")" -v r="$region" 'BEGIN{split(r,a," "); printf "%d %d %d %d\n", a[1]*s, a[2]*s, a[3]*s, a[4]*s}')
  result=$(convert "$file" -crop "${cw}x${ch}+${x}+${y}" +repage -colorspace Gray -depth 8 gray:- | python3 -c '
import sys
w = int(sys.argv[1]); data = sys.stdin.buffer.read(); h = len(data) // w
# Dark pixels per row: the message is dark teal or green on the cream page.
rows = [sum(1 for v in data[r * w:(r + 1) * w] if v < 150) for r in range(h)]
lines = []; r = 0
while r < h:
    if rows[r] == 0: r += 1; continue
    start = r
    while r < h and rows[r] > 0: r += 1
    lines.append((start, r))
# A line of text: the headline is the fullest row in its upper half; the headline top is where that bar
# begins; the baseline is the last row below it still carried by the letters stems (a fifth of the bar).
heights = []; count = 0; r0 = None
for (a, b) in lines:
    if b - a < 8: continue
    top_half = range(a, a + max(1, (b - a) // 2))
    peak = max(top_half, key=lambda i: rows[i])
    top = peak
    while top > a and rows[top - 1] >= 0.5 * rows[peak]: top -= 1
    base = peak
    while base + 1 < b and rows[base + 1] >= 0.2 * rows[peak]: base += 1
    heights.append(base - top + 1)
print(heights[0] if heights else 0, len(heights))
' "$cw")
  px=${result%% *}
  mark=""; if [ "$px" -lt "$least" ]; then mark=" (below $least)"; fail=1; fi
  printf '| %s | %s%s |\n' "$page" "$px" "$mark"
done
exit $fail
