#!/usr/bin/env python3
"""Writes the swarm's pixel art: the four bees, the butterfly, the pieces of a cut bee, the hives
and the enemy shot, as .art files in src/Game/Scenes/Art.

Run from the repository root: python3 tools/swarm_art.py
The shapes are drawn in design pixels around each sprite's centre and sampled at pixel centres,
so every flight pose is the same drawing at its own distance; each shape gets its own outline.
"""

import math
import os

ART = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Game", "Scenes", "Art")
PPU = "33.333333"
OUTLINE = "#241428"

# Size of each flight pose, 1 to 6: the insect flies in from afar (1) to the playfield (6), where it
# can be shot, and back out the same way.
DISTANCE = [0.40, 0.52, 0.64, 0.76, 0.88, 1.0]

BUZZ = ["up", "mid", "down"]
FLAP = ["open", "half", "shut"]


class Canvas:
    def __init__(self, width, height, scale=1.0, cx=None, cy=None):
        self.w, self.h, self.s = width, height, scale
        self.cx = width / 2 if cx is None else cx
        self.cy = height / 2 if cy is None else cy
        self.px = [["."] * width for _ in range(height)]

    def design(self, x, y):
        return (x + 0.5 - self.cx) / self.s, (y + 0.5 - self.cy) / self.s

    def pixel(self, dx, dy):
        return math.floor(self.cx + dx * self.s), math.floor(self.cy + dy * self.s)

    def mask(self, inside):
        return {(x, y) for y in range(self.h) for x in range(self.w) if inside(*self.design(x, y))}

    def layer(self, cells, colour, outline="k"):
        """Paints a shape over what is there: a one-pixel ring of outline first, then the fill."""
        if outline:
            for (x, y) in ring(cells):
                if 0 <= x < self.w and 0 <= y < self.h:
                    self.px[y][x] = outline
        for (x, y) in cells:
            key = colour(x, y) if callable(colour) else colour
            if key:
                self.px[y][x] = key

    def put(self, x, y, key):
        if 0 <= x < self.w and 0 <= y < self.h:
            self.px[y][x] = key

    def mirror_put(self, x, y, key):
        self.put(x, y, key)
        self.put(self.w - 1 - x, y, key)

    def line(self, a, b, key, mirror=False):
        (x0, y0), (x1, y1) = self.pixel(*a), self.pixel(*b)
        n = max(abs(x1 - x0), abs(y1 - y0), 1)
        for i in range(n + 1):
            x = round(x0 + (x1 - x0) * i / n)
            y = round(y0 + (y1 - y0) * i / n)
            (self.mirror_put if mirror else self.put)(x, y, key)

    def rows(self):
        return ["".join(r) for r in self.px]


def ring(cells):
    out = set()
    for (x, y) in cells:
        for (nx, ny) in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)):
            if (nx, ny) not in cells:
                out.add((nx, ny))
    return out


def ellipse(cx, cy, rx, ry, angle=0.0):
    c, s = math.cos(math.radians(angle)), math.sin(math.radians(angle))

    def inside(x, y):
        u, v = x - cx, y - cy
        u, v = u * c + v * s, -u * s + v * c
        return (u / rx) ** 2 + (v / ry) ** 2 <= 1.0

    return inside


def lit(cx, cy, rx, ry, light, base, shade, canvas):
    """Shading of a round shape lit from the top left."""

    def colour(x, y):
        dx, dy = canvas.design(x, y)
        u, v = (dx - cx) / rx, (dy - cy) / ry
        sun = -0.6 * u - 0.8 * v
        if sun > 0.55:
            return light
        if sun < -0.35:
            return shade
        return base

    return colour


def union(*fns):
    return lambda x, y: any(f(x, y) for f in fns)


# ---------------------------------------------------------------- the bees

BEE_W, BEE_H = 18, 18


class Bee:
    """One bee kind: its colours and how its build differs from the common bee.

    Each kind has a build of its own, so that a player tells them apart by their outline alone:
    the blue bee round, with knobbed antennae; the yellow bee a wide bumble on short round wings;
    the pink bee a wasp, its long sting-tipped tail hung from a narrow waist; the green bee
    hanging three pairs of legs under it, its wings held low.
    """

    def __init__(self, light, base, shade, stripe, rx=4.6, ry=2.8, face="plain", legs=False, sweep=0.0,
                 wing=1.0, waist=False, knobs=False, body_y=3.0):
        self.light, self.base, self.shade, self.stripe = light, base, shade, stripe
        self.rx, self.ry, self.face, self.legs, self.sweep = rx, ry, face, legs, sweep
        self.wing, self.waist, self.knobs, self.body_y = wing, waist, knobs, body_y


WINGS = {
    "up": (4.8, -5.8, 2.0, 2.7, 22),
    "mid": (5.8, -3.9, 2.8, 1.9, -28),
    "down": (6.1, -1.8, 2.8, 1.6, 4),
}

HEAD = (0.0, -3.5, 4.0, 2.4)
WASP_TAIL_DROP = 1.0


def paint_bee(bee, scale, beat, keys=("l", "b", "d", "s")):
    light, base, shade, stripe = keys
    c = Canvas(BEE_W, BEE_H, scale)
    wx, wy, wrx, wry, wa = WINGS[beat]
    wa += bee.sweep
    wx, wrx, wry = wx * (0.55 + 0.45 * bee.wing), wrx * bee.wing, wry * bee.wing
    left = ellipse(-wx, wy, wrx, wry, -wa)
    right = ellipse(wx, wy, wrx, wry, wa)
    wings = c.mask(union(left, right))

    cos, sin = math.cos(math.radians(wa)), math.sin(math.radians(wa))

    def wing_colour(x, y):
        # Shaded toward the body, in the wing's own frame.
        dx, dy = c.design(x, y)
        u, v = abs(dx) - wx, dy - wy
        u, v = u * cos + v * sin, -u * sin + v * cos
        return "V" if u / wrx + v / wry > 0.55 or u / wrx < -0.45 else "v"

    c.layer(wings, wing_colour)

    # A wasp's tail hangs below its waist; every other body is one round.
    body_y = bee.body_y + (WASP_TAIL_DROP if bee.waist else 0.0)
    # The stinger sits under the body so the body's outline caps it.
    tip = body_y + bee.ry + 1.6
    c.line((0.0, body_y + bee.ry), (0.0, tip), "k")
    c.line((-0.5, body_y + bee.ry), (-0.5, tip - 1.0), "k")

    if bee.legs:
        # Three pairs, splayed wider toward the back, the hind pair hanging lowest.
        for side in (-1, 1):
            for (x0, x1, drop) in ((1.4, 2.0, 1.4), (2.6, 3.8, 1.9), (3.6, 5.4, 1.2)):
                c.line((side * x0, body_y + bee.ry - 1.0), (side * x1, body_y + bee.ry + drop), "k")

    if bee.waist:
        # A small thorax under the head, a pinched waist and a long tail below it.
        thorax = ellipse(0, -0.5, 2.2, 1.3)
        tail = ellipse(0, body_y, bee.rx, bee.ry)
        waist = lambda x, y: abs(x) < 0.8 and -0.5 < y < body_y
        body = c.mask(union(thorax, tail, waist))
        shading = lit(0, body_y, bee.rx, bee.ry, light, base, shade, c)
    else:
        body = c.mask(ellipse(0, body_y, bee.rx, bee.ry))
        shading = lit(0, body_y, bee.rx, bee.ry, light, base, shade, c)

    # Stripes on every other row from the middle down, so they stay clean at every distance.
    rows = sorted({y for (_, y) in body})
    n = len(rows)
    stripes = {rows[i] for i in range(2 if n >= 6 else 1, n - 1, 2)} if n >= 3 else set()

    def body_colour(x, y):
        return stripe if y in stripes else shading(x, y)

    c.layer(body, body_colour)

    hx, hy, hrx, hry = HEAD
    head = c.mask(ellipse(hx, hy, hrx, hry))
    c.layer(head, lit(hx, hy, hrx, hry, light, base, shade, c))

    # Antennae, from the crown outward; knobbed ones end in a ball of the body's colour.
    end = (-2.2 - bee.sweep / 20, hy - hry - 2.1)
    c.line((-1.2, hy - hry - 1.0), end, "k", mirror=True)
    if bee.knobs and scale >= 0.6:
        ex, ey = c.pixel(*end)
        for (x, y) in ((ex - 1, ey), (ex, ey - 1), (ex - 1, ey - 1)):
            c.mirror_put(x, y, "k")
        c.mirror_put(ex - 1, ey - 1, light)

    paint_face(c, bee.face, hy, head)
    return c.rows()


# Faces by the head's width inside its outline, drawn from two rows above the head's middle row;
# "." leaves the head showing.
FACES = {
    "plain": {8: ["........", ".wk..wk.", ".kk..kk.", "p......p"], 6: ["......", "......", ".w..w.", ".k..k."], 4: ["....", "....", "k..k"]},
    "angry": {8: ["........", ".k....k.", ".kk..kk.", "........"], 6: ["......", "......", "k....k", ".k..k."], 4: ["....", "....", "k..k"]},
    "squint": {8: ["........", "........", ".kk..kk.", "........"], 6: ["......", "......", "kk..kk"], 4: ["....", "....", "k..k"]},
    "mask": {8: ["........", "kkkkkkkk", "kwkkkkwk", "........"], 6: ["......", "......", "kwkkwk"], 4: ["....", "....", "kkkk"]},
}


def paint_face(c, face, hy, head):
    _, row = c.pixel(0, hy)
    width = sum(1 for (_, y) in head if y == row)
    stamps = FACES[face]
    size = max((w for w in stamps if w <= width), default=None)
    if size is None:
        return
    for i, line in enumerate(stamps[size]):
        left = c.w // 2 - len(line) // 2
        for j, key in enumerate(line):
            if key != ".":
                c.put(left + j, row - 2 + i, key)


# ---------------------------------------------------------------- the butterfly

FLY_W, FLY_H = 20, 16
WING_SPREAD = {"open": 1.0, "half": 0.62, "shut": 0.3}
FOREWING = (4.7, -2.2, 4.4, 3.3, -22)
HINDWING = (3.5, 2.7, 3.1, 2.5, 28)


def paint_butterfly(scale, beat):
    c = Canvas(FLY_W, FLY_H, scale, cy=FLY_H / 2 + 1)
    spread = WING_SPREAD[beat]
    lift = (1.0 - spread) * 2.2

    def local(x, y, wing):
        # Folding swings the wings up toward the viewer: narrower and a little higher.
        cx, cy, rx, ry, angle = wing
        u, v = abs(x) / spread - cx, y + lift - cy
        a = math.radians(angle)
        u, v = u * math.cos(a) + v * math.sin(a), -u * math.sin(a) + v * math.cos(a)
        return u / rx, v / ry

    def inside(wing):
        return lambda x, y: abs(x) > 0.5 * spread and sum(t * t for t in local(x, y, wing)) <= 1.0

    def colour(wing, fore):
        def pick(x, y):
            dx, dy = c.design(x, y)
            u, v = local(dx, dy, wing)
            r = math.hypot(u, v)
            if r > 0.7 and (u > -0.2 if fore else v > -0.3):
                if r > 0.78 and c.s >= 0.75 and spread > 0.5 and (x + y) % 3 == 0:
                    return "w"
                return "n"
            if fore and u < -0.1 and v < 0.1:
                return "O"
            return "o" if fore and v < 0.35 else "r"

        return pick

    def wings():
        c.layer(c.mask(inside(HINDWING)), colour(HINDWING, False))
        c.layer(c.mask(inside(FOREWING)), colour(FOREWING, True))

    def body():
        c.layer(c.mask(lambda x, y: abs(x) < 1.0 and -3.6 < y < 4.6 and not (abs(x) > 0.5 and y > 3.6)),
                lambda x, y: "M" if c.design(x, y)[0] < 0 else "m", outline=None)
        c.layer(c.mask(lambda x, y: abs(x) < 1.0 and -5.0 < y <= -3.6), "m", outline=None)
        c.line((-0.6, -5.2), (-2.6, -7.6), "k", mirror=True)

    # Spread wings lie behind the body; folded ones come up in front of it.
    if spread > 0.5:
        wings()
        body()
    else:
        body()
        wings()
    return c.rows()


# ---------------------------------------------------------------- the pieces of a cut bee

def cut(rows, piece):
    """One quarter of a drawn bee, left where it was so the four quarters first make the whole bee."""
    h, w = len(rows), len(rows[0])
    # Across the outline between head and body, and down the middle.
    _, cut_y = Canvas(BEE_W, BEE_H).pixel(0, HEAD[1] + HEAD[3] + 0.5)
    mid = w // 2

    def side(x, y):
        top = y < cut_y
        leftside = x < mid
        return {(True, True): 1, (True, False): 2, (False, False): 3, (False, True): 4}[(top, leftside)]

    out = [["."] * w for _ in range(h)]
    for y in range(h):
        for x in range(w):
            if rows[y][x] != "." and side(x, y) == piece:
                edge = any(0 <= nx < w and 0 <= ny < h and rows[ny][nx] != "." and side(nx, ny) != piece
                           for nx, ny in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)))
                out[y][x] = "k" if edge else rows[y][x]
    return ["".join(r) for r in out]


# ---------------------------------------------------------------- the hives

def paint_hive(width, height, band, holes, drips=()):
    """A hive of stacked rings, each pinched at its groove, hanging from a stalk."""
    c = Canvas(width, height, 1.0, cx=width / 2, cy=0)
    top, bottom = 3, height - 2 - (3 if drips else 0)
    half = width / 2 - 1.5

    def shape(y):
        t = (y + 0.5 - top) / (bottom - top)
        if not 0 <= t <= 1:
            return None
        # Egg-shaped: narrow at the stalk, fullest two thirds down, round underneath.
        profile = math.sin(math.pi * (0.06 + 0.9 * t ** 0.8)) ** 0.6
        groove = (y - top) % band == band - 1
        return half * profile - (0.9 if groove else 0.0)

    def inside(x, y):
        hw = shape(math.floor(y))
        return hw is not None and abs(x) <= hw

    stalk = c.mask(lambda x, y: abs(x) < 1.1 and y < top + 1)
    c.layer(stalk, lambda x, y: "t" if c.design(x, y)[0] < 0 else "T")
    body = c.mask(inside)

    def colour(x, y):
        dx, _ = c.design(x, y)
        u = dx / max(shape(y), 0.5)
        phase = (y - top) % band
        if phase == band - 1:
            return "g"
        if u > 0.45 or (phase == band - 2 and u > -0.1):
            return "d"
        if phase == 0 and u < 0.25 or u < -0.75:
            return "l"
        return "b"

    c.layer(body, colour)
    for (hx, hy, hrx, hry) in holes:
        hole = c.mask(ellipse(hx, hy, hrx, hry))
        c.layer(hole, lambda x, y: "k" if c.design(x, y)[1] > hy - hry * 0.2 else "D", outline="g")
    for (dx, length) in drips:
        x = math.floor(width / 2 + dx)
        rim = max(y for (px, y) in body if px == x)
        drip = {(x, y) for y in range(rim - 1, rim + length)} | {(x + 1, y) for y in range(rim - 1, rim + length - 1)}
        c.layer(drip, lambda px, py: "h" if px == x and py < rim + length - 1 else "H")
    return c.rows()


# ---------------------------------------------------------------- the enemy shot

def paint_shot(glint):
    c = Canvas(7, 10, 1.0)

    def drop(x, y):
        # A falling drop: round below, drawn out to a point above.
        if y > 0.4:
            return x * x + (y - 0.4) ** 2 <= 2.6 ** 2
        return abs(x) <= 2.6 * (y + 4.2) / 4.6 and y > -4.2

    cells = c.mask(drop)
    c.layer(cells, lit(0, 0.8, 2.6, 2.8, "l", "b", "d", c))
    gx, gy = c.pixel(-1.0, glint)
    c.put(gx, gy, "w")
    c.put(gx, gy + 1, "l")
    return c.rows()


# ---------------------------------------------------------------- writing the files

def write(name, header, palette, frames, pivot="0.5 0.5"):
    size = f"{len(frames[0][1][0])} x {len(frames[0][1])}"
    lines = [f"# {line}" for line in header + [f"Frames of {size} pixels, pivot {pivot}. Written by tools/swarm_art.py."]]
    lines += [f"ppu {PPU}", f"pivot {pivot}", "palette"]
    lines += [f"{k} {v}" for k, v in palette]
    for frame, rows in frames:
        lines.append(f"frame {frame}")
        lines += rows
    with open(os.path.join(ART, name + ".art"), "w", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


WING_PALETTE = [("v", "#f4fbff"), ("V", "#b9dcf4")]


def bee_palette(bee):
    return [(".", "transparent"), ("k", OUTLINE), ("w", "#ffffff"), ("p", "#ff8aa8")] + WING_PALETTE + [
        ("l", bee.light), ("b", bee.base), ("d", bee.shade), ("s", bee.stripe)]


def changed_palette():
    return [("L", BEE2_CHANGED.light), ("B", BEE2_CHANGED.base), ("D", BEE2_CHANGED.shade)]


class Flight:
    """The frames of a sheet's flight poses and the comment that lists them by trigger."""

    def __init__(self, beats, rate):
        self.beats, self.rate = beats, rate
        self.cycle = beats + [beats[1]]
        self.frames, self.lines = [], []

    def pose(self, trigger, paint, scale):
        for beat in self.beats:
            self.frames.append((f"{trigger}_{beat}", paint(scale, beat)))
        self.lines.append(f"  {trigger}: " + " ".join(f"{trigger}_{beat}" for beat in self.cycle))

    def poses(self, prefix, paint, count=6, suffix=""):
        for n, scale in enumerate(DISTANCE[:count], start=1):
            self.pose(f"{prefix}{n}{suffix}", paint, scale)

    def header(self, title, *notes):
        return [title,
                "Poses 1 to 6 are the insect from afar (1, smallest; also the entry pose before any trigger)",
                "to full size in the playfield (6), where it can be shot; it flies through them in and out.",
                *notes,
                f"Trigger: frames, looped in this order at {self.rate} frames a second:",
                *self.lines]


BEES = {
    "bee1": Bee("#8fb0ff", "#3d63e8", "#2538a8", "#1b2060", rx=4.8, ry=3.3, knobs=True, body_y=3.1),
    "bee2": Bee("#fff4a0", "#ffd23a", "#d48a1a", "#2a1a24", rx=6.2, ry=3.4, wing=0.7, body_y=2.9),
    "bee3": Bee("#ffa8ee", "#d848c8", "#8a2490", "#3a1048", rx=2.2, ry=3.2, face="squint", sweep=14, waist=True, body_y=3.2),
    "bee4": Bee("#c8f57a", "#6cc83a", "#2f8a2a", "#183a1c", face="mask", legs=True, sweep=-16, ry=2.5, body_y=2.6),
}
BEE2_CHANGED = Bee("#ff9a7a", "#e8452c", "#a02a1e", "#2a1a24", rx=6.2, ry=3.4, wing=0.7, body_y=2.9, face="angry")
CHANGED_KEYS = ("L", "B", "D", "s")
BEE_TITLES = {
    "bee1": ("BeeFlyAnim", "The blue bee, seen from the front."),
    "bee3": ("Bee3FlyAnim", "The dashing bee: pink and slim, with narrowed eyes and swept-back wings."),
    "bee4": ("Bee4FlyAnim", "The green robber bee: a bandit's mask, and legs to carry a flower off."),
}


def main():
    for sheet, (prefix, title) in BEE_TITLES.items():
        bee = BEES[sheet]
        flight = Flight(BUZZ, 24)
        flight.poses(prefix, lambda s, b, bee=bee: paint_bee(bee, s, b))
        write(sheet, flight.header(title), bee_palette(bee), flight.frames)

    bee2 = BEES["bee2"]
    flight = Flight(BUZZ, 24)
    flight.poses("Bee2FlyAnim", lambda s, b: paint_bee(bee2, s, b))
    flight.pose("Bee2FlyAnim7", lambda s, b: paint_bee(BEE2_CHANGED, s, b, CHANGED_KEYS), 1.0)
    flight.poses("Bee2FlyAnim", lambda s, b: paint_bee(BEE2_CHANGED, s, b, CHANGED_KEYS), count=5, suffix="b")
    write("bee2", flight.header("The yellow bee, which turns red and angry at its first hit.",
                                "Bee2FlyAnim7 is the red bee at full size; Bee2FlyAnim1b to 5b the red bee's poses 1 to 5."),
          bee_palette(bee2) + changed_palette(), flight.frames)

    flight = Flight(FLAP, 10)
    flight.poses("ButterFlyAnim", paint_butterfly)
    write("butterfly", flight.header("The butterfly, seen from the front; its wings fold up toward the viewer."),
          [(".", "transparent"), ("k", OUTLINE), ("w", "#ffffff"), ("O", "#ffd27a"), ("o", "#ffa030"),
           ("r", "#e8642a"), ("n", "#6a1e1a"), ("m", "#4a2c3a"), ("M", "#2e1a26")],
          flight.frames)

    whole = paint_bee(BEE2_CHANGED, 1.0, "mid", CHANGED_KEYS)
    write("slice",
          ["The four pieces of a cut bee: the red bee, cut across below the head and down the middle.",
           "pieceN is the piece with SliceID N: 1 top left, 2 top right, 3 bottom right, 4 bottom left.",
           "Each piece keeps its place in the whole bee, so the four make the bee until they fly apart."],
          bee_palette(bee2)[:6] + changed_palette() + [("s", BEE2_CHANGED.stripe)],
          [(f"piece{n}", cut(whole, n)) for n in range(1, 5)])

    write("hive",
          ["The hives, hanging from the tops of their stalks: swing1 for HiveSwing1, swing2 for",
           "HiveSwing2, and slide (30 x 38 pixels) for the hive stage's Hive3Controller."],
          [(".", "transparent"), ("k", OUTLINE), ("l", "#ffe08a"), ("b", "#e8a93a"), ("d", "#b8702e"),
           ("g", "#7a4420"), ("D", "#4a2c1a"), ("t", "#8a5a2b"), ("T", "#5e3a1a"), ("h", "#fff4a0"),
           ("H", "#ffb43a")],
          [("swing1", paint_hive(22, 28, 4, [(-2.5, 18.5, 1.9, 1.7)])),
           ("swing2", paint_hive(22, 28, 4, [(2.5, 14.5, 1.9, 1.7)])),
           ("slide", paint_hive(30, 38, 5, [(-3.5, 22.5, 2.4, 2.0), (5.0, 27.5, 1.6, 1.5)], drips=[(-1.0, 3)]))],
          pivot="0.5 0")

    write("beebullet",
          ["The enemy shot the insects drop: a drop of venom, point up.",
           "fall0 and fall1 differ only in the glint, for a flicker if wanted."],
          [(".", "transparent"), ("k", OUTLINE), ("w", "#ffffff"), ("l", "#ff9ad0"), ("b", "#e8307a"),
           ("d", "#8e1450")],
          [("fall0", paint_shot(-0.6)), ("fall1", paint_shot(0.4))])


if __name__ == "__main__":
    main()
