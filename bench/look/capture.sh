#!/usr/bin/env bash
# Renders the same four moments of the game from any build, for comparing looks:
#   1-start.png   level 1 with its traps placed, just before Go
#   2-hammer.png  level 1, just after the hammer's hit
#   3-barrel.png  level 6, as the barrel goes off
#   4-win.png     level 1's win panel
# The moments are found in replays that the build's own --autoplay records, so level or
# physics changes between builds move the frames with them.
# usage: bench/look/capture.sh OUT_DIR [REPO]   (REPO: the checkout to build and run; default this one)
# Needs xvfb-run and jq; each picture opens its own Xvfb display (-a).
set -euo pipefail

if [ $# -lt 1 ] || [ $# -gt 2 ]; then
    echo "usage: $0 OUT_DIR [REPO]" >&2
    exit 2
fi
OUT=$(mkdir -p "$1" && cd "$1" && pwd)
REPO=$(cd "${2:-$(dirname "${BASH_SOURCE[0]}")/../..}" && pwd)
for tool in xvfb-run jq dotnet; do
    command -v "$tool" >/dev/null || { echo "$tool is needed" >&2; exit 1; }
done

WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT

echo "building $REPO"
dotnet build -c Release "$REPO/src/Trapfall.Desktop" >"$WORK/build.log" 2>&1 || { tail -n 20 "$WORK/build.log"; exit 1; }
GAME="$REPO/src/Trapfall.Desktop/bin/Release/net10.0/trapfall.dll"

echo "recording the levels' replays (--autoplay)"
dotnet "$GAME" --autoplay --data-dir "$WORK/autoplay" >"$WORK/autoplay.log" || true
LEVEL1="$WORK/autoplay/replays/level01.last.json"
LEVEL6="$WORK/autoplay/replays/level06.last.json"
for replay in "$LEVEL1" "$LEVEL6"; do
    [ -f "$replay" ] || { echo "no replay $replay; autoplay said:" >&2; cat "$WORK/autoplay.log" >&2; exit 1; }
done

# frame REPLAY JQ-EXPRESSION: a frame number read from the replay.
frame() {
    local value
    value=$(jq -e "$2" "$1") || { echo "no such moment in $1: $2" >&2; exit 1; }
    echo "$value"
}
GO=$(frame "$LEVEL1" '[.ops[] | select(.[1] == "goPress")][0][0]')
HAMMER=$(frame "$LEVEL1" '[.outcome.hits[] | select(.[3] == "Hammer")][0][0]')
# The barrel hits for 100 as a BounceLeft; the level's spring hits for less.
BARREL=$(frame "$LEVEL6" '([.outcome.hits[] | select(.[2] == 100)] + .outcome.hits)[0][0]')
WIN=$(frame "$LEVEL1" 'if .outcome.won then .outcome.endFrame else error("level 1 was lost") end')

# shot NAME REPLAY FRAMES: plays the replay in the window for that many frames and keeps the last one.
shot() {
    echo "$1: $2 at frame $3"
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$GAME" --replay "$2" --frames "$3" \
        --screenshot "$OUT/$1.png" --data-dir "$WORK/shot-$1" >"$WORK/$1.log" 2>&1 || { cat "$WORK/$1.log" >&2; exit 1; }
}
shot 1-start "$LEVEL1" $((GO - 2))
shot 2-hammer "$LEVEL1" $((HAMMER + 3))
shot 3-barrel "$LEVEL6" $((BARREL + 6))
shot 4-win "$LEVEL1" $((WIN + 100))
git -C "$REPO" log -1 --format='%h %s' >"$OUT/build.txt" 2>/dev/null || true
echo "written to $OUT"
