#!/usr/bin/env bash
# The store's road in the real window under Xvfb, by node name (tools/road/road.sh): a guest opens
# the store from home's gems "+", buys gems in the test store, pays chips with those gems, becomes
# VIP for a day, wears a VIP frame from the VIP window and uses a partner code twice (the second
# time refused); each step is checked against the local server's database. ROAD_DISPLAY picks the
# X display, ROAD_SIZE the window (1280x720), ROAD_KEEP=DIR keeps screenshots of the way.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "${ROAD_SIZE:-1280x720}"
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/$1.png"; fi; }
sku=okey101.desktop

road_client --language en
road_wait GuestLoginButton "" 40
road_click GuestLoginButton
road_wait "UserInfoPanel/NameText" "Misafir" 30
guest=$(road_sql "SELECT name FROM accounts WHERE is_guest = 1")
chips=$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")

# gems in the test store: the receipt is confirmed in the window and credited by the server
road_click "Header/Gems/StoreButton"
road_wait "$sku.gem1/BuyButton/PriceText" "9.99 TL" 20
road_seen "Provider/ProviderText" "TEST STORE" || road_fail "the store does not say it is a test store"
keep 01-gems
road_click "$sku.gem1/BuyButton"
road_wait "*" "Confirm" 20
keep 02-test-payment
road_click "*" "Confirm"
road_wait "*" "CLOSE" 20
road_click "*" "CLOSE"
road_gone "*" "CLOSE" 10
[ "$(road_sql "SELECT gems FROM store_wallets WHERE account = '$guest'")" = 25 ] || road_fail "the gems were not credited"

# chips paid with gems, after the question
road_click "TabButton2"
road_click "WithGemButton"
road_wait "$sku.product1/BuyButton/GemPriceText" "20" 10
road_click "$sku.product1/BuyButton"
road_wait "*" "Yes" 10
road_click "*" "Yes"
road_wait "*" "CLOSE" 20
road_click "*" "CLOSE"
road_gone "*" "CLOSE" 10
[ "$(road_sql "SELECT gems FROM store_wallets WHERE account = '$guest'")" = 5 ] || road_fail "the gem price was not taken once"
[ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" = $((chips + 10000)) ] || road_fail "the chips were not credited once"
keep 03-chips

# a day of VIP, then a VIP frame from the VIP window
road_click "TabButton0"
road_click "WithMoneyButton"
road_wait "$sku.vip1/BuyButton/PriceText" "9.99 TL" 10
road_click "$sku.vip1/BuyButton"
road_wait "*" "Confirm" 20
road_click "*" "Confirm"
road_wait "*" "CLOSE" 20
road_click "*" "CLOSE"
road_gone "*" "CLOSE" 10
road_wait "UserInfoPanel/Vip/Title" "VIP" 10
road_click "VIPFeaturesButton"
road_wait "VipFeaturesView/Window/Tabs/TabRow/TabButton1" "" 20
road_click "TabRow/TabButton1"
road_click "Frame3/BuyButton"
road_click "SelectedFrameContainer/UseButton"
sleep 1
[ "$(road_sql "SELECT frame FROM store_wallets WHERE account = '$guest'")" = 3 ] || road_fail "the VIP frame was not worn"
keep 04-frame
road_click "VipFeaturesView/Window/BackButton"
road_gone "VipFeaturesView/Window/BackButton" "" 10

# a partner code: taken once, refused the second time
for attempt in 1 2; do
  road_click "Header/Chips/StoreButton"
  road_wait "CorventaButton" "" 20
  road_click "CorventaButton"
  road_click "CorventaActivateButton"
  road_type "TELSAN2026"
  road_click "CorventaControlButton"
  road_wait "*" "CLOSE" 20
  keep "05-code-$attempt"
  road_click "*" "CLOSE"
road_gone "*" "CLOSE" 10
  road_click "PurchaseView/Window/BackButton"
done
[ "$(road_sql "SELECT COUNT(*) FROM store_partner_uses WHERE account = '$guest'")" = 1 ] || road_fail "the partner code was not used exactly once"
[ "$(road_sql "SELECT chips FROM accounts WHERE name = '$guest'")" = $((chips + 35000)) ] || road_fail "the partner code's chips were not credited once"
echo "road: the store road was walked ($guest)"
