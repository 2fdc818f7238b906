#!/bin/sh
# Adds Hollowmere to the desktop's application menu, pointing at this folder wherever it was unpacked.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
"$here/Hollowmere" --write-icon "$here/hollowmere.png"
sed -e "s|@DIR@|$here|g" "$here/hollowmere.desktop.in" > "$apps/hollowmere.desktop"
echo "Hollowmere is in the application menu ($apps/hollowmere.desktop)."
