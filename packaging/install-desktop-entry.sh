#!/bin/sh
# Run from a published Linux folder: puts Wreckyard in the desktop's application menu for this user.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
for png in "$here"/icons/wreckyard-*.png; do
    size=$(basename "$png" .png | sed 's/wreckyard-//')
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$data/icons/hicolor/${size}x${size}/apps/wreckyard.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/wreckyard\"|" "$here/wreckyard.desktop" > "$data/applications/wreckyard.desktop"
echo "Wreckyard added to the application menu ($data/applications/wreckyard.desktop)"
