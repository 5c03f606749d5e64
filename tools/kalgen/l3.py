"""Rumah Sakit Lama: the colonial hospital."""
import math
import random

from .raster import (Rect, RRect, Ellipse, Poly, Union, VGrad, LGrad, RGrad, mix, shade, bezier,
                     stroke_pts, text, text_width)
from . import pal, scene, ghosts
from .room import Room, Obj, sound_lines
from .scene import Persp, box, floor_shadow, W, H
from .l2 import tube

GREEN_WALL = (40, 50, 48)
SHEET = (170, 172, 164)


def wall_tiles(cv, x0, y0, x1, y1, size=34, alpha=0.22):
    x = x0
    while x < x1:
        cv.rect(x, y0, x + 1.5, y1, pal.SHADOW, alpha)
        x += size
    y = y0
    while y < y1:
        cv.rect(x0, y, x1, y + 1.5, pal.SHADOW, alpha)
        y += size


# ------------------------------------------------------------------ Lobi

PO = Persp(600, 240, 0.52)
BO = PO.back()
ENTRY = (440, 230, 720, 489)   # glass doors, back wall
PHOTO = (900, 170, 1100, 300)
PHONE = (290, 420)  # its sound lines stay left of the entrance doors


def lobi_bg(cv):
    scene.room_shell(cv, PO, wall=(44, 46, 44), floor=(58, 60, 58), skirting=(34, 36, 36))
    scene.floor_planks(cv, PO, 12, cross=9, alpha=0.25)
    # entrance frame: fog glows behind the glass
    x0, y0, x1, y1 = ENTRY
    cv.rect(x0 - 16, y0 - 40, x1 + 16, y1, (30, 32, 32))
    cv.rect(x0, y0, x1, y1, VGrad(y0, y1, [(0, (70, 84, 88)), (1, (110, 124, 126))]))
    cv.glow((x0 + x1) / 2, y1 - 40, 220, 120, pal.MOON, 0.3, mode="screen")
    cv.rect(x0 - 16, y0 - 40, x1 + 16, y0 - 26, (60, 62, 60))
    scene.moonbeam(cv, [(x0, y1), (x1, y1), (x1 + 120, 720), (x0 - 140, 720)], 0.1)
    # waiting benches on the right, clear of the folded wheelchair
    for s in (0.88, 0.74):
        b = box(cv, PO, 950, 1270, s, s - 0.05, 70, 90, (84, 66, 48))
        box(cv, PO, 950, 1270, s - 0.045, s - 0.05, 90, 190, (76, 60, 44))
        for X in (970, 1250):
            cv.line([PO.p(X, 0, s), PO.p(X, 70, s)], 6, pal.STEEL_DK)
    # reception counter on the left with the phone
    c = box(cv, PO, 40, 420, 0.82, 0.68, 0, 190, (74, 60, 46), top=(96, 80, 62))
    cv.rect(c[0] + 10, c[1] + 30, c[2] - 10, c[3] - 10, (64, 52, 40))
    px, py = PHONE
    cv.soft_shadow(px, py + 2, 60, 8, 0.6)
    cv.poly([(px - 50, py), (px + 50, py), (px + 36, py - 40), (px - 36, py - 40)], (16, 16, 18))
    cv.ellipse(px, py - 22, 22, 14, (30, 30, 32))
    for k in range(10):
        a = k * 0.6
        cv.ellipse(px + 14 * math.cos(a), py - 22 + 9 * math.sin(a), 3, 2, (60, 60, 64))
    cv.rrect(px - 60, py - 60, px + 60, py - 42, 9, (12, 12, 14))
    cv.ellipse(px - 54, py - 48, 12, 12, (12, 12, 14))
    cv.ellipse(px + 54, py - 48, 12, 12, (12, 12, 14))
    cv.line(bezier((px + 50, py - 10), (px + 80, py + 30), (px + 110, py + 10)), 3, (16, 16, 18))
    # the wall where the wheelchair folds away
    cv.rect(760, 250, 800, 480, (38, 40, 38), 0.0)


def wheelchair(cv, unfolded=False):
    steel = (120, 128, 130)

    def wheel(cx, cy, rx, ry, inner_rx, inner_ry):
        ring = [i * math.pi / 20 for i in range(40)]
        cv.fill(Poly([(cx + rx * math.cos(a), cy + ry * math.sin(a)) for a in ring],
                     [(cx + inner_rx * math.cos(a), cy + inner_ry * math.sin(a)) for a in ring]), (30, 30, 32))

    if not unfolded:
        # folded against the wall right of the entrance, about as tall as a seated person's shoulder
        x, y, k = 800, 486, 0.65
        cv.soft_shadow(x, y, 60 * k, 10 * k, 0.6)
        for dx in (-8, 8):
            wheel(x + dx * k, y - 70 * k, 6 * k, 70 * k, 2 * k, 64 * k)
        cv.line([(x - 14 * k, y - 200 * k), (x - 14 * k, y - 10 * k)], 5, steel)
        cv.line([(x + 14 * k, y - 200 * k), (x + 14 * k, y - 10 * k)], 5, steel)
        cv.rect(x - 14 * k, y - 190 * k, x + 14 * k, y - 110 * k, (50, 44, 40))
        cv.line([(x - 24 * k, y - 200 * k), (x + 24 * k, y - 200 * k)], 6, (30, 30, 30))
        cv.line([(x - 10 * k, y - 60 * k), (x + 30 * k, y - 20 * k)], 4, steel)
    else:
        # out in the middle of the lobby, facing the camera, on the floor between the counter's end
        # and the benches; its handles stay below the glass doors, which are drawn over it
        x, y, k = 590, 626, 0.55
        cv.soft_shadow(x, y, 150 * k, 20 * k, 0.6)
        for dx in (-110, 110):
            wheel(x + dx * k, y - 90 * k, 22 * k, 90 * k, 14 * k, 80 * k)
            cv.ellipse(x + dx * k, y - 90 * k, 6 * k, 6 * k, steel)
        cv.rect(x - 90 * k, y - 220 * k, x + 90 * k, y - 110 * k, (60, 52, 46))   # backrest
        cv.poly([(x - 96 * k, y - 110 * k), (x + 96 * k, y - 110 * k), (x + 80 * k, y - 80 * k), (x - 80 * k, y - 80 * k)],
                (74, 64, 56))
        for side in (-1, 1):
            cv.line([(x + side * 96 * k, y - 240 * k), (x + side * 96 * k, y - 80 * k)], 5, steel)
            cv.line([(x + side * 96 * k, y - 150 * k), (x + side * 60 * k, y - 150 * k)], 6, (40, 40, 40))
            cv.line([(x + side * 40 * k, y - 80 * k), (x + side * 50 * k, y - 20 * k), (x + side * 70 * k, y - 14 * k)], 4, steel)
        cv.ellipse(x - 60 * k, y - 6 * k, 10 * k, 6 * k, (30, 30, 32))
        cv.ellipse(x + 60 * k, y - 6 * k, 10 * k, 6 * k, (30, 30, 32))


def staff_photo(cv, extra=False):
    x0, y0, x1, y1 = PHOTO
    scene.frame_rect(cv, x0, y0, x1, y1, 12, pal.WOOD_DK, (120, 104, 80))
    cv.rect(x0 + 12, y0 + 12, x1 - 12, y1 - 12, VGrad(y0, y1, [(0, (140, 122, 94)), (1, (104, 88, 66))]))
    ix0, iy0, ix1, iy1 = x0 + 12, y0 + 12, x1 - 12, y1 - 12
    sep = (60, 48, 36)
    # two rows: six standing at the back, six seated in front
    cols = 6
    for row, (yy, sc) in enumerate(((iy0 + 34, 0.9), (iy0 + 66, 1.0))):
        for i in range(cols):
            cx = ix0 + 14 + i * (ix1 - ix0 - 28) / (cols - 1)
            white = (i + row) % 2 == 0
            cv.ellipse(cx, yy - 14 * sc, 6 * sc, 7 * sc, (168, 148, 116))
            cv.poly([(cx - 9 * sc, yy + 22), (cx - 8 * sc, yy - 6 * sc), (cx + 8 * sc, yy - 6 * sc), (cx + 9 * sc, yy + 22)],
                    (170, 156, 128) if white else sep)
            cv.rect(cx - 6 * sc, yy - 24 * sc, cx + 6 * sc, yy - 19 * sc, (176, 162, 134) if white else sep)
    if extra:
        cx = (ix0 + ix1) / 2 + 2
        yy = iy0 + 26
        cv.poly([(cx - 10, yy + 30), (cx - 9, yy - 4), (cx + 9, yy - 4), (cx + 10, yy + 30)], (30, 24, 20))
        cv.glow(cx, yy - 14, 14, 14, pal.GHOST, 1.0, mode="normal", falloff=0.8)
        cv.ellipse(cx, yy - 14, 8, 9, pal.GHOST, 0.9)
    text(cv, "1925", ix1 - 30, iy1 - 12, 1, (60, 48, 36))


def lobi_telepon(cv):
    px, py = PHONE
    sound_lines(cv, px + 80, py - 60, facing=1)
    sound_lines(cv, px - 80, py - 60, facing=-1)


def entry_doors(cv, open_=False):
    x0, y0, x1, y1 = ENTRY
    xm = (x0 + x1) / 2
    frame = (40, 44, 44)
    def leaf(a, b):
        cv.rect(a, y0, b, y1, (120, 140, 146), 0.35)
        for (p, q, r, s) in ((a, y0, b, y0 + 10), (a, y1 - 24, b, y1), (a, y0, a + 8, y1), (b - 8, y0, b, y1)):
            cv.rect(p, q, r, s, frame)
        cv.line([(a + 20, y0 + 30), (a + 60, y0 + 90)], 3, pal.MOON, 0.3)
    leaf(x0, xm)
    if not open_:
        leaf(xm, x1)
        # chain looped through both handles, padlock
        cv.line(bezier((xm - 24, y0 + 120), (xm, y0 + 150), (xm + 24, y0 + 120)), 5, (70, 72, 74))
        cv.line(bezier((xm - 24, y0 + 130), (xm, y0 + 100), (xm + 24, y0 + 130)), 5, (70, 72, 74))
        cv.rrect(xm - 10, y0 + 140, xm + 10, y0 + 164, 3, (90, 88, 70))
        for x in (xm - 24, xm + 24):
            cv.rect(x - 3, y0 + 100, x + 3, y0 + 160, pal.STEEL)
    else:
        # right leaf open onto the fog, chain hanging loose
        cv.rect(xm, y0, x1, y1, VGrad(y0, y1, [(0, (120, 132, 134)), (1, (170, 180, 178))]))
        cv.glow((xm + x1) / 2, y1 - 60, 120, 120, pal.GHOST, 0.45, mode="normal")
        cv.poly([(x1, y0), (x1 + 40, y0 - 12), (x1 + 40, y1 + 18), (x1, y1)], (120, 140, 146), 0.4)
        cv.poly([(x1 + 34, y0 - 10), (x1 + 42, y0 - 12), (x1 + 42, y1 + 18), (x1 + 34, y1 + 16)], frame)
        cv.line([(xm - 24, y0 + 120), (xm - 20, y0 + 200), (xm - 30, y0 + 250)], 5, (70, 72, 74))
        cv.rect(xm - 24 - 3, y0 + 100, xm - 24 + 3, y0 + 160, pal.STEEL)


LOBI = Room("room_l3_lobi", lobi_bg, (580, 380, 800, 520, 0.7), [
    Obj("l3_lobi_kursiroda", "OBJECT_MOVEMENT", lambda cv: wheelchair(cv), lambda cv: wheelchair(cv, True)),
    Obj("l3_lobi_foto", "PICTURE", lambda cv: staff_photo(cv), lambda cv: staff_photo(cv, True)),
    Obj("l3_lobi_telepon", "SOUND", lobi_telepon),
    Obj("l3_lobi_pintu", "DOOR_CLOSE_OPEN", lambda cv: entry_doors(cv), lambda cv: entry_doors(cv, True)),
], seed=31)


# ------------------------------------------------------------------ Lorong Bangsal

PB = Persp(620, 230, 0.2)
DOOR7 = (0.78, 0.62)  # room 7's door: nearest, its foot above the level's button bar


def ward_door(cv, s0, s1, num, P=PB):
    cv.poly([P.p(W, 0, s0 + 0.01), P.p(W, 0, s1 - 0.01), P.p(W, 480, s1 - 0.01), P.p(W, 480, s0 + 0.01)], (30, 34, 34))
    cv.poly([P.p(W, 0, s0), P.p(W, 0, s1), P.p(W, 460, s1), P.p(W, 460, s0)], (80, 92, 88))
    cv.poly([P.p(W, 300, s0 - 0.01), P.p(W, 300, s1 + 0.01), P.p(W, 400, s1 + 0.01), P.p(W, 400, s0 - 0.01)], (30, 40, 42))
    x, y = P.p(W, 520, (s0 + s1) / 2)
    sc = max(1, int(round(4 * s0)))
    text(cv, str(num), x - 40 * s0, y, sc, pal.CLOTH, 0.9)


def lorong3_bg(cv):
    scene.room_shell(cv, PB, wall=GREEN_WALL, floor=(56, 60, 56), side=(44, 54, 52), skirting=(30, 36, 34))
    scene.floor_planks(cv, PB, 6, cross=16, alpha=0.28)
    for X in (0, W):
        cv.poly([PB.p(X, 0, 1), PB.p(X, 0, PB.k), PB.p(X, 280, PB.k), PB.p(X, 280, 1)], (60, 72, 66), 0.6)
    for s, lit in ((0.92, True), (0.6, True), (0.4, False), (0.28, True)):
        tube(cv, PB, 560, 680, s, lit)
        if lit:
            x, y = PB.p(620, 0, s)
            cv.glow(x, y, 440 * s + 40, 100 * s + 20, pal.BULB, 0.1, mode="screen")
    # ward doors on the right: 7 is the nearest
    for (s0, s1, n) in ((0.52, 0.44, 8), (0.34, 0.3, 9), (0.25, 0.23, 10)):
        ward_door(cv, s0, s1, n)
    for (s0, s1, n) in ((0.6, 0.5, 1), (0.38, 0.33, 2), (0.27, 0.24, 3)):
        q = [PB.p(0, 0, s0), PB.p(0, 0, s1), PB.p(0, 460, s1), PB.p(0, 460, s0)]
        cv.poly(q, (80, 92, 88))
    # room 7, nearest
    ward_door(cv, *DOOR7, 7)
    # IV pole on the left
    x, y = PB.p(140, 0, 0.8)
    cv.soft_shadow(x, y, 50, 10, 0.6)
    cv.line([(x, y), (x, y - 380)], 4, pal.STEEL)
    cv.line([(x - 40, y), (x + 40, y)], 5, pal.STEEL_DK)
    cv.line([(x - 26, y - 380), (x + 26, y - 380)], 3, pal.STEEL)
    cv.rrect(x + 10, y - 370, x + 36, y - 320, 6, (150, 160, 156), 0.7)
    cv.line(bezier((x + 23, y - 320), (x + 40, y - 200), (x + 10, y - 120)), 1.5, (150, 160, 156), 0.7)
    # exit sign at the far end (the green is dim and flat, not a glow)
    ex, ey = PB.p(620, 640, PB.k)
    cv.rect(ex - 40, ey - 12, ex + 40, ey + 12, (44, 90, 60))
    text(cv, "EXIT", ex - 22, ey - 7, 2, (160, 200, 170))
    # far end window
    bx0, by0, bx1, by1 = PB.back()
    cv.rect(590, by1 - 100, 650, by1 - 40, (40, 56, 62))


def brankar(cv):
    x, y = PB.p(640, 0, 0.62)
    cv.soft_shadow(x, y, 160, 16, 0.6)
    for dx in (-120, 120):
        cv.line([(x + dx, y - 10), (x + dx, y - 90)], 5, pal.STEEL)
        cv.ellipse(x + dx, y - 6, 8, 8, (30, 30, 32))
    cv.rect(x - 140, y - 100, x + 140, y - 86, pal.STEEL)
    body = bezier((x - 140, y - 100), (x - 120, y - 160), (x - 40, y - 140), (x, y - 150), n=14) + \
        bezier((x, y - 150), (x + 60, y - 170), (x + 120, y - 150), (x + 140, y - 100), n=14)
    cv.poly(body, SHEET)
    cv.poly([(x - 150, y - 100), (x + 150, y - 100), (x + 146, y - 70), (x - 146, y - 70)], shade(SHEET, 0.85))
    cv.ellipse(x - 100, y - 142, 30, 22, shade(SHEET, 1.05))
    cv.line(bezier((x - 60, y - 138), (x, y - 130), (x + 60, y - 140)), 2, pal.SHADOW, 0.4)
    cv.ellipse(x + 126, y - 100, 10, 18, (120, 126, 120))


def kamar7_light(cv):
    s0, s1 = DOOR7
    q = [PB.p(W, 0, s0 + 0.02), PB.p(W, 0, s1 - 0.02), PB.p(W, 490, s1 - 0.02), PB.p(W, 490, s0 + 0.02)]
    cv.poly(q, pal.GHOST, 0.6)
    cv.poly([PB.p(W, 10, s0), PB.p(W, 10, s1), PB.p(W, 450, s1), PB.p(W, 450, s0)], (80, 92, 88))
    cv.poly([PB.p(W, 300, s0 - 0.01), PB.p(W, 300, s1 + 0.01), PB.p(W, 400, s1 + 0.01), PB.p(W, 400, s0 - 0.01)], pal.GHOST, 0.9)
    a, b = PB.p(W, 0, s0 + 0.02), PB.p(W, 0, s1 - 0.02)
    cv.poly([a, b, (b[0] - 300, b[1] + 10), (a[0] - 420, a[1] + 10)], pal.GHOST, 0.35)
    cv.glow((a[0] + b[0]) / 2 - 80, (a[1] + b[1]) / 2 - 140, 300, 260, pal.GHOST, 0.3, mode="normal")


def lorong3_begu(cv):
    x, y = PB.p(620, 0, 0.4)
    ceiling = PB.sy(H, 0.4)
    ghosts.draw_ghost(cv, "ghost_begu_ganjang", x - 20, y, y - ceiling + 6, bend=0.3)


LORONG3 = Room("room_l3_lorong_bangsal", lorong3_bg, (620, 380, 760, 520, 0.7), [
    Obj("l3_lorong_brankar", "EXTRA_OBJECT", brankar),
    Obj("l3_lorong_kamar7", "LIGHT", kamar7_light),
    Obj("l3_lorong_kamera", "CAMERA_MALFUNCTION"),
    Obj("l3_lorong_begu", "GHOST", lorong3_begu),
], seed=32)


# ------------------------------------------------------------------ Bangsal Bersalin

PM = Persp(640, 220, 0.55)
WINM = (560, 130, 720, 420)
BEDS = ((100, 400), (500, 780), (990, 1270))  # the crib stands in the gap beside bed 2


def iron_bed(cv, X0, X1, s, sheet=SHEET):
    P = PM
    box(cv, P, X0, X1, s, s - 0.2, 60, 100, sheet, top=shade(sheet, 1.08))
    for X in (X0, X1):
        cv.line([P.p(X, 0, s), P.p(X, 150, s)], 5, pal.STEEL)
        cv.line([P.p(X, 0, s - 0.2), P.p(X, 200, s - 0.2)], 5, pal.STEEL)
    cv.line([P.p(X0, 200, s - 0.2), P.p(X1, 200, s - 0.2)], 5, pal.STEEL)
    cv.line([P.p(X0, 150, s), P.p(X1, 150, s)], 5, pal.STEEL)
    cv.ellipse(*P.p((X0 + X1) / 2, 115, s - 0.17), 40 * s, 14 * s, shade(sheet, 1.1))


def bersalin_bg(cv):
    scene.room_shell(cv, PM, wall=(44, 50, 50), floor=(60, 62, 60))
    scene.floor_planks(cv, PM, 10, cross=7, alpha=0.22)
    scene.window(cv, *WINM, moon=(640, 190, 16), bars=(2, 3), seed=6, sky_top=(30, 40, 50))
    scene.moonbeam(cv, [(560, 430), (720, 430), (900, 720), (380, 720)], 0.1)
    # curtain rail and the privacy curtain drawn beside the window
    cv.line([(380, 130), (960, 130)], 4, pal.STEEL)
    for i in range(8):
        x = 770 + i * 22
        cv.rect(x, 132, x + 18, 470, (120, 136, 130), 0.55)
        cv.rect(x, 132, x + 4, 470, pal.SHADOW, 0.3)
    # nurse's cabinet
    c = box(cv, PM, 1150, 1270, 0.62, 0.56, 0, 300, (120, 128, 124))
    cv.rect(c[0] + 8, c[1] + 10, c[2] - 8, c[1] + (c[3] - c[1]) * 0.5, (70, 86, 86))
    cv.rect(c[0] + 8, c[1] + (c[3] - c[1]) * 0.55, c[2] - 8, c[3] - 8, (100, 108, 104))
    for k, (X0, X1) in enumerate(BEDS[:2]):
        scene.floor_shadow(cv, PM, X0, X1, 0.9)
        iron_bed(cv, X0, X1, 0.9)
    scene.floor_shadow(cv, PM, *BEDS[2], 0.9)
    # bed 3's frame; its sheet is a separate layer
    X0, X1 = BEDS[2]
    box(cv, PM, X0, X1, 0.9, 0.7, 40, 60, (70, 74, 72))
    for X in (X0, X1):
        cv.line([PM.p(X, 0, 0.9), PM.p(X, 150, 0.9)], 5, pal.STEEL)
        cv.line([PM.p(X, 0, 0.7), PM.p(X, 200, 0.7)], 5, pal.STEEL)
    cv.line([PM.p(X0, 200, 0.7), PM.p(X1, 200, 0.7)], 5, pal.STEEL)
    cv.line([PM.p(X0, 150, 0.9), PM.p(X1, 150, 0.9)], 5, pal.STEEL)


def bed3_sheet(cv, bloody=False):
    X0, X1 = BEDS[2]
    sheet = SHEET if not bloody else (110, 24, 30)
    box(cv, PM, X0, X1, 0.9, 0.7, 60, 100, sheet, top=shade(sheet, 1.08), edge=False)
    cv.ellipse(*PM.p((X0 + X1) / 2, 115, 0.73), 40 * 0.9, 13, shade(SHEET, 1.1))
    if bloody:
        x0, y = PM.p(X0, 100, 0.82)
        cv.ellipse(x0 + 140, y + 10, 120, 30, pal.BLOOD, 0.9)
        for k in range(6):
            xx = PM.sx(X0, 0.9) + 20 + k * 46
            yy = PM.sy(60, 0.9)
            cv.line([(xx, yy - 30), (xx + 2, yy + 10 + (k % 3) * 12)], 5, pal.BLOOD, 0.8)


def crib(cv):
    # its top stays below Sundel Bolong's feet, its wheels above the level's button bar
    x, y = PM.p(870, 0, 0.816)
    cv.soft_shadow(x, y, 66, 12, 0.6)
    steel = (150, 158, 156)
    w = 54
    cv.rect(x - w, y - 120, x + w, y - 113, steel)
    cv.rect(x - w, y - 64, x + w, y - 59, steel)
    for k in range(8):
        xx = x - w + 4 + k * (2 * w - 8) / 7
        cv.line([(xx, y - 116), (xx, y - 59)], 3, steel)
    for dx in (-w, w):
        cv.line([(x + dx, y - 126), (x + dx, y - 4)], 5, steel)
        cv.ellipse(x + dx, y - 4, 6, 5, (30, 30, 32))
    cv.rect(x - w + 4, y - 74, x + w - 4, y - 64, SHEET, 0.9)


def bersalin_bayangan(cv):
    # over the window, above the beds' heads (they stand in front of it)
    x0, y0, x1, y1 = WINM
    cx = (x0 + x1) / 2 - 10
    cv.glow(cx, 290, 230, 200, pal.VOID, 1.0, mode="normal", falloff=0.6)
    cv.poly(bezier((cx - 170, 426), (cx - 200, 200), (cx - 40, 80), (cx + 60, 110), n=20)
            + bezier((cx + 60, 110), (cx + 170, 150), (cx + 160, 380), (cx + 130, 426), n=20), pal.VOID, 0.95)
    scene.clip_to(cv, 0, 0, 806, 428)
    # the curtain's first folds still hang in front
    for i in range(2):
        x = 770 + i * 22
        cv.rect(x, 132, x + 18, 470, (120, 136, 130), 0.4)


def bersalin_sundel(cv):
    # right of the window before the curtain, in the gap between bed 2 and bed 3
    x0, y0, x1, y1 = WINM
    ghosts.draw_ghost(cv, "ghost_sundel_bolong", x1 + 106, PM.sy(0, 0.56), 290)


BERSALIN = Room("room_l3_bangsal_bersalin", bersalin_bg, (640, 280, 800, 560, 0.72), [
    Obj("l3_bersalin_boks", "OBJECT_DISAPEARANCE", crib),
    Obj("l3_bersalin_seprai", "OTHER", lambda cv: bed3_sheet(cv), lambda cv: bed3_sheet(cv, True)),
    Obj("l3_bersalin_bayangan", "DARK_PRESENCE", bersalin_bayangan),
    Obj("l3_bersalin_sundel", "GHOST", bersalin_sundel),
], seed=33)


# ------------------------------------------------------------------ Ruang Operasi

PR = Persp(640, 200, 0.55)
TABLE = (420, 860, 0.84, 0.7)
LAMP = (820, 160)  # ceiling mount right of the clock; the lamp head hangs over the table


def operasi_bg(cv):
    scene.room_shell(cv, PR, wall=(52, 62, 62), floor=(60, 66, 66), side=(46, 56, 56), skirting=None)
    bx0, by0, bx1, by1 = PR.back()
    wall_tiles(cv, bx0, by0, bx1, by1, 30)
    for X in (0, W):
        for k in range(16):
            s = 1 - k * 0.03
            cv.line([PR.p(X, 0, s), PR.p(X, H, s)], 1.2, pal.SHADOW, 0.2)
    scene.floor_planks(cv, PR, 12, cross=10, alpha=0.26)
    # ceiling mount for the lamp
    cv.ellipse(LAMP[0], 20, 40, 10, pal.STEEL_DK)
    # operating table
    X0, X1, sf, sb = TABLE
    scene.floor_shadow(cv, PR, X0, X1, sf)
    box(cv, PR, 600, 680, sf - 0.04, sb + 0.04, 0, 120, pal.STEEL_DK)
    box(cv, PR, X0, X1, sf, sb, 120, 160, (100, 116, 114), top=(128, 144, 140))
    cv.poly([PR.p(X0 + 10, 160, sf - 0.02), PR.p(X1 - 10, 160, sf - 0.02), PR.p(X1 - 10, 160, sb + 0.02), PR.p(X0 + 10, 160, sb + 0.02)],
            (80, 104, 104))
    # ECG trolley on the left
    t = box(cv, PR, 60, 260, 0.78, 0.7, 0, 150, (70, 76, 78))
    # oxygen tank
    ox, oy = PR.p(1160, 0, 0.8)
    cv.soft_shadow(ox, oy, 50, 10, 0.6)
    cv.rrect(ox - 30, oy - 300, ox + 30, oy, 24, LGrad((ox - 30, 0), (ox + 30, 0), [(0, (60, 90, 80)), (0.4, (90, 130, 110)), (1, (40, 60, 54))]))
    cv.rect(ox - 10, oy - 330, ox + 10, oy - 296, pal.STEEL)
    cv.ellipse(ox + 16, oy - 318, 10, 10, pal.STEEL_DK)
    cv.glow(LAMP[0], 420, 500, 300, pal.BULB, 0.08, mode="screen")


def ekg(cv, on=False):
    x, y = PR.p(160, 150, 0.74)
    cv.soft_shadow(x, y, 90, 10, 0.5)
    cv.rrect(x - 90, y - 150, x + 90, y, 10, (80, 86, 86))
    cv.rect(x - 76, y - 136, x + 76, y - 30, (14, 16, 16))
    for k in range(4):
        cv.ellipse(x - 60 + k * 30, y - 16, 6, 6, (40, 44, 44))
    if on:
        cv.rect(x - 76, y - 136, x + 76, y - 30, (6, 26, 12))
        for k in range(6):
            cv.line([(x - 76, y - 120 + k * 16), (x + 76, y - 120 + k * 16)], 1, pal.SPECTRAL, 0.15)
        pts = [(x - 72, y - 80), (x - 30, y - 80), (x - 24, y - 88), (x - 18, y - 80), (x + 40, y - 80), (x + 46, y - 88), (x + 52, y - 80), (x + 72, y - 80)]
        cv.line(pts, 2.5, pal.SPECTRAL)
        text(cv, "75", x + 40, y - 128, 2, pal.SPECTRAL)


def ekg_spike(cv):
    x, y = PR.p(160, 150, 0.74)
    cv.line([(x - 6, y - 80), (x, y - 124), (x + 6, y - 50), (x + 12, y - 80)], 3, pal.SPECTRAL)
    cv.glow(x + 2, y - 86, 30, 40, pal.SPECTRAL, 0.4, mode="normal")


def surgical_lamp(cv, melted=False):
    lx, ly = LAMP
    steel = (130, 138, 140)
    if not melted:
        hx = lx - 110
        cv.line([(lx, 20), (lx, 70), (hx - 40, 110), (hx, 150)], 9, steel)
        cv.ellipse(hx, 170, 96, 30, (180, 186, 184))
        cv.ellipse(hx, 176, 80, 20, (210, 214, 206))
        for k in range(5):
            cv.ellipse(hx + (k - 2) * 28, 178, 10, 6, pal.BULB)
        cv.rect(hx - 10, 130, hx + 10, 150, steel)
    else:
        arm = bezier((lx, 20), (lx + 60, 160), (lx - 60, 80), (lx - 40, 300), n=26)
        cv.line(arm, lambda t: 9 + 3 * math.sin(t * 9), steel)
        hx, hy = lx - 40, 330
        head = bezier((hx - 90, hy - 30), (hx - 70, hy - 60), (hx + 70, hy - 60), (hx + 90, hy - 30), n=14) + \
            bezier((hx + 90, hy - 30), (hx + 80, hy + 60), (hx + 20, hy + 40), (hx, hy + 110), n=14) + \
            bezier((hx, hy + 110), (hx - 20, hy + 40), (hx - 70, hy + 70), (hx - 90, hy - 30), n=14)
        cv.poly(head, (180, 186, 184))
        cv.poly([(hx - 60, hy - 10), (hx + 50, hy), (hx + 10, hy + 70)], (150, 154, 150))
        for k in range(3):
            cv.ellipse(hx - 30 + k * 30, hy + 6 + k * 10, 10, 14, pal.BULB)
        cv.line(bezier((hx - 10, hy + 100), (hx - 12, hy + 140), (hx - 8, hy + 160)), lambda t: 8 * (1 - t) + 1, (180, 186, 184))


def tray(cv, fallen=False):
    steel = (150, 158, 160)
    if not fallen:
        x, y = PR.p(990, 150, 0.8)
        fy = PR.sy(0, 0.8)
        cv.soft_shadow(x, fy, 50, 10, 0.6)
        cv.line([(x, y), (x, fy)], 6, pal.STEEL_DK)
        cv.line([(x - 40, fy), (x + 40, fy)], 6, pal.STEEL_DK)
        cv.poly([(x - 80, y), (x + 80, y), (x + 70, y - 20), (x - 70, y - 20)], steel)
        cv.rect(x - 80, y, x + 80, y + 8, shade(steel, 0.7))
        for k in range(5):
            cv.line([(x - 50 + k * 22, y - 6), (x - 40 + k * 22, y - 16)], 3, (200, 206, 206))
    else:
        # thrown down on the floor left of the table, well away from its stand
        x, y = PR.p(380, 0, 0.78)
        cv.soft_shadow(x, y, 110, 16, 0.6)
        cv.poly([(x - 90, y), (x + 90, y - 6), (x + 80, y - 30), (x - 80, y - 24)], shade(steel, 0.7))
        rng = random.Random(5)
        for k in range(6):
            px = x - 60 + rng.uniform(0, 250)
            py = y - 14 + rng.uniform(-20, 16)
            a = rng.uniform(0, 3.14)
            cv.line([(px, py), (px + 44 * math.cos(a), py + 12 * math.sin(a))], 3.5, (200, 206, 206))
        # the empty stand left where it was
        sx, sy = PR.p(990, 150, 0.8)
        fy = PR.sy(0, 0.8)
        cv.line([(sx, sy), (sx, fy)], 6, pal.STEEL_DK)
        cv.line([(sx - 40, fy), (sx + 40, fy)], 6, pal.STEEL_DK)


def operasi_leak(cv):
    # over the table's near left, clear of the lamp head, whole or melted
    x, y = PR.p(520, 160, 0.77)
    ghosts.draw_ghost(cv, "ghost_leak", x, y + 10, 280)


OPERASI = Room("room_l3_ruang_operasi", operasi_bg, (640, 300, 760, 520, 0.7), [
    Obj("l3_operasi_ekg", "TV_MONITOR", lambda cv: ekg(cv), lambda cv: ekg(cv, True), ekg_spike),
    Obj("l3_operasi_lampu", "DISTORTION", lambda cv: surgical_lamp(cv), lambda cv: surgical_lamp(cv, True)),
    Obj("l3_operasi_baki", "OBJECT_MOVEMENT", lambda cv: tray(cv), lambda cv: tray(cv, True)),
    Obj("l3_operasi_leak", "GHOST", operasi_leak),
], seed=34)


# ------------------------------------------------------------------ Kamar Jenazah

PJ = Persp(640, 230, 0.55)
DOORS_J = (805, 220, 975, 500)  # on the back wall, right of the drawers


def jenazah_bg(cv):
    scene.room_shell(cv, PJ, wall=(46, 54, 56), floor=(58, 62, 62), skirting=None)
    bx0, by0, bx1, by1 = PJ.back()
    wall_tiles(cv, bx0, by0, bx1, by1, 34, 0.18)
    scene.floor_planks(cv, PJ, 10, cross=8, alpha=0.25)
    # wall of steel drawers, 3 x 4, on the back wall left
    x0, y0 = 300, 170
    n = 0
    for r in range(3):
        for c in range(4):
            n += 1
            dx0 = x0 + c * 120
            dy0 = y0 + r * 100
            cv.rect(dx0, dy0, dx0 + 112, dy0 + 92, (104, 112, 114))
            cv.rect(dx0 + 4, dy0 + 4, dx0 + 108, dy0 + 8, (140, 148, 150), 0.6)
            cv.rrect(dx0 + 36, dy0 + 40, dx0 + 76, dy0 + 52, 4, (60, 66, 68))
            cv.rect(dx0 + 10, dy0 + 12, dx0 + 34, dy0 + 28, pal.CLOTH, 0.8)
            text(cv, str(n), dx0 + 14, dy0 + 14, 2, pal.SHADOW)
    cv.rect(x0 - 8, y0 - 8, x0 + 488, y0 + 308, pal.SHADOW, 0.0)
    # frame of the swing doors and the corridor light behind the round windows
    dx0, dy0, dx1, dy1 = DOORS_J
    cv.rect(dx0 - 12, dy0 - 14, dx1 + 12, dy1, (30, 34, 34))
    cv.rect(dx0, dy0, dx1, dy1, (8, 10, 10))
    # steel table and sink
    scene.floor_shadow(cv, PJ, 380, 820, 0.9)
    box(cv, PJ, 380, 820, 0.9, 0.74, 120, 140, (130, 138, 140), top=(150, 158, 160))
    for X in (400, 800):
        cv.line([PJ.p(X, 0, 0.9), PJ.p(X, 120, 0.9)], 8, pal.STEEL_DK)
    cv.ellipse(*PJ.p(600, 140, 0.82), 20, 8, (60, 66, 68))
    # the sink stands forward along the right wall, clear of the doors' swing
    s = box(cv, PJ, 1120, 1270, 0.92, 0.84, 0, 160, (110, 118, 120))
    cv.rect(s[0] + 10, s[1] - 6, s[2] - 10, s[1] + 6, (40, 44, 46))
    sx = (s[0] + s[2]) / 2
    cv.line([(sx, s[1]), (sx, s[1] - 60), (sx - 30, s[1] - 70)], 6, pal.STEEL)
    cv.glow(600, 360, 500, 300, pal.BULB, 0.08, mode="screen")
    cv.rect(560, 24, 680, 34, pal.BULB)


def swing_doors(cv, open_=False):
    dx0, dy0, dx1, dy1 = DOORS_J
    xm = (dx0 + dx1) / 2
    steel = (110, 118, 118)

    def leaf(a, b):
        cv.rect(a, dy0, b, dy1, steel)
        cv.rect(a, dy1 - 40, b, dy1, shade(steel, 0.7))
        cx = (a + b) / 2
        cv.ellipse(cx, dy0 + 80, 26, 26, (30, 34, 34))
        cv.ellipse(cx, dy0 + 80, 20, 20, (50, 58, 60))
        cv.line([(cx - 10, dy0 + 70), (cx + 4, dy0 + 64)], 2, pal.MOON, 0.4)
    leaf(dx0, xm - 1)
    if not open_:
        leaf(xm + 1, dx1)
    else:
        cv.rect(xm, dy0, dx1, dy1, pal.VOID)
        cv.rect(xm, dy1 - 80, dx1, dy1, (12, 14, 14))
        cv.poly([(dx1, dy0), (dx1 + 50, dy0 - 20), (dx1 + 50, dy1 + 22), (dx1, dy1)], shade(steel, 0.8))
        cv.ellipse(dx1 + 26, dy0 + 72, 10, 24, (30, 34, 34))


def jenazah_ketukan(cv):
    # drawer no. 3: top row, third from the left
    x = 300 + 2 * 120 + 56
    y = 170 + 46
    sound_lines(cv, x - 12, y, facing=1)  # the arcs stay on drawer 3


JENAZAH = Room("room_l3_kamar_jenazah", jenazah_bg, (600, 320, 760, 520, 0.72), [
    Obj("l3_jenazah_pintu", "DOOR_CLOSE_OPEN", lambda cv: swing_doors(cv), lambda cv: swing_doors(cv, True)),
    Obj("l3_jenazah_ketukan", "SOUND", jenazah_ketukan),
    Obj("l3_jenazah_kamera", "CAMERA_MALFUNCTION"),
], seed=35)


# ------------------------------------------------------------------ Ruang Arsip

PA = Persp(600, 220, 0.55)
PORTRAIT_A = (560, 108, 700, 284)
DESK_A = (420, 980, 0.84, 0.72)


def arsip_bg(cv):
    scene.room_shell(cv, PA, wall=(40, 40, 38), floor=(54, 50, 46))
    scene.floor_planks(cv, PA, 12, alpha=0.2)
    rng = random.Random(8)
    # shelves of file boxes on both sides
    for (X0, X1) in ((0, 300), (980, 1280)):
        for s in (0.64, 0.8):
            f = box(cv, PA, X0, X1, s, s - 0.08, 0, 520, (70, 62, 52))
            x0, y0, x1, y1 = f
            for r in range(5):
                sy1 = y0 + (y1 - y0) * (r + 1) / 5
                sy0 = y0 + (y1 - y0) * r / 5
                cv.rect(x0 + 4, sy1 - 4, x1 - 4, sy1, (90, 80, 66))
                x = x0 + 6
                while x < x1 - 20:
                    bw = rng.uniform(22, 34) * s
                    cv.rect(x, sy0 + 8, x + bw - 2, sy1 - 4, rng.choice(((120, 106, 84), (104, 92, 74), (130, 118, 96))))
                    cv.rect(x + 4, sy0 + 18, x + bw - 6, sy0 + 26, pal.CLOTH, 0.6)
                    x += bw
    # a hanging bulb, the room's light
    cv.line([(600, 0), (600, 70)], 2, pal.SHADOW)
    cv.ellipse(600, 78, 10, 12, pal.BULB)
    cv.glow(600, 80, 260, 200, pal.BULB, 0.18, mode="screen")
    # desk
    X0, X1, sf, sb = DESK_A
    scene.floor_shadow(cv, PA, X0, X1, sf)
    box(cv, PA, X0, X1, sf, sb, 0, 150, (88, 66, 48))
    for X in (X0 + 20, X1 - 20):
        cv.line([PA.p(X, 0, sf), PA.p(X, 140, sf)], 10, (64, 48, 34))
    # the glass box, lid shut
    gx, gy = PA.p(880, 150, 0.78)
    cv.soft_shadow(gx, gy, 50, 8, 0.5)
    cv.rect(gx - 40, gy - 60, gx + 40, gy, (120, 136, 140), 0.25)
    cv.rect(gx - 42, gy - 64, gx + 42, gy - 58, (150, 160, 160), 0.8)
    for (a, b, c, d) in ((gx - 40, gy - 60, gx - 38, gy), (gx + 38, gy - 60, gx + 40, gy)):
        cv.rect(a, b, c, d, (150, 160, 160), 0.8)
    cv.rect(gx - 34, gy - 10, gx + 34, gy, (90, 40, 40), 0.8)
    # papers
    cv.poly([PA.p(460, 150, 0.8), PA.p(560, 150, 0.8), PA.p(560, 150, 0.76), PA.p(460, 150, 0.76)], pal.CLOTH, 0.8)


def arsip_portrait(cv, rotted=False):
    x0, y0, x1, y1 = PORTRAIT_A
    scene.frame_rect(cv, x0, y0, x1, y1, 14, (110, 90, 56), (50, 46, 40))
    ix0, iy0, ix1, iy1 = x0 + 14, y0 + 14, x1 - 14, y1 - 14
    cv.rect(ix0, iy0, ix1, iy1, VGrad(iy0, iy1, [(0, (70, 64, 54)), (1, (40, 36, 32))]))
    cx = (ix0 + ix1) / 2
    # dark coat and white collar
    cv.poly([(ix0 + 6, iy1), (cx - 30, iy1 - 60), (cx + 30, iy1 - 60), (ix1 - 6, iy1)], (24, 24, 26))
    cv.poly([(cx - 14, iy1 - 60), (cx, iy1 - 30), (cx + 14, iy1 - 60)], (170, 166, 150))
    if not rotted:
        cv.ellipse(cx, iy0 + 58, 28, 36, (160, 136, 110))
        cv.rect(cx - 28, iy0 + 22, cx + 28, iy0 + 36, (60, 56, 50))
        for side in (-1, 1):
            cv.rect(cx + side * 12 - 6, iy0 + 50, cx + side * 12 + 6, iy0 + 54, (40, 30, 26))
            cv.line([(cx + side * 20, iy0 + 44), (cx + side * 4, iy0 + 47)], 2.5, (50, 40, 34))
        cv.rect(cx - 14, iy0 + 74, cx + 14, iy0 + 80, (80, 60, 50))   # moustache
        cv.line([(cx - 8, iy0 + 84), (cx + 8, iy0 + 84)], 2, (90, 60, 54))
    else:
        bone = (196, 190, 166)
        cv.ellipse(cx, iy0 + 56, 28, 36, bone)
        cv.poly([(cx - 20, iy0 + 70), (cx + 20, iy0 + 70), (cx + 14, iy0 + 94), (cx - 14, iy0 + 94)], bone)
        for side in (-1, 1):
            cv.ellipse(cx + side * 12, iy0 + 52, 10, 11, pal.VOID)
            # the painted eyes stayed
            cv.ellipse(cx + side * 12, iy0 + 52, 5, 4, (200, 196, 180))
            cv.ellipse(cx + side * 12, iy0 + 52, 2.5, 2.5, (30, 20, 16))
        cv.poly([(cx - 5, iy0 + 72), (cx + 5, iy0 + 72), (cx, iy0 + 62)], pal.VOID)
        for k in range(6):
            cv.rect(cx - 13 + k * 4.6, iy0 + 82, cx - 10 + k * 4.6, iy0 + 92, (60, 50, 40))
        cv.ellipse(cx + 18, iy0 + 74, 10, 16, pal.BLOOD, 0.35)
    text(cv, "1925", ix1 - 34, iy1 - 14, 2, (150, 130, 90), 0.7)


def typewriter(cv, typed=False):
    x, y = PA.p(620, 150, 0.8)
    body = (34, 36, 38)
    cv.soft_shadow(x, y, 110, 12, 0.5)
    # paper first, standing out of the platen
    px0, px1 = x - 64, x + 64
    py0 = y - 200
    cv.rect(px0, py0, px1, y - 70, (196, 192, 178))
    if typed:
        rng = random.Random(9)
        for r in range(14):
            yy = py0 + 8 + r * 9
            text(cv, "KEMBALIKAN", px0 + 4 + rng.uniform(-1, 1), yy, 1.15, (20, 18, 18), 0.9)
        cv.rect(px0, py0, px1, y - 70, pal.BLOOD, 0.05)
    cv.rrect(x - 100, y - 80, x + 100, y - 62, 8, (50, 52, 54))
    cv.ellipse(x - 104, y - 71, 10, 10, (60, 62, 64))
    cv.poly([(x - 110, y), (x + 110, y), (x + 94, y - 62), (x - 94, y - 62)], body)
    for r in range(3):
        for k in range(10):
            kx = x - 80 + k * 17 + r * 4
            ky = y - 16 - r * 14
            cv.ellipse(kx, ky, 6, 4, (130, 128, 118))


def arsip_jenglot(cv):
    gx, gy = PA.p(880, 150, 0.78)
    # lid thrown open beside the box
    cv.poly([(gx + 44, gy - 64), (gx + 110, gy - 90), (gx + 114, gy - 84), (gx + 46, gy - 58)], (150, 160, 160), 0.8)
    ghosts.draw_ghost(cv, "ghost_jenglot", gx - 80, gy, 160)


ARSIP = Room("room_l3_ruang_arsip", arsip_bg, (600, 260, 760, 520, 0.72), [
    Obj("l3_arsip_potret", "PICTURE", lambda cv: arsip_portrait(cv), lambda cv: arsip_portrait(cv, True)),
    Obj("l3_arsip_mesinketik", "OTHER", lambda cv: typewriter(cv), lambda cv: typewriter(cv, True)),
    Obj("l3_arsip_jenglot", "GHOST", arsip_jenglot),
], seed=36)

ROOMS = [LOBI, LORONG3, BERSALIN, OPERASI, JENAZAH, ARSIP]
