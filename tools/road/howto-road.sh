#!/usr/bin/env bash
# The tutorial's road in the real window under Xvfb, by node name (tools/road/road.sh): a new guest
# meets the how-to table at its first login and plays the normal script from step 1 to its end by
# real gestures (the left discard taken and given back, draws from the deck, runs and pairs opened,
# stones added, a throw, the finish on the indicator), accepts the terms of use, sees the welcome
# popup and answers "later"; the client is started again and neither opens; then the first duel
# shows the duel script, played the same way to its end (the double included). The server's
# database holds the acceptance and the answer. ROAD_DISPLAY picks the X display (:12),
# ROAD_SIZE the window (1280x720), ROAD_LANGUAGE the language (tr), ROAD_LOOK the player's stored
# table look, flat or 3d (flat; the duel's table is flat in either), ROAD_KEEP=DIR keeps
# screenshots of the way and of a failure; ROAD_SHOTS=DIR writes the tutorial's pictures there
# (named howto-STEP-LANGUAGE-SIZE.png, with -3d before .png for the 3D look).
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
size=${ROAD_SIZE:-1280x720}
language=${ROAD_LANGUAGE:-tr}
case "${ROAD_LOOK:-flat}" in
  flat) look=(--table-flat); tag= ;;
  3d) look=(--table-3d); tag=-3d ;;
  *) echo "ROAD_LOOK is flat or 3d" >&2; exit 2 ;;
esac
road_begin "$size"
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/$1.png"; fi; }
shot() { if [ -n "${ROAD_SHOTS:-}" ]; then mkdir -p "$ROAD_SHOTS"; sleep 0.6; road_shot "$ROAD_SHOTS/howto-$1-$language-$size$tag.png"; fi; }
way=0
# with ROAD_KEEP, every step's text and every gesture's table is kept as way-NN-text|gesture.png
keep_way() { if [ -n "${ROAD_KEEP:-}" ]; then way=$((way + 1)); keep "$(printf 'way-%02d-%s' "$way" "$1")"; fi; }
next() {
  local i
  for i in $(seq 1 "${1:-1}"); do
    road_wait "HowToView/Description/NextButton" "" 20
    sleep 0.35
    keep_way text
    road_click "HowToView/Description/NextButton"
  done
  sleep 0.4
}
waitfor() { road_wait "HowToView*/$1" "" "${2:-20}"; sleep 0.5; }
gone_text() { road_gone "HowToView/Description/NextButton" "" 20; if [ -n "${ROAD_KEEP:-}" ]; then sleep 0.8; keep_way gesture; fi; }

ROAD_TERMS=ask road_client --language "$language" "${look[@]}"
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
waitfor "Description/NextButton" 40
shot 01-welcome
keep 01-welcome

# the normal script
next 4                                                       # 1-4, then the deal (5)
waitfor "LeftContainer/Stone"
next 2                                                       # 6-7
gone_text
road_drag "LeftContainer/Stone" "BoardSlot20"                # 8: the left discard onto the rack
next 1                                                       # 9
waitfor "GiveBackStoneButton"
road_click "GiveBackStoneButton"                             # 10
next 1                                                       # 11
gone_text
shot 02-draw
road_drag "RequestFromDeckHandler" "BoardSlot27"             # 12: a draw from the deck
next 2                                                       # 13-14
gone_text
road_click "OpenSerialButton"                                # 15: runs opened
sleep 2.4
next 3                                                       # 16-18
gone_text
road_drag "BoardSlot22/Stone" "BottomContainer"              # 19: a throw
sleep 10.5                                                   # 20: the opponents play
shot 03-opponents
next 1                                                       # 21
gone_text
road_drag "RequestFromDeckHandler" "BoardSlot0"              # 22
next 1                                                       # 23
gone_text
road_click "OpenDoubleButton"                                # 24: pairs opened
sleep 1.4
next 2                                                       # 25-26
gone_text
road_click "AdditionalButton"                                # 27: stones added, the okey back
sleep 1.4
next 2                                                       # 28-29
gone_text
shot 04-finish
road_drag "BoardSlot0/Stone" "OkeyContainer"                 # 30: the finish
sleep 2.2
next 1                                                       # 31; 32 asks for the terms
road_wait "HowToView/AcceptContainer/AcceptButton"
keep 02-terms
road_click "HowToView/AcceptContainer/AcceptButton"
road_wait "UserNotificationView/Container/LaterButton" "" 20
sleep 0.5
shot 05-notification
keep 03-notification
road_click "UserNotificationView/Container/LaterButton"
road_gone "UserNotificationView/Container/LaterButton" "" 10
road_gone "HowToView" "" 10
name=$(road_list "UserInfoPanel/NameText" | cut -f3)
account=$(road_sql "SELECT name FROM accounts WHERE is_guest = 1")
progress=$(road_sql "SELECT ua || '/' || an FROM player_progress WHERE account = '$account'")
[ "$progress" = "1/2" ] || road_fail "the server holds the terms and the answer as $progress, not 1/2"

# started again: the same guest, and neither the tutorial nor the popup
road_stop_client
ROAD_TERMS=ask road_client --language "$language" "${look[@]}"
road_wait "UserInfoPanel/NameText" "$name" 40
sleep 3
if road_seen "HowToView"; then road_fail "the tutorial opened again after the terms were accepted"; fi
if road_seen "UserNotificationView"; then road_fail "the welcome popup opened again after it was answered"; fi
keep 04-home-again
# the day's series greets the new day's first start: collected, it makes way for home
if road_seen "DailySeriesView/Window/CollectButton"; then
  road_click "DailySeriesView/Window/CollectButton"
  road_gone "DailySeriesView/Window/CollectButton" "" 20
  sleep 1.5
fi

# the first duel: the duel script, its close button hidden
road_click "GameTypeButtonContainer/DuelloButton"
waitfor "Description/NextButton"
if road_seen "HowToView/BackButton"; then road_fail "the first duel's tutorial shows its close button"; fi
next 3                                                       # 1-3, then the deal (4)
waitfor "LeftContainer/Stone"
next 5                                                       # 5-9
gone_text
# the duel's table is flat in either look: its picture is the flat one's
if [ -z "$tag" ]; then shot 06-duel-double; fi
road_click "DoubleButton"                                    # 10: the double
sleep 1
keep 06-doubled
sleep 3.6
next 1                                                       # 11
gone_text
road_drag "LeftContainer/Stone" "BoardSlot17"                # 12
next 1                                                       # 13
waitfor "GiveBackStoneButton"
road_click "GiveBackStoneButton"                             # 14
next 1                                                       # 15
gone_text
road_drag "RequestFromDeckHandler" "BoardSlot21"             # 16
next 2                                                       # 17-18
gone_text
road_click "OpenSerialDuelloButton"                          # 19
sleep 2.4
next 3                                                       # 20-22
gone_text
road_drag "BoardSlot23/Stone" "BottomContainer"              # 23
sleep 6                                                      # 24: the opponent plays
next 1                                                       # 25
gone_text
road_drag "RequestFromDeckHandler" "BoardSlot0"              # 26
next 1                                                       # 27
gone_text
road_click "AdditionalButton"                                # 28
sleep 1.4
next 1                                                       # 29
gone_text
road_drag "BoardSlot0/Stone" "OkeyContainer"                 # 30
sleep 2.2
next 1                                                       # 31, and 32 closes it
road_gone "HowToView" "" 10
if road_seen "UserNotificationView"; then road_fail "the welcome popup opened though it was answered"; fi
keep 05-duel-done
echo "road: the tutorial's road was walked ($name: the normal script, the terms, the popup, the duel script)"
