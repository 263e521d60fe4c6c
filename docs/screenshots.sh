#!/usr/bin/env bash
# Renders the screens shown in docs/ with the real window under a virtual X server:
#   docs/screenshots.sh [OUT_DIR]   (default: docs/)
# Each picture is the last of N frames at 1280×720; home is reached by signing in on
# the embedded local server, with a settings file that turns the custom login on for its member.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs}"
mkdir -p "$out"
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
cat >"$tmp/login.json" <<'JSON'
{ "useCustomLogin": true, "customLogin": { "type": 2, "username": "oyuncu", "password": "okey101" } }
JSON

shot() {
  local name="$1"; shift
  # each screen starts from empty device stores, whatever the machine has stored
  mkdir -p "$tmp/home-$name"
  HOME="$tmp/home-$name" timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$exe" --screenshot "$out/$name.png" "$@" >"$tmp/$name.log" 2>&1 \
    || { tail -n 30 "$tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
  echo "$out/$name.png"
}

shot splash --frames 3 --language tr
shot login --frames 90 --language tr
shot account-login --frames 90 --language tr --show-view AccountLogin
shot demo-alerts --frames 90 --language tr --demo-alerts
shot home --frames 240 --language tr --settings "$tmp/login.json"
# the table shell: a guest plays now from home on the embedded server (bots take the free seats)
shot table-four-seats --frames 600 --language tr --show-view ClassicTable
shot table-two-seats --frames 600 --language tr --show-view DuelTable
shot test-scene --frames 30 --test-scene
