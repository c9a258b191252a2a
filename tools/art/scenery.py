"""Helpers for the backdrops: banded skies with dithered seams, noisy horizons, discs and light.

Everything is drawn from fixed numbers and a small integer hash, so a run of the script always
writes the same files. Coordinates are pixels, y down, as in pixels.Grid.
"""

import math

from pixels import Grid, stamp

WIDTH, HEIGHT = 108, 192  # the canvas at 20 pixels a world unit: 5.4 x 9.6
BAYER = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]]


def canvas():
    return Grid(WIDTH, HEIGHT)


def picture_grid(picture):
    """A grid holding a hand-drawn picture (rows of keys) and nothing else."""
    g = Grid(len(picture[0]), len(picture))
    stamp(g, picture, 0, 0)
    return g


def hash01(*values):
    """A fixed pseudo-random number in [0, 1) for a tuple of integers."""
    h = 2166136261
    for v in values:
        h = ((h ^ (v & 0xFFFFFFFF)) * 16777619) & 0xFFFFFFFF
        h ^= h >> 13
        h = (h * 1274126177) & 0xFFFFFFFF
    return (h & 0xFFFFFF) / 0x1000000


def noise(x, seed, period):
    """Smooth 1D value noise in [0, 1): lattice points every `period` pixels."""
    u = x / period
    i = math.floor(u)
    f = u - i
    f = f * f * (3 - 2 * f)
    a, b = hash01(seed, i), hash01(seed, i + 1)
    return a + (b - a) * f


def dithered(t, x, y, steps=4):
    """Whether pixel (x, y) takes the second of two colours at blend t (0 to 1), in `steps` levels."""
    level = round(max(0.0, min(1.0, t)) * steps) / steps
    return BAYER[y % 4][x % 4] < level * 16


def bands(grid, stops, seam=6, top=0, bottom=None):
    """A sky of flat bands: stops are (first row, key); each seam is a dithered blend of `seam` rows."""
    bottom = grid.height if bottom is None else bottom
    for y in range(top, bottom):
        for x in range(grid.width):
            grid.set(x, y, band_key(stops, seam, x, y))


def band_key(stops, seam, x, y):
    key = stops[0][1]
    for i in range(1, len(stops)):
        row, nxt = stops[i]
        start = row - seam / 2
        if y >= row + seam / 2:
            key = nxt
        elif y >= start:
            return nxt if dithered((y - start + 0.5) / seam, x, y) else key
    return key


def horizon(grid, key, base, swell, seed, period, until=None, keep=()):
    """Fills from a noisy top line down to row `until` (the bottom by default); returns the line."""
    until = grid.height if until is None else until
    line = []
    for x in range(grid.width):
        top = round(base - swell * noise(x, seed, period))
        line.append(top)
        for y in range(max(top, 0), until):
            if grid.get(x, y) not in keep:
                grid.set(x, y, key)
    return line


def disc(grid, cx, cy, r, key, keep=()):
    for y in range(math.floor(cy - r), math.ceil(cy + r) + 1):
        for x in range(math.floor(cx - r), math.ceil(cx + r) + 1):
            if (x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2 <= r * r and grid.get(x, y) not in keep:
                grid.set(x, y, key)


def rect(grid, x0, y0, x1, y1, key):
    """Fills the pixels from (x0, y0) up to but not including (x1, y1)."""
    for y in range(y0, y1):
        for x in range(x0, x1):
            grid.set(x, y, key)


def canopy(grid, cx, cy, r, tones, seed):
    """A round crown of leaf clumps, lit from the upper left: tones are (light, mid, dark)."""
    light, mid, dark = tones
    clumps = [(cx, cy, r)]
    for i in range(7):
        a = 2 * math.pi * hash01(seed, i)
        d = r * (0.45 + 0.35 * hash01(seed, i, 1))
        clumps.append((cx + d * math.cos(a), cy + 0.7 * d * math.sin(a), r * (0.45 + 0.2 * hash01(seed, i, 2))))
    for x0, y0, rr in clumps:
        disc(grid, x0, y0, rr, dark)
    for x0, y0, rr in clumps:
        disc(grid, x0 - 0.6, y0 - 0.8, rr * 0.8, mid)
    for x0, y0, rr in clumps:
        disc(grid, x0 - 1.2, y0 - 1.4, rr * 0.45, light)


def relight(grid, mapping, inside, level=0.5):
    """Swaps keys for their lit (or shaded) tones where `inside(x, y)` holds, dithered at `level`."""
    for y in range(grid.height):
        for x in range(grid.width):
            k = grid.get(x, y)
            if k in mapping and inside(x, y) and dithered(level, x, y):
                grid.set(x, y, mapping[k])


def sprinkle(grid, key, count, seed, area, on=None):
    """Single pixels of `key` at fixed spots in area (x0, y0, x1, y1), only over keys in `on` if given."""
    x0, y0, x1, y1 = area
    for i in range(count):
        x = x0 + int(hash01(seed, i, 0) * (x1 - x0))
        y = y0 + int(hash01(seed, i, 1) * (y1 - y0))
        if on is None or grid.get(x, y) in on:
            grid.set(x, y, key)
