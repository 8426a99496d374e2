#!/bin/sh
# Puts a published folder (dotnet publish -p:PublishProfile=linux-x64) in the user's menu:
#   packaging/install.sh path/to/publish
set -eu
dir=$(cd "${1:?usage: install.sh PUBLISH_FOLDER}" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$dir/assets/Textures/App/icon_256.png" "$icons/pomvella.png"
sed "s|^Exec=Pomvella|Exec=\"$dir/Pomvella\"|" "$(dirname "$0")/pomvella.desktop" > "$apps/pomvella.desktop"
echo "Pomvella is in the menu: $apps/pomvella.desktop"
