#!/usr/bin/python3
"""Regenerates the two music loops in assets/Resources/Audio/BGM from synthesis alone.

Every note is summed into a buffer of exactly one loop's length, and a note that rings past the end wraps round
to the start: the loop is a periodic signal, so its last sample leads into its first with no click. The bells are
the game's own chime (the partials of a small bell that tools/make-sounds.sh strikes for the effects). Nothing is
random, so the output is the same on every run; oggenc then writes mono Ogg Vorbis at 22.05 kHz.

    apt-get install -y python3-numpy vorbis-tools
    tools/make-music.py
"""
import os
import subprocess
import sys
import tempfile
import wave

import numpy as np

RATE = 22050
BELL_PARTIALS = ((1.0, 0.0), (2.76, -9.0), (5.40, -16.0), (8.93, -22.0))
ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "assets", "Resources", "Audio", "BGM")


def hz(midi):
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


def db(value):
    return 10.0 ** (value / 20.0)


class Loop:
    def __init__(self, seconds):
        self.samples = int(round(seconds * RATE))
        self.buffer = np.zeros(self.samples, dtype=np.float64)

    def add(self, start_seconds, signal):
        """Adds a signal from a start time, wrapping whatever runs past the end to the beginning."""
        start = int(round(start_seconds * RATE)) % self.samples
        pos = 0
        while pos < len(signal):
            room = min(self.samples - start, len(signal) - pos)
            self.buffer[start:start + room] += signal[pos:pos + room]
            pos += room
            start = 0


def times(seconds):
    return np.arange(int(round(seconds * RATE))) / RATE


def bell(midi, seconds, gain_db, bright_db=0.0):
    """A struck bell: fast attack, each partial decaying faster the higher it sits."""
    t = times(seconds)
    out = np.zeros_like(t)
    for ratio, part_db in BELL_PARTIALS:
        level = db(part_db + (bright_db if ratio != 1.0 else 0.0))
        decay = 4.5 * np.sqrt(ratio) / seconds
        out += level * np.sin(2 * np.pi * hz(midi) * ratio * t) * np.exp(-decay * t)
    attack = np.minimum(t / 0.004, 1.0)
    release = np.minimum((seconds - t) / 0.05, 1.0)
    return out * attack * release * db(gain_db)


def pad(midis, seconds, gain_db, attack=1.2, release=1.8):
    """A soft chord of sines and a quiet octave, swelling in and out."""
    total = seconds + release
    t = times(total)
    out = np.zeros_like(t)
    for i, midi in enumerate(midis):
        f = hz(midi)
        # A slight detune between the chord's voices gives it a slow shimmer.
        out += np.sin(2 * np.pi * f * (1 + 0.0015 * (i - 1)) * t) + 0.18 * np.sin(2 * np.pi * 2 * f * t)
    env = np.minimum(t / attack, 1.0)
    env = np.where(t > seconds, np.maximum(1.0 - (t - seconds) / release, 0.0), env)
    return out / len(midis) * env * db(gain_db)


def pluck_bass(midi, seconds, gain_db):
    t = times(seconds)
    f = hz(midi)
    tone = np.sin(2 * np.pi * f * t) + 0.25 * np.sin(2 * np.pi * 2 * f * t)
    env = np.minimum(t / 0.01, 1.0) * np.exp(-3.0 * t / seconds) * np.minimum((seconds - t) / 0.08, 1.0)
    return tone * env * db(gain_db)


def shaker(seconds, gain_db, seed):
    """A brush of sand: deterministic noise from a small generator, softened and shaped into a short swell."""
    n = int(round(seconds * RATE))
    state = seed & 0xFFFFFFFF
    noise = np.empty(n)
    for i in range(n):
        state = (1664525 * state + 1013904223) & 0xFFFFFFFF
        noise[i] = state / 2147483648.0 - 1.0
    # Two one-pole filters: drop the rumble and the hiss, leaving the grain.
    smooth = np.empty(n)
    acc = 0.0
    for i in range(n):
        acc += 0.35 * (noise[i] - acc)
        smooth[i] = acc
    grain = smooth - np.concatenate(([0.0], smooth[:-1])) * 0.6
    t = np.arange(n) / RATE
    env = np.sin(np.pi * np.minimum(t / seconds, 1.0)) ** 2
    return grain * env * db(gain_db)


CHORDS = {
    "C": (48, (60, 64, 67, 71)),
    "Am": (45, (57, 60, 64, 67)),
    "F": (41, (57, 60, 65, 69)),
    "G": (43, (59, 62, 67, 69)),
    "Em": (40, (55, 59, 64, 67)),
    "Dm": (38, (57, 60, 62, 65)),
}


def menu_loop():
    """Calm: 80 beats a minute, 24 bars of slow chords with a sparse bell tune over them (72 s)."""
    beat = 0.75
    bar = 4 * beat
    progression = ["C", "Am", "F", "G", "C", "Em", "F", "G", "Am", "F", "Dm", "G"]
    loop = Loop(len(progression) * 2 * bar)
    tune = [
        [(0, 76), (2, 79), (4, 84), (6, 81)],
        [(0, 76), (3, 72), (6, 74)],
        [(0, 81), (2, 79), (4, 76)],
        [(0, 74), (2, 76), (4, 79), (7, 74)],
    ]
    for i, name in enumerate(progression):
        bass, chord = CHORDS[name]
        start = i * 2 * bar
        loop.add(start, pad(chord, 2 * bar, -15))
        loop.add(start, pluck_bass(bass, 2 * bar, -17))
        loop.add(start + bar, pluck_bass(bass + 12, bar, -24))
        for step, midi in tune[i % len(tune)]:
            loop.add(start + step * beat, bell(midi, 2.4, -16, -3))
        if i % 3 == 2:
            loop.add(start + 7 * beat + beat / 2, bell(chord[-1] + 24, 1.2, -27, -6))
    return loop


def play_loop():
    """Lively: 120 beats a minute, 48 bars with a bell arpeggio, a plucked bass and a sand shaker (96 s)."""
    beat = 0.5
    bar = 4 * beat
    sections = [
        ["C", "G", "Am", "F"], ["C", "G", "Am", "F"], ["Dm", "Am", "F", "G"], ["C", "Em", "F", "G"],
    ]
    progression = [name for _ in range(3) for section in sections for name in section]
    loop = Loop(len(progression) * bar)
    arpeggio = (0, 1, 2, 3, 2, 1, 2, 3)
    shakers = [shaker(0.18, -30, seed) for seed in (7, 11)]
    tune = [(0, 79), (1.5, 81), (2, 84), (3, 81)], [(0, 76), (2, 74), (3, 72)]
    for i, name in enumerate(progression):
        bass, chord = CHORDS[name]
        start = i * bar
        section = (i // 4) % 4
        loop.add(start, pad(chord, bar, -23, attack=0.4, release=0.9))
        for b in range(4):
            loop.add(start + b * beat, pluck_bass(bass if b % 2 == 0 else bass + 7, beat * 0.9, -16))
            loop.add(start + b * beat + beat / 2, shakers[b % 2])
        for k, index in enumerate(arpeggio):
            loop.add(start + k * beat / 2, bell(chord[index] + 12, 0.9, -23 if k % 2 else -20, -6))
        # The tune comes in on alternate sections, so the loop breathes.
        if section in (1, 3) and i % 2 == 0:
            for step, midi in tune[(i // 2) % 2]:
                loop.add(start + step * beat, bell(midi, 1.6, -15, -3))
    return loop


def write(name, loop, peak_db):
    data = loop.buffer / np.max(np.abs(loop.buffer)) * db(peak_db)
    pcm = np.round(data * 32767).astype("<i2")
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        wav = os.path.join(work, name + ".wav")
        with wave.open(wav, "wb") as handle:
            handle.setnchannels(1)
            handle.setsampwidth(2)
            handle.setframerate(RATE)
            handle.writeframes(pcm.tobytes())
        target = os.path.join(OUT, name + ".ogg")
        # A fixed serial number keeps the file identical from run to run.
        subprocess.run(["oggenc", "-Q", "-q", "3", "-s", "1", "-o", target, wav], check=True)
    rms = 20 * np.log10(np.sqrt(np.mean(data ** 2)))
    print(f"{name}: {loop.samples / RATE:.1f} s, peak {peak_db:.1f} dBFS, RMS {rms:.1f} dBFS, {os.path.getsize(target) // 1024} KiB")


def main():
    if subprocess.run(["which", "oggenc"], capture_output=True).returncode != 0:
        sys.exit("missing oggenc (apt-get install -y vorbis-tools)")
    write("MenuLoop", menu_loop(), -9.0)
    write("PlayLoop", play_loop(), -9.0)


if __name__ == "__main__":
    main()
