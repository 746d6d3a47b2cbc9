#!/usr/bin/env bash
# Runs a built Linux package the way a player gets it: unpacked into a fresh folder and started with
# no .NET SDK in sight (its folder hidden in a private mount namespace, else taken off PATH) and, in the
# namespace, no ICU library either. Checks --version, a headless run past the privacy notice into the
# game, a windowed run under Xvfb whose last frame is not blank, and install.sh / uninstall.sh, each run
# twice, in a scratch home whose path holds spaces, &, $, |, quotes and a backslash: the menu entry is
# valid, opens several tracks, and leaves the player's default opener as it was. Fails if any fails.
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
unset DOTNET_ROOT DOTNET_HOST_PATH MSBuildExtensionsPath MSBUILD_EXE_PATH DOTNET_SYSTEM_GLOBALIZATION_INVARIANT
if dotnet --version >/dev/null 2>&1; then echo "smoke: the .NET SDK can still be run" >&2; exit 1; fi

# Runs a command with the ICU library's files covered (a mount namespace of its own): the game must run
# without them. Only the runs without a window: Mesa's software renderer needs ICU itself.
icu_check='import ctypes.util, ctypes, sys; n = ctypes.util.find_library("icuuc"); ctypes.CDLL(n) if n else sys.exit(1)'
without_icu() {
    local hide
    for hide in "unshare -m" "unshare -rm"; do
        # shellcheck disable=SC2086
        if $hide true 2>/dev/null; then
            # shellcheck disable=SC2086,SC2016
            $hide bash -c 'for icu in /usr/lib/*-linux-gnu/libicu*.so.* /lib/*-linux-gnu/libicu*.so.*; do
                    [ -f "$icu" ] && mount --bind /dev/null "$icu"
                done
                if python3 -c "$1" 2>/dev/null; then echo "smoke: the ICU library could not be hidden" >&2; exit 99; fi
                shift; exec "$@"' bash "$icu_check" "$@"
            return
        fi
    done
    echo "smoke: no mount namespace here: ICU is not hidden" >&2
    "$@"
}

fresh="$(mktemp -d)"
trap 'rm -rf "$fresh" ${BEATWING_SMOKE_SHADOW:+"$BEATWING_SMOKE_SHADOW"}' EXIT
tar -C "$fresh" -xzf "$package"
name="$(basename "$package" .tar.gz)"
game="$fresh/$name/Beatwing"
version="${name#beatwing-}"
version="${version%-linux-x64}"
fail() { echo "smoke: $*" >&2; [ -f "$fresh/out.log" ] && tail -n 30 "$fresh/out.log" >&2; exit 1; }

[ "$(without_icu "$game" --version)" = "Beatwing $version" ] || fail "--version does not print 'Beatwing $version' without ICU"

# A fresh install on a server: past the privacy notice into the game, which saves on the way out.
start=$(date +%s%N)
without_icu "$game" --headless --accept-privacy --frames 120 --data-dir "$fresh/data" --music-dir "$fresh/music" >"$fresh/out.log" 2>&1 \
    || fail "the headless run failed (without ICU)"
echo "smoke: 120 headless frames in $(( ($(date +%s%N) - start) / 1000000 )) ms"
[ -f "$fresh/data/Save.json" ] || fail "the headless run never got past the privacy notice"

# Ten tracks opened at once, each starting the program as a file manager does: one game runs on the data
# folder and the nine others hand their tracks to it and end, so no two games write one save.
python3 - "$fresh/ten" <<'PY'
import math, os, struct, sys, wave
os.makedirs(sys.argv[1], exist_ok=True)
for n in range(10):
    with wave.open(os.path.join(sys.argv[1], f"track {n}.wav"), "wb") as w:
        w.setnchannels(1); w.setsampwidth(2); w.setframerate(44100)
        w.writeframes(b"".join(struct.pack("<h", int(9000 * math.sin(i * 2 * math.pi * (200 + 40 * n) / 44100))) for i in range(44100)))
PY
pids=()
for n in $(seq 0 9); do
    "$game" --headless --accept-privacy --data-dir "$fresh/ten-data" --music-dir "$fresh/music" "$fresh/ten/track $n.wav" \
        >"$fresh/ten/out-$n.log" 2>&1 &
    pids+=($!)
done
alive() { local n left=(); for n in $(seq 0 9); do kill -0 "${pids[$n]}" 2>/dev/null && left+=("$n"); done; echo "${left[@]}"; }
for _ in $(seq 1200); do [ "$(alive | wc -w)" -le 1 ] && break; sleep 0.1; done
running="$(alive)"
handed=0
for n in $(seq 0 9); do
    [ "$n" = "$running" ] && continue
    wait "${pids[$n]}" || fail "launch $n of ten ended with an error: $(cat "$fresh/ten/out-$n.log")"
    grep -q "already running" "$fresh/ten/out-$n.log" && handed=$((handed + 1))
done
[ "$(echo "$running" | wc -w)" = 1 ] && [ "$handed" = 9 ] || fail "ten launches at once: $handed handed over, still running: '${running}'"
kill -TERM "${pids[$running]}"
wait "${pids[$running]}" || fail "the game of the ten launches failed"
[ "$(grep -c "^Import $fresh/ten/track" "$fresh/ten/out-$running.log")" = 10 ] || fail "the game did not import all ten tracks"
! grep -q "cannot access the file" "$fresh/ten/out-$running.log" || fail "a save failed while ten launches came"
[ -f "$fresh/ten-data/Save.json" ] || fail "the game of the ten launches left no save"
echo "smoke: ten launches at once, one game, nine hand-overs"

# In a window: the packed program draws the game.
xvfb-run -a -s "-screen 0 1280x720x24" "$game" --accept-privacy --frames 300 --screenshot "$fresh/shot.png" \
    --data-dir "$fresh/window-data" --music-dir "$fresh/music" >"$fresh/out.log" 2>&1 || fail "the windowed run failed"
python3 "$png_check" "$fresh/shot.png" || fail "the windowed run drew a blank frame"

# install.sh and uninstall.sh in a scratch home whose path holds every character a shell or a menu entry
# could trip on, with its own XDG folders and a system music player as the default opener of audio files.
home="$fresh/home with spaces & \$dollar | pipe 'single' \"double\" back\\slash %percent"
data_home="$home/data-home"
config_home="$home/config-home"
system_data="$fresh/system"
mkdir -p "$home" "$system_data/applications"
printf '[Desktop Entry]\nType=Application\nName=Music player\nExec=player %%U\nMimeType=audio/mpeg;audio/ogg;audio/x-wav;\n' \
    >"$system_data/applications/player.desktop"
in_home() {
    env -u XDG_CURRENT_DESKTOP -u DESKTOP_SESSION HOME="$home" XDG_DATA_HOME="$data_home" XDG_CONFIG_HOME="$config_home" \
        XDG_DATA_DIRS="$system_data" "$@"
}
has_mime_tools=""
if command -v xdg-mime >/dev/null 2>&1 && command -v update-desktop-database >/dev/null 2>&1; then
    has_mime_tools=1
    update-desktop-database "$system_data/applications"
    [ "$(in_home xdg-mime query default audio/mpeg)" = player.desktop ] || fail "the stand-in music player is not the default before install.sh"
else
    echo "smoke: xdg-mime or update-desktop-database missing: the default opener is not checked"
fi

for run in 1 2; do
    in_home sh "$fresh/$name/install.sh" >"$fresh/out.log" 2>&1 || fail "install.sh failed (run $run)"
done
for f in "$home/.local/bin/beatwing" "$data_home/applications/beatwing.desktop" "$data_home/metainfo/io.github.beatwing.Beatwing.metainfo.xml" \
         "$data_home/icons/hicolor/48x48/apps/beatwing.png" "$data_home/icons/hicolor/scalable/apps/beatwing.svg"; do
    [ -e "$f" ] || fail "install.sh did not make $f"
done
[ "$("$home/.local/bin/beatwing" --version)" = "Beatwing $version" ] || fail "the installed command does not run"
if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$data_home/applications/beatwing.desktop" || fail "the installed menu entry is not valid"
fi
if [ -n "$has_mime_tools" ]; then
    for type in audio/mpeg audio/ogg audio/x-wav; do
        [ "$(in_home xdg-mime query default "$type")" = player.desktop ] || fail "install.sh took over the default opener of $type"
        grep -q "^$type=.*beatwing.desktop" "$data_home/applications/mimeinfo.cache" || fail "Beatwing is not in the Open with list of $type"
    done
fi

# Opening tracks from a file manager: the menu entry's command, read as desktop entries are read, with the
# files in place of %F.
for track in "opened track.wav" "second & \$track.wav"; do
    python3 - "$fresh/$track" <<'PY'
import math, struct, sys, wave
with wave.open(sys.argv[1], "wb") as w:
    w.setnchannels(1); w.setsampwidth(2); w.setframerate(44100)
    w.writeframes(b"".join(struct.pack("<h", int(12000 * math.sin(i * 2 * math.pi * 440 / 44100))) for i in range(44100)))
PY
done
without_icu python3 - "$data_home/applications/beatwing.desktop" "$fresh/opened track.wav" "$fresh/second & \$track.wav" -- \
    --headless --accept-privacy --frames 60 --data-dir "$fresh/open-data" --music-dir "$fresh/music" >"$fresh/out.log" 2>&1 <<'PY' \
    || fail "the menu entry's command failed"
import subprocess, sys
entry, rest = sys.argv[1], sys.argv[2:]
files, extra = rest[:rest.index("--")], rest[rest.index("--") + 1:]
line = next(l for l in open(entry, encoding="utf-8").read().splitlines() if l.startswith("Exec="))[5:]
# A desktop entry string first (\\ \s \n \t \r), then the Exec quoting: "..." with \" \` \$ \\ escaped.
unescaped, i = "", 0
while i < len(line):
    if line[i] == "\\" and i + 1 < len(line):
        unescaped += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(line[i + 1], "\\" + line[i + 1]); i += 2
    else:
        unescaped += line[i]; i += 1
args, word, quoted, i = [], None, False, 0
while i < len(unescaped):
    c = unescaped[i]
    if quoted:
        if c == "\\" and i + 1 < len(unescaped) and unescaped[i + 1] in '"`$\\':
            word += unescaped[i + 1]; i += 1
        elif c == '"':
            quoted = False
        else:
            word += c
    elif c == '"':
        quoted, word = True, word or ""
    elif c == " ":
        if word is not None: args.append(word)
        word = None
    else:
        word = (word or "") + c
    i += 1
if word is not None: args.append(word)
command = []
for a in args:
    if a == "%F": command += files
    else: command.append(a.replace("%%", "%"))
print("menu entry command:", command, flush=True)
sys.exit(subprocess.run(command + extra).returncode)
PY
grep -qxF "Import $fresh/opened track.wav" "$fresh/out.log" || fail "the menu entry's command did not import the first track"

for run in 1 2; do
    uninstall="$home/.local/lib/beatwing/uninstall.sh"
    [ -f "$uninstall" ] || uninstall="$fresh/$name/uninstall.sh"   # the second time, the download's copy
    in_home sh "$uninstall" >"$fresh/out.log" 2>&1 || fail "uninstall.sh failed (run $run)"
done
left="$(find "$home" \( -name 'beatwing*' -o -name 'Beatwing' -o -name '*Beatwing*.xml' \) -print)"
[ -z "$left" ] || fail "uninstall.sh left $left"
if [ -n "$has_mime_tools" ]; then
    [ "$(in_home xdg-mime query default audio/mpeg)" = player.desktop ] || fail "after uninstall.sh the default opener of audio/mpeg is not the player's"
    ! grep -q beatwing "$config_home/mimeapps.list" 2>/dev/null || fail "uninstall.sh left Beatwing in mimeapps.list"
fi
echo "smoke: package $name passed"
