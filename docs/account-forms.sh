#!/usr/bin/env bash
# The account forms walked in the real window under Xvfb, by node name (tools/road/road.sh), with
# pictures of each form in docs/ (account-*.png):
#   docs/account-forms.sh [tr|en] [WIDTHxHEIGHT]     (default: tr 1280x720)
# A new player opens the account form's "Üye Ol", signs up as a member, signs in with that name
# and password and finds the guest's chips; the client is closed and started again and the member
# is signed in at once. The member logs out and asks for a new password: the link in the local
# outbox sets it, the old password is refused and the new one signs in. Asked for on the web
# port, the account's deletion shows its notice at the next sign-in. Last, a guest is shown the
# server's membership offer. ROAD_DISPLAY picks the X display (:12).
set -euo pipefail
cd "$(dirname "$0")/.."
. tools/road/road.sh
language=${1:-tr}
size=${2:-1280x720}
suffix=$([ "$size" = 1280x720 ] && echo "" || echo "-$size")
[ "$language" = tr ] || suffix="$suffix-$language"
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "$size"
shot() { sleep 0.8; road_shot "docs/account-$1$suffix.png"; echo "docs/account-$1$suffix.png"; }
t() { if [ "$language" = tr ]; then echo "$1"; else echo "$2"; fi; }
field() { road_click "$1"; xdotool key --delay 20 ctrl+a BackSpace; road_type "$2"; }
web() { grep -o 'key exchange on 127.0.0.1:[0-9]*' "$ROAD_WORK/client.log" | tail -1 | sed 's/.*://'; }
outbox="$HOME/.local/share/Okey101/local-server-outbox.txt"
member=ayse.k

road_client --language "$language"
road_wait VelmarisLoginButton "" 40; sleep 0.8
road_click VelmarisLoginButton
road_wait VelmarisSignupButton
road_click VelmarisSignupButton
road_wait "VelmarisSignupView/Container/SignupButton" "" 30
chips=$(road_sql "SELECT chips FROM accounts WHERE is_guest = 1")
shot signup
field "VelmarisSignupView/*/UsernameInputField" "$member"
field "VelmarisSignupView/*/EmailInputField" "ayse@example.com"
field "VelmarisSignupView/*/PasswordInputField" "kisa"
road_click "VelmarisSignupView/*/FemaleToggle"
road_click "VelmarisSignupView/Container/SignupButton"
road_wait "VelmarisSignupView/Container/ErrorText" "6"
shot signup-short-password
field "VelmarisSignupView/*/PasswordInputField" "gizli-parola"
road_click "VelmarisSignupView/Container/SignupButton"
road_wait "*" "$(t "Üyelik İşleminiz Tamamlandı" "sign-up is complete")" 20
shot signup-done
road_click "*" "$(t Tamam OK)"

# the link ends; the login screen waits; the member signs in with the chosen name and password
road_wait VelmarisLoginButton "" 40; sleep 0.8
road_click VelmarisLoginButton
road_wait "VelmarisLoginView/*/UsernameInputField"; sleep 0.7
field "VelmarisLoginView/*/UsernameInputField" "$member"
field "VelmarisLoginView/*/PasswordInputField" "gizli-parola"
road_click "VelmarisLoginView/Container/LoginButton"
road_wait "UserInfoPanel/NameText" "$member" 30
[ "$(road_sql "SELECT a.chips FROM members m JOIN accounts a ON a.name = m.account WHERE m.name = '$member'")" = "$chips" ] \
  || road_fail "the member does not have the guest's $chips chips"
road_stop_client
road_client --language "$language"
road_wait "UserInfoPanel/NameText" "$member" 40
[ "$(road_sql "SELECT COUNT(*) FROM members WHERE name = '$member'")" = 1 ] || road_fail "the server does not hold one member $member"
road_sql "SELECT hash FROM members" | grep -q "gizli-parola" && road_fail "the database holds the clear password"

# logged out, the member asks for a new password; the outbox's link sets it
road_click "DisconnectButton"
road_wait VelmarisLoginButton "" 40; sleep 0.8
road_click VelmarisLoginButton
road_wait VelmarisForgotPasswordButton
road_click VelmarisForgotPasswordButton
road_wait "VelmarisForgotPasswordView/Container/DoneButton" "" 30
field "VelmarisForgotPasswordView/*/UsernameInputField" "$member"
field "VelmarisForgotPasswordView/*/EmailInputField" "ayse@example.com"
shot forgot-password
road_click "VelmarisForgotPasswordView/Container/DoneButton"
road_wait "*" "$(t "Şifre yenileme" "renew your password")" 20
shot forgot-password-sent
link=$(grep -o 'http://127.0.0.1:[0-9]*/account/reset?t=[A-Za-z0-9_-]*' "$outbox" | tail -1)
[ -n "$link" ] || road_fail "no reset link in the outbox"
curl -sf --data-urlencode "t=${link##*t=}" --data-urlencode "p=yeni-parola" --data-urlencode "p2=yeni-parola" "${link%%\?*}" >/dev/null \
  || road_fail "the reset page did not take the new password"
road_click "*" "$(t Tamam OK)"
road_wait VelmarisLoginButton "" 40; sleep 0.8
road_click VelmarisLoginButton
road_wait "VelmarisLoginView/*/UsernameInputField"; sleep 0.7
field "VelmarisLoginView/*/UsernameInputField" "$member"
field "VelmarisLoginView/*/PasswordInputField" "gizli-parola"
road_click "VelmarisLoginView/Container/LoginButton"
road_wait "*" "$(t "Kullanıcı adı veya şifre hatalı" "user name or password is wrong")" 20
road_click "*" "$(t KAPAT CLOSE)"

# the deletion asked for on the web port; the next sign-in shows the notice
curl -sf --data-urlencode "a=delete" --data-urlencode "uid=$member" --data-urlencode "password=yeni-parola" "http://127.0.0.1:$(web)/account/" >/dev/null \
  || road_fail "the deletion page refused the member"
road_wait VelmarisLoginButton "" 40; sleep 0.8
road_click VelmarisLoginButton
road_wait "VelmarisLoginView/*/UsernameInputField"; sleep 0.7
field "VelmarisLoginView/*/UsernameInputField" "$member"
field "VelmarisLoginView/*/PasswordInputField" "yeni-parola"
road_click "VelmarisLoginView/Container/LoginButton"
road_wait "AccountDeletingView/Container/ControlButton" "" 30
shot deletion-notice
road_click "AccountDeletingView/Container/CloseButton"
road_wait VelmarisLoginButton "" 40; sleep 0.8
road_stop_client

# a guest is offered membership
road_client --language "$language" --show-view GuestOffer
road_wait "GuestToUserView/Container/CreateUserButton" "" 40
shot guest-offer
road_click "GuestToUserView/Container/CreateUserButton"
road_wait "VelmarisSignupView/Container/SignupButton" "" 20
echo "road: the account forms were walked ($member, $language, $size)"
