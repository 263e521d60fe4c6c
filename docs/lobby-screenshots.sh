#!/usr/bin/env bash
# Renders the lobby's dialogs in docs/ with the real window under a virtual X server:
#   docs/lobby-screenshots.sh [OUT_DIR] [NAME...]   (default: docs/, every picture)
# The member signs in on the embedded local server from empty device stores; home opens the
# settings screen, the radio (playing the server's station) with its panel, the other games and
# the rate prompt; the demo lobby's busy saloon shows the invite window over its players, an
# incoming invitation and a friend's call. Turkish at 1280x720, some in English and at 1024x768.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
shot_begin "${1:-docs}"
shift || true
only=("$@")

# shot NAME WIDTHxHEIGHT LANGUAGE VIEW [options...]
shot() {
  local name="$1" size="$2" language="$3" view="$4"; shift 4
  if [ "${#only[@]}" -gt 0 ] && [[ ! " ${only[*]} " == *" $name "* ]]; then return; fi
  shot_window "$name" "$size" --language "$language" --settings "$member_login" --show-view "$view" "$@"
}

shot settings 1280x720 tr Settings --frames 360
shot settings-en-4x3 1024x768 en Settings --frames 360
shot radio-panel 1280x720 tr RadioPanel --frames 360
shot our-games 1280x720 tr OurGames --frames 360
shot rate-app 1280x720 en RateApp --frames 360
shot invite-window 1280x720 tr InviteWindow --frames 700 --demo-saloon 40
shot invitation-card 1280x720 tr InvitationCard --frames 700 --demo-saloon 40
shot invitation-card-en-4x3 1024x768 en InvitationCard --frames 700 --demo-saloon 40
shot friend-call 1280x720 tr FriendCall --frames 700 --demo-saloon 40
