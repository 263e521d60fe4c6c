#!/usr/bin/env bash
# Draws every screen the desktop can open with --show-view (and the login screen and a member's
# home), for a look over the whole client in one language and window size:
#   docs/sweep-screenshots.sh OUT_DIR [tr|en] [WIDTHxHEIGHT]   (default: tr 1280x720)
# Each picture is OUT_DIR/VIEW-LANG-SIZE.png, drawn from empty device stores; the member signs in
# on the embedded local server where a view needs it, the saloon's views on the demo lobby. It
# writes nowhere in docs/ unless told to: the pictures are for reviewing, not for the README.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
[ $# -ge 1 ] || { echo "usage: $0 OUT_DIR [tr|en] [WIDTHxHEIGHT]" >&2; exit 2; }
shot_begin "$1"
lang=${2:-tr}
size=${3:-1280x720}

guest=(login AccountLogin GuestOffer)
saloon=(HomeCarousel Saloon SaloonChat SaloonTable InviteWindow InvitationCard FriendCall)
table=(ClassicTable DuelTable TableResult TableWinners TableBreak TableMenu TableScoreboard TableToast TableGift TableChat DuelSearch DuelDouble OpenedStones)
member=(home CreateTable LobbyChat LobbyChatPrivate
  StoreVip StoreGem StoreChip StoreGoldVip StoreWheel StoreFirst StoreDaily StoreDontMiss StoreGoldTicket StoreSpecial StorePartner StoreGift
  VipFeatures VipFrames VipGoldFrames BuyGoldVip Corventa Settings RadioPanel OurGames RateApp
  Profile ProfileOther ProfileGift Friends FriendsRequests FriendsAdd Report ProfileAvatars WhoLook WhoLiked BestUsers Leaderboard MessageBox)

# view NAME [options...]: one window run; "login" and "home" are the plain start screens
view() {
  local name=$1; shift
  local open=(--show-view "$name")
  case $name in login | home) open=() ;; esac
  shot_window "$name-$lang-$size" "$size" --language "$lang" "${open[@]}" "$@"
}

for name in "${guest[@]}"; do view "$name" --frames 240; done
for name in "${saloon[@]}"; do view "$name" --frames 1100 --settings "$member_login" --demo-saloon 40; done
for name in "${table[@]}"; do view "$name" --frames 1100 --settings "$member_login"; done
for name in "${member[@]}"; do view "$name" --frames 420 --settings "$member_login"; done
