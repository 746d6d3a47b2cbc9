#!/usr/bin/env bash
# Rebuilds the FLAC, Opus and M4A test files from a few seconds of real music: "Motion" from Debian's
# hyperrogue-music package (Shawn Parrotte, CC-BY-SA-3.0). Needs apt-get, ffmpeg, flac and opus-tools.
set -euo pipefail
cd "$(dirname "$0")"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

(cd "$tmp" && apt-get download hyperrogue-music >/dev/null && dpkg-deb -x hyperrogue-music_*.deb unpacked)
song="$tmp/unpacked/usr/share/hyperrogue/music/hr3-motion.ogg"
cut() { ffmpeg -nostdin -v error -y -ss "$1" -t "$2" -i "$song" -map_metadata -1 -fflags +bitexact "${@:3}"; }

# FLAC: the reference encoder at its strongest (LPC, stereo decorrelation), 16-bit stereo; ffmpeg's own
# encoder for 24 bits, stereo and mono, at another rate.
cut 20 2 -c:a pcm_s16le "$tmp/s16.wav"
flac --silent -f -8 -o music-16.flac "$tmp/s16.wav"
cut 30 1.5 -ar 48000 -c:a flac -sample_fmt s32 -bits_per_raw_sample 24 -compression_level 12 music-24.flac
cut 40 2 -ac 1 -c:a pcm_s24le "$tmp/mono24.wav"
flac --silent -f -8 -o music-24-mono.flac "$tmp/mono24.wav"
surround="pan=5.1|FL=FL|FR=FR|FC=0.5*FL+0.5*FR|LFE=0.3*FL+0.3*FR|BL=0.7*FL|BR=0.7*FR"
cut 60 0.25 -ar 22050 -af "$surround" -c:a flac music-5.1.flac

# Opus: the reference encoder in stereo; ffmpeg's libopus in mono.
cut 20 3 -c:a pcm_s16le "$tmp/opus.wav"
opusenc --quiet --bitrate 96 "$tmp/opus.wav" music.opus
cut 50 1 -ac 1 -c:a libopus -b:a 48k music-mono.opus
# 5.1 made from the stereo mix: six coded channels in four streams (channel mapping family 1).
cut 60 1 -af "$surround" -c:a pcm_s16le "$tmp/surround.wav"
opusenc --quiet --bitrate 160 "$tmp/surround.wav" music-5.1.opus

# Read through ffmpeg: M4A with AAC, M4A with ALAC, WMA.
cut 20 2 -c:a aac -b:a 96k music.m4a
cut 20 0.3 -c:a alac music-alac.m4a
cut 20 1 -c:a wmav2 -b:a 64k music.wma
