#!/usr/bin/env python3
"""Writes the game's synthesised sounds: button and shop effects (assets/sounds/ui/), battlefield
effects for the voice-cue player (assets/sounds/effects/), and the two looping music beds and
the two end stingers (assets/music/).

Everything is built here from sine partials, noise and simple one-pole filters: brass-like notes
are harmonic stacks with a soft attack and a little vibrato, drums are pitched sine sweeps and
filtered noise. The beds are rendered into a ring, so a note that rings past the end continues at
the start and the loop has no seam. Standard library only; fixed seeds, so every run writes the
same files. Mono, 16-bit, 22 050 Hz.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
UI = os.path.join(ROOT, "assets", "sounds", "ui")
FX = os.path.join(ROOT, "assets", "sounds", "effects")
MUSIC = os.path.join(ROOT, "assets", "music")
PLAYER = os.path.join(ROOT, "assets", "sounds", "player")

TAU = 2 * math.pi


def midi_hz(n):
    return 440.0 * 2 ** ((n - 69) / 12)


def write(path, buf, peak_to=0.85):
    peak = max(1e-9, max(abs(s) for s in buf))
    scale = peak_to * 32767 / peak
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", max(-32767, min(32767, int(s * scale)))) for s in buf))
    print(f"{os.path.relpath(path, ROOT)}  {len(buf) / RATE:.2f} s")


class Track:
    """A mono buffer; with ring=True what runs past the end is added at the start."""

    def __init__(self, seconds, ring=False):
        self.buf = [0.0] * int(seconds * RATE)
        self.ring = ring

    def add(self, start, samples, gain=1.0):
        n = len(self.buf)
        i0 = int(start * RATE)
        for k, s in enumerate(samples):
            i = i0 + k
            if i >= n:
                if not self.ring:
                    break
                i %= n
            self.buf[i] += s * gain


def envelope(n, attack, release, hold_level=1.0, decay=0.0, sustain=1.0):
    a = max(1, int(attack * RATE))
    r = max(1, int(release * RATE))
    d = int(decay * RATE)
    out = []
    for i in range(n):
        if i < a:
            e = i / a
        elif i < a + d:
            e = 1 - (1 - sustain) * (i - a) / max(1, d)
        else:
            e = sustain
        tail = n - i
        if tail < r:
            e *= tail / r
        out.append(e * hold_level)
    return out


def brass(freq, seconds, brightness=9, vibrato=0.004, attack=0.035):
    """A brass-like note: harmonics fall off as 1/k, the upper ones open up during the attack."""
    n = int(seconds * RATE)
    env = envelope(n, attack, 0.07, decay=0.12, sustain=0.78)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        vib = 1 + (vibrato * math.sin(TAU * 5.2 * t) if t > 0.15 else 0.0)
        phase += TAU * freq * vib / RATE
        opening = min(1.0, t / (attack * 2.5))
        s = 0.0
        for k in range(1, brightness + 1):
            if freq * k > RATE / 2.2:
                break
            weight = (1.0 / k) * (1.0 if k <= 2 else opening)
            s += weight * math.sin(k * phase)
        out.append(s * env[i])
    return out


def soft_tone(freq, seconds, decay, partials=((1, 1.0),)):
    n = int(seconds * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        e = math.exp(-t / decay) * min(1.0, i / 40)
        out.append(e * sum(a * math.sin(TAU * freq * m * t) for m, a in partials))
    return out


def noise(rng, seconds, decay, cutoff=6000.0, highcut=0.0):
    """Noise under an exponential decay through a one-pole low-pass (and an optional high-pass)."""
    n = int(seconds * RATE)
    a = math.exp(-TAU * cutoff / RATE)
    ah = math.exp(-TAU * highcut / RATE) if highcut > 0 else None
    lp = hp_state = 0.0
    out = []
    for i in range(n):
        lp = (1 - a) * rng.uniform(-1, 1) + a * lp
        s = lp
        if ah is not None:
            hp_state = (1 - ah) * s + ah * hp_state
            s -= hp_state
        out.append(s * math.exp(-i / (decay * RATE)))
    return out


def kick(seconds=0.45, f0=110.0, f1=45.0):
    n = int(seconds * RATE)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f = f1 + (f0 - f1) * math.exp(-t / 0.04)
        phase += TAU * f / RATE
        out.append(math.sin(phase) * math.exp(-t / 0.16))
    return out


def snare(rng, gain=1.0):
    body = soft_tone(185.0, 0.18, 0.045)
    rattle = noise(rng, 0.22, 0.07, cutoff=7000, highcut=1200)
    return [(b * 0.5 + r) * gain for b, r in zip(body, rattle)]


def timpani(freq, seconds=1.2):
    n = int(seconds * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        f = freq * (1 + 0.03 * math.exp(-t / 0.05))
        s = math.sin(TAU * f * t) + 0.45 * math.sin(TAU * f * 1.5 * t) * math.exp(-t / 0.3) + 0.25 * math.sin(TAU * f * 1.99 * t) * math.exp(-t / 0.2)
        out.append(s * math.exp(-t / 0.55) * min(1.0, i / 30))
    return out


def explosion(rng, seconds, size):
    """A blast: a falling sub thump, a burst of noise whose brightness falls away, and crackle."""
    n = int(seconds * RATE)
    out = []
    lp = 0.0
    phase = 0.0
    for i in range(n):
        t = i / RATE
        cutoff = 150 + 4000 * math.exp(-t / (0.08 * size))
        a = math.exp(-TAU * cutoff / RATE)
        lp = (1 - a) * rng.uniform(-1, 1) + a * lp
        phase += TAU * (40 + 60 * math.exp(-t / 0.1)) / RATE
        thump = math.sin(phase) * math.exp(-t / (0.25 * size))
        body = lp * 3.0 * math.exp(-t / (0.45 * size))
        crackle = (rng.uniform(-1, 1) if rng.random() < 0.004 * math.exp(-t / size) else 0.0) * 0.6
        out.append((thump * 0.9 + body + crackle) * min(1.0, i / 60))
    return out


# ---------------------------------------------------------------- button and shop effects

def ui_effects():
    rng = random.Random(11)
    # Click: a short switch tick with a bright resonance.
    click = Track(0.07)
    click.add(0, noise(rng, 0.012, 0.003, cutoff=9000, highcut=1500))
    click.add(0, soft_tone(2300, 0.06, 0.012), 0.5)
    write(os.path.join(UI, "click.wav"), click.buf, 0.7)

    # Back: two soft blips stepping down.
    back = Track(0.2)
    back.add(0.0, soft_tone(880, 0.09, 0.03, ((1, 1.0), (2, 0.2))))
    back.add(0.08, soft_tone(660, 0.11, 0.04, ((1, 1.0), (2, 0.2))))
    write(os.path.join(UI, "back.wav"), back.buf, 0.6)

    # Buy: two coins ringing (inharmonic metal partials).
    metal = ((1, 1.0), (2.76, 0.5), (5.4, 0.25), (8.9, 0.12))
    buy = Track(0.55)
    buy.add(0.0, soft_tone(1568, 0.3, 0.09, metal))
    buy.add(0.09, soft_tone(2093, 0.45, 0.14, metal))
    buy.add(0.0, noise(rng, 0.03, 0.008, cutoff=8000, highcut=2000), 0.6)
    write(os.path.join(UI, "buy.wav"), buy.buf, 0.7)

    # Upgrade: a quick rising brass arpeggio.
    up = Track(0.62)
    for k, note in enumerate((72, 76, 79, 84)):
        up.add(k * 0.085, brass(midi_hz(note), 0.16 if k < 3 else 0.3, brightness=7), 0.8)
    write(os.path.join(UI, "upgrade.wav"), up.buf, 0.7)

    # Equip: a rifle bolt, back and home.
    equip = Track(0.34)
    equip.add(0.0, noise(rng, 0.05, 0.012, cutoff=6000, highcut=700))
    equip.add(0.0, soft_tone(900, 0.06, 0.015, ((1, 1.0), (2.3, 0.4))), 0.6)
    equip.add(0.16, noise(rng, 0.06, 0.015, cutoff=7000, highcut=900), 1.2)
    equip.add(0.16, soft_tone(1400, 0.07, 0.018, ((1, 1.0), (2.1, 0.5))), 0.7)
    write(os.path.join(UI, "equip.wav"), equip.buf, 0.75)

    # Medic: the rustle of a bandage, then a soft rising chime.
    medic = Track(0.7)
    medic.add(0.0, noise(rng, 0.18, 0.06, cutoff=3000, highcut=600), 0.35)
    medic.add(0.12, soft_tone(660, 0.4, 0.14, ((1, 1.0), (3, 0.1))), 0.8)
    medic.add(0.26, soft_tone(990, 0.42, 0.16, ((1, 1.0), (3, 0.1))), 0.8)
    write(os.path.join(UI, "medic.wav"), medic.buf, 0.6)

    # Air strike request: the radio key, then a short coded call (short, short, long).
    call = Track(0.95)
    call.add(0.0, noise(rng, 0.08, 0.05, cutoff=4000, highcut=900), 0.5)
    t = 0.12
    for length in (0.07, 0.07, 0.22):
        tone = soft_tone(1000, length, 10.0, ((1, 1.0), (3, 0.15)))
        edge = 60  # soft keying: no click at either end of a beep
        beep = [s * min(1.0, i / edge, (len(tone) - i) / edge) for i, s in enumerate(tone)]
        call.add(t, beep, 0.5)
        t += length + 0.06
    call.add(t + 0.05, noise(rng, 0.09, 0.05, cutoff=4000, highcut=900), 0.5)
    write(os.path.join(UI, "air_strike_request.wav"), call.buf, 0.65)

    # Lock: a dull thud with a short low buzz: not available.
    lock = Track(0.26)
    lock.add(0.0, kick(0.2, 160, 70), 0.8)
    buzz = [(1 if math.sin(TAU * 110 * i / RATE) > 0 else -1) * math.exp(-i / (0.05 * RATE)) for i in range(int(0.16 * RATE))]
    lock.add(0.02, buzz, 0.25)
    write(os.path.join(UI, "lock.wav"), lock.buf, 0.65)

    # Play: a short bugle call to arms.
    play = Track(0.85)
    for start, length, note in ((0.0, 0.12, 67), (0.14, 0.12, 72), (0.28, 0.5, 76)):
        play.add(start, brass(midi_hz(note), length, brightness=8), 0.8)
    write(os.path.join(UI, "play.wav"), play.buf, 0.7)


# ---------------------------------------------------------------- battlefield effects

def battlefield_effects():
    rng = random.Random(23)
    write(os.path.join(FX, "barrel_blast.wav"), explosion(rng, 1.4, 1.0), 0.9)
    # Its cue plays it at three times the source volume: levelled down so that it does not clip.
    write(os.path.join(FX, "heli_destroyed.wav"), explosion(rng, 2.6, 2.0), 0.3)

    # Distant fire: a few far-off shots, heavily dulled by distance.
    fire = Track(1.6)
    for t in (0.0, 0.22, 0.37, 0.9, 1.15):
        fire.add(t, noise(rng, 0.3, 0.06, cutoff=900), rng.uniform(0.5, 1.0))
    write(os.path.join(FX, "distant_fire.wav"), fire.buf, 0.6)

    # Ambience: artillery rumbling far away, and scattered shots.
    amb = Track(4.0)
    for t, size in ((0.1, 2.5), (1.6, 3.0), (3.0, 2.2)):
        boom = explosion(rng, 1.8, size)
        a = math.exp(-TAU * 400 / RATE)
        lp = 0.0
        dull = []
        for s in boom:
            lp = (1 - a) * s + a * lp
            dull.append(lp)
        amb.add(t, dull, 0.8)
    for _ in range(9):
        amb.add(rng.uniform(0, 3.6), noise(rng, 0.25, 0.05, cutoff=1200), rng.uniform(0.1, 0.3))
    write(os.path.join(FX, "battle_ambience.wav"), amb.buf, 0.55)


# ---------------------------------------------------------------- the player's weapons and body

def rms_level(buf, target):
    """Scales a buffer to a loudness (root mean square over its loud part), soft-clipped at full scale."""
    loud = sorted(abs(s) for s in buf)[len(buf) // 2:]
    rms = math.sqrt(sum(s * s for s in loud) / max(1, len(loud))) or 1e-9
    k = target / rms
    return [math.tanh(s * k) for s in buf]


def gunshot(rng, seconds, crack_cut, boom_cut, boom_decay, tail_decay, drive):
    """A crack, a boom and a tail rolling away, driven so that the boom stays loud."""
    n = int(seconds * RATE)
    crack = noise(rng, 0.03, 0.005, cutoff=crack_cut)
    boom = noise(rng, seconds, boom_decay, cutoff=boom_cut)
    tail = noise(rng, seconds, tail_decay, cutoff=900)
    thump = kick(seconds, 120.0, 50.0)
    out = []
    for i in range(n):
        s = 1.4 * boom[i] + 0.25 * tail[i] * min(1.0, i / (0.03 * RATE)) + 0.5 * thump[i]
        if i < len(crack):
            s += 1.8 * crack[i]
        out.append(s * min(1.0, i / 24))
    peak = max(abs(v) for v in out) or 1e-9
    return [math.tanh(drive * v / peak) for v in out]


def metal_click(rng, freq, seconds=0.06, gain=1.0):
    """A short metallic tick: a bright noise burst and two inharmonic partials."""
    n = int(seconds * RATE)
    burst = noise(rng, seconds, 0.006, cutoff=9000, highcut=1500)
    out = []
    for i in range(n):
        t = i / RATE
        ring = (math.sin(TAU * freq * t) + 0.6 * math.sin(TAU * freq * 2.76 * t)) * math.exp(-t / 0.015)
        out.append((burst[i] + 0.5 * ring) * gain)
    return out


def player_step(rng):
    """A boot on packed earth: a dull heel, a brighter toe a little later, a little grit."""
    n = int(0.24 * RATE)
    heel = noise(rng, 0.1, 0.02, cutoff=rng.uniform(450, 700))
    toe = noise(rng, 0.12, 0.03, cutoff=rng.uniform(1300, 2000))
    grit = noise(rng, 0.24, 0.06, cutoff=5000, highcut=1800)
    at = int(rng.uniform(0.05, 0.07) * RATE)
    out = [0.0] * n
    for i, v in enumerate(heel):
        out[i] += v
    for i, v in enumerate(toe):
        if at + i < n:
            out[at + i] += 0.5 * v
    for i in range(n):
        out[i] = (out[i] + 0.1 * grit[i]) * min(1.0, i / 64)
    return out


def hit_tick(freqs, seconds, decay):
    """The hit marker's tick: a short bright tone stack, felt more than heard."""
    n = int(seconds * RATE)
    out = []
    for i in range(n):
        t = i / RATE
        e = math.exp(-t / decay) * min(1.0, i / 20)
        out.append(e * sum(math.sin(TAU * f * t) for f in freqs))
    return out


def hurt(rng, seconds, f0):
    """Being hit: a body thud and a muffled, falling low tone (no voice)."""
    n = int(seconds * RATE)
    thud = noise(rng, seconds, 0.05, cutoff=500)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        phase += TAU * f0 * (1 - 0.35 * t / seconds) / RATE
        tone = math.sin(phase) * math.exp(-t / 0.12)
        out.append((1.2 * thud[i] + 0.6 * tone) * min(1.0, i / 40))
    return out


def player_effects():
    """The player's weapons (a shot per kind, reload, empty click), footsteps, hit feedback and
    being hit; levelled to one loudness per family so that no weapon shouts over another."""
    rng = random.Random(41)
    shots = {
        "shot_rifle": (1.0, 7500, 420, 0.11, 0.45, 4.0),
        "shot_carbine": (0.8, 8000, 520, 0.08, 0.35, 3.6),
        "shot_smg": (0.35, 9000, 700, 0.035, 0.12, 3.0),
        "shot_marksman": (1.2, 7000, 380, 0.13, 0.55, 4.5),
        "shot_mg": (0.4, 8500, 600, 0.045, 0.15, 3.4),
    }
    for name, args in shots.items():
        write(os.path.join(PLAYER, name + ".wav"), rms_level(gunshot(rng, *args), 0.55), 0.9)

    # Reload: magazine out, a pause, magazine in, the bolt back and forward.
    rl = Track(1.3)
    rl.add(0.05, metal_click(rng, 1400, 0.08), 0.8)
    rl.add(0.45, metal_click(rng, 1100, 0.1), 1.0)
    rl.add(0.5, noise(rng, 0.06, 0.02, cutoff=2500), 0.5)
    rl.add(0.95, metal_click(rng, 1800, 0.07), 0.9)
    rl.add(1.08, metal_click(rng, 1600, 0.07), 1.0)
    write(os.path.join(PLAYER, "reload.wav"), rms_level(rl.buf, 0.2), 0.7)
    write(os.path.join(PLAYER, "empty.wav"), rms_level(metal_click(rng, 2100, 0.09), 0.3), 0.6)

    for k in range(4):
        write(os.path.join(PLAYER, f"step_{k + 1}.wav"), rms_level(player_step(rng), 0.3), 0.45)

    # Hits: a soft tick for the body, a brighter double tick for the head, a low thump and a ring for a kill.
    write(os.path.join(PLAYER, "hit.wav"), hit_tick((2400, 3600), 0.07, 0.018), 0.55)
    head = Track(0.16)
    head.add(0.0, hit_tick((3000, 4500), 0.07, 0.015))
    head.add(0.06, hit_tick((3600, 5400), 0.09, 0.02))
    write(os.path.join(PLAYER, "hit_head.wav"), head.buf, 0.7)
    kill = Track(0.45)
    kill.add(0.0, kick(0.3, 160.0, 60.0), 0.9)
    kill.add(0.0, hit_tick((1800, 2700), 0.4, 0.09), 0.6)
    write(os.path.join(PLAYER, "hit_kill.wav"), kill.buf, 0.75)

    for k, f0 in enumerate((140.0, 120.0)):
        write(os.path.join(PLAYER, f"hurt_{k + 1}.wav"), hurt(rng, 0.35, f0), 0.7)

    # Where an air strike's bomb falls: the blast heard in the world.
    write(os.path.join(PLAYER, "strike_blast.wav"), explosion(rng, 1.8, 1.3), 0.9)


# ---------------------------------------------------------------- music

def march_bed():
    """The menu bed: a march in D minor, 116 beats a minute, eight bars."""
    rng = random.Random(5)
    beat = 60 / 116
    bars = 8
    tr = Track(bars * 4 * beat, ring=True)
    melody = [
        (0, 1, 62), (1, .5, 62), (1.5, .5, 64), (2, 1, 65), (3, 1, 69),
        (4, 1.5, 67), (5.5, .5, 65), (6, 1, 64), (7, 1, 60),
        (8, 1, 62), (9, 1, 65), (10, 1.5, 69), (11.5, .5, 67),
        (12, 3, 69),
        (16, 1, 70), (17, .5, 69), (17.5, .5, 67), (18, 1, 65), (19, 1, 62),
        (20, 1.5, 64), (21.5, .5, 65), (22, 1, 67), (23, 1, 64),
        (24, 1, 65), (25, .5, 64), (25.5, .5, 62), (26, 1, 61), (27, 1, 64),
        (28, 3, 62),
    ]
    for start, length, note in melody:
        tr.add(start * beat, brass(midi_hz(note + 12), length * beat * 0.92, brightness=9), 0.34)
    chords = [(38, 45, (50, 53, 57)), (36, 43, (48, 52, 55)), (38, 45, (50, 53, 57)), (33, 40, (49, 52, 57)),
              (34, 41, (50, 53, 58)), (36, 43, (48, 52, 55)), (33, 40, (49, 52, 57)), (38, 45, (50, 53, 57))]
    for bar, (root, fifth, triad) in enumerate(chords):
        t0 = bar * 4 * beat
        for k, note in enumerate((root, fifth, root, fifth)):
            tr.add(t0 + k * beat, brass(midi_hz(note), beat * (0.8 if k % 2 == 0 else 0.45), brightness=6, vibrato=0.0), 0.32 if k % 2 == 0 else 0.2)
        for note in triad:
            tr.add(t0, brass(midi_hz(note), 4 * beat * 0.96, brightness=4, vibrato=0.002, attack=0.12), 0.07)
    for bar in range(bars):
        t0 = bar * 4 * beat
        tr.add(t0, kick(), 0.55)
        tr.add(t0 + 2 * beat, kick(), 0.45)
        tr.add(t0 + beat, snare(rng), 0.32)
        tr.add(t0 + 3 * beat, snare(rng), 0.32)
        tr.add(t0 + 3.5 * beat, snare(rng), 0.14)
        if bar % 4 == 3:
            for k in range(8):
                tr.add(t0 + 2 * beat + k * beat / 4, snare(rng), 0.12 + 0.03 * k)
    write(os.path.join(MUSIC, "march.wav"), tr.buf, 0.8)


def battle_bed():
    """The mission bed: a driving ostinato in A minor under rising horns, 100 beats a minute, eight bars."""
    rng = random.Random(9)
    beat = 60 / 100
    bars = 8
    tr = Track(bars * 4 * beat, ring=True)
    pattern = [45, 45, 45, 48, 45, 45, 43, 40]
    roots = [45, 45, 41, 41, 43, 43, 40, 40]
    for bar in range(bars):
        t0 = bar * 4 * beat
        shift = roots[bar] - 45
        for k, note in enumerate(pattern):
            tr.add(t0 + k * beat / 2, brass(midi_hz(note + shift), beat * 0.42, brightness=6, vibrato=0.0, attack=0.02), 0.24 if k % 2 == 0 else 0.17)
        tr.add(t0, timpani(midi_hz(roots[bar] - 12)), 0.5)
        tr.add(t0 + 2 * beat, timpani(midi_hz(roots[bar] - 5)), 0.35)
        for k in range(16):
            tr.add(t0 + k * beat / 4, snare(rng), 0.05 if k % 4 else 0.11)
    horns = [(0, 8, 57), (8, 8, 60), (16, 8, 62), (24, 6, 64), (30, 2, 63)]
    for start, length, note in horns:
        tr.add(start * beat, brass(midi_hz(note), length * beat * 0.97, brightness=7, vibrato=0.003, attack=0.25), 0.2)
        tr.add(start * beat, brass(midi_hz(note - 12), length * beat * 0.97, brightness=5, vibrato=0.002, attack=0.3), 0.12)
    write(os.path.join(MUSIC, "battle.wav"), tr.buf, 0.8)


def stingers():
    rng = random.Random(31)
    win = Track(2.8)
    for k in range(10):
        win.add(k * 0.045, snare(rng), 0.08 + 0.02 * k)
    for start, length, note in ((0.45, 0.16, 74), (0.63, 0.16, 78), (0.81, 0.16, 81), (0.99, 1.5, 86)):
        win.add(start, brass(midi_hz(note), length, brightness=9), 0.5)
    for note in (62, 66, 69):
        win.add(0.99, brass(midi_hz(note), 1.5, brightness=5, attack=0.08), 0.18)
    win.add(0.99, kick(), 0.6)
    write(os.path.join(MUSIC, "success_stinger.wav"), win.buf, 0.85)

    lose = Track(3.2)
    for start, length, note in ((0.0, 0.7, 69), (0.75, 0.7, 65), (1.5, 1.6, 62)):
        lose.add(start, brass(midi_hz(note - 12), length, brightness=6, vibrato=0.006, attack=0.08), 0.5)
    lose.add(1.5, timpani(midi_hz(38)), 0.8)
    lose.add(1.5, brass(midi_hz(41), 1.6, brightness=4, attack=0.2), 0.2)
    write(os.path.join(MUSIC, "fail_stinger.wav"), lose.buf, 0.85)


if __name__ == "__main__":
    ui_effects()
    battlefield_effects()
    player_effects()
    march_bed()
    battle_bed()
    stingers()
