#!/usr/bin/env bash
# The drawing benchmark under a virtual X server with software GL (what a player without a GPU
# gets, and what CI sees): builds the executable and the benchmark in Release, then runs, side by
# side in one run, the bare Raylib-cs program, home and the stand-in tables, idle CPU and the
# cold starts. The report goes to the terminal and to bench/draw-bench.md. With
# LP_NUM_THREADS=1 in the environment llvmpipe draws on one thread, which keeps the figures
# steady on a loaded machine (bench/draw-bench-one-rasteriser-thread.md).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Release -v q -nologo
dotnet build bench/Okey.DrawBench -c Release -v q -nologo
xvfb-run -a -s "-screen 0 1280x720x24" \
  bench/Okey.DrawBench/bin/Release/net10.0/Okey.DrawBench --out bench/draw-bench.md --shots bench/draw-bench-shots "$@"
