"""The hive stage: an old grove of lime trees in the late afternoon, hives under every crown.

The sun stands over the left bough and sends its shafts down to the right; the far crowns
are hazy and their hives are small, so the stage's own hives read as near. The rows are slabs
of honeycomb, the posts carry little straw hives, the floor is a clover meadow.
"""

import math

import scenery
from pixels import sprite

SUN = (15, 33)

BACKDROP_COMMENT = ["The hive stage's backdrop: a lime grove in the late afternoon, hives under the crowns."]
BACKDROP_PALETTE = {
    # sky, from the top down to the warm haze over the horizon
    "a": "#6ba2c4", "b": "#84b4c8", "c": "#9fc4c6", "d": "#bcd2bf", "e": "#d6dab0", "f": "#ebd69c",
    "g": "#f4cc84", "s": "#fff4cc", "S": "#fbe3a6",
    # far hills and the far grove
    "h": "#cdc99c", "H": "#b4bb8a", "q": "#aab57e", "Q": "#96a670", "r": "#7f9264", "R": "#857660",
    "y": "#dca850", "Y": "#b07c3c",
    # the near grove
    "m": "#9aae5e", "M": "#7e9750", "N": "#647e46", "t": "#866650", "T": "#5f4636", "u": "#a2805e",
    # the boughs overhead
    "o": "#8aa64c", "O": "#6a8a3e", "p": "#4e6a34", "B": "#5b3f2c", "w": "#8a6444",
    # the meadow
    "j": "#8cae5a", "J": "#739a4c", "n": "#5a8040", "z": "#fffbe8", "v": "#c7a6dc",
    # pollen
    "i": "#fff9d8",
}
SKY = [(0, "a"), (34, "b"), (52, "c"), (66, "d"), (78, "e"), (88, "f"), (97, "g")]
LIT = {"a": "b", "b": "c", "c": "d", "d": "e", "e": "f", "f": "g", "g": "S", "h": "f", "H": "h",
       "q": "h", "Q": "q", "r": "Q", "m": "q", "M": "m", "N": "M", "j": "h", "J": "j", "n": "J"}


def backdrop():
    g = scenery.canvas()
    scenery.bands(g, SKY, seam=8)
    glow(g)
    scenery.horizon(g, "h", 104, 9, 11, 19)
    scenery.horizon(g, "H", 112, 7, 12, 13)
    far_grove(g)
    near_grove(g)
    meadow(g)
    shafts(g)
    boughs(g)
    scenery.sprinkle(g, "i", 28, 5, (4, 44, 104, 136), on=set("abcdefgqQrhHmMN"))
    return [("grove", g)]


def glow(g):
    cx, cy = SUN
    for y in range(0, 70):
        for x in range(0, 60):
            d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
            if d < 5:
                g.set(x, y, "s")
            elif d < 9 and scenery.dithered((9.5 - d) / 4, x, y):
                g.set(x, y, "S")


def far_grove(g):
    """A line of hazy crowns on the hills, with a small hive under every other one."""
    for i in range(9):
        cx = 4 + i * 12.5 + 4 * scenery.hash01(21, i)
        cy = 106 + 4 * scenery.hash01(22, i)
        r = 6 + 2.5 * scenery.hash01(23, i)
        scenery.rect(g, round(cx) - 1, round(cy), round(cx) + 1, 126, "R")
        scenery.canopy(g, cx, cy, r, ("q", "Q", "r"), 30 + i)
        if i % 2 == 1:
            hx, hy = round(cx + r * 0.4), round(cy + r * 0.55)
            g.set(hx, hy, "R")
            for dy, row in enumerate(("yy", "yY", "YY")):
                for dx, key in enumerate(row):
                    g.set(hx + dx, hy + 1 + dy, key)


def near_grove(g):
    """Four broad lime trees behind the rows, their trunks going down to the meadow."""
    for cx, cy, r, seed in ((6, 112, 15, 41), (40, 118, 13, 42), (72, 114, 14, 43), (104, 120, 13, 44)):
        x = round(cx)
        for y in range(round(cy), 160):
            spread = 2 + (1 if y > 148 else 0)
            for dx in range(-spread, spread + 1):
                g.set(x + dx, y, "u" if dx < -spread + 1 else "T" if dx > spread - 2 else "t")
        scenery.canopy(g, cx, cy - 6, r, ("m", "M", "N"), seed)
        hive(g, round(cx + r * 0.55), round(cy + r * 0.3))


def hive(g, x, y):
    """A hive a little nearer than the far ones: five rows on a stalk."""
    g.set(x, y, "T")
    g.set(x, y + 1, "T")
    for dy, row in enumerate((".yy.", "yyyY", "YYYY", "yyyY", ".YY.")):
        for dx, key in enumerate(row):
            if key != ".":
                g.set(x - 1 + dx, y + 2 + dy, key)


def meadow(g):
    scenery.horizon(g, "J", 140, 4, 51, 9)
    scenery.horizon(g, "n", 150, 3, 52, 7)
    for y in range(136, 150):
        for x in range(g.width):
            if g.get(x, y) == "J" and scenery.hash01(53, x, y) < 0.25:
                g.set(x, y, "j")
    scenery.sprinkle(g, "z", 16, 54, (0, 138, 108, 160), on={"J", "j", "n"})
    scenery.sprinkle(g, "v", 10, 55, (0, 140, 108, 160), on={"J", "j", "n"})


def shafts(g):
    """Sun shafts down to the right, on everything but the boughs and the sun itself."""
    cx, cy = SUN
    edges = [0.42, 0.58, 0.78, 0.97, 1.12]

    def inside(x, y):
        if y < cy + 8:
            return False
        a = math.atan2(y - cy, x - cx)
        return any(abs(a - e) < 0.035 for e in edges) and math.hypot(x - cx, y - cy) < 150

    scenery.relight(g, LIT, inside, level=0.5)


def boughs(g):
    """Boughs reaching in over the top corners from trees out of sight, leaves along them."""
    for side, length, y0, sag in ((-1, 38, 42, 12), (1, 32, 46, 9)):
        x0 = 0 if side < 0 else g.width - 1
        points = []
        for i in range(length + 1):
            t = i / length
            points.append((x0 - side * i, y0 - 9 * t + sag * t * t, 4 * (1 - t) + 1))
        for j, (x, y, w) in enumerate(points[3::7]):
            seed = 60 + j + (10 if side > 0 else 0)
            above = j % 2 == 0
            r = 3 + 1.5 * scenery.hash01(seed, 1)
            scenery.canopy(g, x, y + (-r if above else r * 0.8), r, ("o", "O", "p"), seed)
        for x, y, w in points:
            top = round(y - w / 2)
            for yy in range(top, round(y + w / 2) + 1):
                g.set(x, yy, "w" if yy == top else "B")
        tip_x, tip_y, _ = points[-1]
        scenery.canopy(g, tip_x - side * 2, tip_y - 1, 4.5, ("o", "O", "p"), 79 + side)


def ground():
    return [(name, tile(name)) for name in ("left", "mid", "midVine", "midFlower", "right")]


GROUND_COMMENT = ["The hive stage's rows: slabs of honeycomb under a wax cap, drawn from their top edge."]
GROUND_PALETTE = {
    "k": "#2a1a12", "l": "#fff1c2", "c": "#ffd97a", "h": "#ffc85a", "a": "#eaa43a", "A": "#c8832a",
    "W": "#8c501a", "t": "#a0683a", "T": "#784a28", "d": "#b8741f", "f": "#fff6f0", "y": "#ffe95a",
}

COMB = sprite("""
    llcllllcll
    WhhaAWhhaA
    WhaAAWhaAA
    aWWWaaWWWa
    ttTttttTtt
    kkkkkkkkkk
    ..........
    ..........
""")


def tile(name):
    g = scenery.picture_grid(COMB)
    if name == "left":
        for y in range(1, 5):
            g.set(0, y, "k")
        g.set(0, 0, ".")
        g.set(0, 5, ".")
    elif name == "right":
        for y in range(1, 5):
            g.set(9, y, "k")
        g.set(9, 0, ".")
        g.set(9, 5, ".")
    elif name == "midVine":
        # honey running over the edge and gathering into a drop
        for y in (4, 5, 6):
            g.set(3, y, "a")
        g.set(3, 7, "d")
    elif name == "midFlower":
        # a clover head on the cap, and a short run of honey
        g.set(6, 0, "f")
        g.set(7, 0, "y")
        g.set(7, 4, "a")
        g.set(7, 5, "a")
        g.set(7, 6, "d")
    return g


POST_COMMENT = ["The hive stage's row post: a stake with a small straw hive on it; drawn from its foot."]
POST_PALETTE = {"k": "#2a1a12", "l": "#ffe9a0", "y": "#e8b650", "Y": "#b98232", "D": "#5a3414",
                "w": "#d8a860", "W": "#8a5a2e", "d": "#5e3a1a"}
POST = sprite("""
    ..kk..
    .klyk.
    klyyYk
    kyYYYk
    kkkkkk
    kYDYYk
    .kwWk.
    .kddk.
    .kwWk.
    .kwWk.
    .kddk.
    .kwWk.
""")


def post():
    return [("post", scenery.picture_grid(POST))]


FLOOR_COMMENT = ["The hive stage's floor: clover meadow over warm soil, tiled from the top left."]
FLOOR_PALETTE = {
    "l": "#d4e87a", "g": "#8cc44a", "G": "#5a9a3a", "z": "#fffbe8", "p": "#e4a6d8",
    "d": "#7a4c28", "D": "#5c361c", "s": "#c2a070", "S": "#8a6a44",
}
FLOOR_TOP = sprite("""
    glzgllglpl
    gggGgzgGgg
    GgGGgGGgGG
    dGdddGdddG
    dddDdddddd
    ddddddDddd
    dDdddddddd
    ddddsddDdd
    ddddSddddd
    Dddddddddd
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
