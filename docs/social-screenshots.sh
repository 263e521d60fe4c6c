#!/usr/bin/env bash
# Renders the social windows shown in docs/ with the real window: the profile (own, another's,
# gift mode), the friends window's tabs and the report form, in Turkish and English, at 1280x720
# and 1024x768. Each run starts from empty device stores and signs the member in on the embedded
# local server, whose demo players are put in by --show-view.
#   docs/social-screenshots.sh [OUT_DIR]   (default: docs/); with DISPLAY set it draws there,
#   else under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
shot_begin "${1:-docs}"

# shot NAME WIDTHxHEIGHT [options...]
shot() { shot_window "$@"; }

for lang in tr en; do
  suffix=""; [ "$lang" = en ] && suffix="-en"
  shot "profile-own$suffix" 1280x720 --frames 300 --language "$lang" --settings "$member_login" --show-view Profile
  shot "profile-other$suffix" 1280x720 --frames 300 --language "$lang" --settings "$member_login" --show-view ProfileOther
  shot "profile-gifts$suffix" 1280x720 --frames 300 --language "$lang" --settings "$member_login" --show-view ProfileGift
  shot "friends$suffix" 1280x720 --frames 300 --language "$lang" --settings "$member_login" --show-view Friends
  shot "friends-requests$suffix" 1280x720 --frames 320 --language "$lang" --settings "$member_login" --show-view FriendsRequests
  shot "friends-add$suffix" 1280x720 --frames 320 --language "$lang" --settings "$member_login" --show-view FriendsAdd
  shot "profile-avatars$suffix" 1280x720 --frames 360 --language "$lang" --settings "$member_login" --show-view ProfileAvatars
  shot "report$suffix" 1280x720 --frames 300 --language "$lang" --settings "$member_login" --show-view Report
done
shot profile-other-4x3 1024x768 --frames 300 --language tr --settings "$member_login" --show-view ProfileOther
shot friends-4x3 1024x768 --frames 300 --language tr --settings "$member_login" --show-view Friends
