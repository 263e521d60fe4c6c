#!/usr/bin/env bash
# Shoots the flat table of play now at 1280x720 (ROAD_SIZE), out of the player's turn, with the
# rack at its normal size and in big-rack mode (the plus button beside the rack), by node name:
# docs/table-rack-normal.png and docs/table-rack-big.png. ROAD_DISPLAY as for tools/road/road.sh.
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "${ROAD_SIZE:-1280x720}"
road_client --language en --test-deal 7 --table-flat
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
road_wait "SaloonButton/SaloonButtonPlayNow" "" 30
sleep 0.6
road_click "SaloonButton/SaloonButtonPlayNow"
road_wait "Board/BoardSlots/BoardSlot*/Stone" "" 60
# the player's own turn turns big-rack mode on by itself: wait until another seat plays
for i in $(seq 1 300); do road_seen "IngameView/Timer" || break; sleep 0.1; done
sleep 1
road_shot docs/table-rack-normal.png
road_click PlusButton; sleep 0.5
road_shot docs/table-rack-big.png
echo "docs/table-rack-normal.png and docs/table-rack-big.png redrawn"
