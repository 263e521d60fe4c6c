#!/usr/bin/env bash
# Redraws the table screenshots of docs/ in the real window under a virtual X server: a dealt
# hand, a hand in mid-play with opened sets, a spectator's view, and mid-play in a smaller window.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Debug -warnaserror -v q -nologo >/dev/null
exe=src/Okey.Desktop/bin/Debug/net10.0/okey.dll
shot() {
  timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe" --frames 200 --screenshot "$@" >/dev/null 2>&1
}
shot docs/table-dealt.png --demo-table dealt
shot docs/table-midplay.png --demo-table midplay
shot docs/table-spectator.png --demo-table spectator
shot docs/table-midplay-small.png --demo-table midplay --window-size 960x540
echo "docs/table-*.png redrawn"
