#!/usr/bin/env python3
"""Paints Kalwesi's placeholder art and synthesises its sounds.

Writes content/sprites/... and content/audio/... under the repository root.
Deterministic: every random choice comes from a fixed seed.

    python3 tools/generate_content.py                 # everything
    python3 tools/generate_content.py --only rooms    # rooms + anomaly layers only
    python3 tools/generate_content.py --preview /tmp/p  # also write composite previews
"""
import argparse
import json
import os
import sys
import time
from multiprocessing import Pool

sys.dont_write_bytecode = True  # keep tools/ free of caches
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from kalgen import room as roomlib  # noqa: E402

ROOT = os.path.dirname(HERE)
SPRITES = os.path.join(ROOT, "content", "sprites")
AUDIO = os.path.join(ROOT, "content", "audio")


def _all_rooms():
    from kalgen import l1, l2, l3
    return l1.ROOMS + l2.ROOMS + l3.ROOMS


def _room_job(args):
    rid, preview = args
    room = next(r for r in _all_rooms() if r.id == rid)
    t = time.time()
    pl = roomlib.render_room(room, SPRITES, preview)
    return rid, pl, time.time() - t


def _art_job(name):
    from kalgen import art
    t = time.time()
    art.JOBS[name](SPRITES)
    return name, time.time() - t


def _audio_job(name):
    from kalgen import audio
    t = time.time()
    info = audio.JOBS[name](AUDIO)
    return name, info, time.time() - t


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--only", choices=["rooms", "art", "audio"], action="append")
    ap.add_argument("--room", action="append", help="paint just these room ids")
    ap.add_argument("--preview", help="folder for room/anomaly composites (not game content)")
    ap.add_argument("--jobs", type=int, default=min(12, os.cpu_count() or 2))
    a = ap.parse_args()
    only = set(a.only or ["rooms", "art", "audio"])
    for d in ("rooms", "anomalies", "tutorial", "ghosts", "levels", "abilities", "ui"):
        os.makedirs(os.path.join(SPRITES, d), exist_ok=True)
    os.makedirs(AUDIO, exist_ok=True)
    if a.preview:
        os.makedirs(a.preview, exist_ok=True)
    t0 = time.time()
    jobs = []
    if "rooms" in only:
        ids = [r.id for r in _all_rooms()]
        if a.room:
            ids = [i for i in ids if i in a.room]
        jobs += [(_room_job, (rid, a.preview)) for rid in ids]
    if "audio" in only:
        from kalgen import audio
        jobs += [(_audio_job, n) for n in audio.JOBS]
    if "art" in only:
        from kalgen import art
        jobs += [(_art_job, n) for n in art.JOBS]
    placements = {}
    with Pool(a.jobs) as pool:
        results = [pool.apply_async(fn, (arg,)) for fn, arg in jobs]
        for r in results:
            res = r.get()
            if len(res) == 3 and isinstance(res[1], dict) and res[0].startswith("room_"):
                placements.update(res[1])
                print("%-34s %5.1fs  %d objects" % (res[0], res[2], len(res[1])))
            else:
                print("%-34s %5.1fs" % (res[0], res[-1]))
    if "rooms" in only:
        path = os.path.join(SPRITES, "anomalies", "placement.json")
        if a.room and os.path.exists(path):
            with open(path) as f:
                placements = {**json.load(f), **placements}
        order = [o.id for r in _all_rooms() for o in r.objects if o.id in placements]
        manifest = {oid: placements[oid] for oid in order}
        with open(path, "w") as f:
            json.dump(manifest, f, indent=2)
            f.write("\n")
        place_levels(manifest, [r.id for r in _all_rooms()])
    print("done in %.1fs" % (time.time() - t0))


def _number(v):
    return int(v) if float(v).is_integer() else v


def place_levels(manifest, room_ids):
    """write the painted positions and backgrounds into the level files; nothing else changes."""
    levels = os.path.join(ROOT, "content", "levels")
    for name in sorted(os.listdir(levels)):
        if not name.endswith(".json"):
            continue
        path = os.path.join(levels, name)
        with open(path, encoding="utf-8") as f:
            level = json.load(f)
        for room in level.get("rooms", []):
            if room.get("room") in room_ids:
                room["background"] = "sprites/rooms/%s_background.png" % room["room"]
            for anomaly in room.get("anomalies", []):
                place = manifest.get(anomaly.get("id"))
                if place:
                    anomaly["position"] = {"x": _number(place["x"]), "y": _number(place["y"])}
        text = json.dumps(level, indent=2, ensure_ascii=False) + "\n"
        with open(path, encoding="utf-8") as f:
            if f.read() == text:
                continue
        with open(path, "w", encoding="utf-8") as f:
            f.write(text)
        print("placed   " + name)


if __name__ == "__main__":
    main()
