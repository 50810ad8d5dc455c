#!/bin/sh
# Fennick for the current user, under ~/.local (no root needed).
#   ./install.sh              install from the unpacked package, or update an earlier install
#   ./install.sh --uninstall  remove exactly what the install put there (the save game stays)
# Installed: the game in ~/.local/lib/fennick, the command ~/.local/bin/fennick, the menu entry
# and the icons under $XDG_DATA_HOME (~/.local/share): applications/ and icons/hicolor/.
set -eu

data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
lib="$HOME/.local/lib/fennick"
bin="$HOME/.local/bin"
manifest="$lib/installed.txt"

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "Fennick is not installed for $(id -un) (there is no $manifest)" >&2
    return 1
  fi
  # Files, then the folders the install made, deepest first and only while empty.
  while IFS=' ' read -r kind path; do
    if [ "$kind" = file ]; then
      rm -f -- "$path"
    fi
  done < "$manifest"
  dirs=$(sed -n 's/^dir //p' "$manifest" | sort -r)
  rm -rf -- "$lib"
  printf '%s\n' "$dirs" | while IFS= read -r d; do
    if [ -n "$d" ]; then
      rmdir -- "$d" 2>/dev/null || true
    fi
  done
  echo "Fennick is uninstalled. Your progress is still in ${FENNICK_DATA_DIR:-$data/Fennick}; delete that folder to forget it."
}

if [ "${1:-}" = "--uninstall" ]; then
  uninstall
  exit $?
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

here=$(cd "$(dirname "$0")" && pwd)
if [ ! -x "$here/lib/fennick/Fennick" ]; then
  echo "Run this from the unpacked package: $here/lib/fennick/Fennick is missing" >&2
  exit 1
fi
if [ -f "$manifest" ]; then
  uninstall >/dev/null
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# Makes a folder, noting each level of it that was not there before.
make_dir() {
  d=$1
  made=""
  while [ ! -d "$d" ]; do
    made="$d
$made"
    d=$(dirname "$d")
  done
  mkdir -p -- "$1"
  printf '%s' "$made" | while IFS= read -r m; do
    if [ -n "$m" ]; then
      echo "dir $m" >> "$list"
    fi
  done
  return 0
}

put() { # source, destination
  make_dir "$(dirname "$2")"
  cp -- "$1" "$2"
  echo "file $2" >> "$list"
}

make_dir "$lib"
cp -R -- "$here/lib/fennick/." "$lib/"
cp -- "$here/install.sh" "$lib/install.sh"

make_dir "$bin"
printf '#!/bin/sh\nexec "%s/Fennick" "$@"\n' "$lib" > "$bin/fennick"
chmod 755 "$bin/fennick"
echo "file $bin/fennick" >> "$list"

for icon in "$here"/share/icons/hicolor/*/apps/fennick.*; do
  put "$icon" "$data/icons/hicolor/${icon#"$here"/share/icons/hicolor/}"
done

# The menu entry names the installed program, quoted as desktop entries quote.
exec_path=$(printf '%s' "$lib/Fennick" | sed 's/[\\"`$]/\\&/g')
make_dir "$data/applications"
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/share/applications/fennick.desktop" > "$data/applications/fennick.desktop"
echo "file $data/applications/fennick.desktop" >> "$list"

mv -- "$list" "$manifest"
trap - EXIT
echo "Fennick is installed: find it in the menu, or run $bin/fennick."
echo "To remove it: $lib/install.sh --uninstall"
