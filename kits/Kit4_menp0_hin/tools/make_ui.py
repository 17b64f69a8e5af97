#!/usr/bin/env python3
"""Writes the Hindi kit's ui/ from the Marathi kit's ui/: the same screens, nodes and layout, with every text
taken from texts.tsv, and the few changes of this kit (patches below). Rerun it after the Marathi kit changes;
it names every Marathi text the table lacks and then exits 1, leaving ui/ as it was.

    kits/Kit4_menp0_hin/tools/make_ui.py            # write ui/
    kits/Kit4_menp0_hin/tools/make_ui.py --check    # only name the texts still missing
"""
import os
import re
import shutil
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
KIT = os.path.dirname(HERE)
SOURCE = os.path.join(os.path.dirname(KIT), "Kit4_menp0_mar", "ui")
DEVANAGARI = re.compile("[\u0900-\u097F]")
USED = set()
QUOTED = re.compile(r'"((?:[^"\\]|\\.)*)"')

# Changes of this kit beyond its texts: (file under ui/, Marathi text, Hindi text), each applied once.
PATCHES = [
    # The switch's mark sits behind the word हिन्दी of its label.
    ("screens/Login.yaml",
     "          - node: imgCurrent\n            rect: { pos: [-74, 0], size: [150, 78] }",
     "          - node: imgCurrent\n            rect: { pos: [79, 0], size: [150, 78] }"),
    # The story films with Hindi narration.
    ("screens/Section2VideoScreen.yaml",
     "  - type: Section2VideoScreen\n",
     "  - type: Section2VideoScreen\n    film: \"Dost ka partner_13 (Hindi).mp4\"\n"),
    ("screens/Section3VideoScreen.yaml",
     "  - type: Section3VideoScreen\n",
     "  - type: Section3VideoScreen\n    film: \"PADOSI KA ANOKHA GIFT_15 (Hindi).mp4\"\n"),
    # The board's words are the Hindi ones.
    ("screens/GameScreen1.yaml", "The words are Marathi, as the group speaks them", "The words are Hindi, as the group speaks them"),
]

# Whole nodes of the Marathi kit this kit leaves out: (file, first line of the node).
DROPPED = [
]


def read_table():
    table = {}
    with open(os.path.join(HERE, "texts.tsv"), encoding="utf-8") as f:
        for number, line in enumerate(f, 1):
            line = line.rstrip("\n")
            if not line or line.startswith("#"):
                continue
            parts = line.split("\t")
            if len(parts) != 2 or not parts[1].strip():
                sys.exit(f"texts.tsv:{number}: needs a Marathi text, a tab and its Hindi")
            table[parts[0]] = parts[1]
    return table


def drop_node(text, first):
    lines = text.split("\n")
    out, skipping, indent = [], False, 0
    for line in lines:
        if line == first:
            skipping, indent = True, len(line) - len(line.lstrip())
            continue
        if skipping:
            stripped = line.lstrip()
            if stripped and len(line) - len(stripped) <= indent:
                skipping = False
            else:
                continue
        out.append(line)
    return "\n".join(out)


def translate(text, table, missing, where):
    def quoted(match):
        inner = match.group(1)
        USED.add(inner)
        if not DEVANAGARI.search(inner):
            return match.group(0)
        if inner in table:
            return '"' + table[inner] + '"'
        missing.add((inner, where))
        return match.group(0)

    out = []
    for line in text.split("\n"):
        stripped = line.strip()
        if DEVANAGARI.search(line) and '"' not in line and not stripped.startswith("#") and not re.match(r"^\s*[\w-]+:", line):
            # A line of a multi-line text.
            USED.add(stripped)
            if stripped in table:
                line = line[: len(line) - len(line.lstrip())] + table[stripped]
            else:
                missing.add((stripped, where))
        else:
            line = QUOTED.sub(quoted, line)
        out.append(line)
    return "\n".join(out)


def main():
    check_only = "--check" in sys.argv[1:]
    table = read_table()
    missing = set()
    built = tempfile.mkdtemp(prefix="hindi-ui-")
    try:
        target = os.path.join(built, "ui")
        shutil.copytree(SOURCE, target)
        for folder, _, files in os.walk(target):
            for name in files:
                path = os.path.join(folder, name)
                relative = os.path.relpath(path, target).replace(os.sep, "/")
                with open(path, encoding="utf-8") as f:
                    text = f.read()
                for file, first in DROPPED:
                    if file == relative:
                        text = drop_node(text, first)
                for file, old, new in PATCHES:
                    if file == relative:
                        if old not in text:
                            missing.add((f"(patch) {old.strip().splitlines()[0]}", relative))
                        text = text.replace(old, new, 1)
                text = translate(text, table, missing, relative)
                with open(path, "w", encoding="utf-8") as f:
                    f.write(text)
        if missing:
            for text, where in sorted(missing, key=lambda m: (m[1], m[0])):
                print(f"ui/{where}: no Hindi for \"{text}\"", file=sys.stderr)
            print(f"{len(missing)} texts lack their Hindi in tools/texts.tsv; ui/ is unchanged.", file=sys.stderr)
            return 1
        for text in sorted(set(table) - USED):
            print(f"tools/texts.tsv: \"{text}\" is no longer a text of the Marathi kit", file=sys.stderr)
        if not check_only:
            shutil.rmtree(os.path.join(KIT, "ui"), ignore_errors=True)
            shutil.copytree(target, os.path.join(KIT, "ui"))
            print("ui/ written from the Marathi kit's ui/ and tools/texts.tsv")
        return 0
    finally:
        shutil.rmtree(built, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
