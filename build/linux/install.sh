#!/bin/sh
# Adds Linebound to the desktop's application menu for this user: the .desktop entry into
# ~/.local/share/applications and the icons into ~/.local/share/icons (or under $XDG_DATA_HOME).
# The entry starts the program in this folder, so keep the folder where it is (run this again after moving it).
# ./uninstall.sh takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
program="$here/linebound"
[ -x "$program" ] || { echo "install.sh: no program at $program" >&2; exit 1; }

# A path in a .desktop file: Exec wants it in double quotes with " ` $ \ escaped, and every value
# escapes \ once more. TryExec takes the plain value, escaped once.
value_escape() { printf '%s' "$1" | sed -e 's/\\/\\\\/g'; }
exec_escape() { printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g')" | sed -e 's/\\/\\\\/g'; }
# Paths an entry cannot start from. The file is UTF-8 with no control characters in a value (a line break
# or CR would split the line). Exec writes % as %%, but GLib takes the program from Exec before it turns
# %% back into %, and finds no program.
refuse() { echo "install.sh: the folder's path $1; move or rename the folder and run this again" >&2; exit 1; }
case "$program" in
  *[[:cntrl:]]*) refuse "has a line break, tab or other control character" ;;
  *%*) refuse "has a %" ;;
esac
if command -v iconv >/dev/null 2>&1 && ! printf '%s' "$program" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
  refuse "is not UTF-8"
fi

mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/linebound.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/linebound.png"
done

entry="$data/applications/linebound.desktop"
tryexec=$(value_escape "$program")
execline=$(exec_escape "$program")
# awk takes the values from the environment, so nothing in the path is read as a pattern.
TRYEXEC="$tryexec" EXECLINE="$execline" awk '
  /^TryExec=@TRYEXEC@$/ { print "TryExec=" ENVIRON["TRYEXEC"]; next }
  /^Exec=@EXEC@$/ { print "Exec=" ENVIRON["EXECLINE"]; next }
  { print }' "$here/linebound.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Linebound is in the application menu ($entry)."
