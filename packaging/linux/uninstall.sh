#!/bin/sh
# Takes out what install.sh put in. The game's data (settings, records, log) stays unless --data is given.
set -eu
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/paws-and-pans
bin=$HOME/.local/bin
data=$data_home/PawsAndPans

remove_data=no
for arg in "$@"; do
    case "$arg" in
        --data) remove_data=yes ;;
        *) echo "Usage: uninstall.sh [--data]   (--data also deletes the settings, records and log in $data)" >&2; exit 2 ;;
    esac
done

# The command is removed only when it is ours: a paws-and-pans of something else stays.
if [ -L "$bin/paws-and-pans" ] && [ "$(readlink "$bin/paws-and-pans")" = "$lib/PawsAndPans" ]; then
    rm -f "$bin/paws-and-pans"
fi
rm -f "$data_home/applications/paws-and-pans.desktop" "$data_home/icons/hicolor/256x256/apps/paws-and-pans.png"
rm -rf "$lib"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" || true

echo "Paws & Pans is uninstalled."
if [ "$remove_data" = yes ]; then
    rm -rf "$data"
    echo "Its data in $data is deleted."
elif [ -d "$data" ]; then
    echo "Its settings, records and log stay in $data (uninstall.sh --data deletes them)."
fi
