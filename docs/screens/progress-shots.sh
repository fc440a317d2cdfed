#!/usr/bin/env bash
# Retakes the side-activity pictures in this folder, in English and Korean: the quest list with a
# waiting, a running and a done quest, the order panel, the garden with locked, growing and grown
# pots, and the daily quests. Runs the game window on a virtual display and opens each screen through
# the same input the mouse gives. Needs xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/tools/Qorn.ProgressShots" -c Release -v q >/dev/null
for lang in en ko; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$repo/tools/Qorn.ProgressShots/bin/Release/net10.0/Qorn.ProgressShots.dll" "$here" "$lang"
done
