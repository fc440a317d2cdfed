#!/usr/bin/env bash
# Retakes the pictures that need the real window and the real mouse (xdotool on a virtual display):
# kitchen-drag.png (a cockroach dragged from the storeroom, the button still held), settings.png and
# ko-settings.png (the language in use marked), ko-lobby.png. Timings assume an idle machine.
# Needs xvfb-run and xdotool (Debian: apt-get install xvfb xauth libgl1-mesa-dri xdotool).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/src/Qorn.App" -c Release -v q >/dev/null
run() { # seconds picture, then the steps on standard input
  local script; script=$(mktemp)
  { echo 'set -e'
    echo 'tap() { xdotool mousemove $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }'
    echo "dotnet run --project '$repo/src/Qorn.App' -c Release --no-build -- --seconds $1 --screenshot '$here/$2' --data-dir \"\$(mktemp -d)\" &"
    echo 'sleep 4; tap 640 360; sleep 1.5'
    echo 'for i in 1 2 3 4 5; do tap 640 360; sleep 0.6; done'
    echo 'sleep 0.3; xdotool key Escape; sleep 1'
    cat
    echo 'wait'; } > "$script"
  xvfb-run -a -s "-screen 0 1280x720x24" bash "$script"
  rm -f "$script"
}
# The first guest's order is read and closed, the storeroom opened and its help card closed, then a
# slow drag towards the bowls; the game quits (and takes the picture) while the button is held.
run 34 kitchen-drag.png <<'STEPS'
sleep 12; tap 760 531; sleep 1
tap 85 440; sleep 1.5
tap 640 360; sleep 1
xdotool mousemove 177 260; sleep 0.2; xdotool mousedown 1; sleep 0.2
for i in $(seq 1 30); do xdotool mousemove $((177 + i*15)) $((260 + i*3)); sleep 0.03; done
STEPS
run 14 settings.png <<'STEPS'
tap 1245 31
STEPS
# Korean: the language is changed in the settings; the pub reopens on its lobby.
run 18 ko-lobby.png <<'STEPS'
tap 1245 31; sleep 1.5; tap 696 490; sleep 1.5; tap 520 486; xdotool mousemove 1270 700
STEPS
# The settings open once the first guest's gift message has gone, before the guest orders.
run 27 ko-settings.png <<'STEPS'
tap 1245 31; sleep 1.5; tap 696 490; sleep 1.5; tap 520 486; sleep 4
tap 640 360; sleep 5; tap 1245 31
STEPS
