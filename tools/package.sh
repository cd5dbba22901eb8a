#!/usr/bin/env bash
# Packages the game: for each platform asked for (default linux-x64; "all" for linux-x64, win-x64 and osx-arm64)
# a self-contained folder started by its one executable, with the runtime, the assets, the native drawing library
# and the licences, and for Linux the desktop entry, its icon and a script that adds it to the menu; each folder is
# also archived (.tar.gz, .zip for Windows). Everything goes to artifacts/package/.
#
#   tools/package.sh                 # Linux x64
#   tools/package.sh win-x64         # one other platform
#   tools/package.sh all
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64); fi
if [ "${rids[0]}" = all ]; then rids=(linux-x64 win-x64 osx-arm64); fi

version=$(dotnet msbuild src/Furlong/Furlong.csproj -getProperty:Version)
out=artifacts/package
mkdir -p "$out"

for rid in "${rids[@]}"; do
  if [ ! -f "src/Furlong/Properties/PublishProfiles/$rid.pubxml" ]; then
    echo "no publish profile for $rid (have: $(ls src/Furlong/Properties/PublishProfiles | sed 's/.pubxml//' | tr '\n' ' '))" >&2
    exit 2
  fi
  name="furlong-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  echo "== $name"
  dotnet publish src/Furlong -p:PublishProfile="$rid" -o "$dir" -nologo -v quiet
  if [ "$rid" = linux-x64 ]; then
    "$dir/Furlong" icon --out "$dir/furlong.png" --pixels 256 >/dev/null
    cp packaging/linux/furlong.desktop packaging/linux/install-desktop-entry.sh "$dir/"
    chmod +x "$dir/install-desktop-entry.sh" "$dir/Furlong"
  fi
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  if [ "${rid%%-*}" = win ] && command -v zip >/dev/null 2>&1; then
    (cd "$out" && zip -qr "$name.zip" "$name")
    echo "   $out/$name.zip"
  else
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "   $out/$name.tar.gz"
  fi
done
