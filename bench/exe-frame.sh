#!/usr/bin/env bash
# The executable's own headless frame, fresh and on the full factory of the frame benchmarks, in alternating
# rounds: the time of a run of 2N frames less that of N frames, over N, so start-up and the runtime's warm-up
# (which takes the first hundred thousand frames or so) drop out. Compare with DesktopFrameBench's rows.
#   bench/exe-frame.sh [N] [ROUNDS]     defaults: 300000 frames, 2 rounds
set -euo pipefail
cd "$(dirname "$0")/.."
n=${1:-300000}
rounds=${2:-2}
dotnet build src/Lanework.Desktop -c Release --nologo -v quiet >/dev/null
dotnet build bench/Lanework.Bench -c Release --nologo -v quiet >/dev/null
exe=src/Lanework.Desktop/bin/Release/net10.0/Lanework.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() { # kind frames -> seconds
  rm -rf "$work/save"
  if [ "$1" = full ]; then
    # Made just before, so the start pays its few seconds away silently and opens no window.
    dotnet bench/Lanework.Bench/bin/Release/net10.0/Lanework.Bench.dll --full-save "$work/save" >/dev/null
    args=()
  else
    args=(--fresh)
  fi
  local start end
  start=$(date +%s.%N)
  dotnet "$exe" --headless --frames "$2" --save-dir "$work/save" "${args[@]}" >/dev/null 2>&1
  end=$(date +%s.%N)
  echo "$end - $start" | bc
}
uptime
for round in $(seq "$rounds"); do
  for kind in fresh full; do
    one=$(run "$kind" "$n")
    two=$(run "$kind" $(( 2 * n )))
    echo "round $round $kind: $n frames $one s, $(( 2 * n )) frames $two s: $(echo "scale=2; ($two - $one) * 1000000 / $n" | bc) us a frame"
  done
done
uptime
