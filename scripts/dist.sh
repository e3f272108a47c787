#!/usr/bin/env bash
# Builds what players download: a self-contained build per platform, packed as
# out/dist/Brickfist-<version>-<platform>.tar.gz (.zip for Windows), and prints the archives' sizes.
#   bash scripts/dist.sh                  # linux-x64, win-x64 and osx-arm64
#   bash scripts/dist.sh linux-x64        # only the named platforms
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=("$@")
((${#platforms[@]})) || platforms=(linux-x64 win-x64 osx-arm64)
version="$(dotnet msbuild src/Brickfist -nologo -getProperty:Version)"
dist="out/dist"
mkdir -p "$dist"

# The Linux launcher entry; the README says how to point it at the unpacked folder.
desktop_entry() {
    cat <<DESKTOP
[Desktop Entry]
Type=Application
Name=Brickfist
Comment=Street fighting through the city, level by level
Exec=Brickfist
Icon=brickfist
Terminal=false
Categories=Game;ActionGame;
DESKTOP
}

for rid in "${platforms[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64) ;;
        *) echo "dist: unknown platform '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
    echo "dist: publishing $rid"
    publish="out/publish/$rid"
    rm -rf "$publish"
    dotnet publish src/Brickfist -nologo -v quiet -p:PublishProfile="$rid" >/dev/null

    name="Brickfist-$version-$rid"
    stage="$dist/stage/$name"
    rm -rf "$stage"
    mkdir -p "$stage"
    cp -p "$publish"/* "$stage/"
    rm -f "$stage"/*.pdb
    if [ "$rid" = linux-x64 ]; then
        "$stage/Brickfist" --write-icon "$stage/brickfist.png"
        desktop_entry >"$stage/brickfist.desktop"
    fi

    rm -f "$dist/$name.tar.gz" "$dist/$name.zip"
    if [ "$rid" = win-x64 ]; then
        archive="$dist/$name.zip"
        python3 - "$dist/stage" "$name" "$archive" <<'PY'
import os, sys, zipfile
root, name, out = sys.argv[1:]
with zipfile.ZipFile(out, 'w', zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, _, files in os.walk(os.path.join(root, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, root))
PY
    else
        archive="$dist/$name.tar.gz"
        tar -C "$dist/stage" --owner=0 --group=0 -czf "$archive" "$name"
    fi
done

rm -rf "$dist/stage"
echo "dist: archives of version $version"
for rid in "${platforms[@]}"; do
    for f in "$dist/Brickfist-$version-$rid".{tar.gz,zip}; do
        [ -f "$f" ] || continue
        bytes="$(stat -c %s "$f")"
        awk -v n="$(basename "$f")" -v b="$bytes" 'BEGIN { printf "  %-40s %6.1f MB (%d bytes)\n", n, b / 1048576, b }'
    done
done
