#!/usr/bin/env python3
"""Fails unless a PNG shows a drawn frame: the expected size, many colours, no colour
covering nearly everything, and a top half that differs from the bottom half.

A blank, black or single-colour window is what a broken renderer or a missed buffer
flush leaves behind, so those are what this refuses. Only the standard library is used."""

import argparse
import struct
import sys
import zlib
from collections import Counter

SIGNATURE = b"\x89PNG\r\n\x1a\n"
CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # PNG colour type -> samples per pixel


def read_chunks(data):
    if not data.startswith(SIGNATURE):
        raise ValueError("not a PNG file")
    pos = len(SIGNATURE)
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        yield kind, data[pos + 8:pos + 8 + length]
        pos += 12 + length


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def unfilter(raw, width, height, bpp):
    stride = width * bpp
    rows, prev, pos = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[pos], bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        for i in range(stride):
            left = line[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + prev[i]) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
            elif kind == 4:
                up_left = prev[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + paeth(left, prev[i], up_left)) & 0xFF
            elif kind != 0:
                raise ValueError(f"unknown PNG filter {kind}")
        rows.append(bytes(line))
        prev = line
    return rows


def decode(path):
    header, compressed = None, bytearray()
    with open(path, "rb") as f:
        for kind, body in read_chunks(f.read()):
            if kind == b"IHDR":
                header = struct.unpack(">IIBBBBB", body)
            elif kind == b"IDAT":
                compressed += body
    if header is None:
        raise ValueError("PNG has no header chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = CHANNELS[colour]
    rows = unfilter(zlib.decompress(bytes(compressed)), width, height, bpp)
    colour_bytes = min(bpp, 3)  # alpha says nothing about what was drawn
    pixels = [[row[x:x + colour_bytes] for x in range(0, width * bpp, bpp)] for row in rows]
    return width, height, pixels


def mean(pixels):
    flat = [p for row in pixels for p in row]
    return tuple(sum(p[c] for p in flat) / len(flat) for c in range(len(flat[0])))


def problems(width, height, pixels, args):
    found = []
    if args.size and (width, height) != args.size:
        found.append(f"size is {width}x{height}, expected {args.size[0]}x{args.size[1]}")
    counts = Counter(p for row in pixels for p in row)
    if len(counts) < args.min_colours:
        found.append(f"only {len(counts)} distinct colours, expected at least {args.min_colours}")
    share = counts.most_common(1)[0][1] / (width * height)
    if share > args.max_share:
        found.append(f"one colour covers {share:.0%} of the frame")
    top, bottom = mean(pixels[:height // 2]), mean(pixels[height // 2:])
    if max(abs(a - b) for a, b in zip(top, bottom)) < 10:
        found.append("top and bottom halves look the same")
    return found, len(counts), share


def size(text):
    w, h = text.lower().split("x")
    return int(w), int(h)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("png")
    parser.add_argument("--size", type=size, help="expected WIDTHxHEIGHT")
    parser.add_argument("--min-colours", type=int, default=32)
    parser.add_argument("--max-share", type=float, default=0.9, help="largest fraction one colour may cover")
    args = parser.parse_args()
    try:
        width, height, pixels = decode(args.png)
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot check: {args.png}: {e}", file=sys.stderr)
        return 1
    found, colours, share = problems(width, height, pixels, args)
    for problem in found:
        print(f"screenshot check: {args.png}: {problem}", file=sys.stderr)
    if not found:
        print(f"screenshot check: {args.png} is {width}x{height} with {colours} colours (largest {share:.0%}): ok")
    return 1 if found else 0


if __name__ == "__main__":
    sys.exit(main())
