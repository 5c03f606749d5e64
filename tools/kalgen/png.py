"""Minimal RGBA PNG writer (truecolour + alpha, 8 bit, zlib level 9)."""
import struct
import zlib


def _chunk(tag, data):
    body = tag + data
    return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)


def _bytewise_sub(x, y, hi):
    # Byte-wise (x - y) mod 256 on big integers without borrows between bytes.
    lo = hi >> 7
    lo = (lo << 7) - lo  # 0x7f7f..
    return ((x | hi) - (y & lo)) ^ ((x ^ ~y) & hi)


def _score(row):
    # Rows with many tiny residuals deflate best.
    return row.count(0) + row.count(1) + row.count(255)


def encode_rgba(width, height, rows):
    """rows: iterable of bytes objects, width*4 long each (RGBA interleaved)."""
    stride = width * 4
    hi = int.from_bytes(b"\x80" * stride, "big")
    mask = (1 << (stride * 8)) - 1
    raw = bytearray()
    prev_int = 0
    for row in rows:
        cur = int.from_bytes(row, "big")
        up = _bytewise_sub(cur, prev_int, hi) & mask
        sub = _bytewise_sub(cur, cur >> 32, hi) & mask
        up_b = up.to_bytes(stride, "big")
        sub_b = sub.to_bytes(stride, "big")
        best = (0, bytes(row))
        s0 = _score(row)
        s1 = _score(sub_b)
        s2 = _score(up_b)
        if s1 >= s0 and s1 >= s2:
            best = (1, sub_b)
        elif s2 >= s0:
            best = (2, up_b)
        raw.append(best[0])
        raw += best[1]
        prev_int = cur
    ihdr = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + _chunk(b"IHDR", ihdr)
            + _chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + _chunk(b"IEND", b""))


def write_png(path, width, height, rows):
    data = encode_rgba(width, height, rows)
    with open(path, "wb") as f:
        f.write(data)
    return len(data)
