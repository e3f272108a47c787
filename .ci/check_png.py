#!/usr/bin/env python3
"""Checks that a screenshot is a real picture: a readable 8-bit PNG of more than one colour.

usage: check_png.py FILE
"""
import struct, sys, zlib

path = sys.argv[1]
try:
    data = open(path, 'rb').read()
except OSError as e:
    sys.exit(f"ci: no screenshot: {e}")
if data[:8] != b'\x89PNG\r\n\x1a\n':
    sys.exit(f"ci: {path} is not a PNG")
pos, idat, head = 8, b'', None
while pos < len(data):
    length, kind = struct.unpack('>I4s', data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b'IHDR':
        head = struct.unpack('>IIBBBBB', body)
    elif kind == b'IDAT':
        idat += body
    pos += 12 + length
width, height, depth, ctype = head[0], head[1], head[2], head[3]
if depth != 8 or ctype not in (2, 6):
    sys.exit(f"ci: unexpected PNG format (depth {depth}, colour type {ctype})")
bpp = 3 if ctype == 2 else 4
stride = width * bpp
raw = zlib.decompress(idat)
prev = bytearray(stride)
colours = set()
for y in range(height):
    f = raw[y * (stride + 1)]
    row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = row[i - bpp] if i >= bpp else 0
        b = prev[i]
        c = prev[i - bpp] if i >= bpp else 0
        if f == 1: row[i] = (row[i] + a) & 255
        elif f == 2: row[i] = (row[i] + b) & 255
        elif f == 3: row[i] = (row[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 4 == 0:
        for x in range(0, stride, bpp * 4):
            colours.add(bytes(row[x:x + 3]))
    prev = row
if len(colours) < 2:
    sys.exit(f"ci: the screenshot {width}x{height} is a single flat colour")
print(f"ci: screenshot {width}x{height}, {len(colours)} distinct colours sampled")
