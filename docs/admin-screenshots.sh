#!/usr/bin/env bash
# The staff's screens walked in the real window under Xvfb, by node name (tools/road/road.sh), and
# drawn in docs/: a standalone local server; a guest (its window beside) sits in a saloon; the
# administrator `yonetici` enters the same saloon, opens the guest's profile from the saloon's
# user list and its moderation panel with "Yönet", silences the guest (confirmed, then the
# server's answer shown), then opens the administrators' window with the saloon's "Yönetici"
# button and walks its user and marquee tabs. Each language and size is one walk:
#   docs/admin-screenshots.sh [OUT_DIR]   (default: docs/; ROAD_DISPLAY, :13 by default)
# pictures: OUT_DIR/admin-{panel,user,marquee}-{tr,en}-{1280x720,1024x768}.png
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs}
mkdir -p "$out"
export ROAD_DISPLAY=${ROAD_DISPLAY:-:13}
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
dotnet build tools/Okey.LocalServer -c Debug -warnaserror -v q -nologo >/dev/null
road_begin 2400x800
port=${ROAD_PORT:-9973}
password=${OKEY_ADMIN_PASSWORD:-okey101}

# one window's picture, whatever else the display shows
# (a dump whose 24-bit pixels are stored in 32 bits, as with two GL windows open, is read as 32-bit)
shot() {
  xwd -id "$(road_window)" -silent -display "$ROAD_DISPLAY" | python3 -c '
import struct, sys
data = bytearray(sys.stdin.buffer.read())
width, bpp, stride = struct.unpack(">I", data[16:20])[0], struct.unpack(">I", data[44:48])[0], struct.unpack(">I", data[48:52])[0]
if bpp == 24 and stride == 4 * width:
    data[44:48] = struct.pack(">I", 32)
sys.stdout.buffer.write(data)' | python3 docs/xwd2png.py /dev/stdin "$1"
}

server_pid=
apps=()
stop_all() {
  for p in "${apps[@]}"; do kill "$p" 2>/dev/null || true; done
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
  road_cleanup
}
trap stop_all EXIT
dotnet tools/Okey.LocalServer/bin/Debug/net10.0/Okey.LocalServer.dll --port "$port" --db "$ROAD_WORK/server.db" >"$ROAD_WORK/server.log" 2>&1 &
server_pid=$!
for i in $(seq 1 50); do grep -q "istening\|started" "$ROAD_WORK/server.log" 2>/dev/null && break; sleep 0.2; done
sleep 1
# the walks meet the staff's screens, not the new player's tutorial: its terms count as accepted
for i in $(seq 1 50); do sqlite3 "$ROAD_WORK/server.db" "SELECT 1 FROM player_progress LIMIT 0" >/dev/null 2>&1 && break; sleep 0.2; done
sqlite3 "$ROAD_WORK/server.db" "INSERT OR REPLACE INTO player_progress (account, ua, an, hpw) VALUES
  ('yonetici', 1, 1, 1), ('Misafir1', 1, 1, 1), ('Misafir2', 1, 1, 1), ('Misafir3', 1, 1, 1);"

# start WHO X SIZE LANGUAGE [settings...]: a private HOME, the window at X, the client on the shared server
start() {
  local who=$1 x=$2 size=$3 lang=$4 login=${5:-}
  export HOME="$ROAD_WORK/home-$who"
  mkdir -p "$HOME/.config/okey"
  printf '{"X":%d,"Y":0,"Width":%d,"Height":%d}' "$x" "${size%x*}" "${size#*x}" >"$HOME/.config/okey/window.json"
  if [ -n "$login" ]; then
    printf '{"gameServerHost":"127.0.0.1","gameServerPort":%d,"useCustomLogin":true,"customLogin":{"type":2,"id":"%s","username":"%s","password":"%s"}}' "$port" "$login" "$login" "$password" >"$HOME/.config/okey/okey.json"
  else
    printf '{"gameServerHost":"127.0.0.1","gameServerPort":%d}' "$port" >"$HOME/.config/okey/okey.json"
  fi
  ROAD_RECTS="$ROAD_WORK/rects-$who.json"
  rm -f "$ROAD_RECTS"
  dotnet "$ROAD_EXE" --node-rects "$ROAD_RECTS" --language "$lang" >>"$ROAD_WORK/client-$who.log" 2>&1 &
  ROAD_APP=$!
  ROAD_WIN=
  apps+=("$ROAD_APP")
}

# the guest in the saloon, once for every walk
start guest 1300 1024x768 tr
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
road_wait "UserInfoPanel/NameText" "Misafir" 30
guest_name=$(road_list "UserInfoPanel/NameText" | cut -f3 | head -1)
road_home_to_saloon
guest_app=$ROAD_APP guest_win=$ROAD_WIN

# the marquee queue the root reviews (the server's own insert: nothing in the client writes one)
sqlite3 "$ROAD_WORK/server.db" "INSERT INTO admin_marquee (writer, text, at, approved) VALUES
  ('Ayşe Yıldız', 'Cuma akşamı büyük turnuva: katılım ücretsiz!', strftime('%s','now') - 3600, 0),
  ('Mehmet Kaya', 'Yeni salon açıldı, herkesi bekleriz.', strftime('%s','now') - 600, 1),
  ('İrem Şahin', 'Okey severler burada buluşuyor.', strftime('%s','now') - 60, 0);" 2>/dev/null || true

walk() {
  local lang=$1 size=$2 tag="$1-$2"
  start "admin-$tag" 0 "$size" "$lang" yonetici
  road_wait "UserInfoPanel/NameText" "" 40
  road_home_to_saloon
  # the guest's row in the saloon's user list opens its profile; "Yönet" opens the panel
  road_wait "*UserList*/*" "$guest_name" 20
  road_click "*UserList*/*" "$guest_name"
  road_wait "ProfileView/*/AdminButton" "" 20
  sleep 1
  road_click "ProfileView/*/AdminButton"
  road_wait "ProfileAdminPanelView/Card/TitleText" "" 20
  sleep 0.6
  shot "$out/admin-panel-$tag.png"
  road_click "ProfileAdminPanelView/*/BlockRoomChatSwitcher"
  road_wait "AlertView/*" "" 10
  sleep 0.6
  road_click "AlertView/*/ButtonContainer/*" "$([ "$lang" = en ] && echo Yes || echo Evet)"
  for i in $(seq 1 50); do [ "$(sqlite3 -readonly "$ROAD_WORK/server.db" "SELECT COUNT(*) FROM admin_mutes" 2>/dev/null || echo 0)" = 1 ] && break; sleep 0.2; done
  [ "$(sqlite3 "$ROAD_WORK/server.db" "SELECT level FROM admin_mutes")" = 1 ] || road_fail "the server holds no silence"
  sleep 1
  road_click "AlertView/*/ButtonContainer/*" "$([ "$lang" = en ] && echo CLOSE || echo KAPAT)"
  road_gone "AlertView/*/ButtonContainer/*" "" 10
  # and lifted again, the same way
  sleep 1
  road_click "ProfileAdminPanelView/*/BlockRoomChatSwitcher"
  road_wait "AlertView/*" "" 10
  sleep 0.6
  road_click "AlertView/*/ButtonContainer/*" "$([ "$lang" = en ] && echo Yes || echo Evet)"
  for i in $(seq 1 50); do [ "$(sqlite3 -readonly "$ROAD_WORK/server.db" "SELECT COUNT(*) FROM admin_mutes" 2>/dev/null || echo 1)" = 0 ] && break; sleep 0.2; done
  [ "$(sqlite3 "$ROAD_WORK/server.db" "SELECT COUNT(*) FROM admin_mutes")" = 0 ] || road_fail "the silence was not lifted"
  sleep 1
  road_click "AlertView/*/ButtonContainer/*" "$([ "$lang" = en ] && echo CLOSE || echo KAPAT)"
  road_gone "AlertView/*/ButtonContainer/*" "" 10
  sleep 1
  road_click "ProfileAdminPanelView/Card/CloseButton"
  road_gone "ProfileAdminPanelView/Card/TitleText" "" 10
  road_click "ProfileView/Card/CloseButton"
  road_gone "ProfileView/Card/CloseButton" "" 10

  # the administrators' window: the user tab with the guest's details, then the marquee queue
  road_click "RoomView/*/AdminButton"
  road_wait "AdminView/Card/TabButtons/TabButtonUser" "" 20
  sleep 0.6
  road_click "AdminView/Card/TabButtons/TabButtonUser"
  road_click "AdminView/Card/TabUser/UsernameInputFieldFrame/UsernameInputField"
  road_type "$guest_name"
  road_click "AdminView/Card/TabUser/ListButton"
  road_wait "AdminView/Card/TabUser/DescriptionText" "$guest_name" 20
  sleep 0.5
  shot "$out/admin-user-$tag.png"
  road_click "AdminView/Card/TabButtons/TabButtonMarquee"
  road_wait "AdminView/Card/TabMarquee/*/AdminMarqueeListItem/Text" "" 20
  sleep 0.5
  shot "$out/admin-marquee-$tag.png"
  road_click "AdminView/Card/BackButton"
  road_gone "AdminView/Card/BackButton" "" 10
  road_stop_client
  echo "$out/admin-{panel,user,marquee}-$tag.png"
}

walk tr 1280x720
walk en 1280x720
walk tr 1024x768
walk en 1024x768
echo "road: the moderation panel and the administrators' window were walked in both languages and two sizes"
