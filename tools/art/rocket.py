"""The rocket power-up: hung by a vine from a twig, swung out, falling, and landed.

All frames are 24 x 64 with the rocket in the same place, its centre on the pivot, so a
frame never moves the rocket against its body. The twig is drawn where it stays in the
world: in "jiggle" the rocket stands 0.1 to the right, so the twig is drawn 3 pixels left.
"""

from pixels import Grid, line, sprite, stamp

WIDTH, HEIGHT = 24, 64
COMMENT = [
    "The rocket power-up, 24 x 64 frames with the rocket's centre on the pivot in every one.",
    "  hanging   hang           still, by a vine from a twig",
    "  jiggle    jiggle         swung out: for while it stands 0.1 right of where it hangs;",
    "                           the twig is drawn 3 pixels left, so it stays put",
    "  fall      fall_0-1       dropping, the torn vine end fluttering",
    "            landed_0-1     come to rest, glinting until picked up",
    "            snapped        the twig and the torn vine's upper end, for a sprite left",
    "                           where the rocket hung",
]
PALETTE = {
    "k": "#1b0f14",
    "w": "#ffffff",
    "c": "#d8dde6",
    "C": "#9aa3b3",
    "r": "#e8322c",
    "m": "#6e1222",
    "g": "#36c8ff",
    "z": "#9fe2ff",
    "y": "#ffd83a",
    "h": "#fff4a0",
    "G": "#3cb450",
    "H": "#23803a",
    "b": "#8b4a1f",
    "d": "#5b2e14",
    "l": "#b8702e",
    "x": "#ffffff90",
}

ROCKET = sprite("""
    .....kk.....
    ....kwrk....
    ....krrk....
    ...kwrrmk...
    ...krrrmk...
    ..kkkkkkkk..
    ..kwcccCCk..
    ..kwkkkkCk..
    ..kwkzgkCk..
    ..kwkggkCk..
    ..kwkkkkCk..
    ..kwcccCCk..
    ..kwcccCCk..
    ..kkkkkkkk..
    .krkrrrmkmk.
    krrkwccCkmmk
    krrkwccCkmmk
    kkkkkkkkkkkk
    ....kCCk....
    ....kkkk....
""")
TWIG = sprite("""
    ...GG..........GG..
    ..GHGG........GGHG.
    .kkkkkkkkkkkkkkkkk.
    kllllbbbbbbbllbbbdk
    kbbbddddddbbddddddk
    .kkkkkkkkkkkkkkkkk.
    ...HG..........GH..
    ...H............H..
""")
GLOWS = ("x", "y", "h")  # streaks and glints stay unoutlined
ROCKET_X, ROCKET_Y = 6, HEIGHT - 20
NOSE = (ROCKET_X + 5, ROCKET_Y)
PIVOT = (0.5, (ROCKET_Y + len(ROCKET) / 2) / HEIGHT)
KNOT_Y = 5  # the twig's underside, where the vine is tied


def _twig(g, shift):
    """Draws the twig and gives the x of the vine's knot under its middle."""
    x = (WIDTH - len(TWIG[0])) // 2 - shift
    stamp(g, TWIG, x, 0)
    return x + len(TWIG[0]) // 2


def _vine(g, x0, y0, x1, y1, leaves=True):
    """A hanging vine one pixel thick (three with its outline), leaves on alternate sides."""
    n = max(abs(y1 - y0), 1)
    for i in range(n + 1):
        y = y0 + i
        x = round(x0 + (x1 - x0) * i / n)
        g.set(x, y, "G" if (i // 4) % 2 else "H")
        if leaves and i % 8 == 5 and i < n - 5:
            side = 1 if (i // 8) % 2 else -1
            g.set(x + side, y, "G")
            g.set(x + 2 * side, y - 1, "G")
            g.set(x + 2 * side, y, "H")
            g.set(x + 3 * side, y - 1, "H")


def _rocket(g):
    stamp(g, ROCKET, ROCKET_X, ROCKET_Y)
    # the vine's loop round the nose
    nx, ny = NOSE
    g.set(nx - 1, ny + 1, "H")
    g.set(nx + 2, ny + 1, "H")
    g.set(nx, ny - 1, "G")


def hang():
    g = Grid(WIDTH, HEIGHT)
    knot = _twig(g, 0)
    _vine(g, knot, KNOT_Y + 1, NOSE[0], NOSE[1] - 1)
    _rocket(g)
    return g


def jiggle():
    g = Grid(WIDTH, HEIGHT)
    knot = _twig(g, 3)
    _vine(g, knot, KNOT_Y + 1, NOSE[0], NOSE[1] - 1)
    _rocket(g)
    for y in (ROCKET_Y + 6, ROCKET_Y + 10):
        line(g, ROCKET_X - 2, y, ROCKET_X - 1, y + 1, "x")
    return g


def snapped():
    """What stays on the twig once the rocket has dropped: the vine's frayed upper end."""
    g = Grid(WIDTH, HEIGHT)
    knot = _twig(g, 0)
    _vine(g, knot, KNOT_Y + 1, knot, KNOT_Y + 14, leaves=False)
    g.set(knot - 1, KNOT_Y + 15, "G")
    g.set(knot + 1, KNOT_Y + 16, "H")
    return g


def fall(step):
    """Dropping: the torn vine end flutters upward and the air streaks past."""
    g = Grid(WIDTH, HEIGHT)
    nx, ny = NOSE
    sway = (-1, 1)[step % 2]
    _vine(g, nx + sway, ny - 8, nx, ny - 1, leaves=False)
    g.set(nx + sway - 1, ny - 9, "G")
    g.set(nx + sway + 1, ny - 9 - step % 2, "H")
    _rocket(g)
    for x, top in ((ROCKET_X - 2, 4 + 3 * step), (ROCKET_X + 13, 7 - 3 * step)):
        line(g, x, ROCKET_Y - 6 + top, x, ROCKET_Y + top, "x")
    return g


def landed(step):
    """At rest on the ground, the vine end lying slack, a glint inviting the pick-up."""
    g = Grid(WIDTH, HEIGHT)
    nx, ny = NOSE
    for i, (dx, dy) in enumerate(((-1, 1), (-2, 2), (-3, 3), (-3, 4), (-4, 5))):
        g.set(nx + dx, ny + dy, "G" if i % 2 else "H")
    _rocket(g)
    gx, gy = (ROCKET_X + 12, ROCKET_Y + 2) if step % 2 else (ROCKET_X - 1, ROCKET_Y + 9)
    for dx, dy in ((0, -1), (-1, 0), (1, 0), (0, 1)):
        g.set(gx + dx, gy + dy, "y")
    g.set(gx, gy, "h")
    return g


def frames():
    out = [
        ("hang", hang()),
        ("jiggle", jiggle()),
        ("fall_0", fall(0)),
        ("fall_1", fall(1)),
        ("landed_0", landed(0)),
        ("landed_1", landed(1)),
        ("snapped", snapped()),
    ]
    for _, g in out:
        g.outline(keep=GLOWS)
    return out
