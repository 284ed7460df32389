#!/usr/bin/env python3
"""Fails unless a Windows executable is a windowed (GUI subsystem) program, which Windows starts
without opening a console window. Only the standard library is used."""

import struct
import sys

SUBSYSTEMS = {2: "windowed (GUI)", 3: "console"}


def subsystem(path):
    with open(path, "rb") as f:
        data = f.read(4096)
    if data[:2] != b"MZ":
        raise ValueError(f"{path} is not a Windows executable")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError(f"{path} has no PE header")
    # The optional header follows the 20-byte file header; its subsystem field is at offset 68.
    return struct.unpack_from("<H", data, pe + 4 + 20 + 68)[0]


def main():
    if len(sys.argv) != 2:
        sys.exit("usage: check_windows_gui.py EXE")
    try:
        kind = subsystem(sys.argv[1])
    except (OSError, ValueError, struct.error) as e:
        sys.exit(f"FAIL: {e}")
    name = SUBSYSTEMS.get(kind, f"subsystem {kind}")
    if kind != 2:
        sys.exit(f"FAIL: {sys.argv[1]} is a {name} program; Windows would open a console window for it")
    print(f"ok: {sys.argv[1]} is a {name} program")


if __name__ == "__main__":
    main()
