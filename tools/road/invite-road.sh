#!/usr/bin/env bash
# Invitations in two real windows side by side under Xvfb, by node name (tools/road/road.sh): a
# standalone local server without bots; guest A and guest B enter the same saloon; A sits down,
# taps an empty seat and invites B from the invite window; B's invitation card shows, B accepts
# and sits at A's table, which A's window shows. ROAD_DISPLAY picks the display (:12), ROAD_KEEP=DIR
# keeps the pictures of the way.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
dotnet build tools/Okey.LocalServer -c Debug -warnaserror -v q -nologo >/dev/null
road_begin 2560x720
# a dump whose 24-bit pixels are stored in 32 bits (as with two GL windows open) is read as 32-bit
shot() {
  xwd -root -silent -display "$ROAD_DISPLAY" | python3 -c '
import struct, sys
data = bytearray(sys.stdin.buffer.read())
width, bpp, stride = struct.unpack(">I", data[16:20])[0], struct.unpack(">I", data[44:48])[0], struct.unpack(">I", data[48:52])[0]
if bpp == 24 and stride == 4 * width:
    data[44:48] = struct.pack(">I", 32)
sys.stdout.buffer.write(data)' | python3 docs/xwd2png.py /dev/stdin "$1"
}
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; shot "$ROAD_KEEP/$1.png"; fi; }
port=${ROAD_PORT:-9961}
dotnet tools/Okey.LocalServer/bin/Debug/net10.0/Okey.LocalServer.dll --port "$port" --db "$ROAD_WORK/server.db" >"$ROAD_WORK/server.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null || true; for p in ${A_APP:-} ${B_APP:-}; do kill $p 2>/dev/null || true; done; road_cleanup' EXIT
sleep 2

# each player: a private HOME, a window at its own place, the client pointed at the shared server
start() {
  local who=$1 x=$2
  export HOME="$ROAD_WORK/home-$who"
  mkdir -p "$HOME/.config/okey"
  printf '{"X":%d,"Y":0,"Width":1280,"Height":720}' "$x" >"$HOME/.config/okey/window.json"
  printf '{"gameServerHost":"127.0.0.1","gameServerPort":%d}' "$port" >"$HOME/.config/okey/okey.json"
  ROAD_RECTS="$ROAD_WORK/rects-$who.json"
  rm -f "$ROAD_RECTS"
  dotnet "$ROAD_EXE" --node-rects "$ROAD_RECTS" --language tr >>"$ROAD_WORK/client-$who.log" 2>&1 &
  ROAD_APP=$!
  ROAD_WIN=
}
as() {
  local who=$1
  export HOME="$ROAD_WORK/home-$who"
  ROAD_RECTS="$ROAD_WORK/rects-$who.json"
  if [ "$who" = A ]; then ROAD_APP=$A_APP ROAD_WIN=$A_WIN; else ROAD_APP=$B_APP ROAD_WIN=$B_WIN; fi
}
saloon() {
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait "UserInfoPanel/NameText" "Misafir" 30
  road_click "GameTypeButtonContainer/SaloonButton/Title"
  road_wait "LobbyItem_fendoral/TitleText"
  sleep 0.6
  road_click "LobbyItem_fendoral/TitleText"
  road_wait "RoomListViewItem/Container/Seat*/SitButton" "" 20
}

start A 0; A_APP=$ROAD_APP; sleep 1; A_WIN=$(road_window)
saloon
start B 1280; B_APP=$ROAD_APP; sleep 1; B_WIN=$(road_window)
saloon
b_name=$(road_list "UserInfoPanel/NameText" | cut -f3 || true)

as A
road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
road_wait "IngameView/Tops/RoomInfoPanel/RoomNo/Caption" "" 20
sleep 1
road_click "Player*/InviteContainer" "" first
road_wait "InviteView/Container/TitleText" "Davet Et" 20
keep 01-a-invite-window
road_click "InviteView/Container/Scroller/Content/Saloon*/InviteButton" "" first

as B
road_wait "InviteRequestView/Card/UsernameText" "" 20
sleep 1
keep 02-b-invitation-card
road_click "InviteRequestView/Card/AcceptButton"
road_wait "IngameView/Tops/RoomInfoPanel/RoomNo/Caption" "" 20

as A
sleep 2
keep 03-both-at-the-table
echo "road: A invited B and B sat at A's table"
