#!/bin/sh
# Adds Rainroom to this user's application menu: a desktop entry and the icon, pointing at this folder.
# Run it again after moving the folder; run it with --uninstall to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$apps/rainroom.desktop" "$icons/rainroom.png"
  echo "Rainroom removed from the application menu (the game folder and your save are untouched)."
  exit 0
fi

mkdir -p "$apps" "$icons"
cp "$here/rainroom.png" "$icons/rainroom.png"
# The path is quoted for the Exec key: a folder with spaces still starts the game.
exec_path=$(printf '%s' "$here/Rainroom" | sed 's/["`$\\]/\\&/g')
sed "s|@EXEC@|\"$exec_path\"|" "$here/rainroom.desktop" > "$apps/rainroom.desktop"
chmod 644 "$apps/rainroom.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Rainroom is in your application menu. Your save lives in ${XDG_DATA_HOME:-$HOME/.local/share}/rainroom."
