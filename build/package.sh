#!/usr/bin/env bash
# Makes the release packages in artifacts/, self-contained and compiled ahead of time:
#   Fennick-VERSION-linux-x64.tar.gz  Fennick-VERSION-win-x64.zip
#   Fennick-VERSION-osx-arm64.zip     Fennick-VERSION-osx-x64.zip
# Needs the .NET SDK and the game's font (Debian: fonts-dejavu-core). Give systems to make only
# those, e.g. build/package.sh linux-x64.
set -euo pipefail
cd "$(dirname "$0")/.."

font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
if [ ! -f "$font" ]; then
  echo "package.sh: the game's font $font is missing (Debian: apt-get install fonts-dejavu-core)" >&2
  exit 1
fi

all=(linux-x64 win-x64 osx-arm64 osx-x64)
systems=("$@")
[ ${#systems[@]} -gt 0 ] || systems=("${all[@]}")
for rid in "${systems[@]}"; do
  [[ " ${all[*]} " == *" $rid "* ]] || { echo "package.sh: no package for '$rid' (one of: ${all[*]})" >&2; exit 2; }
done

version=$(dotnet msbuild src/Fennick.Desktop/Fennick.Desktop.csproj -getProperty:Version)
work=artifacts/work
rm -rf "$work"
mkdir -p "$work"

dotnet build build/PackTool -c Release -v quiet -nologo >/dev/null
tool=(dotnet build/PackTool/bin/Release/net10.0/PackTool.dll)
"${tool[@]}" icons src/Fennick.Desktop/Icon/fennick.svg "$work/icons"

# The program folder: the build, the font and its licence; no debug files or API docs.
publish() {
  local rid=$1 dest=$2
  dotnet publish src/Fennick.Desktop/Fennick.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:DebugType=none -v quiet -nologo -o "$dest" >/dev/null
  find "$dest" \( -name '*.pdb' -o -name '*.xml' \) -delete
  cp "$font" "$dest/"
  [ ! -f "$font_licence" ] || cp "$font_licence" "$dest/DejaVu-LICENSE.txt"
}

for rid in "${systems[@]}"; do
  name="Fennick-$version-$rid"
  echo "package.sh: $name"
  case "$rid" in
    linux-x64)
      root="$work/$name"
      publish "$rid" "$root/lib/fennick"
      mv "$root/lib/fennick/Fennick.Desktop" "$root/lib/fennick/Fennick"
      for size in 48 128 256; do
        install -D -m 644 "$work/icons/fennick-$size.png" "$root/share/icons/hicolor/${size}x${size}/apps/fennick.png"
      done
      install -D -m 644 src/Fennick.Desktop/Icon/fennick.svg "$root/share/icons/hicolor/scalable/apps/fennick.svg"
      install -D -m 644 build/fennick.desktop "$root/share/applications/fennick.desktop"
      install -m 755 build/install.sh "$root/install.sh"
      install -m 755 build/fennick.sh "$root/fennick"
      tar -C "$work" --owner=0 --group=0 --sort=name -czf "artifacts/$name.tar.gz" "$name"
      ;;
    win-x64)
      root="$work/$name"
      publish "$rid" "$root"
      mv "$root/Fennick.Desktop.exe" "$root/Fennick.exe"
      "${tool[@]}" winres "$root/Fennick.exe" "$work/icons/fennick.ico" "$version"
      "${tool[@]}" zip "$root" "artifacts/$name.zip"
      ;;
    osx-*)
      app="$work/$rid/Fennick.app"
      publish "$rid" "$app/Contents/MacOS"
      mv "$app/Contents/MacOS/Fennick.Desktop" "$app/Contents/MacOS/Fennick"
      install -D -m 644 "$work/icons/fennick.icns" "$app/Contents/Resources/fennick.icns"
      sed "s/@VERSION@/$version/g" build/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      "${tool[@]}" zip "$app" "artifacts/$name.zip" Fennick.app/Contents/MacOS/Fennick Fennick.app/Contents/MacOS/createdump
      ;;
  esac
done
rm -rf "$work"
ls -l artifacts/Fennick-"$version"-*
