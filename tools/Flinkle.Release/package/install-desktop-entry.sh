#!/bin/sh
# Adds Flinkle to the desktop's application menu for this user, pointing at this unpacked folder.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons"
# icons/ exists now, so hicolor lands inside it (and merges with what is there) rather than becoming it.
cp -R "$here/icons/hicolor" "$data/icons/"

# The launcher's path as a quoted argument of Exec: \ " ` $ take a backslash each, doubled by the file's own
# string escapes, and % is doubled.
exec_arg=$(printf '%s' "$here/flinkle" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
entry="$data/applications/flinkle.desktop"
cat > "$entry.tmp" <<'ENTRY'
@DESKTOP_ENTRY@
ENTRY
EXEC_ARG="\"$exec_arg\"" awk '/^Exec=@EXEC@$/ { print "Exec=" ENVIRON["EXEC_ARG"]; next } { print }' "$entry.tmp" > "$entry"
rm -f "$entry.tmp"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Flinkle is in your application menu now."
