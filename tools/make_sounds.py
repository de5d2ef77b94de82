#!/usr/bin/env python3
"""Synthesises the game's short sounds and music loops.

Plain Python (wave, math, random): no sample libraries, no recordings. Effects are written as 22.05 kHz
mono 16-bit WAV; music loops are rendered to WAV and, when sox is installed, encoded to OGG Vorbis.

    python3 tools/make_sounds.py [output folder]     (default: src/Lettrovia.Game/content/Sounds)

The output is deterministic (fixed random seed), so re-running only changes files when this script does.
"""
import math
import os
import random
import shutil
import struct
import subprocess
import sys
import wave

RATE = 22050
TAU = 2 * math.pi
rng = random.Random(20240611)


# ---- building blocks ------------------------------------------------------------------------------

def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix_into(dst, src, at=0, gain=1.0):
    """Adds src into dst starting at sample index `at`, growing dst when needed."""
    end = at + len(src)
    if end > len(dst):
        dst.extend([0.0] * (end - len(dst)))
    for i, s in enumerate(src):
        dst[at + i] += s * gain
    return dst


def normalise(x, peak=0.8):
    m = max(1e-9, max(abs(s) for s in x))
    g = peak / m
    return [s * g for s in x]


def fade(x, fade_in=0.002, fade_out=0.01):
    n = len(x)
    a, b = int(fade_in * RATE), int(fade_out * RATE)
    for i in range(min(a, n)):
        x[i] *= i / a
    for i in range(min(b, n)):
        x[n - 1 - i] *= i / b
    return x


class Biquad:
    """RBJ cookbook filters."""

    def __init__(self, kind, freq, q=0.707):
        self.set(kind, freq, q)
        self.x1 = self.x2 = self.y1 = self.y2 = 0.0

    def set(self, kind, freq, q=0.707):
        freq = min(max(freq, 10.0), RATE * 0.45)
        w = TAU * freq / RATE
        cw, sw = math.cos(w), math.sin(w)
        alpha = sw / (2 * q)
        if kind == "lp":
            b0, b1, b2 = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
        elif kind == "hp":
            b0, b1, b2 = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
        else:  # band pass, 0 dB peak
            b0, b1, b2 = alpha, 0.0, -alpha
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
        self.b0, self.b1, self.b2, self.a1, self.a2 = b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0

    def __call__(self, x):
        y = self.b0 * x + self.b1 * self.x1 + self.b2 * self.x2 - self.a1 * self.y1 - self.a2 * self.y2
        self.x2, self.x1, self.y2, self.y1 = self.x1, x, self.y1, y
        return y


def noise(seconds):
    return [rng.uniform(-1, 1) for _ in range(int(seconds * RATE))]


def filtered(x, kind, freq, q=0.707):
    f = Biquad(kind, freq, q)
    return [f(s) for s in x]


def env_exp(n, decay):
    """exp(-t/decay) over n samples."""
    k = math.exp(-1.0 / (decay * RATE))
    out, v = [], 1.0
    for _ in range(n):
        out.append(v)
        v *= k
    return out


def adsr(n, a, d, s, r):
    out = []
    na, nd, nr = int(a * RATE), int(d * RATE), int(r * RATE)
    for i in range(n):
        if i < na:
            v = i / max(1, na)
        elif i < na + nd:
            v = 1 - (1 - s) * (i - na) / max(1, nd)
        else:
            v = s
        left = n - i
        if left < nr:
            v *= left / max(1, nr)
        out.append(v)
    return out


def osc(freq, seconds, shape="sine", vibrato=0.0, vib_rate=5.5, glide_to=None):
    n = int(seconds * RATE)
    out, ph = [], rng.random()
    for i in range(n):
        t = i / RATE
        f = freq if glide_to is None else freq + (glide_to - freq) * (i / max(1, n - 1))
        if vibrato:
            f *= 1 + vibrato * math.sin(TAU * vib_rate * t)
        ph = (ph + f / RATE) % 1.0
        if shape == "sine":
            v = math.sin(TAU * ph)
        elif shape == "tri":
            v = 4 * abs(ph - 0.5) - 1
        elif shape == "square":
            v = 1.0 if ph < 0.5 else -1.0
        elif shape == "pulse":
            v = 1.0 if ph < 0.25 else -1.0
        else:  # saw
            v = 2 * ph - 1
        out.append(v)
    return out


def pluck(freq, seconds, brightness=0.5, decay=0.996):
    """Karplus-Strong string."""
    period = max(2, int(RATE / freq))
    buf = [rng.uniform(-1, 1) for _ in range(period)]
    # soften the excitation for a rounder, guitar-like tone
    for _ in range(int((1 - brightness) * 4)):
        buf = [(buf[i] + buf[i - 1]) * 0.5 for i in range(period)]
    out = []
    for i in range(int(seconds * RATE)):
        j = i % period
        v = buf[j]
        out.append(v)
        buf[j] = decay * 0.5 * (v + buf[(j + 1) % period])
    return out


def modal(freqs, decays, gains, seconds):
    """A struck object: a few exponentially decaying partials."""
    n = int(seconds * RATE)
    out = [0.0] * n
    for f, d, g in zip(freqs, decays, gains):
        k = math.exp(-1.0 / (d * RATE))
        v, w = g, TAU * f / RATE
        for i in range(n):
            out[i] += v * math.sin(w * i)
            v *= k
    return out


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def note_hz(name):
    """'A4', 'C#5', 'Eb3' -> Hz."""
    names = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}
    semitone = names[name[0]]
    rest = name[1:]
    if rest and rest[0] in "#b":
        semitone += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + semitone
    return 440.0 * 2 ** ((midi - 69) / 12)


# ---- effects -----------------------------------------------------------------------------------

def button_tick():
    n = int(0.045 * RATE)
    click = mul(osc(2100, 0.045), env_exp(n, 0.006))
    body = mul(osc(900, 0.045, "tri"), env_exp(n, 0.012))
    tap = mul(filtered(noise(0.045), "hp", 3000), env_exp(n, 0.002))
    x = [a * 0.6 + b * 0.5 + c * 0.4 for a, b, c in zip(click, body, tap)]
    return fade(normalise(x, 0.7), 0.0005, 0.005)


def block_land():
    # hollow wooden block: inharmonic partials that die fast, plus the contact thump
    partials = modal([190, 410, 660, 1010, 1560], [0.09, 0.05, 0.035, 0.02, 0.012], [1.0, 0.7, 0.45, 0.3, 0.2], 0.28)
    n = len(partials)
    thump = mul(filtered(noise(0.28), "lp", 900), env_exp(n, 0.012))
    low = mul(osc(95, 0.28, glide_to=60), env_exp(n, 0.05))
    x = [p + t * 1.2 + l * 0.6 for p, t, l in zip(partials, thump, low)]
    return fade(normalise(x, 0.85), 0.0005, 0.03)


def splash():
    dur = 1.1
    n = int(dur * RATE)
    body = filtered(filtered(noise(dur), "lp", 3500), "hp", 250)
    e = [(1 - math.exp(-i / (0.008 * RATE))) * math.exp(-i / (0.28 * RATE)) for i in range(n)]
    x = mul(body, e)
    # droplets and bubbles: short rising blips after the hit
    for _ in range(22):
        at = int(rng.uniform(0.05, 0.8) * RATE)
        f = rng.uniform(700, 1900)
        d = rng.uniform(0.02, 0.05)
        blip = mul(osc(f, d * 3, glide_to=f * rng.uniform(1.4, 2.2)), env_exp(int(d * 3 * RATE), d))
        mix_into(x, blip, at, rng.uniform(0.08, 0.25))
    return fade(normalise(x[:n], 0.8), 0.001, 0.15)


def thunder():
    dur = 3.0
    n = int(dur * RATE)
    # brown noise rumble
    b, brown = 0.0, []
    for _ in range(n):
        b = (b + rng.uniform(-1, 1) * 0.06) * 0.997
        brown.append(b)
    rumble = filtered(brown, "lp", 220)
    am = [0.55 + 0.45 * math.sin(TAU * 0.9 * i / RATE + 1.3 * math.sin(TAU * 0.37 * i / RATE)) for i in range(n)]
    env = [(1 - math.exp(-i / (0.05 * RATE))) * math.exp(-i / (1.1 * RATE)) for i in range(n)]
    x = [r * a * e for r, a, e in zip(rumble, am, env)]
    x = normalise(x, 0.8)
    crack = mul(filtered(noise(0.5), "hp", 600), env_exp(int(0.5 * RATE), 0.07))
    mix_into(x, crack, int(0.02 * RATE), 0.55)
    return fade(normalise(x, 0.85), 0.002, 0.4)


def whoosh():
    dur = 0.65
    n = int(dur * RATE)
    src = noise(dur)
    f = Biquad("bp", 400, 1.4)
    out = []
    for i, s in enumerate(src):
        t = i / n
        f.set("bp", 350 + 2600 * math.sin(math.pi * t) ** 2, 1.4)
        out.append(f(s) * math.sin(math.pi * t) ** 1.5)
    return fade(normalise(out, 0.75), 0.002, 0.03)


def cheer():
    dur = 2.0
    n = int(dur * RATE)
    crowd = filtered(filtered(noise(dur), "bp", 1100, 0.6), "lp", 4000)
    env = [min(1.0, i / (0.15 * RATE)) * (1 - 0.5 * i / n) for i in range(n)]
    x = mul(crowd, env)
    x = [s * 0.5 for s in x]
    # voices going "yay": rising tones shaped by two vowel formants
    for _ in range(14):
        f0 = rng.uniform(220, 520)
        d = rng.uniform(0.8, 1.5)
        v = osc(f0, d, "saw", vibrato=0.015, vib_rate=rng.uniform(4.5, 6.5), glide_to=f0 * rng.uniform(1.15, 1.35))
        v = [0.6 * a + 0.4 * b for a, b in zip(filtered(v, "bp", 750, 2.5), filtered(v, "bp", 1250, 3.0))]
        v = mul(v, adsr(len(v), 0.06, 0.2, 0.7, 0.3))
        mix_into(x, v, int(rng.uniform(0.0, 0.35) * RATE), rng.uniform(0.25, 0.5))
    # claps
    for _ in range(40):
        at = int(rng.uniform(0.1, 1.8) * RATE)
        c = mul(filtered(noise(0.03), "bp", rng.uniform(1200, 2200), 1.2), env_exp(int(0.03 * RATE), 0.006))
        mix_into(x, c, at, rng.uniform(0.3, 0.7))
    return fade(normalise(x[:n], 0.8), 0.005, 0.35)


def fail():
    # three falling notes and a long wobbling last one, muted-trombone style
    x = []
    at = 0
    for name, d, wob in (("G3", 0.28, 0), ("F#3", 0.28, 0), ("F3", 0.28, 0), ("E3", 0.9, 1)):
        f = note_hz(name)
        v = osc(f, d, "saw", vibrato=0.03 if wob else 0.004, vib_rate=6.0)
        v = filtered(v, "lp", 1400)
        v = mul(v, adsr(len(v), 0.02, 0.05, 0.85, 0.12 if not wob else 0.4))
        mix_into(x, v, at, 1.0)
        at += int(d * RATE * 0.96)
    return fade(normalise(x, 0.75), 0.002, 0.1)


def coin():
    x = []
    a = mul(osc(note_hz("B5"), 0.08, "square"), adsr(int(0.08 * RATE), 0.001, 0.01, 0.8, 0.01))
    b = mul(osc(note_hz("E6"), 0.32, "square"), env_exp(int(0.32 * RATE), 0.09))
    mix_into(x, a, 0, 0.5)
    mix_into(x, b, int(0.075 * RATE), 0.5)
    x = filtered(x, "lp", 6000)
    return fade(normalise(x, 0.6), 0.001, 0.02)


def key_tap():
    # a soft key of the on-screen keyboard: quieter and rounder than the button tick
    n = int(0.05 * RATE)
    knock = mul(osc(1250, 0.05, "tri"), env_exp(n, 0.007))
    tap = mul(filtered(noise(0.05), "bp", 2600, 1.5), env_exp(n, 0.003))
    x = [a * 0.6 + b * 0.5 for a, b in zip(knock, tap)]
    return fade(normalise(x, 0.5), 0.0005, 0.006)


def water_rise():
    # rushing water that loops: a band of filtered noise with slow swells and sparse bubbles, its tail
    # folded onto its start so the loop joins cleanly
    dur = 3.0
    n = int(dur * RATE)
    body = filtered(filtered(noise(dur + 0.5), "lp", 1400), "hp", 120)
    swell = [0.7 + 0.3 * math.sin(TAU * i / n) * math.sin(TAU * 2 * i / n + 1.0) for i in range(len(body))]
    x = mul(body, swell)
    for _ in range(14):
        at = rng.randrange(0, n)
        f0 = rng.uniform(350, 900)
        b = mul(osc(f0, 0.07, glide_to=f0 * 1.8), env_exp(int(0.07 * RATE), 0.02))
        mix_into(x, b, at, 0.25)
    out = x[:n]
    for i in range(n, len(x)):
        out[i - n] += x[i] * (1 - (i - n) / (len(x) - n))
    return normalise(out, 0.55)


# ---- music -------------------------------------------------------------------------------------

def loop_track(length_s, render):
    """Renders into a buffer longer than the loop and folds the tail back onto the start, so the loop
    joins without a click or a cut note."""
    n = int(length_s * RATE)
    buf = [0.0] * (n + int(3 * RATE))
    render(buf)
    out = buf[:n]
    for i in range(n, len(buf)):
        out[i - n] += buf[i]
    return normalise(out, 0.7)


def kick(seconds=0.3):
    n = int(seconds * RATE)
    return mul(osc(110, seconds, glide_to=40), env_exp(n, 0.07))


def snare(seconds=0.2):
    n = int(seconds * RATE)
    return [a * 0.7 + b * 0.3 for a, b in zip(mul(filtered(noise(seconds), "hp", 1500), env_exp(n, 0.05)),
                                           mul(osc(190, seconds, "tri"), env_exp(n, 0.04)))]


def hat(seconds=0.05):
    n = int(seconds * RATE)
    return mul(filtered(noise(seconds), "hp", 6000), env_exp(n, 0.012))


def music_cheerful():
    bpm, bars = 124, 8
    beat = 60 / bpm
    chords = [["C3", "E3", "G3"], ["G2", "B2", "D3"], ["A2", "C3", "E3"], ["F2", "A2", "C3"]]
    melody = [  # (beat offset within the bar, note, beats)
        [(0, "E5", 1), (1, "G5", 1), (2, "C6", 1.5), (3.5, "B5", 0.5)],
        [(0, "D5", 1), (1, "G5", 1), (2, "B5", 1), (3, "A5", 1)],
        [(0, "C5", 1), (1, "E5", 1), (2, "A5", 1.5), (3.5, "G5", 0.5)],
        [(0, "F5", 1), (1, "E5", 0.5), (1.5, "D5", 0.5), (2, "C5", 2)],
    ]
    length = bars * 4 * beat
    drum_k, drum_s, drum_h = kick(), snare(), hat()

    def render(buf):
        for bar in range(bars):
            t0 = bar * 4 * beat
            ch = chords[bar % 4]
            # bass on each beat, root and fifth
            for b in range(4):
                name = ch[0] if b % 2 == 0 else ch[2]
                f = note_hz(name) / 2
                v = mul(osc(f, beat * 0.9, "tri"), adsr(int(beat * 0.9 * RATE), 0.005, 0.1, 0.6, 0.05))
                mix_into(buf, v, int((t0 + b * beat) * RATE), 0.45)
            # plucked chord arpeggio on eighths
            for e in range(8):
                name = ch[e % 3]
                f = note_hz(name) * 2
                v = pluck(f, beat * 1.5, brightness=0.7, decay=0.994)
                mix_into(buf, v, int((t0 + e * beat / 2) * RATE), 0.16)
            # lead melody, every bar but with a rest in the second half of the loop's last bar pair
            for off, name, beats in melody[bar % 4]:
                d = beats * beat
                v = osc(note_hz(name), d, "pulse", vibrato=0.004)
                v = filtered(v, "lp", 3000)
                v = mul(v, adsr(len(v), 0.01, 0.08, 0.6, 0.06))
                mix_into(buf, v, int((t0 + off * beat) * RATE), 0.13 if bar >= 4 else 0.09)
            # drums
            for b in range(4):
                at = int((t0 + b * beat) * RATE)
                if b % 2 == 0:
                    mix_into(buf, drum_k, at, 0.55)
                else:
                    mix_into(buf, drum_s, at, 0.3)
                mix_into(buf, drum_h, at + int(beat / 2 * RATE), 0.12)

    return loop_track(length, render)


def music_calm():
    bpm, bars = 76, 6
    beat = 60 / bpm
    chords = [["A2", "C3", "E3"], ["F2", "A2", "C3"], ["C3", "E3", "G3"], ["G2", "B2", "D3"], ["A2", "C3", "E3"], ["E2", "G#2", "B2"]]
    tune = ["E4", "A4", "C5", "B4", "A4", "C5", "G4", "E4", "A4", "B4", "G#4", "E4"]
    length = bars * 4 * beat

    def render(buf):
        for bar in range(bars):
            t0 = bar * 4 * beat
            ch = chords[bar]
            # warm pad: three detuned sines per note, slow swell
            d = 4 * beat * 1.1
            for name in ch:
                f = note_hz(name) * 2
                v = [a + b * 0.6 + c * 0.6 for a, b, c in zip(osc(f, d), osc(f * 1.003, d), osc(f * 0.997, d))]
                v = mul(v, adsr(len(v), 0.9, 0.5, 0.8, 0.9))
                mix_into(buf, v, int(t0 * RATE), 0.05)
            # finger-picked guitar: bass note then a rolling pattern
            pattern = [0, 2, 1, 2, 0, 2, 1, 2]
            for e, idx in enumerate(pattern):
                f = note_hz(ch[idx]) * (1 if e == 0 else 2)
                v = pluck(f, beat * 2.5, brightness=0.45, decay=0.997)
                mix_into(buf, v, int((t0 + e * beat / 2) * RATE), 0.22 if e == 0 else 0.14)
            # a sparse melody on two notes per bar
            for k in range(2):
                name = tune[(bar * 2 + k) % len(tune)]
                v = pluck(note_hz(name) * 2, beat * 3, brightness=0.6, decay=0.998)
                mix_into(buf, v, int((t0 + (k * 2 + 0.5) * beat) * RATE), 0.12)

    return loop_track(length, render)


def music_suspense():
    bpm, bars = 100, 8
    beat = 60 / bpm
    roots = ["D2", "D2", "Bb1", "A1", "D2", "D2", "Bb1", "C#2"]
    length = bars * 4 * beat
    tick = hat(0.03)

    def render(buf):
        total = len(buf)
        # a low drone that breathes over the whole loop
        drone = osc(note_hz("D2"), length + 2, "saw")
        drone = filtered(drone, "lp", 300)
        drone = [s * (0.6 + 0.4 * math.sin(TAU * i / (length * RATE))) for i, s in enumerate(drone)]
        mix_into(buf, drone[:total], 0, 0.12)
        for bar in range(bars):
            t0 = bar * 4 * beat
            f = note_hz(roots[bar])
            # pulsing eighth-note ostinato
            for e in range(8):
                v = mul(filtered(osc(f, beat * 0.45, "square"), "lp", 700), adsr(int(beat * 0.45 * RATE), 0.003, 0.08, 0.5, 0.05))
                mix_into(buf, v, int((t0 + e * beat / 2) * RATE), 0.25 if e % 4 == 0 else 0.16)
            # tremolo strings a minor third above
            d = 4 * beat
            s = osc(f * 4 * 2 ** (3 / 12), d, "saw", vibrato=0.004)
            s = filtered(s, "lp", 1800)
            s = [v * (0.6 + 0.4 * math.sin(TAU * 8 * i / RATE)) for i, v in enumerate(s)]
            s = mul(s, adsr(len(s), 0.4, 0.2, 0.8, 0.4))
            mix_into(buf, s, int(t0 * RATE), 0.05)
            # clock ticks on every beat
            for b in range(4):
                mix_into(buf, tick, int((t0 + b * beat) * RATE), 0.18 if b == 0 else 0.1)
            if bar % 2 == 1:
                mix_into(buf, kick(0.4), int((t0 + 3.5 * beat) * RATE), 0.4)

    return loop_track(length, render)


def music_quirky():
    # bouncy staccato bass and pizzicato answers, a comic walk
    bpm, bars = 112, 8
    beat = 60 / bpm
    roots = ["F2", "F2", "C2", "C2", "Bb1", "Bb1", "C2", "F2"]
    pizz = [["A4", "C5", "F5"], ["A4", "C5", "F5"], ["G4", "C5", "E5"], ["G4", "Bb4", "E5"],
            ["F4", "Bb4", "D5"], ["F4", "Bb4", "D5"], ["G4", "C5", "E5"], ["A4", "C5", "F5"]]
    length = bars * 4 * beat
    drum_k, drum_h = kick(0.2), hat(0.04)

    def render(buf):
        for bar in range(bars):
            t0 = bar * 4 * beat
            f = note_hz(roots[bar])
            # "oom-pah": short low note on 1 and 3, its octave a step later
            for b, mult in ((0, 1), (1, 2), (2, 1.5), (3, 2)):
                v = mul(osc(f * mult, beat * 0.35, "square"), adsr(int(beat * 0.35 * RATE), 0.004, 0.05, 0.5, 0.05))
                v = filtered(v, "lp", 900)
                mix_into(buf, v, int((t0 + b * beat) * RATE), 0.3)
            # plucked answers on the off-beats, skipping one per bar
            for e in (1, 3, 5, 6):
                name = pizz[bar][e % 3]
                v = pluck(note_hz(name), beat * 0.8, brightness=0.8, decay=0.99)
                mix_into(buf, v, int((t0 + e * beat / 2) * RATE), 0.2)
            # a whistled slide at the end of every other bar
            if bar % 2 == 1:
                top = note_hz(pizz[bar][2]) * 2
                v = mul(osc(top * 0.8, beat, glide_to=top, vibrato=0.01), adsr(int(beat * RATE), 0.05, 0.1, 0.7, 0.2))
                mix_into(buf, v, int((t0 + 3 * beat) * RATE), 0.07)
            for b in range(4):
                at = int((t0 + b * beat) * RATE)
                if b % 2 == 0:
                    mix_into(buf, drum_k, at, 0.35)
                mix_into(buf, drum_h, at + int(beat / 2 * RATE), 0.1)

    return loop_track(length, render)


def music_synth():
    # a bright square-wave lead over a pumping octave bass, a silly arcade march
    bpm, bars = 132, 8
    beat = 60 / bpm
    roots = ["C2", "C2", "A1", "A1", "F1", "G1", "C2", "G1"]
    lead = ["E5", "G5", "A5", "G5", "E5", "C5", "D5", "E5", "C5", "A4", "C5", "D5", "E5", "D5", "C5", "D5"]
    length = bars * 4 * beat
    drum_k, drum_s, drum_h = kick(), snare(0.15), hat()

    def render(buf):
        for bar in range(bars):
            t0 = bar * 4 * beat
            f = note_hz(roots[bar])
            for e in range(8):
                mult = 1 if e % 2 == 0 else 2
                v = mul(osc(f * mult, beat * 0.4, "saw"), adsr(int(beat * 0.4 * RATE), 0.003, 0.06, 0.4, 0.04))
                v = filtered(v, "lp", 1100)
                mix_into(buf, v, int((t0 + e * beat / 2) * RATE), 0.22)
            for k in range(2):
                name = lead[(bar * 2 + k) % len(lead)]
                d = beat * 1.8
                v = osc(note_hz(name), d, "square", vibrato=0.006)
                v = filtered(v, "lp", 2600)
                v = mul(v, adsr(len(v), 0.01, 0.15, 0.5, 0.1))
                mix_into(buf, v, int((t0 + k * 2 * beat) * RATE), 0.08)
                blip = mul(osc(note_hz(name) * 2, beat * 0.2, "pulse"), env_exp(int(beat * 0.2 * RATE), 0.03))
                mix_into(buf, blip, int((t0 + (k * 2 + 1.5) * beat) * RATE), 0.05)
            for b in range(4):
                at = int((t0 + b * beat) * RATE)
                mix_into(buf, drum_k if b % 2 == 0 else drum_s, at, 0.5 if b % 2 == 0 else 0.25)
                mix_into(buf, drum_h, at + int(beat / 2 * RATE), 0.1)

    return loop_track(length, render)


# ---- output ------------------------------------------------------------------------------------

def write_wav(path, x):
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in x))


EFFECTS = {
    "button_tick": button_tick,
    "block_land": block_land,
    "splash": splash,
    "thunder": thunder,
    "whoosh": whoosh,
    "cheer": cheer,
    "fail": fail,
    "coin": coin,
    "key_tap": key_tap,
    "water_rise": water_rise,
}

MUSIC = {
    "music_cheerful": music_cheerful,
    "music_calm": music_calm,
    "music_suspense": music_suspense,
    "music_quirky": music_quirky,
    "music_synth": music_synth,
}


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "src", "Lettrovia.Game", "content", "Sounds")
    os.makedirs(out, exist_ok=True)
    sox = shutil.which("sox")
    for name, make in EFFECTS.items():
        rng.seed(sum(map(ord, name)))
        write_wav(os.path.join(out, name + ".wav"), make())
        print("wrote", name + ".wav")
    for name, make in MUSIC.items():
        rng.seed(sum(map(ord, name)))
        wav = os.path.join(out, name + ".wav")
        write_wav(wav, make())
        if sox:
            ogg = os.path.join(out, name + ".ogg")
            subprocess.run([sox, "-q", wav, "-C", "2", ogg], check=True)
            os.remove(wav)
            print("wrote", name + ".ogg")
        else:
            print("wrote", name + ".wav (install sox for OGG)")


if __name__ == "__main__":
    main()
