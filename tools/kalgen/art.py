"""Cards, level pictures, ability icons and interface pieces."""
import math
import os
import random

from .raster import (Canvas, Rect, RRect, Ellipse, Poly, Union, VGrad, LGrad, RGrad, mix, shade, bezier,
                     stroke_pts, text)
from . import pal, ghosts
from .l1 import banana_tree


def _save(cv, root, sub, name):
    cv.save(os.path.join(root, sub, name + ".png"))


# ------------------------------------------------------------------ ghost cards

def ghost_cards(root):
    for gid in ghosts.FIGURES:
        _save(ghosts.card(gid), root, "ghosts", gid)


# ------------------------------------------------------------------ level pictures

def _sky(cv, moon=(520, 60, 18)):
    cv.rect(0, 0, cv.w, cv.h, VGrad(0, cv.h, [(0, (10, 14, 22)), (0.6, (30, 40, 50)), (1, (20, 24, 26))]))
    rng = random.Random(1)
    for _ in range(40):
        cv.ellipse(rng.uniform(0, cv.w), rng.uniform(0, cv.h * 0.45), 0.9, 0.9, pal.MOON, rng.uniform(0.3, 0.8))
    mx, my, mr = moon
    cv.glow(mx, my, mr * 6, mr * 6, pal.MOON, 0.3, mode="screen")
    cv.ellipse(mx, my, mr, mr, shade(pal.MOON, 1.12))


def level_rumah_eyang(root):
    cv = Canvas(640, 360, pal.SHADOW)
    _sky(cv)
    cv.rect(0, 250, 640, 360, VGrad(250, 360, [(0, (26, 30, 30)), (1, (40, 40, 38))]))
    # village road running to the house
    cv.poly([(260, 360), (400, 360), (340, 262), (310, 262)], (56, 56, 52))
    # joglo roof: steep centre, wide flared lower roof
    wood = (40, 30, 24)
    cv.poly([(150, 200), (490, 200), (430, 150), (210, 150)], (30, 26, 24))
    cv.poly([(250, 150), (390, 150), (350, 96), (290, 96)], (36, 30, 28))
    cv.rect(180, 200, 460, 262, (46, 38, 32))
    for x in (196, 260, 380, 444):
        cv.rect(x, 200, x + 8, 262, wood)
    cv.rect(300, 210, 340, 262, (20, 16, 14))
    # the one lit window
    cv.rect(220, 214, 250, 240, pal.BULB)
    cv.glow(235, 228, 70, 50, pal.BULB, 0.4, mode="screen")
    cv.rect(398, 214, 428, 240, (18, 20, 22))
    banana_tree(cv, 90, 270, 200, 4)
    banana_tree(cv, 560, 280, 220, 5)
    banana_tree(cv, 490, 262, 130, 6)
    cv.vignette(0.6)
    cv.grain(0.05, 1, seed=71)
    _save(cv, root, "levels", "level_rumah_eyang")


def level_sekolah_tua(root):
    cv = Canvas(640, 360, pal.SHADOW)
    _sky(cv, (90, 50, 14))
    cv.rect(0, 270, 640, 360, VGrad(270, 360, [(0, (30, 34, 32)), (1, (44, 44, 40))]))
    # two-storey colonial school
    cv.rect(120, 130, 600, 272, (54, 58, 58))
    cv.poly([(100, 132), (620, 132), (560, 96), (160, 96)], (34, 30, 30))
    for r in range(2):
        for c in range(10):
            x = 140 + c * 46
            y = 148 + r * 62
            cv.rect(x, y, x + 24, y + 40, (16, 20, 24))
            cv.poly([(x, y), (x + 24, y), (x + 12, y - 8)], (40, 44, 44))
    # the giant banyan in the yard
    rng = random.Random(3)
    for _ in range(22):
        x = 250 + rng.uniform(-170, 170)
        y = 110 + rng.uniform(-50, 50)
        r = rng.uniform(30, 60)
        cv.ellipse(x, y, r, r * 0.7, shade(pal.LEAF, rng.uniform(0.5, 0.9)))
    cv.poly([(228, 300), (240, 140), (262, 140), (276, 300)], (36, 36, 32))
    for _ in range(16):
        x = 250 + rng.uniform(-150, 150)
        cv.line([(x, 130 + rng.uniform(0, 30)), (x, 240 + rng.uniform(0, 50))], 1, (70, 72, 60), 0.7)
    # iron gate in front
    for i in range(48):
        x = i * 14
        cv.rect(x, 250, x + 3, 350, (14, 16, 18))
        cv.poly([(x - 2, 252), (x + 5, 252), (x + 1.5, 242)], (14, 16, 18))
    cv.rect(0, 268, 640, 273, (14, 16, 18))
    cv.rect(0, 328, 640, 333, (14, 16, 18))
    cv.vignette(0.6)
    cv.grain(0.05, 1, seed=72)
    _save(cv, root, "levels", "level_sekolah_tua")


def level_rumah_sakit_lama(root):
    cv = Canvas(640, 360, pal.SHADOW)
    _sky(cv, (540, 50, 14))
    cv.rect(0, 280, 640, 360, VGrad(280, 360, [(0, (40, 44, 44)), (1, (34, 36, 36))]))
    # white colonial hospital front with arched windows
    white = (150, 156, 150)
    cv.rect(60, 120, 580, 290, white)
    cv.poly([(40, 122), (600, 122), (560, 92), (80, 92)], (90, 92, 88))
    cv.rect(260, 70, 380, 122, shade(white, 0.95))
    cv.poly([(250, 72), (390, 72), (320, 40)], (90, 92, 88))
    for r in range(2):
        for c in range(9):
            if c == 4 and r == 1:
                continue
            x = 84 + c * 56
            y = 142 + r * 72
            cv.rect(x, y + 10, x + 28, y + 52, (22, 26, 28))
            cv.ellipse(x + 14, y + 10, 14, 12, (22, 26, 28))
    # entrance arch
    cv.rect(296, 224, 344, 290, (18, 20, 22))
    cv.ellipse(320, 224, 24, 20, (18, 20, 22))
    # the sign, half fallen
    cv.poly([(220, 100), (330, 100), (330, 116), (220, 116)], (60, 56, 48))
    text(cv, "RUMAH", 226, 104, 1.4, (170, 160, 130))
    cv.poly([(330, 100), (420, 126), (416, 140), (328, 116)], (60, 56, 48))
    text(cv, "SAKIT", 344, 110, 1.4, (150, 140, 112), 0.9)
    # fog banks
    for i in range(8):
        cv.glow(i * 90, 290 + (i % 3) * 14, 160, 40, pal.MOON, 0.35, mode="screen", falloff=1.5)
    cv.glow(320, 200, 400, 200, pal.MOON, 0.12, mode="screen")
    cv.vignette(0.6)
    cv.grain(0.05, 1, seed=73)
    _save(cv, root, "levels", "level_rumah_sakit_lama")


# ------------------------------------------------------------------ abilities

def _icon_base(size=256):
    cv = Canvas(size, size)
    cv.ellipse(128, 128, 120, 120, RGrad(110, 100, 150, 150, [(0, (44, 40, 52)), (1, (14, 12, 18))]))
    cv.fill(Poly(*_ring(128, 128, 122, 112)), (150, 120, 70))
    return cv


def _ring(cx, cy, r0, r1, n=64):
    o = [(cx + r0 * math.cos(2 * math.pi * i / n), cy + r0 * math.sin(2 * math.pi * i / n)) for i in range(n)]
    i_ = [(cx + r1 * math.cos(2 * math.pi * i / n), cy + r1 * math.sin(2 * math.pi * i / n)) for i in range(n)]
    return [o, i_]


def ability_mata_batin(root):
    cv = _icon_base()
    # a dark forehead with a blue third eye opening
    cv.ellipse(128, 150, 90, 100, (40, 34, 32))
    cv.ellipse(128, 120, 80, 50, (52, 44, 40), 0.7)
    cv.glow(128, 112, 80, 50, (90, 170, 255), 0.6, mode="normal")
    eye = bezier((68, 112), (128, 62), (188, 112), n=20) + bezier((188, 112), (128, 158), (68, 112), n=20)
    cv.poly(eye, (230, 240, 245))
    cv.ellipse(128, 112, 26, 26, (40, 110, 210))
    cv.ellipse(128, 112, 12, 12, (6, 10, 20))
    cv.ellipse(120, 104, 5, 5, (240, 250, 255))
    cv.line(bezier((68, 112), (128, 62), (188, 112), n=20), 4, (20, 16, 16))
    for k in range(7):
        a = math.pi + k * math.pi / 6
        cv.line([(128 + 70 * math.cos(a), 112 + 52 * math.sin(a)), (128 + 86 * math.cos(a), 112 + 66 * math.sin(a))], 3, (120, 190, 255), 0.8)
    _save(cv, root, "abilities", "ability_mata_batin")


def ability_percepat_waktu(root):
    cv = _icon_base()
    wood = (140, 100, 60)
    cv.rect(80, 46, 176, 60, wood)
    cv.rect(80, 196, 176, 210, wood)
    glass = bezier((90, 60), (90, 120), (124, 128), n=12) + bezier((132, 128), (166, 120), (166, 60), n=12)
    glass2 = bezier((90, 196), (90, 136), (124, 128), n=12) + bezier((132, 128), (166, 136), (166, 196), n=12)
    cv.poly(glass, (180, 200, 210), 0.35)
    cv.poly(glass2[::-1], (180, 200, 210), 0.35)
    cv.poly([(104, 84), (152, 84), (130, 124), (126, 124)], (226, 190, 110))
    cv.line([(128, 124), (128, 170)], 4, (226, 190, 110))
    cv.poly([(98, 196), (158, 196), (140, 168), (116, 168)], (226, 190, 110))
    for k in range(3):
        y = 90 + k * 40
        cv.line([(40, y), (72, y)], 5, pal.GHOST, 0.7)
    cv.line([(184, 110), (214, 110)], 5, pal.GHOST, 0.7)
    cv.line([(184, 150), (220, 150)], 5, pal.GHOST, 0.7)
    _save(cv, root, "abilities", "ability_percepat_waktu")


def ability_panggil_setan(root):
    cv = _icon_base()
    # smoke, a pale hand reaching out of it, and a ringing brass bell
    for i in range(6):
        cv.glow(90 + i * 16, 190 - i * 6, 60, 30, (150, 150, 160), 0.35, mode="normal")
    hand = [(70, 200), (82, 150), (90, 110), (96, 108), (100, 146), (104, 96), (111, 94), (114, 142),
            (120, 100), (127, 100), (126, 148), (132, 116), (139, 118), (134, 170), (118, 204)]
    cv.poly(hand, pal.GHOST, 0.9)
    bx, by = 170, 110
    cv.poly(bezier((bx - 44, by + 50), (bx - 36, by - 40), (bx + 36, by - 40), (bx + 44, by + 50), n=20),
            LGrad((bx - 44, 0), (bx + 44, 0), [(0, (170, 130, 60)), (0.4, (230, 190, 100)), (1, (120, 90, 40))]))
    cv.ellipse(bx, by + 50, 46, 10, (110, 80, 36))
    cv.ellipse(bx, by + 60, 9, 9, (90, 64, 30))
    cv.rect(bx - 6, by - 56, bx + 6, by - 30, (120, 90, 40))
    for k in range(3):
        r = 60 + k * 14
        cv.line([(bx + r * math.cos(a), by + r * math.sin(a)) for a in [-0.9 + 0.1 * j for j in range(10)]], 3, pal.GHOST, 0.6)
    _save(cv, root, "abilities", "ability_panggil_setan")


# ------------------------------------------------------------------ interface

DARK_WOOD = (46, 32, 24)


def _batik(cv, x0, y0, x1, y1, col, alpha=0.12, step=24):
    y = y0 + step / 2
    r = 0
    while y < y1:
        x = x0 + step / 2 + (step / 2 if r % 2 else 0)
        while x < x1:
            cv.ellipse(x, y, step * 0.3, step * 0.18, col, alpha)
            cv.ellipse(x, y, step * 0.1, step * 0.1, col, alpha * 1.5)
            x += step
        y += step / 2
        r += 1


def ui_pieces(root):
    # white pixel for tinted rectangles
    cv = Canvas(8, 8, (255, 255, 255))
    _save(cv, root, "ui", "pixel_white")
    # button frame: dark wood, brass edge, nine-slice friendly (24 px corners)
    cv = Canvas(192, 64)
    cv.rrect(0, 0, 192, 64, 14, (120, 92, 52))
    cv.rrect(3, 3, 189, 61, 12, VGrad(0, 64, [(0, (74, 52, 38)), (1, DARK_WOOD)]))
    _batik(cv, 24, 10, 168, 54, (150, 110, 70), 0.12, 16)
    cv.rrect(6, 5, 186, 12, 6, (255, 255, 255), 0.06)
    _save(cv, root, "ui", "button")
    # panel: aged paper for cards and dialogs
    cv = Canvas(256, 256)
    cv.rrect(0, 0, 256, 256, 18, (92, 70, 44))
    cv.rrect(6, 6, 250, 250, 14, RGrad(128, 110, 200, 200, [(0, (40, 32, 26)), (1, (24, 18, 14))]))
    _batik(cv, 20, 20, 236, 236, (140, 110, 80), 0.07, 28)
    _save(cv, root, "ui", "panel")
    cv = Canvas(256, 320)
    cv.rrect(0, 0, 256, 320, 12, RGrad(110, 130, 220, 240, [(0, (206, 192, 160)), (1, (150, 132, 100))]))
    cv.rrect(10, 10, 246, 310, 8, (0, 0, 0), 0.0)
    cv.fill(Poly([(12, 12), (244, 12), (244, 308), (12, 308)], [(18, 18), (238, 18), (238, 302), (18, 302)]), (110, 90, 60), 0.6)
    cv.grain(0.06, 2, seed=5)
    _save(cv, root, "ui", "card_paper")
    # clock / loading icon
    cv = Canvas(128, 128)
    cv.ellipse(64, 64, 58, 58, (130, 100, 56))
    cv.ellipse(64, 64, 50, 50, (222, 212, 186))
    for k in range(12):
        a = k * math.pi / 6
        cv.line([(64 + 40 * math.cos(a), 64 + 40 * math.sin(a)), (64 + 46 * math.cos(a), 64 + 46 * math.sin(a))], 4 if k % 3 == 0 else 2, (40, 30, 24))
    cv.line([(64, 64), (64, 30)], 5, (30, 22, 18))
    cv.line([(64, 64), (88, 72)], 4, (30, 22, 18))
    cv.ellipse(64, 64, 5, 5, (30, 22, 18))
    _save(cv, root, "ui", "clock")
    # Mata coin: a brass coin stamped with an eye
    cv = Canvas(128, 128)
    cv.ellipse(64, 66, 58, 58, (120, 86, 30))
    cv.ellipse(64, 62, 58, 58, LGrad((10, 10), (118, 118), [(0, (250, 214, 120)), (0.5, (214, 164, 64)), (1, (150, 104, 36))]))
    cv.fill(Poly(*_ring(64, 62, 50, 45)), (150, 104, 36))
    eye = bezier((26, 62), (64, 30), (102, 62), n=16) + bezier((102, 62), (64, 94), (26, 62), n=16)
    cv.poly(eye, (92, 60, 20))
    cv.poly([(x * 0.86 + 64 * 0.14, y * 0.8 + 62 * 0.2) for x, y in eye], (250, 236, 196))
    cv.ellipse(64, 62, 14, 14, (92, 60, 20))
    cv.ellipse(64, 62, 6, 6, (20, 12, 6))
    cv.ellipse(60, 58, 3, 3, (255, 250, 230))
    _save(cv, root, "ui", "mata_coin")
    # eye for locked / hint states: a closed eye
    cv = Canvas(128, 64)
    cv.line(bezier((8, 24), (64, 60), (120, 24), n=20), 6, pal.GHOST)
    for k in range(5):
        x = 24 + k * 20
        cv.line([(x, 38 + (4 if k in (0, 4) else 8)), (x + (k - 2) * 4, 56)], 4, pal.GHOST)
    _save(cv, root, "ui", "eye_closed")
    # REC dot and a lock
    cv = Canvas(32, 32)
    cv.ellipse(16, 16, 12, 12, (210, 40, 40))
    cv.ellipse(12, 12, 4, 4, (255, 160, 160), 0.6)
    _save(cv, root, "ui", "rec_dot")
    cv = Canvas(96, 112)
    cv.fill(Poly([(p[0], p[1]) for p in bezier((22, 56), (20, 4), (76, 4), (74, 56), n=20)] +
                 [(p[0], p[1]) for p in bezier((62, 56), (62, 18), (34, 18), (34, 56), n=20)]), (150, 150, 150))
    cv.rrect(10, 50, 86, 108, 10, (150, 118, 60))
    cv.ellipse(48, 74, 8, 8, (40, 30, 20))
    cv.rect(45, 78, 51, 94, (40, 30, 20))
    _save(cv, root, "ui", "lock")
    # arrows for room switching
    cv = Canvas(64, 96)
    cv.poly([(14, 48), (50, 10), (50, 86)], (220, 226, 224), 0.9)
    _save(cv, root, "ui", "arrow_left")
    cv = Canvas(64, 96)
    cv.poly([(50, 48), (14, 10), (14, 86)], (220, 226, 224), 0.9)
    _save(cv, root, "ui", "arrow_right")
    # menu backdrop: dark wood and batik
    cv = Canvas(640, 360, DARK_WOOD)
    rng = random.Random(2)
    for y in range(0, 360, 3):
        cv.rect(0, y, 640, y + 1, (30, 20, 14), rng.uniform(0.1, 0.4))
    _batik(cv, 0, 0, 640, 360, (160, 110, 60), 0.06, 40)
    cv.vignette(0.7)
    _save(cv, root, "ui", "menu_backdrop")


def _card_job(gid):
    return lambda root: _save(ghosts.card(gid), root, "ghosts", gid)


JOBS = {
    "level_rumah_eyang": level_rumah_eyang,
    "level_sekolah_tua": level_sekolah_tua,
    "level_rumah_sakit_lama": level_rumah_sakit_lama,
    "abilities": lambda r: (ability_mata_batin(r), ability_percepat_waktu(r), ability_panggil_setan(r)),
    "ui": ui_pieces,
}
for _gid in ghosts.FIGURES:
    JOBS[_gid] = _card_job(_gid)
