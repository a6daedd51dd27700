#!/usr/bin/python3
"""Cuts the game's fonts down to the letters its texts use.

Run from the repository root with Debian's Python (it has fontTools):
    apt-get install fonts-dejavu-core fonts-noto-core fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/fonts/build_subsets.py
It reads every text the game shows (levelData.json, scene and prefab files, the game's and the checks' code),
keeps each script's letters in its own font and writes the subsets and their licences to Assets/Fonts.
"""
import json
import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "Assets", "Fonts")
DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"
NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"


def ranges(*pairs):
    s = set()
    for a, b in pairs:
        s.update(range(a, b + 1))
    return s


# What every font keeps when it has it: ASCII, the no-break space and the zero-width space that marks Thai breaks.
COMMON = ranges((0x20, 0x7E)) | {0xA0, 0x200B}
# Latin with Polish, Turkish and Romanian letters, Cyrillic and typographic punctuation, for texts still to come.
LATIN_BASE = COMMON | ranges((0xA0, 0x17F), (0x218, 0x21B), (0x400, 0x45F), (0x490, 0x491), (0x2013, 0x2014),
                             (0x2018, 0x201E)) | {0x2022, 0x2026, 0x20AC, 0x2122}


def is_arabic(c): return 0x600 <= c <= 0x6FF or 0x750 <= c <= 0x77F or 0xFB50 <= c <= 0xFDFF or 0xFE70 <= c <= 0xFEFF
def is_thai(c): return 0xE00 <= c <= 0xE7F
def is_hangul(c): return 0x1100 <= c <= 0x11FF or 0x3130 <= c <= 0x318F or 0xAC00 <= c <= 0xD7AF
def is_cjk(c): return (0x2E80 <= c <= 0x9FFF or 0xF900 <= c <= 0xFAFF or 0xFF00 <= c <= 0xFFEF) and not is_hangul(c)
def is_other(c): return not (is_arabic(c) or is_thai(c) or is_hangul(c) or is_cjk(c))


def game_texts():
    """Every character of the files that hold texts the player reads."""
    chars = set()
    with open(os.path.join(ROOT, "Assets", "StreamingAssets", "levelData.json"), encoding="utf-8") as f:
        def walk(o):
            if isinstance(o, str):
                chars.update(ord(ch) for ch in o)
            elif isinstance(o, dict):
                for v in o.values(): walk(v)
            elif isinstance(o, list):
                for v in o: walk(v)
        walk(json.load(f))
    for folder, pattern in (("Assets", r"\.(scene|prefab|cs)$"), (os.path.join("Engine.Raylib", "Checks"), r"\.cs$")):
        for dirpath, _, files in os.walk(os.path.join(ROOT, folder)):
            if os.sep + "obj" in dirpath or os.sep + "bin" in dirpath: continue
            for name in files:
                if re.search(pattern, name):
                    with open(os.path.join(dirpath, name), encoding="utf-8") as f:
                        chars.update(ord(ch) for ch in f.read())
    return {c for c in chars if c >= 0x20}


def cut(source, number, wanted, output, features=("*",)):
    font = TTFont(source, fontNumber=number) if number is not None else TTFont(source)
    cmap = font.getBestCmap()
    keep = sorted(c for c in wanted if c in cmap)
    options = subset.Options()
    options.layout_features = list(features)
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.glyph_names = False
    s = subset.Subsetter(options)
    s.populate(unicodes=keep)
    s.subset(font)
    path = os.path.join(OUT, output)
    font.save(path)
    print(f"{output}: {len(keep)} code points, {os.path.getsize(path) // 1024} KB")


def licence(debian_copyright, stanza, heading, output):
    """The OFL text of a Debian copyright file, with the font's copyright line above it."""
    with open(debian_copyright, encoding="utf-8") as f:
        lines = f.read().split("\n")
    # The last such line starts the licence's own paragraph; earlier ones only name it.
    start = len(lines) - lines[::-1].index("License: " + stanza)
    body = []
    for line in lines[start:]:
        if line and not line.startswith(" "): break
        body.append("" if line.strip() == "." else line[1:])
    with open(os.path.join(OUT, output), "w", encoding="utf-8") as f:
        f.write(heading + "\n\n" + "\n".join(body).strip() + "\n")


def main():
    texts = game_texts()
    cut(DEJAVU, None, LATIN_BASE | {c for c in texts if is_other(c)}, "DejaVuSans-Subset.ttf")
    cut(os.path.join(NOTO, "NotoSansArabic-Regular.ttf"), None, COMMON | {c for c in texts if is_arabic(c)},
        "NotoSansArabic-Subset.ttf")
    cut(os.path.join(NOTO, "NotoSansThai-Regular.ttf"), None, COMMON | {c for c in texts if is_thai(c)},
        "NotoSansThai-Subset.ttf")
    # Face 0 of the collection is Japanese, face 1 Korean. Horizontal text needs only their kerning: the other
    # features (vertical forms, regional variants) would pull in thousands of glyphs.
    cut(CJK, 0, COMMON | {c for c in texts if is_cjk(c)}, "NotoSansCJKjp-Subset.otf", ("kern", "palt"))
    cut(CJK, 1, COMMON | {c for c in texts if is_hangul(c)}, "NotoSansCJKkr-Subset.otf", ("kern", "palt"))
    licence("/usr/share/doc/fonts-noto-core/copyright", "OFL-1.1",
            "Noto Sans Arabic, Noto Sans Thai: Copyright 2010, 2012-2020 Google Inc., 2015-2020 Google LLC.\n\n"
            "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007",
            "NotoSans-LICENSE.txt")
    licence("/usr/share/doc/fonts-noto-cjk/copyright", "SIL-1.1",
            "Noto Sans CJK: Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.",
            "NotoSansCJK-LICENSE.txt")


if __name__ == "__main__":
    sys.exit(main())
