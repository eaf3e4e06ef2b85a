#!/usr/bin/env python3
"""Unpacks a WOFF (version 1) font into the TrueType file it wraps: each table is zlib-compressed on its own."""
import struct
import sys
import zlib


def unpack(data: bytes) -> bytes:
    signature, flavor, _length, count = struct.unpack(">4sIIH", data[:14])
    if signature != b"wOFF":
        raise ValueError("not a WOFF 1 file")
    tables = []
    for i in range(count):
        tag, offset, comp, orig, checksum = struct.unpack(">4sIIII", data[44 + 20 * i:64 + 20 * i])
        raw = data[offset:offset + comp]
        tables.append((tag, checksum, zlib.decompress(raw) if comp < orig else raw))
    search = 1
    while search * 2 <= count:
        search *= 2
    entry_selector = search.bit_length() - 1
    out = bytearray(struct.pack(">IHHHH", flavor, count, search * 16, entry_selector, count * 16 - search * 16))
    offset = 12 + 16 * count
    body = bytearray()
    for tag, checksum, table in tables:
        out += struct.pack(">4sIII", tag, checksum, offset + len(body), len(table))
        body += table + b"\0" * (-len(table) % 4)
    return bytes(out + body)


if __name__ == "__main__":
    with open(sys.argv[1], "rb") as source:
        font = unpack(source.read())
    with open(sys.argv[2], "wb") as target:
        target.write(font)
