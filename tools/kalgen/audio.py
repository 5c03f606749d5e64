"""Synthesised placeholder sounds: one-shot effects, anomaly loops and the
night ambiences. Loops wrap their tails around so they repeat without a seam."""
import math
import os
import random
import shutil
import struct
import subprocess
import wave

SFX_RATE = 44100
LOOP_RATE = 22050
MUSIC_RATE = 22050
TAU = 2 * math.pi


# ------------------------------------------------------------------ buffers

def zeros(n):
    return [0.0] * n


def add(buf, src, start=0, gain=1.0, wrap=False):
    n = len(buf)
    for i, v in enumerate(src):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        if j >= 0:
            buf[j] += v * gain


def mixl(a, b, gb=1.0):
    return [x + y * gb for x, y in zip(a, b)]


def scale(buf, g):
    return [v * g for v in buf]


def normalize(buf, peak_db=-3.0):
    m = max(abs(v) for v in buf) or 1.0
    g = 10 ** (peak_db / 20) / m
    return [v * g for v in buf]


def rms_normalize(bufs, rms_db=-21.0, peak_db=-3.0):
    n = sum(len(b) for b in bufs)
    r = math.sqrt(sum(v * v for b in bufs for v in b) / n) or 1e-9
    g = 10 ** (rms_db / 20) / r
    m = max(abs(v) for b in bufs for v in b) * g
    lim = 10 ** (peak_db / 20)
    if m > lim:
        g *= lim / m
    return [[v * g for v in b] for b in bufs]


def fade(buf, rate, fin=0.002, fout=0.01):
    n = len(buf)
    a = max(1, int(fin * rate))
    b = max(1, int(fout * rate))
    for i in range(min(a, n)):
        buf[i] *= i / a
    for i in range(min(b, n)):
        buf[n - 1 - i] *= i / b
    return buf


# ------------------------------------------------------------------ sources

def noise(n, rng):
    r = rng.random
    return [r() * 2 - 1 for _ in range(n)]


def tone(freq, dur, rate, amp=1.0, decay=None, phase=0.0, attack=0.002):
    n = int(dur * rate)
    w = TAU * freq / rate
    a = max(1, int(attack * rate))
    if decay:
        k = math.exp(-1.0 / (decay * rate))
        out = []
        e = amp
        for i in range(n):
            out.append(math.sin(phase + w * i) * e * (i / a if i < a else 1.0))
            e *= k
        return out
    return [math.sin(phase + w * i) * amp * (i / a if i < a else 1.0) for i in range(n)]


def partials(freq, ratios, dur, rate, decays, amps, attack=0.002):
    out = zeros(int(dur * rate))
    for r, d, a in zip(ratios, decays, amps):
        add(out, tone(freq * r, dur, rate, a, d, attack=attack))
    return out


def env_ar(n, rate, attack, release, hold=0.0):
    a = max(1, int(attack * rate))
    h = int(hold * rate)
    out = []
    for i in range(n):
        if i < a:
            out.append(i / a)
        elif i < a + h:
            out.append(1.0)
        else:
            t = (i - a - h) / rate
            out.append(math.exp(-t / release))
    return out


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def saw_voice(f0_fn, n, rate, rng, jitter=0.0, breath=0.2):
    """glottal-ish buzz: band-limited saw (few harmonics) with a little breath."""
    out = []
    ph = 0.0
    r = rng.random
    for i in range(n):
        f = f0_fn(i / rate)
        ph += TAU * f / rate * (1 + (r() - 0.5) * jitter)
        v = 0.0
        for h in range(1, 9):
            if f * h > rate * 0.45:
                break
            v += math.sin(ph * h) / h
        out.append(v + (r() * 2 - 1) * breath)
    return out


# ------------------------------------------------------------------ filters

def lowpass(x, cutoff, rate, passes=1, loop=False):
    a = 1 - math.exp(-TAU * cutoff / rate)
    for _ in range(passes):
        y = x[-1] if loop else 0.0
        if loop:
            for v in x[-2000:]:
                y += a * (v - y)
        out = []
        for v in x:
            y += a * (v - y)
            out.append(y)
        x = out
    return x


def highpass(x, cutoff, rate, loop=False):
    lp = lowpass(x, cutoff, rate, loop=loop)
    return [a - b for a, b in zip(x, lp)]


def bandpass(x, freq, q, rate, loop=False):
    w = TAU * freq / rate
    al = math.sin(w) / (2 * q)
    b0, b2 = al, -al
    a0, a1, a2 = 1 + al, -2 * math.cos(w), 1 - al
    b0, b2, a1, a2 = b0 / a0, b2 / a0, a1 / a0, a2 / a0
    x1 = x2 = y1 = y2 = 0.0
    if loop:
        for v in x[-3000:]:
            y = b0 * v + b2 * x2 - a1 * y1 - a2 * y2
            x2, x1, y2, y1 = x1, v, y1, y
    out = []
    for v in x:
        y = b0 * v + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, y
        out.append(y)
    return out


def formants(src, rate, fs, loop=False):
    out = zeros(len(src))
    for f, q, g in fs:
        out = mixl(out, bandpass(src, f, q, rate, loop), g)
    return out


def echo(buf, rate, taps, wrap=True):
    out = list(buf)
    n = len(buf)
    for d, g in taps:
        k = int(d * rate) % n
        if k == 0:
            continue
        if wrap:
            rot = buf[-k:] + buf[:-k]
        else:
            rot = [0.0] * k + buf[:-k]
        out = [a + g * b for a, b in zip(out, rot)]
    return out


def room(buf, rate, size=1.0, wet=0.35, wrap=True):
    taps = [(0.029 * size, 0.5 * wet), (0.047 * size, 0.4 * wet), (0.071 * size, 0.33 * wet),
            (0.113 * size, 0.25 * wet), (0.167 * size, 0.18 * wet), (0.241 * size, 0.12 * wet)]
    return echo(buf, rate, taps, wrap)


def clip(buf, drive):
    return [math.tanh(v * drive) for v in buf]


# ------------------------------------------------------------------ writers

def write_wav(path, chans, rate):
    n = len(chans[0])
    frames = bytearray()
    pack = struct.pack
    if len(chans) == 1:
        c = chans[0]
        frames = b"".join(pack("<h", max(-32767, min(32767, int(round(v * 32767))))) for v in c)
    else:
        frames = b"".join(pack("<hh", max(-32767, min(32767, int(round(a * 32767)))),
                               max(-32767, min(32767, int(round(b * 32767))))) for a, b in zip(*chans))
    with wave.open(path, "wb") as w:
        w.setnchannels(len(chans))
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(frames)
    return n / rate


def sfx(name, fn, rate=SFX_RATE, peak=-3.0):
    def job(out):
        buf = normalize(fade(fn(rate, random.Random(hash_name(name))), rate), peak)
        d = write_wav(os.path.join(out, name + ".wav"), [buf], rate)
        return {"file": name + ".wav", "seconds": round(d, 3), "rate": rate, "channels": 1}
    return job


def loop(name, dur, fn, rate=LOOP_RATE, peak=-3.0):
    def job(out):
        n = int(round(dur * rate))
        buf = fn(n, rate, random.Random(hash_name(name)))
        buf = normalize(buf[:n], peak)
        d = write_wav(os.path.join(out, name + ".wav"), [buf], rate)
        return {"file": name + ".wav", "seconds": round(d, 3), "rate": rate, "channels": 1}
    return job


def music(name, dur, fn, rate=MUSIC_RATE):
    def job(out):
        n = int(round(dur * rate))
        L, R = fn(n, rate, random.Random(hash_name(name)))
        L, R = rms_normalize([L[:n], R[:n]])
        tmp = os.path.join(out, name + ".tmp.wav")
        write_wav(tmp, [L, R], rate)
        enc = shutil.which("oggenc")
        if enc:
            dst = os.path.join(out, name + ".ogg")
            subprocess.run([enc, "-Q", "-q", "-1", "-s", str(hash_name(name) & 0x7FFFFFFF), "-o", dst, tmp],
                           check=True)
            os.remove(tmp)
            return {"file": name + ".ogg", "seconds": round(n / rate, 3), "rate": rate, "channels": 2}
        os.replace(tmp, os.path.join(out, name + ".wav"))
        return {"file": name + ".wav", "seconds": round(n / rate, 3), "rate": rate, "channels": 2}
    return job


def hash_name(s):
    h = 2166136261
    for ch in s.encode():
        h = ((h ^ ch) * 16777619) & 0xFFFFFFFF
    return h


# ------------------------------------------------------------------ one-shots

def hour_chime(rate, rng):
    dur = 2.3
    f = 98.0
    b = partials(f, [0.5, 1.0, 1.19, 1.56, 2.0, 2.66, 3.01, 4.1, 5.4],
                 dur, rate, [1.6, 1.2, 0.9, 0.7, 0.6, 0.4, 0.35, 0.22, 0.15],
                 [0.5, 1.0, 0.6, 0.45, 0.5, 0.3, 0.25, 0.15, 0.1])
    strike = lowpass(noise(int(0.03 * rate), rng), 2500, rate)
    add(b, mul(strike, env_ar(len(strike), rate, 0.0005, 0.008)), 0, 0.8)
    # a slow beat between two close partials gives the bronze its shimmer
    add(b, tone(f * 2.007, dur, rate, 0.25, 1.0))
    return b


def clock_tick(rate, rng):
    n = int(0.2 * rate)
    b = zeros(n)
    click = highpass(noise(int(0.006 * rate), rng), 2000, rate)
    add(b, mul(click, env_ar(len(click), rate, 0.0002, 0.0015)))
    add(b, tone(1800, 0.05, rate, 0.6, 0.006))
    add(b, tone(420, 0.12, rate, 0.5, 0.02), int(0.002 * rate))
    add(b, tone(260, 0.15, rate, 0.35, 0.03), int(0.003 * rate))
    return b


def room_change(rate, rng):
    n = int(0.4 * rate)
    b = zeros(n)
    for t in (0.0, 0.018):
        c = highpass(noise(int(0.004 * rate), rng), 1500, rate)
        add(b, mul(c, env_ar(len(c), rate, 0.0001, 0.001)), int(t * rate), 0.9)
        add(b, tone(900, 0.03, rate, 0.4, 0.004), int(t * rate))
    st = bandpass(noise(n, rng), 3000, 0.5, rate)
    e = [0.0 if i < 0.03 * rate else (min(1.0, (i - 0.03 * rate) / (0.01 * rate)) * max(0.0, 1 - (i / rate - 0.04) / 0.34)) ** 1.5
         for i in range(n)]
    # crackle in the static
    st = [v * (1.0 if rng.random() > 0.02 else 3.0) for v in st]
    add(b, mul(st, e), 0, 0.7)
    return b


def button_click(rate, rng):
    n = int(0.08 * rate)
    b = zeros(n)
    c = lowpass(noise(int(0.01 * rate), rng), 1200, rate)
    add(b, mul(c, env_ar(len(c), rate, 0.0005, 0.003)), 0, 1.0)
    add(b, tone(380, 0.08, rate, 0.7, 0.012))
    add(b, tone(720, 0.04, rate, 0.25, 0.006))
    return b


SLENDRO = [1.0, 1.145, 1.315, 1.51, 1.735, 2.0, 2.29, 2.63]


def metallophone(f, dur, rate, amp=1.0):
    return partials(f, [1.0, 2.76, 5.4, 0.5], dur, rate, [1.8, 0.5, 0.2, 2.2], [amp, amp * 0.35, amp * 0.12, amp * 0.2],
                    attack=0.003)


def win(rate, rng):
    dur = 3.5
    n = int(dur * rate)
    b = zeros(n)
    # a warm gamelan chord rising note by note
    base = 196.0
    for k, idx in enumerate((0, 2, 4, 5, 7)):
        add(b, metallophone(base * SLENDRO[idx], dur - k * 0.25, rate, 0.35), int(k * 0.25 * rate))
    add(b, [v * min(1, i / (1.5 * rate)) for i, v in enumerate(tone(base / 2, dur, rate, 0.3))])
    # rooster: cock-a-doodle-doo pitch contour through a nasal formant
    segs = [(0.45, 0.15, 600, 700), (0.62, 0.12, 700, 760), (0.78, 0.18, 760, 820), (1.0, 0.9, 880, 640)]
    for t0, d, f0, f1 in segs:
        m = int(d * rate)
        src = saw_voice(lambda t, f0=f0, f1=f1, d=d: f0 + (f1 - f0) * min(1, t / d) + 15 * math.sin(TAU * 30 * t), m, rate, rng, 0.02, 0.15)
        v = formants(src, rate, [(900, 4, 1.0), (1800, 5, 0.6), (3000, 6, 0.3)])
        e = [math.sin(math.pi * min(1, i / m)) ** 0.6 for i in range(m)]
        add(b, mul(v, e), int(t0 * rate), 0.5)
    return room(b, rate, 1.2, 0.3, wrap=False)


def lose_1(rate, rng):
    dur = 1.8
    n = int(dur * rate)
    b = zeros(n)
    for k in range(int(dur / 0.12)):
        bp = [1.0 if math.sin(TAU * 1400 * i / rate) > 0 else -1.0 for i in range(int(0.06 * rate))]
        add(b, fade(bp, rate, 0.002, 0.004), int(k * 0.12 * rate), 0.25)
    # rising string screech: detuned saws
    for det in (1.0, 1.007, 0.993):
        src = saw_voice(lambda t, det=det: (420 + 700 * (t / dur) ** 1.4) * det, n, rate, rng, 0.0, 0.02)
        add(b, mul(lowpass(src, 3500, rate), [min(1, i / (0.5 * rate)) for i in range(n)]), 0, 0.3)
    return b


def lose_2(rate, rng):
    dur = 3.0
    n = int(dur * rate)
    b = partials(58.0, [1.0, 1.52, 2.0, 2.9, 4.2, 1.012], dur, rate, [2.5, 1.6, 1.2, 0.8, 0.4, 2.5], [1.0, 0.5, 0.4, 0.25, 0.15, 0.6])
    m = int(1.6 * rate)
    src = saw_voice(lambda t: 980 + 120 * math.sin(TAU * 6 * t) - 150 * t, m, rate, rng, 0.03, 0.3)
    scream = formants(src, rate, [(1000, 5, 1.0), (1500, 6, 0.7), (3000, 6, 0.4)])
    st = bandpass(noise(m, rng), 2500, 0.6, rate)
    sm = [scream[i] * (1 - i / m) + st[i] * (i / m) * 1.4 for i in range(m)]
    e = [min(1, i / (0.08 * rate)) * (1 - i / m) ** 0.5 for i in range(m)]
    add(b, mul(sm, e), int(0.25 * rate), 0.45)
    return b


# ------------------------------------------------------------------ loops

def L_tv_static(n, rate, rng):
    st = bandpass(noise(n, rng), 3500, 0.4, rate, loop=True)
    st = [v * (0.8 + 0.2 * math.sin(TAU * 2 * i / n * 5)) for i, v in enumerate(st)]
    # a faint distorted voice buried in the hiss
    src = saw_voice(lambda t: 180 + 40 * math.sin(TAU * 0.4 * t) + 30 * math.sin(TAU * 3.1 * t), n, rate, rng, 0.05, 0.2)
    v = formants(src, rate, [(700, 5, 1.0), (1200, 6, 0.6)], loop=True)
    syl = [max(0.0, math.sin(TAU * (i / rate) * 2.2)) ** 2 for i in range(n)]
    v = clip([a * b * 3 for a, b in zip(v, syl)], 1.5)
    return mixl(st, v, 0.12)


def knock(rate, rng, f=(1100, 620), d=0.05, click=0.6):
    b = zeros(int(0.25 * rate))
    for k, ff in enumerate(f):
        add(b, tone(ff, 0.25, rate, 1.0 / (k + 1), d / (k + 1)))
    c = lowpass(noise(int(0.006 * rate), rng), 4000, rate)
    add(b, mul(c, env_ar(len(c), rate, 0.0002, 0.002)), 0, click)
    return b


def L_chopping(n, rate, rng):
    b = zeros(n)
    for k in range(8):
        add(b, knock(rate, rng, (1250 + rng.uniform(-60, 60), 640, 320), 0.04), int(k * 0.5 * rate), 1.0, wrap=True)
    return room(b, rate, 0.6, 0.25)


def L_crt_beep(n, rate, rng):
    f = round(7800 * n / rate) * rate / n
    b = tone(f, n / rate, rate, 0.12)
    for k in range(2):
        bp = fade(tone(1000, 0.12, rate, 0.8), rate, 0.004, 0.02)
        add(b, bp, int((0.5 + 2 * k) * rate), wrap=True)
    return b


def whisper_voice(n, rate, rng, fmin=1200):
    src = noise(n, rng)
    f1, f2 = rng.uniform(500, 800), rng.uniform(1400, 2400)
    v = formants(src, rate, [(f1, 4, 1.0), (f2, 5, 0.8), (3200, 4, 0.4)])
    return v


def L_whisper(n, rate, rng):
    b = zeros(n)
    for k in range(9):
        m = int(rng.uniform(0.8, 1.8) * rate)
        v = whisper_voice(m, rate, rng)
        syl_rate = rng.uniform(4, 7)
        e = [max(0.0, math.sin(TAU * syl_rate * i / rate)) ** 1.5 * math.sin(math.pi * i / m) for i in range(m)]
        add(b, mul(v, e), int(rng.uniform(0, n)), rng.uniform(0.4, 1.0), wrap=True)
    for k in range(3):
        m = int(0.7 * rate)
        s = highpass(noise(m, rng), 4000, rate)
        e = [math.sin(math.pi * i / m) ** 2 for i in range(m)]
        add(b, mul(s, e), int(rng.uniform(0, n)), 0.5, wrap=True)
    return room(b, rate, 0.8, 0.3)


def hum_voice(freqs, rate, rng, note_len, amp=1.0, vib=4.5):
    out = []
    for f in freqs:
        m = int(note_len * rate)
        src = saw_voice(lambda t, f=f: f * (1 + 0.008 * math.sin(TAU * vib * t)), m, rate, rng, 0.0, 0.02)
        v = lowpass(src, 900, rate, 2)
        e = [min(1, i / (0.06 * rate)) * min(1, (m - i) / (0.08 * rate)) for i in range(m)]
        out += [a * b * amp for a, b in zip(v, e)]
    return out


def L_children_humming(n, rate, rng):
    # a little original tune in a pentatonic scale, two children slightly apart
    base = 330.0
    scale_ = [1.0, 9 / 8, 5 / 4, 3 / 2, 5 / 3, 2.0]
    tune = [0, 2, 3, 2, 0, 1, 2, 2, 3, 4, 3, 2, 1, 0, 1, 0]
    b = zeros(n)
    nl = n / rate / len(tune)
    for det, g in ((1.0, 1.0), (1.012, 0.7)):
        v = hum_voice([base * scale_[t] * det for t in tune], rate, rng, nl, g, vib=5 + det)
        add(b, v, int(rng.uniform(0, 0.03) * rate), 0.5, wrap=True)
    b = lowpass(b, 1800, rate, loop=True)
    return room(b, rate, 1.6, 0.5)


def L_phone_ring(n, rate, rng):
    b = zeros(n)
    for start in (0.0, 0.6):
        m = int(0.4 * rate)
        bell = zeros(m)
        for f in (1180, 1420, 2850):
            add(bell, tone(f, 0.4, rate, 1.0))
        hammer = [0.6 + 0.4 * math.sin(TAU * 20 * i / rate) for i in range(m)]
        add(b, fade(mul(bell, hammer), rate, 0.003, 0.05), int(start * rate), 0.5)
    return room(b, rate, 0.7, 0.25)


def L_ecg_beep(n, rate, rng):
    b = zeros(n)
    for k in range(6):
        bp = fade(tone(988, 0.1, rate, 1.0), rate, 0.003, 0.03)
        add(b, bp, int(k * 0.8 * rate))
    return b


def L_knocking(n, rate, rng):
    b = zeros(n)
    for k in range(3):
        kn = knock(rate, rng, (180, 410, 733, 1210), 0.12, 0.9)
        add(b, kn, int((0.3 + k * 0.7) * rate))
    return room(b, rate, 0.5, 0.4)


def giggle(rate, rng, f0, count, gap, vowel=(350, 2500), breath=0.35):
    out = []
    for k in range(count):
        m = int(gap * 0.55 * rate)
        f = f0 * (1 - 0.05 * k)
        src = saw_voice(lambda t, f=f: f * (1 + 0.06 * math.sin(TAU * 9 * t)), m, rate, rng, 0.03, breath)
        v = formants(src, rate, [(vowel[0], 4, 1.0), (vowel[1], 6, 0.7), (3300, 6, 0.3)])
        e = [math.sin(math.pi * i / m) ** 1.5 for i in range(m)]
        # "h": breathy onset
        h = highpass(noise(int(0.04 * rate), rng), 1500, rate)
        out += [a * 0.4 for a in mul(h, [math.sin(math.pi * i / len(h)) for i in range(len(h))])]
        out += mul(v, e)
        out += [0.0] * int(gap * 0.3 * rate)
    return out


def L_kuntilanak(n, rate, rng):
    b = zeros(n)
    g = giggle(rate, rng, 760, 6, 0.2, (320, 2700))
    add(b, lowpass(g, 3000, rate), int(0.8 * rate), 0.7)
    g = giggle(rate, rng, 820, 4, 0.18, (320, 2700))
    add(b, lowpass(g, 2500, rate), int(4.6 * rate), 0.4)
    return room(b, rate, 2.0, 0.6)


def moan(n, rate, rng, f0, vowel=(300, 800), glide=0.2):
    src = saw_voice(lambda t: f0 * (1 + glide * math.sin(math.pi * t / (n / rate))), n, rate, rng, 0.02, 0.15)
    v = formants(src, rate, [(vowel[0], 5, 1.0), (vowel[1], 6, 0.5)])
    e = [math.sin(math.pi * i / n) ** 1.2 for i in range(n)]
    return mul(v, e)


def rustle(m, rate, rng):
    s = bandpass(noise(m, rng), 2200, 0.7, rate)
    e = [(0.5 + 0.5 * math.sin(TAU * 7 * i / rate + rng.random())) * math.sin(math.pi * i / m) for i in range(m)]
    return mul(s, e)


def L_pocong(n, rate, rng):
    b = zeros(n)
    add(b, moan(int(3.2 * rate), rate, rng, 105, (320, 700)), int(1.0 * rate), 1.0)
    for t in (0.2, 4.6, 6.0):
        add(b, rustle(int(0.9 * rate), rate, rng), int(t * rate), 0.45, wrap=True)
    return room(b, rate, 1.0, 0.35)


def coin(rate, rng):
    f = rng.uniform(3800, 5200)
    return partials(f, [1.0, 1.47, 2.09], 0.35, rate, [0.09, 0.06, 0.04], [1.0, 0.6, 0.3])


def L_tuyul(n, rate, rng):
    b = zeros(n)
    g = giggle(rate, rng, 520, 5, 0.17, (500, 2000))
    add(b, g, int(0.4 * rate), 0.8)
    for k in range(7):
        add(b, coin(rate, rng), int((2.4 + k * 0.18 + rng.uniform(0, 0.08)) * rate), 0.35, wrap=True)
    return room(b, rate, 0.8, 0.3)


def L_genderuwo(n, rate, rng):
    b = zeros(n)
    # two slow breaths, in and out
    for t0 in (0.0, 3.0):
        m = int(2.8 * rate)
        br = lowpass(bandpass(noise(m, rng), 500, 0.8, rate), 900, rate)
        e = [math.sin(math.pi * i / (m / 2)) ** 2 if i < m / 2 else 0.8 * math.sin(math.pi * (i - m / 2) / (m / 2)) ** 2 for i in range(m)]
        add(b, mul(br, e), int(t0 * rate), 1.0, wrap=True)
    m = int(1.8 * rate)
    src = saw_voice(lambda t: 62 + 6 * math.sin(TAU * 3 * t), m, rate, rng, 0.2, 0.3)
    gr = formants(src, rate, [(250, 3, 1.0), (600, 4, 0.5)])
    rough = [0.6 + 0.4 * math.sin(TAU * 23 * i / rate) for i in range(m)]
    e = [math.sin(math.pi * i / m) for i in range(m)]
    add(b, mul(mul(gr, rough), e), int(1.6 * rate), 1.2, wrap=True)
    return b


def L_wewe(n, rate, rng):
    base = 210.0
    tune = [0, 1, 0, -2, 0, 2, 1, 0]
    ratios = {-2: 0.84, 0: 1.0, 1: 1.12, 2: 1.26}
    v = hum_voice([base * ratios[t] for t in tune], rate, rng, n / rate / len(tune), 1.0, vib=5.5)
    rasp = bandpass(noise(len(v), rng), 1800, 1.0, rate)
    v = [a + 0.25 * r * abs(a) * 3 for a, r in zip(v, rasp)]
    b = zeros(n)
    add(b, v, 0, 1.0, wrap=True)
    return room(b, rate, 0.9, 0.35)


def L_jelangkung(n, rate, rng):
    b = zeros(n)
    t = 0.2
    while t < n / rate - 0.2:
        add(b, knock(rate, rng, (rng.uniform(700, 1100), rng.uniform(300, 500)), 0.03, 0.8), int(t * rate), rng.uniform(0.3, 0.8), wrap=True)
        t += rng.uniform(0.08, 0.5)
        if rng.random() < 0.2:
            t += 0.8
    # a whispered chant in a steady rhythm
    m = n
    ch = whisper_voice(m, rate, rng)
    e = [max(0.0, math.sin(TAU * 1.5 * i / rate)) ** 2 for i in range(m)]
    add(b, mul(ch, e), 0, 0.8)
    return room(b, rate, 0.8, 0.3)


def L_noni(n, rate, rng):
    b = zeros(n)
    # music box: an original little melody, slightly out of tune
    base = 880.0
    notes = [0, 4, 7, 12, 11, 7, 9, 4, 5, 2]
    times = [0.0, 0.5, 1.0, 1.5, 2.25, 3.0, 3.5, 4.25, 5.0, 5.75]
    for note, t in zip(notes, times):
        f = base * 2 ** (note / 12) * (1 + rng.uniform(-0.015, 0.015))
        add(b, partials(f, [1.0, 3.9, 8.7], 1.6, rate, [0.5, 0.12, 0.05], [1.0, 0.3, 0.1], 0.001), int(t * rate), 0.5, wrap=True)
    return room(b, rate, 1.3, 0.45)


def L_banaspati(n, rate, rng):
    roar = lowpass(noise(n, rng), 500, rate, 2, loop=True)
    whoosh = bandpass(noise(n, rng), 900, 0.5, rate, loop=True)
    sweep = [0.6 + 0.4 * math.sin(TAU * (i / n) * 2) for i in range(n)]
    b = [r * 3.0 + w * s for r, w, s in zip(roar, whoosh, sweep)]
    for k in range(40):
        c = highpass(noise(int(0.004 * rate), rng), 2500, rate)
        add(b, mul(c, env_ar(len(c), rate, 0.0002, 0.001)), int(rng.uniform(0, n)), rng.uniform(0.4, 1.2), wrap=True)
    return b


def L_sundel(n, rate, rng):
    b = zeros(n)
    for t0, f0 in ((0.3, 370), (2.6, 340), (5.0, 380)):
        m = int(1.7 * rate)
        src = saw_voice(lambda t, f0=f0: f0 * (1 - 0.18 * t / 1.7) * (1 + 0.04 * math.sin(TAU * 7 * t)), m, rate, rng, 0.04, 0.5)
        v = formants(src, rate, [(650, 4, 1.0), (1100, 5, 0.6), (2800, 6, 0.3)])
        sob = [max(0.0, math.sin(TAU * 2.6 * i / rate)) ** 0.7 * math.sin(math.pi * i / m) for i in range(m)]
        add(b, mul(v, sob), int(t0 * rate), 0.7, wrap=True)
        inh = bandpass(noise(int(0.4 * rate), rng), 1800, 1.0, rate)
        add(b, mul(inh, [math.sin(math.pi * i / len(inh)) for i in range(len(inh))]), int((t0 + 1.8) * rate), 0.3, wrap=True)
    return room(b, rate, 1.1, 0.4)


def L_leak(n, rate, rng):
    hiss = bandpass(noise(n, rng), 4200, 0.8, rate, loop=True)
    gurgle = [0.5 + 0.5 * math.sin(TAU * (3 * i / n) * 6 + math.sin(TAU * 11 * i / rate)) for i in range(n)]
    b = [h * g * 0.5 for h, g in zip(hiss, gurgle)]
    c = giggle(rate, rng, 430, 4, 0.16, (750, 1300), breath=0.5)
    add(b, clip([v * 2 for v in c], 1.2), int(3.2 * rate), 0.7, wrap=True)
    return room(b, rate, 0.7, 0.3)


def L_jenglot(n, rate, rng):
    b = zeros(n)
    t = 0.1
    while t < n / rate - 0.5:
        m = int(rng.uniform(0.25, 0.6) * rate)
        s = bandpass(noise(m, rng), rng.uniform(2500, 4500), 2.0, rate)
        grit = [1.0 if rng.random() < 0.25 else 0.2 for _ in range(m)]
        e = [math.sin(math.pi * i / m) for i in range(m)]
        add(b, mul(mul(s, grit), e), int(t * rate), 1.0, wrap=True)
        t += m / rate + rng.uniform(0.15, 0.5)
    return room(b, rate, 0.5, 0.25)


def L_begu(n, rate, rng):
    b = zeros(n)
    # creak: a slow, uneven stick-slip pulse train through a wooden body
    m = int(3.2 * rate)
    pulses = zeros(m)
    t = 0.0
    while t < 3.2:
        i = int(t * rate)
        if i < m:
            pulses[i] = 1.0
        rate_hz = 35 + 25 * math.sin(math.pi * t / 3.2) + rng.uniform(-5, 5)
        t += 1.0 / rate_hz
    cr = formants(pulses, rate, [(420, 8, 1.0), (980, 10, 0.7), (1800, 10, 0.3)])
    add(b, mul(cr, [math.sin(math.pi * i / m) ** 0.5 for i in range(m)]), int(0.4 * rate), 3.0)
    m = int(3.5 * rate)
    ex = lowpass(bandpass(noise(m, rng), 700, 0.6, rate), 1400, rate)
    add(b, mul(ex, [math.sin(math.pi * i / m) ** 2 for i in range(m)]), int(4.2 * rate), 1.2, wrap=True)
    return room(b, rate, 0.9, 0.3)


# ------------------------------------------------------------------ night ambiences

def _pan(buf, p):
    return [v * (1 - p) for v in buf], [v * p for v in buf]


def drone(n, rate, freqs, amp):
    out = zeros(n)
    for f, a, lfo in freqs:
        f = round(f * n / rate) * rate / n
        lf = round(lfo * n / rate) * rate / n
        w = TAU * f / rate
        wl = TAU * lf / rate
        out = [o + math.sin(w * i) * a * amp * (0.7 + 0.3 * math.sin(wl * i)) for i, o in enumerate(out)]
    return out


def rain(n, rate, rng, amp):
    r = lowpass(highpass(noise(n, rng), 800, rate, loop=True), 5000, rate, loop=True)
    return [v * amp for v in r]


def M_menu(n, rate, rng):
    L = drone(n, rate, [(55, 1.0, 0.05), (82.5, 0.5, 0.03), (110, 0.25, 0.07)], 0.25)
    R = drone(n, rate, [(55, 1.0, 0.04), (82.5, 0.5, 0.06), (110.5, 0.25, 0.05)], 0.25)
    rl, rr = rain(n, rate, rng, 0.05), rain(n, rate, rng, 0.05)
    L, R = mixl(L, rl), mixl(R, rr)
    for k in range(int(n / rate * 3)):
        d = zeros(int(0.03 * rate))
        add(d, tone(rng.uniform(2500, 5000), 0.03, rate, 1.0, 0.006))
        p = rng.random()
        at = int(rng.uniform(0, n))
        add(L, d, at, 0.03 * (1 - p), wrap=True)
        add(R, d, at, 0.03 * p, wrap=True)
    # sparse slendro phrases, slow
    base = 220.0
    t = 2.0
    while t < n / rate - 1:
        idx = rng.choice((0, 1, 2, 3, 4, 5))
        note = metallophone(base * SLENDRO[idx], 4.0, rate, 0.2)
        p = rng.uniform(0.3, 0.7)
        add(L, note, int(t * rate), 1 - p, wrap=True)
        add(R, note, int(t * rate), p, wrap=True)
        t += rng.choice((1.5, 2.0, 3.0, 4.5))
    return echo(L, rate, [(0.31, 0.25), (0.62, 0.12)]), echo(R, rate, [(0.37, 0.25), (0.74, 0.12)])


def cricket(rate, rng):
    f = rng.uniform(4200, 4900)
    out = []
    for p in range(3):
        m = int(0.018 * rate)
        out += [math.sin(TAU * f * i / rate) * math.sin(math.pi * i / m) for i in range(m)]
        out += [0.0] * int(0.012 * rate)
    return out


def M_level_1(n, rate, rng):
    L = drone(n, rate, [(49, 1.0, 0.03), (73.5, 0.4, 0.05)], 0.22)
    R = drone(n, rate, [(49, 1.0, 0.04), (73.5, 0.4, 0.02)], 0.22)
    # crickets: several insects, each with its own spot and rhythm
    for c in range(5):
        p = rng.random()
        period = rng.uniform(0.45, 0.9)
        ch = cricket(rate, rng)
        t = rng.uniform(0, period)
        gain = rng.uniform(0.04, 0.09)
        while t < n / rate:
            if rng.random() < 0.85:
                add(L, ch, int(t * rate), gain * (1 - p), wrap=True)
                add(R, ch, int(t * rate), gain * p, wrap=True)
            t += period * rng.uniform(0.95, 1.05)
    # distant dogs, now and then
    t = 8.0
    while t < n / rate - 2:
        p = rng.random()
        for k in range(rng.choice((1, 2, 2, 3))):
            m = int(0.16 * rate)
            src = saw_voice(lambda tt: 420 - 500 * tt, m, rate, rng, 0.05, 0.4)
            bark = formants(src, rate, [(700, 3, 1.0), (1300, 4, 0.5)])
            bark = lowpass(mul(bark, [math.sin(math.pi * i / m) for i in range(m)]), 1200, rate)
            add(L, bark, int((t + k * 0.35) * rate), 0.05 * (1 - p), wrap=True)
            add(R, bark, int((t + k * 0.35) * rate), 0.05 * p, wrap=True)
        t += rng.uniform(18, 34)
    return echo(L, rate, [(0.4, 0.2), (0.9, 0.1)]), echo(R, rate, [(0.47, 0.2), (1.0, 0.1)])


def M_level_2(n, rate, rng):
    L = drone(n, rate, [(65.4, 1.0, 0.02), (98.1, 0.5, 0.03), (130.8, 0.2, 0.05)], 0.18)
    R = drone(n, rate, [(65.4, 1.0, 0.03), (98.1, 0.5, 0.02), (131.3, 0.2, 0.04)], 0.18)
    # wind through the louvres: band noise whose colour drifts slowly
    for side, buf in ((0, L), (1, R)):
        w1 = bandpass(noise(n, rng), 500, 0.7, rate, loop=True)
        w2 = bandpass(noise(n, rng), 1300, 1.2, rate, loop=True)
        ph = rng.random() * TAU
        gust = [0.4 + 0.6 * (0.5 + 0.5 * math.sin(TAU * 3 * i / n + ph)) ** 2 for i in range(n)]
        whistle = [0.5 + 0.5 * math.sin(TAU * 5 * i / n + ph * 2) for i in range(n)]
        for i in range(n):
            buf[i] += (w1[i] * 0.5 + w2[i] * 0.25 * whistle[i]) * gust[i]
    # the flag rope tapping its pole, soft and irregular
    t = 3.0
    while t < n / rate - 1:
        tap = tone(rng.uniform(1900, 2100), 0.15, rate, 1.0, 0.03)
        p = 0.35
        add(L, tap, int(t * rate), 0.02 * (1 - p), wrap=True)
        add(R, tap, int(t * rate), 0.02 * p, wrap=True)
        t += rng.uniform(1.5, 7.0)
    return L, R


def M_level_3(n, rate, rng):
    # fluorescent hum: mains and its harmonics, very faint
    hum = drone(n, rate, [(100, 1.0, 0.0), (200, 0.5, 0.0), (300, 0.25, 0.0)], 0.02)
    buzz = highpass(noise(n, rng), 3000, rate, loop=True)
    pad = drone(n, rate, [(41.2, 1.0, 0.0), (61.8, 0.4, 0.0)], 0.25)
    pulse = [0.6 + 0.4 * math.sin(TAU * (round(0.25 * n / rate) / (n / rate)) * i / rate) for i in range(n)]
    L = [h + b * 0.006 + p * q for h, b, p, q in zip(hum, buzz, pad, pulse)]
    R = [h * 0.9 + b * 0.006 + p * q for h, b, p, q in zip(hum, buzz, pad, pulse)]
    # a distant drip, far down a corridor
    t = 4.0
    while t < n / rate - 1:
        d = tone(rng.uniform(1400, 1700), 0.12, rate, 1.0, 0.02)
        add(L, d, int(t * rate), 0.025, wrap=True)
        add(R, d, int(t * rate), 0.018, wrap=True)
        t += rng.uniform(5.0, 11.0)
    return echo(L, rate, [(0.33, 0.3), (0.71, 0.15)]), echo(R, rate, [(0.39, 0.3), (0.8, 0.15)])


JOBS = {
    "sfx_hour_chime": sfx("sfx_hour_chime", hour_chime),
    "sfx_clock_tick": sfx("sfx_clock_tick", clock_tick),
    "sfx_room_change": sfx("sfx_room_change", room_change),
    "sfx_button_click": sfx("sfx_button_click", button_click),
    "sfx_win": sfx("sfx_win", win),
    "sfx_lose_1": sfx("sfx_lose_1", lose_1),
    "sfx_lose_2": sfx("sfx_lose_2", lose_2),
    "sfx_loop_tv_static": loop("sfx_loop_tv_static", 5.0, L_tv_static),
    "sfx_loop_chopping": loop("sfx_loop_chopping", 4.0, L_chopping),
    "sfx_loop_crt_beep": loop("sfx_loop_crt_beep", 4.0, L_crt_beep),
    "sfx_loop_whisper": loop("sfx_loop_whisper", 6.0, L_whisper),
    "sfx_loop_children_humming": loop("sfx_loop_children_humming", 8.0, L_children_humming),
    "sfx_loop_phone_ring": loop("sfx_loop_phone_ring", 4.0, L_phone_ring),
    "sfx_loop_ecg_beep": loop("sfx_loop_ecg_beep", 4.8, L_ecg_beep),
    "sfx_loop_knocking": loop("sfx_loop_knocking", 5.0, L_knocking),
    "sfx_loop_kuntilanak": loop("sfx_loop_kuntilanak", 8.0, L_kuntilanak),
    "sfx_loop_pocong": loop("sfx_loop_pocong", 8.0, L_pocong),
    "sfx_loop_tuyul": loop("sfx_loop_tuyul", 6.0, L_tuyul),
    "sfx_loop_genderuwo": loop("sfx_loop_genderuwo", 6.0, L_genderuwo),
    "sfx_loop_wewe": loop("sfx_loop_wewe", 8.0, L_wewe),
    "sfx_loop_jelangkung": loop("sfx_loop_jelangkung", 6.0, L_jelangkung),
    "sfx_loop_noni": loop("sfx_loop_noni", 8.0, L_noni),
    "sfx_loop_banaspati": loop("sfx_loop_banaspati", 4.0, L_banaspati),
    "sfx_loop_sundel": loop("sfx_loop_sundel", 8.0, L_sundel),
    "sfx_loop_leak": loop("sfx_loop_leak", 6.0, L_leak),
    "sfx_loop_jenglot": loop("sfx_loop_jenglot", 5.0, L_jenglot),
    "sfx_loop_begu": loop("sfx_loop_begu", 8.0, L_begu),
    "bgm_menu": music("bgm_menu", 100.0, M_menu),
    "bgm_level_1": music("bgm_level_1", 120.0, M_level_1),
    "bgm_level_2": music("bgm_level_2", 120.0, M_level_2),
    "bgm_level_3": music("bgm_level_3", 120.0, M_level_3),
}
