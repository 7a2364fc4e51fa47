#!/bin/sh
# Puts Scopefall in your desktop's application menu: the icons go to ~/.local/share/icons and a
# menu entry pointing at this folder's Scopefall to ~/.local/share/applications. Run it again if
# you move the folder; remove the two scopefall files there to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/scopefall.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/scopefall.png"
done
mkdir -p "$data/applications"
# The path is quoted for the desktop entry format, so a folder with spaces works.
sed "s|^Exec=.*|Exec=\"$here/Scopefall\"|; s|^Path=.*||" "$here/scopefall.desktop" > "$data/applications/scopefall.desktop"
printf 'Path=%s\n' "$here" >> "$data/applications/scopefall.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Scopefall is in the application menu (entry: $data/applications/scopefall.desktop)."
