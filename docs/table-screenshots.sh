#!/usr/bin/env bash
# Redraws the table screenshots of docs/ in the real window under a virtual X server: a dealt
# hand, a hand in mid-play with opened sets, a spectator's view, and mid-play in a smaller window;
# mid-play in 3D and the dealt hand in big-rack mode; the help marks of a help table.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
shot() {
  timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe" --terms-accepted --frames 200 --screenshot "$@" >/dev/null 2>&1
}
shot docs/table-dealt.png --demo-table dealt
shot docs/table-midplay.png --demo-table midplay
shot docs/table-spectator.png --demo-table spectator
shot docs/table-midplay-small.png --demo-table midplay --window-size 960x540
# the same hand in 3D, at full size and in a smaller 4:3 window; the dealt hand in big-rack mode
shot docs/table-midplay-3d.png --demo-table midplay --table-3d
shot docs/table-midplay-3d-4x3.png --demo-table midplay --table-3d --window-size 960x720
shot docs/table-big.png --demo-table big
shot docs/table-big-small.png --demo-table big --window-size 960x540
# the player's turn on a help table after opening: the rack stones that fit the sets are marked,
# and a red 6 held over the red run (real mouse events under Xvfb, read back with xwd) lights the
# place it would go to; the carried stone is drawn above the pointer
held_shot() {
  local out=$1 display=":$((200 + RANDOM % 500))" work xvfb app i
  work=$(mktemp -d)
  Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  DISPLAY="$display" dotnet "$exe" --terms-accepted --demo-table help >"$work/app.log" 2>&1 &
  app=$!
  sleep 8
  # pressed and moved at once: a stone held still for half a second would pick up its whole run
  DISPLAY="$display" xdotool mousemove 533 648
  sleep 0.05
  DISPLAY="$display" xdotool mousedown 1
  sleep 0.05
  for i in $(seq 1 12); do DISPLAY="$display" xdotool mousemove $((533 + (405 - 533) * i / 12)) $((648 + (178 - 648) * i / 12)); sleep 0.02; done
  sleep 0.6
  DISPLAY="$display" xwd -root -silent >"$work/screen.xwd"
  python3 docs/xwd2png.py "$work/screen.xwd" "$out"
  DISPLAY="$display" xdotool mouseup 1
  kill "$app" "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
shot docs/table-help.png --demo-table help
held_shot docs/table-help-held.png
echo "docs/table-*.png redrawn"
