"""The twelve ghosts. Each is drawn in its own local frame (u across, v up
from the feet, both in figure heights), so the same design serves the figure
in the room and the collection card."""
import math
import random

from .raster import (Canvas, Rect, Ellipse, Poly, Union, VGrad, LGrad, RGrad, Solid, mix, shade,
                     stroke_pts, bezier, ellipse_pts)
from . import pal

GW = pal.GHOST
HAIR = (10, 10, 13)
SKIN_PALE = (214, 222, 220)
SKIN_GREEN = (132, 150, 128)


class Frame:
    def __init__(self, cx, by, h, tilt=0.0, flip=False):
        self.cx, self.by, self.h = cx, by, h
        self.c, self.s = math.cos(tilt), math.sin(tilt)
        self.f = -1 if flip else 1

    def __call__(self, u, v):
        u *= self.f
        x, y = u * self.h, -v * self.h
        return (self.cx + x * self.c - y * self.s, self.by + x * self.s + y * self.c)

    def pts(self, uv):
        return [self(u, v) for (u, v) in uv]

    def ell(self, u, v, ru, rv, n=40, rot=0.0):
        return [self(u + ru * math.cos(2 * math.pi * i / n) * math.cos(rot) - rv * math.sin(2 * math.pi * i / n) * math.sin(rot),
                     v + ru * math.cos(2 * math.pi * i / n) * math.sin(rot) + rv * math.sin(2 * math.pi * i / n) * math.cos(rot))
                for i in range(n)]

    def curve(self, *uv, n=20):
        pts = self.pts(uv)
        if len(pts) == 3:
            return bezier(pts[0], pts[1], pts[2], n=n)
        return bezier(pts[0], pts[1], pts[2], pts[3], n=n)


def rim(cv, shape_pts, dx, dy, alpha=0.8, color=GW):
    cv.poly([(x + dx, y + dy) for x, y in shape_pts], color, alpha)


def _hair_strands(cv, F, rng, top, n, length, spread, width, color=HAIR, alpha=1.0, wild=0.0):
    segs = []
    for i in range(n):
        u0 = top[0] + (rng.random() - 0.5) * spread * 0.6
        u1 = top[0] + (rng.random() - 0.5) * spread + (rng.random() - 0.5) * wild
        v1 = top[1] - length * (0.75 + 0.25 * rng.random())
        um = (u0 + u1) / 2 + (rng.random() - 0.5) * (0.03 + wild * 0.5)
        segs.append(F.curve((u0, top[1]), (um, (top[1] + v1) / 2), (u1, v1), n=14))
    cv.lines(segs, lambda t: width * F.h * (1.0 - 0.7 * t), color, alpha)


# ------------------------------------------------------------------ figures

def kuntilanak(cv, cx, by, h, flip=False):
    F = Frame(cx, by, h, flip=flip)
    rng = random.Random(11)
    gown = F.pts([(-0.07, 0.80), (0.07, 0.80), (0.12, 0.55), (0.17, 0.04), (0.10, 0.0),
                  (0.0, 0.02), (-0.11, 0.0), (-0.18, 0.05), (-0.12, 0.55)])
    rim(cv, gown, -3, -2)
    cv.poly(gown, LGrad(F(0, 0.8), F(0, 0), [(0, GW), (1, (170, 182, 184))]))
    # folds
    for u in (-0.09, -0.03, 0.04, 0.10):
        cv.line(F.curve((u * 0.5, 0.6), (u, 0.3), (u * 1.2, 0.03)), 0.004 * h, (150, 162, 166), 0.6)
    # arms hanging straight
    for side in (-1, 1):
        arm = F.pts([(side * 0.075, 0.79), (side * 0.105, 0.77), (side * 0.12, 0.46), (side * 0.095, 0.45)])
        cv.poly(arm, SKIN_PALE)
        cv.ellipse(*F(side * 0.11, 0.44), 0.018 * h, 0.03 * h, SKIN_PALE)
    # feet
    for u in (-0.04, 0.04):
        cv.ellipse(*F(u, 0.01), 0.03 * h, 0.012 * h, SKIN_PALE)
    # head then hair falling to the knees, over the face
    cv.ellipse(*F(0, 0.88), 0.06 * h, 0.07 * h, SKIN_PALE)
    hair = F.pts([(-0.065, 0.93), (-0.02, 0.96), (0.04, 0.955), (0.075, 0.90), (0.09, 0.6),
                  (0.085, 0.28), (0.03, 0.25), (-0.03, 0.27), (-0.09, 0.3), (-0.095, 0.62)])
    cv.poly(hair, HAIR)
    _hair_strands(cv, F, rng, (0.0, 0.93), 26, 0.68, 0.16, 0.008, HAIR, 1.0, wild=0.04)
    # the one red eye in a parting of the hair
    cv.poly(F.pts([(0.012, 0.905), (0.04, 0.905), (0.035, 0.85), (0.015, 0.86)]), (150, 150, 146))
    cv.ellipse(*F(0.026, 0.885), 0.011 * h, 0.007 * h, pal.BLOOD)
    cv.ellipse(*F(0.026, 0.885), 0.004 * h, 0.004 * h, (20, 4, 4))


def pocong(cv, cx, by, h, tilt=0.08):
    F = Frame(cx, by, h, tilt=tilt)
    body = F.pts([(-0.02, 1.0), (0.02, 1.0), (0.05, 0.94), (0.12, 0.9), (0.15, 0.75), (0.15, 0.45),
                  (0.12, 0.15), (0.07, 0.06), (0.04, 0.0), (-0.04, 0.0), (-0.07, 0.06),
                  (-0.12, 0.15), (-0.15, 0.45), (-0.15, 0.75), (-0.12, 0.9), (-0.05, 0.94)])
    rim(cv, body, -3, -2)
    cv.poly(body, LGrad(F(-0.15, 0.5), F(0.15, 0.5), [(0, (230, 234, 228)), (1, (168, 172, 166))]))
    # wrapping folds
    for v in (0.2, 0.33, 0.46, 0.6, 0.72):
        cv.line(F.curve((-0.14, v), (0, v - 0.03), (0.14, v + 0.01)), 0.004 * h, (140, 146, 140), 0.7)
    # ties above the head, at the neck and at the feet
    for v, w in ((0.935, 0.06), (0.11, 0.08)):
        cv.poly(F.pts([(-w, v + 0.012), (w, v + 0.012), (w * 0.8, v - 0.012), (-w * 0.8, v - 0.012)]),
                (196, 196, 186))
        cv.line([F(-w, v), F(w, v)], 0.006 * h, (120, 120, 112))
    cv.poly(F.pts([(0.0, 0.97), (-0.05, 1.04), (-0.02, 0.99)]), (220, 224, 216))
    cv.poly(F.pts([(0.0, 0.97), (0.05, 1.03), (0.02, 0.99)]), (220, 224, 216))
    # face framed by the cloth
    cv.poly(F.ell(0, 0.83, 0.075, 0.065), (60, 64, 58))
    cv.poly(F.ell(0, 0.825, 0.06, 0.055), SKIN_GREEN)
    for u in (-0.025, 0.025):
        cv.poly(F.ell(u, 0.835, 0.017, 0.014), (14, 16, 14))
    cv.poly(F.ell(0, 0.797, 0.018, 0.006), (40, 36, 34))


def tuyul(cv, cx, by, h, crouch=True):
    F = Frame(cx, by, h)
    skin = SKIN_GREEN
    dk = shade(skin, 0.7)
    # legs, crouched
    for side in (-1, 1):
        leg = F.pts([(side * 0.05, 0.32), (side * 0.2, 0.28), (side * 0.22, 0.05), (side * 0.16, 0.0),
                     (side * 0.1, 0.02), (side * 0.14, 0.22), (side * 0.04, 0.2)])
        cv.poly(leg, dk)
    torso = F.ell(0, 0.36, 0.15, 0.15)
    rim(cv, torso, -3, -2)
    cv.poly(torso, skin)
    cv.poly(F.pts([(-0.14, 0.3), (0.14, 0.3), (0.1, 0.2), (0.02, 0.15), (-0.02, 0.15), (-0.1, 0.2)]),
            (220, 222, 212))
    # arms clutching the bracelet in front
    for side in (-1, 1):
        cv.line(F.curve((side * 0.12, 0.45), (side * 0.2, 0.35), (side * 0.04, 0.3)), 0.045 * h, skin)
    cv.poly(F.ell(0, 0.3, 0.07, 0.035), (0, 0, 0), 0.0)
    ring = Poly(F.ell(0, 0.31, 0.07, 0.04, n=32), F.ell(0, 0.31, 0.05, 0.025, n=32))
    cv.fill(ring, (222, 170, 60))
    # head: big and bald, pointed ears, large black eyes
    head = F.ell(0, 0.68, 0.17, 0.19)
    rim(cv, head, -4, -3)
    for side in (-1, 1):
        cv.poly(F.pts([(side * 0.15, 0.72), (side * 0.29, 0.83), (side * 0.16, 0.64)]), skin)
        cv.poly(F.pts([(side * 0.16, 0.71), (side * 0.25, 0.79), (side * 0.165, 0.66)]), dk)
    cv.poly(head, RGrad(*F(-0.05, 0.75), 0.25 * h, 0.25 * h, [(0, shade(skin, 1.25)), (1, shade(skin, 0.85))]))
    for side in (-1, 1):
        cv.poly(F.ell(side * 0.065, 0.67, 0.045, 0.055), (4, 4, 6))
        cv.ellipse(*F(side * 0.055, 0.69), 0.008 * h, 0.008 * h, (200, 210, 200))
    cv.line(F.curve((-0.05, 0.56), (0, 0.545), (0.05, 0.56)), 0.01 * h, (40, 46, 40))


def genderuwo(cv, cx, by, h, crouch=False):
    F = Frame(cx, by, h)
    rng = random.Random(5)
    fur = (30, 24, 22)
    # shaggy outline: a lumpy body with jagged fur at the edge
    outline = []
    base = [(-0.16, 0.0), (-0.3, 0.12), (-0.36, 0.45), (-0.34, 0.7), (-0.22, 0.86), (-0.1, 0.97),
            (0.0, 1.0), (0.1, 0.97), (0.22, 0.86), (0.34, 0.7), (0.36, 0.45), (0.3, 0.12), (0.16, 0.0)]
    pts = bezier_loop(base, 8)
    for i, (u, v) in enumerate(pts):
        j = 0.018 * (1 if i % 2 else -0.4) + rng.uniform(-0.008, 0.008)
        outline.append((u * (1 + j * 3), v + j * 0.5))
    poly = F.pts(outline)
    rim(cv, poly, -4, -3, 0.7)
    cv.poly(poly, RGrad(*F(0, 0.6), 0.5 * h, 0.6 * h, [(0, (46, 36, 32)), (1, (18, 14, 13))]))
    # arms to the floor
    for side in (-1, 1):
        arm = F.pts([(side * 0.28, 0.78), (side * 0.44, 0.6), (side * 0.46, 0.05), (side * 0.38, 0.0),
                     (side * 0.36, 0.1), (side * 0.3, 0.5)])
        rim(cv, arm, -3 * side, -2, 0.5)
        cv.poly(arm, fur)
        for k in range(4):
            u = side * (0.37 + 0.03 * k)
            cv.line([F(u, 0.04), F(u + side * 0.01, -0.01)], 0.012 * h, (16, 12, 10))
    # hair texture
    segs = []
    for _ in range(70):
        u = rng.uniform(-0.3, 0.3)
        v = rng.uniform(0.08, 0.9)
        segs.append(F.pts([(u, v), (u + rng.uniform(-0.03, 0.03), v - rng.uniform(0.05, 0.1))]))
    cv.lines(segs, 0.006 * h, (62, 50, 44), 0.7)
    # glowing red eyes under a heavy brow
    for side in (-1, 1):
        cv.glow(*F(side * 0.07, 0.82), 0.07 * h, 0.05 * h, pal.BLOOD, 0.9, mode="normal", falloff=1.4)
        cv.poly(F.ell(side * 0.07, 0.82, 0.028, 0.015), (255, 60, 40))
        cv.poly(F.ell(side * 0.07, 0.82, 0.012, 0.008), (255, 220, 180))
    cv.poly(F.pts([(-0.14, 0.86), (0.14, 0.86), (0.1, 0.84), (-0.1, 0.84)]), (12, 10, 9))
    # mouth
    cv.poly(F.pts([(-0.06, 0.72), (0.06, 0.72), (0.03, 0.7), (-0.03, 0.7)]), (8, 4, 4))


def bezier_loop(pts, n):
    """smooth a closed polygon with Chaikin corner cutting."""
    out = list(pts)
    for _ in range(3):
        nxt = []
        for i in range(len(out)):
            a, b = out[i], out[(i + 1) % len(out)]
            nxt.append((a[0] * 0.75 + b[0] * 0.25, a[1] * 0.75 + b[1] * 0.25))
            nxt.append((a[0] * 0.25 + b[0] * 0.75, a[1] * 0.25 + b[1] * 0.75))
        out = nxt
    return out


def wewe_gombel(cv, cx, by, h, flip=False):
    F = Frame(cx, by, h, flip=flip)
    rng = random.Random(21)
    cloth = (40, 38, 40)
    body = bezier_loop([(-0.16, 0.0), (-0.2, 0.3), (-0.1, 0.62), (0.05, 0.78), (0.2, 0.74),
                        (0.22, 0.6), (0.14, 0.3), (0.18, 0.0)], 3)
    # ragged hem
    poly = F.pts(body)
    rim(cv, poly, -3, -2, 0.7)
    cv.poly(poly, LGrad(F(0, 0.8), F(0, 0), [(0, (56, 52, 54)), (1, (24, 22, 24))]))
    for i in range(8):
        u = -0.16 + 0.042 * i
        cv.poly(F.pts([(u, 0.02), (u + 0.04, 0.02), (u + 0.02, -0.03 - 0.02 * (i % 3))]), cloth)
    # long thin arms: one reaching up to the shelf, one hanging
    arm1 = F.curve((0.15, 0.7), (0.28, 0.74), (0.36, 0.84), (0.38, 0.92), n=16)
    arm2 = F.curve((0.12, 0.62), (0.2, 0.4), (0.26, 0.2), (0.25, 0.06), n=16)
    for arm in (arm1, arm2):
        cv.line([(x - 2, y - 2) for x, y in arm], 0.03 * h, GW, 0.6)
        cv.line(arm, 0.025 * h, (150, 150, 140))
    for (u, v) in ((0.38, 0.92), (0.25, 0.06)):
        for k in range(4):
            cv.line([F(u, v), F(u + 0.035 * math.cos(k * 0.5), v + 0.035 * math.sin(k * 0.5 + 0.7))],
                    0.008 * h, (150, 150, 140))
    # head jutting forward, wild grey hair
    cv.poly(F.ell(0.2, 0.78, 0.06, 0.065), (140, 140, 130))
    _hair_strands(cv, F, rng, (0.16, 0.83), 40, 0.45, 0.3, 0.009, (170, 170, 164), 0.95, wild=0.25)
    cv.poly(F.ell(0.235, 0.78, 0.012, 0.01), (10, 10, 10))
    cv.poly(F.ell(0.236, 0.78, 0.004, 0.004), (230, 230, 220))
    cv.line(F.curve((0.2, 0.745), (0.23, 0.735), (0.255, 0.75)), 0.007 * h, (20, 16, 16))


def jelangkung(cv, cx, by, h):
    F = Frame(cx, by, h)
    # the standing stick, chalk tied to the foot
    cv.poly(F.pts([(-0.02, 0.0), (0.02, 0.0), (0.02, 0.75), (-0.02, 0.75)]), (96, 72, 50))
    cv.poly(F.pts([(0.02, 0.06), (0.1, 0.0), (0.12, 0.03), (0.03, 0.1)]), (236, 236, 228))
    cv.line([F(-0.03, 0.07), F(0.05, 0.09)], 0.012 * h, (170, 150, 110))
    # white cloth body
    cloth = F.pts([(-0.09, 0.72), (0.09, 0.72), (0.16, 0.2), (0.08, 0.24), (0.02, 0.17), (-0.05, 0.23),
                   (-0.15, 0.19)])
    rim(cv, cloth, -3, -2)
    cv.poly(cloth, LGrad(F(0, 0.72), F(0, 0.2), [(0, (232, 232, 224)), (1, (170, 170, 160))]))
    # crossed stick arms
    cv.line([F(-0.3, 0.7), F(0.3, 0.52)], 0.03 * h, (110, 82, 56))
    cv.line([F(-0.3, 0.52), F(0.3, 0.7)], 0.03 * h, (96, 72, 50))
    cv.line([F(-0.06, 0.64), F(0.06, 0.58)], 0.02 * h, (190, 180, 150))
    # coconut-shell head with a charcoal face
    head = F.ell(0, 0.86, 0.13, 0.13)
    rim(cv, head, -3, -2)
    cv.poly(head, RGrad(*F(-0.04, 0.9), 0.16 * h, 0.16 * h, [(0, (120, 88, 58)), (1, (58, 40, 28))]))
    rng = random.Random(3)
    for _ in range(14):
        a = rng.uniform(0, 6.28)
        cv.line([F(0.12 * math.cos(a), 0.86 + 0.12 * math.sin(a)),
                 F(0.14 * math.cos(a), 0.86 + 0.14 * math.sin(a))], 0.006 * h, (70, 52, 36))
    for side in (-1, 1):
        cv.poly(F.ell(side * 0.05, 0.89, 0.025, 0.02), (16, 14, 12))
    cv.line(F.curve((-0.06, 0.8), (0, 0.77), (0.06, 0.8)), 0.012 * h, (16, 14, 12))
    cv.line(F.curve((-0.07, 0.94), (-0.05, 0.96), (-0.02, 0.94)), 0.008 * h, (16, 14, 12))
    cv.line(F.curve((0.02, 0.94), (0.05, 0.96), (0.07, 0.94)), 0.008 * h, (16, 14, 12))


def noni_belanda(cv, cx, by, h):
    F = Frame(cx, by, h)
    dress = F.pts([(-0.07, 0.8), (0.07, 0.8), (0.1, 0.5), (0.16, 0.2), (0.13, 0.16), (-0.13, 0.16),
                   (-0.16, 0.2), (-0.1, 0.5)])
    rim(cv, dress, -3, -2)
    cv.poly(dress, LGrad(F(0, 0.8), F(0, 0.15), [(0, (222, 226, 220)), (1, (176, 184, 182))]))
    cv.rect(*F(-0.1, 0.5), *F(0.1, 0.47), (190, 196, 192))  # dropped waist
    for v in (0.24, 0.2):
        cv.line(F.curve((-0.15, v), (0, v - 0.015), (0.15, v)), 0.004 * h, (160, 168, 168))
    # legs and shoes
    for u in (-0.04, 0.04):
        cv.poly(F.pts([(u - 0.015, 0.16), (u + 0.015, 0.16), (u + 0.012, 0.02), (u - 0.012, 0.02)]),
                (200, 206, 204))
        cv.poly(F.ell(u, 0.015, 0.025, 0.013), (60, 62, 64))
    # hands folded at the waist
    for side in (-1, 1):
        cv.line([F(side * 0.08, 0.76), F(side * 0.09, 0.6), F(side * 0.02, 0.52)], 0.025 * h,
                (200, 206, 204))
    cv.poly(F.ell(0, 0.52, 0.04, 0.022), SKIN_PALE)
    # head, face lost under the cloche hat's shadow
    cv.poly(F.ell(0, 0.87, 0.055, 0.065), (150, 156, 156))
    cv.poly(F.ell(0, 0.86, 0.05, 0.05), (26, 28, 32))
    hat = F.pts([(-0.085, 0.88), (0.085, 0.88), (0.07, 0.95), (0.035, 0.985), (-0.035, 0.985), (-0.07, 0.95)])
    rim(cv, hat, -2, -2)
    cv.poly(hat, (196, 200, 196))
    cv.poly(F.ell(0, 0.88, 0.1, 0.015), (180, 186, 182))
    cv.rect(*F(-0.075, 0.915), *F(0.075, 0.9), (130, 136, 136))


def banaspati(cv, cx, by, h):
    """h is the ball's diameter plus its flame tongues."""
    F = Frame(cx, by, h)
    rng = random.Random(9)
    c = (0, 0.45)
    cv.glow(*F(*c), 0.9 * h, 0.8 * h, pal.EMBER, 0.55, mode="normal", falloff=2.2)
    # flame tongues streaming upward
    for i in range(16):
        a = -math.pi / 2 + (i / 15 - 0.5) * 2.4
        u0, v0 = c[0] + 0.3 * math.cos(a) * 0.9, c[1] - 0.3 * math.sin(a)
        tip = (c[0] + 0.42 * math.cos(a) + rng.uniform(-0.06, 0.06), c[1] - 0.42 * math.sin(a) + 0.25 + rng.uniform(0, 0.2))
        cv.poly(F.pts([(u0 - 0.06, v0), tip, (u0 + 0.06, v0)]), (240, 110, 30), 0.8)
    cv.poly(F.ell(c[0], c[1], 0.34, 0.34), RGrad(*F(*c), 0.34 * h, 0.34 * h,
                                                 [(0, (255, 236, 170)), (0.55, (250, 170, 60)), (1, pal.EMBER)]))
    for i in range(10):
        a = rng.uniform(0, 6.28)
        r = rng.uniform(0.1, 0.28)
        cv.poly(F.ell(c[0] + r * math.cos(a), c[1] + r * math.sin(a), 0.04, 0.07, n=16), (255, 214, 120), 0.6)
    # screaming face
    for side in (-1, 1):
        cv.poly(F.pts([(side * 0.04, 0.54), (side * 0.16, 0.58), (side * 0.14, 0.5), (side * 0.05, 0.5)]),
                (70, 20, 6))
    cv.poly(F.ell(0, 0.34, 0.075, 0.11), (60, 14, 4))
    cv.poly(F.ell(0, 0.32, 0.05, 0.07), (30, 6, 2))
    # sparks falling
    for i in range(22):
        u = rng.uniform(-0.4, 0.4)
        v = rng.uniform(-0.05, 0.12)
        cv.ellipse(*F(u, v), 0.006 * h + 1, 0.006 * h + 1, (255, 200, 90), 0.9)


def sundel_bolong(cv, cx, by, h):
    F = Frame(cx, by, h)
    rng = random.Random(31)
    gown = F.pts([(-0.08, 0.8), (0.08, 0.8), (0.13, 0.5), (0.17, 0.03), (0.0, 0.0), (-0.17, 0.03),
                  (-0.13, 0.5)])
    rim(cv, gown, 3, -2)
    cv.poly(gown, LGrad(F(0, 0.8), F(0, 0), [(0, GW), (1, (168, 178, 180))]))
    for side in (-1, 1):
        cv.poly(F.pts([(side * 0.08, 0.79), (side * 0.11, 0.77), (side * 0.125, 0.47), (side * 0.1, 0.46)]),
                SKIN_PALE)
    # head half turned: a sliver of cheek and one eye on the right
    cv.poly(F.ell(0.0, 0.88, 0.06, 0.07), SKIN_PALE)
    # hair down the back, parted round the hole
    hair = F.pts([(-0.06, 0.94), (0.0, 0.96), (0.05, 0.93), (0.06, 0.85), (0.08, 0.6), (0.075, 0.3),
                  (-0.075, 0.3), (-0.085, 0.6), (-0.065, 0.85)])
    cv.poly(hair, HAIR)
    _hair_strands(cv, F, rng, (0.0, 0.93), 24, 0.62, 0.14, 0.008, HAIR, 1.0, wild=0.03)
    cv.poly(F.pts([(0.05, 0.9), (0.062, 0.86), (0.06, 0.83), (0.045, 0.84)]), SKIN_PALE)
    cv.ellipse(*F(0.055, 0.875), 0.006 * h, 0.004 * h, (30, 10, 10))
    # the ragged hole showing through the hair
    hole = [(0.0 + 0.05 * math.cos(a) * (1 + 0.25 * math.sin(5 * a)),
             0.55 + 0.08 * math.sin(a) * (1 + 0.2 * math.cos(4 * a))) for a in
            [i * 2 * math.pi / 30 for i in range(30)]]
    cv.poly(F.pts([(u * 1.35, (v - 0.55) * 1.25 + 0.55) for u, v in hole]), (120, 40, 40))
    cv.poly(F.pts(hole), (40, 6, 8))
    cv.poly(F.pts([(u * 0.5, (v - 0.55) * 0.5 + 0.55) for u, v in hole]), pal.BLOOD, 0.7)


def leak(cv, cx, by, h):
    """h covers head and the entrails hanging under it."""
    F = Frame(cx, by, h)
    rng = random.Random(41)
    cv.glow(*F(0, 0.7), 0.5 * h, 0.5 * h, pal.SPECTRAL, 0.35, mode="normal", falloff=2.0)
    # entrails
    segs = []
    for i in range(6):
        u = -0.08 + 0.032 * i
        segs.append(F.curve((u, 0.55), (u + rng.uniform(-0.1, 0.1), 0.35), (u + rng.uniform(-0.06, 0.06), 0.12),
                            (u * 0.5, rng.uniform(0.0, 0.08)), n=18))
    cv.lines(segs, lambda t: 0.04 * h * (1 - 0.4 * t), (150, 60, 62))
    cv.lines(segs, lambda t: 0.014 * h, (200, 120, 110), 0.5)
    # wild hair behind the head
    for i in range(40):
        a = rng.uniform(0.2, math.pi - 0.2)
        r = rng.uniform(0.2, 0.34)
        cv.line(F.curve((0, 0.72), (r * 0.6 * math.cos(a), 0.72 + r * 0.6 * math.sin(a)),
                        (r * math.cos(a) + rng.uniform(-0.05, 0.05), 0.72 + r * math.sin(a) - 0.05)),
                lambda t: 0.016 * h * (1 - 0.8 * t), HAIR)
    face = F.ell(0, 0.7, 0.14, 0.17)
    rim(cv, face, -3, -3)
    cv.poly(face, RGrad(*F(0, 0.72), 0.18 * h, 0.18 * h, [(0, (206, 214, 196)), (1, (140, 160, 130))]))
    for side in (-1, 1):
        cv.poly(F.ell(side * 0.055, 0.75, 0.045, 0.04), (250, 250, 240))
        cv.poly(F.ell(side * 0.055, 0.75, 0.016, 0.016), (10, 10, 10))
        cv.poly(F.ell(side * 0.055, 0.75, 0.045, 0.04, n=24), (90, 20, 20), 0.0)
    cv.poly(F.ell(0, 0.62, 0.07, 0.04), (30, 6, 6))
    cv.poly(F.pts([(-0.03, 0.6), (0.03, 0.6), (0.035, 0.42), (0.0, 0.38), (-0.035, 0.42)]), (180, 50, 60))
    for side in (-1, 1):
        cv.poly(F.pts([(side * 0.05, 0.64), (side * 0.035, 0.64), (side * 0.043, 0.57)]), (240, 240, 230))


def jenglot(cv, cx, by, h):
    F = Frame(cx, by, h)
    rng = random.Random(51)
    skin = (62, 44, 34)
    # hair from the head all the way to its feet
    cv.poly(F.pts([(-0.07, 0.93), (0.07, 0.93), (0.15, 0.7), (0.2, 0.02), (-0.2, 0.02), (-0.15, 0.7)]), (20, 16, 14))
    _hair_strands(cv, F, rng, (0.0, 0.95), 30, 0.95, 0.4, 0.012, (24, 18, 16), 1.0, wild=0.12)
    body = F.pts([(-0.07, 0.72), (0.07, 0.72), (0.09, 0.4), (0.06, 0.02), (0.02, 0.02), (0.0, 0.3),
                  (-0.02, 0.02), (-0.06, 0.02), (-0.09, 0.4)])
    rim(cv, body, -2, -2)
    cv.poly(body, skin)
    for v in (0.6, 0.55, 0.5):
        cv.line([F(-0.06, v), F(0.06, v)], 0.008 * h, shade(skin, 0.6))
    # arms with long curved nails
    for side in (-1, 1):
        cv.line(F.curve((side * 0.07, 0.7), (side * 0.16, 0.55), (side * 0.14, 0.4)), 0.035 * h, skin)
        for k in range(3):
            cv.line(F.curve((side * 0.14, 0.4), (side * (0.17 + 0.02 * k), 0.33),
                            (side * (0.12 + 0.03 * k), 0.25)), lambda t: 0.012 * h * (1 - t),
                    (200, 190, 150))
    head = F.ell(0, 0.8, 0.08, 0.1)
    rim(cv, head, -2, -2)
    cv.poly(head, shade(skin, 1.15))
    for side in (-1, 1):
        cv.poly(F.ell(side * 0.032, 0.82, 0.02, 0.015), (8, 6, 4))
        cv.ellipse(*F(side * 0.032, 0.82), 0.004 * h + 0.5, 0.004 * h + 0.5, pal.BLOOD)
    cv.poly(F.ell(0, 0.745, 0.035, 0.015), (10, 6, 4))
    for side in (-1, 1):
        cv.poly(F.pts([(side * 0.022, 0.75), (side * 0.01, 0.75), (side * 0.016, 0.71)]), (230, 226, 200))


def begu_ganjang(cv, cx, by, h, bend=0.25):
    """h is its full height when bent; bend sets how far the top folds over."""
    F = Frame(cx, by, h)
    black = (6, 6, 8)
    # pole legs
    for side in (-1, 1):
        leg = stroke_pts(F.pts([(side * 0.03, 0.45), (side * 0.05, 0.2), (side * 0.06, 0.0)]),
                         0.02 * h)
        rim(cv, leg, -2, -1, 0.5)
        cv.poly(leg, black)
    # body bent forward under the ceiling
    spine = F.curve((0, 0.44), (0.0, 0.8), (bend * 0.6, 1.0), (bend, 0.92), n=24)
    body = stroke_pts(spine, lambda t: 0.05 * h * (1 - 0.35 * t))
    rim(cv, body, -3, -2, 0.6)
    cv.poly(body, black)
    # arms like poles hanging down
    for off in (-0.02, 0.03):
        arm = F.curve((bend * 0.4 + off, 0.98), (bend * 0.5 + off, 0.7), (bend * 0.45 + off, 0.35), n=12)
        ap = stroke_pts(arm, 0.014 * h)
        rim(cv, ap, -2, -1, 0.5)
        cv.poly(ap, black)
    # head hanging at the end of the bend, two small pale eyes
    hx, hy = bend, 0.88
    head = F.ell(hx, hy, 0.04, 0.05)
    rim(cv, head, -2, -2, 0.6)
    cv.poly(head, black)
    for side in (-1, 1):
        cv.ellipse(*F(hx + side * 0.014, hy - 0.005), 0.005 * h, 0.004 * h, (226, 232, 228))


FIGURES = {
    "ghost_kuntilanak": kuntilanak,
    "ghost_pocong": pocong,
    "ghost_tuyul": tuyul,
    "ghost_genderuwo": genderuwo,
    "ghost_wewe_gombel": wewe_gombel,
    "ghost_jelangkung": jelangkung,
    "ghost_noni_belanda": noni_belanda,
    "ghost_banaspati": banaspati,
    "ghost_sundel_bolong": sundel_bolong,
    "ghost_leak": leak,
    "ghost_jenglot": jenglot,
    "ghost_begu_ganjang": begu_ganjang,
}

# how much of each figure is see-through in the room (Noni is half transparent)
OPACITY = {
    "ghost_kuntilanak": 0.88, "ghost_pocong": 0.9, "ghost_tuyul": 0.9, "ghost_genderuwo": 0.92,
    "ghost_wewe_gombel": 0.9, "ghost_jelangkung": 0.95, "ghost_noni_belanda": 0.55,
    "ghost_banaspati": 0.95, "ghost_sundel_bolong": 0.88, "ghost_leak": 0.92, "ghost_jenglot": 0.95,
    "ghost_begu_ganjang": 0.95,
}


def draw_ghost(cv, gid, cx, by, h, opacity=None, **kw):
    """paint a ghost through its own layer so translucency never doubles up."""
    layer = Canvas(cv.w, cv.h)
    FIGURES[gid](layer, cx, by, h, **kw)
    cv.composite(layer, 0, 0, OPACITY[gid] if opacity is None else opacity)


# card framing: (figure height, feet y) on a 512 card; knees-up unless whole
CARD = {
    "ghost_kuntilanak": (640, 650), "ghost_pocong": (600, 620), "ghost_tuyul": (440, 480),
    "ghost_genderuwo": (430, 520), "ghost_wewe_gombel": (470, 520), "ghost_jelangkung": (480, 560),
    "ghost_noni_belanda": (640, 640), "ghost_banaspati": (420, 440), "ghost_sundel_bolong": (640, 650),
    "ghost_leak": (460, 490), "ghost_jenglot": (460, 490), "ghost_begu_ganjang": (520, 560),
}
CARD_X = {"ghost_wewe_gombel": 200, "ghost_begu_ganjang": 200}


def card(gid, size=512):
    cv = Canvas(size, size)
    h, by = CARD[gid]
    cx = CARD_X.get(gid, 256)
    s = size / 512
    layer = Canvas(size, size)
    FIGURES[gid](layer, cx * s, by * s, h * s)
    cv.composite(layer, 0, 0, 1.0 if gid != "ghost_noni_belanda" else 0.85)
    return cv
