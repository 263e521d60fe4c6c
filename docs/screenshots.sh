#!/usr/bin/env bash
# Renders the screens shown in docs/ with the real window under a virtual X server:
#   docs/screenshots.sh [OUT_DIR]   (default: docs/)
# Each picture is the last of N frames, at 1280x720 unless a window size is named; the login
# screen and home are also drawn at 4:3 (1024x768) and in a short window (1280x500). Each run
# starts from empty device stores whose remembered window size is the one wanted; home is
# reached by signing in on the embedded local server, with a settings file that turns the
# custom login on for its member.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
shot_begin "${1:-docs}"

# shot NAME WIDTHxHEIGHT [options...]
shot() { shot_window "$@"; }

shot splash 1280x720 --frames 3 --language tr
shot login 1280x720 --frames 90 --language tr
shot login-4x3 1024x768 --frames 90 --language tr
shot login-1280x500 1280x500 --frames 90 --language tr
shot account-login 1280x720 --frames 90 --language tr --show-view AccountLogin
shot demo-alerts 1280x720 --frames 90 --language tr --demo-alerts
shot home 1280x720 --frames 240 --language tr --settings "$member_login"
shot home-4x3 1024x768 --frames 240 --language tr --settings "$member_login"
shot home-1280x500 1280x500 --frames 240 --language tr --settings "$member_login"
# the table shell: a guest plays now from home on the embedded server (bots take the free seats)
shot table-four-seats 1280x720 --frames 1100 --language tr --show-view ClassicTable
shot table-two-seats 1280x720 --frames 1100 --language tr --show-view DuelTable
# the hand cycle's overlays at a classic table: the countdown before the deal, my turn's bar,
# and (with sample data once the table is up) a hand's result, a match's winners, a break
shot table-countdown 1280x720 --frames 300 --language tr --show-view ClassicTable
shot table-turn-bar 1280x720 --frames 1100 --language tr --show-view ClassicTable
shot table-hand-result 1280x720 --frames 300 --language tr --show-view TableResult
shot table-winners 1280x720 --frames 300 --language tr --show-view TableWinners
shot table-break 1280x720 --frames 300 --language tr --show-view TableBreak
# the table's menu, the score table of seven hands, and a rule toast with the lag of a slow connection and a newcomer's card
shot table-menu 1280x720 --frames 400 --language tr --show-view TableMenu
shot table-scoreboard 1280x720 --frames 400 --language tr --show-view TableScoreboard
shot table-toast 1280x720 --frames 400 --language tr --show-view TableToast
# gifts flying from seat to seat (a picture and an animated text), and the table's chat panel on its lines
shot table-gift 1280x720 --frames 1020 --language tr --show-view TableGift
shot table-chat 1280x720 --frames 1000 --language tr --show-view TableChat
# home's classic page with its tier carousel, and a busy saloon (the demo lobby: 300 guests, 40 tables)
shot home-carousel 1280x720 --frames 300 --language tr --show-view HomeCarousel --demo-saloon 0
shot saloon 1280x720 --frames 1500 --language tr --show-view Saloon --demo-saloon 300
shot saloon-4x3 1024x768 --frames 1500 --language tr --show-view Saloon --demo-saloon 300
# the saloon with its chat open, and a table reached from it with the saloon's users slid in
shot saloon-chat 1280x720 --frames 1500 --language tr --show-view SaloonChat --demo-saloon 300
shot saloon-table 1280x720 --frames 1500 --language tr --show-view SaloonTable --demo-saloon 300
# the create-table form from home's classic page; the table in resized windows, flat and in 3D
# (3D is a new player's setting; --table-flat and --table-3d store it off or on once signed in)
shot create-table 1280x720 --frames 400 --language tr --show-view CreateTable
shot table-1024x768 1024x768 --frames 1100 --language tr --show-view ClassicTable --table-flat
shot table-1280x500 1280x500 --frames 1100 --language tr --show-view ClassicTable --table-flat
shot table-3d 1280x720 --frames 1100 --language tr --show-view ClassicTable --table-3d
shot table-3d-1024x768 1024x768 --frames 1100 --language tr --show-view ClassicTable --table-3d
shot table-3d-1280x500 1280x500 --frames 1100 --language tr --show-view ClassicTable --table-3d
# the duel's overlays (sample data once the duel table is up): the opponent search, the opponent's
# offer to double, a bot's opening announced
shot duel-search 1280x720 --frames 400 --language tr --show-view DuelSearch
shot duel-double 1280x720 --frames 400 --language tr --show-view DuelDouble
shot opened-stones 1280x720 --frames 600 --language tr --show-view OpenedStones
shot test-scene 1280x720 --frames 30 --test-scene
