#!/bin/sh
# Installs Beatwing for this user, from the unpacked download this script sits in:
#   the program        ~/.local/lib/beatwing/
#   the command        ~/.local/bin/beatwing
#   the menu entry     $XDG_DATA_HOME/applications/beatwing.desktop   ($XDG_DATA_HOME: ~/.local/share)
#   the icons          $XDG_DATA_HOME/icons/hicolor/*/apps/beatwing.{png,svg}
# The menu entry opens MP3, WAV and OGG files with the game, which plays them. Run it again to update.
# To remove it: ~/.local/lib/beatwing/uninstall.sh (your save, settings and music stay).
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
case "${XDG_DATA_HOME:-}" in
    /*) data_home="$XDG_DATA_HOME" ;;
    *) data_home="$HOME/.local/share" ;;   # unset, empty or relative: the default
esac
lib="$HOME/.local/lib/beatwing"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"

if [ ! -x "$here/Beatwing" ]; then
    echo "install.sh: no Beatwing program next to this script ($here); run it from the unpacked download" >&2
    exit 1
fi

# The program folder, swapped in whole so a failed copy leaves the old one working.
if [ "$here" != "$lib" ]; then
    mkdir -p "$(dirname "$lib")"
    rm -rf "$lib.new"
    cp -R "$here/." "$lib.new"
    rm -rf "$lib"
    mv "$lib.new" "$lib"
fi

mkdir -p "$bin"
ln -sfn "$lib/Beatwing" "$bin/beatwing"

# The menu entry starts the installed program by its full path, so it works whether or not
# ~/.local/bin is on the desktop's PATH. Quoted as desktop entries quote: \ " ` $ escaped.
exec_path="$(printf '%s' "$lib/Beatwing" | sed -e 's/[\\"`$]/\\&/g')"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$exec_path\" %f|" -e "s|^TryExec=.*|TryExec=$lib/Beatwing|" \
    "$lib/beatwing.desktop" >"$apps/beatwing.desktop.new"
mv "$apps/beatwing.desktop.new" "$apps/beatwing.desktop"

for png in "$lib"/icons/png/beatwing-*.png; do
    size="${png##*-}"
    size="${size%.png}"
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$png" "$icons/${size}x${size}/apps/beatwing.png"
done
mkdir -p "$icons/scalable/apps"
cp "$lib/icons/beatwing.svg" "$icons/scalable/apps/beatwing.svg"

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
