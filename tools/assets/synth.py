#!/usr/bin/env python3
"""Synthesise the game's sound effects and music loops.

Standard library only (math, random, wave). Every sound is built from
oscillators, filtered noise and envelopes, then written as a mono 22050 Hz
16-bit WAV file. Noise is seeded per sound, so the output is identical on
every run. Called by make-sounds.sh; can also be run alone:

    python3 tools/assets/synth.py OUT_DIR [NAME ...]
"""

import math
import os
import random
import sys
import wave

SR = 22050
TAU = 2.0 * math.pi


# ---------------------------------------------------------------- basics

def ns(sec):
    """Seconds to a sample count."""
    return int(round(sec * SR))


def silence(sec):
    return [0.0] * ns(sec)


def db(x):
    return 10.0 ** (x / 20.0)


def mtof(midi):
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


NOTE_INDEX = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note(name):
    """'A4', 'C#5', 'Bb3' -> frequency in Hz."""
    letter, rest = name[0], name[1:]
    shift = 0
    while rest and rest[0] in "#b":
        shift += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    return mtof(12 * (int(rest) + 1) + NOTE_INDEX[letter] + shift)


def as_fn(v):
    return v if callable(v) else (lambda t, v=v: v)


def mix_into(dst, src, at=0.0, gain=1.0, wrap=False):
    """Add src into dst starting at `at` seconds; wrap=True folds overhang to the start (loops)."""
    off = ns(at)
    size = len(dst)
    for i, v in enumerate(src):
        j = off + i
        if j >= size:
            if not wrap:
                break
            j %= size
        dst[j] += v * gain
    return dst


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def scale(a, g):
    return [x * g for x in a]


def add(*bufs):
    size = max(len(b) for b in bufs)
    out = [0.0] * size
    for b in bufs:
        for i, v in enumerate(b):
            out[i] += v
    return out


# ----------------------------------------------------------- oscillators

def _blep(t, dt):
    """PolyBLEP residual, keeps saw and square free of harsh aliasing."""
    if t < dt:
        t /= dt
        return t + t - t * t - 1.0
    if t > 1.0 - dt:
        t = (t - 1.0) / dt
        return t * t + t + t + 1.0
    return 0.0


def osc(freq, sec, shape="sine", phase=0.0, pw=0.5):
    """freq: Hz or a function of time in seconds."""
    f = as_fn(freq)
    out = []
    ph = phase % 1.0
    for i in range(ns(sec)):
        hz = f(i / SR)
        dt = min(abs(hz) / SR, 0.5)
        if shape == "sine":
            v = math.sin(TAU * ph)
        elif shape == "tri":
            v = 4.0 * abs(ph - 0.5) - 1.0
        elif shape == "saw":
            v = 2.0 * ph - 1.0 - _blep(ph, dt)
        elif shape == "square":
            v = (1.0 if ph < pw else -1.0) + _blep(ph, dt) - _blep((ph - pw) % 1.0, dt)
            v -= 2.0 * pw - 1.0  # centre pulses narrower than 50 % around zero
        else:
            raise ValueError(shape)
        out.append(v)
        ph += hz / SR
        ph -= math.floor(ph)
    return out


def supersaw(freq, sec, detune_cents=8.0, voices=3, rng=None):
    rng = rng or random.Random(1)
    out = [0.0] * ns(sec)
    for k in range(voices):
        cents = detune_cents * (k - (voices - 1) / 2.0)
        ratio = 2.0 ** (cents / 1200.0)
        f = as_fn(freq)
        wave_k = osc(lambda t, f=f, r=ratio: f(t) * r, sec, "saw", phase=rng.random())
        for i, v in enumerate(wave_k):
            out[i] += v / voices
    return out


def white(sec, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(ns(sec))]


def brown(sec, rng):
    out, y = [], 0.0
    for _ in range(ns(sec)):
        y = 0.985 * y + rng.uniform(-1.0, 1.0) * 0.15
        out.append(y)
    peak = max(1e-9, max(abs(v) for v in out))
    return [v / peak for v in out]


# ------------------------------------------------------------- envelopes

def env_perc(sec, attack=0.002, tau=0.1):
    """Linear attack, exponential decay with time constant tau."""
    a = max(1, ns(attack))
    out = []
    for i in range(ns(sec)):
        if i < a:
            out.append(i / a)
        else:
            out.append(math.exp(-(i - a) / SR / tau))
    return out


def env_adsr(sec, attack, decay, sustain, release):
    """Gate lasts sec - release; total length is sec."""
    total = ns(sec)
    a, d, r = max(1, ns(attack)), max(1, ns(decay)), max(1, ns(release))
    gate = max(0, total - r)
    out = []
    level = 0.0
    for i in range(total):
        if i < gate:
            if i < a:
                level = i / a
            elif i < a + d:
                level = 1.0 - (1.0 - sustain) * (i - a) / d
            else:
                level = sustain
            out.append(level)
        else:
            if i == gate:
                held = level
            out.append(held * (1.0 - (i - gate) / r))
    return out


def env_curve(sec, points):
    """Piecewise-linear envelope through (time, level) points."""
    out = []
    pts = sorted(points)
    k = 0
    for i in range(ns(sec)):
        t = i / SR
        while k + 1 < len(pts) - 1 and t > pts[k + 1][0]:
            k += 1
        (t0, v0), (t1, v1) = pts[k], pts[min(k + 1, len(pts) - 1)]
        if t <= t0:
            out.append(v0)
        elif t >= t1:
            out.append(v1)
        else:
            out.append(v0 + (v1 - v0) * (t - t0) / (t1 - t0))
    return out


def fade(buf, fade_in=0.002, fade_out=0.01):
    n_in, n_out = ns(fade_in), ns(fade_out)
    size = len(buf)
    for i in range(min(n_in, size)):
        buf[i] *= i / n_in
    for i in range(min(n_out, size)):
        buf[size - 1 - i] *= i / n_out
    return buf


# --------------------------------------------------------------- filters

def biquad(x, kind, freq, q=0.707, step=16):
    """RBJ biquad. freq may be a function of time (coefficients refreshed every `step` samples)."""
    f = as_fn(freq)
    out = []
    x1 = x2 = y1 = y2 = 0.0
    b0 = b1 = b2 = a1 = a2 = 0.0
    for i, v in enumerate(x):
        if i % step == 0:
            fc = min(max(f(i / SR), 10.0), SR * 0.45)
            w = TAU * fc / SR
            cw, sw = math.cos(w), math.sin(w)
            alpha = sw / (2.0 * q)
            if kind == "lp":
                b0, b1, b2 = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
            elif kind == "hp":
                b0, b1, b2 = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
            elif kind == "bp":  # constant 0 dB peak gain
                b0, b1, b2 = alpha, 0.0, -alpha
            else:
                raise ValueError(kind)
            a0 = 1 + alpha
            b0, b1, b2 = b0 / a0, b1 / a0, b2 / a0
            a1, a2 = -2 * cw / a0, (1 - alpha) / a0
        y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, y
        out.append(y)
    return out


def lp(x, freq, q=0.707):
    return biquad(x, "lp", freq, q)


def hp(x, freq, q=0.707):
    return biquad(x, "hp", freq, q)


def bp(x, freq, q=1.0):
    return biquad(x, "bp", freq, q)


def softclip(x, drive=2.0):
    k = math.tanh(drive)
    return [math.tanh(drive * v) / k for v in x]


def echoes(x, taps, tail=0.0):
    """Delayed, darker copies: taps = [(delay_sec, gain, lowpass_hz)]."""
    out = x + [0.0] * ns(tail)
    for delay, gain, cut in taps:
        mix_into(out, lp(x, cut), delay, gain)
    return out


def reverb(x, mix=0.25, size=1.0, damp=0.35, loop=False):
    """Small Schroeder reverb. loop=True makes the tail wrap around (seamless loops)."""
    src = x + x if loop else x + [0.0] * ns(1.2 * size)
    combs = [int(d * size) for d in (1116, 1188, 1277, 1356)]
    combs = [max(50, c * SR // 44100) for c in combs]
    feedback = 0.72 + 0.1 * min(size, 1.5)
    wet = [0.0] * len(src)
    for c in combs:
        buf = [0.0] * c
        idx = 0
        store = 0.0
        for i, v in enumerate(src):
            y = buf[idx]
            store = y * (1 - damp) + store * damp
            buf[idx] = v + store * feedback
            idx = (idx + 1) % c
            wet[i] += y * 0.25
    for a in (556, 441):
        a = a * SR // 44100
        buf = [0.0] * a
        idx = 0
        for i, v in enumerate(wet):
            y = buf[idx]
            buf[idx] = v + y * 0.5
            idx = (idx + 1) % a
            wet[i] = y - v * 0.5
    if loop:
        n = len(x)
        return [x[i] * (1 - mix) + wet[n + i] * mix for i in range(n)]
    dry = src
    return [d * (1 - mix) + w * mix for d, w in zip(dry, wet)]


def circular(fn, x):
    """Run a filter as if x repeated forever, so its state carries across the loop point."""
    n = len(x)
    return fn(x + x)[n:]


def normalise(x, peak_db=-1.0):
    peak = max(1e-9, max(abs(v) for v in x))
    g = db(peak_db) / peak
    return [v * g for v in x]


def trim_tail(x, threshold_db=-60.0, keep=0.01):
    """Drop the silent end of a sound (after the decay has died away)."""
    th = db(threshold_db) * max(abs(v) for v in x)
    end = len(x)
    while end > 1 and abs(x[end - 1]) < th:
        end -= 1
    return x[: min(len(x), end + ns(keep))]


def dc_block(x):
    out, xm, ym = [], 0.0, 0.0
    for v in x:
        y = v - xm + 0.999 * ym
        xm, ym = v, y
        out.append(y)
    return out


# ------------------------------------------------------------- instruments

def click(freq, q=8.0, tau=0.01, gain=1.0, rng=None, sec=None):
    """A short metallic/mechanical click: noise impulse into a resonator plus a ringing partial."""
    rng = rng or random.Random(7)
    sec = sec or max(0.02, tau * 7)
    impulse = mul(white(sec, rng), env_perc(sec, 0.0003, 0.0015))
    ring = bp(impulse, freq, q)
    tone = mul(osc(freq * 1.01, sec, "sine", rng.random()), env_perc(sec, 0.0005, tau))
    body = add(scale(ring, 4.0), scale(tone, 0.25), scale(hp(impulse, 3000), 0.3))
    return scale(body, gain)


def scrape(sec, freq, q, rng, gain=1.0):
    noise = white(sec, rng)
    shaped = bp(noise, lambda t: freq * (1 + 0.3 * t / sec), q)
    grain = [abs(math.sin(TAU * 90 * i / SR + rng.random() * 0.3)) for i in range(ns(sec))]
    env = env_curve(sec, [(0, 0), (sec * 0.2, 1), (sec * 0.7, 0.8), (sec, 0)])
    return scale(mul(mul(shaped, env), grain), gain)


def bell(freq, sec, tau=0.4, partials=((1.0, 1.0), (2.0, 0.5), (3.01, 0.25), (4.2, 0.12), (5.43, 0.08))):
    out = [0.0] * ns(sec)
    for ratio, amp in partials:
        env = env_perc(sec, 0.001, tau / (0.6 + ratio * 0.4))
        for i, v in enumerate(mul(osc(freq * ratio, sec), env)):
            out[i] += v * amp
    return out


def metal(freq, sec, tau, partials):
    """A struck piece of metal; partials above the top of the band are left out, so none folds back."""
    return bell(freq, sec, tau, tuple((r, a) for r, a in partials if freq * r < 0.45 * SR))


def pluck(freq, sec, tau=0.3, bright=2500.0):
    body = add(osc(freq, sec, "tri"), scale(osc(freq * 2, sec, "sine"), 0.3))
    tone = lp(body, lambda t: freq + bright * math.exp(-t / 0.08))
    return mul(tone, env_perc(sec, 0.003, tau))


def pad(freqs, sec, attack=0.6, release=0.8, cutoff=1100.0, rng=None):
    rng = rng or random.Random(3)
    out = [0.0] * ns(sec)
    for f in freqs:
        voice = supersaw(f, sec, detune_cents=9.0, voices=3, rng=rng)
        voice = add(scale(voice, 0.6), scale(osc(f, sec, "sine", rng.random()), 0.4))
        for i, v in enumerate(voice):
            out[i] += v / len(freqs)
    out = lp(out, lambda t: cutoff * (1 + 0.15 * math.sin(TAU * 0.2 * t)))
    return mul(out, env_adsr(sec, attack, 0.3, 0.85, release))


def brass(freq, sec, rng=None, vibrato=0.0):
    """Saw through a lowpass that opens on the attack, like a short horn note."""
    rng = rng or random.Random(5)
    f = lambda t: freq * (1 + vibrato * math.sin(TAU * 5.5 * t) * min(1.0, t / 0.25))
    tone = supersaw(f, sec, detune_cents=6.0, voices=2, rng=rng)
    tone = lp(tone, lambda t: freq * 1.5 + 2600.0 * math.exp(-t / 0.12) + 600.0, 0.9)
    return mul(tone, env_adsr(sec, 0.018, 0.12, 0.75, min(0.12, sec * 0.4)))


def kick(sec=0.4, gain=1.0, f0=110.0, f1=42.0):
    body = osc(lambda t: f1 + (f0 - f1) * math.exp(-t / 0.035), sec)
    body = mul(body, env_perc(sec, 0.001, 0.14))
    beater = mul(osc(1800, sec), env_perc(sec, 0.0003, 0.003))
    return scale(add(body, scale(beater, 0.15)), gain)


def hat(rng, sec=0.06, gain=1.0, tau=0.018):
    return scale(mul(hp(white(sec, rng), 6500, 0.9), env_perc(sec, 0.0005, tau)), gain)


def snare(rng, sec=0.25, gain=1.0):
    tone = mul(osc(lambda t: 190 + 40 * math.exp(-t / 0.02), sec), env_perc(sec, 0.001, 0.05))
    noise = mul(bp(white(sec, rng), 2200, 0.7), env_perc(sec, 0.001, 0.07))
    return scale(add(scale(tone, 0.6), scale(noise, 1.4)), gain)


def tom(freq, rng, sec=0.5, gain=1.0):
    body = mul(osc(lambda t: freq * (1 + 0.5 * math.exp(-t / 0.03)), sec), env_perc(sec, 0.002, 0.18))
    skin = mul(lp(white(sec, rng), 900), env_perc(sec, 0.001, 0.03))
    return scale(add(body, scale(skin, 0.4)), gain)


def gunshot(rng, length, crack_tau, crack_hz, thump_hz, thump_tau, body_tau, body_hz,
            tail_tau, tail_hz, tail_gain=0.3, drive=2.5, reflections=()):
    """Crack (bandpassed noise burst) + body + pitch-dropping thump + dark room tail."""
    crack = mul(white(length, rng), env_perc(length, 0.0004, crack_tau))
    crack = bp(crack, lambda t: crack_hz * (1.0 + 1.2 * math.exp(-t / 0.01)), 0.8)
    body = mul(lp(white(length, rng), body_hz), env_perc(length, 0.001, body_tau))
    thump = osc(lambda t: thump_hz * 0.35 + thump_hz * math.exp(-t / 0.025), length)
    thump = mul(thump, env_perc(length, 0.001, thump_tau))
    tail = mul(lp(white(length, rng), tail_hz), env_perc(length, 0.01, tail_tau))
    shot = add(scale(crack, 1.6), scale(body, 0.9), scale(thump, 1.0), scale(tail, tail_gain))
    shot = softclip(shot, drive)
    if reflections:
        shot = echoes(shot, reflections)[:ns(length)]
    shot = hp(shot, 35)
    return shot


# ----------------------------------------------------------------- sounds
# Each returns a list of floats in [-1, 1].

def ui_click(rng):
    sec = 0.07
    tone = mul(osc(lambda t: 1250 + 500 * math.exp(-t / 0.01), sec), env_perc(sec, 0.0008, 0.012))
    tick = mul(hp(white(sec, rng), 4000), env_perc(sec, 0.0002, 0.0015))
    return fade(normalise(add(tone, scale(tick, 0.5)), -4.0), 0.0005, 0.01)


def ui_buy(rng):
    sec = 0.7
    out = silence(sec)
    metal = ((1.0, 1.0), (2.76, 0.5), (5.4, 0.25), (8.93, 0.12))
    mix_into(out, bell(2100, 0.3, 0.08, metal), 0.0, 0.35)
    mix_into(out, bell(2650, 0.3, 0.07, metal), 0.11, 0.25)
    b5, e6 = note("B5"), note("E6")
    first = mul(add(osc(b5, 0.08, "square", pw=0.3), scale(osc(b5, 0.08), 0.5)), env_adsr(0.08, 0.002, 0.02, 0.8, 0.01))
    second = mul(add(osc(e6, 0.55, "square", pw=0.3), scale(osc(e6, 0.55), 0.5)), env_perc(0.55, 0.002, 0.16))
    mix_into(out, lp(first, 5000), 0.0, 0.5)
    mix_into(out, lp(second, 5000), 0.075, 0.5)
    out = reverb(out, mix=0.12, size=0.5)
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.03)


def ui_locked(rng):
    sec = 0.42
    out = silence(sec)
    for at, freq in ((0.0, 196.0), (0.16, 174.6)):
        tone = add(osc(freq, 0.13, "square"), scale(osc(freq * 1.007, 0.13, "saw"), 0.5))
        tone = lp(tone, 1300)
        mix_into(out, mul(tone, env_adsr(0.13, 0.004, 0.03, 0.7, 0.03)), at, 0.6)
    return fade(normalise(out, -7.0), 0.001, 0.02)


def shot_rifle(rng):
    s = gunshot(rng, 0.8, crack_tau=0.024, crack_hz=1300, thump_hz=120, thump_tau=0.09,
                body_tau=0.08, body_hz=1300, tail_tau=0.22, tail_hz=550, tail_gain=0.45,
                reflections=((0.07, 0.2, 1200), (0.14, 0.1, 900)))
    return fade(normalise(s, -1.0), 0.0003, 0.05)


def shot_smg(rng):
    s = gunshot(rng, 0.24, crack_tau=0.011, crack_hz=2300, thump_hz=190, thump_tau=0.03,
                body_tau=0.03, body_hz=1400, tail_tau=0.05, tail_hz=800, tail_gain=0.3)
    mix_into(s, click(3200, 10, 0.006, rng=rng), 0.03, 0.08)
    return fade(normalise(s, -1.5), 0.0003, 0.02)


# ------------------------------------------------------------ the six guns
# One family on gunshot(): the crack tells the calibre, the thump the weight,
# the tail how far the sound carries; the action's clack is the gun working.

def action_clack(rng, freq):
    """The bolt or slide cycling just after a round: a bright catch over a duller knock."""
    return add(click(freq, 9, 0.008, rng=rng), scale(click(freq * 0.55, 5, 0.012, rng=rng), 0.6))


def shot_pistol(rng):
    # a short, dry snap: bright crack, small thump, almost no tail
    s = gunshot(rng, 0.4, crack_tau=0.012, crack_hz=2100, thump_hz=165, thump_tau=0.04,
                body_tau=0.035, body_hz=1400, tail_tau=0.08, tail_hz=800, tail_gain=0.28,
                reflections=((0.04, 0.14, 1600),))
    mix_into(s, action_clack(rng, 3000), 0.032, 0.08)
    return fade(normalise(s, -1.1), 0.0003, 0.03)


def shot_ak47(rng):
    # the heavy rifle: a low, rough crack, a deep thump and a wide tail
    s = gunshot(rng, 0.8, crack_tau=0.026, crack_hz=1150, thump_hz=105, thump_tau=0.1,
                body_tau=0.09, body_hz=1100, tail_tau=0.24, tail_hz=500, tail_gain=0.5, drive=3.0,
                reflections=((0.075, 0.22, 1100), (0.16, 0.12, 800)))
    mix_into(s, action_clack(rng, 2100), 0.05, 0.08)
    return fade(normalise(s, -1.1), 0.0003, 0.05)


def shot_m416(rng):
    # the lighter rifle: a tighter, brighter crack and a shorter tail than the AK-47
    s = gunshot(rng, 0.68, crack_tau=0.019, crack_hz=1750, thump_hz=130, thump_tau=0.07,
                body_tau=0.06, body_hz=1700, tail_tau=0.17, tail_hz=650, tail_gain=0.4, drive=2.7,
                reflections=((0.06, 0.2, 1500), (0.13, 0.1, 1000)))
    mix_into(s, action_clack(rng, 2800), 0.042, 0.07)
    return fade(normalise(s, -1.1), 0.0003, 0.05)


def shot_mp5(rng):
    # a light, fast pop: high crack, little weight, a mechanical clatter
    s = gunshot(rng, 0.28, crack_tau=0.009, crack_hz=2500, thump_hz=210, thump_tau=0.026,
                body_tau=0.028, body_hz=1600, tail_tau=0.055, tail_hz=900, tail_gain=0.26, drive=2.2)
    mix_into(s, action_clack(rng, 3300), 0.022, 0.1)
    return fade(normalise(s, -1.5), 0.0003, 0.02)


def shot_machinegun(rng):
    # a thump made for bursts: a kick-like low end, then a tail short enough for 13 rounds a second
    s = gunshot(rng, 0.42, crack_tau=0.02, crack_hz=1300, thump_hz=85, thump_tau=0.08,
                body_tau=0.06, body_hz=1000, tail_tau=0.1, tail_hz=500, tail_gain=0.4, drive=3.2)
    mix_into(s, kick(0.42, 1.0, 95, 42), 0.0, 0.55)
    mix_into(s, action_clack(rng, 2400), 0.04, 0.09)
    return fade(normalise(s, -1.1), 0.0003, 0.03)


def shot_sniper(rng):
    # a heavy crack, a boom under it and a long tail rolling back from far away
    length = 2.2
    s = gunshot(rng, length, crack_tau=0.032, crack_hz=1400, thump_hz=85, thump_tau=0.18,
                body_tau=0.11, body_hz=1400, tail_tau=0.45, tail_hz=420, tail_gain=0.55, drive=3.2,
                reflections=((0.1, 0.24, 1400), (0.35, 0.22, 800), (0.7, 0.14, 600), (1.1, 0.08, 500)))
    snap = mul(hp(white(length, rng), 5000), env_perc(length, 0.0002, 0.002))
    s = add(s, scale(snap, 0.3))
    mix_into(s, kick(1.2, 1.0, 70, 30), 0.0, 0.5)
    s = softclip(normalise(s, 0.0), 1.8)
    return fade(normalise(s, -1.1), 0.0003, 0.2)


def shot_enemy(rng):
    # an enemy's rifle across the yard: the AK-47's build with the crack dulled and more echo than shot
    s = gunshot(rng, 0.9, crack_tau=0.022, crack_hz=1000, thump_hz=100, thump_tau=0.08,
                body_tau=0.08, body_hz=850, tail_tau=0.26, tail_hz=420, tail_gain=0.7, drive=2.6,
                reflections=((0.11, 0.32, 800), (0.23, 0.18, 600), (0.38, 0.08, 500)))
    s = lp(s, 2200)
    return fade(normalise(s, -3.0), 0.0005, 0.08)


# ------------------------------------------------------------ other effects

def reload(rng):
    sec = 1.0
    out = silence(sec)
    mix_into(out, click(2500, 9, 0.012, rng=rng), 0.00, 0.7)       # magazine catch
    mix_into(out, scrape(0.09, 1400, 2.5, rng), 0.04, 0.5)         # magazine slides out
    mix_into(out, click(900, 5, 0.02, rng=rng), 0.42, 0.9)         # magazine seats
    thud = mul(osc(lambda t: 170 - 60 * t / 0.08, 0.08), env_perc(0.08, 0.001, 0.02))
    mix_into(out, thud, 0.42, 0.5)
    mix_into(out, click(1900, 8, 0.01, rng=rng), 0.455, 0.4)
    mix_into(out, scrape(0.07, 2200, 3, rng), 0.66, 0.5)           # slide back
    mix_into(out, click(3100, 10, 0.008, rng=rng), 0.72, 0.6)
    mix_into(out, click(1700, 7, 0.015, rng=rng), 0.80, 1.0)       # slide forward
    mix_into(out, click(3600, 12, 0.01, rng=rng), 0.803, 0.5)
    out = reverb(out, mix=0.1, size=0.4)
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.03)


def empty_click(rng):
    sec = 0.12
    out = silence(sec)
    mix_into(out, click(3000, 11, 0.01, rng=rng), 0.0, 1.0)
    mix_into(out, click(1300, 6, 0.006, rng=rng), 0.004, 0.4)
    return fade(normalise(out, -3.0), 0.0005, 0.02)


def explosion(rng):
    sec = 2.4
    rumble = mul(brown(sec, rng), env_perc(sec, 0.004, 0.5))
    rumble = lp(rumble, lambda t: 150 + 3800 * math.exp(-t / 0.12), 0.9)
    blast = mul(white(sec, rng), env_perc(sec, 0.001, 0.06))
    blast = lp(blast, lambda t: 600 + 5000 * math.exp(-t / 0.03))
    sub = mul(osc(lambda t: 26 + 50 * math.exp(-t / 0.12), sec), env_perc(sec, 0.003, 0.38))
    debris = silence(sec)
    for _ in range(38):
        at = rng.uniform(0.08, 1.6)
        bit = click(rng.uniform(900, 4200), rng.uniform(2, 6), 0.004, rng=rng)
        mix_into(debris, bit, at, 0.25 * math.exp(-at / 0.6) * rng.uniform(0.3, 1.0))
    out = add(scale(rumble, 1.3), scale(blast, 0.9), scale(sub, 1.0), debris)
    out = softclip(out, 2.2)
    out = dc_block(hp(out, 22))
    out = reverb(out, mix=0.15, size=1.3)[:ns(sec)]
    return fade(normalise(out, -1.0), 0.0005, 0.3)


def grenade_throw(rng):
    sec = 0.65
    out = silence(sec)
    mix_into(out, click(2900, 12, 0.012, rng=rng), 0.0, 0.6)       # pin
    ting = bell(3400, 0.2, 0.06, ((1.0, 1.0), (2.7, 0.4), (5.1, 0.2)))
    mix_into(out, ting, 0.09, 0.25)                                # spoon
    wsec = 0.42
    whoosh = bp(white(wsec, rng), lambda t: 350 + 1300 * math.sin(math.pi * t / wsec), 1.6)
    whoosh = mul(whoosh, env_curve(wsec, [(0, 0), (wsec * 0.45, 1.0), (wsec, 0)]))
    mix_into(out, whoosh, 0.18, 1.6)
    return fade(normalise(out, -3.0), 0.0005, 0.02)


def pickup(rng):
    sec = 0.4
    out = silence(sec)
    for k, name in enumerate(("A5", "C#6", "E6", "A6")):
        f = note(name)
        tone = add(osc(f, 0.2, "tri"), scale(osc(f, 0.2, "square", pw=0.25), 0.15))
        mix_into(out, mul(lp(tone, 6000), env_perc(0.2, 0.002, 0.06)), k * 0.045, 0.5)
    out = reverb(out, mix=0.12, size=0.5)
    return fade(normalise(trim_tail(out, -55), -3.0), 0.0005, 0.03)


def health_pack(rng):
    sec = 0.95
    out = silence(sec)
    for k, name in enumerate(("C5", "E5", "G5", "C6")):
        f = note(name)
        d = sec - k * 0.07
        tone = add(osc(lambda t, f=f: f * (1 + 0.004 * math.sin(TAU * 6 * t)), d), scale(osc(f * 2, d), 0.25))
        mix_into(out, mul(tone, env_perc(d, 0.012, 0.28)), k * 0.07, 0.35)
    glow = pad([note("C4"), note("G4")], sec, attack=0.05, release=0.5, cutoff=900, rng=rng)
    mix_into(out, glow, 0.0, 0.35)
    shimmer = mul(hp(white(sec, rng), 7000), env_curve(sec, [(0, 0), (0.2, 1), (sec, 0)]))
    mix_into(out, shimmer, 0.0, 0.04)
    out = reverb(out, mix=0.2, size=0.7)
    return fade(normalise(trim_tail(out, -55), -3.0), 0.002, 0.08)


def enemy_shot(rng):
    s = gunshot(rng, 0.7, crack_tau=0.02, crack_hz=1100, thump_hz=100, thump_tau=0.07,
                body_tau=0.07, body_hz=900, tail_tau=0.22, tail_hz=450, tail_gain=0.6,
                reflections=((0.09, 0.3, 800), (0.19, 0.15, 600)))
    s = lp(s, 2600)
    return fade(normalise(s, -3.0), 0.0005, 0.05)


def player_hurt(rng):
    sec = 0.42
    out = silence(sec)
    hit = mul(lp(white(0.12, rng), 500), env_perc(0.12, 0.001, 0.03))
    mix_into(out, hit, 0.0, 0.8)
    thud = mul(osc(lambda t: 55 + 60 * math.exp(-t / 0.02), 0.15), env_perc(0.15, 0.001, 0.05))
    mix_into(out, thud, 0.0, 0.8)
    gsec = 0.34
    glottal = osc(lambda t: 150 - 55 * t / gsec + 4 * math.sin(TAU * 23 * t), gsec, "saw")
    glottal = add(glottal, scale(white(gsec, rng), 0.08))
    voice = add(bp(glottal, 650, 5), scale(bp(glottal, 1100, 6), 0.7), scale(bp(glottal, 2500, 8), 0.3))
    voice = mul(voice, env_adsr(gsec, 0.02, 0.08, 0.6, 0.15))
    mix_into(out, softclip(scale(voice, 3.0), 1.5), 0.025, 0.6)
    return fade(normalise(out, -2.0), 0.0005, 0.03)


def footstep(rng):
    sec = 0.2
    out = silence(sec)
    heel = mul(lp(white(0.1, rng), 260), env_perc(0.1, 0.002, 0.025))
    mix_into(out, heel, 0.0, 1.0)
    mix_into(out, mul(osc(lambda t: 70 + 40 * math.exp(-t / 0.01), 0.08), env_perc(0.08, 0.001, 0.025)), 0.0, 0.5)
    grit = mul(bp(white(0.08, rng), 2600, 0.9), env_perc(0.08, 0.004, 0.018))
    mix_into(out, grit, 0.012, 0.35)
    scuff = mul(bp(white(0.06, rng), 1800, 1.2), env_perc(0.06, 0.006, 0.012))
    mix_into(out, scuff, 0.055, 0.18)
    return fade(normalise(hp(out, 40), -3.0), 0.0005, 0.03)


def level_complete(rng):
    sec = 2.6
    out = silence(sec)
    melody = (("G4", 0.00, 0.12), ("C5", 0.13, 0.12), ("E5", 0.26, 0.12),
              ("G5", 0.39, 0.30), ("E5", 0.72, 0.14), ("G5", 0.88, 1.25))
    for name, at, d in melody:
        mix_into(out, brass(note(name), d, rng, vibrato=0.006 if d > 1 else 0.0), at, 0.45)
    for name in ("C5", "E5", "C4"):
        mix_into(out, brass(note(name), 1.25, rng, vibrato=0.004), 0.88, 0.25)
    mix_into(out, tom(note("C3"), rng, 0.6), 0.88, 0.5)
    mix_into(out, tom(note("G2"), rng, 0.6), 0.39, 0.35)
    cymbal = mul(hp(white(1.6, rng), 5000), env_perc(1.6, 0.003, 0.45))
    mix_into(out, cymbal, 0.88, 0.12)
    out = reverb(out, mix=0.22, size=1.0)[:ns(sec)]
    return fade(normalise(out, -1.5), 0.002, 0.2)


def game_over(rng):
    sec = 2.6
    out = silence(sec)
    steps = (("G4", 0.0, 0.38), ("F#4", 0.42, 0.38), ("F4", 0.84, 0.38))
    for name, at, d in steps:
        f = note(name)
        tone = add(osc(f, d, "square", pw=0.4), scale(osc(f / 2, d, "tri"), 0.6))
        mix_into(out, mul(lp(tone, 1600), env_adsr(d, 0.01, 0.1, 0.7, 0.08)), at, 0.4)
    last = 1.5
    e4 = note("E4")
    bend = lambda t: e4 * (1 + 0.012 * math.sin(TAU * (5.0 - 2.0 * t / last) * t)) * (1 - 0.05 * max(0.0, t - 0.7) / 0.8)
    tone = add(osc(bend, last, "square", pw=0.4), scale(osc(lambda t: bend(t) / 2, last, "tri"), 0.6))
    tone = lp(tone, lambda t: 1600 - 900 * t / last)
    mix_into(out, mul(tone, env_adsr(last, 0.01, 0.2, 0.7, 0.6)), 1.26, 0.4)
    out = reverb(out, mix=0.2, size=0.9)[:ns(sec)]
    return fade(normalise(out, -6.0), 0.002, 0.15)


def chest_open(rng):
    sec = 1.5
    out = silence(sec)
    mix_into(out, click(1500, 6, 0.02, rng=rng), 0.0, 0.7)        # latch
    csec = 0.42
    creak = osc(lambda t: 95 + 55 * math.sin(math.pi * t / csec), csec, "saw")
    stick = []
    level = 0.0
    for i in range(ns(csec)):
        if rng.random() < 0.012:
            level = rng.uniform(0.5, 1.0)
        level *= 0.9985
        stick.append(level)
    creak = bp(mul(creak, stick), 950, 3)
    creak = mul(creak, env_curve(csec, [(0, 0), (0.05, 1), (csec - 0.05, 0.8), (csec, 0)]))
    mix_into(out, creak, 0.05, 1.2)
    lid = add(mul(bp(white(0.2, rng), 320, 3), env_perc(0.2, 0.001, 0.04)),
              scale(mul(osc(160, 0.2), env_perc(0.2, 0.001, 0.05)), 0.6))
    mix_into(out, lid, 0.47, 0.9)
    for k, name in enumerate(("C6", "E6", "G6", "C7", "E7")):
        mix_into(out, bell(note(name), 0.6, 0.25), 0.52 + k * 0.06, 0.12)
    out = reverb(out, mix=0.15, size=0.7)[:ns(sec)]
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.1)


def reward(rng):
    sec = 1.4
    out = silence(sec)
    scale_notes = ("C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7", "G7", "A7")
    for k, name in enumerate(scale_notes):
        f = note(name) * (1 + rng.uniform(-0.002, 0.002))
        mix_into(out, bell(f, 0.7, 0.3), k * 0.05, 0.14 * (1 - k * 0.04))
    mix_into(out, pad([note("C5"), note("G5"), note("E5")], sec, attack=0.05, release=0.8, cutoff=1500, rng=rng), 0.0, 0.2)
    hiss = mul(hp(white(0.8, rng), 6000), env_curve(0.8, [(0, 0), (0.35, 1), (0.8, 0)]))
    mix_into(out, hiss, 0.05, 0.05)
    out = reverb(out, mix=0.25, size=0.9)[:ns(sec)]
    return fade(normalise(out, -2.0), 0.001, 0.15)


# ------------------------------------------------------ handling the guns

def rustle(sec, rng, freq=1400.0, gain=1.0):
    """Cloth and gear moving: band-passed noise whose level flutters."""
    noise = bp(white(sec, rng), freq, 0.7)
    flutter, level = [], 0.0
    for i in range(ns(sec)):
        if i % 120 == 0:
            level = rng.uniform(0.3, 1.0)
        flutter.append(level)
    flutter = lp(flutter, 60)
    env = env_curve(sec, [(0, 0), (sec * 0.3, 1), (sec, 0)])
    return scale(mul(mul(noise, flutter), env), gain)


def thud(sec, freq, rng, tau=0.03, body=300.0):
    """A soft body meeting the ground: dark noise and a falling low tone."""
    noise = mul(lp(white(sec, rng), body), env_perc(sec, 0.001, tau))
    tone = mul(osc(lambda t: freq * (1 + 0.6 * math.exp(-t / 0.012)), sec), env_perc(sec, 0.001, tau))
    return fade(add(noise, scale(tone, 0.6)), 0.0, sec / 3)


def reload_rifle(rng):
    sec = 1.75
    out = silence(sec)
    mix_into(out, click(2500, 9, 0.012, rng=rng), 0.00, 0.7)       # magazine catch
    mix_into(out, scrape(0.12, 1400, 2.5, rng), 0.03, 0.5)         # magazine slides out
    mix_into(out, rustle(0.3, rng, 1100), 0.28, 0.35)              # a fresh one from the pouch
    mix_into(out, scrape(0.08, 1600, 2.5, rng), 0.72, 0.45)        # into the well
    mix_into(out, click(900, 5, 0.02, rng=rng), 0.80, 0.9)         # seats
    mix_into(out, thud(0.08, 170, rng, 0.02), 0.80, 0.5)
    mix_into(out, click(1900, 8, 0.01, rng=rng), 0.835, 0.4)       # a slap to be sure
    mix_into(out, scrape(0.09, 2200, 3, rng), 1.18, 0.5)           # charging handle back
    mix_into(out, click(3100, 10, 0.008, rng=rng), 1.26, 0.6)
    mix_into(out, click(1700, 7, 0.015, rng=rng), 1.40, 1.0)       # bolt slams home
    mix_into(out, click(3600, 12, 0.01, rng=rng), 1.403, 0.5)
    out = reverb(out, mix=0.1, size=0.4)
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.03)


def reload_pistol(rng):
    sec = 1.25
    out = silence(sec)
    mix_into(out, click(2900, 10, 0.01, rng=rng), 0.00, 0.6)       # magazine release
    mix_into(out, scrape(0.06, 2000, 3, rng), 0.02, 0.45)          # magazine drops out
    mix_into(out, rustle(0.2, rng, 1300), 0.2, 0.25)
    mix_into(out, scrape(0.05, 2300, 3, rng), 0.52, 0.4)           # the new one goes in
    mix_into(out, click(1200, 6, 0.015, rng=rng), 0.57, 0.9)
    mix_into(out, thud(0.06, 200, rng, 0.015), 0.57, 0.35)
    mix_into(out, click(1900, 8, 0.012, rng=rng), 0.92, 1.0)       # slide released
    mix_into(out, click(3500, 12, 0.01, rng=rng), 0.922, 0.6)
    mix_into(out, metal(4100, 0.15, 0.04, ((1.0, 1.0), (2.6, 0.3))), 0.924, 0.05)
    out = reverb(out, mix=0.1, size=0.35)
    out = softclip(normalise(out, 0.0), 1.6)                       # as dense as the rifle's reload
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.03)


def dry_fire(rng):
    # trigger, then the striker falling on nothing: lighter and drier than a shot's action
    sec = 0.15
    out = silence(sec)
    mix_into(out, click(2400, 8, 0.006, rng=rng), 0.0, 0.6)
    mix_into(out, click(1600, 6, 0.01, rng=rng), 0.024, 1.0)
    mix_into(out, click(4200, 14, 0.012, rng=rng), 0.025, 0.25)
    return fade(normalise(out, -3.0), 0.0005, 0.02)


def bolt(rng):
    # the sniper's bolt worked after a shot: up, back, forward, down
    sec = 0.7
    out = silence(sec)
    mix_into(out, click(2000, 8, 0.012, rng=rng), 0.00, 0.7)       # handle up
    mix_into(out, scrape(0.09, 1700, 3, rng), 0.05, 0.6)           # back
    mix_into(out, click(2600, 9, 0.01, rng=rng), 0.14, 0.8)
    mix_into(out, scrape(0.08, 1900, 3, rng), 0.30, 0.55)          # forward, a round into the chamber
    mix_into(out, click(1200, 6, 0.018, rng=rng), 0.38, 1.0)
    mix_into(out, click(2800, 10, 0.008, rng=rng), 0.382, 0.5)
    mix_into(out, click(1500, 7, 0.014, rng=rng), 0.48, 0.8)       # handle down
    mix_into(out, thud(0.06, 180, rng, 0.012), 0.48, 0.3)
    out = reverb(out, mix=0.1, size=0.35)
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.03)


def weapon_switch(rng):
    sec = 0.5
    out = silence(sec)
    mix_into(out, rustle(0.22, rng, 1200), 0.0, 0.5)               # the gun comes off the sling
    mix_into(out, click(2200, 8, 0.01, rng=rng), 0.16, 0.6)
    mix_into(out, scrape(0.06, 1500, 2.5, rng), 0.22, 0.3)
    mix_into(out, click(1500, 6, 0.014, rng=rng), 0.3, 0.8)        # and into the hands
    mix_into(out, click(3300, 11, 0.008, rng=rng), 0.302, 0.35)
    return fade(normalise(trim_tail(out, -55), -3.0), 0.0005, 0.03)


def weapon_drop(rng):
    sec = 0.8
    out = silence(sec)
    clank = ((1.0, 1.0), (2.31, 0.5), (3.9, 0.3), (5.7, 0.15))
    for at, gain in ((0.0, 1.0), (0.17, 0.5), (0.29, 0.25)):       # lands, bounces, settles
        mix_into(out, thud(0.12, 90, rng, 0.03, 380), at, gain)
        mix_into(out, metal(rng.uniform(1300, 1700), 0.3, 0.05, clank), at + 0.003, 0.3 * gain)
        mix_into(out, click(rng.uniform(2200, 3200), 6, 0.008, rng=rng), at + 0.008, 0.3 * gain)
    mix_into(out, scrape(0.12, 900, 1.5, rng), 0.33, 0.2)          # grit under it
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.04)


# ------------------------------------------------------------- bullets hit

def impact_dirt(rng):
    sec = 0.32
    out = silence(sec)
    mix_into(out, thud(0.12, 110, rng, 0.025, 450), 0.0, 1.0)
    spray = mul(bp(white(0.25, rng), 2400, 0.7), env_perc(0.25, 0.004, 0.05))
    mix_into(out, spray, 0.004, 0.7)
    for _ in range(10):                                            # grains falling back
        at = rng.uniform(0.03, 0.22)
        mix_into(out, click(rng.uniform(2500, 5000), 3, 0.002, rng=rng), at, rng.uniform(0.03, 0.09))
    return fade(normalise(hp(out, 40), -3.0), 0.0005, 0.03)


def impact_metal(rng):
    sec = 0.6
    out = silence(sec)
    mix_into(out, click(3500, 6, 0.004, rng=rng), 0.0, 0.9)
    ring = ((1.0, 1.0), (2.32, 0.6), (3.87, 0.4), (5.6, 0.25), (7.9, 0.12))
    mix_into(out, metal(1850, sec, 0.16, ring), 0.0, 0.35)
    mix_into(out, metal(2730, sec, 0.1, ring), 0.001, 0.2)
    mix_into(out, thud(0.05, 240, rng, 0.01, 900), 0.0, 0.4)
    return fade(normalise(trim_tail(out, -55), -3.0), 0.0005, 0.05)


def impact_flesh(rng):
    sec = 0.22
    out = silence(sec)
    mix_into(out, thud(0.15, 85, rng, 0.03, 650), 0.0, 1.0)
    slap = mul(bp(white(0.05, rng), 1300, 1.2), env_perc(0.05, 0.001, 0.008))
    mix_into(out, slap, 0.0, 0.6)
    wet = mul(bp(white(0.12, rng), lambda t: 900 - 2500 * t, 2.0), env_perc(0.12, 0.01, 0.03))
    mix_into(out, wet, 0.015, 0.25)
    return fade(normalise(hp(out, 40), -3.0), 0.0005, 0.03)


def bullet_whiz(rng):
    # a near miss: the round's crack, then the air it drags falling in pitch as it goes by
    sec = 0.42
    out = silence(sec)
    snap = mul(hp(white(0.02, rng), 3500), env_perc(0.02, 0.0002, 0.0018))
    mix_into(out, snap, 0.002, 1.0)
    wsec = 0.36
    whiz = bp(white(wsec, rng), lambda t: 1700 + 3300 * math.exp(-t / 0.09), 3.0)
    whiz = mul(whiz, env_curve(wsec, [(0, 0), (0.04, 1.0), (0.12, 0.55), (wsec, 0)]))
    tone = osc(lambda t: 1400 + 2600 * math.exp(-t / 0.08), wsec)
    tone = mul(tone, env_curve(wsec, [(0, 0), (0.03, 1.0), (0.2, 0.2), (wsec, 0)]))
    mix_into(out, whiz, 0.004, 1.4)
    mix_into(out, tone, 0.004, 0.08)
    return fade(normalise(out, -3.0), 0.0005, 0.04)


# ---------------------------------------------------------------- grenade

def grenade_pin(rng):
    sec = 0.35
    out = silence(sec)
    mix_into(out, scrape(0.09, 3000, 4, rng), 0.0, 0.6)            # the ring turns and the pin slides
    mix_into(out, click(2900, 12, 0.012, rng=rng), 0.09, 0.8)      # out
    mix_into(out, metal(3900, 0.2, 0.05, ((1.0, 1.0), (2.7, 0.4), (5.1, 0.2))), 0.095, 0.15)
    return fade(normalise(trim_tail(out, -55), -3.0), 0.0005, 0.02)


def grenade_bounce(rng):
    sec = 0.3
    out = silence(sec)
    tin = ((1.0, 1.0), (2.76, 0.5), (5.4, 0.25), (8.93, 0.12))
    mix_into(out, metal(2600, sec, 0.05, tin), 0.0, 0.5)
    mix_into(out, click(3300, 8, 0.004, rng=rng), 0.0, 0.5)
    mix_into(out, thud(0.06, 160, rng, 0.012, 400), 0.0, 0.6)
    return fade(normalise(trim_tail(out, -55), -4.0), 0.0005, 0.03)


def explosion_near(rng):
    # the grenade going off a few metres away: more weight, drive and debris than "explosion", then dirt rain
    sec = 3.0
    rumble = mul(brown(sec, rng), env_perc(sec, 0.003, 0.65))
    rumble = lp(rumble, lambda t: 120 + 4500 * math.exp(-t / 0.1), 0.9)
    blast = mul(white(sec, rng), env_perc(sec, 0.0008, 0.05))
    blast = lp(blast, lambda t: 700 + 7000 * math.exp(-t / 0.025))
    sub = mul(osc(lambda t: 24 + 60 * math.exp(-t / 0.1), sec), env_perc(sec, 0.002, 0.5))
    debris = silence(sec)
    for _ in range(60):
        at = rng.uniform(0.05, 2.4)
        bit = click(rng.uniform(700, 4500), rng.uniform(2, 6), 0.004, rng=rng)
        mix_into(debris, bit, at, 0.3 * math.exp(-at / 0.9) * rng.uniform(0.3, 1.0))
    rain = mul(bp(white(sec, rng), 3000, 0.6), env_curve(sec, [(0, 0), (0.4, 0), (0.9, 1.0), (sec, 0)]))
    out = add(scale(rumble, 1.4), scale(blast, 1.0), scale(sub, 1.2), debris, scale(rain, 0.05))
    out = softclip(out, 2.6)
    out = dc_block(hp(out, 22))
    out = reverb(out, mix=0.18, size=1.4)[:ns(sec)]
    out = softclip(normalise(out, 0.0), 1.6)                       # louder in body than the distant one
    return fade(normalise(out, -1.1), 0.0005, 0.4)



# ------------------------------------------------------------ the car

def car_engine(rng):
    # a one-second loop of a diesel at idle: every partial makes whole cycles in the second, and the filters run
    # circularly, so the loop has no seam; the game raises its pitch with the car's speed
    sec = 1.0
    firing = 24.0
    body = add(scale(osc(firing, sec, "saw"), 0.7), scale(osc(firing * 2, sec, "square", pw=0.3), 0.35),
               scale(osc(firing * 0.5, sec, "sine"), 0.5))
    throb = [0.75 + 0.25 * math.sin(TAU * firing * i / SR) ** 8 for i in range(ns(sec))]
    rattle = circular(lambda x: bp(x, 900, 1.5), brown(sec, rng))
    out = add(mul(body, throb), scale(rattle, 0.3))
    out = circular(lambda x: lp(x, 700, 0.9), out)
    out = dc_block(softclip(normalise(out, 0.0), 1.8))
    return normalise(out, -4.0)


def car_thud(rng):
    # the car meeting a wall: a heavy dull knock with a short rattle of loose metal
    sec = 0.7
    out = silence(sec)
    mix_into(out, thud(0.35, 70, rng, 0.09, 250), 0.0, 1.0)
    mix_into(out, thud(0.2, 140, rng, 0.03, 600), 0.01, 0.5)
    panel = ((1.0, 1.0), (1.93, 0.6), (3.1, 0.35), (4.7, 0.2))
    mix_into(out, metal(420, sec, 0.12, panel), 0.005, 0.25)
    for _ in range(6):
        at = rng.uniform(0.03, 0.25)
        mix_into(out, click(rng.uniform(1500, 3500), 5, 0.004, rng=rng), at, 0.12)
    return fade(normalise(trim_tail(out, -55), -2.0), 0.0005, 0.08)


# ------------------------------------------------------------ the player

def footstep_on(rng, heel_hz, grass, grit, scuff_at):
    """One step on grass and dirt; the numbers differ per step so a walk does not repeat."""
    sec = 0.24
    out = silence(sec)
    heel = mul(lp(white(0.1, rng), heel_hz), env_perc(0.1, 0.002, 0.025))
    mix_into(out, heel, 0.0, 1.0)
    mix_into(out, mul(osc(lambda t: 65 + 40 * math.exp(-t / 0.01), 0.08), env_perc(0.08, 0.001, 0.025)), 0.0, 0.45)
    blades = mul(bp(white(0.16, rng), 4500, 0.7), env_curve(0.16, [(0, 0), (0.015, 1.0), (0.06, 0.45), (0.16, 0)]))
    mix_into(out, blades, 0.005, grass)
    crunch = mul(bp(white(0.08, rng), 2600, 0.9), env_perc(0.08, 0.004, 0.018))
    mix_into(out, crunch, 0.012, grit)
    scuff = mul(bp(white(0.06, rng), 1800, 1.2), env_perc(0.06, 0.006, 0.012))
    mix_into(out, scuff, scuff_at, 0.18)
    return fade(normalise(hp(out, 40), -3.0), 0.0005, 0.03)


FOOTSTEPS = {  # name: heel low-pass, grass, grit, scuff time
    "footstep-1": (260, 0.06, 0.30, 0.055),
    "footstep-2": (230, 0.09, 0.20, 0.065),
    "footstep-3": (300, 0.04, 0.40, 0.05),
    "footstep-4": (250, 0.075, 0.26, 0.07),
}


def scuff_push(rng):
    """Both boots pushing off the dirt."""
    sec = 0.1
    grit = mul(bp(white(sec, rng), 2000, 0.8), env_perc(sec, 0.006, 0.02))
    heel = mul(lp(white(sec, rng), 300), env_perc(sec, 0.002, 0.02))
    return add(grit, scale(heel, 0.6))


def jump(rng):
    sec = 0.32
    out = silence(sec)
    mix_into(out, scuff_push(rng), 0.0, 0.8)
    mix_into(out, rustle(0.26, rng, 1300), 0.02, 0.6)
    mix_into(out, click(1800, 6, 0.008, rng=rng), 0.09, 0.12)     # a strap buckle
    return fade(normalise(hp(out, 40), -4.0), 0.0005, 0.03)


def land(rng):
    sec = 0.4
    out = silence(sec)
    mix_into(out, thud(0.2, 60, rng, 0.05, 240), 0.0, 1.0)
    mix_into(out, thud(0.14, 70, rng, 0.03, 260), 0.03, 0.6)      # the second boot
    crunch = mul(bp(white(0.12, rng), 2400, 0.8), env_perc(0.12, 0.004, 0.03))
    mix_into(out, crunch, 0.006, 0.35)
    for at in (0.02, 0.05, 0.075):                                 # gear settling
        mix_into(out, click(rng.uniform(1500, 2800), 6, 0.008, rng=rng), at, 0.12)
    mix_into(out, rustle(0.2, rng, 1100), 0.02, 0.35)
    return fade(normalise(hp(out, 35), -2.5), 0.0005, 0.04)


def grunt(rng, sec, f0, f1, formants, breath=0.1, strain=4.0):
    """A short voiced grunt: a saw at a falling pitch through three vowel formants, with breath."""
    glottal = osc(lambda t: f0 + (f1 - f0) * t / sec + strain * math.sin(TAU * 23 * t), sec, "saw")
    glottal = add(glottal, scale(white(sec, rng), breath))
    (a, qa), (b, qb), (c, qc) = formants
    voice = add(bp(glottal, a, qa), scale(bp(glottal, b, qb), 0.7), scale(bp(glottal, c, qc), 0.3))
    voice = mul(voice, env_adsr(sec, 0.015, 0.07, 0.6, sec * 0.45))
    return softclip(scale(voice, 3.0), 1.5)


def hurt_1(rng):
    # a clipped "uh!"
    sec = 0.36
    out = silence(sec)
    mix_into(out, grunt(rng, 0.28, 140, 100, ((600, 5), (1150, 6), (2450, 8))), 0.0, 1.0)
    exhale = mul(bp(white(0.12, rng), 1500, 0.8), env_perc(0.12, 0.01, 0.04))
    mix_into(out, exhale, 0.2, 0.1)
    return fade(normalise(out, -2.0), 0.0005, 0.03)


def hurt_2(rng):
    # a lower, strained "ngh-ah"
    sec = 0.5
    out = silence(sec)
    mix_into(out, grunt(rng, 0.12, 118, 124, ((320, 5), (1000, 6), (2300, 8)), 0.05, 6.0), 0.0, 0.6)
    mix_into(out, grunt(rng, 0.32, 128, 86, ((720, 5), (1180, 6), (2500, 8)), 0.12, 5.0), 0.09, 1.0)
    return fade(normalise(out, -2.0), 0.0005, 0.04)


def heart_thump(rng, freq):
    sec = 0.22
    tone = mul(osc(lambda t: freq * (1 + 0.4 * math.exp(-t / 0.02)), sec), env_perc(sec, 0.006, 0.045))
    # the partials above the fundamental carry the beat on small speakers
    harmonic = mul(osc(freq * 2.1, sec), env_perc(sec, 0.004, 0.03))
    third = mul(osc(freq * 3.2, sec), env_perc(sec, 0.003, 0.02))
    noise = mul(lp(white(sec, rng), 320), env_perc(sec, 0.004, 0.03))
    return fade(add(tone, scale(harmonic, 0.6), scale(third, 0.3), scale(noise, 0.6)), 0.0, 0.04)


def heartbeat(rng):
    # two beats at 100 per minute ("lub-dub"), the second pair a little softer; loops from sample 0
    sec = 1.2
    out = silence(sec)
    for at, gain in ((0.0, 1.0), (0.6, 0.85)):
        mix_into(out, heart_thump(rng, 58), at, gain, wrap=True)
        mix_into(out, heart_thump(rng, 72), at + 0.19, 0.6 * gain, wrap=True)
    return normalise(out, -4.0)


# ------------------------------------------------------------ the enemies

def enemy_swing(rng):
    # a blow coming through the air
    sec = 0.36
    whoosh = bp(white(sec, rng), lambda t: 400 + 1400 * math.sin(math.pi * t / sec), 1.4)
    whoosh = mul(whoosh, env_curve(sec, [(0, 0), (sec * 0.55, 1.0), (sec, 0)]))
    return fade(normalise(whoosh, -4.0), 0.002, 0.02)


# ------------------------------------------------------------------ music
# Loops are rendered circularly: notes, echoes and reverb that ring past the
# end are folded back to the start, so the file loops without a seam.

def menu_music(rng):
    bpm = 96.0
    beat = 60.0 / bpm
    bars = 4
    sec = bars * 4 * beat                      # 10.0 s
    out = silence(sec)
    chords = (("A3", "C4", "E4", "G4"), ("F3", "A3", "C4", "E4"),
              ("C4", "E4", "G4", "B4"), ("G3", "B3", "D4", "E4"))
    roots = ("A2", "F2", "C2", "G2")
    arp_pattern = (0, 1, 2, 3, 2, 1, 2, 3)
    for bar, chord in enumerate(chords):
        start = bar * 4 * beat
        freqs = [note(n) for n in chord]
        mix_into(out, pad(freqs, 4 * beat + 0.9, attack=0.7, release=1.0, cutoff=950, rng=rng), start, 0.34, wrap=True)
        root = note(roots[bar])
        for half in (0, 2):
            d = 2 * beat
            bass = add(osc(root, d), scale(osc(root * 2, d, "tri"), 0.15))
            mix_into(out, mul(bass, env_adsr(d, 0.02, 0.2, 0.7, 0.25)), start + half * beat, 0.3, wrap=True)
        for step, idx in enumerate(arp_pattern):
            f = freqs[idx] * 2
            gain = 0.16 if step % 2 == 0 else 0.11
            mix_into(out, pluck(f, 0.9, tau=0.35, bright=1800), start + step * beat / 2, gain, wrap=True)
        for step in range(8):
            if step % 2 == 1:
                mix_into(out, hat(rng, 0.05, tau=0.012), start + step * beat / 2, 0.03, wrap=True)
    # dotted-eighth echo on the whole bed, folded round the loop
    delayed = silence(sec)
    mix_into(delayed, circular(lambda x: lp(x, 2000), out), 0.75 * beat, 0.22, wrap=True)
    mix_into(delayed, circular(lambda x: lp(x, 1500), out), 1.5 * beat, 0.1, wrap=True)
    out = add(out, delayed)
    out = reverb(out, mix=0.3, size=1.1, loop=True)
    return normalise(out, -3.0)


def mission_music(rng):
    bpm = 100.0
    beat = 60.0 / bpm
    bars = 4
    sec = bars * 4 * beat                      # 9.6 s
    out = silence(sec)
    six = beat / 4
    chords = (("D3", "F3", "A3"), ("Bb2", "D3", "F3"), ("G2", "Bb2", "D3"), ("A2", "C#3", "E3"))
    roots = ("D2", "Bb1", "G1", "A1")
    bass_pattern = (1, 0, 1, 1, 0, 1, 1, 0, 1, 0, 1, 1, 0, 1, 2, 1)   # 2 = octave up
    for bar, chord in enumerate(chords):
        start = bar * 4 * beat
        root = note(roots[bar])
        for step, kind in enumerate(bass_pattern):
            if kind == 0:
                continue
            f = root * (2 if kind == 2 else 1)
            d = six * 0.95
            tone = supersaw(f, d, 10.0, 2, rng)
            tone = lp(tone, lambda t, f=f: f * 2 + 900 * math.exp(-t / 0.04), 1.2)
            accent = 1.0 if step % 4 == 0 else 0.7
            mix_into(out, mul(tone, env_adsr(d, 0.003, 0.05, 0.6, 0.03)), start + step * six, 0.3 * accent, wrap=True)
        # tremolo strings an octave up
        strings = pad([note(n) * 2 for n in chord], 4 * beat + 0.4, attack=0.3, release=0.4, cutoff=1700, rng=rng)
        trem = [0.7 + 0.3 * math.sin(TAU * (1.0 / six) * i / SR) for i in range(len(strings))]
        mix_into(out, mul(strings, trem), start, 0.2, wrap=True)
        # drums: kick on 1, the "and" of 2 and 3; snare on 2 and 4; 8th hats; toms into the next bar
        for b in (0.0, 1.5, 2.0):
            mix_into(out, kick(0.4, 1.0, 100, 40), start + b * beat, 0.55, wrap=True)
        for b in (1.0, 3.0):
            mix_into(out, snare(rng, 0.25), start + b * beat, 0.3, wrap=True)
        for k in range(8):
            mix_into(out, hat(rng, 0.05, tau=0.012 if k % 2 == 0 else 0.02), start + k * beat / 2, 0.06 if k % 2 else 0.04, wrap=True)
        if bar % 2 == 1:
            for k, f in enumerate((note("D2") * 2, note("A1") * 2, note("F1") * 2)):
                mix_into(out, tom(f, rng, 0.4), start + (3.25 + k * 0.25) * beat, 0.35, wrap=True)
    # a high minor-second pulse for unease
    motif = (("A5", 0.0), ("Bb5", 0.75), ("A5", 1.5))
    for bar in (1, 3):
        for name, b in motif:
            mix_into(out, pluck(note(name), 0.6, tau=0.18, bright=3000), bar * 4 * beat + (2 + b) * beat, 0.08, wrap=True)
    out = reverb(out, mix=0.18, size=0.8, loop=True)
    out = softclip(normalise(out, 0.0), 1.2)
    return normalise(out, -3.0)


SOUNDS = {
    "ui-click": ui_click,
    "ui-buy": ui_buy,
    "ui-locked": ui_locked,
    "shot-pistol": shot_pistol,
    "shot-rifle": shot_rifle,
    "shot-sniper": shot_sniper,
    "shot-smg": shot_smg,
    "shot-machinegun": shot_machinegun,
    "reload": reload,
    "empty-click": empty_click,
    "explosion": explosion,
    "grenade-throw": grenade_throw,
    "pickup": pickup,
    "health-pack": health_pack,
    "enemy-shot": enemy_shot,
    "player-hurt": player_hurt,
    "footstep": footstep,
    "level-complete": level_complete,
    "game-over": game_over,
    "chest-open": chest_open,
    "reward": reward,
    "shot-ak47": shot_ak47,
    "shot-m416": shot_m416,
    "shot-mp5": shot_mp5,
    "shot-enemy": shot_enemy,
    "reload-rifle": reload_rifle,
    "reload-pistol": reload_pistol,
    "dry-fire": dry_fire,
    "bolt": bolt,
    "weapon-switch": weapon_switch,
    "weapon-drop": weapon_drop,
    "impact-dirt": impact_dirt,
    "impact-metal": impact_metal,
    "impact-flesh": impact_flesh,
    "bullet-whiz": bullet_whiz,
    "grenade-pin": grenade_pin,
    "grenade-bounce": grenade_bounce,
    "explosion-near": explosion_near,
    "car-engine": car_engine,
    "car-thud": car_thud,
    **{name: (lambda rng, k=k: footstep_on(rng, *k)) for name, k in FOOTSTEPS.items()},
    "jump": jump,
    "land": land,
    "hurt-1": hurt_1,
    "hurt-2": hurt_2,
    "heartbeat": heartbeat,
    "enemy-swing": enemy_swing,
    "menu-music": menu_music,
    "mission-music": mission_music,
}


def write_wav(path, samples):
    frames = bytearray()
    for v in samples:
        s = int(round(max(-1.0, min(1.0, v)) * 32767.0))
        frames += s.to_bytes(2, "little", signed=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(bytes(frames))


def main(argv):
    if not argv:
        sys.exit(__doc__)
    out_dir, names = argv[0], argv[1:] or list(SOUNDS)
    os.makedirs(out_dir, exist_ok=True)
    for name in names:
        if name not in SOUNDS:
            sys.exit(f"synth: unknown sound {name!r}; known: {', '.join(SOUNDS)}")
        seed = sum(ord(c) * (i + 1) for i, c in enumerate(name))
        samples = SOUNDS[name](random.Random(seed))
        write_wav(os.path.join(out_dir, name + ".wav"), samples)
        print(f"synth: {name}.wav {len(samples) / SR:.2f} s")


if __name__ == "__main__":
    main(sys.argv[1:])
