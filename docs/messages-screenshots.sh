#!/usr/bin/env bash
# Renders who looked and who liked, the best users, the leaderboard and the message box with the
# real window, in Turkish and English, at 1280x720 and 1024x768. Each run starts from empty device
# stores and signs the member in on the embedded local server, whose demo players (visits, likes,
# messages) are put in by --show-view; the best users rank the demo saloon's guests online.
#   docs/messages-screenshots.sh [OUT_DIR]   (default: docs/); with DISPLAY set it draws there,
#   else under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
. docs/shot-lib.sh
shot_begin "${1:-docs}"

for lang in tr en; do
  for size in 1280x720 1024x768; do
    suffix="-$lang-$size"
    shot_window "social-wholook$suffix" "$size" --frames 320 --language "$lang" --settings "$member_login" --show-view WhoLook
    shot_window "social-wholiked$suffix" "$size" --frames 320 --language "$lang" --settings "$member_login" --show-view WhoLiked
    shot_window "social-bestusers$suffix" "$size" --frames 360 --language "$lang" --settings "$member_login" --demo-saloon 40 --show-view BestUsers
    shot_window "social-leaderboard$suffix" "$size" --frames 320 --language "$lang" --settings "$member_login" --show-view Leaderboard
    shot_window "social-messages$suffix" "$size" --frames 320 --language "$lang" --settings "$member_login" --show-view MessageBox
  done
done
