#!/usr/bin/env bash
# The tournament and gold festival pictures, walked in the real window under Xvfb by node name
# (tools/road/road.sh): the member opens the tournament list from home, enters the endless
# tournament (its fee flies), opens the prize page and the rules, goes back to home, opens the
# festival, and then continues into the tournament's table (its countdown names the tour).
# In Turkish and English at 1280x720 and 1024x768: docs/events-*-LANG-SIZE.png. ROAD_DISPLAY picks
# the X display (:18 by default here).
set -euo pipefail
cd "$(dirname "$0")/.."
export ROAD_DISPLAY=${ROAD_DISPLAY:-:18}
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
login="$(mktemp)"
trap 'rm -f "$login"' EXIT
printf '{ "useCustomLogin": true, "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "%s" } }\n' \
  "${OKEY_MEMBER_PASSWORD:-okey101}" >"$login"

walk() {
  local lang=$1 size=$2 tag="$1-$2"
  road_begin "$size"
  road_client --language "$lang" --settings "$login"
  road_wait "TournamentButton" "" 60
  sleep 1
  road_click "TournamentButton"
  road_wait "TournamentsContainer/Slot0/JoinButton" "" 20
  sleep 1.5
  road_shot "docs/events-tournaments-$tag.png"
  road_click "TournamentsContainer/Slot0/JoinButton"
  sleep 0.25
  road_shot "docs/events-tournament-fee-$tag.png"
  road_wait "TournamentContainer/TournamentPlayButton" "" 20
  sleep 1
  [ "$(road_sql "SELECT COUNT(*) FROM tournament_entries WHERE account = 'oyuncu'")" = 1 ] || road_fail "the entry was not kept"
  road_shot "docs/events-tournament-entered-$tag.png"
  road_click "Bottom/PrizeButton"
  road_wait "Prize/Panel/PrizeRow0/PrizeChipText" "" 20
  sleep 0.5
  road_shot "docs/events-tournament-prizes-$tag.png"
  road_click "Bottom/RulesButton"
  road_wait "Rules/Panel/Rule0" "" 10
  sleep 0.3
  road_shot "docs/events-tournament-rules-$tag.png"
  road_click "Header/BackButton"
  road_click "Header/BackButton"
  road_wait "TournamentsContainer/Slot0/ContinueButton" "" 20
  road_click "Header/BackButton"
  road_gone "TournamentsContainer/Slot0/ContinueButton" "" 10
  road_click "GoldFestivalButton"
  road_wait "GoldFestivalView/Window/CloseButton" "" 20
  sleep 2
  road_shot "docs/events-festival-$tag.png"
  road_click "GoldFestivalView/Window/CloseButton"
  road_gone "GoldFestivalView/Window/CloseButton" "" 10

  # on into the tournament's table: bots take the free seats and the countdown names the tour
  road_click "TournamentButton"
  road_wait "TournamentsContainer/Slot0/ContinueButton" "" 20
  road_click "TournamentsContainer/Slot0/ContinueButton"
  road_wait "TournamentContainer/TournamentPlayButton" "" 20
  road_click "TournamentContainer/TournamentPlayButton"
  road_wait "TournamentTitleText" "1" 40
  sleep 0.8
  road_shot "docs/events-tournament-table-$tag.png"
  road_cleanup
  trap 'rm -f "$login"' EXIT
  ROAD_APP= ROAD_XVFB=
  echo "docs/events-*-$tag.png"
}

for lang in ${EVENTS_LANGUAGES:-tr en}; do
  for size in ${EVENTS_SIZES:-1280x720 1024x768}; do
    walk "$lang" "$size"
  done
done
