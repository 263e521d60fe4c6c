#!/usr/bin/env bash
# Redraws the pictures of the campaign popup and of a reward notice by walking them in the real
# window (tools/road/road.sh), in Turkish and English at 1280x720 and 1024x768, with the embedded
# server running campaign 3: a guest's first login of the day shows the daily series with the
# campaign waiting hidden behind it; the series' collect closes it and the campaign fades in; its
# accept opens the store's chips (relabelled for the campaign); a chip pack bought in the test
# store brings the server's "$GR" notice of the campaign's chips more. A second walk starts with
# the terms to accept: the campaign waits behind the how-to, the welcome and the series, and
# shows after them ("after-welcome"). As docs/promotion-SCREEN-LANG-SIZE.png; the credits are
# checked against the server's database.
#   docs/promotion-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display (:12)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
sku=okey101.desktop

walk() (
  local lang=$1 size=$2 confirm=Onayla close=KAPAT
  [ "$lang" = en ] && confirm=Confirm close=CLOSE
  . tools/road/road.sh
  road_begin "$size"
  shot() { road_shot "$out/promotion-$1-$lang-$size.png"; echo "$out/promotion-$1-$lang-$size.png"; }
  road_client --language "$lang" --daily-series --campaign 3
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait "DailySeriesView/Window/CollectButton" "" 30
  sleep 2.2
  road_seen "PromotionStoreView/Card/AcceptButton" && road_fail "the campaign shows over the daily series"
  shot behind-series
  road_click "DailySeriesView/Window/CollectButton"
  road_gone "DailySeriesView/Window/CollectButton" "" 20
  road_wait "PromotionStoreView/Card/AcceptButton" "" 20
  sleep 1.2
  shot campaign
  road_click "PromotionStoreView/Card/AcceptButton"
  road_wait "$sku.product1/BuyButton" "" 20
  sleep 1.5
  shot store
  guest=$(road_sql "SELECT name FROM accounts WHERE is_guest = 1")
  chips=$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")
  road_click "WithMoneyButton"
  sleep 0.5
  road_click "$sku.product1/BuyButton"
  road_wait "*" "$confirm" 20
  road_click "*" "$confirm"
  road_wait "GiveRewardsView/Card/Text" "" 20
  sleep 0.4
  shot reward
  [ "$(road_sql "SELECT chips FROM promotion_credits WHERE account = '$guest'")" = 4000 ] \
    || road_fail "the campaign's chips more were not credited once"
  [ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" = $((chips + 14000)) ] \
    || road_fail "the pack and its campaign chips were not credited"
  road_gone "GiveRewardsView/Card/Text" "" 10
  road_click "*" "$close"
  road_stop_client
)

# the new player's road: the terms over the how-to table, the welcome question, the series, the campaign
walk_after_welcome() (
  local lang=$1 size=$2
  . tools/road/road.sh
  ROAD_TERMS=ask
  road_begin "$size"
  road_client --language "$lang" --daily-series --campaign 3
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait "HowToView/AcceptContainer/AcceptButton" "" 30
  sleep 1
  road_seen "PromotionStoreView/Card/AcceptButton" && road_fail "the campaign shows over the how-to"
  road_click "HowToView/AcceptContainer/AcceptButton"
  sleep 0.8
  if road_seen "HowToView/BackButton"; then road_click "HowToView/BackButton"; fi
  road_wait "UserNotificationView/Container/LaterButton" "" 20
  road_seen "PromotionStoreView/Card/AcceptButton" && road_fail "the campaign shows over the welcome"
  road_click "UserNotificationView/Container/LaterButton"
  road_wait "DailySeriesView/Window/CollectButton" "" 20
  sleep 1
  road_seen "PromotionStoreView/Card/AcceptButton" && road_fail "the campaign shows over the daily series"
  road_click "DailySeriesView/Window/CollectButton"
  road_gone "DailySeriesView/Window/CollectButton" "" 20
  road_wait "PromotionStoreView/Card/AcceptButton" "" 20
  sleep 1.2
  road_shot "$out/promotion-after-welcome-$lang-$size.png"
  echo "$out/promotion-after-welcome-$lang-$size.png"
  road_stop_client
)

for lang in tr en; do
  for size in 1280x720 1024x768; do
    walk "$lang" "$size"
    walk_after_welcome "$lang" "$size"
  done
done
