#!/usr/bin/env bash
# Redraws the table screenshots of docs/ in the real window under a virtual X server: a dealt
# hand, a hand in mid-play with opened sets, a spectator's view, and mid-play in a smaller window;
# mid-play in 3D and the dealt hand in big-rack mode.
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
# the same hand in 3D, at full size and in a smaller 4:3 window; the dealt hand in big-rack mode
shot docs/table-midplay-3d.png --demo-table midplay --table-3d
shot docs/table-midplay-3d-4x3.png --demo-table midplay --table-3d --window-size 960x720
shot docs/table-big.png --demo-table big
shot docs/table-big-small.png --demo-table big --window-size 960x540
echo "docs/table-*.png redrawn"
