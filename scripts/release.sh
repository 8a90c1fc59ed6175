#!/usr/bin/env bash
# Builds the release into dist/: the game as one trimmed, self-contained binary (with its two native libraries and
# its assets beside it) laid out as an install prefix (bin/, lib/zorbi/, share/), its desktop entry, its icons in
# the icon theme's sizes and its AppStream metainfo; a tarball of that tree; and the screenshots the metainfo names.
# The icons and screenshots are painted by the release binary itself, under a virtual display, which also shows
# that the trimmed build opens its window.
set -euo pipefail
cd "$(dirname "$0")/.."

setting() { sed -n "s/.*\"Zorbi\.$1\" Value=\"\([^\"]*\)\".*/\1/p" src/Zorbi.Core/Zorbi.Core.csproj; }
version=$(setting VersionName)
id=$(setting PackageName)
name="zorbi-$version-linux-x64"
tree="dist/$name"

bash scripts/setup.sh desktop-file-utils appstream
rm -rf "$tree" "dist/$name.tar.gz" dist/screenshots
# Trimmed and compiled ahead of time: the smallest memory at rest and the fastest start of the forms measured (docs/release.md).
dotnet publish src/Zorbi -c Release -r linux-x64 --self-contained --nologo -v q \
  -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:DebugType=none \
  -o "$tree/lib/zorbi"
chmod 644 "$tree/lib/zorbi/"*.so
mkdir -p "$tree/bin"
ln -s ../lib/zorbi/Zorbi "$tree/bin/zorbi"

install -Dm644 "packaging/linux/$id.desktop" "$tree/share/applications/$id.desktop"
install -Dm644 "packaging/linux/$id.metainfo.xml" "$tree/share/metainfo/$id.metainfo.xml"
install -Dm644 LICENSE "$tree/share/doc/zorbi/LICENSE"
install -m755 scripts/install.sh "$tree/install.sh"

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
display=(xvfb-run -a -s "-screen 0 1920x1200x24")
"${display[@]}" "$tree/bin/zorbi" --data-dir "$scratch/data" icon-set --out "$tree/share/icons/hicolor" >/dev/null
"${display[@]}" "$tree/bin/zorbi" --data-dir "$scratch/data" screen-sheet --size 1280x720 --out "$scratch/screens" >/dev/null
mkdir -p dist/screenshots
for shot in home:home tables:tables playing:deal1-playing; do
  cp "$scratch/screens/"*"-${shot#*:}.png" "dist/screenshots/${shot%%:*}.png"
done

desktop-file-validate "$tree/share/applications/$id.desktop"
appstreamcli validate --no-net --explain "$tree/share/metainfo/$id.metainfo.xml" >/dev/null
tar -C dist -czf "dist/$name.tar.gz" --owner=0 --group=0 "$name"
echo "$tree"
echo "dist/$name.tar.gz"
