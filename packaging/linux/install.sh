#!/bin/sh
# Installs Sandbridge for the current user: the game into ~/.local/lib/sandbridge, a command in ~/.local/bin,
# and the desktop entry, icons and AppStream metainfo under ~/.local/share (or $XDG_DATA_HOME), so the game
# appears in the desktop's menu. Needs no root. Every file it writes is listed in the installed copy's
# installed-files.txt, which uninstall.sh removes exactly. Saves and settings are not touched.
set -eu

app_id=org.sandbridge.Sandbridge
source_dir="$(cd "$(dirname "$0")" && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
lib_dir="$HOME/.local/lib/sandbridge"
bin_dir="$HOME/.local/bin"
manifest="$lib_dir/installed-files.txt"

if [ ! -x "$source_dir/Sandbridge" ]; then
  echo "install.sh: run it from the unpacked Sandbridge folder (no Sandbridge executable beside it)" >&2
  exit 1
fi

if [ "$source_dir" = "$lib_dir" ]; then
  echo "install.sh: this copy is the installed one; run the install.sh of a newly unpacked package" >&2
  exit 1
fi

# An older installation is removed first, with its own list, so nothing of it is left behind.
if [ -f "$manifest" ]; then
  sh "$source_dir/uninstall.sh" --quiet
fi

list="$(mktemp)"
trap 'rm -f "$list"' EXIT
record() { printf '%s\n' "$1" >>"$list"; }

# Folders are listed (with a trailing /) only when this makes them, so uninstall.sh leaves older ones alone.
make_dir() {
  dir="$1"
  while [ ! -d "$dir" ]; do
    record "$dir/"
    dir="$(dirname "$dir")"
  done
  mkdir -p "$1"
}

make_dir "$lib_dir"
make_dir "$bin_dir"
make_dir "$data_home/applications"
make_dir "$data_home/metainfo"

# The game itself: a copy of this folder.
(cd "$source_dir" && find . -mindepth 1 -type d) | while read -r dir; do make_dir "$lib_dir/${dir#./}"; done
(cd "$source_dir" && find . -type f) | while read -r file; do
  cp -p "$source_dir/$file" "$lib_dir/$file"
  record "$lib_dir/${file#./}"
done

ln -sfn "$lib_dir/Sandbridge" "$bin_dir/sandbridge"
record "$bin_dir/sandbridge"

desktop="$data_home/applications/$app_id.desktop"
sed "s|^Exec=.*|Exec=\"$lib_dir/Sandbridge\"|" "$source_dir/share/applications/$app_id.desktop" >"$desktop"
record "$desktop"

cp "$source_dir/share/metainfo/$app_id.metainfo.xml" "$data_home/metainfo/"
record "$data_home/metainfo/$app_id.metainfo.xml"

for icon in "$source_dir"/share/icons/hicolor/*/apps/$app_id.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  make_dir "$data_home/icons/hicolor/$size/apps"
  cp "$icon" "$data_home/icons/hicolor/$size/apps/"
  record "$data_home/icons/hicolor/$size/apps/$app_id.png"
done

record "$manifest"
cp "$list" "$manifest"

echo "Sandbridge is installed: start it from the menu, or run $bin_dir/sandbridge"
case ":$PATH:" in
  *":$bin_dir:"*) ;;
  *) echo "($bin_dir is not on your PATH; the menu entry works all the same)" ;;
esac
