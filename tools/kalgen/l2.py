"""Sekolah Tua: the Dutch-era school."""
import math
import random

from .raster import (Rect, RRect, Ellipse, Poly, Union, VGrad, LGrad, RGrad, mix, shade, bezier,
                     stroke_pts, text, text_width)
from . import pal, scene, ghosts
from .room import Room, Obj, sound_lines
from .scene import Persp, box, floor_shadow, W, H
from .l1 import crt, banana_tree

CHALK = (200, 204, 196)

# ------------------------------------------------------------------ Lorong Kelas

PC = Persp(640, 250, 0.22)
BC = PC.back()


def tube(cv, P, X0, X1, s, lit=True):
    a = P.p(X0, H - 2, s)
    b = P.p(X1, H - 2, s)
    c = P.p(X1, H - 2, s - 0.03)
    d = P.p(X0, H - 2, s - 0.03)
    cv.poly([a, b, c, d], shade(pal.CLOTH, 1.0) if lit else (40, 46, 50))


def lorong_bg(cv):
    scene.room_shell(cv, PC, wall=(40, 48, 52), floor=(62, 66, 66), side=(46, 54, 58), skirting=(30, 34, 36))
    scene.floor_planks(cv, PC, 6, cross=14, alpha=0.3)
    # a painted dado band on both walls
    for X in (0, W):
        cv.poly([PC.p(X, 0, 1), PC.p(X, 0, PC.k), PC.p(X, 260, PC.k), PC.p(X, 260, 1)], (48, 62, 58), 0.7)
    # ceiling tubes, the far one dead
    for s, lit in ((0.95, True), (0.62, True), (0.4, True), (0.27, False)):
        tube(cv, PC, 560, 720, s, lit)
        if lit:
            x, y = PC.p(640, 0, s)
            cv.glow(x, y, 500 * s + 40, 120 * s + 20, pal.BULB, 0.12, mode="screen")
    # classroom doors down the right wall (3B is its own layer)
    for s0, s1 in ((0.5, 0.42), (0.32, 0.28)):
        q = [PC.p(W, 0, s0), PC.p(W, 0, s1), PC.p(W, 470, s1), PC.p(W, 470, s0)]
        cv.poly(q, shade(pal.WOOD, 0.75))
    # window openings on the left, moonlight through louvres
    for s0, s1 in ((0.62, 0.5), (0.4, 0.33)):
        q = [PC.p(0, 300, s0), PC.p(0, 300, s1), PC.p(0, 560, s1), PC.p(0, 560, s0)]
        cv.poly(q, (60, 76, 84))
        for k in range(6):
            t = k / 6
            y0 = PC.sy(300 + 260 * t, s0)
            y1 = PC.sy(300 + 260 * t, s1)
            cv.line([(PC.sx(0, s0), y0), (PC.sx(0, s1), y1)], 3, pal.SHADOW, 0.7)
    # notice board on the left wall, near
    q = [PC.p(0, 300, 0.88), PC.p(0, 300, 0.72), PC.p(0, 520, 0.72), PC.p(0, 520, 0.88)]
    cv.poly(q, (98, 76, 54))
    rng = random.Random(2)
    for i in range(6):
        s = 0.86 - i * 0.025
        y = 330 + rng.uniform(0, 120)
        cv.poly([PC.p(0, y + 70, s), PC.p(0, y + 70, s - 0.02), PC.p(0, y, s - 0.02), PC.p(0, y, s)], pal.CLOTH, 0.85)
    # iron school bell hanging at the far end
    bx, by = PC.p(700, 420, 0.3)
    cv.line([(bx, PC.sy(H, 0.3)), (bx, by - 20)], 2, pal.STEEL_DK)
    cv.poly([(bx - 16, by + 14), (bx - 10, by - 16), (bx + 10, by - 16), (bx + 16, by + 14)], (70, 70, 70))
    # far end: double doors in the end wall
    bx0, by0, bx1, by1 = BC
    cv.rect(590, by1 - 110, 690, by1, (30, 32, 34))
    cv.line([(640, by1 - 110), (640, by1)], 2, pal.SHADOW)


def lorong_bangku(cv, across=False):
    wood = (112, 84, 58)
    if not across:
        # along the left wall: a long bench in perspective
        s0, s1 = 0.8, 0.5  # its near end stays above the level's button bar
        seat = [PC.p(40, 90, s0), PC.p(40, 90, s1), PC.p(180, 90, s1), PC.p(180, 90, s0)]
        cv.soft_shadow(*PC.p(110, 0, 0.65), 150, 34, 0.5)
        for s in (0.78, 0.53):
            for X in (50, 170):
                a = PC.p(X, 0, s)
                b = PC.p(X, 90, s)
                cv.line([a, b], 10 * s, shade(wood, 0.6))
        cv.poly(seat, wood)
        cv.poly([PC.p(40, 90, s0), PC.p(180, 90, s0), PC.p(180, 76, s0), PC.p(40, 76, s0)], shade(wood, 0.7))
        cv.poly([PC.p(20, 180, s0), PC.p(20, 180, s1), PC.p(20, 120, s1), PC.p(20, 120, s0)], shade(wood, 0.9))
    else:
        f = box(cv, PC, 380, 900, 0.72, 0.66, 78, 92, wood)
        for X in (400, 880):
            for s in (0.72, 0.665):
                a = PC.p(X, 0, s)
                b = PC.p(X, 80, s)
                cv.line([a, b], 9, shade(wood, 0.6))
        cv.soft_shadow((f[0] + f[2]) / 2, PC.sy(0, 0.7), (f[2] - f[0]) * 0.55, 20, 0.5)


def _door3b():
    s0, s1 = 0.82, 0.7
    return s0, s1


def lorong_pintu(cv, open_=False):
    s0, s1 = _door3b()
    frame = [PC.p(W, 0, s0 + 0.02), PC.p(W, 0, s1 - 0.02), PC.p(W, 500, s1 - 0.02), PC.p(W, 500, s0 + 0.02)]
    cv.poly(frame, pal.WOOD_DK)
    leaf = [PC.p(W, 0, s0), PC.p(W, 0, s1), PC.p(W, 470, s1), PC.p(W, 470, s0)]
    if not open_:
        cv.poly(leaf, (110, 82, 56))
        for (a, b) in ((60, 200), (250, 420)):
            cv.poly([PC.p(W, a, s0 - 0.015), PC.p(W, a, s1 + 0.015), PC.p(W, b, s1 + 0.015), PC.p(W, b, s0 - 0.015)],
                    (88, 64, 44))
        # "KELAS 3B" sign plate
        sx, sy = PC.p(W, 500, (s0 + s1) / 2)
        cv.rect(sx - 120, sy - 50, sx - 8, sy - 18, pal.CLOTH)
        text(cv, "KELAS 3B", sx - 114, sy - 42, 2, pal.SHADOW)
        kx, ky = PC.p(W, 230, s1 + 0.02)
        cv.ellipse(kx, ky, 5, 7, pal.BRASS)
    else:
        cv.poly(leaf, pal.VOID)
        # the leaf swung into the corridor
        hx, hy0 = PC.p(W, 0, s1)
        _, hy1 = PC.p(W, 470, s1)
        w = 150
        cv.poly([(hx, hy0), (hx - w, hy0 + 30), (hx - w, hy1 - 6), (hx, hy1)], (110, 82, 56))
        cv.poly([(hx - w, hy0 + 30), (hx - w - 8, hy0 + 30), (hx - w - 8, hy1 - 6), (hx - w, hy1 - 6)], pal.WOOD_DK)
        sx, sy = PC.p(W, 500, (s0 + s1) / 2)
        cv.rect(sx - 120, sy - 50, sx - 8, sy - 18, pal.CLOTH)
        text(cv, "KELAS 3B", sx - 114, sy - 42, 2, pal.SHADOW)


def lorong_lampu(cv):
    s = 0.27
    tube(cv, PC, 560, 720, s, True)
    a = PC.p(560, H - 2, s)
    b = PC.p(720, H - 2, s)
    cv.poly([a, b, PC.p(720, H - 2, s - 0.03), PC.p(560, H - 2, s - 0.03)], (236, 250, 236))
    x, y = PC.p(640, H, s)
    cv.glow(x, y + 10, 260, 80, (220, 255, 220), 0.7, mode="normal")
    fx, fy = PC.p(640, 0, s)
    cv.glow(fx, fy + 10, 330, 90, (200, 240, 200), 0.5, mode="normal", falloff=1.5)
    for X in (0, W):
        q = [PC.p(X, 0, s + 0.05), PC.p(X, 0, s - 0.05), PC.p(X, 600, s - 0.05), PC.p(X, 600, s + 0.05)]
        cv.poly(q, (200, 240, 200), 0.25)


def lorong_noni(cv):
    # near the far end, left of the dead tube's pool of floor
    x, y = PC.p(420, 0, 0.46)
    ghosts.draw_ghost(cv, "ghost_noni_belanda", x, y, 250)


LORONG = Room("room_l2_lorong_kelas", lorong_bg, (640, 380, 800, 520, 0.7), [
    Obj("l2_lorong_bangku", "OBJECT_MOVEMENT", lambda cv: lorong_bangku(cv), lambda cv: lorong_bangku(cv, True)),
    Obj("l2_lorong_pintu", "DOOR_CLOSE_OPEN", lambda cv: lorong_pintu(cv), lambda cv: lorong_pintu(cv, True)),
    Obj("l2_lorong_lampu", "LIGHT", lorong_lampu),
    Obj("l2_lorong_noni", "GHOST", lorong_noni),
], seed=21)


# ------------------------------------------------------------------ Ruang Kelas

PK = Persp(640, 200, 0.55)
BK = PK.back()
BOARD = (300, 116, 720, 296)       # the board leaves the teacher's desk on the right its own wall
TDESK = (840, 1180, 0.7, 0.64)     # teacher's desk: X range, depths
DESK_COLUMNS = (140, 780)          # pupils' desks, 320 wide: the aisle between stays open floor


def desk(cv, P, X0, X1, s, wood=(104, 80, 56)):
    f = box(cv, P, X0, X1, s, s - 0.05, 110, 124, wood)
    for X in (X0 + 10, X1 - 10):
        cv.line([P.p(X, 0, s), P.p(X, 110, s)], 6 * s, shade(wood, 0.6))
        cv.line([P.p(X, 0, s - 0.05), P.p(X, 110, s - 0.05)], 5 * s, shade(wood, 0.5))
    # chair behind, back rest towards us
    cX0, cX1 = X0 + 40, X1 - 40
    box(cv, P, cX0, cX1, s + 0.07, s + 0.06, 70, 150, shade(wood, 0.9))
    for X in (cX0 + 6, cX1 - 6):
        cv.line([P.p(X, 0, s + 0.07), P.p(X, 150, s + 0.07)], 6 * s, shade(wood, 0.55))


def kelas_bg(cv):
    scene.room_shell(cv, PK, wall=(42, 46, 44), floor=(58, 56, 52))
    scene.floor_planks(cv, PK, 10, cross=8, alpha=0.22)
    # tall windows on the left wall with moonlight
    for s0, s1 in ((0.95, 0.82), (0.74, 0.64)):
        q = [PK.p(0, 250, s0), PK.p(0, 250, s1), PK.p(0, 600, s1), PK.p(0, 600, s0)]
        cv.poly(q, (56, 74, 84))
        cv.poly(q, pal.MOON, 0.15)
        mid = [PK.p(0, 425, s0), PK.p(0, 425, s1)]
        cv.line(mid, 5, pal.WOOD_DK)
    scene.moonbeam(cv, [PK.p(0, 0, 0.95), PK.p(0, 0, 0.64), PK.p(500, 0, 0.64), PK.p(700, 0, 0.95)], 0.1)
    # blackboard frame (the writing is its own layer)
    x0, y0, x1, y1 = BOARD
    cv.rect(x0 - 12, y0 - 12, x1 + 12, y1 + 12, pal.WOOD_DK)
    cv.rect(x0, y0, x1, y1, (28, 40, 36))
    cv.rect(x0 - 12, y1 + 8, x1 + 12, y1 + 18, shade(pal.WOOD, 1.1))
    # wall map
    mx0, my0, mx1, my1 = 790, 130, 900, 270
    cv.rect(mx0, my0, mx1, my1, (120, 130, 110))
    cv.rect(mx0, my0, mx1, my1, pal.CLOTH, 0.25)
    rng = random.Random(5)
    for i in range(6):
        cv.ellipse(mx0 + rng.uniform(15, 95), my0 + rng.uniform(20, 120), rng.uniform(8, 22), rng.uniform(6, 14), (90, 110, 80))
    cv.rect(mx0 - 4, my0 - 6, mx1 + 4, my0, pal.WOOD_DK)
    # broom in the right corner
    bx, by = PK.p(1240, 0, 0.6)
    cv.line([(bx, by), (bx - 30, by - 250)], 5, pal.WOOD)
    cv.poly([(bx - 30, by), (bx + 30, by), (bx + 8, by - 50), (bx - 8, by - 50)], (130, 110, 70))
    # teacher's desk
    X0, X1, sf, sb = TDESK
    scene.floor_shadow(cv, PK, X0, X1, sf)
    box(cv, PK, X0, X1, sf, sb, 0, 150, (96, 70, 50))
    # rows of desks in two columns, an open aisle between them
    for row, s in enumerate((0.98, 0.86, 0.76)):
        for X0 in DESK_COLUMNS:
            desk(cv, PK, X0, X0 + 320, s - 0.04)


def kelas_papan(cv, haunted=False):
    x0, y0, x1, y1 = BOARD
    rng = random.Random(7)
    if not haunted:
        text(cv, "PR IPA hal. 45", x0 + 30, y0 + 34, 4, CHALK, 0.85, jitter=0.25, rng=rng)
        text(cv, "1. FOTOSINTESIS", x0 + 30, y0 + 96, 3, CHALK, 0.55, jitter=0.3, rng=rng)
        text(cv, "2. ", x0 + 30, y0 + 132, 3, CHALK, 0.5, jitter=0.3, rng=rng)
        cv.rect(x0, y0, x1, y1, CHALK, 0.03)
    else:
        cv.rect(x0, y0, x1, y1, CHALK, 0.06)
        for r in range(6):
            y = y0 + 6 + r * 29
            x = x0 + 6 + rng.uniform(-4, 10)
            while x < x1 - 80:
                sc = rng.choice((3, 3, 4))
                wd = text_width("PULANG", sc)
                if x + wd > x1 - 4:
                    break
                text(cv, "PULANG", x, y + rng.uniform(-3, 3), sc, CHALK, 0.8, jitter=0.7, rng=rng)
                x += wd + rng.uniform(10, 24)


def kelas_globe(cv):
    x, y = PK.p(900, 150, 0.67)
    cv.soft_shadow(x, y, 50, 8, 0.6)
    cv.poly([(x - 30, y), (x + 30, y), (x + 16, y - 14), (x - 16, y - 14)], pal.WOOD_DK)
    cv.line([(x, y - 14), (x, y - 40)], 5, pal.BRASS)
    cv.line(bezier((x - 60, y - 110), (x - 70, y - 40), (x + 6, y - 28)), 4, pal.BRASS)
    cv.ellipse(x, y - 100, 62, 62, RGrad(x - 20, y - 120, 80, 80, [(0, (110, 140, 150)), (1, (40, 60, 70))]))
    rng = random.Random(3)
    for i in range(6):
        cv.ellipse(x + rng.uniform(-40, 40), y - 100 + rng.uniform(-40, 40), rng.uniform(8, 20), rng.uniform(6, 14), (120, 120, 80), 0.8)
    cv.ellipse(x - 22, y - 124, 16, 10, pal.MOON, 0.25)


def kelas_sepatu(cv):
    # in the open aisle beside the front row, nearest the board
    x, y = PK.p(590, 0, 0.74)
    k = 0.8
    for dx in (-27, 27):
        cv.soft_shadow(x + dx, y + 3, 29, 6, 0.6)
        cv.poly(bezier((x + dx - 27, y), (x + dx - 24, y - 29), (x + dx + 16, y - 24), n=10) + [(x + dx + 29, y - 5), (x + dx + 27, y)], pal.BLOOD)
        cv.ellipse(x + dx - 6, y - 21, 10 * k, 5, (60, 10, 14))
        cv.rect(x + dx - 29, y - 3, x + dx + 29, y, (40, 10, 12))
        cv.line([(x + dx - 13, y - 27), (x + dx + 3, y - 29)], 2.5, (70, 12, 16))


def kelas_jelangkung(cv):
    # at the desk's far end from the globe, in front of the bare wall
    x, y = PK.p(1110, 150, 0.67)
    ghosts.draw_ghost(cv, "ghost_jelangkung", x, y, 250)


KELAS = Room("room_l2_ruang_kelas", kelas_bg, (300, 400, 1000, 560, 0.72), [
    Obj("l2_kelas_papan", "OTHER", lambda cv: kelas_papan(cv), lambda cv: kelas_papan(cv, True)),
    Obj("l2_kelas_globe", "OBJECT_DISAPEARANCE", kelas_globe),
    Obj("l2_kelas_sepatu", "EXTRA_OBJECT", kelas_sepatu),
    Obj("l2_kelas_jelangkung", "GHOST", kelas_jelangkung),
], seed=22)


# ------------------------------------------------------------------ Perpustakaan

PP = Persp(640, 230, 0.5)
BP = PP.back()


def shelf(cv, P, X0, X1, sf, sb, Hh, seed):
    f = box(cv, P, X0, X1, sf, sb, 0, Hh, (78, 58, 42))
    x0, y0, x1, y1 = f
    rng = random.Random(seed)
    n = 6
    for i in range(n):
        sy0 = y0 + 8 + (y1 - y0 - 16) * i / n
        sy1 = y0 + 8 + (y1 - y0 - 16) * (i + 1) / n
        cv.rect(x0 + 6, sy0, x1 - 6, sy1 - 4, (22, 18, 16))
        x = x0 + 8
        while x < x1 - 10:
            bw = rng.uniform(6, 14) * (x1 - x0) / 200
            bh = (sy1 - sy0 - 6) * rng.uniform(0.7, 0.98)
            col = rng.choice(((80, 50, 40), (50, 60, 70), (70, 70, 50), (100, 90, 70), (40, 50, 44)))
            cv.rect(x, sy1 - 4 - bh, min(x + bw, x1 - 8), sy1 - 4, col)
            x += bw + 1
        cv.rect(x0 + 4, sy1 - 4, x1 - 4, sy1, shade((78, 58, 42), 1.2))
    return f


def perpus_bg(cv):
    scene.room_shell(cv, PP, wall=(36, 40, 42), floor=(54, 50, 46))
    scene.floor_planks(cv, PP, 14, alpha=0.2)
    # high window in the back wall
    scene.window(cv, 560, 130, 720, 250, moon=(620, 170, 12), bars=(2, 1), seed=5)
    scene.moonbeam(cv, [(560, 260), (720, 260), (860, 720), (420, 720)], 0.08)
    # rows of tall shelves receding on both sides
    for i, s in enumerate((0.58, 0.7, 0.86)):
        shelf(cv, PP, 0, 330, s, s - 0.08, 560, i)
    shelf(cv, PP, 960, 1280, 0.6, 0.52, 560, 7)
    # librarian's desk with its computer on the right
    scene.floor_shadow(cv, PP, 880, 1240, 0.92)
    d = box(cv, PP, 880, 1240, 0.92, 0.8, 0, 150, (88, 66, 48))
    # card catalogue against the back wall
    c = box(cv, PP, 760, 920, 0.54, 0.5, 0, 260, (96, 72, 50))
    for r in range(5):
        for k in range(3):
            x = c[0] + 6 + k * (c[2] - c[0] - 12) / 3
            y = c[1] + 6 + r * (c[3] - c[1] - 12) / 5
            cv.rect(x + 2, y + 2, x + (c[2] - c[0] - 12) / 3 - 2, y + (c[3] - c[1] - 12) / 5 - 2, (110, 84, 58))
            cv.rect(x + 12, y + 10, x + 22, y + 14, pal.BRASS)
    # standing fan
    fx, fy = PP.p(480, 0, 0.62)
    cv.line([(fx, fy), (fx, fy - 190)], 5, pal.STEEL_DK)
    cv.ellipse(fx, fy, 40, 8, pal.STEEL_DK)
    cv.ellipse(fx, fy - 220, 44, 44, (60, 66, 70))
    for k in range(12):
        a = k * math.pi / 6
        cv.line([(fx, fy - 220), (fx + 42 * math.cos(a), fy - 220 + 42 * math.sin(a))], 1.5, pal.SHADOW, 0.8)
    cv.ellipse(fx, fy - 220, 8, 8, pal.STEEL)
    # reading table
    # reading table set back, so the floor before it stays open
    scene.floor_shadow(cv, PP, 330, 600, 0.74)
    box(cv, PP, 330, 600, 0.74, 0.62, 0, 120, (96, 72, 50))
    for X in (350, 580):
        cv.line([PP.p(X, 0, 0.74), PP.p(X, 110, 0.74)], 9, (70, 52, 36))


def _monitor_pos():
    x, y = PP.p(1060, 150, 0.86)
    return x, y


def perpus_monitor(cv, on=False):
    x, y = _monitor_pos()
    beige = (150, 142, 118)
    cv.rrect(x - 90, y - 14, x + 90, y, 4, shade(beige, 0.85))
    s = crt(cv, x, y - 14, 170, 150, body=beige, screen=(10, 12, 12), antenna=False)
    if on:
        x0, y0, x1, y1 = s
        cv.rrect(x0, y0, x1, y1, 22, (8, 24, 12))
        cv.glow((x0 + x1) / 2, (y0 + y1) / 2, 120, 90, pal.SPECTRAL, 0.2, mode="normal")
        text(cv, "SIAPA", x0 + 10, y0 + 24, 2, pal.SPECTRAL)
        text(cv, "DI SANA?", x0 + 10, y0 + 46, 2, pal.SPECTRAL)
    # keyboard
    cv.poly([(x - 80, y + 40), (x + 80, y + 40), (x + 70, y + 16), (x - 70, y + 16)], shade(beige, 0.8))


def perpus_monitor_cursor(cv):
    x, y = _monitor_pos()
    s = (x - 85 + 170 * 0.08, y - 14 - 150 + 15, 0, 0)
    x0, y0 = s[0], s[1]
    cv.rect(x0 + 10, y0 + 68, x0 + 20, y0 + 82, pal.SPECTRAL)


def books_stack(cv):
    x, y = PP.p(430, 120, 0.69)
    cols = ((110, 60, 50), (60, 80, 90), (120, 110, 80), (70, 90, 60), (100, 80, 110))
    cv.soft_shadow(x, y, 80, 10, 0.5)
    for i, c in enumerate(cols):
        w = 120 - i * 6 + (i % 2) * 10
        yy = y - i * 18
        cv.rect(x - w / 2 + (i % 2) * 6, yy - 18, x + w / 2 + (i % 2) * 6, yy, c)
        cv.rect(x - w / 2 + (i % 2) * 6, yy - 18, x + w / 2 + (i % 2) * 6, yy - 15, shade(c, 1.3))
        cv.rect(x + w / 2 - 12 + (i % 2) * 6, yy - 16, x + w / 2 - 2 + (i % 2) * 6, yy - 2, pal.CLOTH, 0.8)


def books_floor(cv):
    rng = random.Random(4)
    cols = ((110, 60, 50), (60, 80, 90), (120, 110, 80), (70, 90, 60), (100, 80, 110))
    for i, c in enumerate(cols):
        # thrown down on the open floor right of the table, short of the librarian's desk
        x = 650 + i * 36 + rng.uniform(-4, 4)
        y = 594 + rng.uniform(-5, 5)
        a = rng.uniform(-0.25, 0.25)
        ca, sa = math.cos(a) * 0.65, math.sin(a) * 0.65

        def T(u, v):
            return (x + u * ca - v * sa, y + u * sa + v * ca)
        cv.soft_shadow(x, y + 4, 46, 9, 0.5)
        cv.poly([T(-60, -20), T(0, -26), T(0, 20), T(-60, 16)], c)
        cv.poly([T(0, -26), T(60, -20), T(60, 16), T(0, 20)], shade(c, 0.85))
        cv.poly([T(-54, -16), T(-2, -21), T(-2, 15), T(-54, 12)], pal.CLOTH, 0.9)
        cv.poly([T(2, -21), T(54, -16), T(54, 12), T(2, 15)], shade(pal.CLOTH, 0.9), 0.9)
        for k in range(4):
            cv.line([T(-48, -8 + k * 6), T(-8, -12 + k * 6)], 1.2, pal.SHADOW, 0.5)


def perpus_bisik(cv):
    x, y = PP.p(330, 400, 0.64)
    sound_lines(cv, x + 30, y, facing=1)


def perpus_wewe(cv):
    # in the aisle beside the right shelf's end, one hand on it; the table and the desk stay clear
    edge = PP.sx(960, 0.6)
    ghosts.draw_ghost(cv, "ghost_wewe_gombel", edge - 0.26 * 300, PP.sy(0, 0.55), 300)
    # the shelf's end hides the arm that holds it
    scene.clip_to(cv, 0, 0, edge, H)


PERPUS = Room("room_l2_perpustakaan", perpus_bg, (640, 320, 800, 560, 0.72), [
    Obj("l2_perpus_monitor", "TV_MONITOR", lambda cv: perpus_monitor(cv), lambda cv: perpus_monitor(cv, True),
        perpus_monitor_cursor),
    Obj("l2_perpus_buku", "OBJECT_MOVEMENT", books_stack, books_floor),
    Obj("l2_perpus_bisik", "SOUND", perpus_bisik),
    Obj("l2_perpus_wewe", "GHOST", perpus_wewe),
], seed=23)


# ------------------------------------------------------------------ Laboratorium

PL = Persp(620, 220, 0.52)
BL = PL.back()
SKEL = (300, 580)       # stand x, floor y
CHART = (560, 150, 700, 340)
CAB = (900, 1140, 0.62, 0.56, 330)
BENCH = (400, 900, 0.9, 0.76, 0, 150)  # the lab bench ends left of the cabinet: the mist pools clear of it


def lab_bg(cv):
    scene.room_shell(cv, PL, wall=(40, 48, 50), floor=(60, 66, 66), skirting=(36, 44, 44))
    scene.floor_planks(cv, PL, 10, cross=8, alpha=0.25)
    for i in range(14):
        x = BL[0] + (BL[2] - BL[0]) * i / 14
        cv.rect(x, BL[3] - 130, x + 1.5, BL[3], pal.SHADOW, 0.3)
    cv.rect(BL[0], BL[3] - 130, BL[2], BL[3] - 128, pal.SHADOW, 0.3)
    scene.window(cv, 360, 140, 500, 300, moon=(440, 180, 12), bars=(2, 2), seed=9)
    scene.moonbeam(cv, [(360, 310), (500, 310), (640, 720), (200, 720)], 0.09)
    # specimen cabinet with glass jars
    X0, X1, sf, sb, Hh = CAB
    c = box(cv, PL, X0, X1, sf, sb, 0, Hh, (80, 64, 48))
    x0, y0, x1, y1 = c
    rng = random.Random(6)
    for r in range(3):
        sy = y0 + 14 + r * (y1 - y0 - 60) / 3
        cv.rect(x0 + 8, sy, x1 - 8, sy + (y1 - y0 - 60) / 3 - 8, (30, 40, 40))
        for k in range(5):
            jx = x0 + 22 + k * (x1 - x0 - 40) / 5
            jh = rng.uniform(30, 44)
            by = sy + (y1 - y0 - 60) / 3 - 10
            cv.rrect(jx - 9, by - jh, jx + 9, by, 4, (96, 120, 100), 0.8)
            cv.ellipse(jx, by - jh * 0.45, 5, 6, (150, 140, 110), 0.7)
            cv.rect(jx - 9, by - jh - 4, jx + 9, by - jh, pal.STEEL_DK)
    cv.rect(x0, y1 - 40, x1, y1, (60, 48, 36))
    # lab bench with sink and microscope
    b = box(cv, PL, *BENCH, (60, 64, 62), top=(40, 44, 44))
    cv.rect(b[0] + 20, b[1] + 16, b[2] - 20, b[3] - 10, (52, 56, 54))
    sx, sy = PL.p(560, 150, 0.83)
    cv.ellipse(sx, sy, 60, 12, (24, 28, 28))
    cv.line([(sx + 50, sy), (sx + 50, sy - 60), (sx + 20, sy - 70)], 6, pal.STEEL)
    mx, my = PL.p(850, 150, 0.84)
    cv.poly([(mx - 30, my), (mx + 30, my), (mx + 20, my - 12), (mx - 20, my - 12)], (30, 32, 34))
    cv.line(bezier((mx + 10, my - 12), (mx + 36, my - 60), (mx + 6, my - 100)), 9, (40, 44, 46))
    cv.line([(mx - 6, my - 60), (mx - 14, my - 120)], 12, (70, 76, 78))
    cv.rect(mx - 30, my - 50, mx + 20, my - 44, (50, 54, 56))


def chart(cv, turned=False):
    x0, y0, x1, y1 = CHART
    cv.soft_rect(x0, y0 + 4, x1, y1 + 4, 8, pal.SHADOW, 0.5)
    cv.rect(x0, y0, x1, y1, (176, 170, 150))
    cv.rect(x0, y0, x1, y0 + 8, pal.WOOD_DK)
    cv.rect(x0, y1 - 8, x1, y1, pal.WOOD_DK)
    cx = (x0 + x1) / 2
    body = (170, 110, 96)
    # figure, front view, arms out, organs marked
    cv.rect(cx - 16, y0 + 70, cx + 16, y0 + 130, body)
    cv.line([(cx - 16, y0 + 74), (cx - 40, y0 + 120)], 8, body)
    cv.line([(cx + 16, y0 + 74), (cx + 40, y0 + 120)], 8, body)
    cv.line([(cx - 8, y0 + 130), (cx - 12, y1 - 14)], 9, body)
    cv.line([(cx + 8, y0 + 130), (cx + 12, y1 - 14)], 9, body)
    cv.ellipse(cx - 5, y0 + 90, 6, 8, (150, 60, 60))
    cv.ellipse(cx + 6, y0 + 108, 9, 6, (130, 90, 60))
    if not turned:
        cv.ellipse(cx, y0 + 50, 17, 21, body)
        cv.line([(cx - 6, y0 + 46), (cx - 2, y0 + 46)], 2, (60, 40, 40))
        cv.line([(cx + 2, y0 + 46), (cx + 6, y0 + 46)], 2, (60, 40, 40))
    else:
        # head turned out of the print towards the camera, mouth open
        cv.ellipse(cx + 4, y0 + 48, 22, 25, (190, 130, 114))
        for side in (-1, 1):
            cv.ellipse(cx + 4 + side * 8, y0 + 42, 5, 5, pal.GHOST)
            cv.ellipse(cx + 4 + side * 8, y0 + 42, 2, 2, (10, 8, 8))
        cv.ellipse(cx + 4, y0 + 60, 8, 10, (40, 8, 10))
        cv.ellipse(cx + 4, y0 + 62, 5, 6, pal.BLOOD)
    for k in range(6):
        yy = y0 + 70 + k * 16
        cv.line([(x0 + 10, yy), (x0 + 30, yy)], 1.5, pal.SHADOW, 0.6)
        cv.line([(x1 - 30, yy), (x1 - 10, yy)], 1.5, pal.SHADOW, 0.6)


def skeleton(cv, distorted=False):
    x, fy = SKEL
    bone = (196, 192, 172)
    cv.soft_shadow(x, fy, 60, 10, 0.6)
    cv.line([(x - 40, fy), (x + 40, fy)], 8, pal.STEEL_DK)
    cv.line([(x, fy), (x, fy - 300)], 4, pal.STEEL_DK)
    top = fy - 330
    if distorted:
        # skull stretched long, jaw to the ribs, arms reaching the floor
        cv.ellipse(x, top - 60, 26, 66, bone)
        for side in (-1, 1):
            cv.ellipse(x + side * 10, top - 70, 7, 16, pal.VOID)
        cv.poly([(x - 16, top + 10), (x + 16, top + 10), (x + 12, top + 80), (x - 12, top + 80)], bone)
        for k in range(5):
            cv.rect(x - 11, top + 14 + k * 14, x + 11, top + 17 + k * 14, pal.SHADOW, 0.8)
        for side in (-1, 1):
            cv.line(bezier((x + side * 30, top + 40), (x + side * 90, top + 150), (x + side * 70, fy - 4)), 6, bone)
            for f in range(4):
                cv.line([(x + side * 70, fy - 4), (x + side * (64 + f * 6), fy + 6)], 2.5, bone)
    else:
        cv.ellipse(x, top - 10, 24, 28, bone)
        for side in (-1, 1):
            cv.ellipse(x + side * 9, top - 12, 7, 8, pal.SHADOW)
        cv.rect(x - 12, top + 14, x + 12, top + 24, bone)
        for side in (-1, 1):
            cv.line(bezier((x + side * 30, top + 40), (x + side * 46, top + 100), (x + side * 40, top + 160)), 5, bone)
    # ribs, spine, pelvis and legs
    for k in range(6):
        y = top + 70 + k * 14
        w = 34 - k * 2
        cv.line(bezier((x - w, y + 6), (x, y - 6), (x + w, y + 6)), 4, bone)
    cv.line([(x - 36, top + 40), (x + 36, top + 40)], 5, bone)
    cv.line([(x, top + 30), (x, top + 190)], 5, bone)
    cv.ellipse(x, top + 195, 28, 14, bone)
    for side in (-1, 1):
        cv.line([(x + side * 14, top + 200), (x + side * 18, top + 280), (x + side * 16, fy - 32)], 6, bone)


def lab_kabut(cv):
    X0, X1, sf, sb, Hh = CAB
    x0, y = PL.p(X0, 0, sf)
    x1, _ = PL.p(X1, 0, sf)
    cx = (x0 + x1) / 2
    cv.glow(cx + 20, y + 14, 250, 70, pal.VOID, 1.0, mode="normal", falloff=0.8)
    cv.glow(cx - 30, y + 56, 210, 60, pal.VOID, 0.9, mode="normal", falloff=0.8)
    cv.glow(cx + 30, y - 50, 170, 110, pal.VOID, 0.9, mode="normal", falloff=0.9)
    cv.glow(cx, y - 120, 140, 110, pal.VOID, 0.8, mode="normal", falloff=1.0)
    cv.rect(x0 + 4, y - 40, x1 - 4, y, pal.VOID, 0.95)
    # the bench stands in front of the pool
    X0, X1, sf, sb, Y0, Y1 = BENCH
    scene.erase(cv, [PL.p(X0, Y0, sf), PL.p(X0, Y1, sf), PL.p(X0, Y1, sb), PL.p(X1, Y1, sb), PL.p(X1, Y1, sf), PL.p(X1, Y0, sf)])


LAB = Room("room_l2_laboratorium", lab_bg, (430, 320, 800, 540, 0.7), [
    Obj("l2_lab_kerangka", "DISTORTION", lambda cv: skeleton(cv), lambda cv: skeleton(cv, True)),
    Obj("l2_lab_poster", "PICTURE", lambda cv: chart(cv), lambda cv: chart(cv, True)),
    Obj("l2_lab_kabut", "DARK_PRESENCE", lab_kabut),
    Obj("l2_lab_kamera", "CAMERA_MALFUNCTION"),
], seed=24)


# ------------------------------------------------------------------ Lapangan

HZ = 330
TRUNK = (700, 470)


def banyan(cv):
    tx, ty = TRUNK
    bark = (44, 46, 40)
    # crown
    rng = random.Random(12)
    for i in range(40):
        x = tx + rng.uniform(-460, 460)
        y = 120 + rng.uniform(-90, 110) + abs(x - tx) * 0.15
        r = rng.uniform(60, 130)
        cv.ellipse(x, y, r, r * 0.7, shade(pal.LEAF, rng.uniform(0.6, 1.0)))
    # trunk and buttress roots
    cv.poly([(tx - 90, ty), (tx - 60, 220), (tx + 60, 220), (tx + 100, ty)], bark)
    for k in range(6):
        cv.line(bezier((tx - 60 + k * 24, 240), (tx - 70 + k * 28, 380), (tx - 120 + k * 50, ty)), 10, shade(bark, 0.8))
    # hanging aerial roots
    for i in range(26):
        x = tx + rng.uniform(-420, 420)
        y0 = 170 + rng.uniform(0, 80)
        y1 = y0 + rng.uniform(120, 300)
        cv.line([(x, y0), (x + rng.uniform(-8, 8), y1)], 1.5 + rng.random(), (70, 72, 60), 0.8)
    # branches
    cv.line(bezier((tx - 30, 240), (tx - 200, 200), (tx - 380, 210)), lambda t: 30 - 20 * t, bark)
    cv.line(bezier((tx + 30, 240), (tx + 200, 190), (tx + 380, 200)), lambda t: 30 - 20 * t, bark)


def lapangan_bg(cv):
    cv.rect(0, 0, W, HZ + 20, VGrad(0, HZ, [(0, (12, 16, 24)), (1, (34, 44, 54))]))
    cv.glow(1120, 70, 220, 220, pal.MOON, 0.22, mode="screen")
    cv.ellipse(1120, 70, 24, 24, shade(pal.MOON, 1.15))
    # the school building behind: two storeys of dark windows
    cv.rect(0, 120, 1280, HZ, (30, 34, 38))
    cv.poly([(-20, 120), (640, 60), (1300, 120)], (24, 26, 30))
    for r in range(2):
        for c in range(16):
            x = 20 + c * 80
            y = 150 + r * 90
            cv.rect(x, y, x + 40, y + 56, (14, 18, 22))
            cv.rect(x + 19, y, x + 21, y + 56, (30, 34, 38))
    # yard ground
    cv.rect(0, HZ, W, H, VGrad(HZ, H, [(0, (36, 40, 38)), (1, (50, 52, 48))]))
    # iron gate and fence to the right, bicycle rack by it
    for i in range(30):
        x = 900 + i * 13
        cv.rect(x, 330, x + 3, 470, (26, 28, 30))
        cv.poly([(x - 3, 334), (x + 6, 334), (x + 1.5, 322)], (26, 28, 30))
    cv.rect(900, 360, 1280, 366, (26, 28, 30))
    cv.rect(900, 440, 1280, 446, (26, 28, 30))
    # bicycle rack
    for k in range(5):
        x = 960 + k * 52
        cv.line(bezier((x, 560), (x + 4, 500), (x + 30, 500), (x + 34, 560)), 5, pal.STEEL_DK)
    cv.line([(950, 560), (1230, 560)], 5, pal.STEEL_DK)
    # flagpole
    cv.rect(360, 60, 366, 560, pal.STEEL)
    cv.ellipse(363, 58, 6, 6, pal.STEEL)
    cv.line([(367, 70), (370, 540)], 1.2, pal.CLOTH, 0.6)
    cv.rect(330, 552, 396, 566, (70, 72, 70))
    # guard post at the far left
    cv.rect(20, 300, 200, 520, (44, 48, 50))
    cv.poly([(0, 300), (220, 300), (180, 268), (40, 268)], (30, 30, 32))
    cv.rect(60, 360, 150, 420, pal.BULB, 0.35)
    cv.glow(105, 390, 160, 120, pal.BULB, 0.15, mode="screen")
    banyan(cv)
    # concrete bench
    cv.soft_shadow(560, 640, 160, 18, 0.6)
    cv.rect(420, 590, 700, 614, (92, 96, 94))
    cv.rect(440, 614, 470, 650, (70, 74, 72))
    cv.rect(650, 614, 680, 650, (70, 74, 72))


def ayunan(cv):
    x = 480
    cv.line([(x - 50, 205), (x - 40, 520)], 3, (150, 130, 90))
    cv.line([(x + 50, 205), (x + 40, 520)], 3, (150, 130, 90))
    cv.soft_shadow(x, 580, 70, 10, 0.5)
    cv.rect(x - 60, 516, x + 60, 530, (120, 90, 60))
    cv.rect(x - 60, 516, x + 60, 519, (150, 120, 80))


def sepeda(cv):
    x, y = 1020, 560
    steel = (90, 96, 100)
    cv.soft_shadow(x, y + 4, 120, 12, 0.6)
    for wx in (x - 70, x + 70):
        cv.fill(Poly([(wx + 48 * math.cos(a), y - 48 + 48 * math.sin(a)) for a in [i * math.pi / 20 for i in range(40)]],
                     [(wx + 42 * math.cos(a), y - 48 + 42 * math.sin(a)) for a in [i * math.pi / 20 for i in range(40)]]),
                (24, 24, 26))
        for k in range(8):
            a = k * math.pi / 4
            cv.line([(wx, y - 48), (wx + 42 * math.cos(a), y - 48 + 42 * math.sin(a))], 1, steel, 0.7)
    cv.line([(x - 70, y - 48), (x - 10, y - 48), (x + 30, y - 110), (x - 30, y - 110), (x - 70, y - 48)], 5, steel)
    cv.line([(x - 10, y - 48), (x - 34, y - 120)], 5, steel)
    cv.line([(x + 70, y - 48), (x + 36, y - 130)], 5, steel)
    cv.rect(x - 50, y - 128, x - 20, y - 120, (30, 28, 26))
    cv.line([(x + 20, y - 136), (x + 56, y - 132)], 5, (40, 40, 40))


def senandung(cv):
    sound_lines(cv, 262, 470, facing=-1)


def lapangan_banaspati(cv):
    tx, ty = TRUNK
    cv.glow(tx, ty - 20, 320, 160, pal.EMBER, 0.35, mode="normal", falloff=1.6)
    ghosts.draw_ghost(cv, "ghost_banaspati", tx + 160, ty - 60, 250)


LAPANGAN = Room("room_l2_lapangan", lapangan_bg, (1120, 200, 1200, 700, 0.7), [
    Obj("l2_lapangan_ayunan", "EXTRA_OBJECT", ayunan),
    Obj("l2_lapangan_sepeda", "OBJECT_DISAPEARANCE", sepeda),
    Obj("l2_lapangan_senandung", "SOUND", senandung),
    Obj("l2_lapangan_banaspati", "GHOST", lapangan_banaspati),
], seed=25)

ROOMS = [LORONG, KELAS, PERPUS, LAB, LAPANGAN]
