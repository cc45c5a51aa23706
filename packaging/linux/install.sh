#!/bin/sh
# Installs Paws & Pans for this user, with no root needed: the program in ~/.local/lib/paws-and-pans, the command
# `paws-and-pans` in ~/.local/bin, and the launcher and icon where the desktop's menu finds them. Run it from the
# folder it came in; running it again updates the game. ./uninstall.sh takes everything out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/paws-and-pans
bin=$HOME/.local/bin

if [ ! -f "$here/PawsAndPans" ]; then
    echo "install.sh: PawsAndPans is not beside this script; run it from the unpacked game folder." >&2
    exit 1
fi

mkdir -p "$lib" "$bin" "$data_home/applications" "$data_home/icons/hicolor/256x256/apps"
# Copy to a temporary name first, so a game that is running keeps its file and a failed copy leaves the old one.
cp "$here/PawsAndPans" "$lib/PawsAndPans.new"
chmod 755 "$lib/PawsAndPans.new"
mv -f "$lib/PawsAndPans.new" "$lib/PawsAndPans"
cp "$here/paws-and-pans.png" "$data_home/icons/hicolor/256x256/apps/paws-and-pans.png"
mkdir -p "$lib/licences"
cp "$here"/licences/* "$lib/licences/"
cp "$here/uninstall.sh" "$lib/uninstall.sh"
chmod 755 "$lib/uninstall.sh"
ln -sf "$lib/PawsAndPans" "$bin/paws-and-pans"

# The launcher names the program by its full path: ~/.local/bin is not on every desktop session's PATH. A path with
# spaces is quoted as the desktop entry format asks.
exec_line=\"$(printf '%s' "$lib/PawsAndPans" | sed 's/[\\$`"]/\\\\&/g')\"
sed_safe=$(printf '%s' "$exec_line" | sed 's/[\\&|]/\\&/g')
sed "s|@EXEC@|$sed_safe|" "$here/paws-and-pans.desktop" > "$data_home/applications/paws-and-pans.desktop"
chmod 644 "$data_home/applications/paws-and-pans.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" || true

echo "Paws & Pans is installed: find it in the games of your desktop's menu, or run $bin/paws-and-pans"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same.)" ;; esac
echo "It keeps its settings, records and log in ${XDG_DATA_HOME:-$HOME/.local/share}/PawsAndPans."
echo "To remove it: $lib/uninstall.sh"
