#!/usr/bin/python3
"""Draws the game's title as pictures, one per language, for the splash and the main menu:
src/Vorna.Game/My/Textrues/title_zh.png and title_en.png.

The text is the "menu_title" record of the lang file (Chinese and English), set in the UI font's
source face (WenQuanYi Micro Hei), filled with a dark blood red that darkens downwards, with a
black rim and a few drips running off the bottom of the letters. Pure Python (fontTools for the
outlines, zlib for the PNG), 4 x 4 supersampling. Run it again after changing the title:

  /usr/bin/python3 tools/textures/make_title_images.py

Needs Debian's python3-fonttools and fonts-wqy-microhei.
"""

import os
import random
import struct
import zlib

from fontTools.pens.basePen import BasePen
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LANG = os.path.join(ROOT, "src", "Vorna.Game", "My", "lang")
OUT_DIR = os.path.join(ROOT, "src", "Vorna.Game", "My", "Textrues")
SOURCE_FONT = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
WIDTH, HEIGHT, MARGIN = 760, 240, 16
SS = 4
TEXT_HEIGHT = 150  # pixels from baseline to the top of a capital
TOP = 34


class FlatPen(BasePen):
    """Collects a glyph's contours as closed polygons, curves cut into short lines."""

    def __init__(self, glyph_set):
        super().__init__(glyph_set)
        self.contours = []
        self.current = []

    def _moveTo(self, p):
        self.current = [p]

    def _lineTo(self, p):
        self.current.append(p)

    def _curveToOne(self, p1, p2, p3):
        p0 = self.current[-1]
        for i in range(1, 9):
            t = i / 8
            u = 1 - t
            self.current.append((u * u * u * p0[0] + 3 * u * u * t * p1[0] + 3 * u * t * t * p2[0] + t * t * t * p3[0],
                                 u * u * u * p0[1] + 3 * u * u * t * p1[1] + 3 * u * t * t * p2[1] + t * t * t * p3[1]))

    def _qCurveToOne(self, p1, p2):
        p0 = self.current[-1]
        for i in range(1, 7):
            t = i / 6
            u = 1 - t
            self.current.append((u * u * p0[0] + 2 * u * t * p1[0] + t * t * p2[0], u * u * p0[1] + 2 * u * t * p1[1] + t * t * p2[1]))

    def _closePath(self):
        if len(self.current) > 2:
            self.contours.append(self.current)
        self.current = []

    _endPath = _closePath


def title_texts():
    with open(LANG, encoding="utf-8") as f:
        for record in f.read().split("\n"):
            fields = record.split("=")
            if fields[0] == "menu_title":
                return fields[1], fields[2]
    raise SystemExit("no menu_title record in " + LANG)


def outline(font, text, scale, left=MARGIN):
    """Edges of the text's polygons in supersampled pixels, and the text's width."""
    glyph_set = font.getGlyphSet()
    cmap = font.getBestCmap()
    hmtx = font["hmtx"]
    baseline = (TOP + TEXT_HEIGHT) * SS
    edges = []
    x = 0.0
    for ch in text:
        name = cmap[ord(ch)]
        pen = FlatPen(glyph_set)
        glyph_set[name].draw(pen)
        for contour in pen.contours:
            pts = [(((x + px) * scale + left) * SS, baseline - py * scale * SS) for px, py in contour]
            for i in range(len(pts)):
                a, b = pts[i], pts[(i + 1) % len(pts)]
                if a[1] != b[1]:
                    edges.append((a, b))
        x += hmtx[name][0] * 1.04
    return edges, x * scale


def fill(edges, w, h):
    """Coverage 0..1 per pixel, non-zero winding, SS x SS samples."""
    cover = [[0.0] * w for _ in range(h)]
    sw = w * SS
    for sy in range(h * SS):
        y = sy + 0.5
        xs = []
        for (ax, ay), (bx, by) in edges:
            if (ay <= y < by) or (by <= y < ay):
                xs.append((ax + (y - ay) * (bx - ax) / (by - ay), 1 if by > ay else -1))
        if not xs:
            continue
        xs.sort()
        row = cover[sy // SS]
        wind = 0
        for i in range(len(xs) - 1):
            wind += xs[i][1]
            if wind != 0:
                x0 = max(0, int(xs[i][0] + 0.5))
                x1 = min(sw, int(xs[i + 1][0] + 0.5))
                for sx in range(x0, x1):
                    row[sx // SS] += 1.0 / (SS * SS)
    return cover


def drips(cover, w, h, seed):
    """A few thin drips from the lowest inked points of the letters."""
    rnd = random.Random(seed)
    bottoms = []
    for x in range(w):
        for y in range(h - 1, -1, -1):
            if cover[y][x] > 0.9:
                bottoms.append((x, y))
                break
    low = [b for b in bottoms if b[1] > TOP + TEXT_HEIGHT - 12]
    for _ in range(7 if low else 0):
        x, y = rnd.choice(low)
        length = rnd.randint(14, 58)
        radius = rnd.uniform(2.2, 3.6)
        for yy in range(y, min(h - 6, y + length)):
            r = radius * (1 - 0.35 * (yy - y) / length)
            for xx in range(int(x - r - 1), int(x + r + 2)):
                if 0 <= xx < w:
                    d = abs(xx - x) - r
                    cover[yy][xx] = max(cover[yy][xx], min(1.0, max(0.0, 0.5 - d)))
        cy = min(h - 6, y + length)
        for yy in range(cy - 5, cy + 6):
            for xx in range(int(x - 6), int(x + 7)):
                if 0 <= xx < w and 0 <= yy < h:
                    d = ((xx - x) ** 2 + ((yy - cy) * 0.8) ** 2) ** 0.5 - radius * 1.25
                    cover[yy][xx] = max(cover[yy][xx], min(1.0, max(0.0, 0.5 - d)))


def rim(cover, w, h, r=3):
    out = [[0.0] * w for _ in range(h)]
    for y in range(h):
        for x in range(w):
            c = cover[y][x]
            if c <= 0:
                continue
            for dy in range(-r, r + 1):
                yy = y + dy
                if 0 <= yy < h:
                    row = out[yy]
                    for dx in range(-r, r + 1):
                        xx = x + dx
                        if 0 <= xx < w and dx * dx + dy * dy <= r * r and row[xx] < c:
                            row[xx] = c
    return out


def write_png(path, cover, dark, w, h):
    rows = []
    for y in range(h):
        t = y / h
        red = (int(196 - 90 * t), int(22 - 14 * t), int(16 - 10 * t))
        line = bytearray([0])
        for x in range(w):
            c = min(1.0, cover[y][x])
            a = max(c, min(1.0, dark[y][x]) * 0.9)
            if a <= 0:
                line += b"\0\0\0\0"
                continue
            k = c / a
            line += bytes((int(red[0] * k), int(red[1] * k), int(red[2] * k), int(a * 255)))
        rows.append(bytes(line))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    font = TTFont(SOURCE_FONT, fontNumber=0)
    cap = font["OS/2"].sCapHeight or int(font["head"].unitsPerEm * 0.72)
    zh, en = title_texts()
    for lang, text, seed in (("zh", zh, 7), ("en", en, 11)):
        # Chinese characters stand taller than capitals; fit both to the same height.
        scale = TEXT_HEIGHT / (font["head"].unitsPerEm * 0.86 if lang == "zh" else cap)
        edges, width = outline(font, text, scale)
        if width > WIDTH - 2 * MARGIN:
            scale *= (WIDTH - 2 * MARGIN) / width
            edges, width = outline(font, text, scale)
        # Both pictures have one size with the title in the middle, so one image can show either.
        edges, width = outline(font, text, scale, (WIDTH - width) / 2)
        w = WIDTH
        cover = fill(edges, w, HEIGHT)
        drips(cover, w, HEIGHT, seed)
        path = os.path.join(OUT_DIR, f"title_{lang}.png")
        write_png(path, cover, rim(cover, w, HEIGHT), w, HEIGHT)
        print(f"{path}: \"{text}\", {w} x {HEIGHT}")


if __name__ == "__main__":
    main()
