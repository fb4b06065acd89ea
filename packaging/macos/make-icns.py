#!/usr/bin/env python3
"""Writes a macOS icon file (.icns) from square PNG pictures, stored as they are (PNG entries).

   make-icns.py OUT.icns PICTURE.png...

Each picture's size comes from its PNG header; 16, 32, 64, 128 and 256 pixels are taken (as the
1x entries and, where a size is twice another, the 2x entry of the smaller one). Exits 1 on a file
that is not a square PNG of one of those sizes.
"""
import struct
import sys

# Pixel size -> the icns entry types that hold a PNG of that size.
TYPES = {16: [b"icp4"], 32: [b"icp5", b"ic11"], 64: [b"icp6", b"ic12"], 128: [b"ic07"], 256: [b"ic08", b"ic13"]}


def png_size(data, path):
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        raise ValueError(f"{path} is not a PNG file")
    width, height = struct.unpack(">II", data[16:24])
    if width != height or width not in TYPES:
        raise ValueError(f"{path} is {width}x{height}; a square of {', '.join(map(str, TYPES))} pixels is needed")
    return width


def main(out, pictures):
    entries = []
    for path in pictures:
        with open(path, "rb") as f:
            data = f.read()
        try:
            size = png_size(data, path)
        except ValueError as e:
            print(f"make-icns: {e}", file=sys.stderr)
            return 1
        entries += [kind + struct.pack(">I", 8 + len(data)) + data for kind in TYPES[size]]
    body = b"".join(entries)
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)
    return 0


if __name__ == "__main__":
    if len(sys.argv) < 3:
        print("usage: make-icns.py OUT.icns PICTURE.png...", file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1], sys.argv[2:]))
