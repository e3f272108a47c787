#!/usr/bin/env bash
# The players' Linux archive works on its own: unpacked into an empty folder, the program starts with
# no .NET on its path and nothing of the developer's environment, headless and in a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."

echo "ci: linux archive"
bash scripts/dist.sh linux-x64
archive="$(ls out/dist/Brickfist-*-linux-x64.tar.gz)"
place="$(mktemp -d)"
trap 'rm -rf "$place"' EXIT
tar -C "$place" -xzf "$archive"
game="$(echo "$place"/Brickfist-*-linux-x64)"
for f in Brickfist libraylib.so brickfist.png brickfist.desktop; do
    [ -f "$game/$f" ] || { echo "ci: the archive lacks $f"; exit 1; }
done
python3 .ci/check_png.py "$game/brickfist.png"

# env -i: no PATH (so no dotnet), no DOTNET_ROOT, no HOME; the preferences go into the unpacked folder.
cd "$game"
version="$(env -i ./Brickfist --version)"
echo "ci: archive says '$version'"
case "$version" in "Brickfist "[0-9]*) ;; *) echo "ci: --version printed '$version'"; exit 1 ;; esac
env -i ./Brickfist --headless --frames 60 --prefs ./prefs/preferences.json
head -1 ./prefs/brickfist.log | grep -q "$version" || { echo "ci: the log does not open with '$version'"; exit 1; }
xvfb-run -a -s "-screen 0 1280x720x24" sh -c \
    'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" ./Brickfist --frames 60 --screenshot ./shot.png --prefs ./prefs/preferences.json'
cd - >/dev/null
python3 .ci/check_png.py "$game/shot.png"
