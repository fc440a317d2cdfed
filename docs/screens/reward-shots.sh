#!/usr/bin/env bash
# Retakes the pictures of the side corners in this folder, in English and Korean: the attendance
# calendar on its first paid day, the lottery card half rubbed and revealed, the intermission and the
# list of boosts and gifts with a boost running. Plays them in the game window on a virtual display
# through the same input the mouse gives. Needs xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/tools/Qorn.RewardShots" -c Release -v q >/dev/null
for lang in en ko; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$repo/tools/Qorn.RewardShots/bin/Release/net10.0/Qorn.RewardShots.dll" "$here" "$lang"
done
