#!/bin/sh
# Removes what install.sh put under ~/.local: exactly the files its list names, then the folders it made, when
# nothing else has been put in them since. Saves and settings (~/.local/share/Sandbridge, ~/.config/Sandbridge) stay.
set -eu

lib_dir="$HOME/.local/lib/sandbridge"
manifest="$lib_dir/installed-files.txt"
quiet=false
[ "${1:-}" = "--quiet" ] && quiet=true

if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Sandbridge is not installed for this user (no $manifest)" >&2
  exit 1
fi

# The list is read whole before anything goes, since it is one of the files removed.
list="$(cat "$manifest")"
printf '%s\n' "$list" | while IFS= read -r path; do
  case "$path" in
    "$HOME"/*/) ;;
    "$HOME"/*) rm -f "$path" ;;
    *) echo "uninstall.sh: skipping $path (outside $HOME)" >&2 ;;
  esac
done

# Deepest folders first; one that holds anything else now is not ours alone and stays.
printf '%s\n' "$list" | grep '/$' | sort -r | while IFS= read -r dir; do
  case "$dir" in
    "$HOME"/*) rmdir "$dir" 2>/dev/null || true ;;
  esac
done

$quiet || echo "Sandbridge is uninstalled; your saves and settings are kept."
