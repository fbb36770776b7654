#!/usr/bin/env python3
"""Draws the SDK's shipped art: the cross-promotion clips (animated GIFs) and the splash logos (PNGs).

Run from anywhere: python3 content/Art/make_art.py. Only the standard library is used, so the files can be
remade on any machine; the results are committed under content/Resources.
"""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
RESOURCES = os.path.join(HERE, "..", "Resources")
TITLE_FONT = os.path.join(HERE, "..", "fonts", "Fredoka-SemiBold.ttf")

# A 5 x 7 pixel font for the names; '#' is ink.
GLYPHS = {
    "A": [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    "B": ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
    "C": [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
    "D": ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
    "E": ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
    "F": ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
    "G": [".####", "#....", "#....", "#.###", "#...#", "#...#", ".####"],
    "H": ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    "I": ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
    "K": ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
    "L": ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    "M": ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
    "O": [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
    "P": ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
    "R": ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
    "S": [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
    "T": ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
    "U": ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
    "V": ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
    " ": [".....", ".....", ".....", ".....", ".....", ".....", "....."],
}


def text_cells(text):
    """The ink cells of a text as (column, row) pairs, row 0 at the top, and its width in cells."""
    cells = []
    for i, ch in enumerate(text):
        for row, line in enumerate(GLYPHS[ch]):
            for col, mark in enumerate(line):
                if mark == "#":
                    cells.append((i * 6 + col, row))
    return cells, len(text) * 6 - 1


# ---------------------------------------------------------------- indexed canvases for the GIF clips

class Frame:
    def __init__(self, width, height, fill):
        self.width, self.height = width, height
        self.px = bytearray([fill]) * (width * height)

    def rect(self, x0, y0, x1, y1, colour):
        x0, y0 = max(0, int(x0)), max(0, int(y0))
        x1, y1 = min(self.width, int(x1)), min(self.height, int(y1))
        for y in range(y0, y1):
            self.px[y * self.width + x0:y * self.width + x1] = bytes([colour]) * max(0, x1 - x0)

    def disc(self, cx, cy, r, colour):
        for y in range(max(0, int(cy - r)), min(self.height, int(cy + r) + 1)):
            dy = y + 0.5 - cy
            if abs(dy) > r:
                continue
            half = math.sqrt(r * r - dy * dy)
            self.rect(cx - half, y, cx + half, y + 1, colour)

    def polygon(self, points, colour):
        ys = [p[1] for p in points]
        for y in range(max(0, int(min(ys))), min(self.height, int(max(ys)) + 1)):
            sy = y + 0.5
            xs = []
            for (ax, ay), (bx, by) in zip(points, points[1:] + points[:1]):
                if (ay <= sy) != (by <= sy):
                    xs.append(ax + (sy - ay) * (bx - ax) / (by - ay))
            xs.sort()
            for a, b in zip(xs[0::2], xs[1::2]):
                self.rect(round(a), y, round(b), y + 1, colour)

    def text(self, text, cx, top, scale, colour):
        cells, width = text_cells(text)
        left = cx - width * scale / 2
        for col, row in cells:
            self.rect(left + col * scale, top + row * scale, left + (col + 1) * scale, top + (row + 1) * scale, colour)


def lzw(indices, min_code_size):
    """GIF's variable-length LZW, packed least significant bit first."""
    clear, end = 1 << min_code_size, (1 << min_code_size) + 1
    out, bits, nbits = bytearray(), 0, 0
    size = min_code_size + 1

    def emit(code):
        nonlocal bits, nbits
        bits |= code << nbits
        nbits += size
        while nbits >= 8:
            out.append(bits & 0xFF)
            bits >>= 8
            nbits -= 8

    table = {bytes([i]): i for i in range(clear)}
    next_code = end + 1
    emit(clear)
    current = b""
    for value in indices:
        grown = current + bytes([value])
        if grown in table:
            current = grown
            continue
        emit(table[current])
        if next_code < 4096:
            table[grown] = next_code
            next_code += 1
            if next_code > (1 << size) and size < 12:
                size += 1
        else:
            emit(clear)
            table = {bytes([i]): i for i in range(clear)}
            next_code, size = end + 1, min_code_size + 1
        current = bytes([value])
    if current:
        emit(table[current])
    emit(end)
    if nbits:
        out.append(bits & 0xFF)
    return bytes(out)


def write_gif(path, frames, palette, delay_cs):
    width, height = frames[0].width, frames[0].height
    colours = palette + [(0, 0, 0)] * (256 - len(palette))
    data = bytearray(b"GIF89a" + struct.pack("<HHBBB", width, height, 0xF7, 0, 0))
    for r, g, b in colours:
        data += bytes([r, g, b])
    data += b"\x21\xFF\x0BNETSCAPE2.0\x03\x01\x00\x00\x00"  # loop for ever
    for frame in frames:
        data += b"\x21\xF9\x04\x04" + struct.pack("<H", delay_cs) + b"\x00\x00"
        data += b"\x2C" + struct.pack("<HHHHB", 0, 0, width, height, 0)
        data += b"\x08"
        packed = lzw(frame.px, 8)
        for i in range(0, len(packed), 255):
            chunk = packed[i:i + 255]
            data += bytes([len(chunk)]) + chunk
        data += b"\x00"
    data += b"\x3B"
    with open(path, "wb") as f:
        f.write(data)


def hexrgb(value):
    return tuple(int(value[i:i + 2], 16) for i in (1, 3, 5))


W, H, FRAMES = 240, 360, 24


def clip(colours, name, ink, paper, draw):
    """The frames of one looping clip on colour 0, with the game's name on a banner; draw(frame, i, phase) paints the rest."""
    frames = []
    for i in range(FRAMES):
        f = Frame(W, H, 0)
        draw(f, i, i / FRAMES * 2 * math.pi)
        f.rect(0, H - 64, W, H, ink)
        f.text(name, W / 2, H - 50, 3, paper)
        frames.append(f)
    return frames, [hexrgb(c) for c in colours]


def harbor_hop():
    sky, sea, deep, paper, red, sun, ink = range(7)

    def draw(f, i, t):
        f.disc(185, 70, 26, sun)
        f.rect(0, 200, W, H, sea)
        for x in range(0, W + 40, 40):
            f.disc(x - (i * 40 / FRAMES) % 40, 200, 14, sea)
        bob = 6 * math.sin(t)
        f.polygon([(70, 190 + bob), (170, 190 + bob), (150, 222 + bob), (90, 222 + bob)], red)
        f.rect(117, 120 + bob, 123, 190 + bob, ink)
        f.polygon([(123, 124 + bob), (165, 180 + bob), (123, 180 + bob)], paper)
        f.rect(0, 250, W, H, deep)

    return clip(("#9FD8E8", "#2E7D9A", "#1B4F6B", "#FFF6E8", "#E8553E", "#FFB627", "#1B1F2E"), "HARBOR HOP", ink, paper, draw)


def sushi_stack():
    back, board, rice, nori, salmon, ink = range(6)

    def roll(f, top):
        f.rect(80, top, 160, top + 30, nori)
        f.rect(86, top + 4, 154, top + 26, rice)
        f.disc(120, top + 15, 9, salmon)

    def draw(f, i, t):
        f.rect(30, 262, 210, 280, board)
        stacked = min(3, i // 6)
        for k in range(stacked):
            roll(f, 262 - (k + 1) * 34)
        if i % 6 != 5 and stacked < 3:
            roll(f, 40 + (i % 6) * (262 - 34 * (stacked + 1) - 40) / 5)

    return clip(("#FBE8D3", "#D9734E", "#FFF6E8", "#2F3B2F", "#F08A6C", "#1B1F2E"), "SUSHI STACK", ink, rice, draw)


def kite_rush():
    sky, cloud, orange, plum, teal, ink, paper = range(7)

    def draw(f, i, t):
        for k, (cx, cy) in enumerate(((60, 60), (190, 120), (110, 230))):
            x = (cx - i * (6 + 2 * k)) % (W + 80) - 40
            f.disc(x, cy, 18, cloud)
            f.disc(x + 20, cy + 4, 14, cloud)
            f.disc(x - 18, cy + 5, 12, cloud)
        kx, ky = 120 + 40 * math.sin(t), 140 + 18 * math.sin(2 * t)
        f.polygon([(kx, ky - 40), (kx + 28, ky), (kx, ky + 46), (kx - 28, ky)], orange)
        f.polygon([(kx, ky - 40), (kx + 28, ky), (kx, ky)], plum)
        for s in range(6):
            f.disc(kx - 6 * s + 4 * math.sin(t + s), ky + 52 + 14 * s, 3, teal)

    return clip(("#BFE3F5", "#FFFFFF", "#FF8A3D", "#9C5B6E", "#4FA3A5", "#1B1F2E", "#FFF6E8"), "KITE RUSH", ink, paper, draw)


def pebble_golf():
    grass, dark, ink, paper, sand, flag = range(6)

    def draw(f, i, t):
        for k in range(30, H, 60):
            f.rect(0, k, W, k + 15, dark)
        f.disc(60, 110, 24, sand)
        f.disc(180, 150, 12, ink)
        f.rect(178, 80, 182, 150, ink)
        f.polygon([(182, 80), (212, 92), (182, 104)], flag)
        p = min(1.0, i / (FRAMES - 6))
        if i < FRAMES - 4:
            f.disc(50 + p * 130, 270 - p * 120 - 30 * math.sin(p * math.pi), 8, paper)

    return clip(("#8CC084", "#5E9E5A", "#1B1F2E", "#FFF6E8", "#E8B04B", "#E8553E"), "PEBBLE GOLF", ink, paper, draw)


# ---------------------------------------------------------------- outlines of the shipped title font

class TrueType:
    """Just enough of a TrueType reader for wordmarks: glyph outlines (simple and composite) and advances."""

    def __init__(self, path):
        with open(path, "rb") as f:
            self.data = f.read()
        count = struct.unpack(">H", self.data[4:6])[0]
        self.tables = {}
        for i in range(count):
            tag, _, offset, length = struct.unpack(">4sIII", self.data[12 + 16 * i:28 + 16 * i])
            self.tables[tag.decode("latin-1")] = offset
        head = self.tables["head"]
        self.units = struct.unpack(">H", self.data[head + 18:head + 20])[0]
        self.long_loca = struct.unpack(">h", self.data[head + 50:head + 52])[0] == 1
        self.metrics = struct.unpack(">H", self.data[self.tables["hhea"] + 34:self.tables["hhea"] + 36])[0]
        self.cmap = self._cmap()

    def _u16(self, at):
        return struct.unpack(">H", self.data[at:at + 2])[0]

    def _i16(self, at):
        return struct.unpack(">h", self.data[at:at + 2])[0]

    def _cmap(self):
        base = self.tables["cmap"]
        for i in range(self._u16(base + 2)):
            platform, encoding, offset = struct.unpack(">HHI", self.data[base + 4 + 8 * i:base + 12 + 8 * i])
            sub = base + offset
            if platform in (0, 3) and self._u16(sub) == 4:
                segs = self._u16(sub + 6) // 2
                ends, starts = sub + 14, sub + 16 + 2 * segs
                deltas, ranges = starts + 2 * segs, starts + 4 * segs
                table = {}
                for k in range(segs):
                    end, start = self._u16(ends + 2 * k), self._u16(starts + 2 * k)
                    delta, rng = self._u16(deltas + 2 * k), self._u16(ranges + 2 * k)
                    for c in range(start, min(end, 0x7E) + 1):
                        if rng == 0:
                            table[c] = (c + delta) & 0xFFFF
                        else:
                            g = self._u16(ranges + 2 * k + rng + 2 * (c - start))
                            table[c] = (g + delta) & 0xFFFF if g else 0
                return table
        raise ValueError("no Unicode cmap")

    def advance(self, glyph):
        hmtx = self.tables["hmtx"]
        return self._u16(hmtx + 4 * min(glyph, self.metrics - 1))

    def _glyph_range(self, glyph):
        loca = self.tables["loca"]
        if self.long_loca:
            a, b = struct.unpack(">II", self.data[loca + 4 * glyph:loca + 4 * glyph + 8])
        else:
            a, b = (2 * v for v in struct.unpack(">HH", self.data[loca + 2 * glyph:loca + 2 * glyph + 4]))
        return self.tables["glyf"] + a, b - a

    def contours(self, glyph, dx=0, dy=0):
        """The glyph's contours as lists of (x, y, on_curve) in font units."""
        at, length = self._glyph_range(glyph)
        if length == 0:
            return []
        n = self._i16(at)
        if n < 0:
            return self._composite(at + 10, dx, dy)
        ends = [self._u16(at + 10 + 2 * i) for i in range(n)]
        at += 10 + 2 * n
        at += 2 + self._u16(at)
        total = ends[-1] + 1 if ends else 0
        flags = []
        while len(flags) < total:
            f = self.data[at]
            at += 1
            flags.append(f)
            if f & 8:
                flags.extend([f] * self.data[at])
                at += 1
        coords = []
        for short, same in ((2, 16), (4, 32)):
            v, vals = 0, []
            for f in flags[:total]:
                if f & short:
                    d = self.data[at]
                    at += 1
                    v += d if f & same else -d
                elif not f & same:
                    v += self._i16(at)
                    at += 2
                vals.append(v)
            coords.append(vals)
        points = [(x + dx, y + dy, bool(f & 1)) for x, y, f in zip(coords[0], coords[1], flags)]
        out, start = [], 0
        for end in ends:
            out.append(points[start:end + 1])
            start = end + 1
        return out

    def _composite(self, at, dx, dy):
        out = []
        while True:
            flags, glyph = self._u16(at), self._u16(at + 2)
            at += 4
            if flags & 1:
                ox, oy = self._i16(at), self._i16(at + 2)
                at += 4
            else:
                ox, oy = struct.unpack(">bb", self.data[at:at + 2])
                at += 2
            at += 8 if flags & 0x80 else 4 if flags & 0x40 else 2 if flags & 8 else 0
            out.extend(self.contours(glyph, dx + ox, dy + oy))
            if not flags & 0x20:
                return out


def flatten(contour, steps=6):
    """A closed quadratic TrueType contour as a polygon."""
    pts = list(contour)
    if not pts:
        return []
    if not pts[0][2]:
        last = pts[-1]
        pts.insert(0, last if last[2] else ((last[0] + pts[0][0]) / 2, (last[1] + pts[0][1]) / 2, True))
    poly, prev, ctrl = [(pts[0][0], pts[0][1])], pts[0], None
    for p in pts[1:] + [pts[0]]:
        if p[2]:
            if ctrl is None:
                poly.append((p[0], p[1]))
            else:
                poly.extend(quad(prev, ctrl, p, steps))
            prev, ctrl = p, None
        elif ctrl is None:
            ctrl = p
        else:
            mid = ((ctrl[0] + p[0]) / 2, (ctrl[1] + p[1]) / 2, True)
            poly.extend(quad(prev, ctrl, mid, steps))
            prev, ctrl = mid, p
    return poly


def quad(a, c, b, steps):
    return [((1 - t) ** 2 * a[0] + 2 * (1 - t) * t * c[0] + t * t * b[0], (1 - t) ** 2 * a[1] + 2 * (1 - t) * t * c[1] + t * t * b[1])
            for t in (k / steps for k in range(1, steps + 1))]


# ---------------------------------------------------------------- anti-aliased RGBA images for the logos

class Image:
    SS = 3  # samples per pixel side

    def __init__(self, width, height):
        self.width, self.height = width, height
        self.px = [[(0, 0, 0, 0)] * width for _ in range(height)]

    def paint(self, inside, colour, box=None):
        """Blends colour over every pixel by the share of its samples for which inside(x, y) holds."""
        x0, y0, x1, y1 = box or (0, 0, self.width, self.height)
        n = self.SS * self.SS
        for y in range(max(0, int(y0)), min(self.height, int(math.ceil(y1)))):
            row = self.px[y]
            for x in range(max(0, int(x0)), min(self.width, int(math.ceil(x1)))):
                hits = 0
                for s in range(n):
                    if inside(x + (s % self.SS + 0.5) / self.SS, y + (s // self.SS + 0.5) / self.SS):
                        hits += 1
                if hits:
                    a = colour[3] / 255 * hits / n
                    r, g, b, old = row[x]
                    oa = old / 255
                    na = a + oa * (1 - a)
                    mix = lambda c, o: int(round((c * a + o * oa * (1 - a)) / na)) if na else 0
                    row[x] = (mix(colour[0], r), mix(colour[1], g), mix(colour[2], b), int(round(na * 255)))

    def rounded(self, x0, y0, x1, y1, radius, colour):
        def inside(x, y):
            cx, cy = min(max(x, x0 + radius), x1 - radius), min(max(y, y0 + radius), y1 - radius)
            return (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius and x0 <= x <= x1 and y0 <= y <= y1
        self.paint(inside, colour, (x0, y0, x1, y1))

    def disc(self, cx, cy, r, colour):
        self.paint(lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r, colour, (cx - r, cy - r, cx + r, cy + r))

    def band(self, fn, thickness, x0, x1, colour):
        """A wavy stroke: every point within thickness/2 of y = fn(x)."""
        ys = [fn(x) for x in range(int(x0), int(x1) + 1)]
        box = (x0 - thickness, min(ys) - thickness, x1 + thickness, max(ys) + thickness)
        self.paint(lambda x, y: x0 <= x <= x1 and abs(y - fn(x)) <= thickness / 2, colour, box)

    def polygon(self, points, colour):
        def inside(x, y):
            hit = False
            for (ax, ay), (bx, by) in zip(points, points[1:] + points[:1]):
                if (ay > y) != (by > y) and x < (bx - ax) * (y - ay) / (by - ay) + ax:
                    hit = not hit
            return hit
        xs, ys = [p[0] for p in points], [p[1] for p in points]
        self.paint(inside, colour, (min(xs), min(ys), max(xs), max(ys)))

    def text(self, text, cx, top, dot, colour):
        """Dot-matrix lettering: one round dot per ink cell."""
        cells, width = text_cells(text)
        left = cx - width * dot / 2
        for col, row in cells:
            self.disc(left + (col + 0.5) * dot, top + (row + 0.5) * dot, dot * 0.48, colour)

    def wordmark(self, font, text, cx, baseline, height, colour, spacing=0.04):
        """Text in a real font: cap height about `height` pixels, centred on cx, standing on the baseline."""
        scale = height / (font.units * 0.7)
        glyphs = [font.cmap.get(ord(ch), 0) for ch in text]
        width = sum(font.advance(g) for g in glyphs) * scale + spacing * height * (len(glyphs) - 1)
        pen, polys = cx - width / 2, []
        for g in glyphs:
            for contour in font.contours(g):
                polys.append([(pen + x * scale, baseline - y * scale) for x, y in flatten(contour)])
            pen += font.advance(g) * scale + spacing * height
        edges = [(a, b) for poly in polys for a, b in zip(poly, poly[1:] + poly[:1])]

        def inside(x, y):
            winding = 0
            for (ax, ay), (bx, by) in edges:
                if (ay > y) != (by > y) and x < (bx - ax) * (y - ay) / (by - ay) + ax:
                    winding += 1 if by > ay else -1
            return winding != 0

        xs = [p[0] for poly in polys for p in poly]
        ys = [p[1] for poly in polys for p in poly]
        self.paint(inside, colour, (min(xs), min(ys), max(xs) + 1, max(ys) + 1))

    def save_png(self, path):
        raw = b"".join(b"\x00" + b"".join(bytes(p) for p in row) for row in self.px)
        chunk = lambda kind, body: struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
        with open(path, "wb") as f:
            f.write(b"\x89PNG\r\n\x1a\n")
            f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", self.width, self.height, 8, 6, 0, 0, 0)))
            f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
            f.write(chunk(b"IEND", b""))


def rgba(value, alpha=255):
    return hexrgb(value) + (alpha,)


def velmora_logo():
    img = Image(400, 400)
    img.rounded(40, 10, 360, 300, 70, rgba("#2E7D9A"))
    img.disc(270, 90, 34, rgba("#FFB627"))
    for k, shade in enumerate(("#9FD8E8", "#FFF6E8", "#9FD8E8")):
        base = 150 + k * 44
        img.band(lambda x, b=base, k=k: b + 16 * math.sin((x + k * 30) / 30), 16, 70, 330, rgba(shade))
    # The wordmark is set in the title font by the splash itself, under the emblem.
    return img


def cross():
    img = Image(120, 120)
    for sign in (1, -1):
        img.polygon([(60 + sign * (p[0] - 60), p[1]) for p in ((22, 32), (32, 22), (98, 88), (88, 98))], rgba("#8A93A8"))
    return img


def studio_logo():
    img = Image(400, 400)
    img.disc(200, 150, 140, rgba("#FF8A3D"))
    img.polygon([(200, 40), (280, 150), (200, 270), (120, 150)], rgba("#FFF6E8"))
    img.polygon([(200, 40), (280, 150), (200, 150)], rgba("#9C5B6E"))
    for k in range(4):
        img.disc(200 - 14 * k + 6 * math.sin(k * 1.7), 272 + 6 * k, 6 - k * 0.8, rgba("#1B1F2E"))
    img.wordmark(TrueType(TITLE_FONT), "KITE STUDIO", 200, 372, 40, rgba("#1B1F2E"))
    return img


def main():
    clips = os.path.join(RESOURCES, "CrossPromo")
    logos = os.path.join(RESOURCES, "Logos")
    os.makedirs(clips, exist_ok=True)
    os.makedirs(logos, exist_ok=True)
    for name, make in (("harbor-hop", harbor_hop), ("sushi-stack", sushi_stack), ("kite-rush", kite_rush), ("pebble-golf", pebble_golf)):
        frames, palette = make()
        write_gif(os.path.join(clips, name + ".gif"), frames, palette, delay_cs=8)
    for name, make in (("VelmoraLogo", velmora_logo), ("Cross", cross), ("StudioLogo", studio_logo)):
        make().save_png(os.path.join(logos, name + ".png"))


if __name__ == "__main__":
    main()
