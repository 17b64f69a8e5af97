#!/usr/bin/env bash
# Makes the two feedback sounds of the games with sox:
#   correct.wav - a soft rising three-note chime (C6, E6, G6), about 0.5 s
#   wrong.wav   - a soft low buzz that falls slightly, about 0.5 s
set -euo pipefail
kit="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$kit/sounds"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"
fmt=(-r 44100 -c 1 -b 16)

# Chime: three bell-like notes, each a sine with its octave, fading out; the
# notes start 0.12 s apart and ring together.
note() { # $1 freq, $2 delay, $3 file
  sox -D -n "${fmt[@]}" "$tmp/a.wav" synth 0.38 sine "$1" fade q 0.005 0.38 0.33
  sox -D -n "${fmt[@]}" "$tmp/b.wav" synth 0.38 sine "$(( $1 * 2 ))" fade q 0.005 0.38 0.36 vol 0.25
  sox -D -m "$tmp/a.wav" "$tmp/b.wav" "$tmp/n.wav"
  sox -D "$tmp/n.wav" "$3" pad "$2" 0
}
note 1047 0    "$tmp/n1.wav"
note 1319 0.12 "$tmp/n2.wav"
note 1568 0.24 "$tmp/n3.wav"
sox -D -m "$tmp/n1.wav" "$tmp/n2.wav" "$tmp/n3.wav" "$tmp/chime.wav"
sox -D "$tmp/chime.wav" "$out/correct.wav" trim 0 0.55 norm -3 fade t 0 0.55 0.05

# Buzz: a low square tone softened by a low-pass filter, with a little
# tremolo, falling from 180 Hz to 140 Hz.
sox -D -n "${fmt[@]}" "$tmp/buzz.wav" synth 0.45 square 180-140 vol 0.4 lowpass 700 tremolo 22 40 fade q 0.02 0.45 0.12
sox -D "$tmp/buzz.wav" "$out/wrong.wav" norm -6
for f in correct wrong; do
  printf '%s.wav %ss\n' "$f" "$(soxi -D "$out/$f.wav")"
done
