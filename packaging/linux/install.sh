#!/bin/sh
# Installs Otagh for this user: the game under the XDG data folder, with its menu entry, icons and
# AppStream entry beside the desktop's own. Saved games (in the "otagh" data folder) are never touched.
# Every file and folder it makes is listed in the game's folder, so uninstall.sh removes exactly those.
set -eu

id=org.otagh.otagh
source_dir=$(dirname "$(readlink -f "$0")")
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
game_dir=$data_home/otagh-game
manifest=$game_dir/installed-files

if [ -f "$manifest" ]; then
  "$game_dir/uninstall.sh"
fi

made=""
make_dir() {
  # Records each folder it creates, parents first, so uninstall.sh can take back only those.
  missing=""
  dir=$1
  while [ ! -d "$dir" ]; do
    missing="$dir
$missing"
    dir=$(dirname "$dir")
  done
  mkdir -p "$1"
  made="$made$missing"
}

make_dir "$game_dir"
cp -R "$source_dir/game" "$source_dir/otagh" "$source_dir/uninstall.sh" "$game_dir/"

make_dir "$data_home/applications"
sed "s|^Exec=.*|Exec=\"$game_dir/otagh\"|" "$source_dir/share/applications/$id.desktop" > "$data_home/applications/$id.desktop"
installed="$data_home/applications/$id.desktop"

for icon in "$source_dir"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  make_dir "$data_home/icons/hicolor/$size/apps"
  cp "$icon" "$data_home/icons/hicolor/$size/apps/$id.png"
  installed="$installed
$data_home/icons/hicolor/$size/apps/$id.png"
done

make_dir "$data_home/metainfo"
cp "$source_dir/share/metainfo/$id.metainfo.xml" "$data_home/metainfo/$id.metainfo.xml"
installed="$installed
$data_home/metainfo/$id.metainfo.xml"

printf '%s\n' "$installed" > "$manifest"
printf '%s' "$made" > "$game_dir/installed-folders"
echo "Otagh is installed in $game_dir; it is in your desktop's menu under Games. Run $game_dir/uninstall.sh to remove it."
