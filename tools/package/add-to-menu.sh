#!/bin/sh
# Adds Qorn to this user's desktop menu, pointing at the folder this script is in.
#   sh add-to-menu.sh            add (or update) the menu entry and the icon
#   sh add-to-menu.sh --remove   take them out again (saves and preferences stay)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$share/applications"
icons="$share/icons/hicolor/128x128/apps"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/qorn.desktop" "$icons/qorn.png"
  echo "Qorn is no longer in the menu."
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/qorn.png" "$icons/qorn.png"
# Exec and Path name this folder; the quotes keep a folder name with spaces whole.
sed -e "s|^Exec=.*|Exec=\"$here/qorn\"|" -e "s|^Icon=.*|Icon=$icons/qorn.png|" -e "/^Terminal=/a Path=$here" \
  "$here/qorn.desktop" > "$apps/qorn.desktop"
chmod +x "$apps/qorn.desktop"
echo "Qorn is in the menu (games). Run 'sh add-to-menu.sh --remove' to take it out."
