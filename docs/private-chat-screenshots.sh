#!/usr/bin/env bash
# Redraws docs/private-chat-*.png by walking tools/road/private-chat-road.sh twice in the real
# windows: first A in Turkish at 1280x720 and B in English at 1024x768, then the other way round,
# so every step is seen in both languages and both sizes. ROAD_DISPLAY picks the display (:12).
#   docs/private-chat-screenshots.sh [OUT_DIR]   (default: docs/)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs}
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# walk LANG_A SIZE_A LANG_B SIZE_B: the road once, its pictures in $work/LANG_A
walk() {
  A_LANG=$1 A_SIZE=$2 B_LANG=$3 B_SIZE=$4 ROAD_KEEP="$work/$1" tools/road/private-chat-road.sh
}
# keep STEP NAME LANG SIZE: one picture of the way under its name in docs
keep() { cp "$work/$5/$1.png" "$out/private-chat-$2-$3-$4.png"; echo "$out/private-chat-$2-$3-$4.png"; }

walk tr 1280x720 en 1024x768
keep 02-window-at-the-table table tr 1280x720 tr
keep 03-button button en 1024x768 tr
keep 04-window-answered answered en 1024x768 tr
keep 08-folded folded tr 1280x720 tr
keep 09-over-the-saloon saloon en 1024x768 tr
keep 12-partner-offline offline tr 1280x720 tr

walk en 1280x720 tr 1024x768
keep 02-window-at-the-table table en 1280x720 en
keep 03-button button tr 1024x768 en
keep 04-window-answered answered tr 1024x768 en
keep 09-over-the-saloon saloon tr 1024x768 en
keep 11-home home tr 1024x768 en
keep 12-partner-offline offline en 1280x720 en
