#!/usr/bin/env bash
# The memory of a live table: the executable (Release) sits at a classic table against the embedded
# server and three bots for MINUTES minutes (30 by default; the player's seat idles, so the server
# plays it and hand follows hand), and every minute the process's resident size (from /proc) and its
# managed heap (dotnet-counters, the runtime's own counters) are written down. The table of samples
# goes to the terminal and to the top of OUT (bench/live-table-memory.md), above the runs before.
# Beside the resident size each sample splits the native memory the runtime and glibc hold: the
# malloc arenas of threads other than the main one (/proc/PID/smaps) and the JIT's code. At the end,
# when gdb is installed, the client is asked to give back what malloc keeps free
# (malloc_trim(0)): the resident size it drops by is memory freed but kept, not memory in use.
# READY_TO_RUN=1 measures the shipped form (published ahead of time) instead of the Release build;
# APP=DIR measures a build made beforehand.
# Needs Xvfb and dotnet-counters (`dotnet tool install -g dotnet-counters`).
set -euo pipefail
cd "$(dirname "$0")/.."
minutes="${1:-30}"
out="${OUT:-bench/live-table-memory.md}"
counters="${DOTNET_COUNTERS:-$HOME/.dotnet/tools/dotnet-counters}"
[ -x "$counters" ] || counters=$(command -v dotnet-counters)
work=$(mktemp -d)
if [ -n "${APP:-}" ]; then
  # a build made beforehand (several runs side by side share one)
  cp -r "$APP" "$work/app"
  export WHAT="${WHAT:-the executable in $APP}"
elif [ "${READY_TO_RUN:-0}" = 1 ]; then
  export WHAT="the executable as it ships (published ahead of time)"
  # the executable as it ships: compiled ahead of time, so the JIT has little left to do at a table
  dotnet publish src/Okey.Desktop -c Release -r linux-x64 --self-contained false \
    -p:PublishReadyToRun=true -v q -nologo -o "$work/app" >/dev/null
else
  dotnet build src/Okey.Desktop -c Release -v q -nologo >/dev/null
  # a copy of the build, so that a build during the run leaves the running client's files alone
  cp -r src/Okey.Desktop/bin/Release/net10.0 "$work/app"
fi
exe="$work/app/okey.dll"
display="${BENCH_DISPLAY:-:$((200 + RANDOM % 500))}"
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
app=
mon=
trap 'kill $mon $app $xvfb 2>/dev/null || true' EXIT
sleep 1
HOME="$work/home" DISPLAY="$display" LIBGL_ALWAYS_SOFTWARE=1 \
  dotnet "$exe" --terms-accepted --show-view ClassicTable --frame-stats >"$work/app.log" 2>&1 &
app=$!
sleep 20
# it stops by itself a little after the last sample, and only then writes out all it has
"$counters" collect -p "$app" --refresh-interval 60 --format csv -o "$work/counters.csv" \
  --counters System.Runtime --duration "$(printf '00:%02d:30' $((minutes + 1)))" >/dev/null 2>&1 &
mon=$!
started=$(date -u '+%Y-%m-%d %H:%M UTC')
: >"$work/rss.tsv"
for minute in $(seq 0 "$minutes"); do
  kill -0 "$app" 2>/dev/null || { echo "the client stopped after $minute minutes" >&2; tail -20 "$work/app.log" >&2; exit 1; }
  rss=$(awk '/VmRSS/ {print $2}' "/proc/$app/status")
  load=$(cut -d' ' -f1 /proc/loadavg)
  split=$(python3 bench/live-table-memory.py --split "/proc/$app/smaps")
  printf '%s\t%s\t%s\t%s\t%s\n' "$minute" "$rss" "$load" "$(date +%s)" "$split" >>"$work/rss.tsv"
  [ "$minute" -lt "$minutes" ] && sleep 60
done
wait "$mon" 2>/dev/null || true
: >"$work/trim.tsv"
if command -v gdb >/dev/null && kill -0 "$app" 2>/dev/null; then
  before=$(awk '/VmRSS/ {print $2}' "/proc/$app/status")
  timeout 60 gdb -p "$app" -batch -ex 'call (int)malloc_trim(0)' >/dev/null 2>&1 || true
  sleep 1
  printf '%s\t%s\n' "$before" "$(awk '/VmRSS/ {print $2}' "/proc/$app/status")" >"$work/trim.tsv"
fi
cp "$work/app.log" "$work/rss.tsv" "$work/counters.csv" "$work/trim.tsv" "${KEEP:-$work}/" 2>/dev/null || true
python3 bench/live-table-memory.py "$work/rss.tsv" "$work/counters.csv" "$work/trim.tsv" "$started" "$(nproc)" | tee "$work/run.md"
# the new run on top, the runs before kept below it
cp "$work/run.md" "$work/all.md"
if [ -s "$out" ]; then printf '\n' >>"$work/all.md"; cat "$out" >>"$work/all.md"; fi
mv "$work/all.md" "$out"
