#!/usr/bin/env bash
# Walks home -> a tier's saloon -> a seat at a table -> back to the saloon in the real window
# (tools/road/road.sh) and draws each stop, in Turkish and English at 1280x720 and 1024x768, as
# docs/walk-STOP-LANG-SIZE.png (home, saloon, table, back).
#   docs/walk-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display (:12),
#   WALK_LANGUAGES and WALK_SIZES narrow the walks
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

walk() (
  local lang=$1 size=$2 leave yes
  if [ "$lang" = tr ]; then leave="Çık"; yes="Evet"; else leave="Leave"; yes="Yes"; fi
  . tools/road/road.sh
  road_begin "$size"
  shot() { road_shot "$out/walk-$1-$lang-$size.png"; echo "$out/walk-$1-$lang-$size.png"; }
  road_client --language "$lang"
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait "UserInfoPanel/NameText" "Misafir" 30
  sleep 2
  shot home
  road_click "GameTypeButtonContainer/SaloonButton/Title"
  road_wait "LobbyItem_fendoral/TitleText"
  sleep 1
  road_click "LobbyItem_fendoral/TitleText"
  road_wait "RoomListViewItem/Container/Seat*/SitButton" "" 20
  sleep 1.5
  shot saloon
  road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
  road_wait "*" "$leave" 20
  sleep 2
  shot table
  road_click "*" "$leave"
  # a seated player confirms; the saloon comes back when the server lets the seat go
  for _ in $(seq 1 30); do
    if road_seen "*" "$yes"; then road_click "*" "$yes"; break; fi
    if road_seen "RoomView/Header/BackButton"; then break; fi
    sleep 0.1
  done
  road_wait "RoomView/Header/BackButton" "" 20
  sleep 1.5
  shot back
)

for lang in ${WALK_LANGUAGES:-tr en}; do
  for size in ${WALK_SIZES:-1280x720 1024x768}; do walk "$lang" "$size"; done
done
