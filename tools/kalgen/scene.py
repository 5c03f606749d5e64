"""Room geometry: a one-point perspective box seen from a camera high up.

World coordinates: X across the front plane in px (0..1280), Y height in px
above the floor at the front plane (0..720), s the depth scale (1 = the front
plane, k = the back wall). The frame is the front slice of the room box, so
the back wall, side walls, floor and ceiling all fall out of one projection.
"""
import math
import random

from .raster import (Canvas, Rect, RRect, Ellipse, Poly, Union, VGrad, LGrad, RGrad, Solid,
                     mix, shade, stroke_pts, bezier, ellipse_pts)
from . import pal

W, H = 1280, 720


class Persp:
    def __init__(self, vx, vy, k):
        self.vx, self.vy, self.k = vx, vy, k

    def p(self, X, Y, s):
        return (self.vx + s * (X - self.vx), self.vy + s * (H - self.vy - Y))

    def back(self):
        x0, y0 = self.p(0, H, self.k)
        x1, y1 = self.p(W, 0, self.k)
        return x0, y0, x1, y1

    def sx(self, X, s):
        return self.vx + s * (X - self.vx)

    def sy(self, Y, s):
        return self.vy + s * (H - self.vy - Y)

    def depth_for_floor_y(self, y):
        return (y - self.vy) / (H - self.vy)


def fog(c, s, k, amount=0.55, to=pal.SHADOW):
    """farther things sink into the dark."""
    t = (1 - s) / (1 - k) if k < 1 else 0
    return mix(c, to, max(0.0, min(1.0, t)) * amount)


def room_shell(cv, P, wall=pal.WALL, floor=pal.MID, ceil=None, side=None, wall_top=None,
               floor_far=None, skirting=pal.WOOD_DK):
    bx0, by0, bx1, by1 = P.back()
    ceil = ceil or shade(wall, 0.55)
    side = side or shade(wall, 0.85)
    wall_top = wall_top or shade(wall, 0.7)
    floor_far = floor_far or shade(floor, 0.55)
    # ceiling
    cv.fill(Poly([(0, 0), (W, 0), (bx1, by0), (bx0, by0)]),
            VGrad(0, by0, [(0, shade(ceil, 0.6)), (1, ceil)]))
    # floor
    cv.fill(Poly([(0, H), (W, H), (bx1, by1), (bx0, by1)]),
            VGrad(by1, H, [(0, floor_far), (1, floor)]))
    # side walls darken towards the camera (the light sits deeper in the room)
    cv.fill(Poly([(0, 0), (bx0, by0), (bx0, by1), (0, H)]),
            LGrad((0, 0), (bx0, 0), [(0, shade(side, 0.55)), (1, side)], step=8))
    cv.fill(Poly([(W, 0), (bx1, by0), (bx1, by1), (W, H)]),
            LGrad((W, 0), (bx1, 0), [(0, shade(side, 0.55)), (1, side)], step=8))
    # back wall
    cv.fill(Rect(bx0, by0, bx1, by1), VGrad(by0, by1, [(0, wall_top), (1, wall)]))
    # soft corner shadows
    for (a, b) in (((bx0, by0), (bx0, by1)), ((bx1, by0), (bx1, by1))):
        cv.line([a, b], 3, pal.SHADOW, 0.45)
    cv.line([(bx0, by1), (bx1, by1)], 2, pal.SHADOW, 0.5)
    cv.line([(bx0, by0), (bx1, by0)], 2, pal.SHADOW, 0.35)
    cv.line([(0, H), (bx0, by1)], 2, pal.SHADOW, 0.4)
    cv.line([(W, H), (bx1, by1)], 2, pal.SHADOW, 0.4)
    cv.line([(0, 0), (bx0, by0)], 2, pal.SHADOW, 0.35)
    cv.line([(W, 0), (bx1, by0)], 2, pal.SHADOW, 0.35)
    if skirting:
        sk = 16
        cv.rect(bx0, by1 - sk * P.k, bx1, by1, skirting, 0.8)
        cv.poly([P.p(0, 0, 1), P.p(0, 0, P.k), P.p(0, sk, P.k), P.p(0, sk, 1)], skirting, 0.7)
        cv.poly([P.p(W, 0, 1), P.p(W, 0, P.k), P.p(W, sk, P.k), P.p(W, sk, 1)], skirting, 0.7)


def floor_planks(cv, P, n=14, color=pal.SHADOW, alpha=0.25, cross=0):
    bx0, by0, bx1, by1 = P.back()
    for i in range(1, n):
        X = W * i / n
        cv.line([P.p(X, 0, P.k), P.p(X, 0, 1.0)], 1.6, color, alpha)
    if cross:
        # tile joints across, equally spaced in depth
        for j in range(1, cross):
            inv = 1 / P.k + (1 - 1 / P.k) * j / cross
            s = 1 / inv
            cv.line([P.p(0, 0, s), P.p(W, 0, s)], 1.4, color, alpha)


def box(cv, P, X0, X1, s_front, s_back, Y0, Y1, col, top=None, side=None, alpha=1.0,
        edge=True, top_lit=1.0):
    """a lit box standing in the room; returns the front rect."""
    col = tuple(col)
    top = top or shade(col, 1.25 * top_lit)
    side = side or shade(col, 0.7)
    f00 = P.p(X0, Y0, s_front)
    f11 = P.p(X1, Y1, s_front)
    # side faces
    if X0 > P.vx:
        cv.poly([P.p(X0, Y0, s_front), P.p(X0, Y0, s_back), P.p(X0, Y1, s_back), P.p(X0, Y1, s_front)],
                side, alpha)
    if X1 < P.vx:
        cv.poly([P.p(X1, Y0, s_front), P.p(X1, Y0, s_back), P.p(X1, Y1, s_back), P.p(X1, Y1, s_front)],
                side, alpha)
    # top face (seen from above when below the camera's eye line)
    if Y1 < H - P.vy:
        cv.poly([P.p(X0, Y1, s_front), P.p(X1, Y1, s_front), P.p(X1, Y1, s_back), P.p(X0, Y1, s_back)],
                top, alpha)
    elif Y0 > H - P.vy:
        cv.poly([P.p(X0, Y0, s_front), P.p(X1, Y0, s_front), P.p(X1, Y0, s_back), P.p(X0, Y0, s_back)],
                shade(col, 0.5), alpha)
    fx0, fy1 = f00
    fx1, fy0 = f11
    cv.rect(fx0, fy0, fx1, fy1, VGrad(fy0, fy1, [(0, col), (1, shade(col, 0.8))]), alpha)
    if edge:
        cv.rect(fx0, fy0, fx1, fy0 + 2, shade(col, 1.35), 0.6 * alpha)
    return (fx0, fy0, fx1, fy1)


def floor_shadow(cv, P, X0, X1, s, depth=0.05, alpha=0.55):
    x0, y = P.p(X0, 0, s)
    x1, _ = P.p(X1, 0, s)
    cx = (x0 + x1) / 2
    cv.soft_shadow(cx, y - 4 * s, (x1 - x0) * 0.62, max(10, 40 * s), alpha)


def window(cv, x0, y0, x1, y1, sky_top=(30, 44, 58), sky_bot=(58, 78, 88), frame=pal.WOOD_DK,
           bars=(2, 2), moon=None, trees=True, seed=3):
    """a window onto the night; the moon sits in it when given."""
    cv.soft_rect(x0, y0, x1, y1, 14, pal.SHADOW, 0.5)
    cv.rect(x0, y0, x1, y1, VGrad(y0, y1, [(0, sky_top), (1, sky_bot)]))
    if moon:
        mx, my, mr = moon
        cv.glow(mx, my, mr * 5, mr * 5, pal.MOON, 0.35, mode="screen")
        cv.ellipse(mx, my, mr, mr, shade(pal.MOON, 1.12))
    if trees:
        rng = random.Random(seed)
        for i in range(7):
            tx = x0 + (x1 - x0) * rng.random()
            ty = y1 - (y1 - y0) * (0.15 + 0.35 * rng.random())
            r = (x1 - x0) * (0.1 + 0.12 * rng.random())
            cv.ellipse(tx, ty, r, r * 0.8, (12, 18, 20))
        cv.rect(x0, y1 - (y1 - y0) * 0.2, x1, y1, (10, 14, 16))
    fw = max(5, (x1 - x0) * 0.04)
    nx, ny = bars
    for i in range(1, nx):
        x = x0 + (x1 - x0) * i / nx
        cv.rect(x - fw / 2, y0, x + fw / 2, y1, frame)
    for j in range(1, ny):
        y = y0 + (y1 - y0) * j / ny
        cv.rect(x0, y - fw / 2, x1, y + fw / 2, frame)
    for (a, b, c, d) in ((x0 - fw, y0 - fw, x1 + fw, y0), (x0 - fw, y1, x1 + fw, y1 + fw * 1.6),
                         (x0 - fw, y0, x0, y1), (x1, y0, x1 + fw, y1)):
        cv.rect(a, b, c, d, frame)
    cv.rect(x0 - fw * 1.5, y1 + fw * 1.2, x1 + fw * 1.5, y1 + fw * 2.2, shade(frame, 1.4))


def moonbeam(cv, quad_pts, alpha=0.12, color=pal.MOON):
    cv.fill(Poly(quad_pts), color, alpha, mode="screen")


def door_panel(cv, x0, y0, x1, y1, col=pal.WOOD, panels=2, knob=True, knob_side="right"):
    cv.rect(x0, y0, x1, y1, VGrad(y0, y1, [(0, shade(col, 1.05)), (1, shade(col, 0.75))]))
    w, h = x1 - x0, y1 - y0
    m = w * 0.14
    ph = (h - m * (panels + 1)) / panels
    for i in range(panels):
        py = y0 + m + i * (ph + m)
        cv.rect(x0 + m, py, x1 - m, py + ph, shade(col, 0.82))
        cv.rect(x0 + m, py, x1 - m, py + 2, shade(col, 0.6))
        cv.rect(x0 + m, py + ph - 2, x1 - m, py + ph, shade(col, 1.2), 0.7)
    if knob:
        kx = x1 - w * 0.12 if knob_side == "right" else x0 + w * 0.12
        cv.ellipse(kx, y0 + h * 0.52, max(3, w * 0.035), max(3, w * 0.035), pal.BRASS)


def frame_rect(cv, x0, y0, x1, y1, fw, col=pal.WOOD_DK, inner=None):
    cv.soft_rect(x0, y0 + 4, x1, y1 + 4, 10, pal.SHADOW, 0.5)
    cv.rect(x0, y0, x1, y1, col)
    cv.rect(x0, y0, x1, y0 + 2, shade(col, 1.5), 0.7)
    if inner:
        cv.rect(x0 + fw, y0 + fw, x1 - fw, y1 - fw, inner)


def hanging_tube(cv, x0, x1, y, lit=True, thick=8):
    cv.rect(x0 - 6, y - thick, x1 + 6, y, pal.STEEL_DK)
    cv.rect(x0, y, x1, y + thick * 0.8, shade(pal.CLOTH, 1.05) if lit else pal.MID)


def grain_and_light(cv, light, region=None, mottle_seed=None):
    """shared finishing pass: the room's light falloff, then mottled paint and grain.

    Applied identically to a room and to every layer painted on it, so objects
    sit in the same light as their background."""
    cx, cy, rx, ry, strength = light
    if region:
        x0, y0, x1, y1 = region
        shape = Rect(x0, y0, x1, y1)
    else:
        shape = Rect(0, 0, cv.w, cv.h)
    stops = [(0.0, (0, 0, 0), 0.0), (0.35, (0, 0, 0), 0.0)]
    for i in range(1, 9):
        t = 0.35 + 1.1 * i / 8
        stops.append((t, (0, 0, 0), strength * (i / 8) ** 1.5))
    cv.fill(shape, RGrad(cx, cy, rx, ry, stops, step=8), 1.0, "mul", aa=False)


def mottle(cv, seed, n=40, amount=0.06):
    """large soft brush blotches: reads as paint, costs little in the file."""
    rng = random.Random(seed)
    for _ in range(n):
        x, y = rng.uniform(0, cv.w), rng.uniform(0, cv.h)
        r = rng.uniform(60, 200)
        if rng.random() < 0.5:
            cv.glow(x, y, r, r * rng.uniform(0.5, 1.0), (0, 0, 0), amount, mode="mul")
        else:
            cv.glow(x, y, r, r * rng.uniform(0.5, 1.0), pal.LIT, amount * 0.6, mode="screen")


def clip_to(cv, x0, y0, x1, y1):
    """erase a layer outside one rectangle: what stands behind a window or a doorway."""
    for r in ((0, 0, cv.w, y0), (0, y1, cv.w, cv.h), (0, y0, x0, y1), (x1, y0, cv.w, y1)):
        if r[2] > r[0] and r[3] > r[1]:
            cv.fill(Rect(*r), (0, 0, 0), 1.0, mode="erase", aa=False)


def erase(cv, pts):
    """erase a layer inside a polygon: a piece of the room that stands in front of it."""
    cv.fill(Poly(pts), (0, 0, 0), 1.0, mode="erase")
