#!/usr/bin/env bash
# Makes the three downloads into artifacts/: rainroom-VERSION-linux-x64.tar.gz, -win-x64.zip and
# -osx-arm64.tar.gz, each one folder with its own .NET runtime (trimmed) and the game's data.
# Usage: tools/package.sh [RID ...]   (default: all three)
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
project=src/Rainroom.Desktop/Rainroom.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
out=artifacts
mkdir -p "$out"

for rid in "${rids[@]}"; do
  name="rainroom-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage" "$out/publish/$rid"
  dotnet publish "$project" -p:PublishProfile="$rid" -nologo -v quiet
  mkdir -p "$stage"
  cp -R "$out/publish/$rid/." "$stage/"
  find "$stage" -name '*.pdb' -delete
  case "$rid" in
    linux-*)
      cp packaging/linux/rainroom.desktop packaging/linux/install.sh src/Rainroom.Desktop/Icon/rainroom.png "$stage/"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
    osx-*)
      cp src/Rainroom.Desktop/Icon/rainroom.png "$stage/"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
    win-*)
      (cd "$out/stage" && rm -f "../$name.zip" && zip -qr "../$name.zip" "$name") ;;
  esac
  rm -rf "$stage"
  ls -l "$out/$name".* | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
done
rmdir "$out/stage" 2>/dev/null || true
