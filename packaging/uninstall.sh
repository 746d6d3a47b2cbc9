#!/bin/sh
# Removes what install.sh put in place: the program, the command, the menu entry, the icons, the store
# listing, and the default openers it wrote down for the player (only those still as it wrote them).
# The save, settings and log ($XDG_DATA_HOME/beatwing, ~/.local/share/beatwing), the cache and your music
# stay. Run it any number of times: what is gone already is passed over.
set -eu

case "${XDG_DATA_HOME:-}" in
    /*) data_home="$XDG_DATA_HOME" ;;
    *) data_home="$HOME/.local/share" ;;
esac
case "${XDG_CONFIG_HOME:-}" in
    /*) config_home="$XDG_CONFIG_HOME" ;;
    *) config_home="$HOME/.config" ;;
esac
lib="$HOME/.local/lib/beatwing"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"
mimeapps="$config_home/mimeapps.list"

# The command only if it is ours: a beatwing of another origin is left alone.
if [ -L "$bin/beatwing" ] && [ "$(readlink "$bin/beatwing")" = "$lib/Beatwing" ]; then
    rm -f "$bin/beatwing"
fi
rm -f "$apps/beatwing.desktop" "$data_home/metainfo/io.github.beatwing.Beatwing.metainfo.xml"
rmdir "$data_home/metainfo" 2>/dev/null || true
if [ -d "$icons" ]; then
    for dir in "$icons"/*/apps; do
        [ -d "$dir" ] || continue
        rm -f "$dir/beatwing.png" "$dir/beatwing.svg"
        rmdir "$dir" "$(dirname "$dir")" 2>/dev/null || true   # only if nothing else is left in them
    done
fi

if [ -f "$lib/pinned-defaults" ] && [ -f "$mimeapps" ]; then
    PINNED="$(cat "$lib/pinned-defaults")" awk '
        BEGIN { n = split(ENVIRON["PINNED"], lines, "\n"); for (i = 1; i <= n; i++) if (lines[i] != "") ours[lines[i]] = 1 }
        /^\[/ { section = $0 }
        section == "[Default Applications]" && ($0 in ours) { next }
        { print }' "$mimeapps" >"$mimeapps.beatwing-new"
    mv "$mimeapps.beatwing-new" "$mimeapps"
fi
rm -rf "$lib"

if [ -d "$apps" ]; then
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
fi
if [ -d "$icons" ]; then
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
fi

echo "Beatwing removed. Your save and settings stay in $data_home/beatwing."
