#!/bin/sh
# Adds Flinkle to the desktop's application menu for this user, pointing at this unpacked folder.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications"
cp -r "$here/icons/hicolor" "$data/icons/" 2>/dev/null || { mkdir -p "$data/icons"; cp -r "$here/icons/hicolor" "$data/icons/"; }
sed "s|@LAUNCHER@|$here/flinkle|" "$here/flinkle.desktop" > "$data/applications/flinkle.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Flinkle is in your application menu now."
