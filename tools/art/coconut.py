"""The coconut in eight turns of 45 degrees clockwise.

The nut's eyes and fibres turn with it while its shading stays lit from the upper left,
so the spin reads as a turning ball rather than a turning picture.
"""

import math

from pixels import Grid, lit, shade

SIZE = 13
PIVOT = (0.5, 0.5)
COMMENT = [
    "The coconut, 13 x 13 frames turning about their centre, the pivot.",
    "Its spin: spin_0-7, the nut turned 45 degrees clockwise a frame with its light kept on the",
    "upper left; spin_0 alone suits a sprite whose entity is turned instead.",
]
PALETTE = {
    "k": "#1b0f14",
    "l": "#b8702e",
    "b": "#8b4a1f",
    "d": "#5b2e14",
    "s": "#d89a52",
}
TONES = ("l", "b", "d")
RADIUS = 6.2
# In the nut's own frame, x right and y down, from its centre.
EYES = [(-2.0, -1.3), (2.0, -1.3), (0.0, 1.9)]
FIBRES = [(a, 3.4, 5.6) for a in (40, 140, 215, 320)]


def spin(step):
    g = Grid(SIZE, SIZE)
    c = SIZE / 2
    turn = math.radians(45 * step)
    cos, sin = math.cos(turn), math.sin(turn)

    def turned(x, y):
        return c + x * cos - y * sin, c + x * sin + y * cos

    for y in range(SIZE):
        for x in range(SIZE):
            dx, dy = x + 0.5 - c, y + 0.5 - c
            dist = math.hypot(dx, dy)
            if dist > RADIUS:
                continue
            if dist > RADIUS - 1:
                g.set(x, y, "k")
                continue
            key = shade(dx / RADIUS, dy / RADIUS, TONES, (0.35, -0.2))
            if lit(dx, dy) > 3.2:
                key = "s"
            g.set(x, y, key)
    for angle, inner, outer in FIBRES:
        a = math.radians(angle)
        for r in (inner, outer - 0.6):
            x, y = (int(v) for v in turned(r * math.cos(a), r * math.sin(a)))
            if g.get(x, y) in ("l", "s", "b"):
                g.set(x, y, {"s": "l", "l": "b", "b": "d"}[g.get(x, y)])
    for y in range(SIZE):
        for x in range(SIZE):
            if g.get(x, y) == "k" or g.get(x, y) == ".":
                continue
            for ex, ey in EYES:
                px, py = turned(ex, ey)
                d = math.hypot(x + 0.5 - px, y + 0.5 - py)
                if d < 0.95:
                    g.set(x, y, "k")
                elif d < 1.45:
                    g.set(x, y, "d")
    return g


def frames():
    return [(f"spin_{i}", spin(i)) for i in range(8)]
