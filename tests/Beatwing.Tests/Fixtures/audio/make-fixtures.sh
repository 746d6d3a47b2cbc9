#!/usr/bin/env bash
# Rebuilds the audio test files. Needs sox, lame and oggenc (vorbis-tools).
set -euo pipefail
cd "$(dirname "$0")"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# Good files: a 440 Hz tone at half scale.
sox -n -r 22050 -c 1 -b 16 tone.wav synth 1.0 sine 440 vol 0.5
sox -n -r 44100 -c 2 -b 16 "$tmp/tone44.wav" synth 2.0 sine 440 vol 0.5
lame --quiet -b 128 "$tmp/tone44.wav" tone.mp3
oggenc --quiet -q 2 -o tone.ogg "$tmp/tone44.wav"

# Broken files.
: > empty.mp3
head -c 4096 /dev/urandom > random.ogg
head -c 4096 /dev/urandom > random.mp3
printf 'This is a text file, not a song.\nIt only pretends to be one.\n' > text.wav
cp tone.wav wav-named.mp3
size=$(stat -c %s tone.mp3)
head -c $((size / 2)) tone.mp3 > truncated.mp3

# A short WAV whose header claims 2 GB of samples (RIFF and data sizes patched).
sox -n -r 22050 -c 1 -b 16 "$tmp/short.wav" synth 0.2 sine 440 vol 0.5
cp "$tmp/short.wav" claims-2gb.wav
python3 - claims-2gb.wav <<'PY'
import struct, sys
p = sys.argv[1]
b = bytearray(open(p, 'rb').read())
i = b.find(b'data')
struct.pack_into('<I', b, i + 4, 0x80000000)
struct.pack_into('<I', b, 4, 0x80000000 + i)
open(p, 'wb').write(b)
PY

# Ten seconds with the spread of music (a sweeping chord, noise on a beat), long enough to cut in pieces.
sox -n -r 44100 -c 2 -b 16 "$tmp/music.wav" synth 10 sine 110-880 sine 220-1760 pinknoise tremolo 2.066 80 vol 0.5
lame --quiet -b 160 "$tmp/music.wav" music.mp3
oggenc --quiet -q 2 -o music.ogg "$tmp/music.wav"
# The same at a variable rate, and as mono at 22.05 kHz (MPEG-2, half-length frames).
lame --quiet -V 4 "$tmp/music.wav" music-vbr.mp3
sox "$tmp/music.wav" -r 22050 -c 1 "$tmp/music22.wav"
lame --quiet -b 64 "$tmp/music22.wav" music-22k-mono.mp3
