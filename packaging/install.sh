#!/bin/sh
# Installs Beatwing for this user, from the unpacked download this script sits in:
#   the program        ~/.local/lib/beatwing/
#   the command        ~/.local/bin/beatwing
#   the menu entry     $XDG_DATA_HOME/applications/beatwing.desktop   ($XDG_DATA_HOME: ~/.local/share)
#   the icons          $XDG_DATA_HOME/icons/hicolor/*/apps/beatwing.{png,svg}
#   the store listing  $XDG_DATA_HOME/metainfo/io.github.beatwing.Beatwing.metainfo.xml
# The menu entry puts Beatwing in the "Open with" list of MP3, WAV and OGG files; the player's default
# opener of each stays as it was. Run it again to update; any home folder path will do.
# To remove it: ~/.local/lib/beatwing/uninstall.sh (your save, settings and music stay).
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
case "${XDG_DATA_HOME:-}" in
    /*) data_home="$XDG_DATA_HOME" ;;
    *) data_home="$HOME/.local/share" ;;   # unset, empty or relative: the default
esac
case "${XDG_CONFIG_HOME:-}" in
    /*) config_home="$XDG_CONFIG_HOME" ;;
    *) config_home="$HOME/.config" ;;
esac
lib="$HOME/.local/lib/beatwing"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"
metainfo="$data_home/metainfo"
mimeapps="$config_home/mimeapps.list"
newline='
'

if [ ! -x "$here/Beatwing" ]; then
    echo "install.sh: no Beatwing program next to this script ($here); run it from the unpacked download" >&2
    exit 1
fi
case "$lib$data_home" in
    *"$newline"*) echo "install.sh: a menu entry cannot name a folder whose path holds a line break ($HOME)" >&2; exit 1 ;;
esac

# One argument of a menu entry's Exec line: quoted as desktop entries quote (" ` $ \ escaped), then written
# as a desktop entry string, which doubles each backslash, and with % doubled.
exec_argument() {
    rest=$1 out=
    while [ -n "$rest" ]; do
        c=${rest%"${rest#?}"}
        rest=${rest#?}
        case $c in
            \\) out="$out\\\\\\\\" ;;
            \" | \` | \$) out="$out\\\\$c" ;;
            %) out="$out%%" ;;
            *) out="$out$c" ;;
        esac
    done
    printf '"%s"' "$out"
}

# A plain desktop entry string: only its backslashes are escaped.
entry_string() {
    rest=$1 out=
    while [ -n "$rest" ]; do
        c=${rest%"${rest#?}"}
        rest=${rest#?}
        case $c in
            \\) out="$out\\\\" ;;
            *) out="$out$c" ;;
        esac
    done
    printf '%s' "$out"
}

# The types the menu entry opens, from its MimeType line.
mime_types="$(grep '^MimeType=' "$here/beatwing.desktop" | head -n 1 | cut -d= -f2- | tr ';' ' ')"

# Before the entry is in place, the opener each type has now is written down as the player's default, where
# no default is set yet: a desktop otherwise picks the newest entry for a type, and that would be Beatwing.
# What is pinned here is listed in the program folder, for uninstall.sh to take back.
pinned=""
if [ ! -e "$lib/pinned-defaults" ] && command -v xdg-mime >/dev/null 2>&1; then
    for type in $mime_types; do
        current="$(xdg-mime query default "$type" 2>/dev/null || true)"
        case "$current" in
            "" | beatwing.desktop | *"$newline"* | *=*) continue ;;
        esac
        if [ -f "$mimeapps" ] && awk -v type="$type" '
            /^\[/ { section = $0; next }
            section == "[Default Applications]" && index($0, type "=") == 1 { found = 1 }
            END { exit found ? 0 : 1 }' "$mimeapps"; then
            continue   # the player chose already
        fi
        pinned="$pinned$type=$current$newline"
    done
fi
if [ -n "$pinned" ]; then
    mkdir -p "$config_home"
    [ -f "$mimeapps" ] || : >"$mimeapps"
    PINNED="$pinned" awk '
        BEGIN { n = split(ENVIRON["PINNED"], lines, "\n") }
        function add() { for (i = 1; i <= n; i++) if (lines[i] != "") print lines[i]; added = 1 }
        /^\[/ { if (section == "[Default Applications]" && !added) add(); section = $0 }
        { print }
        END {
            if (!added) { if (section != "[Default Applications]") print "[Default Applications]"; add() }
        }' "$mimeapps" >"$mimeapps.beatwing-new"
    mv "$mimeapps.beatwing-new" "$mimeapps"
fi

# The program folder, swapped in whole so a failed copy leaves the old one working.
if [ "$here" != "$lib" ]; then
    mkdir -p "$(dirname "$lib")"
    rm -rf "$lib.new"
    cp -R "$here/." "$lib.new"
    [ -e "$lib/pinned-defaults" ] && cp "$lib/pinned-defaults" "$lib.new/pinned-defaults"
    rm -rf "$lib"
    mv "$lib.new" "$lib"
fi
[ -n "$pinned" ] && printf '%s' "$pinned" >"$lib/pinned-defaults"

mkdir -p "$bin"
ln -sfn "$lib/Beatwing" "$bin/beatwing"

# The menu entry starts the installed program by its full path, so it works whether or not ~/.local/bin is
# on the desktop's PATH, and takes any number of files.
mkdir -p "$apps"
{
    grep -v -e '^Exec=' -e '^TryExec=' "$lib/beatwing.desktop"
    printf 'Exec=%s %%F\n' "$(exec_argument "$lib/Beatwing")"
    printf 'TryExec=%s\n' "$(entry_string "$lib/Beatwing")"
} >"$apps/beatwing.desktop.new"
mv "$apps/beatwing.desktop.new" "$apps/beatwing.desktop"

for png in "$lib"/icons/png/beatwing-*.png; do
    size="${png##*-}"
    size="${size%.png}"
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$png" "$icons/${size}x${size}/apps/beatwing.png"
done
mkdir -p "$icons/scalable/apps"
cp "$lib/icons/beatwing.svg" "$icons/scalable/apps/beatwing.svg"
mkdir -p "$metainfo"
cp "$lib/io.github.beatwing.Beatwing.metainfo.xml" "$metainfo/"

# Let the desktop see the new entry, its file types and icons now rather than at the next login.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Beatwing $("$lib/Beatwing" --version | sed 's/^Beatwing //') installed:"
echo "  program     $lib"
echo "  command     $bin/beatwing"
echo "  menu entry  $apps/beatwing.desktop"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "  ($bin is not on your PATH: start it from the menu, or as $lib/Beatwing)" ;;
esac
echo "To remove it: $lib/uninstall.sh"
