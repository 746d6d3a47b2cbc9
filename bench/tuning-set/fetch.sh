#!/usr/bin/env bash
# The real-music tuning set: freely licensed game music from Debian packages, laid out for
# `Beatwing --analyze DIR` and bench/tuning-set/measure.py. Nothing of it belongs in the repository.
#
#   bench/tuning-set/fetch.sh [OUT_DIR]      (default /tmp/beatwing-tuning)
#
# OUT_DIR/tracks/  one audio file per track, named <package>--<song>.<ext>; the rock songs with
#                  charts have their stems (guitar, rhythm, backing) mixed into one OGG, as a player hears them
# OUT_DIR/charts/  <package>--<song>.mid: the chart of each rock song, whose tempo map gives its beats
set -euo pipefail

out="${1:-/tmp/beatwing-tuning}"
packages=(
    fretsonfire-songs-sectoid   # rock with charts
    fretsonfire-songs-muldjord  # rock and metal with charts
    fb-music-high               # arcade pop
    hyperrogue-music            # ambient and electronic
    singularity-music           # electronic and orchestral
)

command -v apt-get >/dev/null || { echo "apt-get is needed to fetch the tuning set" >&2; exit 1; }
command -v ffmpeg >/dev/null || { echo "ffmpeg is needed to mix the rock songs' stems" >&2; exit 1; }

mkdir -p "$out/debs" "$out/unpacked" "$out/charts" "$out/rendered"
rm -rf "$out/tracks" && mkdir -p "$out/tracks"
(
    cd "$out/debs"
    for p in "${packages[@]}"; do
        ls "${p}"_*.deb >/dev/null 2>&1 || apt-get download "$p"
    done
)
for deb in "$out"/debs/*.deb; do
    name="$(basename "$deb" | cut -d_ -f1)"
    [ -d "$out/unpacked/$name" ] || dpkg-deb -x "$deb" "$out/unpacked/$name"
done

# Rock songs: one folder per song with song.ogg and optional guitar.ogg / rhythm.ogg stems and notes.mid.
for pkg in fretsonfire-songs-sectoid fretsonfire-songs-muldjord; do
    [ -d "$out/unpacked/$pkg" ] || continue
    while IFS= read -r -d '' notes; do
        dir="$(dirname "$notes")"
        song="$(basename "$dir" | tr ' /' '__')"
        target="$out/rendered/$pkg--$song.ogg"
        cp "$notes" "$out/charts/$pkg--$song.mid"
        [ -f "$dir/song.ini" ] && cp "$dir/song.ini" "$out/charts/$pkg--$song.ini"
        ln -sf "$target" "$out/tracks/$pkg--$song.ogg"
        [ -s "$target" ] && continue
        stems=()
        for stem in song guitar rhythm; do
            [ -f "$dir/$stem.ogg" ] && stems+=(-i "$dir/$stem.ogg")
        done
        count=$(( ${#stems[@]} / 2 ))
        [ "$count" -gt 0 ] || continue
        if [ "$count" -eq 1 ]; then
            cp "$dir/song.ogg" "$target" 2>/dev/null || cp "$dir"/*.ogg "$target"
        else
            # normalize=0 keeps the stems at their mastered level, as the game would play them together.
            ffmpeg -nostdin -v error -y "${stems[@]}" -filter_complex "amix=inputs=$count:duration=longest:normalize=0" \
                -c:a libvorbis -q:a 5 "$target"
        fi
    done < <(find "$out/unpacked/$pkg" -name notes.mid -print0)
done

# The other packages: every piece of music of at least 30 s (the short ones are sound effects); tracker
# modules are rendered to OGG, the game plays MP3, WAV and OGG only.
for pkg in fb-music-high hyperrogue-music singularity-music; do
    [ -d "$out/unpacked/$pkg" ] || continue
    while IFS= read -r -d '' file; do
        base="$(basename "$file")"
        seconds="$(ffprobe -v error -show_entries format=duration -of csv=p=0 "$file" 2>/dev/null || echo 0)"
        awk -v s="${seconds:-0}" 'BEGIN { exit !(s + 0 >= 30) }' || continue
        case "${base,,}" in
            *.ogg|*.mp3|*.wav) ln -sf "$file" "$out/tracks/$pkg--$base" ;;
            *) target="$out/rendered/$pkg--${base%.*}.ogg"
               ln -sf "$target" "$out/tracks/$pkg--${base%.*}.ogg"
               [ -s "$target" ] || ffmpeg -nostdin -v error -y -i "$file" -c:a libvorbis -q:a 5 "$target" ;;
        esac
    done < <(find "$out/unpacked/$pkg" -type f \( -iname '*.ogg' -o -iname '*.mp3' -o -iname '*.wav' -o -iname '*.xm' -o -iname '*.mod' -o -iname '*.it' -o -iname '*.s3m' \) -print0)
done

echo "tuning set: $(find "$out/tracks" -mindepth 1 | wc -l) tracks in $out/tracks, $(find "$out/charts" -name '*.mid' | wc -l) charts"
