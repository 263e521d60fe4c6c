#!/usr/bin/env python3
"""
Compares two folders of pictures pixel by pixel: "compare-pictures.py BEFORE AFTER" prints, for
every PNG of BEFORE that AFTER also has, whether the two are the same picture, and for those
that differ the number of differing pixels and the rectangle holding them. Exits 1 when any
picture differs. Reads 8-bit RGB and RGBA PNGs without interlacing (what the client and
docs/xwd2png.py write), with the standard library only.
"""
import os
import struct
import sys
import zlib


def decode(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path}: not a PNG")
    pos, idat, header = 8, [], None
    while pos < len(data):
        (length,) = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise SystemExit(f"{path}: only 8-bit RGB or RGBA without interlacing is read")
    channels = 4 if colour == 6 else 3
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = previous[x]
            c = previous[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        previous = line
    # the colour only: a shown picture's alpha is not seen
    rgb = [b"".join(row[x * channels:x * channels + 3] for x in range(width)) for row in rows]
    return width, height, rgb


def compare(before, after):
    if open(before, "rb").read() == open(after, "rb").read():
        return "same file"
    w1, h1, a = decode(before)
    w2, h2, b = decode(after)
    if (w1, h1) != (w2, h2):
        return f"DIFFERENT size {w1}x{h1} against {w2}x{h2}"
    count, box = 0, None
    for y in range(h1):
        if a[y] == b[y]:
            continue
        for x in range(w1):
            if a[y][x * 3:x * 3 + 3] != b[y][x * 3:x * 3 + 3]:
                count += 1
                box = (x, y, x, y) if box is None else (min(box[0], x), min(box[1], y), max(box[2], x), max(box[3], y))
    if count == 0:
        return "same pixels"
    return f"DIFFERENT: {count} pixels within x {box[0]}..{box[2]}, y {box[1]}..{box[3]}"


def main():
    if len(sys.argv) != 3:
        raise SystemExit(__doc__)
    before, after = sys.argv[1], sys.argv[2]
    differing = 0
    for name in sorted(os.listdir(before)):
        if not name.endswith(".png") or not os.path.exists(os.path.join(after, name)):
            continue
        verdict = compare(os.path.join(before, name), os.path.join(after, name))
        differing += verdict.startswith("DIFFERENT")
        print(f"{name}: {verdict}")
    sys.exit(1 if differing else 0)


if __name__ == "__main__":
    main()
