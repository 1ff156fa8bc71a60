#!/usr/bin/env bash
# Processor time per second of wall time of the full factory in its window as the game runs it, focused, behind
# another window (openbox under Xvfb, an xmessage focused) and minimized (xdotool windowminimize), in alternating
# phases of one run; with what each phase earned per second of game time.
#   bench/background-cpu.sh [PHASE_SECONDS] [ROUNDS]     defaults: 40 s, 2 rounds of focused, unfocused, minimized
set -euo pipefail
cd "$(dirname "$0")/.."
phase=${1:-40}
rounds=${2:-2}
dotnet build bench/Lanework.WindowBench -c Release --nologo -v quiet >/dev/null
log=$(mktemp)
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null)
read -r display <&3
xvfb=$!
export DISPLAY=:$display
openbox >/dev/null 2>&1 &
wm=$!
pids=("$xvfb" "$wm")
trap 'for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; [ -n "${KEEP_LOG:-}" ] && cp "$log" "$KEEP_LOG"; rm -f "$log"' EXIT
sleep 1
total=$(( phase * 3 * rounds + 5 ))
dotnet bench/Lanework.WindowBench/bin/Release/net10.0/Lanework.WindowBench.dll --frames 60 --paced "$total" > "$log" 2>&1 &
bench=$!
pids+=("$bench")
win=""
for _ in $(seq 120); do
  win=$(xdotool search --name '^Lanework bench$' 2>/dev/null | head -1 || true)
  [ -n "$win" ] && grep -q '^second' "$log" && break
  sleep 0.5
done
[ -n "$win" ] || { echo "the bench window did not appear"; cat "$log"; exit 1; }
uptime
for round in $(seq "$rounds"); do
  xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowmap --sync "$win"; xdotool windowactivate "$win" || true
  sleep "$phase"
  xmessage -geometry 300x200+600+100 "another window" & other=$!; pids+=("$other"); sleep 1
  xdotool search --pid "$other" | head -1 | xargs -r xdotool windowactivate 2>/dev/null || true
  sleep "$phase"
  kill "$other" 2>/dev/null || true
  xdotool windowminimize "$win"
  sleep "$phase"
done
xdotool windowactivate "$win" 2>/dev/null || true
wait "$bench" || true
uptime
bench/background-cpu-summary.sh "$log"
