#!/usr/bin/env bash
# Processor time per frame of the full factory in its window at a frame cap, for each count of the software
# rasteriser's threads, in alternating rounds (the machine may be shared). Needs Xvfb; Mesa's llvmpipe draws.
#   bench/raster-threads.sh [ROUNDS] [FPS] [COUNTS...]     defaults: 2 rounds, 60 fps, 1 2 4 8 and all cores
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-2}
fps=${2:-60}
shift $(( $# > 2 ? 2 : $# )) || true
counts=("$@")
[ ${#counts[@]} -gt 0 ] || counts=(1 2 4 8 "$(nproc)")
dotnet build bench/Lanework.WindowBench -c Release --nologo -v quiet >/dev/null
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null)
read -r display <&3
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
uptime
for round in $(seq "$rounds"); do
  for n in "${counts[@]}"; do
    line=$(DISPLAY=:$display LP_NUM_THREADS=$n dotnet bench/Lanework.WindowBench/bin/Release/net10.0/Lanework.WindowBench.dll --fps "$fps" --frames 600 | tr '\n' ' ')
    echo "round $round LP_NUM_THREADS=$n: $line"
  done
done
uptime
