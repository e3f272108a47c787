#!/usr/bin/env bash
# Renders the game's screens to PNG in a virtual display: the built-in player goes to each screen
# the way a player would (--screen NAME) and the program saves the last frame (--screenshot).
# Usage: bash docs/screens/render.sh [NAME...]   (all screens when no name is given)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="docs/screens"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build -c Release src/Brickfist -v quiet -nologo >/dev/null

# name | options
screens=(
    "title|"
    "titlefocus|"
    "settings|"
    "settingscontrols|"
    "settingsbindings|"
    "settingsdisplay|"
    "settingsgame|"
    "settingscomfort|"
    "shop|"
    "levelselect|"
    "levelselectbanner|"
    "briefing|--level 6"
    "fight|--level 6"
    "pause|--level 6"
    "revive|--level 15"
    "levelcomplete|--level 3"
    "levelfailed|--level 15"
    "strike|--level 6"
    "windup|--level 6"
    "crowd|--level 11"
)

# A player some way into the game: five levels won with their records, and cash for a fighter.
progress() {
    local prefs="$1"
    local times=(134 101 88 127 72) combos=(14 9 0 21 6)
    {
        printf '{"Cash":{"type":"int","value":650}'
        for i in 0 1 2 3 4; do
            printf ',"level%d":{"type":"int","value":1}' "$i"
            printf ',"bf.rec.level%d.timeLeft":{"type":"int","value":%d}' "$((i + 1))" "${times[$i]}"
            ((combos[i])) && printf ',"bf.rec.level%d.combo":{"type":"int","value":%d}' "$((i + 1))" "${combos[$i]}"
        done
        printf '}\n'
    } > "$prefs"
}

for entry in "${screens[@]}"; do
    name="${entry%%|*}"
    options="${entry#*|}"
    if (($#)) && [[ " $* " != *" $name "* ]]; then continue; fi
    prefs="$work/$name.json"
    progress "$prefs"
    echo "screens: $name"
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run -c Release --project src/Brickfist --no-build -- $options --seed 1 --screen "$name" \
        --screenshot "$out/$name.png" --prefs "$prefs" > "$work/$name.log" 2>&1 \
        || { echo "screens: $name failed"; tail -5 "$work/$name.log"; exit 1; }
done
echo "screens: done"
