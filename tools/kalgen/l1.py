"""Rumah Eyang: the joglo house."""
import math
import random

from .raster import (Rect, RRect, Ellipse, Poly, Union, VGrad, LGrad, RGrad, mix, shade, bezier,
                     stroke_pts, ellipse_pts)
from . import pal, scene, ghosts
from .room import Room, Obj, sound_lines
from .scene import Persp, box, floor_shadow, W, H

# ------------------------------------------------------------------ Ruang Tamu

P0 = Persp(560, 230, 0.56)
B0 = P0.back()  # (246, 101, 963, 504)
DOOR0 = (270, 236, 420, 504)          # double front door, back wall left: nothing stands before it
WIN0 = (676, 168, 900, 452)           # tall window with the sheer curtain
TABLE0_S = 0.95                       # depth of the low table's front edge
TVCAB0 = (10, 280, 0.97, 0.86, 0, 110)  # TV cabinet: X range, depths, height
PORTRAIT0 = (560, 196)                # oval portrait centre


def tamu_bg(cv):
    scene.room_shell(cv, P0, wall=(30, 36, 42), floor=(52, 58, 60))
    scene.floor_planks(cv, P0, 10, cross=6, alpha=0.22)
    # carved gebyok panelling along the back wall
    bx0, by0, bx1, by1 = B0
    cv.rect(bx0, by1 - 110, bx1, by1 - 104, pal.WOOD_DK, 0.9)
    for i in range(18):
        x = bx0 + (bx1 - bx0) * i / 18
        cv.rect(x + 4, by1 - 100, x + 30, by1 - 20, shade(pal.WOOD_DK, 1.15), 0.5)
    # door frame and the dark gap it sits in
    x0, y0, x1, y1 = DOOR0
    cv.rect(x0 - 18, y0 - 26, x1 + 18, y1, pal.WOOD_DK)
    cv.rect(x0 - 26, y0 - 36, x1 + 26, y0 - 22, shade(pal.WOOD, 0.9))
    cv.rect(x0, y0, x1, y1, (8, 9, 11))
    # window onto the moonlit yard
    wx0, wy0, wx1, wy1 = WIN0
    scene.window(cv, wx0, wy0, wx1, wy1, moon=(840, 220, 20), bars=(2, 3), seed=4)
    # the sheer curtain, half drawn
    for i in range(9):
        x = wx0 + (wx1 - wx0) * (0.02 + i * 0.065)
        cv.rect(x, wy0 - 6, x + 14, wy1 + 10, pal.CLOTH, 0.16)
    cv.rect(wx0 - 20, wy0 - 16, wx1 + 20, wy0 - 8, pal.WOOD_DK)
    # moonlight falling across the floor
    scene.moonbeam(cv, [(wx0 + 10, wy1 + 20), (wx1, wy1 + 20), (wx1 + 160, 720), (wx0 - 120, 720)], 0.1)
    cv.glow(790, 300, 360, 300, pal.MOON, 0.12, mode="screen")
    # portrait hook and a lighter patch of wall behind it
    cv.ellipse(PORTRAIT0[0], PORTRAIT0[1] - 84, 3, 3, pal.SHADOW)
    # carved teak sofa under the window, an armchair at its side, the low table before them;
    # the floor before the door stays clear (the fallen teapot and the bar land there)
    sofa(cv, 580, 990, 0.82, 0.74)
    armchair(cv, 1000, 1140, 0.96, 0.85)
    tf = box(cv, P0, 600, 920, TABLE0_S, 0.86, 0, 62, pal.WOOD, top=shade(pal.WOOD, 1.3))
    for cx in (tf[0] + 40, tf[2] - 44):
        cv.ellipse(cx, tf[1] - 12, 14, 5, pal.SHADOW, 0.5)
        cv.rrect(cx - 11, tf[1] - 28, cx + 11, tf[1] - 10, 4, pal.CLOTH)
        cv.ellipse(cx, tf[1] - 28, 11, 3.5, shade(pal.CLOTH, 0.7))
    # low cabinet for the TV in the near left corner
    cab = box(cv, P0, *TVCAB0, shade(pal.WOOD, 0.85))
    cv.rect(cab[0] + 10, cab[1] + 20, (cab[0] + cab[2]) / 2 - 4, cab[3] - 10, shade(pal.WOOD, 0.7))
    cv.rect((cab[0] + cab[2]) / 2 + 4, cab[1] + 20, cab[2] - 10, cab[3] - 10, shade(pal.WOOD, 0.7))
    floor_shadow(cv, P0, TVCAB0[0], TVCAB0[1], TVCAB0[2])


def sofa(cv, X0, X1, sf, sb):
    wood = shade(pal.WOOD, 0.95)
    cloth = (70, 64, 60)
    # carved back rest
    x0, y0 = P0.p(X0, 0, sb)
    x1, _ = P0.p(X1, 0, sb)
    top = P0.sy(190, sb)
    cv.soft_shadow((x0 + x1) / 2, y0, (x1 - x0) * 0.6, 30, 0.5)
    pts = [(x0, P0.sy(70, sb))] + bezier((x0 + 10, top + 30), ((x0 + x1) / 2, top - 30), (x1 - 10, top + 30), n=16) + [(x1, P0.sy(70, sb))]
    cv.poly(pts, wood)
    cv.poly([(x0 + 18, P0.sy(80, sb))] + bezier((x0 + 26, top + 44), ((x0 + x1) / 2, top - 6), (x1 - 26, top + 44), n=16) + [(x1 - 18, P0.sy(80, sb))],
            shade(wood, 0.7))
    for i in range(7):
        cx = x0 + (x1 - x0) * (i + 1) / 8
        cv.ellipse(cx, top + 58, 10, 18, shade(wood, 1.15), 0.5)
    box(cv, P0, X0, X1, sf, sb, 40, 80, cloth)
    box(cv, P0, X0 - 20, X0 + 10, sf, sb, 0, 110, wood)
    box(cv, P0, X1 - 10, X1 + 20, sf, sb, 0, 110, wood)
    box(cv, P0, X0, X1, sf, sf - 0.01, 0, 40, wood)


def armchair(cv, X0, X1, sf, sb):
    wood = shade(pal.WOOD, 0.9)
    floor_shadow(cv, P0, X0, X1, sf)
    box(cv, P0, X0, X1, sb + 0.02, sb, 0, 200, wood)
    box(cv, P0, X0, X1, sf, sb, 40, 85, (66, 60, 56))
    box(cv, P0, X0 - 10, X0 + 16, sf, sb, 0, 130, wood)
    box(cv, P0, X1 - 16, X1 + 10, sf, sb, 0, 130, wood)


def teapot(cv, cx, by, s=1.0, rot=0.0):
    """brass teapot; rot tips it over onto its side."""
    c, si = math.cos(rot), math.sin(rot)

    def T(u, v):
        return (cx + (u * c - v * si) * s, by + (u * si + v * c) * s)

    body = [T(50 * math.cos(a), -40 - 38 * math.sin(a)) for a in [i * math.pi * 2 / 40 for i in range(40)]]
    spout = [T(40, -44), T(86, -88), T(96, -92), T(92, -80), T(50, -22)]
    handle_o = [T(-40 - 34 * math.cos(a) * 0.6 - 6, -44 - 30 * math.sin(a)) for a in [-1.5 + 3.0 * i / 16 for i in range(17)]]
    handle = stroke_pts(handle_o, 9 * s)
    lid = [T(30 * math.cos(a), -76 - 10 * math.sin(a)) for a in [i * math.pi / 20 for i in range(21)]]
    knob = [T(8 * math.cos(a), -92 - 8 * math.sin(a)) for a in [i * math.pi * 2 / 20 for i in range(20)]]
    brass = pal.BRASS
    cv.poly(handle, shade(brass, 0.7))
    cv.poly(spout, shade(brass, 0.85))
    cv.poly(body, RGrad(*T(-14, -56), 70 * s, 70 * s, [(0, shade(brass, 1.45)), (0.6, brass), (1, shade(brass, 0.55))]))
    cv.poly(lid, shade(brass, 1.1))
    cv.poly(knob, shade(brass, 1.2))
    cv.line([T(-48, -40), T(48, -40)], 3 * s, shade(brass, 0.6), 0.7)


def tamu_teko_default(cv):
    # about a fifth of the sofa's width: a big brass teapot, still a teapot
    tf = P0.p(760, 62, 0.905)
    cv.soft_shadow(tf[0], tf[1] + 2, 44, 8, 0.5)
    teapot(cv, tf[0], tf[1] + 4, 0.75)


def tamu_teko_anomaly(cv):
    # on its side on the floor just right of the front door, spout towards the door
    x, y = 500, 552
    cv.soft_shadow(x, y + 2, 56, 9, 0.55)
    teapot(cv, x, y + 6, 0.62, rot=-1.35)
    # a dark puddle of spilled tea
    cv.ellipse(x - 50, y + 8, 34, 7, (20, 16, 12), 0.8)


def _tv_geom():
    X0, X1, s = TVCAB0[0], TVCAB0[1], TVCAB0[2]
    cab = (P0.p(X0, TVCAB0[5], s), P0.p(X1, TVCAB0[5], s))
    (x0, y), (x1, _) = cab
    cx = (x0 + x1) / 2
    return cx, y  # bottom centre of the TV, on the cabinet top


def crt(cv, cx, by, w, h, body=(72, 68, 62), screen=(34, 36, 36), antenna=True):
    """a boxy CRT set standing on its base; returns the screen rect."""
    cv.soft_shadow(cx, by, w * 0.6, 12, 0.5)
    cv.rrect(cx - w / 2, by - h, cx + w / 2, by, 14, VGrad(by - h, by, [(0, shade(body, 1.15)), (1, shade(body, 0.7))]))
    cv.rrect(cx - w / 2 + 6, by - h + 6, cx + w / 2 - 6, by - h + 16, 6, shade(body, 1.35), 0.5)
    sx0, sy0, sx1, sy1 = cx - w / 2 + w * 0.08, by - h + h * 0.1, cx + w / 2 - w * 0.25, by - h * 0.12
    cv.rrect(sx0 - 6, sy0 - 6, sx1 + 6, sy1 + 6, 18, shade(body, 0.45))
    cv.rrect(sx0, sy0, sx1, sy1, 22, screen)
    for i in range(2):
        kx = cx + w / 2 - w * 0.12
        cv.ellipse(kx, by - h * (0.7 - 0.25 * i), w * 0.045, w * 0.045, shade(body, 0.5))
    for i in range(5):
        cv.rect(cx + w / 2 - w * 0.19, by - h * 0.3 + i * 7, cx + w / 2 - w * 0.05, by - h * 0.3 + i * 7 + 3,
                shade(body, 0.55))
    if not antenna:
        return (sx0, sy0, sx1, sy1)
    # rabbit-ear antenna
    cv.line([(cx, by - h), (cx - w * 0.3, by - h - h * 0.55)], 3, pal.STEEL_DK)
    cv.line([(cx, by - h), (cx + w * 0.22, by - h - h * 0.6)], 3, pal.STEEL_DK)
    return (sx0, sy0, sx1, sy1)


TV0 = (230, 180)  # CRT body size: its screen stays above 120 px tall


def tamu_tv_default(cv):
    cx, by = _tv_geom()
    s = crt(cv, cx, by, *TV0)
    cv.rrect(s[0] + 10, s[1] + 8, s[0] + 60, s[1] + 30, 10, pal.LIT, 0.25)  # cold glass glint


def _screen_static(cv, s, seed, alpha=0.8):
    rng = random.Random(seed)
    x0, y0, x1, y1 = s
    y = y0 + 2
    while y < y1 - 2:
        hgt = rng.choice((2, 2, 3))
        v = rng.randint(90, 200)
        inset = 20 if (y < y0 + 18 or y > y1 - 18) else 6
        cv.rect(x0 + inset, y, x1 - inset, y + hgt, (v, v, v), alpha * rng.uniform(0.4, 1.0))
        y += hgt + rng.choice((0, 1, 2))


def tamu_tv_anomaly(cv):
    cx, by = _tv_geom()
    s = crt(cv, cx, by, *TV0, screen=(120, 124, 124))
    x0, y0, x1, y1 = s
    cv.glow((x0 + x1) / 2, (y0 + y1) / 2, 200, 150, pal.GHOST, 0.35, mode="normal")
    cv.rrect(x0, y0, x1, y1, 22, (138, 142, 140))
    _screen_static(cv, s, 3, 0.45)
    # the pale woman's face
    fx, fy = (x0 + x1) / 2, (y0 + y1) / 2 + 4
    cv.ellipse(fx, fy - 6, 52, 66, (16, 16, 18), 0.9)  # hair round it
    cv.ellipse(fx, fy, 34, 46, pal.GHOST)
    for side in (-1, 1):
        cv.ellipse(fx + side * 13, fy - 8, 8, 6, (14, 14, 16))
    cv.ellipse(fx, fy + 22, 9, 6, (40, 30, 30))
    cv.rect(fx - 56, fy - 60, fx - 30, fy + 50, (16, 16, 18), 0.9)
    cv.rect(fx + 30, fy - 60, fx + 56, fy + 50, (16, 16, 18), 0.9)
    cv.rrect(x0, y0, x1, y1, 22, (255, 255, 255), 0.04)


def tamu_tv_flicker(cv):
    cx, by = _tv_geom()
    w, h = TV0
    s = (cx - w / 2 + w * 0.08, by - h + h * 0.1, cx + w / 2 - w * 0.25, by - h * 0.12)
    _screen_static(cv, s, 9, 0.85)


def portrait(cv, cx, cy, rx, ry, face_fn):
    cv.soft_shadow(cx + 6, cy + 10, rx + 20, ry + 20, 0.5)
    cv.ellipse(cx, cy, rx + 12, ry + 12, shade(pal.WOOD, 1.1))
    cv.ellipse(cx, cy, rx + 12, ry + 12, pal.BRASS, 0.15)
    cv.ellipse(cx, cy, rx + 4, ry + 4, pal.WOOD_DK)
    cv.ellipse(cx, cy, rx, ry, VGrad(cy - ry, cy + ry, [(0, (104, 96, 82)), (1, (56, 50, 44))]))
    face_fn(cv, cx, cy, rx, ry)


def _eyang(cv, cx, cy, rx, ry, haunted=False):
    skin = (170, 150, 124) if not haunted else (158, 150, 136)
    # kebaya shoulders
    cv.poly([(cx - rx * 0.9, cy + ry), (cx - rx * 0.7, cy + ry * 0.45), (cx + rx * 0.7, cy + ry * 0.45),
             (cx + rx * 0.9, cy + ry)], (140, 132, 116))
    cv.poly([(cx - 14, cy + ry * 0.45), (cx, cy + ry * 0.9), (cx + 14, cy + ry * 0.45)], (96, 84, 70))
    cv.rect(cx - 9, cy + ry * 0.2, cx + 9, cy + ry * 0.5, skin)
    # sanggul hair bun and face
    cv.ellipse(cx, cy - ry * 0.42, rx * 0.46, ry * 0.3, (40, 36, 34))
    cv.ellipse(cx, cy - ry * 0.08, rx * 0.36, ry * 0.34, skin)
    cv.ellipse(cx, cy - ry * 0.4, rx * 0.38, ry * 0.12, (52, 46, 42))
    if not haunted:
        for side in (-1, 1):
            cv.line([(cx + side * 6 - 5, cy - ry * 0.12), (cx + side * 6 + 5 * side + 3, cy - ry * 0.12)], 3, (60, 46, 38))
        cv.line(bezier((cx - 12, cy + ry * 0.06), (cx, cy + ry * 0.14), (cx + 12, cy + ry * 0.06)), 3, (110, 70, 60))
    else:
        # hollow cheeks, eyes turned to the camera, no smile
        for side in (-1, 1):
            cv.ellipse(cx + side * 13, cy - ry * 0.11, 7, 6, pal.GHOST)
            cv.ellipse(cx + side * 13, cy - ry * 0.11, 3.5, 3.5, (10, 8, 8))
            cv.ellipse(cx + side * 18, cy + ry * 0.05, 6, 10, (90, 80, 70), 0.8)
        cv.line([(cx - 10, cy + ry * 0.12), (cx + 10, cy + ry * 0.12)], 2.5, (50, 30, 30))
        cv.ellipse(cx, cy - ry * 0.08, rx * 0.36, ry * 0.34, pal.BLOOD, 0.07)


def tamu_potret_default(cv):
    portrait(cv, PORTRAIT0[0], PORTRAIT0[1], 56, 72, lambda c, x, y, rx, ry: _eyang(c, x, y, rx, ry))


def tamu_potret_anomaly(cv):
    portrait(cv, PORTRAIT0[0], PORTRAIT0[1], 56, 72, lambda c, x, y, rx, ry: _eyang(c, x, y, rx, ry, True))


def _door_leaf(cv, x0, y0, x1, y1, side):
    scene.door_panel(cv, x0, y0, x1, y1, col=shade(pal.WOOD, 1.05), panels=3,
                     knob_side="right" if side < 0 else "left")


def tamu_pintu_default(cv):
    x0, y0, x1, y1 = DOOR0
    xm = (x0 + x1) / 2
    _door_leaf(cv, x0, y0, xm, y1, -1)
    _door_leaf(cv, xm, y0, x1, y1, 1)
    cv.rect(xm - 1, y0, xm + 1, y1, pal.SHADOW)
    # the wooden bar across both leaves
    cv.rect(x0 - 16, y0 + 120, x1 + 16, y0 + 140, shade(pal.WOOD_LT, 1.0))
    cv.rect(x0 - 16, y0 + 138, x1 + 16, y0 + 144, pal.SHADOW, 0.6)
    for x in (x0 - 8, x1 + 8):
        cv.rect(x - 6, y0 + 114, x + 6, y0 + 146, pal.STEEL_DK)


def tamu_pintu_anomaly(cv):
    x0, y0, x1, y1 = DOOR0
    xm = (x0 + x1) / 2
    # black night beyond the open leaf
    cv.rect(x0, y0, xm, y1, pal.VOID)
    cv.rect(x0, y1 - 60, xm, y1, (10, 12, 14))
    _door_leaf(cv, xm, y0, x1, y1, 1)
    # left leaf swung half open towards the room (foreshortened)
    cv.poly([(x0, y0), (x0 + 40, y0 - 14), (x0 + 40, y1 + 22), (x0, y1)], shade(pal.WOOD, 0.75))
    cv.poly([(x0 + 40, y0 - 14), (x0 + 46, y0 - 12), (x0 + 46, y1 + 20), (x0 + 40, y1 + 22)], pal.WOOD_DK)
    # the bar lying on the floor across the threshold
    fy = y1 + 30
    cv.soft_shadow((x0 + x1) / 2, fy + 6, 100, 8, 0.5)
    cv.poly([(x0 + 4, fy), (x1 + 16, fy - 12), (x1 + 18, fy - 1), (x0 + 6, fy + 12)], pal.WOOD_LT)


def tamu_kuntilanak(cv):
    # outside the glass, seen through the sheer curtain: only the window shows her
    wx0, wy0, wx1, wy1 = WIN0
    ghosts.draw_ghost(cv, "ghost_kuntilanak", (wx0 + wx1) / 2 - 10, wy1 + 24, 290)
    for i in range(9):
        x = wx0 + (wx1 - wx0) * (0.02 + i * 0.065)
        cv.rect(x, wy0 - 6, x + 14, wy1 + 10, pal.CLOTH, 0.12)
    scene.clip_to(cv, wx0, wy0, wx1, wy1)


TAMU = Room("room_l1_ruang_tamu", tamu_bg, (790, 300, 900, 560, 0.72), [
    Obj("l1_tamu_teko", "OBJECT_MOVEMENT", tamu_teko_default, tamu_teko_anomaly),
    Obj("l1_tamu_tv", "TV_MONITOR", tamu_tv_default, tamu_tv_anomaly, tamu_tv_flicker),
    Obj("l1_tamu_potret", "PICTURE", tamu_potret_default, tamu_potret_anomaly),
    Obj("l1_tamu_pintu", "DOOR_CLOSE_OPEN", tamu_pintu_default, tamu_pintu_anomaly),
    Obj("l1_tamu_kuntilanak", "GHOST", tamu_kuntilanak),
], seed=11)


# ------------------------------------------------------------------ Dapur

P1 = Persp(700, 230, 0.55)
B1 = P1.back()
STOVE1 = (190, 570)   # world X range of the clay stove
BACKDOOR1 = (880, 250, 1010, 500)
WOKNAIL1 = (330, 196)  # the bare nail the wok hangs from


def _stove_front():
    return P1.p(STOVE1[0], 0, 0.62), P1.p(STOVE1[1], 150, 0.62)


def dapur_bg(cv):
    scene.room_shell(cv, P1, wall=(34, 36, 38), floor=(48, 46, 44), skirting=None)
    scene.floor_planks(cv, P1, 8, cross=5, alpha=0.18)
    bx0, by0, bx1, by1 = B1
    # soot-stained bamboo wall
    for i in range(30):
        x = bx0 + (bx1 - bx0) * i / 30
        cv.rect(x, by0, x + 2, by1, pal.SHADOW, 0.25)
    cv.glow(440, by0 + 40, 260, 120, pal.SHADOW, 0.6, mode="normal")
    # small high window: the moon is the one light here
    scene.window(cv, 700, 150, 820, 250, moon=(780, 180, 12), bars=(3, 1), seed=8)
    scene.moonbeam(cv, [(700, 260), (820, 260), (980, 720), (560, 720)], 0.08)
    # back door
    x0, y0, x1, y1 = BACKDOOR1
    cv.rect(x0 - 10, y0 - 12, x1 + 10, y1, pal.WOOD_DK)
    scene.door_panel(cv, x0, y0, x1, y1, col=shade(pal.WOOD, 0.85), panels=2)
    # nails with small pans, and the bare nail for the wok
    for (nx, ny, r) in ((WOKNAIL1[0], WOKNAIL1[1], 0), (560, 200, 34), (620, 210, 26)):
        cv.ellipse(nx, ny, 3, 3, pal.STEEL)
        if r:
            cv.line([(nx, ny), (nx, ny + 30)], 5, pal.STEEL_DK)
            cv.ellipse(nx, ny + 30 + r, r, r, (40, 40, 42))
            cv.ellipse(nx - 5, ny + 24 + r, r * 0.6, r * 0.5, pal.LIT, 0.15)
    # clay stove with its pot
    (fx0, fy1), (fx1, fy0) = _stove_front()
    scene.floor_shadow(cv, P1, *STOVE1, 0.62)
    box(cv, P1, STOVE1[0], STOVE1[1], 0.62, 0.56, 0, 150, (96, 70, 56), top=(110, 84, 66))
    for (a, b) in ((0.12, 0.42), (0.58, 0.88)):
        ox0 = fx0 + (fx1 - fx0) * a
        ox1 = fx0 + (fx1 - fx0) * b
        cv.poly([(ox0, fy1 - 6)] + bezier((ox0, fy0 + 50), ((ox0 + ox1) / 2, fy0 + 10), (ox1, fy0 + 50), n=12) + [(ox1, fy1 - 6)],
                (14, 10, 9))
        cv.rect(ox0 + 6, fy1 - 20, ox1 - 6, fy1 - 8, (40, 36, 34))  # cold ash
    pot_x = fx0 + (fx1 - fx0) * 0.27
    cv.ellipse(pot_x, fy0 - 6, 56, 14, (26, 24, 22))
    cv.rrect(pot_x - 56, fy0 - 70, pot_x + 56, fy0 - 4, 20, VGrad(fy0 - 70, fy0, [(0, (70, 70, 66)), (1, (36, 36, 34))]))
    cv.ellipse(pot_x, fy0 - 70, 56, 12, (24, 24, 22))
    # counter with the cutting board and a knife
    cb = box(cv, P1, 1000, 1250, 0.9, 0.72, 0, 170, shade(pal.WOOD, 0.8))
    cv.rect(cb[0] + 10, cb[1] + 24, cb[2] - 10, cb[3] - 10, shade(pal.WOOD, 0.65))
    bx, by = P1.p(1090, 170, 0.82)
    cv.poly([(bx - 70, by), (bx + 60, by), (bx + 80, by - 30), (bx - 50, by - 30)], (140, 112, 80))
    cv.poly([(bx - 70, by), (bx + 60, by), (bx + 60, by + 8), (bx - 70, by + 8)], (100, 78, 56))
    cv.poly([(bx - 20, by - 12), (bx + 50, by - 20), (bx + 52, by - 14), (bx - 18, by - 6)], pal.STEEL)
    cv.poly([(bx - 48, by - 8), (bx - 20, by - 12), (bx - 18, by - 6), (bx - 46, by - 2)], pal.WOOD_DK)
    # clay water jar
    jx, jy = P1.p(140, 0, 0.9)
    cv.soft_shadow(jx, jy, 90, 18, 0.55)
    cv.poly([(jx + 70 * math.cos(a), jy - 90 - 80 * math.sin(a)) for a in [i * 2 * math.pi / 40 for i in range(40)]],
            RGrad(jx - 20, jy - 120, 110, 110, [(0, (122, 86, 62)), (1, (60, 40, 30))]))
    cv.ellipse(jx, jy - 168, 40, 10, (30, 20, 16))
    cv.rect(jx - 44, jy - 176, jx + 44, jy - 166, (100, 72, 54))


def dapur_wajan(cv):
    # hung by one loop handle from its nail, the wok shows its hollow: a shallow iron dish
    # about 1.4 times a small pan, a bright worn rim round a dark inside, no ball
    nx, ny = WOKNAIL1
    r = 64
    cx, cy = nx, ny + 22 + r
    cv.soft_shadow(cx + 10, cy + 8, r + 16, r + 10, 0.35)
    cv.line(bezier((nx - 9, ny + 24), (nx - 12, ny - 6), (nx + 12, ny - 6), (nx + 9, ny + 24), n=14), 5, (58, 58, 60))
    iron = (60, 58, 56)
    cv.ellipse(cx, cy, r, r * 0.94, shade(iron, 1.35))
    cv.ellipse(cx, cy, r - 7, r * 0.94 - 7, RGrad(cx + 18, cy + 16, r * 1.3, r * 1.3,
                                                 [(0, shade(iron, 0.55)), (0.6, iron), (1, shade(iron, 0.8))]))
    # the seasoned centre and the cold sheen on the inside's far wall
    cv.ellipse(cx + 6, cy + 6, r * 0.42, r * 0.38, (38, 34, 32))
    cv.poly(bezier((cx - r + 14, cy - 10), (cx - r + 18, cy - r + 18), (cx - 8, cy - r + 12), n=12)
            + bezier((cx - 8, cy - r + 20), (cx - r + 28, cy - r + 30), (cx - r + 22, cy - 6), n=12), pal.MOON, 0.28)
    cv.line(bezier((cx - 9, cy + r * 0.94 - 2), (cx - 12, cy + r * 0.94 + 20), (cx + 12, cy + r * 0.94 + 20),
                   (cx + 9, cy + r * 0.94 - 2), n=14), 5, (58, 58, 60))


def dapur_talenan(cv):
    bx, by = P1.p(1090, 170, 0.82)
    sound_lines(cv, bx + 96, by - 44, facing=1)


def dapur_tungku(cv):
    (fx0, fy1), (fx1, fy0) = _stove_front()
    pot_x = fx0 + (fx1 - fx0) * 0.27
    cv.glow(pot_x + 40, fy0 - 20, 300, 200, pal.EMBER, 0.45, mode="normal", falloff=1.6)
    for (a, b) in ((0.12, 0.42), (0.58, 0.88)):
        ox0 = fx0 + (fx1 - fx0) * a
        ox1 = fx0 + (fx1 - fx0) * b
        mouth = [(ox0, fy1 - 6)] + bezier((ox0, fy0 + 50), ((ox0 + ox1) / 2, fy0 + 10), (ox1, fy0 + 50), n=12) + [(ox1, fy1 - 6)]
        cv.poly(mouth, RGrad((ox0 + ox1) / 2, fy1 - 10, (ox1 - ox0) * 0.6, 80,
                             [(0, (255, 230, 150)), (0.5, pal.EMBER), (1, (120, 40, 10))]))
        for k in range(5):
            fx = ox0 + (ox1 - ox0) * (0.15 + 0.17 * k)
            cv.poly([(fx - 10, fy1 - 10), (fx + 2, fy1 - 50 - 12 * (k % 2)), (fx + 10, fy1 - 10)], (255, 200, 100), 0.8)
    # fire light on the pot and the wall above it
    cv.rrect(pot_x - 56, fy0 - 70, pot_x + 56, fy0 - 4, 20, pal.EMBER, 0.35)
    cv.glow(pot_x, fy0 - 160, 200, 120, pal.EMBER, 0.35, mode="normal")


def dapur_genderuwo(cv):
    x0, y0, x1, y1 = BACKDOOR1
    # crouched left of the back door, clear of the stove and the counter
    cv.soft_shadow(x0 - 96, y1 + 6, 120, 14, 0.6)
    ghosts.draw_ghost(cv, "ghost_genderuwo", x0 - 104, y1 + 14, 280)


DAPUR = Room("room_l1_dapur", dapur_bg, (760, 260, 900, 600, 0.75), [
    Obj("l1_dapur_wajan", "OBJECT_DISAPEARANCE", dapur_wajan),
    Obj("l1_dapur_talenan", "SOUND", dapur_talenan),
    Obj("l1_dapur_tungku", "LIGHT", dapur_tungku),
    Obj("l1_dapur_genderuwo", "GHOST", dapur_genderuwo),
], seed=12)


# ------------------------------------------------------------------ Kamar Eyang

P2 = Persp(600, 220, 0.55)
B2 = P2.back()
WIN2 = (300, 160, 450, 360)
WARD2 = (24, 176, 176, 626)      # near the camera on the left, clear of the chair even when it bulges
DRESSER2 = (560, 364, 730, 498)  # back wall, left of the bed's far posts


def kamar_bg(cv):
    scene.room_shell(cv, P2, wall=(32, 34, 42), floor=(50, 50, 54))
    scene.floor_planks(cv, P2, 12, alpha=0.2)
    scene.window(cv, *WIN2, moon=(400, 200, 14), bars=(2, 2), seed=2)
    scene.moonbeam(cv, [(300, 380), (450, 380), (560, 720), (120, 720)], 0.1)
    # dresser with the open jewellery box and the kerosene lamp
    x0, y0, x1, y1 = DRESSER2
    cv.soft_rect(x0, y0, x1, y1, 8, pal.SHADOW, 0.5)
    cv.rect(x0, y0, x1, y1, shade(pal.WOOD, 0.95))
    for i in range(3):
        yy = y0 + 16 + i * 42
        cv.rect(x0 + 8, yy, x1 - 8, yy + 34, shade(pal.WOOD, 0.78))
        cv.ellipse((x0 + x1) / 2, yy + 17, 4, 4, pal.BRASS)
    cv.rect(x0 - 6, y0 - 8, x1 + 6, y0, shade(pal.WOOD, 1.2))
    # jewellery box, lid up
    jx = x0 + 70
    cv.rect(jx - 30, y0 - 28, jx + 30, y0 - 8, (86, 40, 36))
    cv.poly([(jx - 30, y0 - 28), (jx + 30, y0 - 28), (jx + 26, y0 - 60), (jx - 26, y0 - 60)], (70, 34, 30))
    cv.rect(jx - 24, y0 - 26, jx + 24, y0 - 18, (150, 130, 90), 0.7)
    # kerosene lamp: the room's one warm light
    lx = x0 + 22
    cv.glow(lx, y0 - 60, 330, 260, pal.BULB, 0.22, mode="screen")
    cv.ellipse(lx, y0 - 8, 22, 6, pal.BRASS)
    cv.rrect(lx - 18, y0 - 34, lx + 18, y0 - 8, 8, pal.BRASS)
    cv.ellipse(lx, y0 - 58, 16, 26, pal.BULB, 0.55)
    cv.ellipse(lx, y0 - 56, 4, 9, (236, 226, 190))
    cv.rect(lx - 8, y0 - 90, lx + 8, y0 - 82, pal.STEEL_DK)
    # mirror on the wall reflects nothing in particular; plain wall hooks
    # four-poster bed with a mosquito net, along the right
    bedc = (70, 64, 62)
    scene.floor_shadow(cv, P2, 880, 1280, 0.95)
    box(cv, P2, 880, 1290, 0.98, 0.62, 0, 90, pal.WOOD_DK)
    box(cv, P2, 890, 1290, 0.98, 0.62, 90, 130, (150, 146, 136), top=(170, 166, 154))
    for (X, s) in ((890, 0.98), (890, 0.64), (1270, 0.64)):
        x, yb = P2.p(X, 0, s)
        _, yt = P2.p(X, 520, s)
        cv.rect(x - 6 * s, yt, x + 6 * s, yb, shade(pal.WOOD, 0.9))
    # the net draped from the canopy
    xa, ya = P2.p(890, 520, 0.98)
    xb, yb2 = P2.p(890, 520, 0.64)
    xc, _ = P2.p(1280, 520, 0.64)
    cv.poly([(xa, ya), (xb, yb2), (xc, yb2), (1280, ya - 10), (1280, P2.sy(130, 0.98)), (xa, P2.sy(130, 0.98))],
            pal.CLOTH, 0.14)
    for i in range(12):
        x = xa + (1280 - xa) * i / 12
        cv.line([(x, ya), (x + 6, P2.sy(130, 0.98))], 2, pal.CLOTH, 0.12)
    cv.poly([(xa, ya), (xb, yb2), (xc, yb2), (1280, ya - 10)], pal.WOOD_DK, 0.9)


def wardrobe(cv, distorted=False):
    x0, y0, x1, y1 = WARD2
    wood = (104, 76, 54)
    if not distorted:
        cv.soft_rect(x0, y0 + 6, x1, y1, 10, pal.SHADOW, 0.55)
        cv.rect(x0, y0, x1, y1, VGrad(y0, y1, [(0, shade(wood, 1.05)), (1, shade(wood, 0.8))]))
        cv.poly([(x1, y0), (x1 + 34, y0 + 26), (x1 + 34, y1 - 22), (x1, y1)], shade(wood, 0.6))
        cv.rect(x0 - 8, y0 - 12, x1 + 8, y0, shade(wood, 1.2))
        cv.rect(x0 + 10, y0 + 14, (x0 + x1) / 2 - 3, y1 - 22, shade(wood, 0.85))
        # mirror door, cold with the window's reflection
        mx0, mx1 = (x0 + x1) / 2 + 3, x1 - 10
        cv.rect(mx0, y0 + 14, mx1, y1 - 22, VGrad(y0, y1, [(0, (96, 110, 116)), (1, (44, 52, 58))]))
        cv.poly([(mx0, y0 + 60), (mx0 + 30, y0 + 14), (mx0 + 50, y0 + 14), (mx0, y0 + 90)], pal.MOON, 0.2)
        for x in ((x0 + x1) / 2 - 12, (x0 + x1) / 2 + 12):
            cv.ellipse(x, (y0 + y1) / 2, 4, 4, pal.BRASS)
        cv.rect(x0, y1 - 18, x1, y1, shade(wood, 0.6))
    else:
        # bulging and leaning, doors bowed outward, mirror cracked
        lean = 46
        L = [(x0 - 10, y1)] + bezier((x0 - 40, y1 - 150), (x0 - 30 + lean, y0 + 40), (x0 + lean, y0 - 10), n=14)
        R = bezier((x1 + lean + 10, y0 - 14), (x1 + 60 + lean * 0.5, y0 + 120), (x1 + 50, y1 - 120), n=14) + [(x1 + 12, y1)]
        outline = L + R
        cv.soft_rect(x0 - 20, y0 + 6, x1 + 40, y1, 12, pal.SHADOW, 0.55)
        cv.poly(outline, VGrad(y0, y1, [(0, shade(wood, 1.05)), (1, shade(wood, 0.75))]))
        cv.poly([(x0 + lean - 16, y0 - 24), (x1 + lean + 26, y0 - 28), (x1 + lean + 12, y0 - 6), (x0 + lean - 4, y0 - 4)],
                shade(wood, 1.2))
        mid = (x0 + x1) / 2 + lean * 0.5
        doorL = [(x0 + 2, y1 - 24)] + bezier((x0 - 20, y1 - 150), (x0 - 4 + lean, y0 + 60), (x0 + lean + 8, y0 + 14), n=12) + \
            bezier((mid - 4, y0 + 18), (mid - 24, y0 + 160), (mid - 8, y1 - 24), n=12)
        cv.poly(doorL, shade(wood, 0.82))
        mir = bezier((mid + 4, y0 + 18), (mid + 30, y0 + 170), (mid + 8, y1 - 26), n=12) + \
            bezier((x1 + 36, y1 - 130), (x1 + 56 + lean * 0.4, y0 + 120), (x1 + lean - 2, y0 + 12), n=12)[::-1]
        cv.poly(mir, VGrad(y0, y1, [(0, (96, 110, 116)), (1, (44, 52, 58))]))
        # cracks
        cx, cy = mid + 50, y0 + 150
        rng = random.Random(4)
        for i in range(9):
            a = i * 0.7 + rng.uniform(-0.2, 0.2)
            pts = [(cx, cy)]
            r = 0
            for _ in range(4):
                r += rng.uniform(18, 34)
                pts.append((cx + r * math.cos(a) + rng.uniform(-6, 6), cy + r * math.sin(a) + rng.uniform(-6, 6)))
            cv.line(pts, 2.2, pal.GHOST, 0.7)
        cv.ellipse(cx, cy, 10, 10, pal.GHOST, 0.4)
        # gaps where the doors bow out: a dark seam
        cv.line(bezier((mid, y0 + 18), (mid - 10, y0 + 170), (mid, y1 - 24), n=12), 6, pal.VOID)
        cv.rect(x0 - 10, y1 - 18, x1 + 12, y1, shade(wood, 0.55))


def kamar_kursi_default(cv):
    rocking_chair(cv, 372, 612, facing="away")


def kamar_kursi_anomaly(cv):
    # in the open middle of the floor, in front of the dresser, clear of Tuyul's perch
    rocking_chair(cv, 590, 626, facing="camera", s=0.9)


def rocking_chair(cv, cx, by, facing, s=1.0):
    rattan = (150, 122, 84)
    dark = (92, 70, 48)
    if s != 1.0:
        # paint at full size on a scratch layer and scale it into place about its foot
        from .raster import Canvas
        L = Canvas(cv.w, cv.h)
        rocking_chair(L, cx, by, facing)
        cv.composite(_scaled(L, cx, by, s))
        return
    cv.soft_shadow(cx, by, 110, 20, 0.55)
    # rockers
    cv.line(bezier((cx - 110, by - 30), (cx, by + 12), (cx + 110, by - 30)), 9, dark)
    if facing == "away":
        # seen from behind, angled towards the window: the woven back fills the view
        cv.line([(cx - 70, by - 16), (cx - 76, by - 100)], 8, dark)
        cv.line([(cx + 70, by - 16), (cx + 64, by - 100)], 8, dark)
        back = [(cx - 80, by - 100), (cx - 90, by - 280), (cx - 60, by - 306), (cx + 50, by - 310), (cx + 80, by - 284), (cx + 70, by - 100)]
        cv.poly(back, rattan)
        for i in range(12):
            y = by - 110 - i * 16
            cv.line([(cx - 82, y), (cx + 72, y - 2)], 2, dark, 0.6)
        for i in range(8):
            x = cx - 70 + i * 20
            cv.line([(x, by - 104), (x + 2, by - 298)], 2, dark, 0.45)
        cv.poly([(cx - 96, by - 110), (cx + 84, by - 110), (cx + 80, by - 96), (cx - 92, by - 96)], dark)
        cv.rect(cx - 98, by - 170, cx - 84, by - 100, dark)
        cv.rect(cx + 74, by - 170, cx + 88, by - 100, dark)
        cv.line([(cx - 98, by - 170), (cx - 60, by - 176)], 8, dark)
        cv.line([(cx + 88, by - 170), (cx + 50, by - 176)], 8, dark)
    else:
        # facing the camera: seat, arms and the tall back behind
        back = [(cx - 70, by - 150), (cx - 80, by - 330), (cx - 50, by - 352), (cx + 50, by - 352), (cx + 80, by - 330), (cx + 70, by - 150)]
        cv.poly(back, shade(rattan, 0.85))
        for i in range(11):
            y = by - 160 - i * 17
            cv.line([(cx - 72, y), (cx + 72, y)], 2, dark, 0.6)
        cv.poly([(cx - 90, by - 120), (cx + 90, by - 120), (cx + 80, by - 160), (cx - 80, by - 160)], rattan)
        cv.rect(cx - 90, by - 120, cx + 90, by - 104, dark)
        for x in (cx - 82, cx + 70):
            cv.rect(x, by - 104, x + 12, by - 20, dark)
        cv.line([(cx - 96, by - 200), (cx - 96, by - 120)], 10, dark)
        cv.line([(cx + 96, by - 200), (cx + 96, by - 120)], 10, dark)
        cv.line([(cx - 100, by - 200), (cx - 66, by - 200)], 8, dark)
        cv.line([(cx + 100, by - 200), (cx + 66, by - 200)], 8, dark)


def _scaled(L, cx, by, s):
    """a layer shrunk by s about (cx, by), nearest pixel."""
    from .raster import Canvas
    out = Canvas(L.w, L.h)
    for y in range(L.h):
        sy = int(round(by + (y - by) / s))
        if sy < 0 or sy >= L.h:
            continue
        xs = [int(round(cx + (x - cx) / s)) for x in range(L.w)]
        row = sy * L.w
        for ch in range(4):
            src = L.p[ch]
            out.p[ch][y * L.w:(y + 1) * L.w] = bytes(src[row + x] if 0 <= x < L.w else 0 for x in xs)
    return out


def kamar_sesajen(cv):
    x, y = P2.p(840, 0, 0.8)
    cv.soft_shadow(x, y, 70, 12, 0.6)
    # woven basket
    cv.poly([(x - 60, y - 40), (x + 60, y - 40), (x + 46, y), (x - 46, y)], (150, 120, 70))
    for i in range(6):
        cv.line([(x - 56 + i * 22, y - 40), (x - 44 + i * 18, y)], 2, (100, 78, 44))
    cv.ellipse(x, y - 40, 60, 12, (120, 96, 56))
    # flowers: jasmine white and red rose petals
    rng = random.Random(6)
    for i in range(14):
        fx = x + rng.uniform(-48, 48)
        fy = y - 44 + rng.uniform(-8, 6)
        col = pal.GHOST if i % 3 else pal.BLOOD
        cv.ellipse(fx, fy, 7, 5, col)
    # incense stick and smoke
    cv.line([(x + 20, y - 46), (x + 34, y - 130)], 2.5, (120, 60, 40))
    cv.ellipse(x + 34, y - 131, 3, 3, pal.EMBER)
    smoke = bezier((x + 34, y - 134), (x + 10, y - 190), (x + 60, y - 230), (x + 30, y - 300), n=30)
    cv.line(smoke, lambda t: 3 + 10 * t, pal.GHOST, 0.22)


def kamar_tuyul(cv):
    x0, y0, x1, y1 = DRESSER2
    ghosts.draw_ghost(cv, "ghost_tuyul", x1 - 6, y0 - 6, 160)


KAMAR = Room("room_l1_kamar_eyang", kamar_bg, (560, 320, 880, 560, 0.7), [
    Obj("l1_kamar_kursi", "OBJECT_MOVEMENT", kamar_kursi_default, kamar_kursi_anomaly),
    Obj("l1_kamar_sesajen", "EXTRA_OBJECT", kamar_sesajen),
    Obj("l1_kamar_lemari", "DISTORTION", lambda cv: wardrobe(cv), lambda cv: wardrobe(cv, True)),
    Obj("l1_kamar_tuyul", "GHOST", kamar_tuyul),
], seed=13)


# ------------------------------------------------------------------ Halaman Belakang

HORIZON3 = 360
WELL3 = (470, 560)     # well centre x, ground y at its front
LINE3 = ((640, 250), (1130, 280))


def banana_tree(cv, x, by, h, seed, col=pal.LEAF):
    rng = random.Random(seed)
    cv.rect(x - 10, by - h * 0.6, x + 10, by, shade(col, 1.1))
    cv.line([(x - 4, by - h * 0.6), (x - 4, by)], 3, shade(col, 0.6))
    for i in range(7):
        a = -math.pi / 2 + (i - 3) * 0.45 + rng.uniform(-0.1, 0.1)
        L = h * rng.uniform(0.42, 0.6)
        tip = (x + L * math.cos(a) * 1.2, by - h * 0.6 + L * math.sin(a) + abs(math.cos(a)) * L * 0.5)
        mid = (x + L * 0.55 * math.cos(a), by - h * 0.6 + L * 0.6 * math.sin(a) - 10)
        spine = bezier((x, by - h * 0.6), mid, tip, n=14)
        leaf = stroke_pts(spine, lambda t: 8 + 60 * math.sin(math.pi * min(1, t * 1.1)) * 0.8)
        cv.poly(leaf, shade(col, 0.9 + 0.3 * rng.random()))
        cv.line(spine, 2, shade(col, 0.55))
        # torn edges
        for k in range(4):
            t = 0.3 + 0.15 * k
            px, py = spine[int(t * 14)]
            cv.line([(px, py), (px + 30 * math.cos(a + 1.2), py + 30 * math.sin(a + 1.2))], 2, pal.SHADOW, 0.4)


def halaman_bg(cv):
    # night sky
    cv.rect(0, 0, W, HORIZON3 + 40, VGrad(0, HORIZON3, [(0, (12, 16, 24)), (1, (36, 48, 58))]))
    cv.glow(980, 90, 260, 260, pal.MOON, 0.25, mode="screen")
    cv.ellipse(980, 90, 30, 30, shade(pal.MOON, 1.15))
    cv.ellipse(992, 84, 8, 6, pal.MOON, 0.6)
    # distant trees beyond the fence
    rng = random.Random(3)
    for i in range(22):
        x = i * 62 + rng.uniform(-20, 20)
        r = rng.uniform(50, 90)
        cv.ellipse(x, HORIZON3 - r * 0.3, r, r * 0.8, (14, 20, 22))
    # packed earth yard
    cv.rect(0, HORIZON3, W, H, VGrad(HORIZON3, H, [(0, (30, 34, 34)), (1, (44, 46, 44))]))
    for i in range(40):
        x, y = rng.uniform(0, W), rng.uniform(HORIZON3 + 20, H)
        cv.ellipse(x, y, rng.uniform(20, 60), rng.uniform(3, 8), pal.SHADOW, 0.2)
    # bamboo fence and gate
    for i in range(64):
        x = i * 20
        top = HORIZON3 - 90 + (8 if i % 2 else 0)
        if 760 < x < 880:
            continue
        cv.rect(x + 2, top, x + 17, HORIZON3 + 8, (70, 72, 58))
        cv.rect(x + 2, top, x + 6, HORIZON3 + 8, (96, 98, 80), 0.6)
    for y in (HORIZON3 - 60, HORIZON3 - 20):
        cv.rect(0, y, 760, y + 6, (56, 58, 46))
        cv.rect(880, y, W, y + 6, (56, 58, 46))
    # gate: bamboo frame, shut
    cv.rect(762, HORIZON3 - 104, 878, HORIZON3 + 8, (24, 30, 30))
    for i in range(6):
        x = 766 + i * 19
        cv.rect(x, HORIZON3 - 100, x + 14, HORIZON3 + 6, (80, 80, 64))
    cv.line([(764, HORIZON3 - 96), (876, HORIZON3)], 6, (56, 58, 46))
    # moonlight on the ground
    cv.glow(880, 520, 520, 200, pal.MOON, 0.1, mode="screen")
    # banana trees (the pocong stands between the two on the right)
    banana_tree(cv, 180, 430, 380, 1)
    banana_tree(cv, 940, 420, 340, 2)
    banana_tree(cv, 1180, 450, 400, 3)
    # clothesline posts and line
    (ax, ay), (bx, by) = LINE3
    cv.rect(ax - 5, ay, ax + 5, 470, pal.WOOD_DK)
    cv.rect(bx - 5, by, bx + 5, 480, pal.WOOD_DK)
    cv.line(bezier((ax, ay + 4), ((ax + bx) / 2, ay + 30), (bx, by + 4)), 2, pal.CLOTH, 0.7)
    # stone well with the pulley frame and bucket
    wx, wy = WELL3
    cv.soft_shadow(wx, wy, 170, 26, 0.6)
    cv.rect(wx - 130, wy - 110, wx + 130, wy, VGrad(wy - 110, wy, [(0, (84, 88, 86)), (1, (46, 48, 48))]))
    rng = random.Random(8)
    for r in range(4):
        for c in range(7):
            x = wx - 130 + c * 38 + (19 if r % 2 else 0)
            y = wy - 110 + r * 28
            cv.rect(x, y, x + 2, y + 28, pal.SHADOW, 0.5)
        cv.rect(wx - 130, wy - 110 + r * 28, wx + 130, wy - 108 + r * 28, pal.SHADOW, 0.5)
    cv.ellipse(wx, wy - 110, 130, 28, (70, 74, 72))
    cv.ellipse(wx, wy - 108, 110, 20, (6, 7, 8))
    cv.rect(wx - 120, wy - 290, wx - 106, wy - 110, pal.WOOD_DK)
    cv.rect(wx + 106, wy - 290, wx + 120, wy - 110, pal.WOOD_DK)
    cv.rect(wx - 126, wy - 300, wx + 126, wy - 286, pal.WOOD)
    cv.ellipse(wx, wy - 276, 18, 18, pal.STEEL_DK)
    cv.ellipse(wx, wy - 276, 6, 6, pal.STEEL)
    cv.line([(wx, wy - 276), (wx, wy - 190)], 2, pal.CLOTH, 0.6)
    cv.poly([(wx - 22, wy - 190), (wx + 22, wy - 190), (wx + 16, wy - 150), (wx - 16, wy - 150)], (80, 64, 48))
    cv.rect(wx + 60, wy - 124, wx + 100, wy - 112, pal.WOOD_DK)
    # bamboo bench
    bx0, by0 = 150, 620
    cv.soft_shadow(bx0 + 130, by0 + 10, 170, 16, 0.55)
    for k in range(5):
        cv.rect(bx0, by0 - 60 + k * 9, bx0 + 280, by0 - 52 + k * 9, (92, 94, 72) if k % 2 else (110, 110, 86))
    for x in (bx0 + 16, bx0 + 250):
        cv.rect(x, by0 - 20, x + 12, by0 + 10, (70, 70, 56))


def sarong(cv, shroud=False):
    (ax, ay), (bx, by) = LINE3
    x0, x1 = 720, 960
    ty = ay + 20
    if not shroud:
        top = [(x, ty + 4 + (x - x0) * 0.03) for x in (x0, x1)]
        pts = [top[0], top[1], (x1 + 6, ty + 250), (x0 - 4, ty + 240)]
        cv.poly(pts, (98, 62, 38))
        rng = random.Random(2)
        # batik motifs
        for r in range(6):
            for c in range(6):
                mx = x0 + 20 + c * 38 + (19 if r % 2 else 0)
                my = ty + 30 + r * 36
                if mx < x1 - 10:
                    cv.ellipse(mx, my, 11, 8, (140, 100, 60))
                    cv.ellipse(mx, my, 4, 3, (54, 34, 22))
        cv.rect(x0, ty + 8, x1, ty + 22, (66, 40, 24))
        for i in range(6):
            x = x0 + 20 + i * 40
            cv.line([(x, ty + 20), (x + 4, ty + 240)], 4, pal.SHADOW, 0.3)
    else:
        # white burial shroud knotted at both ends
        body = [(x0 + 20, ty + 10), (x1 - 20, ty + 14), (x1 - 40, ty + 250), (x0 + 40, ty + 246)]
        cv.poly(body, LGrad((x0, 0), (x1, 0), [(0, pal.GHOST), (1, (170, 178, 176))]))
        for y in (ty + 60, ty + 120, ty + 180):
            cv.line(bezier((x0 + 30, y), ((x0 + x1) / 2, y + 14), (x1 - 30, y)), 2.5, (140, 148, 148), 0.8)
        for (kx, ky) in ((x0 + 30, ty + 246), (x1 - 30, ty + 250)):
            cv.ellipse(kx, ky, 20, 14, (220, 226, 224))
            cv.poly([(kx - 8, ky + 8), (kx - 26, ky + 52), (kx - 4, ky + 40)], (210, 216, 214))
            cv.poly([(kx + 8, ky + 8), (kx + 24, ky + 54), (kx + 4, ky + 40)], (200, 206, 204))


def halaman_sumur(cv):
    wx, wy = WELL3
    # a void mass climbing out of the well, over the pulley
    for i in range(7):
        r = 1 - i / 7
        cv.ellipse(wx + math.sin(i) * 20, wy - 120 - i * 40, 150 * (0.6 + 0.4 * r), 70 + 20 * r, pal.VOID, 0.5)
    cv.glow(wx, wy - 230, 220, 200, pal.VOID, 1.0, mode="normal", falloff=0.7)
    cv.poly(bezier((wx - 120, wy - 110), (wx - 170, wy - 260), (wx - 40, wy - 360), (wx + 10, wy - 330), n=20)
            + bezier((wx + 10, wy - 330), (wx + 120, wy - 380), (wx + 170, wy - 230), (wx + 120, wy - 110), n=20),
            pal.VOID, 0.92)


def halaman_pocong(cv):
    cv.soft_shadow(1060, 470, 50, 10, 0.6)
    ghosts.draw_ghost(cv, "ghost_pocong", 1060, 474, 270)


HALAMAN = Room("room_l1_halaman_belakang", halaman_bg, (880, 300, 1000, 560, 0.7), [
    Obj("l1_halaman_sumur", "DARK_PRESENCE", halaman_sumur),
    Obj("l1_halaman_sarung", "OTHER", lambda cv: sarong(cv), lambda cv: sarong(cv, True)),
    Obj("l1_halaman_kamera", "CAMERA_MALFUNCTION"),
    Obj("l1_halaman_pocong", "GHOST", halaman_pocong),
], seed=14)

ROOMS = [TAMU, DAPUR, KAMAR, HALAMAN]
