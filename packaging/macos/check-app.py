#!/usr/bin/env python3
"""Looks at a macOS build from here, where it cannot run.

   check-app.py minos FILE...          prints the newest macOS version any of the Mach-O files needs
   check-app.py bundle TapGym.app ARCH checks the app bundle for x86_64 or arm64 and prints what it saw

The bundle check: Contents/Info.plist parses as a property list and names an executable, an icon
and the bundle's identity; the executable and every .dylib are 64-bit Mach-O files for ARCH, signed
(arm64 runs only signed code) or reported as unsigned, and ask for no newer macOS than the plist's
LSMinimumSystemVersion; the icon is an .icns file whose entries are PNG pictures; settings.json and
Assets/ sit beside the executable, where the game looks for them. Exits 1 on the first fault.
"""
import os
import plistlib
import struct
import sys

CPU = {"x86_64": 0x01000007, "arm64": 0x0100000C}
LC_CODE_SIGNATURE, LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x1D, 0x24, 0x32


def fail(message):
    print("check-app: " + message, file=sys.stderr)
    sys.exit(1)


def macho(path):
    """(cpu type, minimum macOS as a tuple, signed) of a thin 64-bit Mach-O file."""
    with open(path, "rb") as f:
        data = f.read()
    magic, cpu, _, _, count, _ = struct.unpack_from("<IiIIII", data, 0)
    if magic != 0xFEEDFACF:
        fail(f"{path} is not a 64-bit Mach-O file")
    at, minos, signed = 32, (0, 0, 0), False
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, at)
        if command == LC_BUILD_VERSION or command == LC_VERSION_MIN_MACOSX:
            value, = struct.unpack_from("<I", data, at + (12 if command == LC_BUILD_VERSION else 8))
            minos = max(minos, (value >> 16, (value >> 8) & 0xFF, value & 0xFF))
        signed |= command == LC_CODE_SIGNATURE
        at += size
    return cpu, minos, signed


def text(version):
    return ".".join(map(str, version[:2] if version[2] == 0 else version))


def bundle(app, arch):
    contents = os.path.join(app, "Contents")
    try:
        with open(os.path.join(contents, "Info.plist"), "rb") as f:
            plist = plistlib.load(f)
    except (OSError, plistlib.InvalidFileException) as e:
        fail(f"Info.plist does not parse: {e}")
    for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleIconFile", "CFBundleShortVersionString", "LSMinimumSystemVersion"):
        if not plist.get(key):
            fail(f"Info.plist has no {key}")
    if plist.get("CFBundlePackageType") != "APPL":
        fail("Info.plist's CFBundlePackageType is not APPL")
    macos = os.path.join(contents, "MacOS")
    executable = os.path.join(macos, plist["CFBundleExecutable"])
    if not os.access(executable, os.X_OK):
        fail(f"no executable {executable}")
    for needed in ("settings.json", "Assets"):
        if not os.path.exists(os.path.join(macos, needed)):
            fail(f"no {needed} beside the executable")
    wanted = tuple(int(part) for part in plist["LSMinimumSystemVersion"].split(".")) + (0, 0)
    unsigned = []
    binaries = [executable] + [os.path.join(macos, n) for n in sorted(os.listdir(macos)) if n.endswith(".dylib")]
    for path in binaries:
        cpu, minos, signed = macho(path)
        if cpu != CPU[arch]:
            fail(f"{os.path.basename(path)} is not built for {arch}")
        if minos > wanted[:3]:
            fail(f"{os.path.basename(path)} needs macOS {text(minos)}, newer than LSMinimumSystemVersion {plist['LSMinimumSystemVersion']}")
        if not signed:
            unsigned.append(os.path.basename(path))
    icon = plist["CFBundleIconFile"]
    icon_path = os.path.join(contents, "Resources", icon if icon.endswith(".icns") else icon + ".icns")
    with open(icon_path, "rb") as f:
        data = f.read()
    if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data):
        fail(f"{icon_path} is not an .icns file of its stated length")
    at, kinds = 8, []
    while at < len(data):
        kind, size = data[at:at + 4].decode("ascii"), struct.unpack(">I", data[at + 4:at + 8])[0]
        if data[at + 8:at + 16] != b"\x89PNG\r\n\x1a\n":
            fail(f"the icon's {kind} entry is not a PNG picture")
        kinds.append(kind)
        at += size
    print(f"{arch}: {plist['CFBundleIdentifier']} {plist['CFBundleShortVersionString']}, executable and {len(binaries) - 1} dylib(s) for {arch}, "
          f"macOS {plist['LSMinimumSystemVersion']} and later, icon {'/'.join(kinds)}, "
          + ("all signed" if not unsigned else "unsigned: " + ", ".join(unsigned)))


def main(argv):
    if len(argv) >= 2 and argv[0] == "minos":
        print(text(max(macho(path)[1] for path in argv[1:])))
    elif len(argv) == 3 and argv[0] == "bundle" and argv[2] in CPU:
        bundle(argv[1], argv[2])
    else:
        print(__doc__.strip().splitlines()[2].strip() + "\n" + __doc__.strip().splitlines()[3].strip(), file=sys.stderr)
        sys.exit(2)


if __name__ == "__main__":
    main(sys.argv[1:])
