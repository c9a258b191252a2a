"""The trees at the screen's edges that the caterpillars climb down.

One frame per edge, 70 x 150 at the rows' scale, the pivot at the foot of the trunk. The
right tree's trunk is centred on the pivot; its top bough runs out past the screen edge,
where a caterpillar comes in, and a mossy branch at the third row's height reaches in to
x 1.6, under that row's end. The left tree is the same shape mirrored, lit from the same side.
"""

import math

from pixels import Grid, lit, shade

WIDTH, HEIGHT = 70, 150
PPU = 100 / 3
PIVOT = (0.5, 1)
COMMENT = [
    "The trees at the screen's edges that the caterpillars climb down, 70 x 150 frames; the",
    "pivot is the foot of the trunk: \"right\" at (2.55, -3.23), \"left\" at (-2.55, -3.23). Not",
    "animated. For caterpillar paths, in world units: the trunk's clear middle is at x = +-2.55;",
    "the top bough's upper face is at y = 0.5, from the trunk out past the screen edge; the",
    "branch's upper face is at y = -0.8, the third row's height, reaching in to x = +-1.6.",
]
TRUNK_X = 35.0
PALETTE = {
    "k": "#2a1a12",
    "a": "#a06a38",
    "b": "#7a4c26",
    "c": "#5a361c",
    "d": "#3e2414",
    "g": "#5cc83a",
    "1": "#63be44",
    "2": "#2f8f34",
    "3": "#1f6b2a",
    "4": "#154a1e",
}
LEAVES = ("1", "2", "3")


def row_at(height):
    """The frame row whose top edge is `height` world units above the foot."""
    return round(HEIGHT - height * PPU)


FLOOR_TOP = -3.23
BOUGH_ROW = row_at(0.5 - FLOOR_TOP)    # 26: the top bough's surface, y 0.5
BRANCH_ROW = row_at(-0.8 - FLOOR_TOP)  # 69: the third row's height, y -0.8
BRANCH_TIP = 3                          # x 1.6 in the world for the right tree


def _noise(x, y, seed):
    """A fixed pseudo-random number in [0, 1) per pixel, so the bark is the same every run."""
    n = (x * 374761393 + y * 668265263 + seed * 2147483647) & 0xFFFFFFFF
    n = ((n ^ (n >> 13)) * 1274126177) & 0xFFFFFFFF
    return ((n ^ (n >> 16)) & 0xFFFF) / 65536


def _trunk_half(y):
    """Half the trunk's width at row y: a little narrower at the top, flaring at the roots."""
    rise = HEIGHT - 1 - y
    half = 7.0 - max(0, 40 - y) / 40
    if rise < 10:
        half += (10 - rise) ** 2 / 14
    return half


def _trunk(g, mirror):
    for y in range(8, HEIGHT):
        half = _trunk_half(y)
        for x in range(WIDTH):
            u = (x + 0.5 - TRUNK_X) / half
            if abs(u) > 1:
                continue
            if abs(u) > 1 - 1 / half:
                g.set(x, y, "k")
                continue
            key = "a" if u < -0.5 else "c" if u > 0.45 else "b"
            # grooves on the flanks only: the middle of the face stays clear for a climber
            side = -1 if u < 0 else 1
            if 0.4 < abs(u) < 0.85 and _noise(x if not mirror else WIDTH - 1 - x, y // 5, 3) < 0.35:
                key = "d" if side > 0 else "c"
            g.set(x, y, key)
    _roots(g)


def _roots(g):
    for side in (-1, 1):
        for reach, lift in ((11, 2), (14, 1)):
            for i in range(reach - 7):
                x = round(TRUNK_X + side * (7 + i) - (side < 0))
                for y in range(HEIGHT - lift - (reach - 7 - i) // 3, HEIGHT):
                    if g.get(x, y) == ".":
                        g.set(x, y, "c" if side > 0 else "b")


def _limb(g, top, x0, x1, thick, tip_thick):
    """A horizontal limb from x0 (at the trunk) to x1, its top flat on row `top`."""
    step = 1 if x1 > x0 else -1
    n = abs(x1 - x0)
    for i in range(n + 1):
        x = x0 + i * step
        t = thick - (thick - tip_thick) * i / max(n, 1)
        bottom = top + round(t)
        for y in range(top, bottom + 1):
            if y == bottom:
                key = "k"
            elif y == top:
                # a sunlit top with tufts of moss: a walkway for caterpillars, not a row
                key = "g" if _noise(x // 3, y, 7) < 0.3 else "a"
            else:
                v = (y - top - 1) / max(bottom - top - 1, 1)
                key = "a" if v < 0.2 else "c" if v > 0.6 else "b"
                if key == "b" and _noise(x, y, 8) < 0.15:
                    key = "c"
            g.set(x, y, key)
    # the rounded end
    end = x1 + step
    for y in range(top, top + round(tip_thick) + 1):
        g.set(end, y, "k")
    g.set(x1, top + round(tip_thick), "k")


def _clump(g, cx, cy, r):
    for y in range(int(cy - r) - 1, int(cy + r) + 2):
        for x in range(int(cx - r) - 1, int(cx + r) + 2):
            dx, dy = x + 0.5 - cx, y + 0.5 - cy
            d = math.hypot(dx, dy)
            if d > r or not (0 <= x < WIDTH and 0 <= y < HEIGHT):
                continue
            if d > r - 1.2 and lit(dx / r, dy / r) < 0:
                key = "4"
            else:
                key = shade(dx / r, dy / r, LEAVES, (0.45, -0.3))
            # a few darker leaf marks break up the flat mid-tone
            if key == "2" and _noise(x, y, 11) < 0.12:
                key = "3"
            g.set(x, y, key)


# Leaf clumps of the right tree, as (x, y, radius); drawn from the back.
CANOPY = [
    (60, 12, 9), (48, 8, 9), (36, 6, 9), (24, 8, 8), (13, 13, 7),
    (56, 19, 7), (44, 15, 8), (32, 14, 7), (20, 16, 6), (9, 19, 5),
    (26, 3, 5), (42, 2, 6),
]
BRANCH_LEAVES = [(BRANCH_TIP + 2, BRANCH_ROW + 7, 3), (BRANCH_TIP + 8, BRANCH_ROW + 6, 2.5)]
BOUGH_LEAVES = [(19, BOUGH_ROW + 5, 3.5)]


def tree(mirror):
    g = Grid(WIDTH, HEIGHT)

    def mx(x):
        return WIDTH - x if mirror else x

    # limbs first, so that the trunk's outline closes over their roots
    _limb(g, BOUGH_ROW, _edge(mx, 32), _edge(mx, 21), 6, 4)
    _limb(g, BOUGH_ROW, _edge(mx, 38), _edge(mx, WIDTH - 1), 6, 5)
    _limb(g, BRANCH_ROW, _edge(mx, 32), _edge(mx, BRANCH_TIP), 6, 4)
    _trunk(g, mirror)
    for cx, cy, r in CANOPY + BRANCH_LEAVES + BOUGH_LEAVES:
        _clump(g, mx(cx), cy, r)
    g.outline()
    return g


def _edge(mx, x):
    return round(mx(x + 0.5) - 0.5)


def frames():
    return [("right", tree(False)), ("left", tree(True))]
