#!/bin/sh
# Removes what install.sh put in place: the program, the command, the menu entry and the icons.
# The save, settings and log ($XDG_DATA_HOME/beatwing, ~/.local/share/beatwing) and your music stay.
set -eu

case "${XDG_DATA_HOME:-}" in
    /*) data_home="$XDG_DATA_HOME" ;;
    *) data_home="$HOME/.local/share" ;;
esac
lib="$HOME/.local/lib/beatwing"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"

# The command only if it is ours: a beatwing of another origin is left alone.
if [ -L "$bin/beatwing" ] && [ "$(readlink "$bin/beatwing")" = "$lib/Beatwing" ]; then
    rm -f "$bin/beatwing"
fi
rm -f "$apps/beatwing.desktop"
for dir in "$icons"/*/apps; do
    [ -d "$dir" ] || continue
    rm -f "$dir/beatwing.png" "$dir/beatwing.svg"
    rmdir "$dir" "$(dirname "$dir")" 2>/dev/null || true   # only if nothing else is left in them
done
rm -rf "$lib"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Beatwing removed. Your save and settings stay in $data_home/beatwing."
