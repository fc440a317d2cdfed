#!/usr/bin/env bash
# Retakes the kitchen pictures in this folder (kitchen-*.png): the screenshot tool lays out each tool
# in use in the game window on a virtual display. Needs xvfb-run (Debian: apt-get install xvfb xauth
# libgl1-mesa-dri). Give scene names (help, store, board, pan, mortar, oven, pot, deco) to take only those.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/tools/Qorn.ServiceShots" -c Release -v q >/dev/null
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(store board pot deco help mortar)
for s in "${scenes[@]}"; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$repo/tools/Qorn.ServiceShots/bin/Release/net10.0/Qorn.ServiceShots.dll" "$here" --kitchen "$s"
done
