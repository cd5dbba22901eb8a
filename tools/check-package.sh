#!/usr/bin/env bash
# Checks the packaged Linux build the way a player gets it: unpacks the archive into an empty folder outside the
# repository, starts it under Xvfb with an empty home of its own, lets a script wait for the menu, take a picture
# of it and quit, and checks the picture and the data folder it should have made. Run tools/package.sh first.
#
#   tools/check-package.sh [ARCHIVE]      # default: the newest artifacts/package/furlong-*-linux-x64.tar.gz
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
archive=${1:-$(ls -t "$repo"/artifacts/package/furlong-*-linux-x64.tar.gz 2>/dev/null | head -1)}
if [ -z "$archive" ] || [ ! -f "$archive" ]; then
  echo "no package to check: run tools/package.sh first" >&2
  exit 2
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/unpacked" "$work/home"
tar -C "$work/unpacked" -xzf "$archive"
game=$(ls -d "$work"/unpacked/furlong-*/ | head -1)
printf 'screen main MainMenu\nwait 1\nscreenshot menu.png\nquit\n' > "$work/menu.txt"

echo "version: $("$game/Furlong" --version)"
cd "$work"
env -i PATH=/usr/bin:/bin HOME="$work/home" \
  xvfb-run -a -s "-screen 0 1920x1080x24" "$game/Furlong" --size 1280x720 --script "$work/menu.txt"

data="$work/home/.local/share/furlong"
shot="$data/screenshots/menu.png"
[ -s "$shot" ] || { echo "no screenshot at $shot" >&2; exit 1; }
[ -f "$data/prefs.json" ] || { echo "no store in $data" >&2; exit 1; }
for f in libraylib.so assets/fonts/DejaVuSans.ttf licenses/raylib.txt licenses/dotnet-LICENSE.txt furlong.desktop furlong.png; do
  [ -e "$game/$f" ] || { echo "the package lacks $f" >&2; exit 1; }
done
mkdir -p "$repo/artifacts/package"
cp "$shot" "$repo/artifacts/package/menu-from-package.png"
echo "ok: the packaged game started outside the repository, drew the menu (artifacts/package/menu-from-package.png) and kept its data in \$HOME/.local/share/furlong"
