#!/usr/bin/env bash
# Redraws the lobby's pictures in docs/ by walking the road in the real window (tools/road/road.sh):
# the login screen, home, home's classic page, a tier's saloon and the create-table form, in
# Turkish at 1280x720, 1024x768 and 1920x1080 and in English at 1280x720, as docs/lobby-SCREEN-LANG-SIZE.png.
#   docs/lobby-road-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display (:12)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

walk() (
  local lang=$1 size=$2
  . tools/road/road.sh
  road_begin "$size"
  shot() { road_shot "$out/lobby-$1-$lang-$size.png"; echo "$out/lobby-$1-$lang-$size.png"; }
  road_client --language "$lang"
  road_wait GuestLoginButton "" 40
  sleep 1.5
  shot login
  road_click GuestLoginButton
  road_wait "UserInfoPanel/NameText" "Misafir" 30
  sleep 2
  shot home
  road_click "GameTypeButtonContainer/SaloonButton/Title"
  road_wait "LobbyItem_fendoral/TitleText"
  sleep 1.5
  shot classic
  road_click "LobbyItem_fendoral/TitleText"
  road_wait "RoomListViewItem/Container/Seat*/SitButton" "" 20
  sleep 1.5
  shot saloon
  road_key Escape
  road_wait "PNNormalContainer/CreateGameButton" "" 20
  sleep 0.8
  road_click "PNNormalContainer/CreateGameButton"
  road_wait "CreateGameView/Container/AcceptButton"
  sleep 1
  shot create-table
)

for size in 1280x720 1024x768 1920x1080; do walk tr "$size"; done
walk en 1280x720
