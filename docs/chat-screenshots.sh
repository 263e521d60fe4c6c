#!/usr/bin/env bash
# Renders the chat's pictures in docs/ with the real window under a virtual X server:
#   docs/chat-screenshots.sh [OUT_DIR]   (default: docs/)
# The lobby chat over home (public tab, a private conversation) signed in as the member, with
# sample pages; the table's chat panel with the board's lines, a player's emoji and the
# player's own line; each in Turkish and in English, and the lobby chat also at 1024x768.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs}"
mkdir -p "$out"
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
cat >"$tmp/login.json" <<'JSON'
{ "useCustomLogin": true, "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "okey101" } }
JSON

# shot NAME WIDTHxHEIGHT [options...]
shot() {
  local name="$1" size="$2"; shift 2
  local home="$tmp/home-$name"
  mkdir -p "$home/.config/okey"
  printf '{"X":0,"Y":0,"Width":%d,"Height":%d}' "${size%x*}" "${size#*x}" >"$home/.config/okey/window.json"
  HOME="$home" XDG_CONFIG_HOME= timeout 180 xvfb-run -a -s "-screen 0 1400x1000x24" \
    dotnet "$exe" --screenshot "$out/$name.png" "$@" >"$tmp/$name.log" 2>&1 \
    || { tail -n 30 "$tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
  echo "$out/$name.png ($size)"
}

for lang in tr en; do
  shot "lobby-chat-public-$lang" 1280x720 --frames 400 --language "$lang" --settings "$tmp/login.json" --show-view LobbyChat
  shot "lobby-chat-private-$lang" 1280x720 --frames 400 --language "$lang" --settings "$tmp/login.json" --show-view LobbyChatPrivate
  shot "table-chat-emoji-$lang" 1280x720 --frames 1000 --language "$lang" --show-view TableChat
done
shot lobby-chat-public-4x3 1024x768 --frames 400 --language tr --settings "$tmp/login.json" --show-view LobbyChat
shot lobby-chat-private-4x3 1024x768 --frames 400 --language en --settings "$tmp/login.json" --show-view LobbyChatPrivate
