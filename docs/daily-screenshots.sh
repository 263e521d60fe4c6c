#!/usr/bin/env bash
# Redraws the pictures of the daily series by walking it in the real window (tools/road/road.sh),
# in Turkish and English at 1280x720 and 1024x768: a guest's first login of the day shows the
# series at day 1, the collect flies the chips and the popup goes
# back to home; a later login on day 8 of the series shows the row moved to its end; as
# docs/daily-SCREEN-LANG-SIZE.png. The collect is checked against the
# server's database.
#   docs/daily-screenshots.sh [OUT_DIR]   (default: docs/); ROAD_DISPLAY picks the X display (:12)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(cd "${1:-docs}" && pwd)"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

walk() (
  local lang=$1 size=$2
  . tools/road/road.sh
  road_begin "$size"
  shot() { road_shot "$out/daily-$1-$lang-$size.png"; echo "$out/daily-$1-$lang-$size.png"; }
  road_client --language "$lang" --daily-series
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait "DailySeriesView/Window/CollectButton" "" 30
  sleep 2.2
  shot series
  road_click "DailySeriesView/Window/CollectButton"
  sleep 0.9
  shot flight
  road_gone "DailySeriesView/Window/CollectButton" "" 20
  guest=$(road_sql "SELECT name FROM accounts WHERE is_guest = 1")
  [ "$(road_sql "SELECT amount FROM daily_series_collects WHERE account = '$guest'")" = 10000 ] \
    || road_fail "the first day's chips were not credited once"
  sleep 1
  shot home
  road_stop_client

  # a week later in the series: yesterday's collect was day 7, so today is day 8 and the row
  # moves only as far as its end
  sqlite3 "$ROAD_DB" "UPDATE daily_series SET day = day - 1, bonus_index = 7 WHERE account = '$guest'"
  road_client --language "$lang" --daily-series
  road_wait "DailySeriesView/Window/CollectButton" "" 40
  sleep 2.2
  shot series-day8
  road_stop_client
)

for lang in tr en; do
  for size in 1280x720 1024x768; do
    walk "$lang" "$size"
  done
done
