#!/usr/bin/env python3
"""Writes the enemy soldier's sounds into assets/sounds/soldier/.

Footsteps are synthesised here (filtered noise with a heel and a toe impact); the alert and
taunt shouts are spoken by espeak-ng and roughened by sox into a tired field voice.
Standard library only; espeak-ng and sox are Debian packages. Deterministic: a fixed seed,
so running it twice writes the same footstep files.
"""
import math
import os
import random
import shutil
import struct
import subprocess
import sys
import tempfile
import wave

RATE = 22050
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "assets", "sounds", "soldier")

# Shouts: short, generic, no names of real armies, units or places.
ALERTS = {
    "alert_1": "Contact! Over there!",
    "alert_2": "There he is!",
    "alert_3": "Enemy! Front!",
}
TAUNTS = {
    "taunt_1": "Keep firing!",
    "taunt_2": "Move up! Move up!",
    "taunt_3": "Flank him!",
    "taunt_4": "Give it up!",
}


def write_wav(path, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = 0.8 * 32767 / peak
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(s * scale)) for s in samples))


def impact(rng, length, cutoff, decay):
    """One-pole low-passed noise under an exponential decay: a boot on soil."""
    a = math.exp(-2 * math.pi * cutoff / RATE)
    y = 0.0
    out = []
    for i in range(length):
        y = (1 - a) * rng.uniform(-1, 1) + a * y
        out.append(y * math.exp(-i / (decay * RATE)))
    return out


def footstep(seed):
    rng = random.Random(seed)
    n = int(0.22 * RATE)
    s = [0.0] * n
    heel = impact(rng, int(0.09 * RATE), rng.uniform(500, 800), 0.018)
    toe_at = int(rng.uniform(0.045, 0.065) * RATE)
    toe = impact(rng, int(0.12 * RATE), rng.uniform(1400, 2200), 0.03)
    grit = impact(rng, n, 4500, 0.06)
    for i, v in enumerate(heel):
        s[i] += 1.0 * v
    for i, v in enumerate(toe):
        if toe_at + i < n:
            s[toe_at + i] += 0.55 * v
    for i in range(n):
        s[i] += 0.12 * grit[i]
    # Soft fade-in so the click of the first sample is gone.
    for i in range(64):
        s[i] *= i / 64
    return s


def rifle_shot(seed):
    """A crack (bright noise, very short), a boom (low noise) and a tail rolling away."""
    rng = random.Random(seed)
    n = int(0.9 * RATE)
    crack = impact(rng, int(0.02 * RATE), 7000, 0.004)
    boom = impact(rng, n, 350, 0.09)
    tail = impact(rng, n, 900, 0.35)
    s = [0.0] * n
    for i in range(n):
        s[i] = 1.3 * boom[i] + 0.18 * tail[i] * min(1.0, i / (0.03 * RATE))
    for i, v in enumerate(crack):
        s[i] += 1.6 * v
    for i in range(32):
        s[i] *= i / 32
    # Soft-clipped: a gunshot is loud for its whole boom, not only at the crack.
    peak = max(abs(v) for v in s)
    return [math.tanh(4.0 * v / peak) for v in s]


def speak(name, text, pitch):
    if not shutil.which("espeak-ng") or not shutil.which("sox"):
        sys.exit("espeak-ng and sox are needed for the voice lines: apt-get install espeak-ng sox")
    with tempfile.TemporaryDirectory() as tmp:
        raw = os.path.join(tmp, "raw.wav")
        subprocess.run(["espeak-ng", "-v", "en-gb-x-rp+m3", "-s", "175", "-p", str(pitch),
                        "-a", "180", "-w", raw, text], check=True)
        out = os.path.join(OUT, name + ".wav")
        # Shouted: a little drive, a narrow band, a short room, and a touch of pitch down.
        subprocess.run(["sox", "-R", "-D", raw, "-r", str(RATE), "-c", "1", "-b", "16", out,
                        "pitch", "-180", "overdrive", "8", "12", "gain", "-8", "highpass", "220",
                        "lowpass", "3400", "reverb", "18", "50", "40", "norm", "-2"],
                       check=True)


def main():
    os.makedirs(OUT, exist_ok=True)
    for k in range(4):
        write_wav(os.path.join(OUT, f"step_{k + 1}.wav"), footstep(1000 + k))
    write_wav(os.path.join(OUT, "rifle_shot.wav"), rifle_shot(77))
    for i, (name, text) in enumerate(ALERTS.items()):
        speak(name, text, 30 + 6 * i)
    for i, (name, text) in enumerate(TAUNTS.items()):
        speak(name, text, 26 + 5 * i)
    print("wrote", len(os.listdir(OUT)), "files to", OUT)


if __name__ == "__main__":
    main()
