#!/usr/bin/env bash
# Redraws the tutorial's pictures (docs/howto-*-LANGUAGE-SIZE.png, and -3d.png for the tilted
# board): four steps of the normal and the duel script and the welcome popup, each taken on the
# way of tools/road/howto-road.sh in the real window, flat and in 3D, in Turkish and English, at
# 1280x720 and 1024x768. ROAD_DISPLAY picks the X display.
set -euo pipefail
cd "$(dirname "$0")/.."
for look in flat 3d; do
  for size in 1280x720 1024x768; do
    for language in tr en; do
      ROAD_LOOK=$look ROAD_SIZE=$size ROAD_LANGUAGE=$language ROAD_SHOTS=docs tools/road/howto-road.sh
    done
  done
done
