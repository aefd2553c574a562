#!/bin/sh
# Takes away what ./install.sh added: the .desktop entry and the icons. Saved progress stays
# (preferences.json in ~/.local/share/linebound); delete that folder too to forget it.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/linebound.desktop"
for icon in "$data"/icons/hicolor/*/apps/linebound.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$data/icons/hicolor" ] && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Linebound is out of the application menu."
