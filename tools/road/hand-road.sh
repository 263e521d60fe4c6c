#!/usr/bin/env bash
# A whole hand in the real window under Xvfb, driven by node name (tools/road/road.sh): a guest plays
# now (the test deal: runs that open at once); the first turn sorts, opens and throws; the next
# turns take the left neighbour's discard, once by a press and once by a drag, and throw; one turn
# is left to run out (the server plays it); then every turn draws, sorts, opens what opens and
# throws until the hand's result shows; the server's record then counts the hand for the guest.
# ROAD_DISPLAY, ROAD_SIZE and ROAD_KEEP as for short-road.sh; ROAD_LEFT=skip leaves the left discard out (press or drag: one way only); ROAD_SEED picks the test deal (7), ROAD_TABLE=flat the flat table (3d), ROAD_LANGUAGE=tr the Turkish texts (en).
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "${ROAD_SIZE:-1280x720}"
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/$1.png"; fi; }
over() { road_seen "GameFinishedView"; }
my_turn() { road_seen "IngameView/Timer" && ! over; }
stones() { road_list "Board/BoardSlots/BoardSlot*/Stone" | wc -l; }
# the first stone of the lower row (after sorting, the loose stones lie there)
loose() { local i; for i in $(seq 17 33) $(seq 0 16); do road_seen "BoardSlot$i/Stone" && { echo "BoardSlot$i/Stone"; return 0; }; done; return 1; }
# a double click throws a loose stone and ends the turn (the turn timer under the rack goes)
throw() {
  local stone
  stone=$(loose) || road_fail "no stone left to throw"
  road_double "$stone"
  road_gone "IngameView/Timer" "" 10
  sleep 0.3
}
wait_turn() {
  local i
  for i in $(seq 1 ${1:-600}); do my_turn && { sleep 0.6; return 0; }; over && return 1; sleep 0.1; done
  road_fail "the turn never came back to the player"
}
left_stone() { road_node "LeftScaler/LeftContainer/*" "" last >/dev/null; }
first_free() { local i; for i in $(seq 0 33); do road_seen "BoardSlot$i/Stone" || { echo "$i"; return 0; }; done; echo 33; }

road_client --language "${ROAD_LANGUAGE:-en}" --test-deal "${ROAD_SEED:-7}" --table-"${ROAD_TABLE:-3d}"
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
road_wait "SaloonButton/SaloonButtonPlayNow" "" 30
sleep 0.6
road_click "SaloonButton/SaloonButtonPlayNow"

# the first turn: the player starts with 22 stones, sorts them into runs, opens and throws
wait_turn 900 || road_fail "the hand ended before the player's first turn"
keep 01-first-turn
road_click SortSerialButton; sleep 0.8
road_click OpenSerialButton; sleep 2.5
road_seen "StoneContainer/*/Set*/Place*/*" || road_seen "StoneContainer*/*/Set*/*" || road_fail "the runs did not open"
keep 02-opened
throw

# the left neighbour's discard, taken by a press let go over the rack's first free slot, then by a drag onto its last slot
# (ROAD_LEFT=skip draws from the deck instead, to walk the rest of the road on its own; =press or =drag takes it one way)
case "${ROAD_LEFT:-take}" in
  skip) ways="" ;;
  press | drag) ways=$ROAD_LEFT ;;
  *) ways="press drag" ;;
esac
for way in $ways; do
  wait_turn || road_fail "the hand ended before the left discard was taken by $way"
  left_stone || road_fail "no stone lies on the left discard spot"
  before=$(stones)
  if [ "$way" = press ]; then
    # the press lifts the stone and its release over the rack lays it there: pressed on the
    # pile, the pointer goes at once to the rack's first free slot and lets go (a press let go
    # where it began puts the stone back on the pile)
    at=$(road_centre "LeftScaler/LeftContainer/*")
    to=$(road_centre "Board/BoardSlots/BoardSlot$(first_free)")
    road_move $at; sleep 0.05; xdotool mousedown 1; sleep 0.1
    road_move $to; sleep 0.1; xdotool mouseup 1; sleep 0.2
  else
    at=$(road_centre "LeftScaler/LeftContainer/*")
    to=$(road_centre "Board/BoardSlots/BoardSlot33")
    road_drag_at $at $to
  fi
  sleep 0.8
  [ "$(stones)" -gt "$before" ] || road_fail "the left discard was not taken by $way (the rack holds $(stones) stones)"
  keep "03-left-by-$way"
  road_click SortSerialButton; sleep 0.6
  road_click AdditionalButton 2>/dev/null || true; sleep 0.3
  throw
done

# a turn left to run out: the server plays it for the player
wait_turn || road_fail "the hand ended before a turn could run out"
road_gone "IngameView/Timer" "" 60
keep 04-ran-out

# then every turn: draw, sort, open what opens, throw, until the result shows
for _ in $(seq 1 200); do
  wait_turn 1200 || break
  road_click "TilesContainer/RequestFromDeckHandler"; sleep 0.6
  road_click SortSerialButton; sleep 0.6
  road_click OpenSerialButton; sleep 0.8
  throw
done
road_wait GameFinishedView "" 30
keep 05-result
played=$(road_sql "SELECT hands_played FROM accounts WHERE is_guest = 1")
[ "$played" = 1 ] || road_fail "the server counts $played hands for the guest, not one"
echo "road: a whole hand was played in the window"
