"""Fails unless the PNG is a non-blank picture with a bright label region at the top."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"smoke: {path} is not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                sys.exit(f"smoke: unsupported PNG format (depth {depth}, colour type {ctype})")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    bpp = 4 if ctype == 6 else 3
    stride = width * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        filt, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if filt == 1:
                line[x] = (line[x] + a) & 255
            elif filt == 2:
                line[x] = (line[x] + b) & 255
            elif filt == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def main():
    width, height, bpp, rows = read_png(sys.argv[1])
    colours = set()
    for y in range(0, height, 7):
        for x in range(0, width, 7):
            px = rows[y][x * bpp:x * bpp + 3]
            colours.add(tuple(v // 16 for v in px))
    if len(colours) < 12:
        sys.exit(f"smoke: the picture looks blank ({len(colours)} distinct colours)")
    # The level label is white text near the top centre (left of the retry button at the top right).
    bright = 0
    for y in range(0, height // 8):
        for x in range(int(width * 0.3), int(width * 0.65)):
            r, g, b = rows[y][x * bpp:x * bpp + 3]
            if r > 235 and g > 235 and b > 235:
                bright += 1
    if bright < 40:
        sys.exit(f"smoke: no label text found at the top ({bright} bright pixels)")
    print(f"smoke: picture {width}x{height}, {len(colours)} colours, {bright} label pixels")


main()
