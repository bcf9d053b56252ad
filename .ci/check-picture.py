#!/usr/bin/env python3
"""Checks that a PNG is a real picture of the given size: decodable, and more than 20 colours over a grid of samples."""
import struct, sys, zlib

path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
try:
    data = open(path, "rb").read()
except OSError as e:
    sys.exit(f"{path}: {e.strerror}")
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"{path}: not a PNG file")
pos, idat, ihdr = 8, b"", None
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR": ihdr = struct.unpack(">IIBBBBB", body)
    elif kind == b"IDAT": idat += body
    elif kind == b"IEND": break
    pos += 12 + length
if ihdr is None:
    sys.exit(f"{path}: no IHDR chunk")
w, h, depth, ctype, _, _, interlace = ihdr
if (w, h) != (want_w, want_h):
    sys.exit(f"{path}: size {w}x{h}, expected {want_w}x{want_h}")
channels = {2: 3, 6: 4}.get(ctype)
if depth != 8 or channels is None or interlace != 0:
    sys.exit(f"{path}: unexpected PNG form (depth {depth}, colour type {ctype}, interlace {interlace})")
raw, stride = zlib.decompress(idat), w * channels
prev, colours = bytearray(stride), set()
for y in range(h):
    f = raw[y * (stride + 1)]
    line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - channels] if i >= channels else 0
        b = prev[i]
        c = prev[i - channels] if i >= channels else 0
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + ((a + b) >> 1)) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 4 == 0:
        for x in range(0, stride, channels * 4):
            colours.add(bytes(line[x:x + 3]))
    prev = line
if len(colours) <= 20:
    sys.exit(f"{path}: only {len(colours)} colours: nothing was drawn")
print(f"{path}: {w}x{h}, {len(colours)} colours")
