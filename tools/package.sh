#!/usr/bin/env bash
# Makes the three downloads into artifacts/: rainroom-VERSION-linux-x64.tar.gz, -win-x64.zip and
# -osx-arm64.tar.gz, each one folder with its own .NET runtime (trimmed), the game's data, a readme,
# the licence and the notices of what ships inside. macOS gets a Rainroom.app bundle; Linux an
# install script with its desktop entry, icons and software-centre description.
# Usage: tools/package.sh [RID ...]   (default: all three)
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
project=src/Rainroom.Desktop/Rainroom.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
out=artifacts
icons=src/Rainroom.Desktop/Icon
mkdir -p "$out"

# The runtime's debugger and tracing helpers: a player never attaches a debugger (about 7 MB).
debug_files=(createdump createdump.exe libmscordaccore.so libmscordbi.so libcoreclrtraceptprovider.so
  libmscordaccore.dylib libmscordbi.dylib mscordaccore.dll mscordbi.dll Microsoft.DiaSymReader.Native.amd64.dll msquic.dll)

# notices DIR RID: the licence, the readme and every third party's notices into DIR.
notices() {
  local dir=$1 rid=$2 pack
  cp LICENSE "$dir/LICENSE.txt"
  cp packaging/common/README.txt "$dir/README.txt"
  pack=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -n 1)
  { cat packaging/common/THIRD-PARTY-NOTICES.txt
    cat "$pack/LICENSE.TXT"; echo
    cat "$pack/THIRD-PARTY-NOTICES.TXT"; } > "$dir/THIRD-PARTY-NOTICES.txt"
}

# The oldest macOS every native file of the folder runs on (LC_BUILD_VERSION's minos, the highest one).
macos_minimum() {
  python3 - "$1" <<'PY'
import os, struct, sys
best = (11, 0, 0)
for root, _, files in os.walk(sys.argv[1]):
    for name in files:
        with open(os.path.join(root, name), "rb") as f:
            head = f.read(32)
            if len(head) < 32 or struct.unpack("<I", head[:4])[0] != 0xFEEDFACF:
                continue
            ncmds = struct.unpack("<I", head[16:20])[0]
            for _ in range(ncmds):
                cmd, size = struct.unpack("<II", f.read(8))
                body = f.read(size - 8)
                if cmd == 0x32:  # LC_BUILD_VERSION: platform, minos (xxxx.yy.zz), ...
                    v = struct.unpack("<I", body[4:8])[0]
                    best = max(best, (v >> 16, (v >> 8) & 0xFF, v & 0xFF))
print(".".join(str(p) for p in best[:2]) if best[2] == 0 else ".".join(str(p) for p in best))
PY
}

for rid in "${rids[@]}"; do
  name="rainroom-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage" "$out/publish/$rid"
  dotnet publish "$project" -p:PublishProfile="$rid" -nologo -v quiet
  for f in "${debug_files[@]}"; do rm -f "$out/publish/$rid/$f"; done
  rm -f "$out/publish/$rid"/mscordaccore_*.dll
  find "$out/publish/$rid" -name '*.pdb' -delete
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp -R "$out/publish/$rid/." "$stage/"
      cp packaging/linux/install.sh "$stage/"
      cp packaging/linux/app.rainroom.Rainroom.desktop "$stage/"
      sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" packaging/linux/app.rainroom.Rainroom.metainfo.xml \
        > "$stage/app.rainroom.Rainroom.metainfo.xml"
      mkdir -p "$stage/icons"
      cp "$icons"/hicolor/rainroom-*.png "$stage/icons/"
      cp "$icons/rainroom.png" "$stage/"
      notices "$stage" "$rid"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
    osx-*)
      app="$stage/Rainroom.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$out/publish/$rid/." "$app/MacOS/"
      cp "$icons/rainroom.icns" "$app/Resources/"
      sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_SYSTEM@/$(macos_minimum "$app/MacOS")/" packaging/macos/Info.plist > "$app/Info.plist"
      python3 -c 'import plistlib, sys; d = plistlib.load(open(sys.argv[1], "rb")); assert d["CFBundleExecutable"] == "Rainroom"' "$app/Info.plist"
      notices "$stage" "$rid"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
    win-*)
      cp -R "$out/publish/$rid/." "$stage/"
      notices "$stage" "$rid"
      # A windowed program (subsystem 2), not a console one (3): no console opens beside the game.
      python3 - "$stage/Rainroom.exe" <<'PY'
import struct, sys
data = open(sys.argv[1], "rb").read()
pe = struct.unpack("<I", data[0x3C:0x40])[0]
subsystem = struct.unpack("<H", data[pe + 4 + 20 + 68:pe + 4 + 20 + 70])[0]
sys.exit(0 if subsystem == 2 else f"Rainroom.exe is not a windowed program (subsystem {subsystem})")
PY
      (cd "$out/stage" && rm -f "../$name.zip" && zip -qr "../$name.zip" "$name") ;;
  esac
  rm -rf "$stage"
  ls -l "$out/$name".* | awk '{ printf "%s  %.1f MB\n", $NF, $5 / 1048576 }'
done
rmdir "$out/stage" 2>/dev/null || true
