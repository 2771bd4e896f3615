#!/usr/bin/env bash
# Draws the game's icon (a ragdoll falling towards a saw blade) with ImageMagick:
# trapfall.png for the window, trapfall.ico (256 to 16 pixels) for the Windows executable.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
convert -size 256x256 xc:none \
    -fill '#1d2b53' -draw 'roundrectangle 8,8 248,248 44,44' \
    -fill '#ff5a36' -draw 'rectangle 20,206 236,222' \
    -fill '#c9d1d9' -stroke '#7d8590' -strokewidth 3 \
    -draw 'polygon 178,130 190,148 212,146 206,166 222,180 202,188 204,210 184,202 170,218 162,198 140,194 150,176 136,160 158,156 162,134' \
    -stroke none -fill '#7d8590' -draw 'circle 179,175 179,187' \
    -stroke '#ffd23f' -strokewidth 14 -fill none \
    -draw 'line 104,84 84,138' -draw 'line 100,96 62,74' -draw 'line 100,96 134,70' -draw 'line 84,138 56,170' -draw 'line 84,138 118,162' \
    -stroke none -fill '#ffd23f' -draw 'circle 112,60 112,82' \
    -stroke '#ffffff' -strokewidth 5 -draw 'line 150,30 150,54' -draw 'line 168,42 168,66' -draw 'line 40,100 40,124' \
    -depth 8 PNG32:trapfall.png
convert trapfall.png -define icon:auto-resize=256,128,64,48,32,16 trapfall.ico
