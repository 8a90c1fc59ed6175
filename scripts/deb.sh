#!/usr/bin/env bash
# Builds the Debian package dist/zorbi_VERSION-1_amd64.deb from the release tree of scripts/release.sh (built first
# when it is missing): the game in /usr/lib/zorbi, the command /usr/games/zorbi, the desktop entry, icons, metainfo,
# manual page, copyright and changelog. Then lintian checks it; the tags it still gives are explained in
# docs/release.md and overridden in the package.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh dpkg-dev lintian
version=$(sed -n 's/.*"Zorbi\.VersionName" Value="\([^"]*\)".*/\1/p' src/Zorbi.Core/Zorbi.Core.csproj)
tree="dist/zorbi-$version-linux-x64"
deb="dist/zorbi_${version}-1_amd64.deb"
[ -x "$tree/lib/zorbi/Zorbi" ] || bash scripts/release.sh >/dev/null

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/zorbi"
mkdir -p "$root/DEBIAN" "$root/usr/games"
cp -a "$tree/lib" "$tree/share" "$root/usr/"
rm -rf "$root/usr/share/doc/zorbi"
# Games go in /usr/games; the entry names the command by its full path, as root's PATH has no /usr/games.
ln -s ../lib/zorbi/Zorbi "$root/usr/games/zorbi"
sed -i 's|^Exec=zorbi$|Exec=/usr/games/zorbi|' "$root/usr/share/applications/"*.desktop
# The same two DejaVu files as Debian's font package: the game reads that package's copies.
for font in "$root/usr/lib/zorbi/assets/fonts/"*.ttf; do
  ln -sf "../../../../share/fonts/truetype/dejavu/$(basename "$font")" "$font"
done
# The native libraries lose their symbols; the game's own binary cannot: it carries its assemblies appended to it.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$root/usr/lib/zorbi/"*.so
install -Dm644 packaging/linux/copyright "$root/usr/share/doc/zorbi/copyright"
gzip -9n <packaging/linux/changelog >"$work/changelog.Debian.gz"
install -Dm644 "$work/changelog.Debian.gz" "$root/usr/share/doc/zorbi/changelog.Debian.gz"
gzip -9n <packaging/linux/zorbi.6 >"$work/zorbi.6.gz"
install -Dm644 "$work/zorbi.6.gz" "$root/usr/share/man/man6/zorbi.6.gz"
install -Dm644 packaging/linux/lintian-overrides "$root/usr/share/lintian/overrides/zorbi"

# The libraries the binaries link against, as dpkg-shlibdeps reads them; the window library opens the X11 and GL
# libraries itself at run time, so those are named by hand.
mkdir -p "$work/shlibs/debian"
printf 'Source: zorbi\n\nPackage: zorbi\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
linked=$(cd "$work/shlibs" && dpkg-shlibdeps -O "$root/usr/lib/zorbi/Zorbi" "$root/usr/lib/zorbi/"*.so 2>/dev/null | sed -n 's/^shlibs:Depends=//p')

find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/zorbi/Zorbi"
cat >"$root/DEBIAN/control" <<EOF
Package: zorbi
Version: ${version}-1
Architecture: amd64
Maintainer: The Zorbi developers <support@zorbi.example>
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: ${linked}, fonts-dejavu-core, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Recommends: libgl1-mesa-dri, libasound2, libssl3
Section: games
Priority: optional
Homepage: https://zorbi.example.com
Description: trick-taking card game for two teams
 Zorbi is a card game for four seats: the player and a computer partner
 against two computer opponents. A trick goes to the highest trump, else to
 the highest card of the led suit, and the team that captures more of the
 four tens wins the deal. Every deal is played for coins, with levels,
 statistics and a daily bonus around it.
EOF

dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
lintian --info "$deb" || true
