#!/usr/bin/env bash
# Redraws the pictures of the fortune wheels, the house advert and watch and earn by walking the
# road in the real window (tools/road/road.sh), in Turkish and English at 1280x720 and 1024x768:
# home's wheel button counting down a new guest's first wait, the guest's arrival wheel turning
# once that wait is over, the house advert of a doubled collect, the coin wheel turning
# (the guest given coins in the local server's database), the saloon's buttons and its
# watch-and-earn window before and after a watched advert, as
# docs/wheel-SCREEN-LANG-SIZE.png. Each step is checked against the server's database.
#   docs/wheel-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display (:12)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

# drags across the upper half of the wheel node named $1 and lets go: the turn starts
spin() {
  local x y w h
  read -r x y w h < <(road_node "$1")
  road_drag_at $((x + w / 2 - 60)) $((y + h / 4)) $((x + w / 2 + 60)) $((y + h / 4 + 40))
}

walk() (
  local lang=$1 size=$2 close
  . tools/road/road.sh
  road_begin "$size"
  shot() { road_shot "$out/wheel-$1-$lang-$size.png"; echo "$out/wheel-$1-$lang-$size.png"; }
  [ "$lang" = tr ] && close=KAPAT || close=CLOSE
  road_client --language "$lang"
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton

  # a new guest's first free turn comes after one wait: home's button counts it down
  road_wait "FortuneWheelButton/TimerContainer/CountdownText" "0" 30
  sleep 1.5
  shot home-button
  guest=$(road_sql "SELECT name FROM accounts WHERE is_guest = 1")

  # the wait over (the server's record moved back a day) and coins bought: the guest comes back
  road_stop_client
  # (written while the client, and the server inside it, is stopped)
  sqlite3 "$ROAD_DB" "UPDATE free_wheel SET used_ms = used_ms - 86400000 WHERE account = '$guest'"
  sqlite3 "$ROAD_DB" "UPDATE store_wallets SET wheel_coins = 3 WHERE account = '$guest'"
  road_client --language "$lang"
  road_wait "FortuneWheelView/Card/WheelSide/WheelContainer/Wheel" "" 40
  sleep 1.5

  # the free wheel: a turn to the server's segment, collected doubled after the house advert
  spin "FortuneWheelView/Card/WheelSide/WheelContainer/Wheel"
  sleep 1.6
  shot free-spin
  road_wait "RewardContainer/CollectShareButton" "" 15
  sleep 1
  segment=$(road_sql "SELECT segment FROM free_wheel WHERE account = '$guest'")
  road_click "RewardContainer/CollectShareButton"
  road_wait "HouseAdView/Picture" "" 20
  sleep 3.6
  shot house-advert
  road_gone "HouseAdView/Picture" "" 20
  road_wait "FortuneWheelCoinView/Card/WheelSide/WheelContainer/Wheel" "" 20
  [ "$(road_sql "SELECT doubled FROM wheel_wins WHERE account = '$guest' AND wheel = 'free' AND segment = $segment")" = 1 ] \
    || road_fail "the free wheel's segment was not credited doubled"

  # the coin wheel: one coin spent, its segment credited
  sleep 1.5
  spin "FortuneWheelCoinView/Card/WheelSide/WheelContainer/Wheel"
  sleep 1.6
  shot coin-spin
  road_wait "*" "$close" 20
  [ "$(road_sql "SELECT COUNT(*) FROM wheel_wins WHERE account = '$guest' AND wheel = 'coin'")" = 1 ] || road_fail "the coin wheel paid nothing"
  road_click "*" "$close"
  road_wait "FortuneWheelCoinView/Card/CloseButton" "" 20
  sleep 1
  road_click "FortuneWheelCoinView/Card/CloseButton"
  road_gone "FortuneWheelCoinView/Card/CloseButton" "" 10
  road_wait "FortuneWheelButton/TimerContainer/CountdownText" "0" 10

  # watch and earn from the saloon: an advert watched to its end pays chips
  road_click "GameTypeButtonContainer/SaloonButton/Title"
  road_wait "LobbyItem_fendoral/TitleText"
  sleep 1
  road_click "LobbyItem_fendoral/TitleText"
  road_wait "Tools/WatchAdButton" "" 20
  sleep 1
  shot saloon-buttons
  road_click "Tools/WatchAdButton"
  road_wait "RewardedVideoView/Card/TQColumn/ButtonContainer" "" 20
  sleep 1
  shot watch-and-earn
  chips=$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")
  road_click "RewardedVideoView/Card/TQColumn/ButtonContainer"
  road_wait "HouseAdView/Picture" "" 20
  road_gone "HouseAdView/Picture" "" 20
  road_wait "TQColumn/AdAgainText" "0" 20
  sleep 1.5
  shot watch-and-earn-wait
  [ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" -gt "$chips" ] || road_fail "the watched video paid no chips"
)

for lang in tr en; do
  for size in 1280x720 1024x768; do walk "$lang" "$size"; done
done
