"""Rooms and their anomaly objects, and the pipeline that paints and crops them."""
import json
import os

from .raster import Canvas, Rect, RRect, Ellipse, Poly, bezier, shade, text
from . import pal, scene, tutorial

W, H = 1280, 720

# kinds whose default picture is on screen in a normal room
VISIBLE_BY_DEFAULT = {"OBJECT_MOVEMENT", "PICTURE", "DISTORTION", "OTHER", "DOOR_CLOSE_OPEN",
                      "TV_MONITOR", "OBJECT_DISAPEARANCE"}
APPEARS = {"EXTRA_OBJECT", "LIGHT", "SOUND", "DARK_PRESENCE", "GHOST"}


class Obj:
    def __init__(self, oid, kind, default=None, anomaly=None, flicker=None):
        self.id, self.kind = oid, kind
        self.default, self.anomaly, self.flicker = default, anomaly, flicker


class Room:
    def __init__(self, rid, bg, light, objects, seed):
        self.id, self.bg, self.light, self.objects, self.seed = rid, bg, light, objects, seed


def finish(cv, room, region=None, seed=0, opaque=True):
    scene.grain_and_light(cv, room.light, region)
    if opaque:
        scene.mottle(cv, room.seed + 100)
    cv.grain(0.045, 1, seed=room.seed * 31 + seed)


def sound_lines(cv, x, y, facing=1, alpha=0.25, size=60):
    """three thin arcs beside a sound source, ghost white."""
    for i in range(3):
        r = size * (0.35 + 0.3 * i)
        pts = []
        for k in range(13):
            a = -0.75 + 1.5 * k / 12
            import math
            pts.append((x + facing * r * math.cos(a), y + r * math.sin(a)))
        cv.line(pts, 3, pal.GHOST, alpha)


def render_room(room, out_dir, preview_dir=None):
    """paint one room, its object layers and its picture at rest; return the placements.

    rooms/<id>_background.png is what the level draws under the object layers;
    rooms/<id>.png is the room as it should be (background with every picture a
    normal room shows), for screens that show the room outside a night."""
    rooms_dir = os.path.join(out_dir, "rooms")
    an_dir = os.path.join(out_dir, "anomalies")
    bg = Canvas(W, H, pal.SHADOW)
    room.bg(bg)
    finish(bg, room)
    bg.save(os.path.join(rooms_dir, room.id + "_background.png"))
    placements = {}
    painted = []
    for n, ob in enumerate(room.objects):
        if ob.default is None and ob.anomaly is None:
            continue  # broken camera: nothing to paint
        layers = {}
        for state in ("default", "anomaly", "flicker"):
            fn = getattr(ob, state)
            if fn is None:
                continue
            L = Canvas(W, H)
            fn(L)
            L.clean_alpha()
            layers[state] = L
        boxes = [L.bbox() for L in layers.values()]
        boxes = [b for b in boxes if b]
        x0 = min(b[0] for b in boxes)
        y0 = min(b[1] for b in boxes)
        x1 = max(b[2] for b in boxes)
        y1 = max(b[3] for b in boxes)
        box = (x0, y0, x1, y1)
        for i, (state, L) in enumerate(layers.items()):
            finish(L, room, box, seed=n * 7 + i, opaque=False)
        # a state the kind never shows still gets a file: what the frame holds then
        if "anomaly" not in layers:
            if ob.kind == "OBJECT_DISAPEARANCE":
                layers["anomaly"] = Canvas(W, H)
            else:
                layers["anomaly"] = layers["default"]
        if "default" not in layers:
            layers["default"] = layers["anomaly"]
        for state in ("default", "anomaly", "flicker"):
            if state in layers:
                layers[state].save(os.path.join(an_dir, "%s_%s.png" % (ob.id, state)), box)
        cx = (x0 + x1) / 2.0
        cy = (y0 + y1) / 2.0
        placements[ob.id] = {"x": round((cx - W / 2) / 100.0, 4), "y": round((H / 2 - cy) / 100.0, 4),
                             "w": x1 - x0, "h": y1 - y0}
        painted.append((ob, layers))
    rest = _composed(bg, painted, None)
    rest.save(os.path.join(rooms_dir, room.id + ".png"))
    tutorial.write_examples(room, rest, lambda ob: _composed(bg, painted, ob),
                            {ob.id: list(layers.values()) for ob, layers in painted}, out_dir)
    if preview_dir:
        _previews(room, bg, rest, painted, preview_dir)
    return placements


def _composed(bg, painted, active):
    """the room as the level draws it: layers in their sorting order (list order),
    each showing its normal picture, and `active` showing its anomaly."""
    v = bg.copy()
    for ob, layers in painted:
        if ob is active:
            v.composite(layers["default"] if ob.kind in APPEARS else layers["anomaly"])
            if "flicker" in layers:
                v.composite(layers["flicker"])
        elif ob.kind in VISIBLE_BY_DEFAULT:
            v.composite(layers["default"])
    return v


def _half(cv):
    h = Canvas(cv.w // 2, cv.h // 2, (0, 0, 0))
    for y in range(h.h):
        r0 = 2 * y * cv.w
        for ch in range(3):
            h.p[ch][y * h.w:(y + 1) * h.w] = cv.p[ch][r0:r0 + cv.w:2]
    return h


def _previews(room, bg, rest, painted, preview_dir):
    rest.save(os.path.join(preview_dir, room.id + "__rest.png"))
    tiles = [("rest", rest)]
    for ob, _ in painted:
        v = _composed(bg, painted, ob)
        v.save(os.path.join(preview_dir, "%s__%s.png" % (room.id, ob.id)))
        tiles.append((ob.id, v))
    # one sheet per room at half size, two pictures a row, for looking at a room at once
    cols = 2
    rows = (len(tiles) + cols - 1) // cols
    sheet = Canvas(W, rows * H // 2, (0, 0, 0))
    for i, (label, v) in enumerate(tiles):
        ox, oy = (i % cols) * W // 2, (i // cols) * H // 2
        sheet.composite(_half(v), ox, oy)
        text(sheet, label.upper(), ox + 6, oy + 6, 2, (255, 230, 90))
        sheet.rect(ox, oy, ox + 1, oy + H // 2, (0, 0, 0))
    sheet.save(os.path.join(preview_dir, room.id + "__sheet.png"))
