#!/usr/bin/env bash
# Draws docs/link-alert-*.png: on a machine whose browser cannot be started, a link tells the player
# its address in an alert. The login screen's terms link in Turkish at 1280x720, and the settings'
# privacy link of a guest in English at 1024x768, clicked by node name (tools/road/road.sh).
# ROAD_DISPLAY picks the X display (:12).
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

# no browser opener on the path, as on a bare desktop
export PATH=$(printf '%s' "$PATH" | tr ':' '\n' | while read -r dir; do [ -x "$dir/xdg-open" ] || printf '%s:' "$dir"; done)

walk() {
  local size=$1 language=$2
  road_begin "$size"
  road_client --language "$language"
  road_wait GuestLoginButton "" 40
}

walk 1280x720 tr
road_click "LoginView*/TermOfUseButton"
road_wait "AlertView*" "açılamadı" 10
sleep 0.6
road_shot docs/link-alert-login-tr-1280x720.png
road_stop_client
road_cleanup; trap - EXIT; ROAD_APP=; ROAD_XVFB=

walk 1024x768 en
road_click GuestLoginButton
road_wait "UserInfoPanel/NameText" "" 30
road_click "SettingsButton"
road_wait "SettingsView*/PrivacyButton" "" 10
sleep 0.6
road_click "SettingsView*/PrivacyButton"
road_wait "AlertView*" "could not be opened" 10
sleep 0.6
road_shot docs/link-alert-settings-en-1024x768.png
road_stop_client
echo docs/link-alert-login-tr-1280x720.png docs/link-alert-settings-en-1024x768.png
