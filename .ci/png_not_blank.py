#!/usr/bin/env python3
"""Exits 0 when a PNG file has at least two different pixel colours, 1 when it is one colour or unreadable."""
import struct
import sys
import zlib


def rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, bpp = 8, [], 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or body[12] != 0:
                raise ValueError("only 8-bit, non-interlaced PNG files are read")
            bpp = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
            if bpp is None:
                raise ValueError("palette PNG files are not read")
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    prev = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + a) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + b) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 0xFF
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 0xFF
        yield line, bpp
        prev = line


def main(path):
    first = None
    try:
        for line, bpp in rows(path):
            if first is None:
                first = bytes(line[:bpp])
            if line != first * (len(line) // bpp):
                print(f"{path}: the picture has more than one colour")
                return 0
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: unreadable: {e}")
        return 1
    print(f"{path}: the picture is blank (one colour)")
    return 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
