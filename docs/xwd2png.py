#!/usr/bin/env python3
"""
Reads an X window dump (xwd, 24-bit colour in 32-bit pixels): "xwd2png.py IN.xwd OUT.png" writes
it as a PNG; "xwd2png.py IN.xwd X Y" prints the colour of one pixel as R G B.
"""
import struct
import sys
import zlib


def read(source):
    data = open(source, "rb").read()
    fields = struct.unpack(">25I", data[:100])
    header_size, width, height = fields[0], fields[4], fields[5]
    byte_order, bits_per_pixel, bytes_per_line, ncolors = fields[7], fields[11], fields[12], fields[19]
    red_mask, green_mask, blue_mask = fields[14], fields[15], fields[16]
    if bits_per_pixel != 32:
        raise SystemExit(f"{source}: {bits_per_pixel} bits a pixel; only 32 are read")
    pixels = data[header_size + ncolors * 12:]
    order = "<" if byte_order == 0 else ">"

    def shift(mask):
        return (mask & -mask).bit_length() - 1

    rs, gs, bs = shift(red_mask), shift(green_mask), shift(blue_mask)

    def colour(value):
        return (value & red_mask) >> rs, (value & green_mask) >> gs, (value & blue_mask) >> bs

    return width, height, bytes_per_line, pixels, order, colour


def pixel(source, x, y):
    width, height, bytes_per_line, pixels, order, colour = read(source)
    (value,) = struct.unpack_from(order + "I", pixels, y * bytes_per_line + x * 4)
    return colour(value)


def convert(source, target):
    width, height, bytes_per_line, pixels, order, colour = read(source)
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        line = pixels[y * bytes_per_line:y * bytes_per_line + width * 4]
        for (value,) in struct.iter_unpack(order + "I", line):
            rows += bytes(colour(value))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 6)) + chunk(b"IEND", b"")
    open(target, "wb").write(png)


if __name__ == "__main__":
    if len(sys.argv) == 4:
        print(*pixel(sys.argv[1], int(sys.argv[2]), int(sys.argv[3])))
    else:
        convert(sys.argv[1], sys.argv[2])
