#!/usr/bin/env python3
"""Draws the game's icon (a cream paw on an orange tile, the menu's colours) at the sizes each desktop wants, and
writes assets/icon/paws-and-pans.png (256 px), .ico (Windows: 16 to 256 px) and .icns (macOS). The files are kept in
the repository; run this again only when the icon changes. Standard library only."""
import math
import os
import struct
import zlib

ORANGE = (0.96, 0.56, 0.2)
CREAM = (0.99, 0.95, 0.86)
INK = (0.24, 0.15, 0.1)


def rounded_box(px, py, hx, hy, r):
    qx, qy = abs(px) - hx + r, abs(py) - hy + r
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def ellipse(px, py, cx, cy, rx, ry):
    dx, dy = (px - cx) / rx, (py - cy) / ry
    return (math.hypot(dx, dy) - 1.0) * min(rx, ry)


def paw(u, v):
    """Signed distance to the paw in unit coordinates, y up (the game's own paw icon, a little larger)."""
    d = ellipse(u, v, 0.5, 0.34, 0.2, 0.165)
    for tx, ty in ((0.24, 0.58), (0.4, 0.74), (0.6, 0.74), (0.76, 0.58)):
        d = min(d, math.hypot(u - tx, v - ty) - 0.085)
    return d


def cover(d, pixel):
    return min(max(0.5 - d / pixel, 0.0), 1.0)


def draw(size):
    pixel = 1.0 / size
    rows = []
    for y in range(size):
        row = bytearray()
        for x in range(size):
            # Four samples a pixel keep the small sizes clean.
            acc = [0.0, 0.0, 0.0, 0.0]
            for sx, sy in ((0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75)):
                u = (x + sx) / size
                v = 1.0 - (y + sy) / size
                tile = cover(rounded_box(u - 0.5, v - 0.5, 0.47, 0.47, 0.16), pixel)
                shadow = cover(paw(u + 0.015, v + 0.02), pixel) * 0.5
                fill = cover(paw(u, v), pixel)
                colour = [ORANGE[i] * (1 - shadow) + INK[i] * shadow for i in range(3)]
                colour = [colour[i] * (1 - fill) + CREAM[i] * fill for i in range(3)]
                for i in range(3):
                    acc[i] += colour[i] * tile
                acc[3] += tile
            a = acc[3] / 4
            rgb = [int(round(acc[i] / acc[3] * 255)) if acc[3] > 0 else 0 for i in range(3)]
            row += bytes(rgb + [int(round(a * 255))])
        rows.append(bytes(row))
    return rows


def png(rows, size):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + r for r in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    # Every entry is a PNG, which Windows reads since Vista; a width or height of 0 means 256.
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    for size, data in images:
        s = 0 if size >= 256 else size
        out += struct.pack("<BBBBHHII", s, s, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return out + b"".join(d for _, d in images)


def icns(images):
    kinds = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[s] + struct.pack(">I", len(d) + 8) + d for s, d in images if s in kinds)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    folder = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "icon")
    os.makedirs(folder, exist_ok=True)
    images = [(s, png(draw(s), s)) for s in (16, 32, 48, 64, 128, 256)]
    with open(os.path.join(folder, "paws-and-pans.png"), "wb") as f:
        f.write(images[-1][1])
    with open(os.path.join(folder, "paws-and-pans.ico"), "wb") as f:
        f.write(ico([i for i in images if i[0] in (16, 32, 48, 256)]))
    with open(os.path.join(folder, "paws-and-pans.icns"), "wb") as f:
        f.write(icns(images))


if __name__ == "__main__":
    main()
