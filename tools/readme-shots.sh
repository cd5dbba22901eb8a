#!/usr/bin/env bash
# Makes the README's pictures again: builds the game, plays each script of docs/shots/ in a 1280x720 window under
# Xvfb on a fresh data folder with a fixed seed and clock, and writes its screenshots as 256-colour PNGs into
# docs/images/ (tools/shrink-png.py keeps each well under 300 KB).
#
#   tools/readme-shots.sh
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$repo/src/Furlong" -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$repo/docs/images"
for script in "$repo"/docs/shots/*.txt; do
  data="$work/$(basename "$script" .txt)"
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$repo/src/Furlong/bin/Debug/net10.0/Furlong.dll" \
    --fast --size 1280x720 --seed 5 --clock 2026-12-23T18:00:00 --data-dir "$data" --script "$script"
  for shot in "$data"/screenshots/*.png; do
    python3 "$repo/tools/shrink-png.py" "$shot" "$repo/docs/images/$(basename "$shot")"
    echo "docs/images/$(basename "$shot") $(stat -c %s "$repo/docs/images/$(basename "$shot")") bytes"
  done
done
