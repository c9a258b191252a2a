"""The title's backdrop: rays of light burst from behind the ape, who stands on a rock in the
jungle; leaves frame the lower corners and creepers hang from the top.

The burst is gold at its heart, where the ape stands, and deep blue at the edges, where the
name sits, so the name's warm letters and the green play button on the rock both stand out.
"""

import math

import scenery

CENTRE = (54, 84)
RAYS = 18

COMMENT = ["The title's backdrop: a burst of light behind the ape, the rock it stands on, jungle leaves."]
PALETTE = {
    # the burst: each ring in two tones, one for every other ray
    "s": "#fff2bc", "g": "#f7cf68", "G": "#fadb86", "c": "#59a0d6", "C": "#6cb0e2",
    "b": "#2f6db2", "B": "#3b7cc0", "a": "#1f4c8c", "A": "#26599c",
    # leaves, creepers and the grass on the rock
    "l": "#7ccc52", "L": "#4ea640", "d": "#2f7e3a", "D": "#1f5a30", "v": "#b4e67a",
    # the rock
    "r": "#b09a7c", "R": "#8a7460", "k": "#5a4840", "K": "#3e302c",
}
RINGS = [(0, "s", "s"), (17, "g", "G"), (32, "c", "C"), (48, "b", "B"), (68, "a", "A")]


def backdrop():
    g = scenery.canvas()
    burst(g)
    rock(g)
    leaves(g)
    creepers(g)
    return [("title", g)]


def burst(g):
    cx, cy = CENTRE
    seam = 5
    for y in range(g.height):
        for x in range(g.width):
            dx, dy = x + 0.5 - cx, y + 0.5 - cy
            d = math.hypot(dx, dy)
            ray = int((math.atan2(dy, dx) / (2 * math.pi) + 1) * RAYS) % 2
            ring = 0
            for i, (r, _, _) in enumerate(RINGS):
                if d >= r:
                    ring = i
            nxt = min(ring + 1, len(RINGS) - 1)
            if nxt != ring and d > RINGS[nxt][0] - seam and scenery.dithered((d - RINGS[nxt][0] + seam) / seam, x, y):
                ring = nxt
            g.set(x, y, RINGS[ring][1 + ray])


def rock(g):
    """The flat-topped rock under the ape's feet: grass along its top, ledges across its face,
    lit from the left."""
    top, half = 131, 31
    for y in range(top, g.height):
        left = half + (y - top) * 0.55 + 2.5 * scenery.noise(y, 91, 6)
        right = half + (y - top) * 0.55 + 2.5 * scenery.noise(y, 92, 6)
        ledge = (y - top) % 9 == 8
        for x in range(g.width):
            off = x + 0.5 - CENTRE[0]
            if not -left <= off <= right:
                continue
            edge = min(off + left, right - off)
            if edge < 1.2:
                key = "K"
            elif ledge and scenery.hash01(93, x // 3, y) < 0.7:
                key = "k"
            elif (y - top) % 9 == 0 and y > top:
                key = "r"
            else:
                key = "r" if off < -left * 0.35 else "R"
            g.set(x, y, key)
    for x in range(g.width):
        if g.get(x, top) != "K" and g.get(x, top) in "rRk":
            g.set(x, top - 1, "l" if scenery.hash01(94, x) < 0.5 else "L")
            g.set(x, top, "L")
            if scenery.hash01(95, x) < 0.4:
                g.set(x, top + 1, "d")


def leaves(g):
    """Broad leaves rising from both lower corners, overlapping like a curtain."""
    for side in (-1, 1):
        for i in range(5):
            root_x = (0 if side < 0 else g.width) - side * (4 + 5 * i)
            tilt = 6 + 16 * i
            angle = math.radians(90 + side * tilt)
            length = 62 - 6 * i + 8 * scenery.hash01(96, i, side)
            leaf(g, root_x, g.height, angle, length, 9 + 3 * scenery.hash01(97, i, side), i % 2)


def leaf(g, x0, y0, angle, length, width, tone):
    """One leaf from its stalk: a pointed blade along `angle` (up is 90 degrees), its midrib pale."""
    ux, uy = math.cos(angle), -math.sin(angle)
    body, shade = ("L", "d") if tone == 0 else ("l", "L")
    for y in range(g.height):
        for x in range(g.width):
            px, py = x + 0.5 - x0, y + 0.5 - y0
            along = px * ux + py * uy
            across = -px * uy + py * ux
            if not 0 <= along <= length:
                continue
            t = along / length
            w = width * math.sin(math.pi * min(1.0, t * 1.15)) if t > 0.1 else 1
            if abs(across) <= w:
                key = body if across < 0 else shade
                if abs(across) > w - 1:
                    key = "D"
                elif abs(across) < 0.6 and 0.2 < t < 0.9:
                    key = "v"
                g.set(x, y, key)


def creepers(g):
    """Creepers hanging from the top edge with a leaf every few pixels."""
    for x0, length, seed in ((6, 44, 1), (15, 26, 2), (98, 38, 3), (90, 20, 4), (104, 56, 5)):
        for y in range(length):
            x = x0 + round(1.5 * math.sin(y / 6 + seed))
            g.set(x, y, "d")
            if y % 5 == seed % 5:
                side = 1 if (y // 5) % 2 else -1
                g.set(x + side, y, "L")
                g.set(x + 2 * side, y, "l")
                g.set(x + side, y + 1, "L")
