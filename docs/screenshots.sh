#!/usr/bin/env bash
# Refreshes the screenshots in docs/ from the built executable under a virtual X server
# (1280x720, software GL): the login screen, the account form, two stacked alerts,
# home of the offline member account, and the framework's test scene.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo
exe=src/Okey.Desktop/bin/Debug/net10.0/okey
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
# the offline server's member account, signed in through the custom login record
cat >"$tmp/member.json" <<'JSON'
{ "useCustomLogin": true, "defaultLoginPassword": "okey101",
  "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "isGuest": false } }
JSON
shot() {
  local name="$1"
  shift
  # each shot starts as a first run: no remembered sign-in, no stored settings
  XDG_CONFIG_HOME="$tmp/config-$name" xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --screenshot "docs/$name.png" "$@" >"$tmp/$name.log" 2>&1 \
    || { tail -n 20 "$tmp/$name.log"; echo "the $name screenshot failed" >&2; exit 1; }
  echo "docs/$name.png"
}
shot login --language tr --frames 200
shot account-login --language tr --show-view AccountLogin --frames 200
shot demo-alerts --language tr --demo-alerts --frames 10
shot home --settings "$tmp/member.json" --language tr --frames 400
shot test-scene --test-scene --frames 30
