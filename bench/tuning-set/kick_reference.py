#!/usr/bin/env python3
"""Which tracks of the tuning set have a kick on most beats, judged without the game's detectors.

    bench/tuning-set/kick_reference.py [--set DIR] [--jobs N] [--json OUT]

For each track: the beat grid from `aubio beat` on the whole mix, and the kick onsets from
`aubio onset -m energy -t 1.0 -M 100ms` on a copy low-passed at 120 Hz (sox, fourth order), where the kick's body sits and
cymbals, voices and guitars do not. A beat "has a kick" when a low onset lies within 70 ms of it; a track
has a kick on most beats when more than half of its beats have one and clearly more than chance gives:
low onsets as many but strewn at random would cover 1 − exp(−rate × 140 ms) of the beats, and what the
track covers beyond that, as a share of what is left ("lift"), must be at least 0.25. Prints a Markdown table and, with
--json, writes the figures for measure.py to mark the tracks the kick rate applies to.
"""
import argparse
import bisect
import json
import math
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

TOLERANCE = 0.070
MOST = 0.5
LIFT = 0.25


def times(args):
    out = subprocess.run(args, capture_output=True, text=True, check=True)
    return sorted(float(line) for line in out.stdout.split() if line.strip())


def near(sorted_times, t):
    i = bisect.bisect_left(sorted_times, t - TOLERANCE)
    return i < len(sorted_times) and sorted_times[i] <= t + TOLERANCE


def reference(path, scratch):
    name = os.path.splitext(os.path.basename(path))[0]
    mono = os.path.join(scratch, name + ".wav")
    low = os.path.join(scratch, name + ".low.wav")
    subprocess.run(["sox", path, "-c", "1", mono], check=True, capture_output=True)
    subprocess.run(["sox", mono, low, "lowpass", "120", "lowpass", "120"], check=True, capture_output=True)
    duration = float(subprocess.run(["soxi", "-D", mono], capture_output=True, text=True, check=True).stdout)
    beats = times(["aubio", "beat", "-i", mono])
    # The energy method with a raised threshold and 100 ms between onsets: a bass line's note changes
    # rarely pass it, a kick's thump does (an ambient piece without drums gives none).
    kicks = times(["aubio", "onset", "-m", "energy", "-t", "1.0", "-M", "100ms", "-T", "seconds", "-i", low])
    os.remove(mono)
    os.remove(low)
    on_beats = sum(1 for b in beats if near(kicks, b)) / len(beats) if beats else 0.0
    chance = 1 - math.exp(-len(kicks) / duration * 2 * TOLERANCE)
    lift = (on_beats - chance) / (1 - chance) if chance < 1 else 0.0
    return {
        "name": name,
        "bpm": 60 * (len(beats) - 1) / (beats[-1] - beats[0]) if len(beats) > 1 else 0.0,
        "low_onsets_per_min": 60 * len(kicks) / duration,
        "beats_with_kick": on_beats,
        "lift": lift,
        "kick_on_most_beats": on_beats > MOST and lift >= LIFT,
    }


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--set", default="/tmp/beatwing-tuning")
    parser.add_argument("--jobs", type=int, default=4)
    parser.add_argument("--json")
    parser.add_argument("--extra", nargs="*", default=[])
    args = parser.parse_args()
    tracks_dir = os.path.join(args.set, "tracks")
    tracks = [os.path.join(tracks_dir, f) for f in sorted(os.listdir(tracks_dir))] + args.extra
    with tempfile.TemporaryDirectory() as scratch, ThreadPoolExecutor(args.jobs) as pool:
        rows = list(pool.map(lambda p: reference(p, scratch), tracks))
    print("| track | beats/min (aubio beat) | low onsets/min | beats with a low onset | lift over chance | kick on most beats |")
    print("|---|---|---|---|---|---|")
    for r in rows:
        print(f"| {r['name']} | {r['bpm']:.0f} | {r['low_onsets_per_min']:.0f} | {r['beats_with_kick']:.2f} | {r['lift']:.2f} | "
              f"{'yes' if r['kick_on_most_beats'] else 'no'} |")
    if args.json:
        with open(args.json, "w") as f:
            json.dump({r["name"]: r for r in rows}, f, indent=1)


if __name__ == "__main__":
    sys.exit(main())
