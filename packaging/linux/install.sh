#!/bin/sh
# Adds Rainroom to this user's application menu: a desktop entry, the icon at every size the menus use,
# and the description software centres show, all pointing at this folder. Run it again after moving
# the folder; run it with --uninstall to take it all away (the game folder and the save stay).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=app.rainroom.Rainroom
apps="$data/applications"
icons="$data/icons/hicolor"
metainfo="$data/metainfo"
launcher="$data/$id/rainroom"
sizes="16 24 32 48 64 128 256"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$apps/$id.desktop" "$apps/rainroom.desktop" "$metainfo/$id.metainfo.xml" "$launcher"
  rmdir "$data/$id" 2>/dev/null || true
  for s in $sizes; do
    rm -f "$icons/${s}x${s}/apps/rainroom.png"
    rmdir "$icons/${s}x${s}/apps" "$icons/${s}x${s}" 2>/dev/null || true
  done
  # Earlier installs refreshed the menu's MIME cache; one that names no type at all was only ours.
  cache="$apps/mimeinfo.cache"
  if [ -f "$cache" ] && ! grep -qv -e '^\[MIME Cache\]$' -e '^$' "$cache"; then rm -f "$cache"; fi
  echo "Rainroom removed from the application menu (the game folder and your save are untouched)."
  exit 0
fi

case "$here" in
  *"
"*) echo "install.sh: the folder's path holds a line break, which a desktop entry cannot name; move the game folder" >&2; exit 1 ;;
esac

mkdir -p "$apps" "$metainfo"
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$here/icons/rainroom-$s.png" "$icons/${s}x${s}/apps/rainroom.png"
done
touch "$icons" # menus watch the folder's time to notice new icons

# The menu starts a small launcher beside the entry, which starts the game in this folder. NOTE: GLib
# looks for the program named in Exec without undoing the %% that a % in a path must become there, so a
# folder such as "100%" would hide the entry in GNOME's menu; the launcher's own path has no %.
mkdir -p "$data/$id"
quoted=$(printf '%s' "$here/Rainroom" | sed "s/'/'\\\\''/g")
printf "#!/bin/sh\nexec '%s' \"\$@\"\n" "$quoted" > "$launcher.tmp"
chmod 755 "$launcher.tmp"
mv -f "$launcher.tmp" "$launcher"

# The Exec key, as the desktop entry rules read it: the path in double quotes with " ` $ \ escaped,
# every % doubled (a lone % starts a field code), then every backslash doubled again (the value is
# read as an escaped string before it is split into words).
exec_path=$(printf '%s' "$launcher" | sed -e 's/\\/\\\\/g' -e 's/["`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/$id.desktop" > "$apps/$id.desktop.tmp"
chmod 644 "$apps/$id.desktop.tmp"
mv -f "$apps/$id.desktop.tmp" "$apps/$id.desktop"
rm -f "$apps/rainroom.desktop" # the entry's name before it matched the metainfo
cp "$here/$id.metainfo.xml" "$metainfo/$id.metainfo.xml"
echo "Rainroom is in your application menu. Your save lives in $data/rainroom."
