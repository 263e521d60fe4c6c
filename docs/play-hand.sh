#!/usr/bin/env bash
# Plays one whole hand in the real window under a virtual X server, with real mouse events
# (xdotool), against the embedded local server and three bots, and redraws three pictures of
# docs/: a run of stones carried over the table, the player's opening, and the hand's result.
# The test deal (seeded) gives the player runs that open in the first turn. Needs Xvfb, xdotool
# and xwd (x11-apps). With KEEP=DIR the screens seen on the way are kept in DIR.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
work=$(mktemp -d)
display="${PLAY_DISPLAY:-:$((200 + RANDOM % 500))}"
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
app=
trap 'kill $app $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
export DISPLAY="$display"
sleep 1
dotnet "$exe" --terms-accepted --show-view ClassicTable --test-deal 7 --frame-stats --node-rects "$work/rects.json" >"$work/app.log" 2>&1 &
app=$!

grab() { xwd -root -silent >"$work/screen.xwd"; }
shot() { grab; python3 docs/xwd2png.py "$work/screen.xwd" "$1"; }
keep() { if [ -n "${KEEP:-}" ]; then mkdir -p "$KEEP"; shot "$KEEP/$(date +%s%N | cut -c1-13)-$1.png"; fi; }
# raylib merges a press and a release that fall into one frame: every click holds the button
click() { xdotool mousemove "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.07; xdotool mouseup 1; sleep 0.1; }
double() { click "$1" "$2"; click "$1" "$2"; }
# a carried stone follows the pointer in steps of one frame or so
glide() { local x0=$1 y0=$2 x1=$3 y1=$4 i; for i in $(seq 1 12); do xdotool mousemove $((x0 + (x1 - x0) * i / 12)) $((y0 + (y1 - y0) * i / 12)); sleep 0.02; done; }
# the client's report of its named nodes on screen
seen() { python3 tools/road/rects.py "$work/rects.json" find "$1" >/dev/null; }
# the hand's result is up
over() { seen GameFinishedView; }
# the turn-timer bar under the rack shows only in the player's turn
my_turn() { seen IngameView/Timer && ! over; }

# where the tilted rack's slots and the buttons lie in a 1280 x 720 window (the far row is narrower)
slot_x() { if [ "$1" -lt 17 ]; then echo $((258 + 477 * $1 / 10)); else echo $((232 + 511 * ($1 - 17) / 10)); fi; }
slot_y() { if [ "$1" -lt 17 ]; then echo 593; else echo 666; fi; }
deck=(598 505) sort_runs=(57 680) open_runs=(1098 586)

for _ in $(seq 1 120); do my_turn && break; sleep 0.5; done
my_turn || { echo "the deal never came to the player" >&2; tail -20 "$work/app.log" >&2; exit 1; }
sleep 1

# a stone carried over the table and laid on the last slot of the lower row
xdotool mousemove "$(slot_x 0)" "$(slot_y 0)"; sleep 0.05; xdotool mousedown 1; sleep 0.08
glide "$(slot_x 0)" "$(slot_y 0)" 520 400
glide 520 400 "$(slot_x 33)" "$(slot_y 33)"
xdotool mouseup 1
sleep 0.8

# a press held for half a second picks up the whole red run around the stone, carried over the
# table in one piece (the picture) and laid down again where it lay
xdotool mousemove "$(slot_x 6)" "$(slot_y 6)"; sleep 0.05; xdotool mousedown 1; sleep 0.8
glide "$(slot_x 6)" "$(slot_y 6)" 560 420
sleep 0.3
shot docs/table-drag.png
glide 560 420 "$(slot_x 6)" "$(slot_y 6)"
xdotool mouseup 1
sleep 0.8

# the first turn: the rack sorted into runs, the runs opened, a loose stone thrown
click "${sort_runs[@]}"; sleep 0.8
click "${open_runs[@]}"; sleep 3
shot docs/table-opening.png
double "$(slot_x 17)" "$(slot_y 17)"
keep first-throw

# then every turn: draw, sort, open what opens, throw the first loose stone
for _ in $(seq 1 600); do
  if over; then break; fi
  if my_turn; then
    click "${deck[@]}"; sleep 0.6
    click "${sort_runs[@]}"; sleep 0.8
    click "${open_runs[@]}"; sleep 1
    double "$(slot_x 17)" "$(slot_y 17)"; sleep 0.5
    keep turn
  fi
  sleep 0.4
done

over || { echo "the hand did not end" >&2; exit 1; }
sleep 1.5
shot docs/table-played-result.png
echo "the player's requests: $(grep -c 'c:"\$TS"' "$work/app.log") throws, $(grep -c 'c:"\$AP"' "$work/app.log") idle auto-plays, $(grep -c 'c:"\$OS"' "$work/app.log") openings, $(grep -c 'c:"\$RS"' "$work/app.log") draws"
grep "Frames:" "$work/app.log" | tail -3
echo "docs/table-drag.png, docs/table-opening.png and docs/table-played-result.png redrawn"
