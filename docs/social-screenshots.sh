#!/usr/bin/env bash
# Renders the social windows shown in docs/ with the real window: the profile (own, another's,
# gift mode), the friends window's tabs and the report form, in Turkish and English, at 1280x720
# and 1024x768. Each run starts from empty device stores and signs the member in on the embedded
# local server, whose demo players are put in by --show-view.
#   docs/social-screenshots.sh [OUT_DIR]   (default: docs/); with DISPLAY set it draws there,
#   else under xvfb-run.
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
  if [ -n "${DISPLAY:-}" ]; then
    HOME="$home" XDG_CONFIG_HOME= timeout 180 dotnet "$exe" --screenshot "$out/$name.png" "$@" >"$tmp/$name.log" 2>&1 \
      || { tail -n 30 "$tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
  else
    HOME="$home" XDG_CONFIG_HOME= timeout 180 xvfb-run -a -s "-screen 0 1400x1000x24" \
      dotnet "$exe" --screenshot "$out/$name.png" "$@" >"$tmp/$name.log" 2>&1 \
      || { tail -n 30 "$tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
  fi
  echo "$out/$name.png ($size)"
}

for lang in tr en; do
  suffix=""; [ "$lang" = en ] && suffix="-en"
  shot "profile-own$suffix" 1280x720 --frames 300 --language "$lang" --settings "$tmp/login.json" --show-view Profile
  shot "profile-other$suffix" 1280x720 --frames 300 --language "$lang" --settings "$tmp/login.json" --show-view ProfileOther
  shot "profile-gifts$suffix" 1280x720 --frames 300 --language "$lang" --settings "$tmp/login.json" --show-view ProfileGift
  shot "friends$suffix" 1280x720 --frames 300 --language "$lang" --settings "$tmp/login.json" --show-view Friends
  shot "friends-requests$suffix" 1280x720 --frames 320 --language "$lang" --settings "$tmp/login.json" --show-view FriendsRequests
  shot "friends-add$suffix" 1280x720 --frames 320 --language "$lang" --settings "$tmp/login.json" --show-view FriendsAdd
  shot "profile-avatars$suffix" 1280x720 --frames 360 --language "$lang" --settings "$tmp/login.json" --show-view ProfileAvatars
  shot "report$suffix" 1280x720 --frames 300 --language "$lang" --settings "$tmp/login.json" --show-view Report
done
shot profile-other-4x3 1024x768 --frames 300 --language tr --settings "$tmp/login.json" --show-view ProfileOther
shot friends-4x3 1024x768 --frames 300 --language tr --settings "$tmp/login.json" --show-view Friends
