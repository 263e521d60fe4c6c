#!/usr/bin/env bash
# The road of the message box, the leaders and who looked, in the real window under Xvfb by node
# name (tools/road/road.sh). The member signs in on the embedded server with the demo's visits,
# likes and messages (--show-view MessageBox opens the box): a notice is read and deleted from
# its detail, a friend's gift taken and sent back (the server's database holds the chips and the
# gift in the friend's box); home's leaders open the best users, their second list and the
# leaderboard's two tabs; the own profile opens who looked and who liked. ROAD_DISPLAY picks the
# X display (:12), ROAD_SIZE the window (1280x720), ROAD_LANGUAGE tr or en, ROAD_KEEP=DIR keeps
# screenshots of the way.
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/road/road.sh
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
road_begin "${ROAD_SIZE:-1280x720}"
lang=${ROAD_LANGUAGE:-tr}
keep() { if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/$lang-$ROAD_SIZE-$1.png"; fi; }
t() { if [ "$lang" = en ]; then echo "$2"; else echo "$1"; fi; }
printf '{ "useCustomLogin": true, "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "%s" } }\n' "${OKEY_MEMBER_PASSWORD:-okey101}" >"$ROAD_WORK/login.json"

road_client --language "$lang" --settings "$ROAD_WORK/login.json" --show-view MessageBox
road_wait "MessageBoxView/Card/TitleText" "$(t "Mesaj Kutusu" "Message Box")" 40
road_wait "MessageItem/DeleteButton/Label" "$(t "Gönder" "Send")" 20
keep 01-box
chips=$(road_sql "SELECT chips FROM accounts WHERE name = 'oyuncu'")

# the welcome is read in the detail panel and deleted from there
road_click "MessageItem/DeleteButton/Label" "$(t "Oku" "Read")"
road_wait "DetailBox/DetailPanel/DetailTitle" "Okey 101"
keep 02-detail
road_click "DetailBox/DetailPanel/DetailDeleteButton"
road_gone "DetailBox/DetailPanel/DetailTitle" "" 10
# the friend's gift is taken and sent back
road_click "MessageItem/DeleteButton/Label" "$(t "Gönder" "Send")"
for i in $(seq 1 50); do
  [ "$(road_sql "SELECT chips FROM accounts WHERE name = 'oyuncu'")" = $((chips + 2500)) ] && break
  sleep 0.2
done
[ "$(road_sql "SELECT chips FROM accounts WHERE name = 'oyuncu'")" = $((chips + 2500)) ] || road_fail "the gift's chips were not credited"
[ "$(road_sql "SELECT COUNT(*) FROM messages WHERE owner = 'Misafir9001' AND done = 0 AND chips = 2500")" = 1 ] || road_fail "no gift went back to the friend"
[ "$(road_sql "SELECT COUNT(*) FROM messages WHERE owner = 'oyuncu' AND done = 0")" = 2 ] || road_fail "the box does not hold the two messages left"
sleep 0.5
keep 03-taken
road_click "MessageBoxView/Card/BackButton"
road_gone "MessageBoxView/Card/TitleText" "" 10
road_wait "ReportButton/GiftButtonView/Text" "2" 10

# home's leaders: the best users, their second list, the leaderboard's two tabs
road_click "HomeView/*/LeaderboardButton"
road_wait "BestUsersView/Card/TitleText" "" 20
road_wait "BestUserItem/NameText" "Oyuncu" 20
keep 04-bestusers
road_click "BestUsersView/Card/TypeButton2"
sleep 1
road_click "BestUsersView/Card/LeaderboardButton"
road_wait "LeaderboardListItem/NameText" "Ayşe" 20
keep 05-leaderboard
road_click "LeaderboardView/Card/FriendsButton"
road_wait "FriendsScroller/Content/LeaderboardListItem/NameText" "İrem" 10
keep 06-leaderboard-friends
road_click "LeaderboardView/Card/CloseButton"
road_gone "LeaderboardView/Card/TitleText" "" 10
road_click "BestUsersView/Card/BackButton"
road_gone "BestUsersView/Card/TitleText" "" 10

# the own profile: who looked, then who liked
road_click "UserInfoPanel/NameText"
road_wait "ProfileView/Card/ProfilePanel/Actions/WhoLookButton" "" 20
road_click "ProfileView/Card/ProfilePanel/Actions/WhoLookButton"
road_wait "WhoLookUserListItem/UsernameText" "Burak" 20
keep 07-wholook
road_click "WhoLookView/Card/WhoLikedButton"
road_wait "WhoLookUserListItem/RemoveLikeButton" "" 20
keep 08-wholiked
road_click "WhoLookUserListItem/UsernameText" "Ayşe"
road_wait "ProfileView/Card/ProfilePanel/UsernameText" "Ayşe" 20
keep 09-liker-profile
echo "road: the message box, the leaders and who looked were walked ($lang, ${ROAD_SIZE:-1280x720})"
