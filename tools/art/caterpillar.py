"""The caterpillar: creeping both ways, climbing down a trunk, and curled up stunned.

Every frame is 24 x 24 with the pivot at the bottom centre: the feet when creeping, the
antennae tips when climbing down head first, the lowest coil when curled. The pieces are
drawn by hand below and put together per frame.
"""

import math

from pixels import Grid, line, sprite, stamp

WIDTH, HEIGHT = 24, 24
PIVOT = (0.5, 1)
COMMENT = [
    "The caterpillar, 24 x 24 frames drawn from the bottom centre: the feet when creeping,",
    "the antennae tips when climbing down, the lowest coil when curled. Frames by animation",
    "trigger, four each, looped at about 8 a second:",
    '  "CatterPillaCreep"   CatterPillaCreep_0-3    creeping toward smaller x, facing left',
    '  "CatterPillaCreep2"  CatterPillaCreep2_0-3   creeping toward larger x, facing right',
    '  "CatterPillaDown"    CatterPillaDown_0-3     head first down a trunk, seen from behind',
    '  "CatterPillaSwing"   CatterPillaSwing_0-3    the stunned look: curled up, dizzy, rocking',
    "                                               under two stars; for a stun on the ground",
    "                                               and for backing up the tree alike",
]
PALETTE = {
    "k": "#1b0f14",
    "L": "#8ee05a",
    "G": "#3cb450",
    "H": "#23803a",
    "y": "#ffd83a",
    "w": "#ffffff",
    "p": "#141014",
    "e": "#ff8a9a",
    "h": "#fff4a0",
}

# Side view, facing left.
BIG = sprite("""
    ..kkkk..
    .kLyLGk.
    kLLGGGGk
    kLGGGGGk
    kGGGGGHk
    kGGGGHHk
    .kHHHHk.
    ..kkkk..
""")
MID = sprite("""
    ..kkk..
    .kLyGk.
    kLGGGGk
    kGGGGGk
    kGGGGHk
    .kHHHk.
    ..kkk..
""")
TAIL = sprite("""
    .kkkk.
    kLyGGk
    kGGGGk
    kGGGHk
    kGHHHk
    .kkkk.
""")
HEAD = sprite("""
    ..kkkkk...
    .kLLLGGkk.
    kLLGGGGGGk
    kLwwGGGGGk
    kGpwGGGGGk
    kGGGGGGGHk
    kkGGeGGGHk
    .kkGGGGHHk
    ..kkHHHHk.
    ...kkkkk..
""")

# Seen from behind, head first down a trunk.
BACK = sprite("""
    .kkkkkk.
    kLLGyGGk
    kLGGGGHk
    kGGGGGHk
    kGGGGHHk
    .kkkkkk.
""")
BACK_TAIL = sprite("""
    .kkkk.
    kLyGGk
    kGGGHk
    kGGHHk
    .kkkk.
""")
FACE = sprite("""
    .kkkkkkkk.
    kLLGGGGGGk
    kLGGGGGGHk
    kGwwGGwwHk
    kGpwGGpwHk
    kGGGGGGGHk
    keGGkkGeHk
    .kkGGGGHk.
    ..kkkkkk..
""")
DIZZY = sprite("""
    .kkkkkkkk.
    kLLGGGGGGk
    kLwwGGwwHk
    kGwwGGwwHk
    kGGGGGGGHk
    keGGkkGeHk
    .kkGGGGHk.
    ..kkkkkk..
""")


def creep(step, face):
    """One of four creep frames; face -1 looks left (toward smaller x), +1 right.

    A hump runs from the tail to the neck: the raised segment's legs leave the ground and
    the segments behind it close up.
    """
    g = Grid(WIDTH, HEIGHT)
    hump = step % 4
    body = [(TAIL, 18), (MID, 15), (BIG, 11), (BIG, 7)]
    for j, (piece, x) in enumerate(body):
        lift = 2 if j == hump else 1 if abs(j - hump) == 1 else 0
        x -= j < hump
        top = HEIGHT - 1 - len(piece) - lift
        stamp(g, piece, x, top)
        leg = x + len(piece[0]) // 2
        if lift < 2:
            line(g, leg, top + len(piece), leg, HEIGHT - 1, "k")
            line(g, leg - 2, top + len(piece) - 1, leg - 2, HEIGHT - 1, "k")
    bob = step % 2
    top = HEIGHT - 2 - len(HEAD) - bob
    for x0, lean in ((3, -1), (5, 0)):
        line(g, x0, top, x0 + lean - 1 + bob, top - 3, "k")
        g.set(x0 + lean - 1 + bob, top - 4, "y")
    stamp(g, HEAD, 0, top)
    line(g, 4, top + len(HEAD), 4, HEIGHT - 1, "k")
    return g if face < 0 else g.mirrored()


def down(step):
    """Head first down a trunk, seen from behind; the body bunches and stretches in turn
    and the legs grip either side."""
    g = Grid(WIDTH, HEIGHT)
    head_top = HEIGHT - 2 - len(FACE)
    steps = [4, 3, 3, 3]
    steps = steps[step % 4:] + steps[:step % 4]
    tops, y = [], head_top
    for s in steps:
        y -= s
        tops.append(y)
    pieces = [BACK, BACK, BACK, BACK_TAIL]
    for j in reversed(range(4)):
        piece = pieces[j]
        x = (WIDTH - len(piece[0])) // 2
        side = 1 if (j + step) % 2 else -1
        leg_y = tops[j] + 2
        left, right = x - 1, x + len(piece[0])
        g.set(left - (side < 0), leg_y + (side < 0), "k")
        g.set(left, leg_y, "k")
        g.set(right + (side > 0), leg_y + (side > 0), "k")
        g.set(right, leg_y, "k")
        stamp(g, piece, x, tops[j])
    stamp(g, FACE, (WIDTH - len(FACE[0])) // 2, head_top)
    base = head_top + len(FACE)
    for x0, dx in ((9, -1), (14, 1)):
        g.set(x0 + dx * (step % 2), base, "k")
        g.set(x0 + dx * (1 + step % 2), base + 1, "y")
    return g


def swing(step):
    """Curled up and dazed after a small shot, rocking from side to side under two stars."""
    g = Grid(WIDTH, HEIGHT)
    tilt = (0, 1, 0, -1)[step % 4]
    cx, cy = 12 + tilt, 16.5
    for j, angle in enumerate((165, 210, 255, 300, 345, 30)):
        a = math.radians(angle + tilt * 14)
        piece = TAIL if j == 0 else MID
        x = round(cx + 5.4 * math.cos(a) - len(piece[0]) / 2)
        y = round(cy + 4.4 * math.sin(a) - len(piece) / 2)
        stamp(g, piece, x, min(y, HEIGHT - len(piece)))
    stamp(g, DIZZY, round(cx - 5), HEIGHT - len(DIZZY))
    # the pupils roll round the eyes, out of step with each other
    eyes = [(0, 0), (1, 0), (1, 1), (0, 1)]
    for ex, phase in ((round(cx - 5) + 2, step), (round(cx - 5) + 6, step + 2)):
        dx, dy = eyes[phase % 4]
        g.set(ex + dx, HEIGHT - len(DIZZY) + 2 + dy, "p")
    for s in range(2):
        a = math.radians(step * 90 + s * 180)
        _star(g, round(11.5 + 6 * math.cos(a)), round(3.5 + 1.8 * math.sin(a)))
    return g


def _star(g, x, y):
    for dx, dy in ((0, -1), (-1, 0), (1, 0), (0, 1)):
        g.set(x + dx, y + dy, "y")
    g.set(x, y, "h")


def frames():
    out = []
    for name, make in (
        ("CatterPillaCreep", lambda i: creep(i, -1)),
        ("CatterPillaCreep2", lambda i: creep(i, 1)),
        ("CatterPillaDown", down),
        ("CatterPillaSwing", swing),
    ):
        out += [(f"{name}_{i}", make(i)) for i in range(4)]
    return out
