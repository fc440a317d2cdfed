#!/usr/bin/env bash
# Retakes the cooking pictures in this folder, in English and Korean: the recipe card of the first
# order (service-order-detail), pinned beside every tool panel (kitchen-*), the doneness gauges and
# salt glaze on the pan, the cut pieces laid out on the plate, the verdicts of an A and a D
# (service-result, service-result-d) and the book's cards of a soup and a pie (book-card-*).
# Needs xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
export ALSOFT_DRIVERS=null
dotnet build "$repo/tools/Qorn.CookShots" -c Release -v q >/dev/null
for lang in en ko; do
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$repo/tools/Qorn.CookShots/bin/Release/net10.0/Qorn.CookShots.dll" "$here" "$lang"
done
