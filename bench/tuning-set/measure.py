#!/usr/bin/env python3
"""The tuning table of the music analysis over the real-music set that fetch.sh lays out.

    bench/tuning-set/measure.py GAME_DLL [--set DIR] [--before OLD_GAME_DLL] [--jobs N] [--builtin]

For each track: the beat grid (its tempo beside `aubio beat`'s; on a charted song its F-measure and the share
of its beats, where a song run puts its rows, within 40 ms of a chart beat), kick events a minute in bands 0 and 1 (beats in consecutive frames merged), the share
of them within 70 ms of an onset found by `aubio onset`, for the charted rock songs the F-measure of
those events against the chart's beats (the tempo map of notes.mid), the most flashes in any second,
the game speed's 10th to 90th percentile with the table rows it uses, and the median offset of the kick
events from their onsets (with --before, also for an older build of the game). Prints a Markdown table.
"""
import argparse
import bisect
import json
import os
import statistics
import struct
import subprocess
import sys
from concurrent.futures import ThreadPoolExecutor

FRAME = 1 / 60
MERGE = 1.5 * FRAME
TOLERANCE = 0.070


TIMEOUT = None


def analyse(dll, path):
    out = subprocess.run(["dotnet", dll, "--analyze", path], capture_output=True, text=True, check=True, timeout=TIMEOUT)
    # Older builds printed the decoder's log line first: take the JSON line.
    return json.loads(next(line for line in out.stdout.splitlines() if line.startswith("{")))


ONSET_CACHE = None


def onsets(path):
    cached = os.path.join(ONSET_CACHE, os.path.splitext(os.path.basename(path))[0] + ".txt") if ONSET_CACHE else None
    if cached and os.path.exists(cached):
        text = open(cached).read()
    else:
        text = subprocess.run(["aubio", "onset", "-i", path], capture_output=True, text=True, check=True).stdout
        if cached:
            with open(cached, "w") as f:
                f.write(text)
    return sorted(float(line) for line in text.split() if line.strip())


def merge(beats):
    events, last = [], float("-inf")
    for t in beats:
        if t - last > MERGE:
            events.append(t)
        last = t
    return events


def nearest(sorted_times, t):
    i = bisect.bisect_left(sorted_times, t)
    best = None
    for j in (i - 1, i):
        if 0 <= j < len(sorted_times) and (best is None or abs(sorted_times[j] - t) < abs(best - t)):
            best = sorted_times[j]
    return best


def on_onsets(events, ons):
    hits = [t - nearest(ons, t) for t in events if ons and abs(t - nearest(ons, t)) <= TOLERANCE]
    return (len(hits) / len(events) if events else 0.0), hits


def f_measure(events, beats):
    """One-to-one matches within the tolerance, greedy in time order."""
    if not events or not beats:
        return 0.0
    used, matched = set(), 0
    for t in events:
        i = bisect.bisect_left(beats, t - TOLERANCE)
        while i < len(beats) and beats[i] <= t + TOLERANCE:
            if i not in used:
                used.add(i)
                matched += 1
                break
            i += 1
    if matched == 0:
        return 0.0
    precision, recall = matched / len(events), matched / len(beats)
    return 2 * precision * recall / (precision + recall)


def worst_second(times):
    worst, start = 0, 0
    for i, t in enumerate(times):
        while t - times[start] > 1.0:
            start += 1
        worst = max(worst, i - start + 1)
    return worst


def variable_length(body, i):
    """A MIDI variable-length number at i: its value and the index after it."""
    value = 0
    while True:
        b = body[i]; i += 1
        value = (value << 7) | (b & 0x7F)
        if b < 0x80:
            return value, i


def chart_beats(mid, duration):
    """Quarter-note times from the tempo map of a standard MIDI file."""
    data = open(mid, "rb").read()
    if data[:4] != b"MThd":
        return []
    division = struct.unpack(">H", data[12:14])[0]
    pos, tempos = 8 + struct.unpack(">I", data[4:8])[0], []
    while pos + 8 <= len(data):
        kind, length = data[pos:pos + 4], struct.unpack(">I", data[pos + 4:pos + 8])[0]
        body, pos = data[pos + 8:pos + 8 + length], pos + 8 + length
        if kind != b"MTrk":
            continue
        i, tick, status = 0, 0, 0
        while i < len(body):
            delta, i = variable_length(body, i)
            tick += delta
            b = body[i]
            if b >= 0x80:
                status = b; i += 1
            if status == 0xFF:
                meta = body[i]; i += 1
                n, i = variable_length(body, i)
                if meta == 0x51:
                    tempos.append((tick, int.from_bytes(body[i:i + 3], "big")))
                i += n
            elif status in (0xF0, 0xF7):
                n, i = variable_length(body, i)
                i += n
            else:
                i += 1 if (status & 0xF0) in (0xC0, 0xD0) else 2
    tempos = sorted(tempos) or [(0, 500000)]
    if tempos[0][0] != 0:
        tempos.insert(0, (0, 500000))
    beats, seconds, tick, k = [], 0.0, 0, 0
    while seconds <= duration:
        beats.append(seconds)
        while k + 1 < len(tempos) and tempos[k + 1][0] <= tick:
            k += 1
        seconds += tempos[k][1] / 1e6
        tick += division
    return beats


GRID_SKIP = 5.0
ON_BEAT = 0.040


def grid_beats(grid):
    beats = []
    for s in grid or []:
        t = s["first"]
        while t < s["end"]:
            if t >= s["start"]:
                beats.append(t)
            t += s["period"]
    return beats


def aubio_tempo(path):
    """The tempo of `aubio beat`'s beats: the median gap between them."""
    text = subprocess.run(["aubio", "beat", "-i", path], capture_output=True, text=True, check=True).stdout
    times = sorted(float(line) for line in text.split() if line.strip())
    gaps = sorted(b - a for a, b in zip(times, times[1:]))
    return 60 / gaps[len(gaps) // 2] if gaps else None


def grid_row(report, path, chart):
    """The beat grid: its tempo, and on a charted song its F-measure against the chart (the first
    seconds left out) and the share of its beats, where the song run puts its rows, within 40 ms of one."""
    grid = report.get("grid") or []
    longest = max(grid, key=lambda s: s["end"] - s["start"]) if grid else None
    row = {"grid_bpm": 60 / longest["period"] if longest else None, "grid_stretches": len(grid), "aubio_bpm": aubio_tempo(path)}
    if chart:
        beats = [t for t in grid_beats(grid) if t >= GRID_SKIP]
        reference = [t for t in chart if GRID_SKIP <= t <= report["duration"]]
        row["grid_f"] = f_measure(beats, reference)
        row["on_beat"] = sum(1 for t in beats if abs(t - nearest(reference, t)) <= ON_BEAT) / len(beats) if beats else 0.0
        gaps = sorted(b - a for a, b in zip(chart, chart[1:]))
        row["chart_bpm"] = 60 / gaps[len(gaps) // 2]
    return row


def rows_used(speed):
    counts = {}
    for s in speed:
        counts[s] = counts.get(s, 0) + 1
    return sum(1 for s, c in counts.items() if s > 0 and c >= 0.02 * len(speed))


def measure(dll, before, path, charts):
    try:
        report = analyse(dll, path)
    except subprocess.TimeoutExpired:
        return {"name": os.path.splitext(os.path.basename(path))[0], "left_out": f"not analysed in {TIMEOUT:.0f} s"}
    except subprocess.CalledProcessError as e:
        said = (e.stderr or "").strip().splitlines()
        return {"name": os.path.splitext(os.path.basename(path))[0], "left_out": said[-1] if said else "refused"}
    ons = onsets(path)
    name = os.path.splitext(os.path.basename(path))[0]
    minutes = report["duration"] / 60
    row = {"name": name}
    offsets = []
    chart = os.path.join(charts, name + ".mid")
    beats = chart_beats(chart, report["duration"]) if os.path.exists(chart) else None
    for band in (0, 1):
        events = merge(report["bands"][band])
        share, hits = on_onsets(events, ons)
        offsets += hits
        row[f"o{band}"] = statistics.median(hits) * 1000 if hits else None
        row[f"k{band}"] = len(events) / minutes
        row[f"s{band}"] = share
        row[f"f{band}"] = f_measure(events, beats) if beats else None
    row["offset"] = statistics.median(offsets) * 1000 if offsets else None
    if before:
        old = analyse(before, path)
        old_offsets = []
        for band in (0, 1):
            old_offsets += on_onsets(merge(old["bands"][band]), ons)[1]
        row["before"] = statistics.median(old_offsets) * 1000 if old_offsets else None
    row.update(grid_row(report, path, beats))
    row["flashes"] = worst_second(report.get("flashes", []))
    row["flashes_simple"] = worst_second(report["simple"])
    speed = sorted(report["speed"])
    row["speed"] = (speed[int(0.1 * (len(speed) - 1))], speed[int(0.9 * (len(speed) - 1))], rows_used(report["speed"]))
    return row


def cell(value, form):
    return "–" if value is None else format(value, form)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("dll")
    parser.add_argument("--set", default="/tmp/beatwing-tuning")
    parser.add_argument("--before")
    parser.add_argument("--jobs", type=int, default=4)
    parser.add_argument("--extra", nargs="*", default=[], help="more audio files (the built-in track as a WAV)")
    parser.add_argument("--onsets-cache", help="a folder to keep aubio's onsets in between runs")
    parser.add_argument("--json", help="also write the rows as JSON")
    parser.add_argument("--timeout", type=float, help="seconds a track may take to analyse before it is left out")
    args = parser.parse_args()
    global ONSET_CACHE, TIMEOUT
    ONSET_CACHE = args.onsets_cache
    TIMEOUT = args.timeout

    tracks_dir = os.path.join(args.set, "tracks")
    tracks = [os.path.join(tracks_dir, f) for f in sorted(os.listdir(tracks_dir))] + args.extra
    charts = os.path.join(args.set, "charts")
    with ThreadPoolExecutor(args.jobs) as pool:
        rows = list(pool.map(lambda p: measure(args.dll, args.before, p, charts), tracks))

    if args.json:
        with open(args.json, "w") as f:
            json.dump(rows, f, indent=1)
    head = "| track | kicks/min b0 | b1 | on onsets b0 | b1 | F chart b0 | b1 | flashes worst s (simple beats) | speed p10–p90 (rows) | offset ms |"
    if args.before:
        head += " offset before ms |"
    print(head)
    print("|" + "---|" * (head.count("|") - 1))
    for r in rows:
        if r.get("left_out"):
            print(f"| {r['name']} | {r['left_out']} |")
            continue
        line = (f"| {r['name']} | {r['k0']:.0f} | {r['k1']:.0f} | {r['s0']:.2f} | {r['s1']:.2f} | "
                f"{cell(r['f0'], '.2f')} | {cell(r['f1'], '.2f')} | {r['flashes']} ({r['flashes_simple']}) | "
                f"{r['speed'][0]:.1f}–{r['speed'][1]:.1f} ({r['speed'][2]}) | {cell(r['offset'], '+.0f')} |")
        if args.before:
            line += f" {cell(r.get('before'), '+.0f')} |"
        print(line)

    print()
    print("| track | grid BPM (stretches) | chart BPM | grid F (70 ms, from 5 s) | rows on a chart beat (40 ms) | aubio beat BPM |")
    print("|---|---|---|---|---|---|")
    for r in rows:
        if r.get("left_out"):
            continue
        print(f"| {r['name']} | {cell(r['grid_bpm'], '.2f')} ({r['grid_stretches']}) | {cell(r.get('chart_bpm'), '.1f')} | "
              f"{cell(r.get('grid_f'), '.3f')} | {cell(r.get('on_beat'), '.0%')} | {cell(r['aubio_bpm'], '.1f')} |")


if __name__ == "__main__":
    sys.exit(main())
