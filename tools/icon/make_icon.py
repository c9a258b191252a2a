"""Writes the program's icons from the crowned ape of the advert sheet (our own pixel art).

Run from anywhere with Python 3: python3 tools/icon/make_icon.py
  src/Desktop/Icon.bmp        the window's icon, 64 x 64 with alpha (MonoGame reads it from the program)
  src/Desktop/Icon.ico        the Windows program's icon: 32, 64 and 256 pixels, each a PNG
  packaging/linux/king-ombo.png  256 x 256, for the desktop entry
"""

import os
import struct
import sys
import zlib

sys.dont_write_bytecode = True

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
SHEET = os.path.join(ROOT, "src", "Game", "Scenes", "Art", "advert.art")
FRAME = "ape"


def read_frame(path, name):
    palette, rows, current = {}, [], None
    section = None
    with open(path, encoding="utf-8") as f:
        for raw in f:
            line = raw.rstrip("\n")
            if not line or line.startswith("#"):
                continue
            if line == "palette":
                section = "palette"
                continue
            if line.startswith("frame "):
                section, current = "frame", line.split()[1]
                continue
            if section == "palette" and " " in line:
                key, value = line.split(None, 1)
                palette[key] = None if value == "transparent" else tuple(int(value[i:i + 2], 16) for i in (1, 3, 5))
            elif section == "frame" and current == name and not line.startswith(("ppu", "pivot")):
                rows.append(line)
    return [[palette[c] for c in row] for row in rows]


def scaled(pixels, side):
    size = len(pixels)
    return [[pixels[y * size // side][x * size // side] for x in range(side)] for y in range(side)]


def rgba(pixel):
    return (0, 0, 0, 0) if pixel is None else pixel + (255,)


def png(pixels):
    height, width = len(pixels), len(pixels[0])
    raw = b"".join(b"\0" + b"".join(bytes(rgba(p)) for p in row) for row in pixels)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def bmp(pixels):
    height, width = len(pixels), len(pixels[0])
    # Bottom-up rows of BGRA, with a version-4 header naming the alpha channel.
    body = b"".join(bytes((b, g, r, a)) for row in reversed(pixels) for (r, g, b, a) in map(rgba, row))
    header = struct.pack("<IiiHHIIiiII", 108, width, height, 1, 32, 3, len(body), 2835, 2835, 0, 0)
    header += struct.pack("<IIII", 0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000) + b"BGRs" + bytes(36) + bytes(12)
    offset = 14 + len(header)
    return b"BM" + struct.pack("<IHHI", offset + len(body), 0, 0, offset) + header + body


def ico(images):
    entries, data = b"", b""
    offset = 6 + 16 * len(images)
    for side, image in images:
        entries += struct.pack("<BBBBHHII", side % 256, side % 256, 0, 0, 1, 32, len(image), offset + len(data))
        data += image
    return struct.pack("<HHH", 0, 1, len(images)) + entries + data


def main():
    ape = read_frame(SHEET, FRAME)
    write(os.path.join(ROOT, "src", "Desktop", "Icon.bmp"), bmp(scaled(ape, 64)))
    write(os.path.join(ROOT, "src", "Desktop", "Icon.ico"), ico([(s, png(scaled(ape, s))) for s in (32, 64, 256)]))
    write(os.path.join(ROOT, "packaging", "linux", "king-ombo.png"), png(scaled(ape, 256)))


def write(path, data):
    with open(path, "wb") as f:
        f.write(data)


if __name__ == "__main__":
    main()
