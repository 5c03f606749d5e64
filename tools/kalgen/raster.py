"""Tiny software rasteriser for the placeholder art.

Pixels live in four planar bytearrays (premultiplied RGBA). Every fill is
broken into horizontal runs of constant colour and coverage, and each run is
blended with bytes.translate() through a cached 256-entry table, so the heavy
lifting happens in C while Python only walks shape edges.
"""
import math
import random

from . import png

SUB = 3  # sub-scanlines per row for edge anti-aliasing

_tables = {}


def _table(mode, c, ai):
    key = (mode, c, ai)
    t = _tables.get(key)
    if t is not None:
        return t
    a = ai / 255.0
    if mode == "normal":
        t = bytes(min(255, int(v * (1.0 - a) + c * a + 0.5)) for v in range(256))
    elif mode == "add":
        t = bytes(min(255, int(v + c * a + 0.5)) for v in range(256))
    elif mode == "mul":
        f = 1.0 - a + a * c / 255.0
        t = bytes(min(255, int(v * f + 0.5)) for v in range(256))
    elif mode == "screen":
        t = bytes(min(255, int(255 - (255 - v) * (255 - c * a) / 255.0 + 0.5)) for v in range(256))
    elif mode == "erase":  # scale towards transparent (all planes)
        t = bytes(int(v * (1.0 - a) + 0.5) for v in range(256))
    else:
        raise ValueError(mode)
    _tables[key] = t
    return t


def lerp(a, b, t):
    return a + (b - a) * t


def mix(c0, c1, t):
    return tuple(int(round(c0[i] + (c1[i] - c0[i]) * t)) for i in range(3))


def hexc(s):
    s = s.lstrip("#")
    return (int(s[0:2], 16), int(s[2:4], 16), int(s[4:6], 16))


def shade(c, f):
    return tuple(max(0, min(255, int(round(v * f)))) for v in c)


# ---------------------------------------------------------------- paints

class Paint:
    """colour source; runs() splits a run where the colour changes."""
    step = 6

    def at(self, x, y):
        raise NotImplementedError

    def runs(self, y, x0, x1):
        out = []
        x = x0
        while x < x1:
            xe = min(x1, x + self.step)
            c, a = self.at((x + xe) * 0.5, y)
            out.append((x, xe, c, a))
            x = xe
        return out


class Solid(Paint):
    def __init__(self, color, alpha=1.0):
        self.c = tuple(color)
        self.a = alpha

    def at(self, x, y):
        return self.c, self.a

    def runs(self, y, x0, x1):
        return [(x0, x1, self.c, self.a)]


def _stops_eval(stops, t):
    # stops: [(t, (r,g,b), alpha), ...] sorted by t
    if t <= stops[0][0]:
        return stops[0][1], stops[0][2]
    for i in range(1, len(stops)):
        if t <= stops[i][0]:
            t0, c0, a0 = stops[i - 1]
            t1, c1, a1 = stops[i]
            u = (t - t0) / (t1 - t0) if t1 > t0 else 0.0
            return mix(c0, c1, u), lerp(a0, a1, u)
    return stops[-1][1], stops[-1][2]


def _norm_stops(stops):
    out = []
    for s in stops:
        if len(s) == 2:
            out.append((s[0], tuple(s[1]), 1.0))
        else:
            out.append((s[0], tuple(s[1]), s[2]))
    return out


class VGrad(Paint):
    """vertical gradient: constant along a row, so one run per row."""

    def __init__(self, y0, y1, stops):
        self.y0, self.y1 = y0, y1
        self.stops = _norm_stops(stops)

    def at(self, x, y):
        t = (y - self.y0) / (self.y1 - self.y0) if self.y1 != self.y0 else 0
        return _stops_eval(self.stops, t)

    def runs(self, y, x0, x1):
        c, a = self.at(0, y)
        return [(x0, x1, c, a)]


class LGrad(Paint):
    def __init__(self, p0, p1, stops, step=6):
        self.x0, self.y0 = p0
        dx, dy = p1[0] - p0[0], p1[1] - p0[1]
        l2 = dx * dx + dy * dy or 1.0
        self.dx, self.dy = dx / l2, dy / l2
        self.stops = _norm_stops(stops)
        self.step = step

    def at(self, x, y):
        t = (x - self.x0) * self.dx + (y - self.y0) * self.dy
        return _stops_eval(self.stops, t)


class RGrad(Paint):
    def __init__(self, cx, cy, rx, ry, stops, step=6):
        self.cx, self.cy, self.rx, self.ry = cx, cy, rx, ry
        self.stops = _norm_stops(stops)
        self.step = step

    def at(self, x, y):
        dx = (x - self.cx) / self.rx
        dy = (y - self.cy) / self.ry
        return _stops_eval(self.stops, math.sqrt(dx * dx + dy * dy))

    def runs(self, y, x0, x1):
        # finer steps near the centre where the gradient turns fastest
        out = []
        x = x0
        while x < x1:
            d = abs((x - self.cx) / self.rx)
            st = self.step if d > 0.25 else max(2, self.step // 2)
            xe = min(x1, x + st)
            c, a = self.at((x + xe) * 0.5, y)
            out.append((x, xe, c, a))
            x = xe
        return out


class FnPaint(Paint):
    def __init__(self, fn, step=6):
        self.fn = fn
        self.step = step

    def at(self, x, y):
        r = self.fn(x, y)
        if len(r) == 2 and isinstance(r[0], tuple):
            return r
        return r, 1.0


def as_paint(p):
    if isinstance(p, Paint):
        return p
    return Solid(p)


# ---------------------------------------------------------------- shapes

class Shape:
    def yrange(self):
        raise NotImplementedError

    def spans(self, y):
        raise NotImplementedError


class Rect(Shape):
    def __init__(self, x0, y0, x1, y1):
        self.x0, self.y0 = min(x0, x1), min(y0, y1)
        self.x1, self.y1 = max(x0, x1), max(y0, y1)

    def yrange(self):
        return self.y0, self.y1

    def spans(self, y):
        if self.y0 <= y < self.y1:
            return [(self.x0, self.x1)]
        return []


class RRect(Shape):
    def __init__(self, x0, y0, x1, y1, r):
        self.x0, self.y0 = min(x0, x1), min(y0, y1)
        self.x1, self.y1 = max(x0, x1), max(y0, y1)
        self.r = min(r, (self.x1 - self.x0) / 2, (self.y1 - self.y0) / 2)

    def yrange(self):
        return self.y0, self.y1

    def spans(self, y):
        if not (self.y0 <= y < self.y1):
            return []
        r = self.r
        inset = 0.0
        if y < self.y0 + r:
            d = self.y0 + r - y
            inset = r - math.sqrt(max(0.0, r * r - d * d))
        elif y > self.y1 - r:
            d = y - (self.y1 - r)
            inset = r - math.sqrt(max(0.0, r * r - d * d))
        return [(self.x0 + inset, self.x1 - inset)]


class Ellipse(Shape):
    def __init__(self, cx, cy, rx, ry):
        self.cx, self.cy, self.rx, self.ry = cx, cy, max(rx, 0.01), max(ry, 0.01)

    def yrange(self):
        return self.cy - self.ry, self.cy + self.ry

    def spans(self, y):
        d = (y - self.cy) / self.ry
        if d * d >= 1:
            return []
        h = self.rx * math.sqrt(1 - d * d)
        return [(self.cx - h, self.cx + h)]


class Poly(Shape):
    """polygon(s) with the even-odd rule; pass several rings for holes."""

    def __init__(self, *rings):
        if rings and isinstance(rings[0][0], (int, float)):
            rings = (rings,)
        self.edges = []
        ys = []
        for ring in rings:
            n = len(ring)
            for i in range(n):
                x0, y0 = ring[i]
                x1, y1 = ring[(i + 1) % n]
                ys.append(y0)
                if y0 == y1:
                    continue
                if y0 > y1:
                    x0, y0, x1, y1 = x1, y1, x0, y0
                self.edges.append((y0, y1, x0, (x1 - x0) / (y1 - y0)))
        self.ymin = min(ys) if ys else 0
        self.ymax = max(ys) if ys else 0
        self.edges.sort()

    def yrange(self):
        return self.ymin, self.ymax

    def spans(self, y):
        xs = []
        for (y0, y1, x0, k) in self.edges:
            if y0 > y:
                break
            if y < y1:
                xs.append(x0 + (y - y0) * k)
        xs.sort()
        return [(xs[i], xs[i + 1]) for i in range(0, len(xs) - 1, 2)]


class Union(Shape):
    """several shapes filled together (no double blending where they overlap)."""

    def __init__(self, *shapes):
        self.shapes = shapes

    def yrange(self):
        ys = [s.yrange() for s in self.shapes]
        return min(a for a, _ in ys), max(b for _, b in ys)

    def spans(self, y):
        sp = []
        for s in self.shapes:
            sp.extend(s.spans(y))
        if len(sp) < 2:
            return sp
        sp.sort()
        out = [list(sp[0])]
        for a, b in sp[1:]:
            if a <= out[-1][1]:
                out[-1][1] = max(out[-1][1], b)
            else:
                out.append([a, b])
        return [tuple(s) for s in out]


# ------------------------------------------------------------ geometry helpers

def ellipse_pts(cx, cy, rx, ry, rot=0.0, n=48, a0=0.0, a1=2 * math.pi):
    pts = []
    cr, sr = math.cos(rot), math.sin(rot)
    for i in range(n):
        t = a0 + (a1 - a0) * i / (n if a1 - a0 >= 2 * math.pi - 1e-9 else n - 1)
        x, y = rx * math.cos(t), ry * math.sin(t)
        pts.append((cx + x * cr - y * sr, cy + x * sr + y * cr))
    return pts


def bezier(p0, p1, p2, p3=None, n=24):
    pts = []
    for i in range(n + 1):
        t = i / n
        if p3 is None:
            x = (1 - t) ** 2 * p0[0] + 2 * (1 - t) * t * p1[0] + t * t * p2[0]
            y = (1 - t) ** 2 * p0[1] + 2 * (1 - t) * t * p1[1] + t * t * p2[1]
        else:
            x = ((1 - t) ** 3 * p0[0] + 3 * (1 - t) ** 2 * t * p1[0]
                 + 3 * (1 - t) * t * t * p2[0] + t ** 3 * p3[0])
            y = ((1 - t) ** 3 * p0[1] + 3 * (1 - t) ** 2 * t * p1[1]
                 + 3 * (1 - t) * t * t * p2[1] + t ** 3 * p3[1])
        pts.append((x, y))
    return pts


def stroke_pts(points, width):
    """outline polygon for a polyline; width may be a number or f(t) for tapering."""
    n = len(points)
    if n < 2:
        return []
    left, right = [], []
    for i in range(n):
        if i == 0:
            dx, dy = points[1][0] - points[0][0], points[1][1] - points[0][1]
        elif i == n - 1:
            dx, dy = points[-1][0] - points[-2][0], points[-1][1] - points[-2][1]
        else:
            dx, dy = points[i + 1][0] - points[i - 1][0], points[i + 1][1] - points[i - 1][1]
        ln = math.hypot(dx, dy) or 1.0
        nx, ny = -dy / ln, dx / ln
        w = width(i / (n - 1)) if callable(width) else width
        w *= 0.5
        left.append((points[i][0] + nx * w, points[i][1] + ny * w))
        right.append((points[i][0] - nx * w, points[i][1] - ny * w))
    return left + right[::-1]


def quad(p0, p1, p2, p3):
    return Poly([p0, p1, p2, p3])


# ---------------------------------------------------------------- canvas

class Canvas:
    def __init__(self, w, h, color=None):
        self.w, self.h = w, h
        n = w * h
        if color is None:
            self.p = [bytearray(n), bytearray(n), bytearray(n), bytearray(n)]
            self.opaque = False
        else:
            self.p = [bytearray([color[0]]) * n, bytearray([color[1]]) * n,
                      bytearray([color[2]]) * n, bytearray([255]) * n]
            self.opaque = True

    # ---- core run blending
    def _run(self, y, xa, xb, color, ai, mode):
        if ai <= 0 or xb <= xa:
            return
        i0 = y * self.w + xa
        i1 = y * self.w + xb
        P = self.p
        if mode == "erase":
            t = _table("erase", 0, ai)
            for ch in range(4):
                P[ch][i0:i1] = P[ch][i0:i1].translate(t)
            return
        for ch in range(3):
            pl = P[ch]
            pl[i0:i1] = pl[i0:i1].translate(_table(mode, color[ch], ai))
        if not self.opaque and mode == "normal":
            pl = P[3]
            pl[i0:i1] = pl[i0:i1].translate(_table("normal", 255, ai))

    def fill(self, shape, paint, alpha=1.0, mode="normal", aa=True):
        paint = as_paint(paint)
        ya, yb = shape.yrange()
        y0 = max(0, int(math.floor(ya)))
        y1 = min(self.h, int(math.ceil(yb)))
        W = self.w
        for y in range(y0, y1):
            if aa:
                subs = [shape.spans(y + (k + 0.5) / SUB) for k in range(SUB)]
                runs = _coverage_runs(subs, W)
            else:
                runs = [(max(0, int(round(a))), min(W, int(round(b))), 1.0)
                        for a, b in shape.spans(y + 0.5)]
            for xa, xb, cov in runs:
                if xb <= xa:
                    continue
                for ra, rb, c, pa in paint.runs(y, xa, xb):
                    ra, rb = int(ra), int(rb)
                    a = alpha * pa * cov
                    ai = int(a * 255 + 0.5)
                    self._run(y, ra, rb, c, ai, mode)

    # convenience wrappers
    def rect(self, x0, y0, x1, y1, paint, alpha=1.0, mode="normal"):
        self.fill(Rect(x0, y0, x1, y1), paint, alpha, mode)

    def rrect(self, x0, y0, x1, y1, r, paint, alpha=1.0, mode="normal"):
        self.fill(RRect(x0, y0, x1, y1, r), paint, alpha, mode)

    def ellipse(self, cx, cy, rx, ry, paint, alpha=1.0, mode="normal"):
        self.fill(Ellipse(cx, cy, rx, ry), paint, alpha, mode)

    def poly(self, pts, paint, alpha=1.0, mode="normal"):
        self.fill(Poly(pts), paint, alpha, mode)

    def line(self, pts, width, paint, alpha=1.0, mode="normal"):
        if len(pts) == 2 and not callable(width):
            pts = [pts[0], pts[1]]
        self.fill(Poly(stroke_pts(pts, width)), paint, alpha, mode)

    def lines(self, segs, width, paint, alpha=1.0, mode="normal"):
        shapes = [Poly(stroke_pts(s, width)) for s in segs]
        self.fill(Union(*shapes), paint, alpha, mode)

    def glow(self, cx, cy, rx, ry, color, alpha=1.0, mode="add", falloff=2.0):
        stops = [(i / 8.0, color, (1 - i / 8.0) ** falloff) for i in range(9)]
        self.fill(Ellipse(cx, cy, rx, ry), RGrad(cx, cy, rx, ry, stops), alpha, mode, aa=False)

    def soft_shadow(self, cx, cy, rx, ry, alpha=0.6, color=(2, 3, 5)):
        self.glow(cx, cy, rx, ry, color, alpha, mode="normal", falloff=1.3)

    def soft_rect(self, x0, y0, x1, y1, spread, color, alpha=0.5, steps=6):
        # stacked rounded rects give a cheap blurred box
        for i in range(steps):
            g = spread * (i + 1) / steps
            self.rrect(x0 - g, y0 - g, x1 + g, y1 + g, g + 2, color, alpha / steps)

    def vignette(self, strength=0.6, cx=None, cy=None, rx=None, ry=None, inner=0.45):
        cx = self.w / 2 if cx is None else cx
        cy = self.h / 2 if cy is None else cy
        rx = self.w * 0.72 if rx is None else rx
        ry = self.h * 0.78 if ry is None else ry
        stops = [(0.0, (0, 0, 0), 0.0), (inner, (0, 0, 0), 0.0)]
        for i in range(1, 9):
            t = inner + (1.25 - inner) * i / 8
            stops.append((t, (0, 0, 0), strength * (i / 8) ** 1.6))
        self.fill(Rect(0, 0, self.w, self.h), RGrad(cx, cy, rx, ry, stops, step=8),
                  1.0, "mul", aa=False)

    def grain(self, amount=0.05, rounds=10, seed=1, dark_only=False):
        """sparse multiplicative grain laid with strided slices (cheap and alpha-safe)."""
        rng = random.Random(seed)
        W = self.w
        steps = (11, 13, 17, 19, 23, 29)
        # factors just above / below 1
        t_up = bytes(min(255, int(v * (1 + amount) + 0.5)) for v in range(256))
        t_dn = bytes(int(v * (1 - amount) + 0.5) for v in range(256))
        chans = 3
        for y in range(self.h):
            base = y * W
            for r in range(rounds):
                st = steps[rng.randrange(len(steps))]
                off = rng.randrange(st)
                seg0 = base + off
                seg1 = base + W
                t = t_up if (r & 1) else t_dn
                for ch in range(chans):
                    pl = self.p[ch]
                    pl[seg0:seg1:st] = pl[seg0:seg1:st].translate(t)

    # ---- layers
    def composite(self, src, ox=0, oy=0, opacity=1.0):
        """draw a premultiplied canvas over this one."""
        op = int(opacity * 256)
        for sy in range(src.h):
            y = sy + oy
            if y < 0 or y >= self.h:
                continue
            x0 = max(0, ox)
            x1 = min(self.w, ox + src.w)
            if x1 <= x0:
                continue
            s0 = sy * src.w + (x0 - ox)
            s1 = s0 + (x1 - x0)
            sa = src.p[3][s0:s1]
            if sa.count(0) == len(sa):
                continue
            d0 = y * self.w + x0
            d1 = d0 + (x1 - x0)
            if op != 256:
                sa = bytes([(a * op) >> 8 for a in sa])
            inv = [255 - a for a in sa]
            for ch in range(4):
                if ch == 3 and self.opaque:
                    continue
                S = src.p[ch][s0:s1]
                D = self.p[ch][d0:d1]
                if op != 256:
                    self.p[ch][d0:d1] = bytes([min(255, ((s * op) >> 8) + (d * i + 127) // 255)
                                               for s, d, i in zip(S, D, inv)])
                else:
                    self.p[ch][d0:d1] = bytes([min(255, s + (d * i + 127) // 255)
                                               for s, d, i in zip(S, D, inv)])

    def copy(self):
        c = Canvas.__new__(Canvas)
        c.w, c.h, c.opaque = self.w, self.h, self.opaque
        c.p = [bytearray(pl) for pl in self.p]
        return c

    def bbox(self):
        """bounding box of non-transparent pixels: (x0, y0, x1, y1) or None."""
        A = self.p[3]
        W = self.w
        x0, y0, x1, y1 = W, None, 0, 0
        for y in range(self.h):
            row = A[y * W:(y + 1) * W]
            if row.count(0) == W:
                continue
            if y0 is None:
                y0 = y
            y1 = y + 1
            left = W - len(row.lstrip(b"\x00"))
            right = len(row.rstrip(b"\x00"))
            x0 = min(x0, left)
            x1 = max(x1, right)
        if y0 is None:
            return None
        return (x0, y0, x1, y1)

    def clean_alpha(self, threshold=3):
        """drop near-invisible fringes so crops stay tight."""
        if self.opaque:
            return
        t = bytes(0 if v < threshold else v for v in range(256))
        A = self.p[3]
        A[:] = A.translate(t)

    def rows_rgba(self, box=None):
        x0, y0, x1, y1 = box or (0, 0, self.w, self.h)
        W = self.w
        n = x1 - x0
        for y in range(y0, y1):
            a0 = y * W + x0
            a1 = a0 + n
            r, g, b, a = (pl[a0:a1] for pl in self.p)
            if not self.opaque and a.count(255) != n:
                r, g, b = _unpremul(r, g, b, a)
            row = bytearray(n * 4)
            row[0::4] = r
            row[1::4] = g
            row[2::4] = b
            row[3::4] = a
            yield bytes(row)

    def save(self, path, box=None):
        x0, y0, x1, y1 = box or (0, 0, self.w, self.h)
        return png.write_png(path, x1 - x0, y1 - y0, self.rows_rgba(box))


def _unpremul(r, g, b, a):
    r, g, b = bytearray(r), bytearray(g), bytearray(b)
    for i, av in enumerate(a):
        if av == 255:
            continue
        if av == 0:
            r[i] = g[i] = b[i] = 0
            continue
        r[i] = min(255, (r[i] * 255 + av // 2) // av)
        g[i] = min(255, (g[i] * 255 + av // 2) // av)
        b[i] = min(255, (b[i] * 255 + av // 2) // av)
    return r, g, b


def _coverage_runs(subs, W):
    """turn per-sub-scanline spans into (x0, x1, coverage) runs for one row."""
    w = 1.0 / len(subs)
    diff = {}
    part = {}
    for spans in subs:
        for xa, xb in spans:
            if xa < 0:
                xa = 0.0
            if xb > W:
                xb = float(W)
            if xb <= xa:
                continue
            ia = int(xa)
            ib = int(xb)
            if ia == ib:
                part[ia] = part.get(ia, 0.0) + w * (xb - xa)
                continue
            part[ia] = part.get(ia, 0.0) + w * (ia + 1 - xa)
            if ib > ia + 1:
                diff[ia + 1] = diff.get(ia + 1, 0.0) + w
                diff[ib] = diff.get(ib, 0.0) - w
            if xb > ib and ib < W:
                part[ib] = part.get(ib, 0.0) + w * (xb - ib)
    if not diff and not part:
        return []
    keys = sorted(set(diff) | set(part) | {k + 1 for k in part})
    runs = []
    level = 0.0
    for i, k in enumerate(keys):
        level += diff.get(k, 0.0)
        if k >= W:
            break
        nxt = keys[i + 1] if i + 1 < len(keys) else W
        if k in part:
            c = level + part[k]
            if c > 0.004:
                runs.append([k, k + 1, min(1.0, c)])
            if nxt > k + 1 and level > 0.004:
                runs.append([k + 1, min(nxt, W), min(1.0, level)])
        elif level > 0.004:
            runs.append([k, min(nxt, W), min(1.0, level)])
    # merge neighbours with equal coverage
    out = []
    for r in runs:
        if out and out[-1][1] == r[0] and abs(out[-1][2] - r[2]) < 1e-6:
            out[-1][1] = r[1]
        else:
            out.append(r)
    return out


# ---------------------------------------------------------------- text

FONT = {
    "A": ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    "B": ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    "C": ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
    "D": ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "F": ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
    "G": ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
    "H": ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    "I": ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
    "J": ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
    "K": ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    "L": ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
    "M": ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
    "N": ["10001", "10001", "11001", "10101", "10011", "10001", "10001"],
    "O": ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    "P": ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    "Q": ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
    "R": ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    "S": ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    "T": ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    "U": ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
    "V": ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    "W": ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
    "X": ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
    "Y": ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
    "Z": ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
    "0": ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    "1": ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    "2": ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
    "3": ["11111", "00010", "00100", "00010", "00001", "10001", "01110"],
    "4": ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
    "5": ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    "6": ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
    "7": ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
    "8": ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
    "9": ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
    "a": ["00000", "00000", "01110", "00001", "01111", "10001", "01111"],
    "h": ["10000", "10000", "10110", "11001", "10001", "10001", "10001"],
    "l": ["01100", "00100", "00100", "00100", "00100", "00100", "01110"],
    ".": ["00000", "00000", "00000", "00000", "00000", "01100", "01100"],
    "?": ["01110", "10001", "00001", "00010", "00100", "00000", "00100"],
    "!": ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
    ":": ["00000", "01100", "01100", "00000", "01100", "01100", "00000"],
    "-": ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
    " ": ["00000"] * 7,
}


def text_width(s, scale, spacing=1):
    return len(s) * (5 + spacing) * scale - spacing * scale


def text(cv, s, x, y, scale, paint, alpha=1.0, jitter=0.0, rng=None, dab=None, mode="normal"):
    """bitmap text; jitter wobbles each dot (chalk, shaky hands)."""
    rng = rng or random.Random(7)
    shapes = []
    cx = x
    for ch in s:
        g = FONT.get(ch) or FONT.get(ch.upper()) or FONT[" "]
        for r, line in enumerate(g):
            for c, bit in enumerate(line):
                if bit == "1":
                    jx = (rng.random() - 0.5) * jitter * scale
                    jy = (rng.random() - 0.5) * jitter * scale
                    px, py = cx + c * scale + jx, y + r * scale + jy
                    if dab:
                        shapes.append(Ellipse(px + scale / 2, py + scale / 2, scale * dab, scale * dab))
                    else:
                        shapes.append(Rect(px, py, px + scale, py + scale))
        cx += 6 * scale
    if shapes:
        cv.fill(Union(*shapes), paint, alpha, mode)
