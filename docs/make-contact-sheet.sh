#!/usr/bin/env bash
# Writes docs/levels-contact-sheet.png: the starting frame of every shipped level, ten to a row,
# each labelled with its number and name. Needs xvfb-run and ImageMagick's montage; takes about
# two minutes. Run from anywhere: bash docs/make-contact-sheet.sh [OUTPUT.png]
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
output=${1:-$root/docs/levels-contact-sheet.png}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release "$root/src/Trapfall.Desktop" -v q -nologo >"$work/build.log" || { cat "$work/build.log"; exit 1; }
game=$root/src/Trapfall.Desktop/bin/Release/net10.0/trapfall
levels=("$root"/src/Trapfall.Game/content/levels/data/level*.json)

# One level per window: a fresh data folder whose progress names the level (both keys, see
# docs/levels.md), past the tutorial's welcome card.
shoot() {
    local index=$1 data=$work/data$1
    mkdir -p "$data"
    printf '{ "ints": { "Level": %d, "Prefab": %d, "TutorialCompleted": 1 }, "floats": {}, "strings": {} }\n' \
        "$index" "$index" >"$data/settings.json"
    xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" --frames 120 \
        --screenshot "$work/$(printf '%02d' $((index + 1))).png" >"$data/run.log" 2>&1 \
        || { echo "level $((index + 1)) failed:"; cat "$data/run.log"; return 1; }
}

count=${#levels[@]}
for ((i = 0; i < count; i++)); do
    shoot "$i" &
    # A few windows at a time: the machine is shared.
    if (((i + 1) % 4 == 0)); then wait; fi
    echo "level $((i + 1)) of $count" >&2
done
wait

tiles=()
for ((i = 0; i < count; i++)); do
    n=$(printf '%02d' $((i + 1)))
    [ -s "$work/$n.png" ] || { echo "no frame for level $n"; exit 1; }
    name=$(python3 -c 'import json, sys; print(json.load(open(sys.argv[1]))["name"])' "${levels[$i]}")
    tiles+=(-label "$n $name" "$work/$n.png")
done
montage "${tiles[@]}" -tile 10x -geometry 180x320+4+4 -background '#202020' -fill '#e0e0e0' \
    -font DejaVu-Sans -pointsize 12 "$work/sheet.png"
# A palette of 255 colours keeps the file under a megabyte (about twelve in full colour).
convert "$work/sheet.png" -colors 255 "PNG8:$output"
echo "wrote $output ($count levels)"
