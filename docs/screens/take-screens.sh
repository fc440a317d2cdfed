#!/usr/bin/env bash
# Retakes the lobby and pub pictures in this folder: runs the game window on a virtual display,
# taps the lobby, taps through the opening story and closes the welcome help.
# Needs xvfb-run and xdotool (Debian: apt-get install xvfb xdotool).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/src/Qorn.App" -c Release -v q >/dev/null

xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project "$repo/src/Qorn.App" -c Release --no-build -- --seconds 3 --screenshot "$here/lobby.png" --data-dir "$(mktemp -d)"
cat > /tmp/qorn-pub-shot.sh <<INNER
set -e
tap() { xdotool mousemove 640 360; sleep 0.1; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
dotnet run --project "$repo/src/Qorn.App" -c Release --no-build -- --seconds 16 --screenshot "$here/pub.png" --data-dir "\$(mktemp -d)" &
sleep 4; tap; sleep 1.5
for i in 1 2 3 4 5; do tap; sleep 0.6; done
sleep 0.3; xdotool keydown Escape; sleep 0.15; xdotool keyup Escape
wait
INNER
xvfb-run -a -s "-screen 0 1280x720x24" bash /tmp/qorn-pub-shot.sh
