"""The tutorial's example pictures: each example object's room at rest and with that anomaly,
cropped around the object, and for the broken camera the room and the static that replaces it."""
import os
import random

from .raster import Canvas, Rect, text, text_width
from . import pal

W, H = 1280, 720

# the card's picture: 16:9, twice the size the card shows it at, so it stays sharp when the window grows
OUT_W, OUT_H = 448, 252
MIN_CROP_W = 480
MARGIN = 0.2
# what counts as the object itself when cropping: a glow or a shadow round it does not
SOLID = 128

# one object of Rumah Eyang for each kind the example pages name
EXAMPLES = [
    "l1_tamu_teko", "l1_dapur_wajan", "l1_kamar_sesajen",
    "l1_tamu_pintu", "l1_dapur_talenan", "l1_halaman_sumur",
    "l1_tamu_kuntilanak", "l1_halaman_kamera",
    "l1_tamu_tv", "l1_tamu_potret",
    "l1_kamar_lemari", "l1_dapur_tungku", "l1_halaman_sarung",
]

NO_SIGNAL = "TIDAK ADA SINYAL"


def solid_box(layers):
    """the box round the solid part of an object's pictures, or None when none of it is solid."""
    keep = bytes(0 if v < SOLID else 255 for v in range(256))
    found = None
    for L in layers:
        A = L.p[3].translate(keep)
        rows = [y for y in range(L.h) if A.count(0, y * L.w, (y + 1) * L.w) != L.w]
        if not rows:
            continue
        x0 = min(L.w - len(A[y * L.w:(y + 1) * L.w].lstrip(b"\x00")) for y in rows)
        x1 = max(len(A[y * L.w:(y + 1) * L.w].rstrip(b"\x00")) for y in rows)
        box = (x0, rows[0], x1, rows[-1] + 1)
        found = box if found is None else (min(found[0], box[0]), min(found[1], box[1]),
                                           max(found[2], box[2]), max(found[3], box[3]))
    return found


def crop_box(box):
    """a 16:9 box around an object's pictures, with room around them, kept inside the frame."""
    x0, y0, x1, y1 = box
    w, h = x1 - x0, y1 - y0
    pad = MARGIN * max(w, h)
    w, h = w + 2 * pad, h + 2 * pad
    w = max(w, h * 16 / 9, MIN_CROP_W)
    w = min(w, W)
    h = w * 9 / 16
    cx = min(max((x0 + x1) / 2, w / 2), W - w / 2)
    cy = min(max((y0 + y1) / 2, h / 2), H - h / 2)
    return (cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2)


def _weights(src0, src1, n_src, n_out):
    """for each output pixel the source pixels and weights of a triangle filter as wide as a source step."""
    scale = (src1 - src0) / n_out
    support = max(1.0, scale)
    out = []
    for i in range(n_out):
        c = src0 + (i + 0.5) * scale - 0.5
        lo = max(0, int(c - support) - 1)
        hi = min(n_src - 1, int(c + support) + 1)
        taps = []
        for s in range(lo, hi + 1):
            wgt = 1.0 - abs(s - c) / support
            if wgt > 0:
                taps.append((s, wgt))
        total = sum(wgt for _, wgt in taps)
        out.append([(s, wgt / total) for s, wgt in taps])
    return out


def resampled(cv, box, w, h):
    """the part of an opaque canvas inside `box`, filtered to w by h pixels."""
    x0, y0, x1, y1 = box
    cols = _weights(x0, x1, cv.w, w)
    rows = _weights(y0, y1, cv.h, h)
    out = Canvas(w, h, (0, 0, 0))
    for ch in range(3):
        src = cv.p[ch]
        # across first, only over the source rows some output row needs
        needed = sorted({s for taps in rows for s, _ in taps})
        across = {}
        for sy in needed:
            base = sy * cv.w
            across[sy] = [sum(src[base + s] * wgt for s, wgt in taps) for taps in cols]
        dst = out.p[ch]
        for oy, taps in enumerate(rows):
            line = [0.0] * w
            for sy, wgt in taps:
                row = across[sy]
                for ox in range(w):
                    line[ox] += row[ox] * wgt
            dst[oy * w:(oy + 1) * w] = bytes(min(255, max(0, int(v + 0.5))) for v in line)
    return out


def no_signal(room_at_rest, seed):
    """the broken camera: the room's channel lost in the level's room-change static, a caption over it."""
    cv = room_at_rest.copy()
    # the level's static: a mid-tone screen that leaves the room a ghost, grey bands and specks over it
    cv.rect(0, 0, W, H, pal.MID, 0.92)
    rng = random.Random(seed)
    for _ in range(90):
        h = 1 + rng.randrange(8)
        w = 160 + rng.randrange(1121)
        x = rng.randrange(1281) - w / 2
        y = rng.randrange(720)
        cv.rect(x, y, x + w, y + h, _grey(rng), rng.uniform(0.25, 0.7))
    for _ in range(320):
        s = 2 + rng.randrange(6)
        x, y = rng.randrange(1280), rng.randrange(720)
        cv.rect(x, y, x + s * (1 + rng.randrange(3)), y + s, _grey(rng), rng.uniform(0.35, 0.9))
    out = resampled(cv, (0, 0, W, H), OUT_W, OUT_H)
    # the camera's own caption, in its blocky type, on a dark band across the middle
    scale = 4
    tw = text_width(NO_SIGNAL, scale)
    th = 7 * scale
    out.fill(Rect(0, OUT_H / 2 - th, OUT_W, OUT_H / 2 + th), pal.SHADOW, 0.85)
    text(out, NO_SIGNAL, (OUT_W - tw) / 2, OUT_H / 2 - th / 2, scale, pal.MOON)
    return out


def _union(boxes):
    boxes = [b for b in boxes if b]
    return (min(b[0] for b in boxes), min(b[1] for b in boxes), max(b[2] for b in boxes), max(b[3] for b in boxes))


def _grey(rng):
    v = 0.08 + rng.random() * 0.85
    return (int(v * 255), int(v * 255), min(255, int(v * 1.02 * 255)))


def write_examples(room, rest, composed, layers_of, out_dir):
    """rooms/<id>.png's crops for the objects of this room the tutorial shows:
    tutorial/<object id>_normal.png (at rest) and _changed.png (that anomaly active)."""
    folder = os.path.join(out_dir, "tutorial")
    for n, ob in enumerate(room.objects):
        if ob.id not in EXAMPLES:
            continue
        if ob.kind == "CAMERA_MALFUNCTION":
            normal = resampled(rest, (0, 0, W, H), OUT_W, OUT_H)
            changed = no_signal(rest, room.seed * 13 + n)
        else:
            layers = layers_of[ob.id]
            box = crop_box(solid_box(layers) or _union(L.bbox() for L in layers))
            normal = resampled(rest, box, OUT_W, OUT_H)
            changed = resampled(composed(ob), box, OUT_W, OUT_H)
        normal.save(os.path.join(folder, ob.id + "_normal.png"))
        changed.save(os.path.join(folder, ob.id + "_changed.png"))
