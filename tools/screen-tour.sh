#!/usr/bin/env bash
# Visits every screen of the game in the window (tools/Qorn.ScreenTour) with the frame log on, then
# tells for each screen its frames that uploaded pictures to the graphics card and the worst of them
# (the most work: update and drawing), and the worst upload frames of the whole visit. The frame log and the tour's output stay in DIR.
#
#   bash tools/screen-tour.sh [--out DIR] [--keep] [en|ko]
#
# DIR defaults to a new temporary folder, removed at the end unless --keep. Runs on $DISPLAY when it is
# set, else on a virtual display (xvfb-run; Debian: apt-get install xvfb xauth libgl1-mesa-dri).
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out=""
keep=0
lang=en
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; keep=1; shift 2 ;;
    --keep) keep=1; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    en|ko) lang="$1"; shift ;;
    *) echo "unknown argument $1 (try --help)" >&2; exit 2 ;;
  esac
done
[ -n "$out" ] || out="$(mktemp -d)"
mkdir -p "$out"
[ "$keep" = 1 ] || trap 'rm -rf "$out"' EXIT
export ALSOFT_DRIVERS=null QORN_WINDOW_SIZE=1280x720
dotnet build "$repo/tools/Qorn.ScreenTour" -c Release -v q -nologo >/dev/null
tour=("dotnet" "$repo/tools/Qorn.ScreenTour/bin/Release/net10.0/Qorn.ScreenTour.dll" "$out/frames.tsv" "$lang")
if [ -n "${DISPLAY:-}" ]; then "${tour[@]}" >"$out/tour.txt"
else xvfb-run -a -s "-screen 0 1280x720x24" "${tour[@]}" >"$out/tour.txt"; fi

# A frame belongs to the first screen announced at or after its game time: the tour announces a
# screen once it has been open for a while, so the frames that opened it come before. A frame's work
# is its update and its drawing (uploads included), without the wait that paces the frames.
awk -F'\t' '
  FNR == NR { if ($0 ~ /^screen /) { split($0, w, " "); n++; name[n] = w[2]; at[n] = w[3] + 0 } next }
  FNR == 1 { next }
  {
    t = $2 + 0; s = 1
    while (s < n && at[s] < t) s++
    frames[s]++
    work = $4 + $5
    if ($6 + 0 > 0) {
      up[s]++; pics[s] += $6; ums[s] += $7
      if (work > worst[s]) { worst[s] = work; wup[s] = $7 + 0; wpics[s] = $6 }
      if (work > all) { all = work; allup = $7 + 0; allpics = $6; allscreen = name[s]; allframe = $1; allms = $3 + 0 }
      if ($7 + 0 > most) { most = $7 + 0; mostpics = $6; mostscreen = name[s]; mostframe = $1; mostwork = work }
    }
  }
  END {
    printf "%-26s %7s %8s %10s %10s   %s\n", "screen", "frames", "uploads", "upload_ms", "worst_ms", "(worst upload frame: its uploads, their ms)"
    for (s = 1; s <= n; s++) {
      if (up[s]) printf "%-26s %7d %8d %10.1f %10.1f   (%d, %.1f ms)\n", name[s], frames[s], pics[s], ums[s], worst[s], wpics[s], wup[s]
      else printf "%-26s %7d %8d %10.1f %10s\n", name[s], frames[s], 0, 0, "-"
    }
    printf "worst frame with uploads: %.1f ms of work (frame %d, %.1f ms long, on %s: %d uploads taking %.1f ms)\n", all, allframe, allms, allscreen, allpics, allup
    printf "most upload time in one frame: %.1f ms (frame %d, on %s: %d uploads, %.1f ms of work)\n", most, mostframe, mostscreen, mostpics, mostwork
  }' "$out/tour.txt" "$out/frames.tsv"
if grep -q "did not open" "$out/tour.txt"; then echo "screens that did not open: $(grep "did not open" "$out/tour.txt" | cut -d' ' -f2 | paste -sd' ')"; fi
[ "$keep" = 0 ] || echo "frame log and tour in $out"
