#!/usr/bin/env bash
# Redraws the screenshots in docs/ with the real window under a virtual X server: the login
# screen and home at 1280x720, at 4:3 (1024x768) and in a short window (1280x500). Each run gets
# a settings folder of its own whose remembered window size is the one wanted; home is reached
# by signing in as the local server's member account.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

cat >"$tmp/member.json" <<'JSON'
{ "useCustomLogin": true,
  "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "okey101" } }
JSON

# shot NAME WIDTH HEIGHT FRAMES [options...]
shot() {
  local name="$1" width="$2" height="$3" frames="$4"
  shift 4
  local home="$tmp/$name"
  mkdir -p "$home/okey"
  printf '{"X":0,"Y":0,"Width":%d,"Height":%d}' "$width" "$height" >"$home/okey/window.json"
  XDG_CONFIG_HOME="$home" timeout 120 xvfb-run -a -s "-screen 0 1400x1000x24" \
    dotnet "$exe" --language en --screenshot "docs/$name.png" --frames "$frames" "$@" >"$tmp/$name.log" 2>&1 \
    || { tail -n 20 "$tmp/$name.log"; echo "the $name shot failed" >&2; exit 1; }
  echo "docs/$name.png (${width}x${height})"
}

shot login 1280 720 150
shot login-4x3 1024 768 150
shot login-1280x500 1280 500 150
shot home 1280 720 240 --settings "$tmp/member.json"
shot home-4x3 1024 768 240 --settings "$tmp/member.json"
shot home-1280x500 1280 500 240 --settings "$tmp/member.json"
