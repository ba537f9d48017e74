#!/usr/bin/env bash
# Builds the players' packages into dist/: a self-contained build of the game for each platform (no .NET needed
# on the player's machine) with its assets, licences and a README, as
#   Sandbridge-<version>-linux-x64.tar.gz   (with a desktop entry, icons, AppStream metainfo, install.sh)
#   Sandbridge-<version>-win-x64.zip
#   Sandbridge-<version>-osx-x64.tar.gz, Sandbridge-<version>-osx-arm64.tar.gz   (Sandbridge.app inside)
# Usage: tools/package.sh [RID...]   (default: all four; DIST_DIR moves the output folder)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
project=src/Sandbridge.Desktop/Sandbridge.Desktop.csproj
dist="${DIST_DIR:-$root/dist}"
app_id=org.sandbridge.Sandbridge
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
((${#rids[@]})) || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all_rids[*]} " == *" $rid "* ]] || { echo "package.sh: unknown platform '$rid' (one of ${all_rids[*]})" >&2; exit 2; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
version="$(dotnet msbuild "$project" -nologo -getProperty:Version -p:Configuration=Release)"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "package.sh: no version from the build: '$version'" >&2; exit 1; }
work="$dist/.work"
rm -rf "$work"
mkdir -p "$dist" "$work"
echo "Sandbridge $version"

# dotnet publish for one platform into $2, with its own intermediate folders so the developer build is untouched.
# Linux gets the project's own Release publish; the others a ReadyToRun build, which cross-compiles from here.
publish() {
  local rid="$1" out="$2"
  local extra=()
  [[ "$rid" == linux-* ]] || extra=(-p:PublishAot=false -p:PublishReadyToRun=true)
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v:quiet \
    --artifacts-path "$work/artifacts-$rid" -o "$out" \
    -p:DebugType=none -p:DebugSymbols=false "${extra[@]}"
  # Debug symbols are no use to a player.
  find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

# The game's executable keeps the project's name in the build; players get plain "Sandbridge".
rename_executable() {
  local folder="$1" suffix="$2"
  mv "$folder/Sandbridge.Desktop$suffix" "$folder/Sandbridge$suffix"
}

# Our licence, the fonts', those of the packages whose files ship (collect-licences.py) and the .NET runtime's.
licences() {
  local target="$1" rid="$2" pack
  mkdir -p "$target/dotnet"
  cp LICENSE "$target/Sandbridge.txt"
  cp assets/Resources/Fonts/OFL.txt "$target/fonts-OFL.txt"
  python3 tools/collect-licences.py "$work/artifacts-$rid/obj/Sandbridge.Desktop/project.assets.json" "$rid" "$target" packaging/licenses
  pack="$(runtime_pack "$rid")"
  cp "$pack/LICENSE.TXT" "$pack/THIRD-PARTY-NOTICES.TXT" "$target/dotnet/"
}

runtime_pack() {
  local rid="$1" packages version
  packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
  version="$(dotnet msbuild "$project" -nologo -getProperty:BundledNETCoreAppPackageVersion)"
  for candidate in "$packages/microsoft.netcore.app.runtime.$rid/$version" "$packages/microsoft.netcore.app.runtime.nativeaot.$rid/$version"; do
    [[ -f "$candidate/LICENSE.TXT" ]] && { echo "$candidate"; return; }
  done
  echo "package.sh: no .NET runtime pack $version for $rid under $packages" >&2
  exit 1
}

readme() {
  sed "s/@VERSION@/$version/g" packaging/README.txt >"$1"
}

archive_tar() {
  local folder="$1" name="$2"
  tar -C "$folder" --owner=0 --group=0 --numeric-owner --sort=name -czf "$dist/$name.tar.gz" "$name"
  echo "  $dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
}

package_linux() {
  local rid="$1" name="Sandbridge-$version-$1"
  local stage="$work/$rid/$name"
  publish "$rid" "$stage"
  rename_executable "$stage" ""
  readme "$stage/README.txt"
  licences "$stage/licenses" "$rid"
  install -m 755 packaging/linux/install.sh packaging/linux/uninstall.sh "$stage/"
  install -D -m 644 packaging/linux/$app_id.desktop "$stage/share/applications/$app_id.desktop"
  mkdir -p "$stage/share/metainfo"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" packaging/linux/$app_id.metainfo.xml >"$stage/share/metainfo/$app_id.metainfo.xml"
  for size in 64 128 256 512; do
    install -D -m 644 "packaging/icons/sandbridge-$size.png" "$stage/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  archive_tar "$work/$rid" "$name"
}

package_windows() {
  local rid="$1" name="Sandbridge-$version-$1"
  local stage="$work/$rid/$name"
  publish "$rid" "$stage"
  rename_executable "$stage" ".exe"
  readme "$stage/README.txt"
  licences "$stage/licenses" "$rid"
  rm -f "$dist/$name.zip"
  (cd "$work/$rid" && find "$name" -print0 | LC_ALL=C sort -z | xargs -0 zip -q -X -D "$dist/$name.zip")
  echo "  $dist/$name.zip ($(du -h "$dist/$name.zip" | cut -f1))"
}

package_macos() {
  local rid="$1" name="Sandbridge-$version-$1"
  local stage="$work/$rid/$name"
  local contents="$stage/Sandbridge.app/Contents"
  publish "$rid" "$contents/MacOS"
  rename_executable "$contents/MacOS" ""
  mkdir -p "$contents/Resources"
  cp packaging/icons/sandbridge.icns "$contents/Resources/Sandbridge.icns"
  sed -e "s/@VERSION@/$version/g" -e "s/@APP_ID@/$app_id/g" packaging/macos/Info.plist >"$contents/Info.plist"
  printf 'APPL????' >"$contents/PkgInfo"
  licences "$contents/Resources/licenses" "$rid"
  readme "$stage/README.txt"
  cp -r "$contents/Resources/licenses" "$stage/licenses"
  archive_tar "$work/$rid" "$name"
}

for rid in "${rids[@]}"; do
  echo "== $rid"
  case "$rid" in
    linux-*) package_linux "$rid" ;;
    win-*) package_windows "$rid" ;;
    osx-*) package_macos "$rid" ;;
  esac
done
rm -rf "$work"
