#!/usr/bin/env bash
# Renders the store's pictures in docs/ with the real window under a virtual X server:
#   docs/store-screenshots.sh [OUT_DIR] [NAME...]   (default: docs/, every picture)
# The member signs in on the embedded local server (from empty device stores and an empty
# account database), then the store opens on each tab as home's buttons open it, with its
# partner-code panel and as a gift; the VIP window shows its frames. Turkish at 1280x720, a few
# in English and at 1024x768.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs}"
shift || true
only=("$@")
mkdir -p "$out"
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
cat >"$tmp/login.json" <<'JSON'
{ "useCustomLogin": true, "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "okey101" } }
JSON

# shot NAME WIDTHxHEIGHT LANGUAGE VIEW
shot() {
  local name="$1" size="$2" language="$3" view="$4"
  if [ "${#only[@]}" -gt 0 ] && [[ ! " ${only[*]} " == *" $name "* ]]; then return; fi
  local home="$tmp/home-$name"
  mkdir -p "$home/.config/okey"
  printf '{"X":0,"Y":0,"Width":%d,"Height":%d}' "${size%x*}" "${size#*x}" >"$home/.config/okey/window.json"
  HOME="$home" XDG_CONFIG_HOME= timeout 180 xvfb-run -a -s "-screen 0 1400x1000x24" \
    dotnet "$exe" --screenshot "$out/$name.png" --frames 420 --language "$language" --settings "$tmp/login.json" --show-view "$view" >"$tmp/$name.log" 2>&1 \
    || { tail -n 30 "$tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
  echo "$out/$name.png ($size)"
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
