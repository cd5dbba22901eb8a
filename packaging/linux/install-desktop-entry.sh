#!/usr/bin/env sh
# Adds Furlong to the desktop's application menu for this user: the entry points at the executable beside this
# script, the icon goes into the user's icon theme. Run it again after moving the folder; nothing else is changed.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-${HOME:?HOME is not set}/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/furlong.png" "$data/icons/hicolor/256x256/apps/furlong.png"
sed "s|^Exec=.*|Exec=\"$here/Furlong\"|" "$here/furlong.desktop" > "$data/applications/furlong.desktop"
echo "Furlong added to the application menu ($data/applications/furlong.desktop)"
