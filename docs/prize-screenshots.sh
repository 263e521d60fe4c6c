#!/usr/bin/env bash
# Redraws the pictures of the prize centre by walking the road in the real window
# (tools/road/road.sh), in Turkish and English at 1280x720 and 1024x768: a guest raised to level 5
# in the local server's database opens it from home's prize button, collects the level bonus
# (its icons fly), opens the code field and collects the server's default code, as
# docs/prize-SCREEN-LANG-SIZE.png. Each collect is checked against the server's database.
#   docs/prize-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display (:12)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

walk() (
  local lang=$1 size=$2 close
  . tools/road/road.sh
  road_begin "$size"
  [ "$lang" = tr ] && close=KAPAT || close=CLOSE
  shot() { road_shot "$out/prize-$1-$lang-$size.png"; echo "$out/prize-$1-$lang-$size.png"; }
  road_client --language "$lang"
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait PrizeButton "" 30
  guest=$(road_sql "SELECT name FROM accounts WHERE is_guest = 1")

  # four levels above the first wait for their bonus
  road_stop_client
  sqlite3 "$ROAD_DB" "UPDATE accounts SET level = 5 WHERE name = '$guest'"
  road_client --language "$lang"
  road_wait PrizeButton "" 40
  sleep 2
  shot home-button
  road_click PrizeButton
  road_wait "PrizeView/Card/LevelTile/LevelCollectContainer/LevelCollectButton" "" 20
  sleep 1
  shot centre
  chips=$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")
  road_click "PrizeView/Card/LevelTile/LevelCollectContainer/LevelCollectButton"
  sleep 0.35
  shot level-flight
  sleep 1.5
  [ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" = $((chips + 2000)) ] || road_fail "the level bonus was not paid once"

  road_click "PrizeView/Card/CodeStrip/CodeButton"
  road_wait "PrizeView/Card/CodeStrip/Code/CodeInput" "" 10
  road_click "PrizeView/Card/CodeStrip/Code/CodeInput"
  road_type "OKEY101"
  sleep 0.5
  shot code
  road_click "PrizeView/Card/CodeStrip/CodeButton"
  sleep 2
  [ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" = $((chips + 3000)) ] || road_fail "the code was not paid"
  road_click "PrizeView/Card/CodeStrip/CodeButton"
  road_click "PrizeView/Card/CodeStrip/Code/CodeInput"
  road_type "OKEY101"
  road_click "PrizeView/Card/CodeStrip/CodeButton"
  road_wait "*" "$close" 10
  sleep 1
  shot code-refused
  [ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" = $((chips + 3000)) ] || road_fail "a second collect of the code paid"
)

for lang in tr en; do
  for size in 1280x720 1024x768; do walk "$lang" "$size"; done
done
