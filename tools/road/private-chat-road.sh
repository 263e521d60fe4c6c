#!/usr/bin/env bash
# The floating private chat in two real windows side by side under Xvfb, by node name
# (tools/road/road.sh): a standalone local server; guests A and B enter the same saloon and sit at
# one table; A opens the table list and the envelope of B's row, and writes; B's private-chat
# button blinks, B opens the window from it and answers; A sends a vibration that shakes B's
# window, drags its own window and folds it; B leaves the table and talks over the saloon; B goes
# home and A's tab says B is offline.
#   A_LANG, A_SIZE, B_LANG, B_SIZE  each window's language and size (tr 1280x720, en 1024x768)
#   ROAD_KEEP=DIR                   keeps the pictures of the way (each window on its own)
#   ROAD_DISPLAY                    the display (:12), ROAD_PORT the server's port (9962)
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
A_LANG=${A_LANG:-tr} A_SIZE=${A_SIZE:-1280x720} B_LANG=${B_LANG:-en} B_SIZE=${B_SIZE:-1024x768}
a_w=${A_SIZE%x*} a_h=${A_SIZE#*x} b_w=${B_SIZE%x*} b_h=${B_SIZE#*x}
tall=$(( a_h > b_h ? a_h : b_h ))
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
dotnet build tools/Okey.LocalServer -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "$((a_w + b_w))x$tall"

# one window as a picture: the part of the screen it covers (the dump has 24 or 32 bits a pixel)
shot() {
  local file=$1 x=$2 w=$3 h=$4
  xwd -root -silent -display "$ROAD_DISPLAY" >"$ROAD_WORK/screen.xwd"
  python3 - "$ROAD_WORK/screen.xwd" "$file" "$x" "$w" "$h" <<'PY'
import struct, sys, zlib
src, out, x0, w, h = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4]), int(sys.argv[5])
data = open(src, "rb").read()
f = struct.unpack(">25I", data[:100])
header, width, order, bpp, stride, ncolors = f[0], f[4], f[7], f[11], f[12], f[19]
size = bpp // 8
rm, gm, bm = f[14], f[15], f[16]
px = data[header + ncolors * 12:]
sh = lambda m: (m & -m).bit_length() - 1
rs, gs, bs = sh(rm), sh(gm), sh(bm)
rows = bytearray()
for y in range(h):
    rows.append(0)
    line = px[y * stride:(y + 1) * stride]
    for x in range(x0, x0 + w):
        v = int.from_bytes(line[size * x:size * x + size], "little" if order == 0 else "big")
        rows += bytes(((v & rm) >> rs, (v & gm) >> gs, (v & bm) >> bs))
def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xffffffff)
png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(bytes(rows), 6)) + chunk(b"IEND", b"")
open(out, "wb").write(png)
PY
}
keep() {
  [ -n "${ROAD_KEEP:-}" ] || return 0
  mkdir -p "$ROAD_KEEP"
  if [ "$1" = A ]; then shot "$ROAD_KEEP/$2.png" 0 "$a_w" "$a_h"; else shot "$ROAD_KEEP/$2.png" "$a_w" "$b_w" "$b_h"; fi
}
port=${ROAD_PORT:-9962}
dotnet tools/Okey.LocalServer/bin/Debug/net10.0/Okey.LocalServer.dll --port "$port" --db "$ROAD_WORK/server.db" >"$ROAD_WORK/server.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null || true; road_cleanup' EXIT
sleep 2

# typing goes to the window that has the keyboard; slowly, so each Turkish letter's borrowed key is read before the next
say() {
  xdotool windowfocus --sync "$ROAD_WIN" 2>/dev/null || true
  road_click "PrivateChatView/Window/ChatPanel/ChatInputContainer/ChatInputFieldFrame/ChatInputField"
  xdotool type --delay 150 "$1"; sleep 0.3
  road_key Return
}
window=PrivateChatView/Window

road_player A 0 "$A_SIZE" "$A_LANG" "$port"
road_guest_in_saloon
road_player B "$a_w" "$B_SIZE" "$B_LANG" "$port"
road_guest_in_saloon

road_as A
road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
road_wait "IngameView/Tops/RoomInfoPanel/RoomNo/Caption" "" 20
road_as B
sleep 1
road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
road_wait "IngameView/Tops/RoomInfoPanel/RoomNo/Caption" "" 20

# A: the table list, and the envelope of B's row
road_as A
sleep 1
road_click "ChatButtons/RoomChatButton"
road_wait "TabSwitcherUserListButton"
sleep 0.6
road_click "TabSwitcherUserListButton"
road_wait "IngameChatUserItemView/PrivateChatButton" "" 20
keep A 01-table-list
road_click "IngameChatUserItemView/PrivateChatButton"
road_wait "$window/MoveButton/UsernameText" "" 20
sleep 0.5
say "Merhaba! <b>iyi</b> oyunlar"
road_wait "$window/ChatPanel/Lines/ChatListScroller/Content/Line" "Merhaba" 20
keep A 02-window-at-the-table

# B: the button blinks; it opens the window on A
road_as B
road_wait "PrivateChatButtonView/PrivateChatButton" "" 20
keep B 03-button
road_click "PrivateChatButtonView/PrivateChatButton"
road_wait "$window/ChatPanel/Lines/ChatListScroller/Content/Line" "Merhaba" 20
say "Selam, hadi başlayalım"
keep B 04-window-answered

# A: a vibration shakes B's window
road_as A
road_wait "$window/ChatPanel/Lines/ChatListScroller/Content/Line" "hadi" 20
road_click "$window/ChatPanel/Actions/VibrationButton"
road_as B
road_wait "$window/ChatPanel/Lines/ChatListScroller/Content/Line" "" 5
sleep 0.3
keep B 05-shaken

# A: the window dragged by its title bar, then folded and unfolded
road_as A
keep A 06-before-the-drag
at=$(road_centre "$window/MoveButton")
read -r mx my <<<"$at"
road_drag_at "$mx" "$my" $((mx - 300)) $((my + 120))
keep A 07-dragged
road_click "$window/MoveButton/MinimizeButton"
road_gone "$window/ChatPanel/ChatInputContainer" "" 5
keep A 08-folded
road_click "$window/MoveButton/MinimizeButton"
road_wait "$window/ChatPanel/ChatInputContainer" "" 5

# B: leaves the table; the window stays over the saloon, and the talk goes on
road_as B
road_click "GameStartingView/Panel/ButtonContainer/QuitButton"
sleep 0.5
if road_seen "AlertView/*" "Yes"; then road_click "AlertView/*" "Yes"; elif road_seen "AlertView/*" "Evet"; then road_click "AlertView/*" "Evet"; fi
road_wait "RoomView/Header/BackButton" "" 20
road_gone "LoadingView/*" "" 10
sleep 0.5
say "Salondan yazıyorum"
keep B 09-over-the-saloon
road_as A
road_wait "$window/ChatPanel/Lines/ChatListScroller/Content/Line" "Salondan" 20
keep A 10-line-from-the-saloon

# B: home, out of the saloon; A's tab says B is offline
road_as B
road_click "RoomView/Header/BackButton"
road_gone "RoomView/Header/BackButton" "" 20
road_gone "LoadingView/*" "" 10
sleep 1
keep B 11-home
road_as A
road_wait "$window/ChatPanel/UsersList/UserListScroller/Content/Tab_*/StateText" "" 20
keep A 12-partner-offline
echo "road: A and B talked in the floating window at the table and over the saloon; B's vibration shook it; B shown offline once gone"
