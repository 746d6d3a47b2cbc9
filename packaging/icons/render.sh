#!/usr/bin/env bash
# Renders the game's icon to the PNG sizes a desktop asks for (rsvg-convert, Debian's librsvg2-bin),
# and the Windows program's icon from them (ImageMagick's convert).
set -euo pipefail
cd "$(dirname "$0")"
for size in 16 24 32 48 64 128 256 512; do
    rsvg-convert -w "$size" -h "$size" beatwing.svg -o "png/beatwing-$size.png"
done
convert png/beatwing-{16,24,32,48,64,256}.png beatwing.ico
