#!/usr/bin/python3
"""Draws the age-rating badges the AGE channel button shows: src/Vorna.Game/My/Textrues/N.png
for every age below 18 that the host can report (8, 12, 16).

Each badge is a rounded square in the rating's colour with a white rim and the age with a "+"
in thick strokes. Pure Python (zlib only), 4 x 4 supersampling for smooth edges. Run it again
after changing the look:

  /usr/bin/python3 tools/textures/make_age_badges.py
"""

import math
import os
import struct
import zlib

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT_DIR = os.path.join(ROOT, "src", "Vorna.Game", "My", "Textrues")
SIZE = 128
SAMPLES = 4

# Rating colours: green, blue, orange, as the age notices of the domestic stores use.
BADGES = {
    8: (46, 150, 72),
    12: (40, 104, 196),
    16: (214, 104, 34),
}

# Seven-segment layout in a unit cell (x 0..1, y 0..1.8): segment -> capsule end points.
SEGMENTS = {
    "a": ((0.0, 0.0), (1.0, 0.0)),
    "b": ((1.0, 0.0), (1.0, 0.9)),
    "c": ((1.0, 0.9), (1.0, 1.8)),
    "d": ((0.0, 1.8), (1.0, 1.8)),
    "e": ((0.0, 0.9), (0.0, 1.8)),
    "f": ((0.0, 0.0), (0.0, 0.9)),
    "g": ((0.0, 0.9), (1.0, 0.9)),
}
DIGITS = {
    "0": "abcdef", "1": "bc", "2": "abged", "3": "abgcd", "4": "fgbc",
    "5": "afgcd", "6": "afgedc", "7": "abc", "8": "abcdefg", "9": "abcdfg",
}


def capsule_distance(px, py, ax, ay, bx, by):
    """Distance from p to the segment a-b."""
    dx, dy = bx - ax, by - ay
    length2 = dx * dx + dy * dy
    t = 0.0 if length2 == 0 else max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / length2))
    cx, cy = ax + t * dx, ay + t * dy
    return math.hypot(px - cx, py - cy)


def rounded_square_distance(px, py, half, radius):
    """Signed distance to a square of half-size `half` centred at 0 with rounded corners."""
    qx = abs(px) - (half - radius)
    qy = abs(py) - (half - radius)
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def glyph_strokes(text, cell_w, cell_h, gap, origin_x, origin_y):
    """Capsules (in pixels) for the digits of `text` and a trailing "+"."""
    strokes = []
    x = origin_x
    for ch in text:
        for seg in DIGITS[ch]:
            (ax, ay), (bx, by) = SEGMENTS[seg]
            strokes.append((x + ax * cell_w, origin_y + ay * cell_h / 1.8, x + bx * cell_w, origin_y + by * cell_h / 1.8))
        x += cell_w + gap
    # The plus sign, smaller and centred on the digits' middle line.
    mid_y = origin_y + cell_h / 2
    arm = cell_w * 0.42
    cx = x + arm
    strokes.append((cx - arm, mid_y, cx + arm, mid_y))
    strokes.append((cx, mid_y - arm, cx, mid_y + arm))
    return strokes, x + 2 * arm - origin_x


def draw_badge(age, colour):
    text = str(age)
    cell_w, cell_h, gap, stroke = 20.0, 44.0, 12.0, 5.5
    # Measure at the origin, then centre.
    _, width = glyph_strokes(text, cell_w, cell_h, gap, 0.0, 0.0)
    strokes, _ = glyph_strokes(text, cell_w, cell_h, gap, (SIZE - width) / 2, (SIZE - cell_h) / 2 - 4)
    rows = []
    centre = SIZE / 2
    for y in range(SIZE):
        row = bytearray([0])  # PNG filter: none
        for x in range(SIZE):
            r = g = b = a = 0.0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    px = x + (sx + 0.5) / SAMPLES
                    py = y + (sy + 0.5) / SAMPLES
                    d = rounded_square_distance(px - centre, py - centre, SIZE / 2 - 2, 22.0)
                    if d > 0:
                        continue
                    # White rim inside the edge, the rating colour within, white strokes on top.
                    if d > -6.0:
                        c = (250, 248, 240)
                    else:
                        shade = 0.82 + 0.18 * (1.0 - py / SIZE)
                        c = tuple(min(255, int(v * shade)) for v in colour)
                        for (ax, ay, bx, by) in strokes:
                            if capsule_distance(px, py, ax, ay, bx, by) <= stroke:
                                c = (255, 255, 255)
                                break
                    r += c[0]
                    g += c[1]
                    b += c[2]
                    a += 255
            n = SAMPLES * SAMPLES
            if a > 0:
                cover = a / 255
                row += bytes((int(r / cover), int(g / cover), int(b / cover), int(a / n)))
            else:
                row += bytes((0, 0, 0, 0))
        rows.append(bytes(row))
    return b"".join(rows)


def write_png(path, pixels):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    for age, colour in BADGES.items():
        path = os.path.join(OUT_DIR, f"{age}.png")
        write_png(path, draw_badge(age, colour))
        print(f"wrote {os.path.relpath(path, ROOT)}")


if __name__ == "__main__":
    main()
