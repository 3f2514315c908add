#!/usr/bin/env bash
# Builds QuarterTurn for one platform as a self-contained folder that runs wherever it is copied:
# the single-file executable with raylib's native library beside it, the levels, the fonts and the
# licences. For linux-x64 the folder also gets the desktop entry, the AppStream metadata, the icons
# and install.sh, which installs the game for one user (or, with PREFIX=/usr/local, for everyone).
#   packaging/publish.sh RID [OUTDIR]     RID: linux-x64, win-x64 or osx-arm64; OUTDIR: out/RID
set -euo pipefail
rid="${1:?usage: packaging/publish.sh linux-x64|win-x64|osx-arm64 [OUTDIR]}"
cd "$(dirname "$0")/.."
out="${2:-out/$rid}"
rm -rf "$out"
# Compiled ahead of time (ReadyToRun) and left uncompressed: the menu's first frame comes about a third
# of a second sooner than from compressed code compiled at start-up; the folder is about twice the size,
# which an archive of it makes up again.
dotnet publish src/app -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=embedded -o "$out"
if [ "$rid" = linux-x64 ]; then
    app=io.github.quarterturn.QuarterTurn
    install -D -m 644 "packaging/linux/$app.desktop" "$out/share/applications/$app.desktop"
    install -D -m 644 "packaging/linux/$app.metainfo.xml" "$out/share/metainfo/$app.metainfo.xml"
    dotnet run --project tools -- icons "$out/share/icons/hicolor" >/dev/null
    install -m 755 packaging/linux/install.sh "$out/install.sh"
fi
echo "published $rid to $out"
