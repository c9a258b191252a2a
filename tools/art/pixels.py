"""Drawing helpers for the art generators: a grid of palette keys, pictures and lines.

Coordinates are continuous: pixel (i, j) covers [i, i+1) x [j, j+1), y down, so a shape
centred on a whole number sits symmetrically across two pixels. The light comes from the
upper left in every piece, whichever way a piece faces.
"""

CLEAR = "."
LIGHT = (-0.6, -0.8)


class Grid:
    def __init__(self, width, height):
        self.width, self.height = width, height
        self.cells = [[CLEAR] * width for _ in range(height)]

    def inside(self, x, y):
        return 0 <= x < self.width and 0 <= y < self.height

    def get(self, x, y):
        return self.cells[y][x] if self.inside(x, y) else CLEAR

    def set(self, x, y, key):
        if self.inside(x, y):
            self.cells[y][x] = key

    def plot(self, points, key):
        for x, y in points:
            self.set(x, y, key)

    def rows(self):
        return ["".join(row) for row in self.cells]

    def mirrored(self):
        out = Grid(self.width, self.height)
        out.cells = [row[::-1] for row in self.cells]
        return out

    def outline(self, key="k", keep=()):
        """Rings every drawn shape, but those of the keys in `keep`, with one pixel of `key`."""
        steps = [(1, 0), (-1, 0), (0, 1), (0, -1)]
        ring = []
        for y in range(self.height):
            for x in range(self.width):
                if self.cells[y][x] != CLEAR:
                    continue
                for dx, dy in steps:
                    k = self.get(x + dx, y + dy)
                    if k != CLEAR and k != key and k not in keep:
                        ring.append((x, y))
                        break
        self.plot(ring, key)


def sprite(text):
    """A small hand-drawn picture from rows of keys; blank lines and indentation are ignored."""
    return [row.strip() for row in text.strip().splitlines() if row.strip()]


def stamp(grid, picture, x, y):
    """Draws a picture's non-clear pixels with its top left at (x, y)."""
    for j, row in enumerate(picture):
        for i, key in enumerate(row):
            if key != CLEAR:
                grid.set(x + i, y + j, key)


def lit(nx, ny):
    """How squarely a surface facing (nx, ny) faces the light, from -1 to 1."""
    return nx * LIGHT[0] + ny * LIGHT[1]


def shade(nx, ny, tones, bands=(0.45, -0.25)):
    """One of three tones (light, mid, dark) for a surface facing (nx, ny)."""
    d = lit(nx, ny)
    light, mid, dark = tones
    return light if d > bands[0] else dark if d < bands[1] else mid


def line(grid, x0, y0, x1, y1, key):
    """A one-pixel line between two pixel positions."""
    n = max(abs(x1 - x0), abs(y1 - y0), 1)
    for i in range(n + 1):
        t = i / n
        grid.set(round(x0 + (x1 - x0) * t), round(y0 + (y1 - y0) * t), key)


def write_sheet(path, comment, ppu, pivot, palette, frames):
    """Writes one .art file: the comment lines, settings, palette and the named frames."""
    out = [f"# {c}" if c else "#" for c in comment]
    out.append(f"ppu {ppu}")
    out.append(f"pivot {pivot[0]:g} {pivot[1]:g}")
    out.append("palette")
    out.append(". transparent")
    out += [f"{k} {v}" for k, v in palette.items()]
    used = set()
    for name, grid in frames:
        out.append(f"frame {name}")
        for row in grid.rows():
            if row[0] == "#":
                raise ValueError(f"{name}: a row may not start with '#'")
            used.update(row)
        out += grid.rows()
    unknown = used - set(palette) - {CLEAR}
    if unknown:
        raise ValueError(f"{path}: keys {sorted(unknown)} are not in the palette")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(out) + "\n")
