#!/usr/bin/env python3
"""Draws the interface's pictures into Assets/Textures: the logo, the level-number digits, and the white shapes
(panel, button, tile, glow, pause) that the interface tints, and the eight world pictures (Worlds/World0-7.png). Standard library only, and deterministic: the same
script always writes the same bytes.

    python3 tools/textures/make_textures.py [output folder]
"""
import math
import os
import struct
import sys
import zlib

from world_pictures import H as WORLD_H, W as WORLD_W, world_picture

AMBER = (1.0, 0.70, 0.32)
EMBER = (0.93, 0.45, 0.16)
CREAM = (1.0, 0.93, 0.80)


def write_png(path, width, height, pixels):
    """pixels: rows from the top, each a list of (r, g, b, a) floats in 0..1."""
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((to_byte(r), to_byte(g), to_byte(b), to_byte(a)))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def to_byte(v):
    return max(0, min(255, int(round(v * 255.0))))


def blank(w, h):
    return [[(0.0, 0.0, 0.0, 0.0) for _ in range(w)] for _ in range(h)]


def over(dst, src):
    """src over dst, straight alpha."""
    sr, sg, sb, sa = src
    dr, dg, db, da = dst
    a = sa + da * (1 - sa)
    if a <= 0:
        return (0.0, 0.0, 0.0, 0.0)
    return ((sr * sa + dr * da * (1 - sa)) / a, (sg * sa + dg * da * (1 - sa)) / a, (sb * sa + db * da * (1 - sa)) / a, a)


def coverage(d, soft=1.0):
    """Anti-aliased inside-ness of a signed distance (negative inside), in pixels."""
    return max(0.0, min(1.0, 0.5 - d / soft))


def rounded_rect_sd(x, y, w, h, r):
    """Signed distance from pixel centre (x, y) to a w x h rectangle with corner radius r."""
    qx = abs(x - w / 2) - (w / 2 - r)
    qy = abs(y - h / 2) - (h / 2 - r)
    ox, oy = max(qx, 0.0), max(qy, 0.0)
    return math.hypot(ox, oy) + min(max(qx, qy), 0.0) - r


def shape(w, h, r, fill_rgb, fill_a, border, border_rgb=(1, 1, 1), border_a=1.0):
    img = blank(w, h)
    for j in range(h):
        for i in range(w):
            d = rounded_rect_sd(i + 0.5, j + 0.5, w, h, r)
            inside = coverage(d)
            if inside <= 0:
                continue
            px = (fill_rgb[0], fill_rgb[1], fill_rgb[2], fill_a * inside)
            if border > 0:
                ring = inside - coverage(d + border)
                if ring > 0:
                    px = over(px, (border_rgb[0], border_rgb[1], border_rgb[2], border_a * ring))
            img[j][i] = px
    return img


def strokes_image(w, h, segments, width, colour, img=None):
    """Thick round-capped strokes along segments ((x0, y0), (x1, y1)) in pixels, drawn over img."""
    img = img or blank(w, h)
    best = [[1e9] * w for _ in range(h)]
    half = width / 2
    for (x0, y0), (x1, y1) in segments:
        lo_x = int(max(0, math.floor(min(x0, x1) - half - 2)))
        hi_x = int(min(w - 1, math.ceil(max(x0, x1) + half + 2)))
        lo_y = int(max(0, math.floor(min(y0, y1) - half - 2)))
        hi_y = int(min(h - 1, math.ceil(max(y0, y1) + half + 2)))
        dx, dy = x1 - x0, y1 - y0
        ll = dx * dx + dy * dy
        for j in range(lo_y, hi_y + 1):
            py = j + 0.5
            row = best[j]
            for i in range(lo_x, hi_x + 1):
                px = i + 0.5
                t = 0.0 if ll == 0 else max(0.0, min(1.0, ((px - x0) * dx + (py - y0) * dy) / ll))
                d = math.hypot(px - (x0 + t * dx), py - (y0 + t * dy))
                if d < row[i]:
                    row[i] = d
    for j in range(h):
        for i in range(w):
            c = coverage(best[j][i] - half)
            if c > 0:
                img[j][i] = over(img[j][i], (colour[0], colour[1], colour[2], c))
    return img


def arc(cx, cy, r, a0, a1, steps=28):
    """Points along an arc, angles in degrees, 0 = right, 90 = up (image y grows down)."""
    pts = []
    for k in range(steps + 1):
        a = math.radians(a0 + (a1 - a0) * k / steps)
        pts.append((cx + r * math.cos(a), cy - r * math.sin(a)))
    return pts


def polyline(pts):
    return [(pts[k], pts[k + 1]) for k in range(len(pts) - 1)]


# Digits on a unit box: x 0..1 right, y 0..1 down; written as polylines of points.
def digit_paths(n):
    if n == 1:
        return [[(0.30, 0.24), (0.52, 0.08), (0.52, 0.92)], [(0.30, 0.92), (0.74, 0.92)]]
    if n == 2:
        return [arc(0.5, 0.30, 0.24, 160, -30) + [(0.22, 0.92), (0.80, 0.92)]]
    if n == 3:
        return [arc(0.5, 0.29, 0.21, 150, -90) + arc(0.5, 0.71, 0.21, 90, -150)]
    if n == 4:
        return [[(0.64, 0.92), (0.64, 0.08), (0.18, 0.68), (0.84, 0.68)]]
    if n == 5:
        return [[(0.76, 0.08), (0.30, 0.08), (0.26, 0.46)] + arc(0.5, 0.66, 0.26, 130, -150)]
    if n == 6:
        return [arc(0.5, 0.66, 0.25, 0, 360, 40), arc(0.75, 0.66, 0.5, 180, 108)]
    if n == 7:
        return [[(0.20, 0.08), (0.80, 0.08), (0.42, 0.92)]]
    if n == 8:
        return [arc(0.5, 0.29, 0.20, 0, 360, 36), arc(0.5, 0.70, 0.23, 0, 360, 40)]
    if n == 9:
        return [arc(0.5, 0.34, 0.25, 0, 360, 40), arc(0.25, 0.34, 0.5, 0, -72)]
    raise ValueError(n)


def digit(n, size=256):
    img = blank(size, size)
    c = size / 2
    # A faint disc and a thin ring: a lantern's medallion around the number.
    for j in range(size):
        for i in range(size):
            d = math.hypot(i + 0.5 - c, j + 0.5 - c)
            disc = coverage(d - (c - 6)) * 0.28
            ring = coverage(abs(d - (c - 8)) - 2.0)
            px = (0.08, 0.06, 0.05, disc) if disc > 0 else (0.0, 0.0, 0.0, 0.0)
            if ring > 0:
                px = over(px, (AMBER[0], AMBER[1], AMBER[2], ring * 0.85))
            img[j][i] = px
    box = size * 0.46
    ox, oy = c - box * 0.5, c - box * 0.5
    segs = []
    for path in digit_paths(n):
        pts = [(ox + x * box, oy + y * box) for x, y in path]
        segs += polyline(pts)
    return strokes_image(size, size, segs, size * 0.075, CREAM, img)


def glow(size=256):
    img = blank(size, size)
    c = size / 2
    for j in range(size):
        for i in range(size):
            d = math.hypot(i + 0.5 - c, j + 0.5 - c) / c
            a = max(0.0, 1.0 - d) ** 2.2
            img[j][i] = (1.0, 1.0, 1.0, a)
    return img


def pause_icon(size=128):
    img = blank(size, size)
    c = size / 2
    for j in range(size):
        for i in range(size):
            x, y = i + 0.5, j + 0.5
            d = math.hypot(x - c, y - c)
            ring = coverage(abs(d - (c - 6)) - 3.0)
            bars = 0.0
            for bx in (c - 14, c + 14):
                bars = max(bars, coverage(rounded_rect_sd(x - (bx - 7), y - (c - 24), 14, 48, 5)))
            fill = coverage(d - (c - 6)) * 0.35
            px = (0.0, 0.0, 0.0, fill) if fill > 0 else (0.0, 0.0, 0.0, 0.0)
            if ring > 0:
                px = over(px, (1.0, 1.0, 1.0, ring))
            if bars > 0:
                px = over(px, (1.0, 1.0, 1.0, bars))
            img[j][i] = px
    return img


def tri_sd(x, y, ax, ay, bx, by, cx, cy):
    """Signed distance (pixels, negative inside, close to the edges) to a triangle in either winding."""
    flip = 1 if (bx - ax) * (cy - ay) - (by - ay) * (cx - ax) > 0 else -1

    def edge(px, py, qx, qy):
        ex, ey = qx - px, qy - py
        return flip * ((x - px) * ey - (y - py) * ex) / math.hypot(ex, ey)
    return max(edge(ax, ay, bx, by), edge(bx, by, cx, cy), edge(cx, cy, ax, ay))


def clock_icon(faster, size=128):
    """The cutscene bar's clock buttons: a ring like the pause button's, two arrowheads pointing the way time goes."""
    img = blank(size, size)
    c = size / 2
    for j in range(size):
        for i in range(size):
            x, y = i + 0.5, j + 0.5
            d = math.hypot(x - c, y - c)
            ring = coverage(abs(d - (c - 6)) - 3.0)
            fill = coverage(d - (c - 6)) * 0.35
            px = (0.0, 0.0, 0.0, fill) if fill > 0 else (0.0, 0.0, 0.0, 0.0)
            if ring > 0:
                px = over(px, (1.0, 1.0, 1.0, ring))
            heads = 0.0
            for k in (-1, 1):
                # Each arrowhead is 22 px deep and 40 tall; the pair sits centred.
                tip = c + k * 11 + (11 if faster else -11)
                back = tip - 22 if faster else tip + 22
                heads = max(heads, coverage(tri_sd(x, y, back, c - 20, tip, c, back, c + 20) + 0.5))
            if heads > 0:
                px = over(px, (1.0, 1.0, 1.0, heads))
            img[j][i] = px
    return img


def toggle(on, w=200, h=96):
    img = blank(w, h)
    r = h / 2
    knob_x = w - r if on else r
    for j in range(h):
        for i in range(w):
            x, y = i + 0.5, j + 0.5
            d = rounded_rect_sd(x, y, w, h, r)
            inside = coverage(d)
            if inside <= 0:
                continue
            if on:
                px = (AMBER[0] * 0.85, AMBER[1] * 0.85, AMBER[2] * 0.85, inside)
            else:
                px = (0.16, 0.15, 0.17, inside * 0.9)
                ring = inside - coverage(d + 3)
                if ring > 0:
                    px = over(px, (0.45, 0.43, 0.46, ring))
            k = math.hypot(x - knob_x, y - r)
            knob = coverage(k - (r - 10))
            if knob > 0:
                px = over(px, (CREAM if on else (0.55, 0.53, 0.56)) + (knob,))
            img[j][i] = px
    return img


def arrow(up, size=128):
    """A chevron in a faint ring: the level select's next and previous world."""
    img = blank(size, size)
    c = size / 2
    for j in range(size):
        for i in range(size):
            d = math.hypot(i + 0.5 - c, j + 0.5 - c)
            fill = coverage(d - (c - 6)) * 0.3
            ring = coverage(abs(d - (c - 6)) - 2.5)
            px = (0.0, 0.0, 0.0, fill) if fill > 0 else (0.0, 0.0, 0.0, 0.0)
            if ring > 0:
                px = over(px, (1.0, 1.0, 1.0, ring * 0.8))
            img[j][i] = px
    k = -1 if up else 1
    pts = [(c - size * 0.2, c - k * size * 0.09), (c, c + k * size * 0.11), (c + size * 0.2, c - k * size * 0.09)]
    return strokes_image(size, size, polyline(pts), size * 0.07, (1.0, 1.0, 1.0), img)


def logo(size=512):
    """Our mark: a lantern's warm glow, a ring, and a flame inside a rounded lantern cage."""
    img = blank(size, size)
    c = size / 2
    for j in range(size):
        for i in range(size):
            x, y = i + 0.5, j + 0.5
            d = math.hypot(x - c, y - c)
            g = max(0.0, 1.0 - d / c) ** 2.0 * 0.55
            px = (EMBER[0], EMBER[1], EMBER[2], g)
            ring = coverage(abs(d - c * 0.80) - 3.0)
            if ring > 0:
                px = over(px, AMBER + (ring * 0.9,))
            # The flame: a teardrop, round at the bottom and drawn to a point upwards.
            fx, fy = (x - c) / (size * 0.12), (y - (c + size * 0.06)) / (size * 0.12)
            if fy < 0:
                fx = fx / max(0.05, 1.0 + fy * 0.55)
            fd = (math.hypot(fx, max(fy, 0.0) if fy > 0 else fy * 0.45) - 1.0) * size * 0.12
            flame = coverage(fd, 1.5) if fy > -1.7 else 0.0
            if flame > 0:
                core = max(0.0, 1.0 - math.hypot(fx, fy * 0.8 - 0.2))
                col = (EMBER[0] + (CREAM[0] - EMBER[0]) * core, EMBER[1] + (CREAM[1] - EMBER[1]) * core,
                       EMBER[2] + (CREAM[2] - EMBER[2]) * core)
                px = over(px, col + (flame,))
            img[j][i] = px
    # The cage: two rounded uprights, a cap and a base, and the handle's arc.
    s = size
    segs = []
    segs += polyline([(c - s * 0.2, c - s * 0.16), (c - s * 0.2, c + s * 0.24)])
    segs += polyline([(c + s * 0.2, c - s * 0.16), (c + s * 0.2, c + s * 0.24)])
    segs += polyline([(c - s * 0.25, c - s * 0.18), (c + s * 0.25, c - s * 0.18)])
    segs += polyline([(c - s * 0.25, c + s * 0.26), (c + s * 0.25, c + s * 0.26)])
    segs += polyline(arc(c, c - s * 0.20, s * 0.12, 0, 180, 24))
    return strokes_image(size, size, segs, s * 0.028, CREAM, img)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "Assets", "Textures")
    out = os.path.abspath(out)
    os.makedirs(out, exist_ok=True)
    jobs = [
        ("Logo.png", 512, 512, lambda: logo(512)),
        ("Glow.png", 256, 256, lambda: glow(256)),
        ("Panel.png", 480, 720, lambda: shape(480, 720, 36, (0.55, 0.55, 0.55), 1.0, 3, (1, 1, 1), 0.55)),
        ("Button.png", 640, 128, lambda: shape(640, 128, 64, (0.30, 0.30, 0.30), 0.92, 4)),
        ("Tile.png", 320, 240, lambda: shape(320, 240, 24, (1, 1, 1), 1.0, 0)),
        ("Pause.png", 128, 128, lambda: pause_icon(128)),
        ("Faster.png", 128, 128, lambda: clock_icon(True)),
        ("Slower.png", 128, 128, lambda: clock_icon(False)),
        ("ToggleOn.png", 200, 96, lambda: toggle(True)),
        ("ToggleOff.png", 200, 96, lambda: toggle(False)),
        ("ArrowUp.png", 128, 128, lambda: arrow(True)),
        ("ArrowDown.png", 128, 128, lambda: arrow(False)),
    ]
    for n in range(1, 10):
        jobs.append((f"Number{n}.png", 256, 256, lambda n=n: digit(n)))
    os.makedirs(os.path.join(out, "Worlds"), exist_ok=True)
    for n in range(8):
        jobs.append((f"Worlds/World{n}.png", WORLD_W, WORLD_H, lambda n=n: world_picture(n)))
    for name, w, h, make in jobs:
        write_png(os.path.join(out, name), w, h, make())
        print(name)


if __name__ == "__main__":
    main()
