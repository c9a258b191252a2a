"""The third stage: a temple sunk in the jungle, at sundown.

The sun sets behind the far ridge on the right; the stepped temple and the broken columns
stand against it, lit on their right faces, and mist lies over the dusky canopy. The sky
stays muted so the insects, the shots and the flowers keep their colours. The rows are
courses of old stone, the posts small pillars, the floor flagstones in moss.
"""

import math

import scenery
from pixels import sprite

SUN = (78, 101)
TEMPLE = (27, 120)  # the middle of its foot

BACKDROP_COMMENT = ["The ruins stage's backdrop: a jungle temple at sundown, mist over the canopy."]
BACKDROP_PALETTE = {
    # sky, from dusk at the top to the glow over the ridge
    "a": "#4b5592", "b": "#5f619d", "c": "#7a6ca6", "d": "#977aab", "e": "#b68aac", "f": "#d39ca6",
    "g": "#e9b2a0", "G": "#f3c89e", "s": "#fff0c4", "S": "#fbdcaa", "x": "#c6bde6",
    # cloud streaks
    "l": "#cf9cb8", "L": "#a67aa6",
    # far ridge, temple and columns: shadow, face, the sunward edge
    "r": "#a681a6", "R": "#916f98", "p": "#745c84", "P": "#5f4c70", "q": "#9c7c9c", "Q": "#4a3c5c",
    # the canopy in the dusk, and the mist over it
    "j": "#5a786e", "J": "#4c6862", "n": "#415a58", "m": "#7e8e92", "M": "#6a8084", "v": "#6a8a5e",
    "o": "#6a8a78",
}
SKY = [(0, "a"), (30, "b"), (46, "c"), (60, "d"), (72, "e"), (83, "f"), (93, "g"), (101, "G")]
MIST = {"j": "m", "J": "M", "n": "J", "o": "m", "R": "r", "P": "p", "p": "q"}


def backdrop():
    g = scenery.canvas()
    scenery.bands(g, SKY, seam=8)
    scenery.sprinkle(g, "x", 14, 71, (2, 22, 106, 48), on={"a", "b"})
    sun(g)
    streaks(g)
    scenery.horizon(g, "r", 108, 12, 72, 17)
    scenery.horizon(g, "R", 114, 8, 73, 11)
    temple(g, *TEMPLE)
    columns(g)
    crowns(g, 118, ("o", "j", "J"), 74)
    scenery.horizon(g, "j", 124, 5, 75, 8)
    crowns(g, 132, ("j", "J", "n"), 76)
    scenery.horizon(g, "J", 136, 4, 77, 6)
    scenery.horizon(g, "n", 148, 4, 78, 5)
    mist(g)
    vines(g)
    return [("ruins", g)]


def sun(g):
    cx, cy = SUN
    for y in range(cy - 24, cy + 12):
        for x in range(cx - 26, min(g.width, cx + 27)):
            d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
            # the setting sun is cut by bands of haze toward its foot
            hazed = y > cy - 4 and (y - cy) % 3 == 0
            if d < 11 and not hazed:
                g.set(x, y, "s")
            elif d < 15 and scenery.dithered((15.5 - d) / 5, x, y):
                g.set(x, y, "S")
            elif d < 24 and scenery.dithered(0.25, x, y) and g.get(x, y) in "efg":
                g.set(x, y, "G")


def streaks(g):
    """Long thin clouds lit from below by the low sun."""
    for i, (x0, y, length) in enumerate(((6, 52, 30), (48, 44, 40), (20, 66, 26), (62, 76, 36), (0, 86, 22))):
        for dx in range(length):
            x = x0 + dx
            t = dx / (length - 1)
            if scenery.hash01(81, i, dx) < 0.12 and 0.1 < t < 0.9:
                continue
            g.set(x, y, "l")
            if 0.15 < t < 0.85:
                g.set(x, y + 1, "L")
            if 0.3 < t < 0.6:
                g.set(x, y - 1, "l")


def temple(g, cx, base):
    """A stepped temple of six tiers with a shrine on top, its door dark and its right edges lit."""
    tiers = 6
    for i in range(tiers):
        half = 22 - i * 3
        top = base - 5 * (i + 1)
        scenery.rect(g, cx - half, top, cx + half, top + 5, "P")
        scenery.rect(g, cx - half, top, cx + half, top + 1, "p")
        for y in range(top, top + 5):
            g.set(cx + half - 1, y, "q")
    top = base - 5 * tiers
    scenery.rect(g, cx - 5, top - 8, cx + 5, top, "P")
    scenery.rect(g, cx - 6, top - 10, cx + 6, top - 8, "p")
    scenery.rect(g, cx - 2, top - 6, cx + 2, top, "Q")
    for y in range(top - 8, top):
        g.set(cx + 4, y, "q")
    # the stair up the middle
    for y in range(top, base):
        g.set(cx - 2 + (y % 2), y, "p")
        g.set(cx + 1, y, "p")


def columns(g):
    """Broken columns on the right, some whole, some snapped."""
    for x, height in ((84, 24), (92, 14), (100, 30), (76, 10)):
        top = 124 - height
        scenery.rect(g, x - 2, top, x + 2, 124, "P")
        for y in range(top, 124):
            g.set(x + 1, y, "q")
        if height > 20:
            scenery.rect(g, x - 3, top - 2, x + 3, top, "p")
        else:
            g.set(x - 2, top - 1, "P")
    # a lintel still on two of them
    scenery.rect(g, 81, 98, 104, 100, "p")


def crowns(g, base, tones, seed):
    """A line of jungle crowns standing up out of a canopy layer."""
    for i in range(8):
        cx = 3 + i * 14 + 6 * scenery.hash01(seed, i)
        r = 5 + 3 * scenery.hash01(seed, i, 1)
        scenery.canopy(g, cx, base - r * 0.4, r, tones, seed * 10 + i)


def mist(g):
    """Two banks of mist over the canopy, thick at their tops and thinning downward."""
    for top, depth in ((113, 10), (133, 6)):
        for y in range(top, top + depth):
            level = 0.5 * (1 - (y - top) / depth)
            scenery.relight(g, MIST, lambda x, yy, row=y: yy == row, level=level)


def vines(g):
    """A few creepers down the temple's tiers and the columns."""
    cx, base = TEMPLE
    hangs = [(cx - (22 - 3 * i) + 1, base - 5 * (i + 1), 9) for i in (1, 3)]
    hangs += [(cx + (22 - 3 * 4) - 3, base - 25, 11), (100, 94, 18), (84, 100, 12)]
    for x, y0, length in hangs:
        for dy in range(length):
            g.set(x + (1 if (dy // 3) % 2 else 0), y0 + dy, "v")


def ground():
    return [(name, tile(name)) for name in ("left", "mid", "midVine", "midFlower", "right")]


GROUND_COMMENT = ["The ruins stage's rows: courses of old stone with moss on top, drawn from their top edge."]
GROUND_PALETTE = {
    "k": "#2a1a24", "l": "#ece0c4", "L": "#d6c6a4", "a": "#c2ae8c", "A": "#a08c70", "s": "#7a6858",
    "S": "#5c4c44", "m": "#9cc46a", "M": "#5e9a48", "v": "#4e8a3e", "f": "#ff8a6a",
}
STONE = sprite("""
    lLllllLlls
    aaaalaaaas
    aAaaaaaAas
    AAAAsAAAAS
    SSSSSSSSSS
    kkkkkkkkkk
    ..........
    ..........
""")


def tile(name):
    g = scenery.picture_grid(STONE)
    if name == "left":
        for y in range(0, 5):
            g.set(0, y, "k")
        g.set(0, 5, ".")
        g.set(1, 0, "m")
    elif name == "right":
        for y in range(0, 5):
            g.set(9, y, "k")
        g.set(9, 5, ".")
    elif name == "midVine":
        # moss over the edge, a strand of it hanging down
        for x in (2, 3, 4):
            g.set(x, 0, "m")
        g.set(3, 5, "v")
        g.set(3, 6, "v")
        g.set(4, 7, "M")
    elif name == "midFlower":
        # a tuft of moss with a small flower in it
        for x in (5, 6, 7):
            g.set(x, 0, "M")
        g.set(6, 0, "f")
        g.set(5, 0, "m")
    return g


POST_COMMENT = ["The ruins stage's row post: a small stone pillar with a capital; drawn from its foot."]
POST_PALETTE = {"k": "#2a1a24", "l": "#ece0c4", "a": "#c2ae8c", "A": "#8c7862", "s": "#6a5a4c", "m": "#9cc46a"}
POST = sprite("""
    kkkkkk
    klllak
    kkkkkk
    .klAk.
    .kaAk.
    .kaAk.
    .ksAk.
    .kaAk.
    .kmAk.
    .kaAk.
    kkkkkk
    klaaAk
""")


def post():
    return [("post", scenery.picture_grid(POST))]


FLOOR_COMMENT = ["The ruins stage's floor: moss over flagstones, then dark earth, tiled from the top left."]
FLOOR_PALETTE = {
    "l": "#b4d070", "g": "#7ab050", "G": "#4e8a40", "k": "#3a2a2c", "a": "#b4a488", "A": "#8c7a66",
    "d": "#5e3e34", "D": "#46302a", "s": "#8c7a6a", "S": "#64564c",
}
FLOOR_TOP = sprite("""
    glglllglgl
    gggGgggGgg
    GaGGaGGaGG
    aaaakaaaaa
    aAAAkAaaAA
    AAAAkAAAAA
    kkkkkkkkkk
    ddDddddDdd
    dddddsdddd
    dDddddSddd
""")
SOIL = sprite("""
    dddDdddddd
    dddddddDdd
    dDdddddddd
    ddddddsddd
    dddddddSdd
    ddDddddddd
    dddddddddd
    ddddDddddd
    dsdddddddD
    dSdddddddd
""")


def floor():
    return [("floorTop", scenery.picture_grid(FLOOR_TOP)), ("soil", scenery.picture_grid(SOIL))]
