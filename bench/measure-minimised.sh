#!/usr/bin/env bash
# The game minimised: it should draw nothing, keep its timers running, and still save and exit at once on
# SIGTERM. Each run plays 10 s focused, then either 10 s more focused or 10 s minimised (twm on Xvfb, so
# the window can be iconified), and reports frames drawn, CPU ticks over the last 10 s, how long the exit
# after SIGTERM took, whether that exit saved, and how old the room's last time stamp in the save was.
#
# Usage: bench/measure-minimised.sh [runs]   (BUILD=shipped or dev, as bench/measure-cpu.sh)
# Needs Xvfb, twm and xdotool.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
. bench/game-build.sh
build_game "$work"

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

run() { # focused|minimised -> one line: drawn frames, ticks over the last 10 s, exit ms, saved (yes/no)
  local mode=$1 f="$work/disp.$RANDOM" data="$work/data.$RANDOM"
  mkdir -p "$data"
  printf '%s\n' '{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "titlecheck": 1}, "floats": {}, "strings": {"code": "0123456789abcdef"}}' > "$data/prefs.json"
  echo '{"clipsAllowed": true}' > "$data/consent.json"
  Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$f" >/dev/null 2>&1 &
  local xv=$!
  pids+=($xv)
  for _ in $(seq 50); do [ -s "$f" ] && break; sleep 0.1; done
  local d=":$(cat "$f")"
  # Placed at once: twm's default waits for a click to place each new window.
  { cat /etc/X11/twm/system.twmrc 2>/dev/null || true; echo RandomPlacement; } > "$work/twmrc"
  DISPLAY=$d twm -f "$work/twmrc" >/dev/null 2>&1 &
  local wm=$!
  pids+=($wm)
  sleep 0.5
  DISPLAY=$d "${game[@]}" --data-dir "$data" --windowed >/dev/null 2>&1 &
  local g=$!
  sleep 10
  local win
  win=$(DISPLAY=$d xdotool search --sync --pid "$g" 2>/dev/null | head -n 1)
  [ "$mode" = minimised ] && DISPLAY=$d xdotool windowminimize "$win"
  sleep 0.5
  local t0 t1
  t0=$(ticks $g)
  sleep 10
  t1=$(ticks $g)
  local s0 s1
  s0=$(date +%s%N)
  kill -TERM $g; wait $g || true
  s1=$(date +%s%N)
  local drawn saved=no seen age
  drawn=$(grep -o 'saved; [0-9]* frames ([0-9]* drawn)' "$data/rainroom.log" | tr -d '(' | awk '{print $4}')
  grep -q 'SIGTERM' "$data/rainroom.log" && grep -q 'saved; ' "$data/rainroom.log" && saved=yes
  # The room stamps "seenTime" every few seconds: a recent stamp in the save shows its timers ran to the end.
  seen=$(grep -o '"seenTime": *"[^"]*"' "$data/prefs.json" | sed 's/.*: *"//; s/"$//')
  age=$(( s1 / 1000000000 - $(date -d "$seen" +%s) ))
  kill $wm $xv 2>/dev/null || true
  rm -rf "$data" "$f"
  echo "$mode: ${drawn:-?} frames drawn in the run, $((t1 - t0)) CPU ticks in the last 10 s, exit $(( (s1 - s0) / 1000000 )) ms after SIGTERM, saved on the way out: $saved, the save's last room stamp ${age} s before the exit"
}

for i in $(seq "$runs"); do
  run focused
  run minimised
done
