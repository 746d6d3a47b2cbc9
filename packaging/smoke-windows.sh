#!/usr/bin/env bash
# Runs a built Windows package under Wine the way a player starts it: unpacked into a fresh folder, in a
# fresh Wine prefix (a fresh Windows user). Checks that Beatwing.exe is a windowed program (no console),
# --version, a headless run past the privacy notice that leaves a save in %APPDATA%\Beatwing, a windowed
# run under Xvfb whose last frame is not blank, and a track given on the command line. Fails if any fails.
# Usage: packaging/smoke-windows.sh dist/beatwing-VERSION-win-x64.zip
# Needs Wine (Debian's wine64), Xvfb and Mesa.
set -euo pipefail

# Every run under one virtual display: Wine's desktop process, started by the first run, keeps the display
# it was started with for the runs after it.
if [ -z "${BEATWING_SMOKE_DISPLAY:-}" ]; then
    export BEATWING_SMOKE_DISPLAY=1
    exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

package="$(realpath "$1")"
here="$(cd "$(dirname "$0")" && pwd)"
png_check="$here/../.ci/check_png.py"
wine="$(command -v wine64 || command -v wine || echo /usr/lib/wine/wine64)"
[ -x "$wine" ] || { echo "smoke-windows: no Wine to run the package with" >&2; exit 1; }

fresh="$(mktemp -d)"
trap 'rm -rf "$fresh"' EXIT
export WINEPREFIX="$fresh/prefix" WINEDEBUG=-all
name="$(basename "$package" .zip)"
version="${name#beatwing-}"
version="${version%-win-x64}"
python3 -m zipfile -e "$package" "$fresh"
game="$fresh/$name/Beatwing.exe"
fail() { echo "smoke-windows: $*" >&2; [ -f "$fresh/out.log" ] && tail -n 30 "$fresh/out.log" >&2; exit 1; }

# The PE header's subsystem: 2 is a windowed program, 3 a console one.
subsystem="$(python3 -c 'import struct,sys; d=open(sys.argv[1],"rb").read(); pe=struct.unpack_from("<I",d,0x3c)[0]; print(struct.unpack_from("<H",d,pe+92)[0])' "$game")"
[ "$subsystem" = 2 ] || fail "Beatwing.exe is not a windowed program (PE subsystem $subsystem)"

printed="$("$wine" "$game" --version 2>"$fresh/out.log" | tr -d '\r')"
[ "$printed" = "Beatwing $version" ] || fail "--version printed '$printed', not 'Beatwing $version'"

# A first launch, headless: past the privacy notice, and saved where Windows keeps a user's roaming data.
"$wine" "$game" --headless --accept-privacy --frames 120 >"$fresh/out.log" 2>&1 || fail "the headless run failed"
appdata="$(find "$WINEPREFIX/drive_c/users" -maxdepth 4 -type d -path '*/AppData/Roaming' | head -n 1)"
[ -f "$appdata/Beatwing/Save.json" ] || fail "the headless run left no save in %APPDATA%\\Beatwing ($appdata)"

# In a window under a virtual display, drawn by Mesa through Wine's OpenGL.
"$wine" "$game" --accept-privacy --frames 300 --screenshot 'C:\shot.png' \
    --data-dir 'C:\window-data' >"$fresh/out.log" 2>&1 || fail "the windowed run failed"
python3 "$png_check" "$WINEPREFIX/drive_c/shot.png" || fail "the windowed run drew a blank frame"

# A track named on the command line, as Explorer's "Open with" hands it over.
python3 - "$WINEPREFIX/drive_c/opened track.wav" <<'PY'
import math, struct, sys, wave
with wave.open(sys.argv[1], "wb") as w:
    w.setnchannels(1); w.setsampwidth(2); w.setframerate(44100)
    w.writeframes(b"".join(struct.pack("<h", int(12000 * math.sin(i * 2 * math.pi * 440 / 44100))) for i in range(44100)))
PY
"$wine" "$game" 'C:\opened track.wav' --headless --accept-privacy --frames 60 --data-dir 'C:\open-data' >"$fresh/out.log" 2>&1 \
    || fail "the run with a track failed"
tr -d '\r' <"$fresh/out.log" | grep -qxF 'Import C:\opened track.wav' || fail "the track from the command line was not imported"
wineserver="$(dirname "$(realpath "$wine")")/wineserver"
[ -x "$wineserver" ] && "$wineserver" -k >/dev/null 2>&1 || true
echo "smoke-windows: package $name passed"
