#!/usr/bin/env bash
# Draws the login screen's refusal of a member's sign-in on a link without packet encryption:
#   docs/plain-link-screenshots.sh [OUT_DIR]   (default: docs/)
# A standalone local server without encryption is reached through a small TCP forwarder on this
# machine's own network address (not a loopback one), and the client signs its member in there.
# Pictures in Turkish and English, at 1280x720 and 1024x768.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs}"
mkdir -p "$out"
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
server=tools/Okey.LocalServer/bin/Debug/net10.0/Okey.LocalServer.dll
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null

address="$(hostname -I | tr ' ' '\n' | grep -E '^[0-9]+\.' | grep -v '^127\.' | head -n 1)"
[ -n "$address" ] || { echo "this machine has no network address besides loopback" >&2; exit 1; }
port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')"

tmp="$(mktemp -d)"
pids=()
cleanup() { for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done; rm -rf "$tmp"; }
trap cleanup EXIT

dotnet "$server" --port "$port" --db "$tmp/accounts.db" >"$tmp/server.log" 2>&1 &
pids+=($!)
python3 - "$address" "$port" >/dev/null 2>&1 <<'PY' &
import socket, sys, threading
def pipe(a, b):
    try:
        while (d := a.recv(65536)):
            b.sendall(d)
    except OSError:
        pass
    finally:
        try: b.shutdown(socket.SHUT_WR)
        except OSError: pass
listener = socket.socket()
listener.setsockopt(socket.SOL_SOCKET, socket.SO_REUSEADDR, 1)
listener.bind((sys.argv[1], int(sys.argv[2])))
listener.listen(16)
while True:
    client, _ = listener.accept()
    upstream = socket.create_connection(("127.0.0.1", int(sys.argv[2])))
    for a, b in ((client, upstream), (upstream, client)):
        threading.Thread(target=pipe, args=(a, b), daemon=True).start()
PY
pids+=($!)
sleep 2

# the web port names a closed port: the server offers no encryption there
cat >"$tmp/settings.json" <<JSON
{ "gameServerHost": "$address", "gameServerPort": $port, "gameServerHttpPort": 1,
  "useCustomLogin": true, "customLogin": { "type": 2, "id": "oyuncu", "username": "oyuncu", "password": "okey101" } }
JSON

for language in tr en; do
  for size in 1280x720 1024x768; do
    name="login-plain-link-$language-$size"
    home="$tmp/home-$name"
    mkdir -p "$home/.config/okey"
    printf '{"X":0,"Y":0,"Width":%d,"Height":%d}' "${size%x*}" "${size#*x}" >"$home/.config/okey/window.json"
    HOME="$home" XDG_CONFIG_HOME= timeout 180 xvfb-run -a -s "-screen 0 1400x1000x24" \
      dotnet "$exe" --settings "$tmp/settings.json" --language "$language" --screenshot "$out/$name.png" --frames 240 >"$tmp/$name.log" 2>&1 \
      || { tail -n 30 "$tmp/$name.log"; echo "$name: the window run failed" >&2; exit 1; }
    grep -q "The sign-in is not sent" "$tmp/$name.log" || { tail -n 30 "$tmp/$name.log"; echo "$name: the sign-in was not withheld" >&2; exit 1; }
  done
done
