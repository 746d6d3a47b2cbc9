#!/usr/bin/env bash
# Runs a built Linux package the way a player gets it: unpacked into a fresh folder and started with
# no .NET SDK in sight (its folder hidden in a private mount namespace, else taken off PATH). Checks
# --version, a headless run past the privacy notice into the game, a windowed run under Xvfb whose
# last frame is not blank, and install.sh / uninstall.sh in a scratch home. Fails if any of it fails.
# Usage: packaging/smoke.sh dist/beatwing-VERSION-linux-x64.tar.gz
set -euo pipefail

package="$(realpath "$1")"
here="$(cd "$(dirname "$0")" && pwd)"
png_check="$here/../.ci/check_png.py"

if [ -z "${BEATWING_SMOKE_NO_SDK:-}" ]; then
    export BEATWING_SMOKE_NO_SDK=1
    sdk="$(command -v dotnet || true)"
    sdk_dir="$( [ -n "$sdk" ] && dirname "$(realpath "$sdk")" || true)"
    if [ -z "$sdk_dir" ]; then
        exec "$0" "$@"
    fi
    for hide in "unshare -m" "unshare -rm"; do
        # shellcheck disable=SC2086
        if $hide true 2>/dev/null; then
            echo "smoke: the SDK in $sdk_dir is hidden ($hide)"
            # shellcheck disable=SC2086,SC2016
            exec $hide bash -c 'mount -t tmpfs none "$1" && shift && exec "$@"' bash "$sdk_dir" "$0" "$@"
        fi
    done
    # No namespaces here: a PATH of links to every program but dotnet.
    shadow="$(mktemp -d)"
    export BEATWING_SMOKE_SHADOW="$shadow"
    IFS=: read -ra path_dirs <<<"$PATH"
    for d in "${path_dirs[@]}"; do
        for f in "$d"/*; do
            n="${f##*/}"
            [ "$n" = dotnet ] || [ -e "$shadow/$n" ] || ln -s "$f" "$shadow/$n"
        done
    done
    echo "smoke: dotnet taken off PATH"
    PATH="$shadow" exec "$0" "$@"
fi
unset DOTNET_ROOT DOTNET_HOST_PATH MSBuildExtensionsPath MSBUILD_EXE_PATH
if dotnet --version >/dev/null 2>&1; then echo "smoke: the .NET SDK can still be run" >&2; exit 1; fi

fresh="$(mktemp -d)"
trap 'rm -rf "$fresh" ${BEATWING_SMOKE_SHADOW:+"$BEATWING_SMOKE_SHADOW"}' EXIT
tar -C "$fresh" -xzf "$package"
name="$(basename "$package" .tar.gz)"
game="$fresh/$name/Beatwing"
version="${name#beatwing-}"
version="${version%-linux-x64}"
fail() { echo "smoke: $*" >&2; [ -f "$fresh/out.log" ] && tail -n 30 "$fresh/out.log" >&2; exit 1; }

[ "$("$game" --version)" = "Beatwing $version" ] || fail "--version does not print 'Beatwing $version'"

# A fresh install on a server: past the privacy notice into the game, which saves on the way out.
start=$(date +%s%N)
"$game" --headless --accept-privacy --frames 120 --data-dir "$fresh/data" --music-dir "$fresh/music" >"$fresh/out.log" 2>&1 \
    || fail "the headless run failed"
echo "smoke: 120 headless frames in $(( ($(date +%s%N) - start) / 1000000 )) ms"
[ -f "$fresh/data/Save.json" ] || fail "the headless run never got past the privacy notice"

# In a window: the packed program draws the game.
xvfb-run -a -s "-screen 0 1280x720x24" "$game" --accept-privacy --frames 300 --screenshot "$fresh/shot.png" \
    --data-dir "$fresh/window-data" --music-dir "$fresh/music" >"$fresh/out.log" 2>&1 || fail "the windowed run failed"
python3 "$png_check" "$fresh/shot.png" || fail "the windowed run drew a blank frame"

# install.sh and uninstall.sh in a scratch home with its own XDG_DATA_HOME.
home="$fresh/home"
data_home="$home/data-home"
HOME="$home" XDG_DATA_HOME="$data_home" sh "$fresh/$name/install.sh" >"$fresh/out.log" 2>&1 || fail "install.sh failed"
for f in "$home/.local/bin/beatwing" "$data_home/applications/beatwing.desktop" \
         "$data_home/icons/hicolor/48x48/apps/beatwing.png" "$data_home/icons/hicolor/scalable/apps/beatwing.svg"; do
    [ -e "$f" ] || fail "install.sh did not make $f"
done
[ "$("$home/.local/bin/beatwing" --version)" = "Beatwing $version" ] || fail "the installed command does not run"
if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$data_home/applications/beatwing.desktop" || fail "the installed menu entry is not valid"
fi
# Opening a track from a file manager: the menu entry's command with the file in place of %f.
python3 - "$fresh/opened track.wav" <<'PY'
import math, struct, sys, wave
with wave.open(sys.argv[1], "wb") as w:
    w.setnchannels(1); w.setsampwidth(2); w.setframerate(44100)
    w.writeframes(b"".join(struct.pack("<h", int(12000 * math.sin(i * 2 * math.pi * 440 / 44100))) for i in range(44100)))
PY
exec_line="$(sed -n 's/^Exec=//p' "$data_home/applications/beatwing.desktop")"
[[ "$exec_line" == *' %f' ]] || fail "the menu entry's command takes no file: $exec_line"
eval "${exec_line% %f} \"\$fresh/opened track.wav\" --headless --accept-privacy --frames 60 \
    --data-dir \"\$fresh/open-data\" --music-dir \"\$fresh/music\"" >"$fresh/out.log" 2>&1 || fail "the menu entry's command failed"
grep -qxF "Import $fresh/opened track.wav" "$fresh/out.log" || fail "the menu entry's command did not import the track"

HOME="$home" XDG_DATA_HOME="$data_home" sh "$home/.local/lib/beatwing/uninstall.sh" >"$fresh/out.log" 2>&1 || fail "uninstall.sh failed"
left="$(find "$home" \( -name 'beatwing*' -o -name Beatwing \) -print)"
[ -z "$left" ] || fail "uninstall.sh left $left"
echo "smoke: package $name passed"
