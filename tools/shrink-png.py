#!/usr/bin/env python3
"""Rewrites the game's screenshots as 256-colour PNGs (the README's pictures stay well under 300 KB).

    tools/shrink-png.py IN.png OUT.png [--half]

Standard library only: reads an 8-bit RGB or RGBA PNG, optionally halves it, picks the 256 most common colours of
a 5-bit-per-channel histogram and writes each pixel as its nearest one.
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour in (2, 6) and interlace == 0, "only 8-bit RGB/RGBA, not interlaced"
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append([tuple(line[k:k + 3]) for k in range(0, stride, channels)])
        prev = line
    return width, height, rows


def halve(width, height, rows):
    out = []
    for y in range(0, height - 1, 2):
        a, b = rows[y], rows[y + 1]
        out.append([tuple((a[x][k] + a[x + 1][k] + b[x][k] + b[x + 1][k]) // 4 for k in range(3)) for x in range(0, width - 1, 2)])
    return width // 2, height // 2, out


def quantise(rows):
    counts = {}
    for row in rows:
        for r, g, b in row:
            key = (r >> 3, g >> 3, b >> 3)
            counts[key] = counts.get(key, 0) + 1
    palette = [((r << 3) | 4, (g << 3) | 4, (b << 3) | 4) for (r, g, b), _ in sorted(counts.items(), key=lambda kv: -kv[1])[:256]]
    nearest = {}
    for key in counts:
        r, g, b = (key[0] << 3) | 4, (key[1] << 3) | 4, (key[2] << 3) | 4
        nearest[key] = min(range(len(palette)), key=lambda i: (palette[i][0] - r) ** 2 + (palette[i][1] - g) ** 2 + (palette[i][2] - b) ** 2)
    indexed = [bytes(nearest[(r >> 3, g >> 3, b >> 3)] for r, g, b in row) for row in rows]
    return palette, indexed


def write_png(path, width, height, palette, indexed):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + row for row in indexed)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 3, 0, 0, 0)))
        f.write(chunk(b"PLTE", b"".join(bytes(c) for c in palette)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def main(args):
    source, target = args[0], args[1]
    width, height, rows = read_png(source)
    if "--half" in args:
        width, height, rows = halve(width, height, rows)
    palette, indexed = quantise(rows)
    write_png(target, width, height, palette, indexed)


if __name__ == "__main__":
    main(sys.argv[1:])
