#!/usr/bin/env python3
"""Screenshots of every room of every level at rest and with each of its anomalies, as the game draws them.

    python3 tools/anomaly_shots.py OUT_DIR            # builds the test host, starts its own Xvfb
    python3 tools/anomaly_shots.py OUT_DIR --level 1  # just Rumah Eyang

Writes OUT_DIR/lN-rK-rest.png and OUT_DIR/lN-rK-<object id>.png (N the level's index, K the room's).
A broken camera has no picture of its own: its room is skipped, so it gets no shot. Drives the test
host (src/Kalwesi.Desktop.TestHost) through its standard-input commands show-room, show-anomaly and
shot; needs Xvfb (apt-get install xvfb) unless --display names a running X screen.
"""
import argparse
import json
import os
import queue
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
CONTENT = os.path.join(ROOT, "content")
HOST = os.path.join(ROOT, "src", "Kalwesi.Desktop.TestHost")
DISPLAYS = range(80, 87)
PATIENCE = 60.0


def levels():
    """(index, scene name, level file) of every level, by its index."""
    with open(os.path.join(CONTENT, "definitions", "levels.json"), encoding="utf-8") as f:
        defs = json.load(f)
    records = defs if isinstance(defs, list) else next(v for v in defs.values() if isinstance(v, list))
    index = {r["id"]: r["levelIndex"] for r in records}
    found = []
    folder = os.path.join(CONTENT, "levels")
    for name in sorted(os.listdir(folder)):
        if name.endswith(".json"):
            with open(os.path.join(folder, name), encoding="utf-8") as f:
                level = json.load(f)
            found.append((index[level["level"]], level["levelSceneName"], level))
    return sorted(found, key=lambda l: l[0])


class Game:
    """one run of the test host in a level, its output read on a thread of its own."""

    def __init__(self, dll, scene, display, save_dir):
        env = dict(os.environ, DISPLAY=display)
        self.proc = subprocess.Popen(
            ["dotnet", dll, "--windowed", "--debug", "--scene", scene, "--test-commands", "--save-dir", save_dir],
            stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, env=env, bufsize=1)
        self.lines = queue.Queue()
        self.seen = []
        threading.Thread(target=self._read, daemon=True).start()

    def _read(self):
        for line in self.proc.stdout:
            self.lines.put(line.rstrip("\n"))
        self.lines.put(None)

    def send(self, command):
        self.proc.stdin.write(command + "\n")
        self.proc.stdin.flush()

    def wait_for(self, fragment):
        deadline = time.time() + PATIENCE
        while time.time() < deadline:
            try:
                line = self.lines.get(timeout=0.5)
            except queue.Empty:
                continue
            if line is None:
                break
            self.seen.append(line)
            if line.startswith("Test: ") and ("cannot" in line or "no anomaly" in line or "no level" in line
                                             or "different rooms" in line or "left the view" in line):
                raise SystemExit("the game refused: %s" % line)
            if fragment in line:
                return line
        raise SystemExit("the game never wrote %r; its last lines:\n  %s" % (fragment, "\n  ".join(self.seen[-20:])))

    def close(self):
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGTERM)
            try:
                self.proc.wait(20)
            except subprocess.TimeoutExpired:
                self.proc.kill()


def shoot(game, command, room, path):
    game.send(command)
    line = game.wait_for("Test: room %d on view" % room)
    if "; 0 other anomalies" not in line:
        raise SystemExit("the room holds more than was asked for: " + line)
    game.send("shot " + path)
    game.wait_for("Test shot saved to " + path + " ")
    print(os.path.basename(path))


def start_screen():
    """an Xvfb of the game's reference size on a free display from :80 to :86; (display, process)."""
    if shutil.which("Xvfb") is None:
        raise SystemExit("Xvfb is not installed (apt-get install xvfb), or give --display")
    for n in DISPLAYS:
        if os.path.exists("/tmp/.X%d-lock" % n) or os.path.exists("/tmp/.X11-unix/X%d" % n):
            continue
        xvfb = subprocess.Popen(["Xvfb", ":%d" % n, "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(50):
            if os.path.exists("/tmp/.X11-unix/X%d" % n):
                return ":%d" % n, xvfb
            if xvfb.poll() is not None:
                break
            time.sleep(0.1)
        xvfb.kill()
    raise SystemExit("no free display from :%d to :%d" % (DISPLAYS[0], DISPLAYS[-1]))


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("out", help="folder for the pictures")
    ap.add_argument("--level", type=int, action="append", help="only these level indices")
    ap.add_argument("--display", help="a running X screen of 1280x720 instead of an Xvfb of our own")
    ap.add_argument("--no-build", action="store_true", help="use the test host as last built")
    a = ap.parse_args()
    out = os.path.abspath(a.out)
    os.makedirs(out, exist_ok=True)
    if not a.no_build:
        subprocess.run(["dotnet", "build", HOST, "-v", "q", "-nologo"], check=True)
    dll = os.path.join(HOST, "bin", "Debug", "net10.0", "Kalwesi.Desktop.TestHost.dll")
    display, xvfb = (a.display, None) if a.display else start_screen()
    try:
        for index, scene, level in levels():
            if a.level and index not in a.level:
                continue
            with tempfile.TemporaryDirectory(prefix="kalwesi-shots-") as save:
                game = Game(dll, scene, display, save)
                try:
                    game.wait_for("Test: scene '%s' is up" % scene)
                    for k, room in enumerate(level["rooms"]):
                        shoot(game, "show-room %d" % k, k, os.path.join(out, "l%d-r%d-rest.png" % (index, k)))
                        for anomaly in room["anomalies"]:
                            if anomaly["kind"] == "CAMERA_MALFUNCTION":
                                continue
                            oid = anomaly["id"]
                            shoot(game, "show-anomaly " + oid, k, os.path.join(out, "l%d-r%d-%s.png" % (index, k, oid)))
                finally:
                    game.close()
    finally:
        if xvfb is not None:
            xvfb.terminate()
            xvfb.wait()


if __name__ == "__main__":
    sys.dont_write_bytecode = True
    main()
