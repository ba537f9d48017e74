#!/usr/bin/env bash
# Builds the players' packages and checks them as a player's machine would see them: the Linux package is
# unpacked into an empty folder and run from another folder, out of a read-only copy, with no .NET to be found
# (DOTNET_ROOT unset, no dotnet on PATH and, where a private mount namespace can be had, the installed SDK
# hidden), under Xvfb for a main-screen screenshot and headless for a short bot game; its install.sh and
# uninstall.sh run against an empty home folder. The Windows and macOS archives, which cannot run here, have
# their file lists checked. Prints one "ok NAME" or "FAIL NAME" line per check; exits non-zero when one fails.
# Usage: tests/package/check.sh OUTPUT_FOLDER   (needs xvfb-run, python3, unzip, desktop-file-validate)
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$(mkdir -p "$1" && cd "$1" && pwd)"
dist="$out/dist"
failures=0
MAX_LINUX_ARCHIVE_BYTES=$((60 * 1024 * 1024))

ok() { echo "ok $1"; }
fail() { echo "FAIL $1${2:+: $2}"; failures=$((failures + 1)); }

if ! DIST_DIR="$dist" "$root/tools/package.sh" >"$out/package.log" 2>&1; then
  tail -20 "$out/package.log"
  fail "packages built"
  exit 1
fi
ok "packages built"
version="$(sed -n 's/^Sandbridge //p' "$out/package.log" | head -1)"
linux="$dist/Sandbridge-$version-linux-x64.tar.gz"

size="$(stat -c %s "$linux")"
if ((size <= MAX_LINUX_ARCHIVE_BYTES)); then
  ok "Linux archive is $((size / 1024 / 1024)) MB (at most 60)"
else
  fail "Linux archive size" "$size bytes"
fi

tar -xzOf "$linux" "Sandbridge-$version-linux-x64/share/applications/org.sandbridge.Sandbridge.desktop" >"$out/org.sandbridge.Sandbridge.desktop"
if desktop-file-validate "$out/org.sandbridge.Sandbridge.desktop"; then
  ok "desktop entry is valid"
else
  fail "desktop entry is valid"
fi

# The package as a player gets it: unpacked into an empty folder, then a read-only copy of it.
unpacked="$out/package-unpacked"
readonly_copy="$out/package-readonly"
rm -rf "$unpacked" "$readonly_copy" "$out/package-elsewhere" "$out/package-home"
mkdir -p "$unpacked" "$out/package-elsewhere" "$out/package-home"
tar -C "$unpacked" -xzf "$linux"
cp -a "$unpacked" "$readonly_copy"
chmod -R a-w "$readonly_copy"
game_dir="$readonly_copy/Sandbridge-$version-linux-x64"
touch "$out/package-marker"
sleep 1

# Runs a command (for at most five minutes) as on a machine without .NET. Root ignores file modes, so where a
# mount namespace can be had the package is also bind-mounted read-only, and the SDK's folder is covered with an
# empty one.
without_dotnet() {
  local dotnet_home path
  dotnet_home="$(dirname "$(readlink -f "$(command -v dotnet)")")"
  path="$(printf '%s' "$PATH" | tr ':' '\n' | grep -v -x -F -e "$dotnet_home" -e "$HOME/.dotnet" -e "$HOME/.dotnet/tools" | paste -sd:)"
  local run=(timeout 300 env -u DOTNET_ROOT -u DOTNET_HOST_PATH -u MSBuildExtensionsPath -u MSBuildSDKsPath HOME="$out/package-home" PATH="$path" "$@")
  if unshare -m true 2>/dev/null; then
    unshare -m bash -c 'mount --bind "$1" "$1" && mount -o remount,bind,ro "$1" && mount -t tmpfs none "$2" && shift 2 && exec "$@"' \
      _ "$game_dir" "$dotnet_home" "${run[@]}"
  else
    "${run[@]}"
  fi
}

cd "$out/package-elsewhere"
if [[ "$(without_dotnet "$game_dir/Sandbridge" --version 2>&1)" == "Sandbridge $version" ]]; then
  ok "packaged game prints its version"
else
  fail "packaged game prints its version"
fi

shot="$out/package-main-screen.png"
if without_dotnet xvfb-run -a -s "-screen 0 1280x2000x24" "$game_dir/Sandbridge" --show-view MainPanel --frames 60 \
    --screenshot "$shot" >"$out/package-screenshot.log" 2>&1 && python3 "$root/tests/package/png_check.py" "$shot"; then
  ok "packaged game shows the main screen"
else
  tail -5 "$out/package-screenshot.log"
  fail "packaged game shows the main screen"
fi

if without_dotnet "$game_dir/Sandbridge" --simulate --games 1 --seed 1 >"$out/package-simulate.txt" 2>"$out/package-simulate.log" \
    && python3 -c 'import json, sys; r = json.loads(open(sys.argv[1]).read().splitlines()[-1]); sys.exit(0 if r["games"] == 1 and r["exceptions"] == 0 and r["invariantViolations"] == 0 else 1)' "$out/package-simulate.txt"; then
  ok "packaged game plays a simulated game: $(tail -1 "$out/package-simulate.txt")"
else
  tail -5 "$out/package-simulate.log"
  fail "packaged game plays a simulated game"
fi

written="$(find "$readonly_copy" -newer "$out/package-marker" | head -5)"
if [[ -z "$written" ]] && diff -r "$unpacked" "$readonly_copy" >/dev/null; then
  ok "nothing written into the package's folder"
else
  fail "nothing written into the package's folder" "$written"
fi

cd "$root"
# install.sh and uninstall.sh against an empty home: everything lands under ~/.local and all of it goes again.
install_home="$out/package-install-home"
rm -rf "$install_home"
mkdir -p "$install_home"
app_id=org.sandbridge.Sandbridge
icons_installed() {
  local s
  for s in 64 128 256 512; do
    [[ -f "$install_home/.local/share/icons/hicolor/${s}x${s}/apps/$app_id.png" ]] || return 1
  done
}
if HOME="$install_home" XDG_DATA_HOME="" sh "$unpacked/Sandbridge-$version-linux-x64/install.sh" >"$out/package-install.log" 2>&1 \
    && [[ -x "$install_home/.local/bin/sandbridge" ]] \
    && grep -q "^Exec=\"$install_home/.local/lib/sandbridge/Sandbridge\"$" "$install_home/.local/share/applications/$app_id.desktop" \
    && desktop-file-validate "$install_home/.local/share/applications/$app_id.desktop" \
    && [[ -f "$install_home/.local/share/metainfo/$app_id.metainfo.xml" ]] \
    && icons_installed \
    && [[ "$("$install_home/.local/bin/sandbridge" --version)" == "Sandbridge $version" ]]; then
  ok "install.sh puts the game, its menu entry, icons and metainfo under ~/.local"
else
  cat "$out/package-install.log"
  fail "install.sh puts the game, its menu entry, icons and metainfo under ~/.local"
fi
mkdir -p "$install_home/.local/share/Sandbridge" && echo keep >"$install_home/.local/share/Sandbridge/sand_save.json"
if HOME="$install_home" sh "$install_home/.local/lib/sandbridge/uninstall.sh" >>"$out/package-install.log" 2>&1 \
    && [[ "$(cd "$install_home" && find . -mindepth 1 | sort | paste -sd' ')" == "./.local ./.local/share ./.local/share/Sandbridge ./.local/share/Sandbridge/sand_save.json" ]]; then
  ok "uninstall.sh removes exactly what install.sh put there and keeps the saves"
else
  (cd "$install_home" && find . -mindepth 1 | sort | head -20)
  fail "uninstall.sh removes exactly what install.sh put there and keeps the saves"
fi

# The other platforms: the executable, raylib's native library for that platform and no other, the assets,
# the licences.
list_check() {
  local name="$1" listing="$2"
  shift 2
  local missing=() entry
  for entry in "$@"; do
    if [[ "$entry" == !* ]]; then
      grep -q -E "${entry#!}" <<<"$listing" && missing+=("unexpected ${entry#!}")
    else
      grep -q -x -F "$entry" <<<"$listing" || missing+=("$entry")
    fi
  done
  if ((${#missing[@]})); then
    fail "$name file list" "${missing[*]}"
  else
    ok "$name file list"
  fi
}

windows="Sandbridge-$version-win-x64"
list_check "Windows archive" "$(unzip -Z1 "$dist/$windows.zip")" \
  "$windows/Sandbridge.exe" "$windows/raylib.dll" "$windows/coreclr.dll" "$windows/Sandbridge.dll" \
  "$windows/assets/Resources/Configs/SandSimulationConfig.json" "$windows/assets/Resources/Shaders/SandPixelShader.fs" \
  "$windows/README.txt" "$windows/licenses/Sandbridge.txt" "$windows/licenses/fonts-OFL.txt" "$windows/licenses/Raylib-cs/Raylib-cs.txt" \
  "$windows/licenses/dotnet/LICENSE.TXT" \
  '!\.(so|dylib)$' '!\.pdb$'
for rid in osx-x64 osx-arm64; do
  mac="Sandbridge-$version-$rid"
  app="$mac/Sandbridge.app/Contents"
  list_check "macOS $rid archive" "$(tar -tzf "$dist/$mac.tar.gz")" \
    "$app/Info.plist" "$app/MacOS/Sandbridge" "$app/MacOS/libraylib.dylib" "$app/MacOS/libcoreclr.dylib" \
    "$app/MacOS/assets/Resources/Configs/SandSimulationConfig.json" "$app/Resources/Sandbridge.icns" \
    "$mac/README.txt" "$mac/licenses/Sandbridge.txt" "$app/Resources/licenses/Raylib-cs/Raylib-cs.txt" '!\.(so|dll\.so)$' '!/raylib\.dll$' '!\.pdb$'
done

exit $((failures > 0))
