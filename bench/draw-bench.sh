#!/usr/bin/env bash
# The drawing benchmark under a virtual X server with software GL (what a player without a GPU
# gets, and what CI sees): builds the executable and the bare baseline in Release, then runs the
# real screens (a table mid-hand flat and in 3D against the embedded server's bots, home as a
# guest, a saloon of 300) each alternating with the independent bare Raylib-cs baseline of the
# same screen, and the cold starts; twice: llvmpipe on one rasteriser thread (LP_NUM_THREADS=1,
# steadier on a loaded machine) into bench/draw-bench-one-rasteriser-thread.md, then on its
# default threads into bench/draw-bench.md. Needs Xvfb (xvfb-run), xdotool, xwd. Options after the
# script's name go to Okey.DrawBench (--seconds S, --rounds N, --only SCREEN, --shots DIR).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Okey.Desktop -c Release -v q -nologo
dotnet build bench/Okey.BareScreens -c Release -v q -nologo
dotnet build bench/Okey.DrawBench -c Release -v q -nologo
bench=bench/Okey.DrawBench/bin/Release/net10.0/Okey.DrawBench
export LIBGL_ALWAYS_SOFTWARE=1
LP_NUM_THREADS=1 xvfb-run -a -s "-screen 0 1280x720x24" "$bench" --out bench/draw-bench-one-rasteriser-thread.md "$@"
env -u LP_NUM_THREADS xvfb-run -a -s "-screen 0 1280x720x24" "$bench" --out bench/draw-bench.md "$@"
