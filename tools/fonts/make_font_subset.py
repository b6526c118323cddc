#!/usr/bin/python3
"""Builds the UI font: one face of WenQuanYi Micro Hei cut down to the characters the game shows.

The characters are every character of the lang file (src/Vorna.Game/My/lang), every character
inside a string or character literal of src/Vorna.Game/**/*.cs, printable ASCII and common
Chinese punctuation. Writes, under src/Vorna.Game/My/Fonts:

  vorna-ui.ttf               the subset face
  charset.txt                the characters the subset really covers, read back from its cmap
  LICENSE-wqy-microhei.txt   the font's licence, which travels with it

Run it again whenever the game's texts change (the font coverage test says when):

  /usr/bin/python3 tools/fonts/make_font_subset.py

Needs Debian's python3-fonttools and fonts-wqy-microhei.
"""

import argparse
import os
import shutil
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOURCE_FONT = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
SOURCE_LICENCE = "/usr/share/doc/fonts-wqy-microhei/copyright"
GAME_DIR = os.path.join(ROOT, "src", "Vorna.Game")
OUT_DIR = os.path.join(GAME_DIR, "My", "Fonts")
EXTRA = "".join(chr(c) for c in range(0x20, 0x7F)) + "，。！？：；、“”‘’《》（）…—·￥"

SIMPLE_ESCAPES = {
    "n": "\n", "t": "\t", "r": "\r", "0": "\0", "\\": "\\", '"': '"', "'": "'",
    "a": "\a", "b": "\b", "f": "\f", "v": "\v", "e": "\x1b",
}


def decode_escape(s, i, out):
    """Decodes the escape that starts after the backslash at s[i]; returns the index after it."""
    c = s[i] if i < len(s) else ""
    if c in SIMPLE_ESCAPES:
        out.append(SIMPLE_ESCAPES[c])
        return i + 1
    if c in ("u", "U", "x"):
        width = {"u": 4, "U": 8, "x": 4}[c]
        j = i + 1
        digits = ""
        while j < len(s) and len(digits) < width and s[j] in "0123456789abcdefABCDEF":
            digits += s[j]
            j += 1
        if digits:
            out.append(chr(int(digits, 16)))
        return j
    out.append(c)
    return i + 1


def scan_code(s, i, out, stop_at_brace=False):
    """Walks C# code from s[i], adding the text of every literal to out.

    With stop_at_brace it stops after the '}' that closes an interpolation hole.
    """
    depth = 0
    n = len(s)
    while i < n:
        c = s[i]
        if s.startswith("//", i):
            j = s.find("\n", i)
            i = n if j < 0 else j
        elif s.startswith("/*", i):
            j = s.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == "'":
            i = scan_char(s, i + 1, out)
        elif c in '$@"':
            j = i
            dollars = 0
            verbatim = False
            while j < n and s[j] in "$@":
                dollars += s[j] == "$"
                verbatim |= s[j] == "@"
                j += 1
            if j < n and s[j] == '"' and (j == i or c in "$@"):
                i = scan_string(s, j, out, dollars, verbatim)
            else:
                i = j if j > i else i + 1
        elif stop_at_brace and c == "{":
            depth += 1
            i += 1
        elif stop_at_brace and c == "}":
            if depth == 0:
                return i + 1
            depth -= 1
            i += 1
        else:
            i += 1
    return i


def scan_char(s, i, out):
    n = len(s)
    while i < n and s[i] != "'" and s[i] != "\n":
        if s[i] == "\\":
            i = decode_escape(s, i + 1, out)
        else:
            out.append(s[i])
            i += 1
    return i + 1


def scan_string(s, i, out, dollars, verbatim):
    """s[i] is the opening quote; returns the index after the literal."""
    n = len(s)
    quotes = 0
    while i + quotes < n and s[i + quotes] == '"':
        quotes += 1
    if quotes >= 3:
        # Raw string: ends at the same run of quotes; holes need as many braces as there were dollars.
        end = s.find('"' * quotes, i + quotes)
        end = n if end < 0 else end
        body = s[i + quotes:end]
        if dollars:
            scan_raw_interpolated(body, dollars, out)
        else:
            out.append(body)
        return end + quotes
    if quotes == 2 and not verbatim:
        return i + 2  # the empty string ""
    i += 1
    while i < n:
        c = s[i]
        if verbatim and c == '"':
            if i + 1 < n and s[i + 1] == '"':
                out.append('"')
                i += 2
                continue
            return i + 1
        if not verbatim and c == '"':
            return i + 1
        if not verbatim and c == "\\":
            i = decode_escape(s, i + 1, out)
            continue
        if not verbatim and c == "\n":
            return i
        if dollars and c == "{":
            if i + 1 < n and s[i + 1] == "{":
                out.append("{")
                i += 2
                continue
            i = scan_code(s, i + 1, out, stop_at_brace=True)
            continue
        if dollars and c == "}" and i + 1 < n and s[i + 1] == "}":
            out.append("}")
            i += 2
            continue
        out.append(c)
        i += 1
    return i


def scan_raw_interpolated(body, dollars, out):
    opener = "{" * dollars
    i = 0
    while i < len(body):
        if body.startswith(opener, i):
            i = scan_code(body, i + dollars, out, stop_at_brace=True)
            i = body.find("}" * (dollars - 1), i) + dollars - 1 if dollars > 1 else i
        else:
            out.append(body[i])
            i += 1


def game_sources():
    for folder, dirs, files in os.walk(GAME_DIR):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        for name in sorted(files):
            if name.endswith(".cs"):
                yield os.path.join(folder, name)


def game_text():
    parts = []
    lang = os.path.join(GAME_DIR, "My", "lang")
    if os.path.exists(lang):
        with open(lang, encoding="utf-8") as f:
            parts.append(f.read())
    for path in game_sources():
        with open(path, encoding="utf-8-sig") as f:
            scan_code(f.read(), 0, parts)
    return "".join(parts)


def shown(ch):
    return ord(ch) >= 0x20 and ch not in "\x7f\ufeff"


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--face", type=int, default=0, help="face of the collection (0: Micro Hei, 1: Micro Hei Mono)")
    args = ap.parse_args()

    wanted = sorted({ch for ch in game_text() + EXTRA if shown(ch)})
    # Keep the source face's timestamp, so the same texts always give the same file.
    font = TTFont(SOURCE_FONT, fontNumber=args.face, recalcTimestamp=False)
    cmap = font.getBestCmap()
    lacking = [ch for ch in wanted if ord(ch) not in cmap]
    if lacking:
        print("the font has no glyph for: " + " ".join("U+%04X" % ord(c) for c in lacking), file=sys.stderr)

    options = subset.Options()
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.name_legacy = True
    options.notdef_outline = True
    options.hinting = False
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(ch) for ch in wanted])
    subsetter.subset(font)

    os.makedirs(OUT_DIR, exist_ok=True)
    out_font = os.path.join(OUT_DIR, "vorna-ui.ttf")
    font.save(out_font)

    covered = sorted(TTFont(out_font).getBestCmap())
    with open(os.path.join(OUT_DIR, "charset.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("# Characters in vorna-ui.ttf, read back from its cmap. Made by tools/fonts/make_font_subset.py.\n")
        for cp in covered:
            ch = chr(cp)
            f.write("U+%04X\n" % cp if ch.isspace() or not ch.isprintable() else "U+%04X\t%s\n" % (cp, ch))
    shutil.copyfile(SOURCE_LICENCE, os.path.join(OUT_DIR, "LICENSE-wqy-microhei.txt"))

    print("%s: %d characters, %d bytes" % (os.path.relpath(out_font, ROOT), len(covered), os.path.getsize(out_font)))
    return 1 if lacking else 0


if __name__ == "__main__":
    sys.exit(main())
