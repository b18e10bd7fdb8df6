#!/usr/bin/env python3
"""Write the noise under a radio message: a low hiss and a scatter of crackle.

Standard library only. The noise is seeded by the line's name, so a line
gets the same bed on every run and two lines never share one. Called by
make-sounds.sh once per voice-over line, which band-limits the mix after:

    python3 tools/assets/radio-bed.py OUT.wav SECONDS NAME
"""

import math
import random
import struct
import sys
import wave

SR = 22050
HISS = 0.012          # RMS of the hiss, about -38 dBFS before the band-pass
CRACKLES_A_SECOND = 14


def bed(seconds, name):
    rng = random.Random("radio-bed:" + name)
    count = int(round(seconds * SR))
    out = [rng.gauss(0.0, HISS) for _ in range(count)]
    # A crackle is a tiny spark: a few samples of one sign, dying within 1-3 ms.
    t = rng.expovariate(CRACKLES_A_SECOND)
    while t < seconds:
        start = int(t * SR)
        size = rng.uniform(0.04, 0.22) * rng.choice((-1.0, 1.0))
        decay = rng.uniform(0.0008, 0.003) * SR
        for i in range(int(decay * 4)):
            if start + i < count:
                out[start + i] += size * math.exp(-i / decay)
        # Crackle comes in clusters now and then, like a loose contact.
        t += rng.expovariate(CRACKLES_A_SECOND) if rng.random() > 0.25 else rng.uniform(0.004, 0.02)
    return out


def write_wav(path, samples):
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(s * 32767))))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(frames)


def main():
    if len(sys.argv) != 4:
        sys.exit("usage: radio-bed.py OUT.wav SECONDS NAME")
    write_wav(sys.argv[1], bed(float(sys.argv[2]), sys.argv[3]))


if __name__ == "__main__":
    main()
