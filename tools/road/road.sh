# Drives the client's real window by node name, for road scripts (source it: `. tools/road/road.sh`).
#
#   road_begin [WIDTHxHEIGHT]      a private HOME, a work folder and Xvfb on $ROAD_DISPLAY (:12 by default)
#   road_client ARGS...            starts the client there (with --node-rects), its log in $ROAD_WORK/client.log;
#                                  new accounts start with the terms accepted unless ROAD_TERMS=ask
#   road_stop_client               ends that client as the player would close it (and waits for it)
#   road_player WHO X SIZE LANG PORT  one of several players: a private HOME, its window of SIZE at
#                                  x X, in LANG, on the standalone server at PORT; road_as WHO: the
#                                  next steps are WHO's; road_guest_in_saloon: a guest from the login
#                                  screen into the first classic tier's saloon
#   road_wait SELECTOR [TEXT] [S]  waits up to S seconds (20) until such a node is seen
#   road_gone SELECTOR [TEXT] [S]  waits until no such node is seen
#   road_node SELECTOR [TEXT] [PICK]  prints "x y w h" of the node (exit 1 when not seen)
#   road_click / road_double / road_press MS / road_drag  on nodes: road_click SELECTOR [TEXT]
#   road_key KEY, road_type TEXT   keyboard (xdotool names: Escape, Return, BackSpace)
#   road_shot FILE.png             the screen as a picture (xwd), road_list [SELECTOR] the nodes seen
#   road_sql "SELECT ..."          asks the local server's database of the private HOME
#   road_fail MESSAGE              says what went wrong, with the client's last log lines, and exits
#
# SELECTOR matches the end of a node's path with shell wildcards ("LoginButton", "Seat*/Plate");
# TEXT must be part of the text the node shows; of several matches the topmost is taken (PICK
# "first" or a number picks another). The button is held 70 ms on every click: the window merges
# a press and a release that fall into one frame.

ROAD_ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
ROAD_DISPLAY=${ROAD_DISPLAY:-:12}
ROAD_EXE=${ROAD_EXE:-$ROAD_ROOT/src/Okey.Desktop/bin/Debug/net10.0/okey.dll}
ROAD_APP=
ROAD_XVFB=

road_cleanup() {
  if [ -n "$ROAD_APP" ]; then kill "$ROAD_APP" 2>/dev/null || true; wait "$ROAD_APP" 2>/dev/null || true; fi
  local player
  for player in ${ROAD_PLAYERS:-}; do kill "$player" 2>/dev/null || true; done
  if [ -n "$ROAD_XVFB" ]; then kill "$ROAD_XVFB" 2>/dev/null || true; fi
  if [ -n "${ROAD_WORK:-}" ] && [ -z "${ROAD_KEEP:-}" ]; then rm -rf "$ROAD_WORK"; fi
}

road_begin() {
  local size=${1:-1280x720}
  ROAD_WORK=$(mktemp -d)
  export HOME="$ROAD_WORK/home"
  mkdir -p "$HOME"
  unset XDG_CONFIG_HOME XDG_DATA_HOME
  ROAD_RECTS="$ROAD_WORK/rects.json"
  ROAD_DB="$HOME/.local/share/Okey101/local-server.db"
  trap road_cleanup EXIT
  if ! xdpyinfo -display "$ROAD_DISPLAY" >/dev/null 2>&1; then
    Xvfb "$ROAD_DISPLAY" -screen 0 "${size}x24" -nolisten tcp >/dev/null 2>&1 &
    ROAD_XVFB=$!
    local i
    for i in $(seq 1 50); do xdpyinfo -display "$ROAD_DISPLAY" >/dev/null 2>&1 && break; sleep 0.1; done
  fi
  export DISPLAY="$ROAD_DISPLAY"
  ROAD_SIZE=$size
}

road_client() {
  rm -f "$ROAD_RECTS"
  local terms=(--terms-accepted)
  [ "${ROAD_TERMS:-}" = ask ] && terms=()
  dotnet "$ROAD_EXE" --window-size "$ROAD_SIZE" --node-rects "$ROAD_RECTS" "${terms[@]}" "$@" >>"$ROAD_WORK/client.log" 2>&1 &
  ROAD_APP=$!
  ROAD_WIN=
}

road_stop_client() {
  [ -n "$ROAD_APP" ] || return 0
  # the window's close button: the client quits as a player leaves it (the login is remembered)
  local window
  window=$(xdotool search --pid "$ROAD_APP" 2>/dev/null | head -1 || true)
  if [ -n "$window" ]; then xdotool windowclose "$window" 2>/dev/null || kill -INT "$ROAD_APP" 2>/dev/null || true; else kill -INT "$ROAD_APP" 2>/dev/null || true; fi
  local i
  for i in $(seq 1 100); do kill -0 "$ROAD_APP" 2>/dev/null || break; sleep 0.1; done
  kill "$ROAD_APP" 2>/dev/null || true
  wait "$ROAD_APP" 2>/dev/null || true
  ROAD_APP=
}

road_player() {
  local who=$1 x=$2 size=$3 lang=$4 port=$5
  export HOME="$ROAD_WORK/home-$who"
  mkdir -p "$HOME/.config/okey"
  printf '{"X":%d,"Y":0,"Width":%d,"Height":%d}' "$x" "${size%x*}" "${size#*x}" >"$HOME/.config/okey/window.json"
  printf '{"gameServerHost":"127.0.0.1","gameServerPort":%d}' "$port" >"$HOME/.config/okey/okey.json"
  ROAD_RECTS="$ROAD_WORK/rects-$who.json"
  rm -f "$ROAD_RECTS"
  dotnet "$ROAD_EXE" --node-rects "$ROAD_RECTS" --language "$lang" >>"$ROAD_WORK/client-$who.log" 2>&1 &
  ROAD_APP=$!
  ROAD_WIN=
  ROAD_PLAYERS="${ROAD_PLAYERS:-} $ROAD_APP"
  sleep 1
  road_window >/dev/null
  printf -v "ROAD_APP_$who" '%s' "$ROAD_APP"
  printf -v "ROAD_WIN_$who" '%s' "$(road_window)"
}

road_as() {
  local who=$1 app="ROAD_APP_$1" win="ROAD_WIN_$1"
  export HOME="$ROAD_WORK/home-$who"
  ROAD_RECTS="$ROAD_WORK/rects-$who.json"
  ROAD_APP=${!app} ROAD_WIN=${!win}
}

road_guest_in_saloon() {
  road_wait GuestLoginButton "" 40
  road_click GuestLoginButton
  road_wait "UserInfoPanel/NameText" "" 30
  road_home_to_saloon
}

# From home to the first saloon's tables: a player's first screens come first (the terms over the
# how-to table, accepted and the tutorial left; the welcome notification, later; the day's series,
# collected; a campaign, closed), each by its own button; home takes a press once they are gone.
road_home_to_saloon() {
  local try
  for try in $(seq 1 8); do
    sleep 1
    if road_seen "HowToView/AcceptContainer/AcceptButton"; then road_click "HowToView/AcceptContainer/AcceptButton"; sleep 0.5; fi
    if road_seen "HowToView/BackButton"; then road_click "HowToView/BackButton"; sleep 0.5; fi
    if road_seen "UserNotificationView/Container/LaterButton"; then road_click "UserNotificationView/Container/LaterButton"; sleep 0.8; fi
    if road_seen "DailySeriesView/Window/CollectButton"; then road_click "DailySeriesView/Window/CollectButton"; sleep 1.5; fi
    if road_seen "PromotionStoreView/Card/BackButton"; then road_click "PromotionStoreView/Card/BackButton"; sleep 0.8; fi
    road_seen "LobbyItem_fendoral/TitleText" && break
    road_seen "GameTypeButtonContainer/SaloonButton/Title" && road_click "GameTypeButtonContainer/SaloonButton/Title"
    sleep 1.5
    road_seen "LobbyItem_fendoral/TitleText" && break
  done
  # a way that did not open the saloon lists what is on the screen before it fails
  road_seen "LobbyItem_fendoral/TitleText" || road_list | cut -f1 | cut -d/ -f1-2 | sort -u | head -60 >&2
  road_wait "LobbyItem_fendoral/TitleText" "" 20
  sleep 0.6
  road_click "LobbyItem_fendoral/TitleText"
  road_wait "RoomListViewItem/Container/Seat*/SitButton" "" 20
}

road_fail() {
  echo "road: $*" >&2
  if [ -f "$ROAD_WORK/client.log" ]; then tail -25 "$ROAD_WORK/client.log" >&2; fi
  if [ -n "${ROAD_KEEP:-}" ]; then mkdir -p "$ROAD_KEEP"; road_shot "$ROAD_KEEP/failed.png" || true; cp "$ROAD_RECTS" "$ROAD_KEEP/failed-rects.json" 2>/dev/null || true; fi
  exit 1
}

road_node() { python3 "$ROAD_ROOT/tools/road/rects.py" "$ROAD_RECTS" find "$1" "${2:-}" "${3:-last}"; }

road_list() { python3 "$ROAD_ROOT/tools/road/rects.py" "$ROAD_RECTS" list "${1:-}"; }

road_seen() { road_node "$@" >/dev/null; }

road_wait() {
  local selector=$1 text=${2:-} seconds=${3:-20} i
  for i in $(seq 1 $((seconds * 10))); do
    road_seen "$selector" "$text" && { sleep 0.15; return 0; }
    if [ -n "$ROAD_APP" ] && ! kill -0 "$ROAD_APP" 2>/dev/null; then road_fail "the client ended while waiting for $selector"; fi
    sleep 0.1
  done
  road_fail "no node \"$selector\"${text:+ showing \"$text\"} within ${seconds}s"
}

road_gone() {
  local selector=$1 text=${2:-} seconds=${3:-20} i
  for i in $(seq 1 $((seconds * 10))); do
    road_seen "$selector" "$text" || return 0
    sleep 0.1
  done
  road_fail "node \"$selector\" still seen after ${seconds}s"
}

# the middle of a node: road_centre SELECTOR [TEXT] [PICK] -> "x y"
road_centre() {
  local box
  box=$(road_node "$@") || road_fail "no node \"$1\"${2:+ showing \"$2\"} to reach"
  read -r x y w h <<<"$box"
  echo "$((x + w / 2)) $((y + h / 2))"
}

# the client's window (points are given in window pixels, as the report has them)
road_window() {
  if [ -z "${ROAD_WIN:-}" ]; then ROAD_WIN=$(xdotool search --pid "$ROAD_APP" 2>/dev/null | tail -1 || true); fi
  [ -n "$ROAD_WIN" ] || road_fail "the client's window is not open"
  echo "$ROAD_WIN"
}

road_move() { xdotool mousemove --window "$(road_window)" "$1" "$2"; }

road_click_at() { road_move "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.07; xdotool mouseup 1; sleep 0.15; }

road_click() { local at; at=$(road_centre "$@"); road_click_at $at; }

# two clicks close enough to count as a double click (each press still held over a frame)
road_double() {
  local at; at=$(road_centre "$@")
  road_move $at; sleep 0.05
  xdotool mousedown 1; sleep 0.06; xdotool mouseup 1; sleep 0.06
  xdotool mousedown 1; sleep 0.06; xdotool mouseup 1; sleep 0.2
}

# a press held for MS milliseconds: road_press MS SELECTOR [TEXT]
road_press() {
  local ms=$1 at; shift
  at=$(road_centre "$@")
  road_move $at; sleep 0.05; xdotool mousedown 1; sleep "$(awk "BEGIN{print $ms/1000}")"; xdotool mouseup 1; sleep 0.15
}

# carries the pointer from one node to another with the button held, a frame or so per step
road_drag() {
  local from to
  from=$(road_centre "$1") to=$(road_centre "$2")
  road_drag_at $from $to
}

road_drag_at() {
  local x0=$1 y0=$2 x1=$3 y1=$4 i
  road_move "$x0" "$y0"; sleep 0.05; xdotool mousedown 1; sleep 0.08
  for i in $(seq 1 12); do road_move $((x0 + (x1 - x0) * i / 12)) $((y0 + (y1 - y0) * i / 12)); sleep 0.02; done
  sleep 0.08; xdotool mouseup 1; sleep 0.2
}

road_key() { xdotool key --delay 80 "$@"; sleep 0.15; }

road_type() { xdotool type --delay 40 "$1"; sleep 0.15; }

road_shot() { xwd -root -silent -display "$ROAD_DISPLAY" | python3 "$ROAD_ROOT/docs/xwd2png.py" /dev/stdin "$1"; }

road_sql() { sqlite3 -readonly "$ROAD_DB" "$1"; }
