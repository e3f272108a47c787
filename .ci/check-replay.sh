#!/usr/bin/env bash
# One record-and-replay round trip: a match played by the built-in player is recorded, played back
# headless from the file alone, and must end with the same result line and the same final state.
set -euo pipefail
cd "$(dirname "$0")/.."

echo "ci: record and replay"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
# Runs the optimised build .ci/run made.
run() { dotnet run -c Release --project src/Brickfist --no-build -- "$@"; }
recorded="$(run --headless --autoplay --level 2 --record "$out/match.bfreplay" --prefs "$out/rec/preferences.json" | tail -1)"
replayed="$(run --headless --replay "$out/match.bfreplay" --prefs "$out/play/preferences.json" | tail -1)"
state() { grep ' Final state: ' "$1/brickfist.log" | tail -1 | sed 's/^.* Final state: //'; }
echo "ci: recorded $recorded ($(stat -c %s "$out/match.bfreplay") bytes)"
echo "ci: replayed $replayed"
[ "$recorded" = "$replayed" ] || { echo "ci: the replay ended with another result"; exit 1; }
[ "$(state "$out/rec")" = "$(state "$out/play")" ] || { echo "ci: the replay ended in another state"; exit 1; }
[ ! -e "$out/play/preferences.json" ] || { echo "ci: the replay wrote preferences"; exit 1; }
