#!/usr/bin/env sh
# Installs this published QuarterTurn folder: the game under PREFIX/lib/quarterturn, the command
# PREFIX/bin/QuarterTurn, and its desktop entry, icons and metadata under PREFIX/share.
# PREFIX is ~/.local unless given (PREFIX=/usr/local sh install.sh installs for every user).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${PREFIX:-$HOME/.local}"
game="$prefix/lib/quarterturn"
rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share"
cp -R "$here/QuarterTurn" "$here/libraylib.so" "$here/levels" "$here/assets" "$here/LICENSE" "$game/"
ln -sf "$game/QuarterTurn" "$prefix/bin/QuarterTurn"
cp -R "$here/share/." "$prefix/share/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "QuarterTurn installed in $game; run it as $prefix/bin/QuarterTurn or from the desktop's menu."
