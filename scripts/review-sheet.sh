#!/usr/bin/env bash
# Writes the sheet a district health officer reads and signs before a kit goes to the field:
# out/review-LANG.html, every page of the meeting in order with its screenshot, its texts, the worker's note and
# the source of each fact (from the kit's ASSETS.md), then each film's captions with pictures of its frames;
# and out/review-LANG.pdf beside it when Chromium is at hand to print it.
# Usage: scripts/review-sheet.sh [KIT_FOLDER] [SCREENSHOTS_FOLDER]
#   KIT_FOLDER          default kits/Kit4_menp0_mar; LANG comes from its name (_mar: mr, _hin: hi)
#   SCREENSHOTS_FOLDER  the kit's 1920x1080 pictures of every page, as scripts/screenshots.sh names them
#                       (default docs/screenshots/1920x1080 for the Marathi kit; for another kit, its own folder)
# REVIEW_OUT=FOLDER writes the sheet there instead of out/.
# Needs python3 with PyYAML (Debian python3-yaml), ImageMagick and ffmpeg; Chromium for the PDF.
set -euo pipefail
cd "$(dirname "$0")/.."
kit=${1:-kits/Kit4_menp0_mar}
kit=${kit%/}
[ -f "$kit/ui/UIManager.yaml" ] || { echo "review-sheet: $kit is not a kit folder (no ui/UIManager.yaml)" >&2; exit 2; }
case "$kit" in
  *_mar) lang=mr ;;
  *_hin) lang=hi ;;
  *) lang=${kit##*_} ;;
esac
shots=${2:-}
if [ -z "$shots" ] && [ "$lang" = mr ]; then shots=docs/screenshots/1920x1080; fi
python3 -c "import yaml" 2>/dev/null || { echo "review-sheet: python3-yaml is missing (apt-get install python3-yaml)" >&2; exit 2; }
outdir=${REVIEW_OUT:-out}
mkdir -p "$outdir"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Pictures for the sheet: each page's screenshot and a strip of each film's frames, made small.
if [ -n "$shots" ] && [ -d "$shots" ]; then
  for f in "$shots"/*.png; do convert "$f" -resize 960x -quality 82 "$work/$(basename "${f%.png}").jpg"; done
fi
for film in "$kit"/films/*.mp4; do
  [ -e "$film" ] || continue
  ffmpeg -hide_banner -loglevel error -y -i "$film" -vf "fps=1/4,scale=320:-1,tile=4x3:padding=6:color=white" -frames:v 1 \
    -q:v 4 "$work/film_$(basename "${film%.mp4}" | tr -c 'A-Za-z0-9_\n' '_').jpg" || true
done

out=$outdir/review-$lang.html
python3 - "$kit" "$work" "$out" "$lang" <<'EOF'
import base64, html, json, os, re, sys, yaml

kit, work, out, lang = sys.argv[1:5]
ui = os.path.join(kit, 'ui')

def load(path):
    with open(path, encoding='utf-8') as f:
        return yaml.safe_load(f)

# The meeting's pages in the order the screen manager holds them.
root = load(os.path.join(ui, 'UIManager.yaml'))
def includes(node):
    for child in (node or {}).get('children', []) or []:
        if 'include' in child:
            yield child['include']
        else:
            yield from includes(child)
pages = [p for p in includes(root) if p.startswith('screens/')]

# What a page shows: its one message, the worker's note, and every other text, from the page and the
# templates it uses (navigation labels left out: they are the same on every page).
NAV = {'मागे', 'मुख्य पान', 'पुढे', 'पीछे', 'मुख्य पेज', 'आगे'}
# The worker's note's label in the sheet's language.
NOTE_LABEL = {'mr': 'कार्यकर्तीसाठी', 'hi': 'कार्यकर्ता के लिए'}
SKIP_KEYS = {'name', 'pos', 'size', 'picture', 'icon', 'product', 'button', 'bar', 'color', 'iconAnchor', 'iconPos', 'labelPos', 'screen'}
def texts(node, found):
    if isinstance(node, dict):
        if 'use' in node:
            for key, value in (node.get('with') or {}).items():
                if key in SKIP_KEYS:
                    continue
                if isinstance(value, str):
                    found.append((key, value))
        for key, value in node.items():
            if key == 'text' and isinstance(value, str):
                found.append(('text', value))
            elif key in ('children', 'components'):
                texts(value, found)
            elif key in ('sayings', 'lines', 'messages') or isinstance(value, (dict, list)):
                texts(value, found)
    elif isinstance(node, list):
        for item in node:
            texts(item, found)

def page_texts(path):
    node = load(os.path.join(ui, path))
    found = []
    texts(node, found)
    message = [v for k, v in found if k in ('message', 'fact')]
    note = [v for k, v in found if k == 'note']
    rest = [(k, v) for k, v in found if k not in ('message', 'fact', 'note') and v.strip() and v.strip() not in NAV and '{{' not in v]
    # A page without a template says its message in the node the checks know as the key message.
    if not message:
        raw = open(os.path.join(ui, path), encoding='utf-8').read()
        m = re.search(r'node: txtKeyMessage[\s\S]*?text: "([^"]*)"', raw)
        if m:
            message = [m.group(1)]
            rest = [(k, v) for k, v in rest if v != m.group(1)]
    return message, note, rest

# Each fact's source, from the officer's table of ASSETS.md: | `Page` | what it says | source |.
# A kit built on a base kit (kit.json "base") says the base kit's facts in its own language: the base kit's table
# gives the sources its own table does not.
sources = {}
assets = open(os.path.join(kit, 'ASSETS.md'), encoding='utf-8').read()
base = json.load(open(os.path.join(kit, 'kit.json'), encoding='utf-8')).get('base') if os.path.exists(os.path.join(kit, 'kit.json')) else None
if base and os.path.exists(os.path.join(os.path.dirname(kit), base, 'ASSETS.md')):
    assets += '\n' + open(os.path.join(os.path.dirname(kit), base, 'ASSETS.md'), encoding='utf-8').read()
for line in assets.splitlines():
    m = re.match(r'\|\s*`?([A-Za-z0-9_]+)`?\s*\|(.*)\|(.*)\|\s*$', line)
    if m and m.group(1) not in ('Page', 'What', 'File', 'Script'):
        sources.setdefault(m.group(1), []).append((m.group(2).strip(), m.group(3).strip()))

def picture(name):
    path = os.path.join(work, name)
    if not os.path.exists(path):
        return ''
    data = base64.b64encode(open(path, 'rb').read()).decode('ascii')
    return f'<img src="data:image/jpeg;base64,{data}" alt="{html.escape(name)}">'

def shots_of(screen):
    names = sorted(f for f in os.listdir(work) if re.fullmatch(r'\d\d_' + re.escape(screen) + r'(_.*)?\.jpg', f))
    return ''.join(picture(n) for n in names) or '<p class="missing">no screenshot</p>'

def md(text):
    text = html.escape(text)
    return re.sub(r'`([^`]*)`', r'<code>\1</code>', text)

e = html.escape
parts = [f'''<!doctype html><html lang="{e(lang)}"><head><meta charset="utf-8">
<title>Review of the kit {e(os.path.basename(kit))}</title>
<style>
body {{ font-family: "Noto Sans Devanagari", "Noto Sans", sans-serif; margin: 2em; color: #1E2A2A; }}
section {{ page-break-inside: avoid; border-top: 3px solid #0B6E69; padding: 0.6em 0 1.2em; }}
h1, h2 {{ color: #0B6E69; }} img {{ max-width: 48%; margin: 0 1% 0.5em 0; border: 1px solid #ccc; vertical-align: top; }}
.message {{ font-size: 1.6em; font-weight: bold; color: #0B6E69; }} .note {{ background: #F6E7CC; padding: 0.4em 0.8em; }}
table {{ border-collapse: collapse; width: 100%; }} td, th {{ border: 1px solid #ccc; padding: 0.3em 0.5em; vertical-align: top; text-align: left; }}
.missing {{ color: #B8411F; }} .sign {{ margin-top: 1em; }}
</style></head><body>
<h1>Review of the kit {e(os.path.basename(kit))}</h1>
<p>Every page of the meeting in the order the worker walks it: its picture as the group sees it, its message,
the worker's note, every other text, and the source of each fact. Sources and their full names:
see the kit's ASSETS.md, "For the health officer's review".</p>''']
for number, path in enumerate(pages, 1):
    screen = os.path.splitext(os.path.basename(path))[0]
    message, note, rest = page_texts(path)
    parts.append(f'<section><h2>{number}. {e(screen)}</h2>{shots_of(screen)}')
    for m in message:
        parts.append(f'<p class="message">{e(m)}</p>')
    for n in note:
        parts.append(f'<p class="note">{NOTE_LABEL.get(lang, "For the worker")}: {e(n)}</p>')
    if rest:
        parts.append('<table><tr><th>Text</th></tr>' + ''.join(f'<tr><td>{e(v)}</td></tr>' for _, v in rest) + '</table>')
    if screen in sources:
        parts.append('<table><tr><th>What the page says</th><th>Source</th></tr>'
                     + ''.join(f'<tr><td>{md(a)}</td><td>{md(b)}</td></tr>' for a, b in sources[screen]) + '</table>')
    parts.append('<p class="sign">Checked: ________________</p></section>')

# The films: each caption as made by the kit's tools, and a strip of its frames.
films_script = os.path.join(kit, 'tools', 'make_films.sh')
if os.path.exists(films_script):
    parts.append('<h1>Films</h1>')
    film = None; captions = {}
    for line in open(films_script, encoding='utf-8'):
        m = re.match(r'film_begin "([^"]+)"', line)
        if m:
            film = m.group(1); captions[film] = []; continue
        m = re.match(r'(title|shot) "[^"]*" "([^"]*)"', line)
        if m and film:
            captions[film].append(m.group(2))
    for film, lines in captions.items():
        strip = 'film_' + re.sub(r'[^A-Za-z0-9_]', '_', os.path.splitext(film)[0]) + '.jpg'
        parts.append(f'<section><h2>{e(film)}</h2>{picture(strip)}<ol>' + ''.join(f'<li>{e(c)}</li>' for c in lines) + '</ol>')
        if 'films' in sources:
            parts.append('<p>Sources: ' + md(sources['films'][0][1]) + '</p>')
        parts.append('<p class="sign">Checked: ________________</p></section>')
parts.append('</body></html>')
open(out, 'w', encoding='utf-8').write('\n'.join(parts))
print(f'{out}: {len(pages)} pages')
EOF

chromium=$(command -v chromium || command -v chromium-browser || true)
if [ -n "$chromium" ]; then
  pdf=${out%.html}.pdf
  if timeout 120 "$chromium" --headless --no-sandbox --disable-gpu --user-data-dir="$work/chromium" --no-pdf-header-footer --print-to-pdf="$pdf" "file://$(realpath "$out")" >/dev/null 2>&1; then
    echo "$pdf"
  else
    echo "review-sheet: Chromium could not print the PDF; the HTML is there" >&2
  fi
fi
