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
trap 'kill $server 2>/dev/null || true; road_cleanup' EXIT
sleep 2

road_player A 0 1280x720 tr "$port"
road_guest_in_saloon
road_player B 1280 1280x720 tr "$port"
road_guest_in_saloon
b_name=$(road_list "UserInfoPanel/NameText" | cut -f3 || true)

road_as A
road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
road_wait "IngameView/Tops/RoomInfoPanel/RoomNo/Caption" "" 20
sleep 1
road_click "Player*/InviteContainer" "" first
road_wait "InviteView/Container/TitleText" "Davet Et" 20
keep 01-a-invite-window
road_click "InviteView/Container/Scroller/Content/Saloon*/InviteButton" "" first

road_as B
road_wait "InviteRequestView/Card/UsernameText" "" 20
sleep 1
keep 02-b-invitation-card
road_click "InviteRequestView/Card/AcceptButton"
road_wait "IngameView/Tops/RoomInfoPanel/RoomNo/Caption" "" 20

road_as A
sleep 2
keep 03-both-at-the-table
echo "road: A invited B and B sat at A's table"
