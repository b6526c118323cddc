#!/usr/bin/env python3
"""Generates the game's sound effects as 16-bit mono WAV files at 22050 Hz.

Standard library only. Every sound draws from its own seeded random generator, so a run
always writes the same files. Usage:

    python3 tools/sounds/make_sounds.py [output folder]

The default output folder is src/Vorna.Game/My/Sounds next to this repository's tools/.

The sounds are built the way real ones are made: impacts excite banks of decaying
resonances (wood, metal), creaks are stick-slip pulse trains through the resonances of a
panel, voices are a glottal pulse train through formant filters, air is filtered noise.
"""

import math
import os
import random
import struct
import sys
import wave

RATE = 22050
NYQ = RATE / 2
TAU = 2 * math.pi


# --- building blocks --------------------------------------------------------------------------

def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix_into(dst, src, at=0.0, gain=1.0):
    """Adds src into dst starting at a time in seconds, growing dst when needed."""
    start = int(at * RATE)
    end = start + len(src)
    if end > len(dst):
        dst.extend([0.0] * (end - len(dst)))
    for i, v in enumerate(src):
        dst[start + i] += v * gain
    return dst


def noise(rng, seconds):
    return [rng.uniform(-1.0, 1.0) for _ in range(int(seconds * RATE))]


def envelope(n, attack, decay, hold=0.0, curve=1.0):
    """Linear attack, optional hold, then an exponential decay with time constant `decay`."""
    out = []
    a = max(1, int(attack * RATE))
    h = int(hold * RATE)
    for i in range(n):
        if i < a:
            out.append((i / a) ** curve)
        elif i < a + h:
            out.append(1.0)
        else:
            out.append(math.exp(-(i - a - h) / (decay * RATE)))
    return out


def shape(signal, env):
    return [s * e for s, e in zip(signal, env)]


def fade(signal, fade_in=0.005, fade_out=0.02):
    n = len(signal)
    fi = max(1, int(fade_in * RATE))
    fo = max(1, int(fade_out * RATE))
    out = list(signal)
    for i in range(min(fi, n)):
        out[i] *= i / fi
    for i in range(min(fo, n)):
        out[n - 1 - i] *= i / fo
    return out


class Biquad:
    """Second-order filter (the usual cookbook forms)."""

    def __init__(self, kind, freq, q=0.707, gain_db=0.0):
        w = TAU * min(freq, NYQ * 0.95) / RATE
        cw, sw = math.cos(w), math.sin(w)
        alpha = sw / (2 * q)
        if kind == "low":
            b = [(1 - cw) / 2, 1 - cw, (1 - cw) / 2]
            a = [1 + alpha, -2 * cw, 1 - alpha]
        elif kind == "high":
            b = [(1 + cw) / 2, -(1 + cw), (1 + cw) / 2]
            a = [1 + alpha, -2 * cw, 1 - alpha]
        elif kind == "band":
            b = [alpha, 0.0, -alpha]
            a = [1 + alpha, -2 * cw, 1 - alpha]
        elif kind == "peak":
            g = 10 ** (gain_db / 40)
            b = [1 + alpha * g, -2 * cw, 1 - alpha * g]
            a = [1 + alpha / g, -2 * cw, 1 - alpha / g]
        else:
            raise ValueError(kind)
        self.b0, self.b1, self.b2 = b[0] / a[0], b[1] / a[0], b[2] / a[0]
        self.a1, self.a2 = a[1] / a[0], a[2] / a[0]
        self.x1 = self.x2 = self.y1 = self.y2 = 0.0

    def tick(self, x):
        y = self.b0 * x + self.b1 * self.x1 + self.b2 * self.x2 - self.a1 * self.y1 - self.a2 * self.y2
        self.x2, self.x1 = self.x1, x
        self.y2, self.y1 = self.y1, y
        return y

    def run(self, signal):
        return [self.tick(x) for x in signal]


def filt(signal, kind, freq, q=0.707, gain_db=0.0):
    return Biquad(kind, freq, q, gain_db).run(signal)


def swept(signal, kind, freq_at, q=0.707):
    """A filter whose centre moves: freq_at(t) gives the frequency at time t; recomputed every 32 samples."""
    out = []
    f = None
    for i, x in enumerate(signal):
        if i % 32 == 0:
            new = Biquad(kind, freq_at(i / RATE), q)
            if f is not None:
                new.x1, new.x2, new.y1, new.y2 = f.x1, f.x2, f.y1, f.y2
            f = new
        out.append(f.tick(x))
    return out


def modes(excitation, bank):
    """Parallel two-pole resonators: bank is (frequency, decay seconds, gain). The ringing of a struck body."""
    out = [0.0] * len(excitation)
    for freq, decay, gain in bank:
        if freq >= NYQ * 0.95:
            continue
        r = math.exp(-1.0 / (decay * RATE))
        c = 2 * r * math.cos(TAU * freq / RATE)
        r2 = r * r
        # Scale so that an impulse rings at roughly `gain`.
        norm = gain * (1 - r) * 2
        y1 = y2 = 0.0
        for i, x in enumerate(excitation):
            y = x * norm + c * y1 - r2 * y2
            y2, y1 = y1, y
            out[i] += y
    return out


def burst(rng, seconds, decay, color=None):
    """A short noise burst with a sharp attack: the contact part of an impact."""
    n = int(seconds * RATE)
    sig = [rng.uniform(-1, 1) * math.exp(-i / (decay * RATE)) for i in range(n)]
    if color:
        sig = filt(sig, *color)
    return sig


def strike(rng, bank, length, contact=0.004, bright=None, gain=1.0):
    """An impact: a contact burst exciting a bank of modes, plus a little of the contact itself."""
    exc = burst(rng, length, contact, bright)
    body = modes(exc, bank)
    return [(b + e * 0.15) * gain for b, e in zip(body, exc)]


def jitter_bank(rng, bank, spread=0.03):
    return [(f * (1 + rng.uniform(-spread, spread)), d * (1 + rng.uniform(-0.2, 0.2)), g) for f, d, g in bank]


def smooth_walk(rng, seconds, rate_hz, lo, hi):
    """A slowly wandering value between lo and hi (interpolated random points rate_hz apart)."""
    n = int(seconds * RATE)
    step = max(1, int(RATE / rate_hz))
    points = [rng.uniform(lo, hi) for _ in range(n // step + 3)]
    out = []
    for i in range(n):
        k, u = divmod(i, step)
        u /= step
        u = u * u * (3 - 2 * u)
        out.append(points[k] * (1 - u) + points[k + 1] * u)
    return out


def creak(rng, seconds, rate_of, bank, roughness=0.25, gain=1.0):
    """Stick-slip friction: a train of tiny slips, at a rate given by rate_of(t), ringing the bank."""
    n = int(seconds * RATE)
    exc = [0.0] * n
    phase = 0.0
    for i in range(n):
        rate = rate_of(i / RATE)
        phase += rate * (1 + rng.uniform(-roughness, roughness)) / RATE
        if phase >= 1.0:
            phase -= 1.0
            exc[i] = rng.uniform(0.75, 1.0) * (1 if rng.random() < 0.95 else -1)
    out = modes(exc, bank)
    return [v * gain for v in out]


def poly_saw(freq_of, seconds, rng=None, drift=0.0):
    """Band-limited sawtooth (polyBLEP) following freq_of(t)."""
    n = int(seconds * RATE)
    out = []
    phase = rng.random() if rng else 0.0
    for i in range(n):
        f = freq_of(i / RATE)
        if rng and drift:
            f *= 1 + rng.uniform(-drift, drift)
        dt = f / RATE
        v = 2 * phase - 1
        if phase < dt:
            t = phase / dt
            v -= t + t - t * t - 1
        elif phase > 1 - dt:
            t = (phase - 1) / dt
            v -= t * t + t + t + 1
        out.append(v)
        phase += dt
        if phase >= 1:
            phase -= 1
    return out


def glottal(rng, f0_of, seconds, jitter=0.02, shimmer=0.1, breath=0.15, fry=0.0):
    """A voice source: one rounded pulse per period (open then closing fast), with jitter and breath noise."""
    n = int(seconds * RATE)
    out = [0.0] * n
    i = 0
    odd = False
    while i < n:
        f0 = max(40.0, f0_of(i / RATE))
        period = RATE / f0 * (1 + rng.uniform(-jitter, jitter))
        amp = 1 + rng.uniform(-shimmer, shimmer)
        if fry and odd:
            amp *= 1 - fry
        odd = not odd
        p = int(period)
        opening = max(2, int(p * 0.4))
        closing = max(1, int(p * 0.16))
        for k in range(opening + closing):
            j = i + k
            if j >= n:
                break
            if k < opening:
                v = 0.5 * (1 - math.cos(math.pi * k / opening))
            else:
                v = math.cos(0.5 * math.pi * (k - opening) / closing)
            out[j] += v * amp
        i += max(1, p)
    # The derivative of the flow is what the lips radiate: bright, like a real voice.
    d = [out[0]] + [out[k] - out[k - 1] for k in range(1, n)]
    return [v * 4 + rng.uniform(-1, 1) * breath for v in d]


def formants(source, vowel, gain=1.0):
    """Cascade-free formant filter: parallel resonators at the vowel's formants (frequency, bandwidth, gain)."""
    out = [0.0] * len(source)
    for freq, bw, g in vowel:
        f = Biquad("band", freq, freq / bw)
        for i, x in enumerate(source):
            out[i] += f.tick(x) * g
    return [v * gain for v in out]


def normalize(signal, peak):
    top = max(abs(v) for v in signal) or 1.0
    return [v * peak / top for v in signal]


def soft_clip(signal, drive=1.0):
    return [math.tanh(v * drive) / math.tanh(drive) for v in signal]


# --- material banks ---------------------------------------------------------------------------

WOOD_PANEL = [(380, 0.012, 1.0), (920, 0.010, 0.7), (1650, 0.008, 0.5), (2600, 0.006, 0.35), (3900, 0.004, 0.2)]
# Friction rings a panel only briefly between slips, so creaks use broad, quickly damped resonances:
# the slip rate's harmonics come through and carry the pitch.
CREAK_PANEL = [(450, 0.004, 1.0), (1100, 0.003, 0.8), (1900, 0.0025, 0.6), (3000, 0.002, 0.4)]
CREAK_HEAVY = [(260, 0.005, 1.0), (620, 0.004, 0.8), (1250, 0.003, 0.5), (2100, 0.0025, 0.3)]
WOOD_HEAVY = [(210, 0.018, 1.0), (540, 0.014, 0.7), (1100, 0.010, 0.45), (1900, 0.007, 0.3)]
WOOD_FLOOR = [(95, 0.045, 1.0), (210, 0.030, 0.6), (480, 0.018, 0.35), (820, 0.010, 0.2)]
WOOD_STOOL = [(180, 0.05, 1.0), (410, 0.04, 0.8), (730, 0.03, 0.6), (1250, 0.02, 0.4), (2100, 0.012, 0.25)]
STEEL_SMALL = [(1840, 0.06, 1.0), (2950, 0.05, 0.8), (4310, 0.035, 0.6), (6120, 0.025, 0.4), (8200, 0.015, 0.2)]
BRASS_LOCK = [(1450, 0.16, 1.0), (2380, 0.12, 0.8), (3910, 0.09, 0.55), (5230, 0.07, 0.4), (7050, 0.04, 0.25)]
COIN = [(2130, 0.28, 1.0), (3380, 0.22, 0.7), (4760, 0.17, 0.55), (6270, 0.12, 0.4), (8900, 0.06, 0.2)]

VOWEL_A = [(850, 110, 1.0), (1250, 120, 0.55), (2750, 180, 0.35), (3600, 250, 0.15)]
VOWEL_E = [(560, 90, 1.0), (1850, 130, 0.6), (2650, 170, 0.4), (3500, 250, 0.15)]
VOWEL_I = [(320, 70, 1.0), (2300, 140, 0.5), (3000, 200, 0.4)]


# --- the sounds -------------------------------------------------------------------------------

def door_creak():
    rng = random.Random(101)
    length = 1.5
    wander = smooth_walk(rng, length + 0.1, 6, 0.7, 1.3)

    def rate(t):
        # Slow start, a squeal through the middle, easing off as the door slows.
        base = 35 + 230 * math.sin(math.pi * min(1.0, t / length)) ** 1.5
        return base * wander[min(len(wander) - 1, int(t * RATE))]

    body = creak(rng, length, rate, jitter_bank(rng, CREAK_PANEL), roughness=0.03)
    hinge = creak(rng, length, lambda t: rate(t) * 2.02, [(2300, 0.004, 0.5), (3450, 0.003, 0.3)], roughness=0.02)
    sig = [b + h * 0.35 for b, h in zip(body, hinge)]
    sig = shape(sig, [math.sin(math.pi * min(1.0, i / (length * RATE))) ** 0.6 for i in range(len(sig))])
    return normalize(fade(sig, 0.02, 0.1), 0.8)


def door_open():
    rng = random.Random(102)
    out = silence(1.3)
    latch = strike(rng, jitter_bank(rng, STEEL_SMALL), 0.25, 0.002, ("high", 1200), 0.6)
    mix_into(out, latch, 0.0)
    mix_into(out, strike(rng, STEEL_SMALL, 0.2, 0.002, ("high", 1500), 0.35), 0.035)
    wander = smooth_walk(rng, 1.2, 5, 0.75, 1.25)
    groan = creak(rng, 1.0, lambda t: (22 + 55 * math.sin(math.pi * t)) * wander[int(t * RATE)], jitter_bank(rng, CREAK_HEAVY), 0.05)
    groan = shape(groan, [math.sin(math.pi * i / len(groan)) for i in range(len(groan))])
    mix_into(out, groan, 0.08, 0.8)
    air = filt(noise(rng, 1.0), "low", 380)
    air = shape(air, [math.sin(math.pi * i / len(air)) ** 2 for i in range(len(air))])
    mix_into(out, air, 0.12, 0.6)
    mix_into(out, strike(rng, WOOD_HEAVY, 0.25, 0.006, ("low", 900), 0.35), 1.02)
    return normalize(fade(out, 0.001, 0.05), 0.85)


def lock_clack():
    rng = random.Random(103)
    out = silence(0.4)
    mix_into(out, strike(rng, jitter_bank(rng, STEEL_SMALL), 0.3, 0.0015, ("high", 2000), 0.5), 0.0)
    mix_into(out, strike(rng, jitter_bank(rng, BRASS_LOCK), 0.35, 0.002, ("high", 900), 1.0), 0.055)
    mix_into(out, strike(rng, [(620, 0.02, 1.0), (1300, 0.012, 0.5)], 0.1, 0.003, None, 0.5), 0.055)
    return normalize(fade(out, 0.001, 0.04), 0.85)


def padlock_drop():
    rng = random.Random(104)
    out = silence(1.1)
    hits = [(0.0, 1.0), (0.19, 0.5), (0.31, 0.28), (0.385, 0.14), (0.43, 0.07)]
    for at, g in hits:
        metal = strike(rng, jitter_bank(rng, BRASS_LOCK, 0.02), 0.6, 0.0015, ("high", 700), g)
        thud = strike(rng, jitter_bank(rng, WOOD_FLOOR), 0.25, 0.005, ("low", 1200), g * 1.4)
        mix_into(out, metal, at)
        mix_into(out, thud, at)
    # The shackle rattling as it settles.
    for k in range(6):
        mix_into(out, strike(rng, jitter_bank(rng, STEEL_SMALL, 0.05), 0.08, 0.001, ("high", 2500), 0.06), 0.45 + k * 0.025 + rng.uniform(0, 0.01))
    return normalize(fade(out, 0.001, 0.1), 0.85)


def keypad_beep():
    rng = random.Random(105)
    n = int(0.16 * RATE)
    tone = [math.sin(TAU * 1760 * i / RATE) + 0.22 * math.sin(TAU * 5280 * i / RATE) for i in range(n)]
    tone = shape(tone, envelope(n, 0.003, 0.5, hold=0.09))
    tone = [v * (1.0 if i < int(0.11 * RATE) else math.exp(-(i - 0.11 * RATE) / (0.012 * RATE))) for i, v in enumerate(tone)]
    tone = filt(tone, "peak", 2400, 1.5, 6)
    # The rubber key under the finger.
    press = strike(rng, [(900, 0.01, 1.0), (2200, 0.006, 0.5)], 0.04, 0.002, None, 0.5)
    out = mix_into(list(tone), press, 0.0)
    return normalize(fade(out, 0.001, 0.01), 0.6)


def stool_knock():
    rng = random.Random(106)
    out = silence(0.8)
    for at, g in [(0.0, 1.0), (0.11, 0.7), (0.26, 0.35), (0.33, 0.2), (0.37, 0.12)]:
        mix_into(out, strike(rng, jitter_bank(rng, WOOD_STOOL, 0.06), 0.35, 0.003, ("low", 3000), g), at)
        mix_into(out, strike(rng, jitter_bank(rng, WOOD_FLOOR), 0.3, 0.006, ("low", 700), g * 0.8), at + 0.002)
    return normalize(fade(out, 0.001, 0.08), 0.9)


def footstep():
    rng = random.Random(107)
    out = silence(0.45)
    heel = strike(rng, jitter_bank(rng, WOOD_FLOOR), 0.3, 0.008, ("low", 1500), 1.0)
    toe = strike(rng, jitter_bank(rng, [(140, 0.03, 1.0), (330, 0.02, 0.7), (760, 0.012, 0.4)]), 0.2, 0.005, ("low", 2500), 0.45)
    scuff = shape(filt(noise(rng, 0.09), "band", 2200, 0.8), envelope(int(0.09 * RATE), 0.01, 0.02))
    mix_into(out, heel, 0.0)
    mix_into(out, toe, 0.075)
    mix_into(out, scuff, 0.06, 0.06)
    board = creak(rng, 0.12, lambda t: 60 + 40 * t / 0.12, jitter_bank(rng, CREAK_PANEL), 0.06, 0.12)
    board = shape(board, [math.sin(math.pi * i / len(board)) for i in range(len(board))])
    mix_into(out, board, 0.1)
    return normalize(fade(out, 0.001, 0.05), 0.7)


def coin():
    rng = random.Random(108)
    out = silence(0.8)
    mix_into(out, strike(rng, jitter_bank(rng, COIN, 0.01), 0.75, 0.001, ("high", 1500), 1.0), 0.0)
    mix_into(out, strike(rng, jitter_bank(rng, COIN, 0.01), 0.6, 0.001, ("high", 1500), 0.45), 0.085)
    return normalize(fade(out, 0.001, 0.1), 0.7)


def chest_open():
    rng = random.Random(109)
    out = silence(1.7)
    mix_into(out, strike(rng, jitter_bank(rng, BRASS_LOCK), 0.4, 0.002, ("high", 900), 0.7), 0.0)
    wander = smooth_walk(rng, 1.1, 7, 0.7, 1.3)
    lid = creak(rng, 1.0, lambda t: (30 + 120 * math.sin(math.pi * t) ** 2) * wander[int(t * RATE)], jitter_bank(rng, CREAK_HEAVY), 0.05)
    lid = shape(lid, [math.sin(math.pi * i / len(lid)) ** 0.8 for i in range(len(lid))])
    mix_into(out, lid, 0.12, 0.7)
    mix_into(out, strike(rng, jitter_bank(rng, WOOD_STOOL), 0.35, 0.004, ("low", 2000), 0.6), 1.15)
    for k in range(5):
        mix_into(out, strike(rng, jitter_bank(rng, COIN, 0.08), 0.3, 0.001, ("high", 2000), 0.12), 1.2 + k * 0.06 + rng.uniform(0, 0.03))
    return normalize(fade(out, 0.001, 0.1), 0.85)


def scare_sting():
    rng = random.Random(110)
    length = 2.6
    n = int(length * RATE)
    out = [0.0] * n
    # A dissonant cluster of bowed tones, each with its own vibrato.
    for f, g in [(110.0, 0.8), (116.5, 0.7), (155.6, 0.6), (164.8, 0.6), (233.1, 0.5), (246.9, 0.45), (466.2, 0.3), (493.9, 0.25)]:
        vib_rate = rng.uniform(5, 7)
        vib_phase = rng.random() * TAU
        voice = poly_saw(lambda t, f=f, r=vib_rate, p=vib_phase: f * (1 + 0.008 * math.sin(TAU * r * t + p) - 0.03 * t / length), length, rng, 0.002)
        mix_into(out, voice, 0.0, g)
    cutoff_env = lambda t: 300 + 4200 * math.exp(-t / 0.35)
    out = swept(out, "low", cutoff_env, 0.9)
    out = shape(out, envelope(n, 0.015, 0.9, hold=0.08))
    # The hit: a crash of noise and a falling sub boom.
    hit = shape(filt(noise(rng, 0.8), "band", 1800, 0.6), envelope(int(0.8 * RATE), 0.003, 0.12))
    mix_into(out, hit, 0.0, 0.8)
    phase = 0.0
    boom = []
    for i in range(int(1.6 * RATE)):
        t = i / RATE
        phase += TAU * (35 + 55 * math.exp(-t / 0.25)) / RATE
        boom.append(math.sin(phase) * math.exp(-t / 0.5))
    mix_into(out, boom, 0.0, 1.2)
    screech = []
    phase = 0.0
    for i in range(int(1.5 * RATE)):
        t = i / RATE
        phase += TAU * (2100 + 90 * math.sin(TAU * 9 * t)) / RATE
        screech.append(math.sin(phase) * (1 - math.exp(-t / 0.05)) * math.exp(-t / 0.6))
    mix_into(out, fade(screech, 0.001, 0.4), 0.02, 0.12)
    out = soft_clip(normalize(out, 1.0), 1.4)
    return normalize(fade(out, 0.001, 0.3), 0.9)


def laugh(rng, syllables, f0_start, f0_end, period, voiced, breathy, growl, vowels, gain_shape):
    """A run of 'ha' syllables: aspiration, then a voiced burst falling in pitch, through formants."""
    total = syllables * period + 0.3
    out = silence(total)
    for k in range(syllables):
        u = k / max(1, syllables - 1)
        f0 = f0_start + (f0_end - f0_start) * u
        f0 *= 1 + rng.uniform(-0.05, 0.05)
        at = k * period * (1 + rng.uniform(-0.08, 0.08))
        length = voiced * (1 + rng.uniform(-0.15, 0.15))
        src = glottal(rng, lambda t, f0=f0, length=length: f0 * (1.08 - 0.2 * t / length) * (1 + 0.03 * math.sin(TAU * 11 * t)),
                      length, jitter=0.03, shimmer=0.2, breath=breathy, fry=growl)
        vowel = vowels[k % len(vowels)]
        env = [math.sin(math.pi * min(1.0, i / (0.25 * len(src)))) if i < 0.25 * len(src) else math.exp(-(i - 0.25 * len(src)) / (0.4 * len(src))) for i in range(len(src))]
        syl = shape(formants(src, jitter_formants(rng, vowel)), env)
        # The 'h' before each vowel: breath through the same mouth.
        h_len = int(0.03 * RATE)
        h = shape(formants(noise(rng, 0.03), vowel, 0.6), [math.sin(math.pi * i / h_len) for i in range(h_len)])
        g = gain_shape(u)
        mix_into(out, h, at, g * breathy * 2.5)
        mix_into(out, syl, at + 0.02, g)
    return out


def jitter_formants(rng, vowel):
    return [(f * (1 + rng.uniform(-0.04, 0.04)), bw, g) for f, bw, g in vowel]


def vorna_laugh():
    rng = random.Random(111)
    out = laugh(rng, syllables=11, f0_start=430, f0_end=290, period=0.135, voiced=0.085, breathy=0.12, growl=0.0,
                vowels=[VOWEL_E, VOWEL_E, VOWEL_A], gain_shape=lambda u: 0.6 + 0.4 * math.sin(math.pi * min(1.0, u * 1.4)))
    out = filt(out, "high", 150)
    out = filt(out, "peak", 3000, 1.2, 4)
    return normalize(fade(soft_clip(normalize(out, 1.0), 1.3), 0.005, 0.15), 0.85)


def vorna_hard_laugh():
    rng = random.Random(112)
    first = laugh(rng, syllables=8, f0_start=300, f0_end=240, period=0.17, voiced=0.12, breathy=0.2, growl=0.35,
                  vowels=[VOWEL_A], gain_shape=lambda u: 1.0 - 0.2 * u)
    second = laugh(rng, syllables=9, f0_start=330, f0_end=190, period=0.15, voiced=0.1, breathy=0.22, growl=0.45,
                   vowels=[VOWEL_A, VOWEL_E], gain_shape=lambda u: 0.9 * (1 - 0.6 * u))
    # A wheezing breath in between the two runs.
    gasp_len = 0.35
    gasp = formants(noise(rng, gasp_len), VOWEL_I, 0.5)
    gasp = shape(gasp, [math.sin(math.pi * i / len(gasp)) ** 2 for i in range(len(gasp))])
    out = silence(3.4)
    mix_into(out, first, 0.0)
    mix_into(out, gasp, 1.45, 0.3)
    mix_into(out, second, 1.85)
    out = filt(out, "high", 110)
    out = filt(out, "peak", 250, 1.0, 5)
    return normalize(fade(soft_clip(normalize(out, 1.0), 2.0), 0.005, 0.2), 0.9)


def heartbeat():
    rng = random.Random(113)
    out = silence(1.0)

    def thump(f, g):
        n = int(0.22 * RATE)
        phase = 0.0
        sig = []
        for i in range(n):
            t = i / RATE
            phase += TAU * f * (1 + 0.5 * math.exp(-t / 0.02)) / RATE
            sig.append(math.sin(phase) * (1 - math.exp(-t / 0.004)) * math.exp(-t / 0.055))
        body = filt(burst(rng, 0.1, 0.012), "low", 160)
        return mix_into(sig, body, 0.0, 0.8 * g)

    mix_into(out, thump(52, 1.0), 0.0, 1.0)
    mix_into(out, thump(64, 0.7), 0.27, 0.7)
    out = filt(out, "low", 300)
    return normalize(fade(out, 0.001, 0.05), 0.9)


def ambient_house():
    rng = random.Random(114)
    length = 10.0
    n = int(length * RATE)
    cross = int(1.0 * RATE)
    out = [0.0] * n
    # Tones and their slow swells all complete whole cycles in 10 s, so they loop seamlessly.
    for f, g, lfo in [(41.2, 0.5, 0.1), (55.0, 0.45, 0.2), (61.8, 0.25, 0.3), (82.4, 0.2, 0.1), (110.0, 0.08, 0.4), (164.8, 0.04, 0.2)]:
        p = rng.random() * TAU
        q = rng.random() * TAU
        for i in range(n):
            t = i / RATE
            out[i] += g * math.sin(TAU * f * t + p) * (0.65 + 0.35 * math.sin(TAU * lfo * t + q))
    # Wind and room air: filtered noise made a second longer and cross-faded over its own start.
    m = n + cross
    air_src = [rng.uniform(-1, 1) for _ in range(m)]
    air = swept(air_src, "band", lambda t: 320 + 160 * math.sin(TAU * 0.1 * t), 1.8)
    rumble = filt([rng.uniform(-1, 1) for _ in range(m)], "low", 90)
    hiss = filt(filt([rng.uniform(-1, 1) for _ in range(m)], "high", 3000), "low", 6000)
    bed = [a * 0.9 * (0.6 + 0.4 * math.sin(TAU * 0.2 * i / RATE + 1.0)) + r * 1.6 + h * 0.05 for i, (a, r, h) in enumerate(zip(air, rumble, hiss))]
    for i in range(n):
        if i < cross:
            u = i / cross
            v = bed[i] * math.sqrt(u) + bed[n + i] * math.sqrt(1 - u)
        else:
            v = bed[i]
        out[i] += v
    # The house settling: a distant creak and a soft knock, away from the loop point.
    far = filt(creak(rng, 0.7, lambda t: 30 + 40 * math.sin(math.pi * t / 0.7), CREAK_HEAVY, 0.05, 1.0), "low", 1200)
    far = shape(far, [math.sin(math.pi * i / len(far)) for i in range(len(far))])
    knock = filt(strike(rng, WOOD_FLOOR, 0.3, 0.008, ("low", 600), 1.0), "low", 500)
    mix_into(out, normalize(far, 0.25), 3.6)
    mix_into(out, normalize(knock, 0.3), 7.3)
    out = out[:n]
    return normalize(out, 0.4)


def button_click():
    rng = random.Random(115)
    out = strike(rng, [(3200, 0.008, 1.0), (5100, 0.005, 0.5), (900, 0.006, 0.6)], 0.06, 0.0008, ("high", 1000), 1.0)
    return normalize(fade(out, 0.0005, 0.01), 0.6)


def injection_throw():
    rng = random.Random(116)
    out = silence(0.65)
    pfft = shape(filt(noise(rng, 0.15), "high", 1500), envelope(int(0.15 * RATE), 0.002, 0.04))
    mix_into(out, pfft, 0.0, 0.9)
    n = int(0.5 * RATE)
    whoosh = swept(noise(rng, 0.5), "band", lambda t: 600 + 1400 * math.sin(math.pi * min(1.0, t / 0.5)) ** 2, 2.5)
    whoosh = shape(whoosh, [math.sin(math.pi * i / n) ** 2 for i in range(n)])
    mix_into(out, whoosh, 0.04, 1.4)
    return normalize(fade(out, 0.001, 0.05), 0.75)


def vorna_step():
    """Her step: a soft heel in a flat old shoe, the sole dragged after it, the floor answering."""
    rng = random.Random(117)
    out = silence(0.7)
    heel = strike(rng, jitter_bank(rng, [(f * 0.85, d * 1.3, g) for f, d, g in WOOD_FLOOR]), 0.35, 0.012, ("low", 900), 1.0)
    mix_into(out, heel, 0.0)
    # The shuffle: the sole scraping forward over the boards, rising then dying away.
    drag_len = 0.32
    drag = swept(noise(rng, drag_len), "band", lambda t: 700 + 900 * t / drag_len, 1.4)
    drag = shape(drag, [math.sin(0.5 * math.pi * min(1.0, i / (0.3 * drag_len * RATE))) * math.exp(-i / (0.16 * RATE)) for i in range(len(drag))])
    mix_into(out, drag, 0.05, 0.22)
    grit = creak(rng, drag_len, lambda t: 140 + 60 * math.sin(math.pi * t / drag_len), jitter_bank(rng, CREAK_PANEL), 0.4, 0.05)
    grit = shape(grit, [math.sin(math.pi * i / len(grit)) for i in range(len(grit))])
    mix_into(out, grit, 0.06)
    board = creak(rng, 0.22, lambda t: 35 + 55 * t / 0.22, jitter_bank(rng, CREAK_HEAVY), 0.08, 0.2)
    board = shape(board, [math.sin(math.pi * i / len(board)) for i in range(len(board))])
    mix_into(out, board, 0.18)
    return normalize(fade(out, 0.001, 0.08), 0.75)


def vorna_breath():
    """Her breathing, a loop: a slow rasping draw through the teeth, a wet rattling sigh out."""
    rng = random.Random(118)
    length = 3.6
    out = silence(length)
    draw_len = 1.25
    draw = formants(filt(noise(rng, draw_len), "high", 600), VOWEL_I, 0.7)
    rasp = [0.55 + 0.45 * math.sin(TAU * 31 * i / RATE) ** 2 for i in range(len(draw))]
    draw = shape(shape(draw, rasp), [math.sin(math.pi * i / len(draw)) ** 1.5 for i in range(len(draw))])
    mix_into(out, draw, 0.1, 0.8)
    sigh_len = 1.6
    air = formants(noise(rng, sigh_len), VOWEL_A, 0.8)
    # A low creaking voice under the air, as if something in her chest catches on every breath.
    wander = smooth_walk(rng, sigh_len + 0.1, 5, 0.85, 1.15)
    fry = formants(glottal(rng, lambda t: 62 * wander[int(t * RATE)] * (1.1 - 0.25 * t / sigh_len), sigh_len, jitter=0.12, shimmer=0.4, breath=0.6, fry=0.9), VOWEL_A, 0.5)
    rattle = [0.5 + 0.5 * abs(math.sin(TAU * 13 * i / RATE + 0.6 * math.sin(TAU * 1.7 * i / RATE))) for i in range(len(air))]
    sigh = [(a * 0.9 + f * 0.35) * r for a, f, r in zip(air, fry, rattle)]
    sigh = shape(sigh, [math.sin(0.5 * math.pi * min(1.0, i / (0.2 * len(sigh)))) * math.exp(-max(0, i - 0.2 * len(sigh)) / (0.35 * len(sigh))) for i in range(len(sigh))])
    mix_into(out, sigh, 1.55, 1.0)
    out = filt(out, "low", 5000)
    # Both ends are silent, so the loop needs no cross-fade.
    return normalize(fade(out, 0.05, 0.2), 0.6)


SOUNDS = {
    "door_creak": door_creak,
    "door_open": door_open,
    "lock_clack": lock_clack,
    "padlock_drop": padlock_drop,
    "keypad_beep": keypad_beep,
    "stool_knock": stool_knock,
    "footstep": footstep,
    "coin": coin,
    "chest_open": chest_open,
    "scare_sting": scare_sting,
    "vorna_laugh": vorna_laugh,
    "vorna_hard_laugh": vorna_hard_laugh,
    "heartbeat": heartbeat,
    "ambient_house": ambient_house,
    "button_click": button_click,
    "injection_throw": injection_throw,
    "vorna_step": vorna_step,
    "vorna_breath": vorna_breath,
}


LOOPED = {"ambient_house", "vorna_breath"}


def write_wav(path, samples, seed, looped=False):
    rng = random.Random(seed)
    # Friction pulses and one-sided bursts leave a slight offset; a gentle high-pass takes it out.
    # A loop is filtered as two copies back to back and the second kept, so the seam stays clean.
    if looped:
        samples = filt(samples + samples, "high", 22, 0.6)[len(samples):]
    else:
        samples = filt(samples, "high", 22, 0.6)
    frames = bytearray()
    for v in samples:
        # A little triangular dither keeps quiet tails from turning into buzz.
        d = (rng.random() - rng.random()) / 32768.0
        q = int(round(max(-1.0, min(1.0, v + d)) * 32767))
        frames += struct.pack("<h", q)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out_dir = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "src", "Vorna.Game", "My", "Sounds")
    os.makedirs(out_dir, exist_ok=True)
    only = set(sys.argv[2:])
    for i, (name, make) in enumerate(SOUNDS.items()):
        if only and name not in only:
            continue
        samples = make()
        path = os.path.join(out_dir, name + ".wav")
        write_wav(path, samples, 9000 + i, name in LOOPED)
        print(f"{name}: {len(samples) / RATE:.2f} s")


if __name__ == "__main__":
    main()
