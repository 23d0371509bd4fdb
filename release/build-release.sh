#!/usr/bin/env bash
# Builds the downloadable archives into artifacts/release/: evorun-linux-x64.tar.gz, evorun-win-x64.zip and
# evorun-osx-arm64.tar.gz. Each holds one self-contained executable (no .NET needed on the player's machine)
# with raylib packed inside, the icon drawn by tools/Evorun.IconMaker, and on Linux a desktop entry.
# Usage: release/build-release.sh [RID...]   (default: all three)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out="$root/artifacts/release"
work="$out/work"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

rm -rf "$work"
mkdir -p "$work"
dotnet run --project tools/Evorun.IconMaker -c Release -- "$work/icon" >/dev/null

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) exe=Evorun.Desktop name=evorun native=libraylib.so ;;
    osx-arm64) exe=Evorun.Desktop name=evorun native=libraylib.dylib ;;
    win-x64) exe=Evorun.Desktop.exe name=evorun.exe native=raylib.dll ;;
    *) echo "release: no archive for $rid (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  echo "release: $rid"
  dotnet publish src/Evorun.Desktop -c Release -r "$rid" -nologo -v q \
    -p:EvorunIconFile="$work/icon/icon.ico" -o "$work/publish/$rid"

  # Only the executable goes into the archive, so raylib must be inside it, not beside it.
  if [ -e "$work/publish/$rid/$native" ] || ! grep -q "$native" "$work/publish/$rid/$exe"; then
    echo "release: $native is not packed into the $rid executable" >&2
    exit 1
  fi

  stage="$work/stage/$rid/evorun"
  mkdir -p "$stage"
  cp "$work/publish/$rid/$exe" "$stage/$name"
  cp "$work/icon/icon.png" "$stage/icon.png"
  if [ "$rid" = linux-x64 ]; then
    cp release/evorun.desktop release/install-desktop-entry.sh "$stage/"
    chmod +x "$stage/$name" "$stage/install-desktop-entry.sh"
  fi

  case "$rid" in
    win-x64) rm -f "$out/evorun-$rid.zip"; (cd "$work/stage/$rid" && zip -qr -9 "$out/evorun-$rid.zip" evorun) ;;
    *) tar -czf "$out/evorun-$rid.tar.gz" -C "$work/stage/$rid" evorun ;;
  esac
done
ls -l "$out"/evorun-*
