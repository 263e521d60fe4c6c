# Shared by the picture scripts of docs/: sourced from the repository's root.
#   shot_begin OUT_DIR   builds the client, makes a work folder (removed at exit) and
#                        $member_login, a settings file that signs the built-in member in (its
#                        password is the server's setting: OKEY_MEMBER_PASSWORD, okey101 by default)
#   shot_window NAME WIDTHxHEIGHT [client options...]
#                        one run of the client from empty device stores whose remembered window
#                        has that size; the last of its frames goes to OUT_DIR/NAME.png. With
#                        DISPLAY set it draws there, else under xvfb-run. New accounts start with
#                        the terms accepted unless SHOT_TERMS=ask.

shot_begin() {
  shot_out="${1:-docs}"
  mkdir -p "$shot_out"
  shot_exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
  dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
  shot_tmp="$(mktemp -d)"
  trap 'rm -rf "$shot_tmp"' EXIT
  member_login="$shot_tmp/login.json"
  printf '{ "useCustomLogin": true, "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "%s" } }\n' \
    "${OKEY_MEMBER_PASSWORD:-okey101}" >"$member_login"
}

shot_window() {
  local name="$1" size="$2"; shift 2
  local home="$shot_tmp/home-$name"
  mkdir -p "$home/.config/okey"
  printf '{"X":0,"Y":0,"Width":%d,"Height":%d}' "${size%x*}" "${size#*x}" >"$home/.config/okey/window.json"
  local run=(xvfb-run -a -s "-screen 0 1400x1000x24")
  [ -n "${DISPLAY:-}" ] && run=()
  local terms=(--terms-accepted)
  [ "${SHOT_TERMS:-}" = ask ] && terms=()
  HOME="$home" XDG_CONFIG_HOME= timeout 180 "${run[@]}" dotnet "$shot_exe" --screenshot "$shot_out/$name.png" "${terms[@]}" "$@" \
    >"$shot_tmp/$name.log" 2>&1 \
    || { tail -n 30 "$shot_tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
  echo "$shot_out/$name.png ($size)"
}
