#!/usr/bin/env bash
# Plays the table's roads in the real window by node name (tools/road/road.sh) against the
# embedded server and three bots, and redraws the table pictures of docs/ it passes: the opening,
# the left neighbour's discard taken by a drag, and the turn bar. Each size, layout and language
# given runs once: table-road.sh [WIDTHxHEIGHT:flat|3d:tr|en ...] (default: 1280x720:3d:tr and
# 1024x768:flat:en). Needs Xvfb, xdotool and xwd (x11-apps).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
runs=("$@")
[ ${#runs[@]} -gt 0 ] || runs=(1280x720:3d:tr 1024x768:flat:en)
for run in "${runs[@]}"; do
  IFS=: read -r size layout language <<<"$run"
  (
    . tools/road/road.sh
    road_begin "$size"
    name="docs/table-road-$size-$layout-$language"
    road_client --show-view ClassicTable --test-deal 7 --language "$language" "--table-$layout"
    road_wait "IngameView/Timer" "" 90 || road_fail "the turn never came to the player"
    sleep 1
    # the first turn: sorted into runs, opened, a loose stone of the lower row thrown
    road_click "GameView/*/SortSerialButton"
    sleep 1
    road_click "GameView/*/OpenSerialButton"
    sleep 3
    road_shot "$name-opening.png"
    at=$(road_centre "BoardSlots/BoardSlot17/Stone")
    road_click_at $at; road_click_at $at
    road_gone "IngameView/Timer" "" 20 || road_fail "the throw did not end the turn"
    # the next turn brings the left neighbour's discard: a press on it opens nothing, a drag takes it
    road_wait "IngameView/Timer" "" 60 || road_fail "the turn did not come back"
    road_wait "LeftContainer/Stone" "" 10 || road_fail "no stone on the left discard"
    sleep 1
    road_press 300 "LeftContainer/Stone"
    sleep 0.5
    if road_seen "ProfileView"; then road_fail "a press on the left discard opened a profile"; fi
    # the last slot of the lower row is free once the runs lie on the table
    free=33
    if road_seen "BoardSlots/BoardSlot$free/Stone"; then road_fail "slot $free is not free"; fi
    road_drag "LeftContainer/Stone" "BoardSlots/BoardSlot$free"
    sleep 1.5
    road_seen "GiveBackStoneButton" || road_fail "the drag did not take the left discard"
    road_shot "$name-taken.png"
    echo "$run: the left discard taken into slot $free"
  )
done
