#!/usr/bin/env bash
# The short road a new player walks, in the real window under Xvfb, by node name (tools/road/road.sh):
# a guest signs in; home's Classic card opens a tier's saloon; a free seat is taken and the table
# left again; back on the classic page a table is created and the guest is seated at it; the
# client is closed and started again, and the same guest (name, chips) signs in at once, with
# the server's database holding that one guest. ROAD_DISPLAY picks the X display (:12),
# ROAD_SIZE the window (1280x720), ROAD_KEEP=DIR keeps screenshots of the way and of a failure.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "${ROAD_SIZE:-1280x720}"
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/$1.png"; fi; }

road_client --language en
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
road_wait "UserInfoPanel/NameText" "Misafir" 30
name=$(road_list "UserInfoPanel/NameText" | cut -f3)
keep 01-home

# home -> Classic card -> the first tier's saloon, its tables listed with free seats
road_click "GameTypeButtonContainer/SaloonButton/Title"
road_wait "LobbyItem_fendoral/TitleText"
sleep 0.6
road_click "LobbyItem_fendoral/TitleText"
road_wait "RoomListViewItem/Container/Seat*/SitButton" "" 20
keep 02-saloon

# a free seat taken: the table opens with the guest at it, then it is left again
road_click "RoomListViewItem/Container/Seat*/SitButton" "" first
road_wait "*" "Leave" 20
keep 03-seated
road_click "*" "Leave"
if road_seen "*" "Yes"; then road_click "*" "Yes"; fi
road_wait "RoomView/Header/BackButton" "" 20

# back to the classic page, then create a table there and be seated at it
road_click "RoomView/Header/BackButton"
road_wait "PNNormalContainer/CreateGameButton" "" 20
sleep 0.6
road_click "PNNormalContainer/CreateGameButton"
road_wait "CreateGameView/Container/AcceptButton"
road_click "CreateGameView/Container/AcceptButton"
road_wait "*" "Leave" 20
keep 04-created

# started again: the same guest, at once, with its chips; the server knows one guest
road_stop_client
road_client --language en
road_wait "UserInfoPanel/NameText" "$name" 40
keep 05-again
guests=$(road_sql "SELECT COUNT(*) FROM accounts WHERE is_guest = 1")
[ "$guests" = 1 ] || road_fail "the server holds $guests guests after the restart, not one"
missing=$(grep -o "Asset : [^ ]* Not Found" "$ROAD_WORK/client.log" | sort -u | cut -d' ' -f3 | tr '\n' ' ' || true)
[ -z "$missing" ] || echo "road: pictures asked for but not shipped: $missing"
echo "road: the short road was walked ($name came back)"
