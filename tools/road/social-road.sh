#!/usr/bin/env bash
# The social road in the real window under Xvfb, by node name (tools/road/road.sh): a guest signs
# in, opens the friends window from home and walks its tabs (the invitation link is copied and
# said so), closes it, opens its own profile from home's player panel and adds a photo from a
# file path on the gallery page; the server's database then holds the photo, waiting for
# approval. ROAD_DISPLAY picks the X display (:12), ROAD_SIZE the window (1280x720), ROAD_KEEP=DIR
# keeps screenshots of the way.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "${ROAD_SIZE:-1280x720}"
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/$1.png"; fi; }

# a picture to add: 640 x 480, drawn here
photo="$ROAD_WORK/photo.png"
python3 - "$photo" <<'PY'
import struct, sys, zlib
w, h = 640, 480
rows = b"".join(b"\0" + b"".join(bytes((x * 255 // w, y * 255 // h, 140, 255)) for x in range(w)) for y in range(h))
def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows)) + chunk(b"IEND", b"")
open(sys.argv[1], "wb").write(png)
PY

road_client --language en
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
road_wait "UserInfoPanel/NameText" "Misafir" 30
keep 01-home

# home's friends button: the friends window on its friends tab, then requests and the invitation
road_click "HomeView/*/FriendsButton"
road_wait "FriendsView/Card/TitleText" "FRIENDS" 20
keep 02-friends
road_click "FriendsView/Card/RequestsButton"
road_wait "FriendsView/Card/NoRequest" "THERE ARE NO REQUESTS" 20
road_click "FriendsView/Card/InviteTabButton"
road_wait "FriendsView/Card/InviteContiner/InviteButton"
road_click "FriendsView/Card/InviteContiner/InviteButton"
road_wait "FriendsView/Card/InviteContiner/InviteResultText" "clipboard" 10
keep 03-invite
road_click "FriendsView/Card/CloseButton"
road_gone "FriendsView/Card/TitleText" "" 10

# the own profile from home's player panel; a photo from a file path on the gallery page
road_click "UserInfoPanel/NameText"
road_wait "ProfileView/Card/ProfilePanel/Pages/MainTabButton1" "" 20
sleep 1
road_click "ProfileView/Card/ProfilePanel/Pages/MainTabButton1"
road_wait "ChangePictureAddButton"
road_click "ChangePictureAddButton"
road_wait "PhotoPathField"
road_click "PhotoPathField"
road_type "$photo"
road_click "UploadButtons/WithFileButton"
for i in $(seq 1 50); do
  [ "$(road_sql "SELECT COUNT(*) FROM photos WHERE approved = 0" 2>/dev/null || echo 0)" = 1 ] && break
  sleep 0.2
done
[ "$(road_sql "SELECT COUNT(*) FROM photos WHERE approved = 0")" = 1 ] || road_fail "the server holds no photo waiting for approval"
keep 04-uploaded
echo "road: the social road was walked (the friends window's tabs, the invitation copied, a photo uploaded)"
