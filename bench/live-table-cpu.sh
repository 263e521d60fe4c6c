#!/usr/bin/env bash
# CPU of a live table where only the turn timer moves (the player's first turn of a test deal
# against three bots, 3D and flat) and of an idle home, at 60 frames a second under a virtual X
# server with software GL on one rasteriser thread: this tree's Release build against another
# tree's (BASE, e.g. a clone of main), taking turns so that the machine's load falls on both
# alike. Both trees must have src/Okey.Desktop built in Release. Prints one markdown row per
# run with the load before it: frames drawn a second, CPU cores (median of the seconds after
# the first 12), what the last drawn frame cost.
#   bench/live-table-cpu.sh BASE [ROUNDS] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
base=${1:?the tree to compare with}
rounds=${2:-2}
seconds=${3:-30}
here=$(pwd)

run() {
  local tree=$1 label=$2; shift 2
  local home log load
  home=$(mktemp -d)
  log=$(mktemp)
  load=$(cut -d' ' -f1 /proc/loadavg)
  (cd "$tree" && HOME="$home" XDG_CONFIG_HOME= LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=1 \
    timeout "$seconds" xvfb-run -a -s "-screen 0 1280x720x24" \
    src/Okey.Desktop/bin/Release/net10.0/okey --terms-accepted --frame-stats "$@" >"$log" 2>&1) || true
  python3 - "$label" "$load" "$log" <<'EOF'
import re, statistics, sys
label, load, log = sys.argv[1:4]
lines = [l for l in open(log) if "Frames:" in l][12:]
if not lines:
    print(f"| {label} | {load} | - | - | no frame lines |")
    sys.exit(0)
shown = [int(re.search(r"(\d+) of (\d+) drawn", l).group(1)) for l in lines]
cores = [float(re.search(r"CPU ([\d.]+) cores", l).group(1)) for l in lines]
last = re.search(r"last drawn: (.*)$", lines[-1]).group(1)
print(f"| {label} | {load} | {statistics.median(shown)} | {statistics.median(cores):.2f} | {last} |")
EOF
  rm -rf "$home" "$log"
}

echo "| run | load before | frames drawn a second | CPU cores | last drawn frame |"
echo "|---|---|---|---|---|"
for round in $(seq 1 "$rounds"); do
  for view in 3d flat home; do
    case $view in
      3d) args=(--show-view ClassicTable --test-deal 7) ;;
      flat) args=(--show-view ClassicTable --test-deal 7 --table-flat) ;;
      home) args=(--custom-login --language tr) ;;
    esac
    run "$base" "base, $view, round $round" "${args[@]}"
    run "$here" "this tree, $view, round $round" "${args[@]}"
  done
done
