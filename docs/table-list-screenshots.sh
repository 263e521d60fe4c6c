#!/usr/bin/env bash
# Walks home -> the first saloon -> a seat at a table in the real window (tools/road/road.sh),
# opens the table's chat panel and its "Table List" tab, and draws it as
# docs/table-list-LANG-SIZE.png, in Turkish and English at 1280x720 and 1024x768.
#   docs/table-list-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display
#   (:12), LIST_LANGUAGES and LIST_SIZES narrow the walks
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

walk() (
  local lang=$1 size=$2
  . tools/road/road.sh
  road_begin "$size"
  road_client --language "$lang"
  road_guest_in_saloon
  sleep 1
  road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
  road_wait "ChatButtons/RoomChatButton" "" 20
  sleep 2
  road_click "ChatButtons/RoomChatButton"
  road_wait "ChatPanel/Header/TabSwitcherUserListButton" "" 20
  sleep 1
  road_click "ChatPanel/Header/TabSwitcherUserListButton"
  road_wait "ChatPanel/UserListContainer" "" 20
  sleep 1.5
  road_shot "$out/table-list-$lang-$size.png"
  echo "$out/table-list-$lang-$size.png"
)

for lang in ${LIST_LANGUAGES:-tr en}; do
  for size in ${LIST_SIZES:-1280x720 1024x768}; do walk "$lang" "$size"; done
done
