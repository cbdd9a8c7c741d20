#!/bin/sh
# Adds Barbershop to this user's application menu, pointing at the folder this script is in.
set -eu
dir="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
for icon in "$dir"/icons/hicolor/*/apps/barbershop.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/barbershop.png"
done
mkdir -p "$data/applications"
sed "s|@DIR@|$dir|g" "$dir/barbershop.desktop" > "$data/applications/barbershop.desktop"
# Refreshes the menu cache where the desktop keeps one; elsewhere the menu reads the folder as it is.
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications"; fi
echo "Barbershop is in the application menu: $data/applications/barbershop.desktop"
