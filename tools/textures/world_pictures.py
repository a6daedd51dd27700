"""The eight small world pictures (level select pages, the Pictures screen): a few flat shapes in each world's
colours under a sky gradient, with soft glows for the lights. Deterministic: no randomness but a fixed hash."""
import math

W, H = 360, 240


def mix(a, b, t):
    return tuple(a[k] + (b[k] - a[k]) * t for k in range(3))


def hexc(s):
    return tuple(int(s[k:k + 2], 16) / 255.0 for k in (1, 3, 5))


def hash01(i, j):
    n = (i * 374761393 + j * 668265263) & 0xFFFFFFFF
    n = ((n ^ (n >> 13)) * 1274126177) & 0xFFFFFFFF
    return (n ^ (n >> 16)) / 0xFFFFFFFF


class Canvas:
    def __init__(self, top, bottom):
        self.px = [[mix(top, bottom, (j + 0.5) / H) for _ in range(W)] for j in range(H)]

    def blend(self, i, j, c, a):
        if 0 <= i < W and 0 <= j < H and a > 0:
            self.px[j][i] = mix(self.px[j][i], c, min(1.0, a))

    def poly(self, pts, c, a=1.0):
        """Filled polygon (even-odd), four samples a pixel for soft edges."""
        xs = [p[0] for p in pts]
        ys = [p[1] for p in pts]
        for j in range(max(0, int(min(ys))), min(H, int(math.ceil(max(ys))) + 1)):
            for i in range(max(0, int(min(xs))), min(W, int(math.ceil(max(xs))) + 1)):
                hits = 0
                for sx, sy in ((0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75)):
                    if inside(pts, i + sx, j + sy):
                        hits += 1
                if hits:
                    self.blend(i, j, c, a * hits / 4)

    def rect(self, x0, y0, x1, y1, c, a=1.0):
        self.poly([(x0, y0), (x1, y0), (x1, y1), (x0, y1)], c, a)

    def disc(self, cx, cy, r, c, a=1.0):
        for j in range(max(0, int(cy - r - 1)), min(H, int(cy + r + 2))):
            for i in range(max(0, int(cx - r - 1)), min(W, int(cx + r + 2))):
                d = math.hypot(i + 0.5 - cx, j + 0.5 - cy)
                self.blend(i, j, c, a * max(0.0, min(1.0, r - d + 0.5)))

    def glow(self, cx, cy, r, c, a=1.0):
        for j in range(max(0, int(cy - r)), min(H, int(cy + r + 1))):
            for i in range(max(0, int(cx - r)), min(W, int(cx + r + 1))):
                d = math.hypot(i + 0.5 - cx, j + 0.5 - cy) / r
                if d < 1:
                    self.blend(i, j, c, a * (1 - d) ** 2)

    def ridge(self, base, amp, freq, phase, c, a=1.0):
        """A band of hills: everything below a wavy line."""
        pts = [(0, H)]
        for k in range(0, W + 1, 6):
            y = base - amp * (0.6 * math.sin(k * freq + phase) + 0.4 * math.sin(k * freq * 2.3 + phase * 1.7))
            pts.append((k, y))
        pts.append((W, H))
        self.poly(pts, c, a)

    def stars(self, count, top, c, seed):
        for k in range(count):
            x = int(hash01(k, seed) * W)
            y = int(hash01(seed, k + 7) * top)
            self.blend(x, y, c, 0.4 + 0.6 * hash01(k + 3, seed + 1))

    def rows(self):
        out = []
        for j in range(H):
            row = []
            for i in range(W):
                # Rounded corners and a soft frame so the picture sits on a page.
                d = corner_sd(i + 0.5, j + 0.5, 14)
                a = max(0.0, min(1.0, 0.5 - d))
                edge = max(0.0, min(1.0, -d / 10.0))
                r, g, b = mix((0.0, 0.0, 0.0), self.px[j][i], 0.55 + 0.45 * edge)
                row.append((r, g, b, a))
            out.append(row)
        return out


def inside(pts, x, y):
    c = False
    n = len(pts)
    for k in range(n):
        x0, y0 = pts[k]
        x1, y1 = pts[(k + 1) % n]
        if (y0 > y) != (y1 > y) and x < x0 + (y - y0) * (x1 - x0) / (y1 - y0):
            c = not c
    return c


def corner_sd(x, y, r):
    qx = abs(x - W / 2) - (W / 2 - r)
    qy = abs(y - H / 2) - (H / 2 - r)
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r


def lantern_bearer(cv, x, y, s, body, flame):
    """A small figure holding up a lantern, feet at (x, y)."""
    cv.poly([(x - 4 * s, y), (x + 4 * s, y), (x + 2.5 * s, y - 12 * s), (x - 2.5 * s, y - 12 * s)], body)
    cv.disc(x, y - 14.5 * s, 2.6 * s, body)
    cv.poly([(x + 2 * s, y - 10 * s), (x + 8 * s, y - 15 * s), (x + 8.6 * s, y - 14 * s), (x + 2.6 * s, y - 8.6 * s)], body)
    cv.glow(x + 9 * s, y - 16 * s, 26 * s, flame, 0.55)
    cv.disc(x + 9 * s, y - 16 * s, 1.8 * s, (1.0, 0.93, 0.8))


def world0():
    cv = Canvas(hexc("#1C2140"), hexc("#5A4A6E"))
    cv.stars(70, 130, (0.95, 0.92, 1.0), 0)
    cv.disc(290, 52, 16, hexc("#DCE0F5"), 0.9)
    cv.glow(290, 52, 60, hexc("#8C9BE0"), 0.25)
    cv.ridge(170, 18, 0.018, 0.5, hexc("#3A3656"))
    cv.ridge(200, 22, 0.012, 2.0, hexc("#26233A"))
    cv.poly([(120, 205), (150, 150), (210, 150), (250, 205)], hexc("#1A1828"))
    lantern_bearer(cv, 178, 152, 1.6, hexc("#120F1A"), hexc("#FFB347"))
    return cv


def world1():
    cv = Canvas(hexc("#3A2418"), hexc("#B8703A"))
    for k in range(7):
        x0 = 20 + k * 48
        h = 60 + (k * 37 % 50)
        cv.rect(x0, 200 - h, x0 + 40, 200, hexc("#C9945A"))
        cv.rect(x0, 200 - h, x0 + 40, 206 - h, hexc("#E3B77A"))
        cv.rect(x0 + 38, 200 - h, x0 + 40, 200, hexc("#7A4A28"))
    cv.poly([(150, 200), (150, 120), (180, 100), (210, 120), (210, 200)], hexc("#2A170E"))
    cv.glow(180, 150, 60, hexc("#FFB060"), 0.35)
    for tx in (135, 225):
        cv.rect(tx - 1.5, 130, tx + 1.5, 150, hexc("#3A2418"))
        cv.glow(tx, 126, 22, hexc("#FFC070"), 0.8)
        cv.disc(tx, 127, 3, hexc("#FFE0A0"))
    cv.rect(0, 200, W, H, hexc("#5A3420"))
    return cv


def world2():
    cv = Canvas(hexc("#7FA6C4"), hexc("#E8D9C0"))
    cv.ridge(210, 10, 0.02, 1.0, hexc("#B9A88C"))
    cx = 180
    for k in range(8):
        y1 = 215 - k * 22
        w = 46 - k * 3
        cv.rect(cx - w, y1 - 22, cx + w, y1, hexc("#E6DCC8") if k % 2 == 0 else hexc("#D2C4A8"))
        step = (k * 0.9) % 2 - 1
        sx = cx + step * w * 0.8
        cv.poly([(sx - 10, y1), (sx + 10, y1 - 22), (sx + 18, y1 - 22), (sx - 2, y1)], hexc("#C0653A"))
    cv.poly([(cx - 26, 39), (cx, 12), (cx + 26, 39)], hexc("#C0653A"))
    cv.glow(cx, 30, 30, hexc("#FFE7B0"), 0.5)
    return cv


def world3():
    cv = Canvas(hexc("#120E20"), hexc("#3C2A5C"))
    cv.stars(30, 100, (0.8, 0.7, 1.0), 3)
    cv.glow(180, 130, 110, hexc("#9A5CFF"), 0.45)
    cv.rect(0, 195, W, H, hexc("#1A1624"))
    for x0 in (110, 226):
        cv.rect(x0, 70, x0 + 24, 195, hexc("#26222E"))
        cv.rect(x0 - 4, 64, x0 + 28, 72, hexc("#34303E"))
    cv.rect(106, 56, 254, 66, hexc("#34303E"))
    cv.rect(134, 72, 226, 195, hexc("#B89CFF"), 0.35)
    for k in range(5):
        x = 140 + k * 20
        cv.poly([(x, 195), (x + 8, 195), (x + 40, 240), (x + 28, 240)], hexc("#0C0A12"), 0.5)
    lantern_bearer(cv, 180, 195, 1.3, hexc("#0C0A12"), hexc("#FFB347"))
    return cv


def world4():
    cv = Canvas(hexc("#2E5F66"), hexc("#A8D4C8"))
    cv.glow(90, 200, 140, hexc("#DFF5EE"), 0.35)
    isles = [(90, 150, 55), (250, 110, 45), (190, 190, 30)]
    for x, y, r in isles:
        cv.poly([(x - r, y), (x + r, y), (x + r * 0.4, y + r * 0.9), (x - r * 0.3, y + r * 0.7)], hexc("#4B5A4C"))
        cv.rect(x - r, y - 6, x + r, y + 2, hexc("#6E9A58"))
    cv.rect(262, 110, 276, 240, hexc("#E6F6F8"), 0.7)
    for k in range(6):
        cv.rect(262 + k * 2, 110, 263 + k * 2, 240, hexc("#FFFFFF"), 0.25)
    cv.glow(269, 236, 40, hexc("#FFFFFF"), 0.5)
    cv.ridge(235, 6, 0.03, 0.0, hexc("#CDE8E0"), 0.6)
    lantern_bearer(cv, 92, 144, 1.1, hexc("#24302C"), hexc("#FFB347"))
    return cv


def world5():
    cv = Canvas(hexc("#5C6B62"), hexc("#C8D0C4"))
    cv.ridge(180, 14, 0.02, 3.0, hexc("#8E9C90"))
    cv.ridge(210, 10, 0.016, 1.0, hexc("#6E7C72"))
    for x, h in ((60, 70), (110, 50), (250, 80), (305, 55)):
        cv.poly([(x - 12, 210), (x + 12, 210), (x + 9, 210 - h), (x - 9, 210 - h)], hexc("#E4E6DE"))
    for x, y in ((150, 150), (205, 140), (180, 118)):
        cv.glow(x, y, 34, hexc("#F0FFF4"), 0.45)
        cv.poly([(x - 9, y + 22), (x + 9, y + 22), (x + 6, y - 6), (x - 6, y - 6)], hexc("#F4FFF8"), 0.35)
        cv.disc(x, y - 10, 6, hexc("#F4FFF8"), 0.4)
    return cv


def world6():
    cv = Canvas(hexc("#3A1830"), hexc("#7A3A52"))
    cv.rect(40, 60, 320, 220, hexc("#C98A8E"))
    cv.poly([(30, 62), (180, 18), (330, 62)], hexc("#5A2440"))
    for k in range(4):
        x = 62 + k * 66
        cv.rect(x, 96, x + 36, 150, hexc("#FFD9A0") if k % 2 == 0 else hexc("#3A1830"))
        cv.rect(x, 120, x + 36, 123, hexc("#5A2440"))
        cv.rect(x + 17, 96, x + 19, 150, hexc("#5A2440"))
    cv.rect(160, 170, 200, 220, hexc("#3A1830"))
    cv.rect(0, 220, W, H, hexc("#2A1020"))
    cv.glow(81, 123, 40, hexc("#FFC890"), 0.3)
    cv.glow(213, 123, 40, hexc("#FFC890"), 0.3)
    return cv


def world7():
    cv = Canvas(hexc("#4A2A4E"), hexc("#FFB35A"))
    cv.disc(180, 170, 46, hexc("#FFE3A0"))
    cv.glow(180, 170, 150, hexc("#FFD080"), 0.4)
    cv.poly([(0, 240), (0, 200), (90, 150), (150, 100), (180, 80), (210, 100), (280, 160), (360, 190), (360, 240)],
            hexc("#3A2030"))
    cv.ridge(225, 8, 0.025, 0.7, hexc("#2A1624"))
    cv.rect(177, 62, 183, 82, hexc("#2A1624"))
    cv.glow(180, 58, 44, hexc("#FFE8B0"), 0.9)
    cv.disc(180, 58, 5, hexc("#FFF6DC"))
    return cv


PAINTERS = [world0, world1, world2, world3, world4, world5, world6, world7]


def world_picture(n):
    return PAINTERS[n]().rows()
