#!/usr/bin/python3
"""Checks a recording of the game's sound (16-bit mono at 22.05 kHz) against the moments its log gives.

    analyse.py on|off RECORDING.raw START_FILE Player.log ASSETS_AUDIO_DIR

"on": the music sounds through play, each effect of the scenario is heard near its moment (found by normalised
cross-correlation with its source recording), nothing is clipped. "off": every half second is silent.
Prints one "PASS: ..." or "FAIL: ..." line per check and plain lines of figures.
"""
import datetime
import os
import re
import sys
import wave

import numpy as np

RATE = 22050
WINDOW = RATE // 2
SILENT_DB = -60.0
MUSIC_DB = -55.0
MATCH_CLIPS = ["Match_sound", "Match2", "Match3", "Match4", "Match5", "Match6"]
PRAISE_CLIPS = ["Good", "Great", "Excellent", "Fantastic", "Legendary"]
FOUND_CORRELATION = 0.35
NEAR = 0.3
LOG_LINE = re.compile(r"^(\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) \[\w+\] (.*)$")


def db(value):
    return 20 * np.log10(max(value, 1e-9))


def load_clip(path):
    with wave.open(path) as handle:
        if handle.getframerate() != RATE or handle.getnchannels() != 1:
            raise ValueError(f"{path}: expected mono {RATE} Hz")
        return np.frombuffer(handle.readframes(handle.getnframes()), "<i2").astype(np.float64) / 32768


def moments(log_path, start):
    """(seconds into the recording, message) for every line of the game's log."""
    found = []
    with open(log_path, encoding="utf-8") as handle:
        for line in handle:
            match = LOG_LINE.match(line.rstrip("\n"))
            if match:
                stamp = datetime.datetime.strptime(match.group(1), "%Y-%m-%d %H:%M:%S.%f").timestamp()
                found.append((stamp - start, match.group(2)))
    return found


def window_levels(signal, begin, end):
    levels = []
    for i in range(max(0, int(begin * RATE)), min(len(signal), int(end * RATE)) - WINDOW + 1, WINDOW):
        levels.append(db(np.sqrt(np.mean(signal[i:i + WINDOW] ** 2))))
    return levels


def best_match(signal, clip, moment, reach):
    """(correlation, start - moment): the best normalised cross-correlation of the clip within reach seconds of moment."""
    lo = max(0, int((moment - reach) * RATE))
    hi = min(len(signal), int((moment + reach) * RATE) + len(clip))
    segment = signal[lo:hi]
    if len(segment) < len(clip):
        return 0.0, 0.0
    size = 1 << int(np.ceil(np.log2(len(segment) + len(clip))))
    corr = np.fft.irfft(np.fft.rfft(segment, size) * np.conj(np.fft.rfft(clip, size)), size)[:len(segment) - len(clip) + 1]
    energy = np.concatenate(([0.0], np.cumsum(segment ** 2)))
    windows = np.sqrt(np.maximum(energy[len(clip):] - energy[:-len(clip)], 1e-12))
    score = corr / (windows * np.linalg.norm(clip))
    best = int(np.argmax(score))
    return float(score[best]), (lo + best) / RATE - moment


def clock_offset(signal, events):
    """How far the recording's clock sits from the log's: the median lag of the events found within 3 s of their moment.

    The two clocks are the game's log and the moment the recorder's first samples came, which a busy machine can
    put a second or two apart; the offset is one number for the whole run, and each effect must still be heard
    within NEAR seconds of its own moment once it is applied."""
    lags = np.array([lag for score, lag in (best_match(signal, clip, moment, 3.0) for moment, clip in events)
                     if score >= FOUND_CORRELATION])
    if len(lags) == 0:
        return 0.0, 0
    # A wide search also meets the neighbours of an effect (the next pick-up); the true lag is where most agree.
    counts = [np.sum(np.abs(lags - lag) <= 0.05) for lag in lags]
    centre = lags[int(np.argmax(counts))]
    agreeing = lags[np.abs(lags - centre) <= 0.05]
    return float(np.median(agreeing)), len(agreeing)


def check_effect(signal, name, events, offset):
    """events: (moment, clip) pairs. Passes when at least 80 % of them are heard within NEAR seconds of their moment."""
    if not events:
        print(f"FAIL: {name}: the scenario gave no moment for it")
        return
    scores = [best_match(signal, clip, moment + offset, NEAR)[0] for moment, clip in events]
    heard = sum(score >= FOUND_CORRELATION for score in scores)
    verdict = "PASS" if heard >= 0.8 * len(events) else "FAIL"
    print(f"{verdict}: {name} heard near {heard} of its {len(events)} moments "
          f"(correlation with the source: median {np.median(scores):.2f}, lowest {min(scores):.2f})")


def analyse_on(signal, log, audio):
    def sfx(name):
        return load_clip(os.path.join(audio, "SFX", name + ".wav"))

    picks = [t for t, m in log if m == "PieceSelectView: 仅允许一个Piece可拖动"]
    drops = [t for t, m in log if m.startswith("落地得分")]
    starts = [t - 0.6 for t, m in log if m == "游戏开始！"]
    bridges = []
    praise = []
    for t, m in log:
        combo = re.match(r"消除得分: \d+ \(combo: (\d+),", m)
        if combo:
            n = int(combo.group(1))
            bridges.append((t, sfx(MATCH_CLIPS[min(n, len(MATCH_CLIPS)) - 1])))
            if n >= 2:
                praise.append((t, sfx(PRAISE_CLIPS[min(n - 2, len(PRAISE_CLIPS) - 1)])))
    effects = [
        ("the pick-up (SelectPiece)", [(t, sfx("SelectPiece")) for t in picks]),
        ("the pour (DropSand)", [(t, sfx("DropSand")) for t in drops]),
        ("a bridge's chime (MatchGroup)", bridges),
        ("the start wipe (StartGame)", [(t, sfx("StartGame")) for t in starts]),
    ]
    if praise:
        effects.append(("the combo praise (ComboVoiceGroup)", praise))
    offset, anchors = clock_offset(signal, [event for _, events in effects for event in events])
    print(f"the recording runs {offset:+.2f} s from the log's clock ({anchors} effects agree within 50 ms)")
    drops = [t + offset for t in drops]
    end = min(len(signal) / RATE, max(t for t, _ in log) + offset) if log else 0.0
    print(f"recording {len(signal) / RATE:.1f} s; play from {drops[0] if drops else 0:.1f} s to {end:.1f} s: "
          f"{len(picks)} pick-ups, {len(drops)} pours, {len(bridges)} bridges, {len(praise)} praise lines")

    if drops:
        levels = window_levels(signal, drops[0], end - 0.5)
        sounding = sum(level > MUSIC_DB for level in levels)
        share = sounding / max(len(levels), 1)
        verdict = "PASS" if levels and share >= 0.9 and end - drops[0] >= 50 else "FAIL"
        print(f"{verdict}: music through play: {sounding} of {len(levels)} half-second windows above {MUSIC_DB:.0f} dBFS "
              f"({100 * share:.1f} %) over {end - drops[0]:.0f} s; quietest {min(levels, default=-200):.1f} dBFS")
    else:
        print("FAIL: music through play: no piece was dropped")

    for name, events in effects:
        check_effect(signal, name, events, offset)

    full_scale = int(np.sum(np.abs(signal) >= 32766 / 32768))
    peak = db(np.max(np.abs(signal)))
    verdict = "PASS" if full_scale == 0 else "FAIL"
    print(f"{verdict}: nothing clipped: peak {peak:.1f} dBFS, {full_scale} samples at full scale")
    quiet = [level for level in window_levels(signal, drops[0] if drops else 0, end) if level > MUSIC_DB]
    if quiet:
        print(f"levels: half-second windows of play median {np.median(quiet):.1f} dBFS, quietest tenth "
              f"{np.percentile(quiet, 10):.1f} dBFS (music alone), loudest {max(quiet):.1f} dBFS; peak {peak:.1f} dBFS")


def analyse_off(signal, log):
    started = [t for t, m in log if m == "游戏开始！"]
    levels = window_levels(signal, 0, len(signal) / RATE)
    loudest = max(levels, default=-200.0)
    if not started:
        print("FAIL: silence with Music and Sound off: the scenario never started a run")
        return
    verdict = "PASS" if levels and loudest < SILENT_DB else "FAIL"
    print(f"{verdict}: silence with Music and Sound off: every one of {len(levels)} half-second windows below "
          f"{SILENT_DB:.0f} dBFS (loudest {loudest:.1f} dBFS)")


def main():
    mode, raw, start_file, log_path, audio = sys.argv[1:6]
    signal = np.fromfile(raw, "<i2").astype(np.float64) / 32768
    with open(start_file) as handle:
        start = float(handle.read().strip())
    log = moments(log_path, start)
    if mode == "on":
        analyse_on(signal, log, audio)
    else:
        analyse_off(signal, log)


if __name__ == "__main__":
    try:
        main()
    except Exception as error:  # a broken recording or log is a failed check, never a silent pass
        print(f"FAIL: the recording could not be analysed: {type(error).__name__}: {error}")
