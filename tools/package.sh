#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per platform, trimmed of what the game
# never loads, with the executable named qorn (qorn.exe), the icon, the licences and a short
# README, each archived (.tar.gz for Linux and macOS, .zip for Windows).
#
#   bash tools/package.sh [--out DIR] [RID...]
#
# RIDs default to linux-x64 win-x64 osx-arm64; DIR defaults to artifacts/packages (ignored by git).
# The version is the tag on HEAD (v1.2.3 gives 1.2.3) or else VersionPrefix of Directory.Build.props;
# the commit is added by the build. Needs the .NET SDK, tar, gzip and zip.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$repo/artifacts/packages"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "--out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "unknown option $1 (try --help)" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for tool in dotnet tar gzip zip; do command -v "$tool" >/dev/null || { echo "$tool is needed" >&2; exit 2; }; done
mkdir -p "$out"
out="$(cd "$out" && pwd)"

tag="$(git -C "$repo" describe --tags --exact-match 2>/dev/null || true)"
if [[ "$tag" =~ ^v?([0-9]+\.[0-9]+\.[0-9]+.*)$ ]]; then version="${BASH_REMATCH[1]}"
else version="$(sed -n 's:.*<VersionPrefix>\(.*\)</VersionPrefix>.*:\1:p' "$repo/Directory.Build.props" | head -1)"; fi
[ -n "$version" ] || { echo "no version found in Directory.Build.props" >&2; exit 1; }
# Archive entries get the commit's time, so the same commit packs to the same files.
stamp="$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)"

# The enciphered tables must be those of the authored ones before anything ships.
dotnet run --project "$repo/tools/Qorn.ContentCipher" -c Release -v q -- --content "$repo/content" --check

mb() { awk -v b="$1" 'BEGIN { printf "%.1f MB", b / 1000000 }'; }
bytes() { stat -c %s "$1"; }
archive() { # archive RID STAGE_PARENT NAME FILE
  if [[ "$1" == win-* ]]; then (cd "$2" && find "$3" -exec touch -h -d "@$stamp" {} + && find "$3" | LC_ALL=C sort | zip -q -X -9 "$4" -@)
  else tar -C "$2" --sort=name --mtime="@$stamp" --owner=0 --group=0 --numeric-owner -cf - "$3" | gzip -9 -n > "$4"; fi
}

note="$out/packages.txt"
{
  echo "Qorn $version packages ($(git -C "$repo" rev-parse --short HEAD 2>/dev/null || echo 'no commit'))"
  echo
} > "$note"
for rid in "${rids[@]}"; do
  name="qorn-$version-$rid"
  stage="$out/stage"
  dir="$stage/$name"
  rm -rf "$dir"
  echo "== $rid"
  dotnet publish "$repo/src/Qorn.App" -c Release -r "$rid" --self-contained -p:Version="$version" \
    --artifacts-path "$out/build" -o "$dir" -nologo -v q

  # Weighed as published, before anything is taken out.
  ext=$([[ "$rid" == win-* ]] && echo zip || echo tar.gz)
  file="$out/$name.$ext"
  rm -f "$file"
  archive "$rid" "$stage" "$name" "$file"
  before=$(bytes "$file")
  rm -f "$file"

  # The executable under the game's name.
  if [ -e "$dir/Qorn.App.exe" ]; then mv "$dir/Qorn.App.exe" "$dir/qorn.exe"; exe=qorn.exe; else mv "$dir/Qorn.App" "$dir/qorn"; exe=qorn; fi
  # What the game never loads: debug symbols, the crash-dump writer, the debugger and tracing
  # hooks, the alternative garbage collectors, and native libraries of other platforms.
  rm -f "$dir"/*.pdb "$dir"/createdump "$dir"/createdump.exe \
    "$dir"/libmscordbi.* "$dir"/libmscordaccore.* "$dir"/mscordbi.dll "$dir"/mscordaccore*.dll \
    "$dir"/libcoreclrtraceptprovider.so "$dir"/libclrgc*.so "$dir"/libclrgc*.dylib "$dir"/clrgc*.dll \
    "$dir"/Microsoft.DiaSymReader.Native.*.dll
  rm -rf "$dir/runtimes"

  # Icon, licences, notices and the player's README.
  cp "$repo/content/Img/App/icon.png" "$dir/qorn.png"
  cp "$repo/tools/package/README.txt" "$dir/README.txt"
  mkdir -p "$dir/licenses"
  pack="$(sed -n 's/.*"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/]*\/\([^"]*\)".*/\1/p' "$dir/Qorn.App.deps.json" | head -1)"
  packdir="${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid/$pack"
  if [ -f "$packdir/LICENSE.TXT" ]; then
    cp "$packdir/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
    cp "$packdir/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  else
    echo "the .NET runtime's licence files were not found in $packdir" >&2; exit 1
  fi
  if [[ "$rid" == linux-* ]]; then
    cp "$repo/tools/package/qorn.desktop" "$dir/qorn.desktop"
    cp "$repo/tools/package/add-to-menu.sh" "$dir/add-to-menu.sh"
    chmod +x "$dir/add-to-menu.sh" "$dir/qorn"
  fi
  for f in LICENSE.txt THIRD-PARTY-NOTICES.txt content/Data content/fonts/Nanum-LICENSE.txt "$exe"; do
    [ -e "$dir/$f" ] || { echo "$name lacks $f" >&2; exit 1; }
  done
  [ ! -e "$dir/content/tables" ] || { echo "$name carries the authored tables" >&2; exit 1; }

  archive "$rid" "$stage" "$name" "$file"
  after=$(bytes "$file")
  files=$(find "$dir" -type f | wc -l)
  unpacked=$(du -sb "$dir" | cut -f1)
  {
    echo "$name.$ext: $(mb "$after") (as published $(mb "$before")); unpacked $(mb "$unpacked") in $files files"
    echo "  $exe, qorn.png, README.txt, LICENSE.txt, THIRD-PARTY-NOTICES.txt, licenses/$([[ "$rid" == linux-* ]] && echo ', qorn.desktop, add-to-menu.sh'),"
    echo "  content/ (enciphered tables, pictures, sounds, fonts with licences, texts, tuning), the .NET runtime,"
    echo "  $(cd "$dir" && ls *SDL2* *openal* *OpenAL* *soft_oal* 2>/dev/null | tr '\n' ' ')and the game's libraries"
  } >> "$note"
  echo "$name.$ext: $(mb "$after") (as published $(mb "$before"))"
done
cat "$note"
