#!/bin/sh
# Adds Evorun to the desktop's application menu, pointing at this folder's executable and icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/evorun\"|" -e "s|^Icon=.*|Icon=$here/icon.png|" "$here/evorun.desktop" >"$apps/evorun.desktop"
echo "Evorun added to the application menu ($apps/evorun.desktop)"
