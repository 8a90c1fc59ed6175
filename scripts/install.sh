#!/usr/bin/env bash
# Installs the release build for one user under ~/.local (or --prefix DIR): the game in lib/zorbi, the command
# bin/zorbi, the desktop entry, the icons and the AppStream metainfo. Every file and folder it makes is written to a
# manifest, and --uninstall removes exactly those, so the player's data, log and cache folders stay as they are.
#
#   scripts/install.sh [--prefix DIR]              from a source tree (builds dist/ first when it is missing),
#   ./install.sh [--prefix DIR]                    or from the unpacked release tarball, which carries this script
#   scripts/install.sh --uninstall [--prefix DIR]
set -euo pipefail

prefix="$HOME/.local"
uninstall=false
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix="${2:?--prefix needs a folder}"; shift 2 ;;
    --uninstall) uninstall=true; shift ;;
    *) echo "Unknown argument: $1 (expected --prefix DIR or --uninstall)" >&2; exit 2 ;;
  esac
done
prefix=$(realpath -m "$prefix")
id=com.zorbi.cardgame
manifest="$prefix/lib/zorbi/install-manifest"

remove_installed() {
  [ -f "$manifest" ] || return 0
  local entries entry
  mapfile -t entries <"$manifest"
  # Files and links first (the manifest among them), then the folders this script made, deepest first, each only
  # when nothing else is in it.
  for entry in "${entries[@]}"; do
    case "$entry" in "f "* | "l "*) rm -f -- "${entry#? }" ;; esac
  done
  for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
    entry=${entries[i]}
    [ "${entry:0:2}" = "d " ] && { rmdir -- "${entry#d }" 2>/dev/null || true; }
  done
}

if $uninstall; then
  if [ ! -f "$manifest" ]; then
    echo "Zorbi is not installed under $prefix (no $manifest)." >&2
    exit 1
  fi
  remove_installed
  echo "Zorbi removed from $prefix; saved progress in ~/.local/share/zorbi is kept."
  exit 0
fi

here=$(cd "$(dirname "$0")" && pwd)
if [ -x "$here/lib/zorbi/Zorbi" ]; then
  tree="$here"
else
  repo=$(dirname "$here")
  version=$(sed -n 's/.*"Zorbi\.VersionName" Value="\([^"]*\)".*/\1/p' "$repo/src/Zorbi.Core/Zorbi.Core.csproj")
  tree="$repo/dist/zorbi-$version-linux-x64"
  [ -x "$tree/lib/zorbi/Zorbi" ] || bash "$repo/scripts/release.sh" >/dev/null
fi

# A second install replaces the first one whole, so no file of an older release stays behind.
remove_installed
list=$(mktemp)
trap 'rm -f "$list"' EXIT

make_folders() {
  local folder=$1 missing=()
  while [ ! -d "$folder" ]; do
    missing=("$folder" "${missing[@]}")
    folder=$(dirname "$folder")
  done
  for folder in "${missing[@]}"; do
    mkdir -- "$folder"
    echo "d $folder" >>"$list"
  done
}

put() { # put SOURCE TARGET MODE
  make_folders "$(dirname "$2")"
  install -m "$3" -- "$1" "$2"
  echo "f $2" >>"$list"
}

(cd "$tree/lib/zorbi" && find . -type f | sort) | while read -r file; do
  mode=644
  [ "$file" = ./Zorbi ] && mode=755
  put "$tree/lib/zorbi/$file" "$prefix/lib/zorbi/${file#./}" "$mode"
done
make_folders "$prefix/bin"
ln -sfn -- "$prefix/lib/zorbi/Zorbi" "$prefix/bin/zorbi"
echo "l $prefix/bin/zorbi" >>"$list"

(cd "$tree/share/icons" && find . -type f | sort) | while read -r icon; do
  put "$tree/share/icons/$icon" "$prefix/share/icons/${icon#./}" 644
done
put "$tree/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml" 644

# The entry names the installed command by its full path: ~/.local/bin is not on every desktop session's PATH.
entry=$(mktemp)
exec_path="$prefix/bin/zorbi"
case "$exec_path" in *" "*) exec_path="\"$exec_path\"" ;; esac
sed "s|^Exec=zorbi\$|Exec=$exec_path|" "$tree/share/applications/$id.desktop" >"$entry"
put "$entry" "$prefix/share/applications/$id.desktop" 644
rm -f "$entry"

echo "f $manifest" >>"$list"
install -m 644 "$list" "$manifest"
echo "Zorbi installed under $prefix: start it from the desktop's menu or as $prefix/bin/zorbi."
