#!/usr/bin/env bash
# Times whole processes in interleaved pairs: the game's headless start to the lobby against the bare
# console program, and the game's first window frame against the bare MonoGame window, then prints the
# median of each and their ratio. Each pair runs back to back, so a change in the machine's load hits
# both sides alike.
#
#   bash bench/start-pairs.sh [--runs N] [--game DIR] [--bare DIR] [headless|window|day|all]
#
# DIR folders hold published builds (see bench/README.md); the defaults are /tmp/qorn,
# /tmp/bare-console and /tmp/bare-window. "day" times one autoplayed day as a whole process and prints
# its speed (game seconds per wall second). The window runs need Xvfb (Debian: apt-get install xvfb);
# one display is started for all of them.
set -euo pipefail
runs=9
game=/tmp/qorn
bare=/tmp
what=all
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --game) game="$2"; shift 2 ;;
    --bare) bare="$2"; shift 2 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    headless|window|day|all) what="$1"; shift ;;
    *) echo "unknown argument $1 (try --help)" >&2; exit 2 ;;
  esac
done
export ALSOFT_DRIVERS=null
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"; [ -z "${xvfb:-}" ] || kill "$xvfb" 2>/dev/null || true' EXIT

# Milliseconds taken by the command; its output is dropped, a failure stops the script.
ms() {
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>&1 || { echo "failed: $*" >&2; exit 1; }
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# pair NAME YARDSTICK-COMMAND -- GAME-COMMAND
pair() {
  local name="$1"; shift
  local yard=() ; while [ "$1" != -- ]; do yard+=("$1"); shift; done; shift
  : >"$scratch/yard" ; : >"$scratch/game"
  for _ in $(seq "$runs"); do
    ms "${yard[@]}" >>"$scratch/yard"
    ms "$@" --data-dir "$(mktemp -d -p "$scratch")" >>"$scratch/game"
  done
  local y g
  y=$(median <"$scratch/yard"); g=$(median <"$scratch/game")
  echo "$name: game $(paste -sd' ' "$scratch/game") ms"
  echo "$name: bare $(paste -sd' ' "$scratch/yard") ms"
  awk -v n="$name" -v g="$g" -v y="$y" -v r="$runs" 'BEGIN { printf "%s: medians of %d pairs: game %d ms, bare %d ms, ratio %.2f\n", n, r, g, y, g / y }'
}

if [ "$what" = headless ] || [ "$what" = all ]; then
  pair headless "$bare/bare-console/Bare.Console" -- "$game/Qorn.App" --headless --seconds 0
fi
if [ "$what" = window ] || [ "$what" = all ]; then
  display=:$((500 + RANDOM % 400))
  Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  export DISPLAY="$display"
  pair window "$bare/bare-window/Bare.Window" -- "$game/Qorn.App" --seconds 0
fi
if [ "$what" = day ] || [ "$what" = all ]; then
  : >"$scratch/day"
  for _ in $(seq "$runs"); do
    start=$(date +%s%N)
    "$game/Qorn.App" --headless --autoplay --days 1 --seed 1 --data-dir "$(mktemp -d -p "$scratch")" >"$scratch/out" 2>/dev/null || { echo "the autoplayed day failed" >&2; exit 1; }
    end=$(date +%s%N)
    echo $(((end - start) / 1000000)) >>"$scratch/day"
  done
  d=$(median <"$scratch/day")
  t=$(sed -n 's/.*"game_time":\([0-9.]*\).*/\1/p' "$scratch/out")
  echo "day: $(paste -sd' ' "$scratch/day") ms"
  awk -v d="$d" -v t="$t" -v r="$runs" 'BEGIN { printf "day: median of %d runs: %d ms for %.1f game seconds, %.0fx real time\n", r, d, t, t / (d / 1000) }'
fi
