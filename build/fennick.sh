#!/bin/sh
# Plays the game from the unpacked package, without installing it.
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/fennick/Fennick" "$@"
