#!/usr/bin/env bash
# Renders the chat's pictures in docs/ with the real window under a virtual X server:
#   docs/chat-screenshots.sh [OUT_DIR]   (default: docs/)
# The lobby chat over home (public tab, a private conversation) signed in as the member, with
# sample pages; the table's chat panel with the board's lines, a player's emoji and the
# player's own line; each in Turkish and in English, and the lobby chat also at 1024x768.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
shot_begin "${1:-docs}"

# shot NAME WIDTHxHEIGHT [options...]
shot() { shot_window "$@"; }

for lang in tr en; do
  shot "lobby-chat-public-$lang" 1280x720 --frames 400 --language "$lang" --settings "$member_login" --show-view LobbyChat
  shot "lobby-chat-private-$lang" 1280x720 --frames 400 --language "$lang" --settings "$member_login" --show-view LobbyChatPrivate
  shot "table-chat-emoji-$lang" 1280x720 --frames 1000 --language "$lang" --show-view TableChat
done
shot lobby-chat-public-4x3 1024x768 --frames 400 --language tr --settings "$member_login" --show-view LobbyChat
shot lobby-chat-private-4x3 1024x768 --frames 400 --language en --settings "$member_login" --show-view LobbyChatPrivate
