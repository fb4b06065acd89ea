#!/usr/bin/env python3
"""Lets a prebuilt x86-64 shared library load on glibc 2.31 (Debian 11, Ubuntu 20.04).

   fit-glibc.py LIBRARY

Every reference to a glibc symbol version newer than 2.31 becomes an unversioned reference (it
binds to the symbol's default version, where the loader finds it: libc, libm, libpthread, libdl
or the compat library), and the library's requirement of that version becomes weak, so the
loader no longer refuses an older C library. Only the library's version tables change; its code
is untouched. Prints what it changed; exits 1 when the file is not a 64-bit little-endian ELF.
"""
import re
import struct
import sys

SHT_GNU_VERNEED = 0x6FFFFFFE
SHT_GNU_VERSYM = 0x6FFFFFFF
VER_FLG_WEAK = 0x2
FLOOR = (2, 31)


def newer_than_floor(name):
    match = re.fullmatch(r"GLIBC_(\d+)\.(\d+)(?:\.\d+)?", name)
    return match is not None and (int(match[1]), int(match[2])) > FLOOR


def main(path):
    with open(path, "rb") as f:
        data = bytearray(f.read())
    if data[:4] != b"\x7fELF" or data[4] != 2 or data[5] != 1:
        print(f"fit-glibc: {path} is not a 64-bit little-endian ELF file", file=sys.stderr)
        return 1
    shoff, = struct.unpack_from("<Q", data, 0x28)
    shentsize, shnum = struct.unpack_from("<HH", data, 0x3A)
    sections = [struct.unpack_from("<IIQQQQIIQQ", data, shoff + i * shentsize) for i in range(shnum)]

    def strings(index):
        offset = sections[index][4]
        return lambda at: data[offset + at:data.index(b"\0", offset + at)].decode()

    weakened = {}  # version index -> name
    for sh in sections:
        if sh[1] != SHT_GNU_VERNEED:
            continue
        name_of = strings(sh[6])
        at = sh[4]
        for _ in range(sh[7]):  # sh_info: the number of entries
            _, count, _, aux, following = struct.unpack_from("<HHIII", data, at)
            here = at + aux
            for _ in range(count):
                _, flags, other, name, next_aux = struct.unpack_from("<IHHII", data, here)
                version = name_of(name)
                if newer_than_floor(version):
                    struct.pack_into("<H", data, here + 4, flags | VER_FLG_WEAK)
                    weakened[other] = version
                here += next_aux
            at += following
    cleared = 0
    for sh in sections:
        if sh[1] != SHT_GNU_VERSYM:
            continue
        for at in range(sh[4], sh[4] + sh[5], 2):
            index, = struct.unpack_from("<H", data, at)
            if (index & 0x7FFF) in weakened:
                struct.pack_into("<H", data, at, 1)  # VER_NDX_GLOBAL: unversioned
                cleared += 1
    with open(path, "wb") as f:
        f.write(data)
    print(f"fit-glibc: {path}: {cleared} symbol reference(s) unversioned, weak: {', '.join(sorted(set(weakened.values()))) or 'none'}")
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        print(__doc__.strip().splitlines()[2].strip(), file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1]))
