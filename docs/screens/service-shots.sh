#!/usr/bin/env bash
# Retakes the service pictures in this folder (service-*.png): plays the first guest of a new pub in
# the game window on a virtual display, through the same input the mouse gives, and saves the guest
# ordering, the order detail, the hand-over, a reaction, the result panel with its breakdown and the
# coins on the desk. Needs xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/tools/Qorn.ServiceShots" -c Release -v q >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$repo/tools/Qorn.ServiceShots/bin/Release/net10.0/Qorn.ServiceShots.dll" "$here"
