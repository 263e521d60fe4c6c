#!/usr/bin/env bash
# Renders the store's pictures in docs/ with the real window under a virtual X server:
#   docs/store-screenshots.sh [OUT_DIR] [NAME...]   (default: docs/, every picture)
# The member signs in on the embedded local server (from empty device stores and an empty
# account database), then the store opens on each tab as home's buttons open it, with its
# partner-code panel and as a gift; the VIP window shows its frames. Turkish at 1280x720, a few
# in English and at 1024x768.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
shot_begin "${1:-docs}"
shift || true
only=("$@")

# shot NAME WIDTHxHEIGHT LANGUAGE VIEW
shot() {
  if [ "${#only[@]}" -gt 0 ] && [[ ! " ${only[*]} " == *" $1 "* ]]; then return; fi
  shot_window "$1" "$2" --frames 420 --language "$3" --settings "$member_login" --show-view "$4"
}

shot store-chip 1280x720 tr StoreChip
shot store-gem 1280x720 tr StoreGem
shot store-vip 1280x720 tr StoreVip
shot store-goldvip 1280x720 tr StoreGoldVip
shot store-wheel 1280x720 tr StoreWheel
shot store-first 1280x720 tr StoreFirst
shot store-daily 1280x720 tr StoreDaily
shot store-dontmiss 1280x720 tr StoreDontMiss
shot store-goldticket 1280x720 tr StoreGoldTicket
shot store-special 1280x720 tr StoreSpecial
shot store-partner 1280x720 tr StorePartner
shot store-gift 1280x720 tr StoreGift
shot store-chip-en 1280x720 en StoreChip
shot store-chip-4x3 1024x768 tr StoreChip
shot store-vip-en-4x3 1024x768 en StoreVip
shot vip-features 1280x720 tr VipFeatures
shot vip-frames 1280x720 tr VipFrames
shot vip-gold-frames-en 1280x720 en VipGoldFrames
shot vip-frames-4x3 1024x768 tr VipFrames
shot gold-vip-advert 1280x720 tr BuyGoldVip
shot partner-code 1280x720 tr Corventa
shot partner-code-en-4x3 1024x768 en Corventa
