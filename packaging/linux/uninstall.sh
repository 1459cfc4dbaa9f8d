#!/bin/sh
# Removes what install.sh put in place, and nothing else: saved games stay where they are.
set -eu

game_dir=$(dirname "$(readlink -f "$0")")
manifest=$game_dir/installed-files
folders=$game_dir/installed-folders
if [ ! -f "$manifest" ]; then
  echo "No installation of Otagh in $game_dir (its list of installed files is missing)." >&2
  exit 1
fi

while IFS= read -r file; do
  [ -n "$file" ] && rm -f "$file"
done < "$manifest"

made=$(cat "$folders" 2>/dev/null || true)
rm -rf "$game_dir/game" "$game_dir/otagh" "$game_dir/uninstall.sh" "$manifest" "$folders"

# Folders the installation made, deepest first, each only if nothing else has been put in it since.
printf '%s\n' "$made" | awk 'NF' | sort -r | while IFS= read -r dir; do
  rmdir "$dir" 2>/dev/null || true
done
rmdir "$game_dir" 2>/dev/null || true
echo "Otagh is uninstalled; saved games are kept."
