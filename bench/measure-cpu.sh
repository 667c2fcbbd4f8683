#!/usr/bin/env bash
# Whole-process CPU of the game against the reference program (a bare window drawing one full-screen
# texture at 60 fps), run side by side, each on a virtual display of its own where it has the focus.
# Each pair gives one ratio; the report is min / median / max over the pairs, per scenario, with the
# peak memory, the time to the first frame, and how long the game took to exit on SIGTERM.
#
# Usage: bench/measure-cpu.sh [pairs] [seconds] [scenario...]
#   scenarios: room shop help typing room-1080   (default: all; typing measures while one line types)
#   MEASURE_SHOTS=DIR saves a picture of each scenario as it is measured.
#   BUILD=shipped (the default) measures the game as a download brings it (the linux-x64 profile: its own
#   runtime, trimmed, precompiled); BUILD=dev the Release build started with `dotnet`, as a developer plays it.
# Needs Xvfb and xdotool; builds both programs in Release first.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-5}
secs=${2:-12}
shift $(( $# < 2 ? $# : 2 ))
scenarios=${*:-room shop help typing room-1080}

work=$(mktemp -d)
xvfbs=()
cleanup() { for p in "${xvfbs[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
dotnet build -c Release bench/Rainroom.Reference >/dev/null
ref=$PWD/bench/Rainroom.Reference/bin/Release/net10.0/Rainroom.Reference.dll
. bench/game-build.sh
build_game "$work"

# A display of its own: Xvfb picks a free number and writes it to the descriptor it is given.
new_display() { # SIZE -> sets $disp
  local f="$work/disp.$RANDOM"
  Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 "${1}x24" 3>"$f" >/dev/null 2>&1 &
  xvfbs+=($!)
  for _ in $(seq 50); do [ -s "$f" ] && break; sleep 0.1; done
  disp=":$(cat "$f")"
}

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
hwm() { awk '/VmHWM/ {print int($2 / 1024)}' "/proc/$1/status"; }
focus() { DISPLAY=$1 xdotool search --sync --pid "$2" 2>/dev/null | head -n 1 | xargs -r -I{} env DISPLAY="$1" xdotool windowfocus {} 2>/dev/null || true; }
click() { DISPLAY=$1 xdotool mousemove "$2" "$3" mousedown 1; sleep 0.08; DISPLAY=$1 xdotool mouseup 1; }

returning='"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "titlecheck": 1'
room='"turtlelv": 1, "cuplv": 1, "windowlv": 4, "booklv": 4, "lightlv": 2, "seedlv": 2, "seedgrow": 2, "bedlv": 2'
rich='"0123456789abcdefr": 23456, "0123456789abcdefh": 789, "likelv": 3, "likepoint": 40'

pair() { # SCENARIO -> appends "ratio game_mb ref_mb game_first ref_first term_ms game_ticks ref_ticks first_ratio shown_ratio" to $work/SCENARIO
  local scenario=$1 size=1280x720 args=(--windowed) refargs=() save="{\"ints\": {$returning, $room}, \"floats\": {}, \"strings\": {\"code\": \"0123456789abcdef\"}}"
  local measure=$secs
  case $scenario in
    shop) save="{\"ints\": {$returning, $room, $rich}, \"floats\": {}, \"strings\": {\"code\": \"0123456789abcdef\"}}" ;;
    help) save="" ;; # a first launch: past the title card and the welcome gift, the help shows over the room
    typing) save="{\"ints\": {$returning, $room, \"likelv\": 3, \"talk\": 5}, \"floats\": {}, \"strings\": {\"code\": \"0123456789abcdef\"}}"; measure=2 ;;
    # Long enough for a steady report of the frame rate after the start-up's (see "steady" below).
    room-1080) size=1920x1080; args=(--fullscreen); refargs=(1920 1080 --fullscreen); measure=$((secs > 36 ? secs : 36)) ;;
  esac
  local data="$work/data.$RANDOM"
  mkdir -p "$data"
  [ -z "$save" ] || printf '%s\n' "$save" > "$data/prefs.json"
  echo '{"clipsAllowed": true}' > "$data/consent.json" # answered on an earlier launch: no question over what is measured
  new_display "$size"; local dg=$disp
  new_display "$size"; local dr=$disp
  DISPLAY=$dg "${game[@]}" --data-dir "$data" --seed 3 "${args[@]}" >/dev/null 2>&1 &
  local g=$!
  DISPLAY=$dr dotnet "$ref" $((measure + 30)) "${refargs[@]}" 2>"$data/ref.err" &
  local r=$!
  sleep 6
  focus "$dg" "$g"; focus "$dr" "$r"
  case $scenario in
    shop) click "$dg" 1220 60; sleep 0.5; click "$dg" 1185 150; sleep 1.5 ;;
    typing) click "$dg" 1220 656; sleep 0.2 ;;
    help) click "$dg" 640 330; sleep 1; click "$dg" 640 499; sleep 1.5 ;;
    *) sleep 1 ;;
  esac
  local g0 r0 g1 r1
  g0=$(ticks $g); r0=$(ticks $r)
  sleep "$measure"
  g1=$(ticks $g); r1=$(ticks $r)
  # MEASURE_SHOTS=DIR keeps a picture of what each scenario measured, to check it is what it claims:
  # the game's own screenshot key, pressed once the measuring is over.
  if [ -n "${MEASURE_SHOTS:-}" ]; then
    DISPLAY=$dg xdotool keydown F12; sleep 0.08; DISPLAY=$dg xdotool keyup F12; sleep 1
    cp "$(ls "$data"/screenshot-*.png | tail -n 1)" "$MEASURE_SHOTS/$scenario.png" 2>/dev/null || true
  fi
  local gm rm
  gm=$(hwm $g); rm=$(hwm $r)
  local t0 t1
  t0=$(date +%s%N)
  kill -TERM $g; wait $g || true
  t1=$(date +%s%N)
  kill -TERM $r 2>/dev/null; wait $r 2>/dev/null || true
  local gf rf
  gf=$(grep -o 'first frame [0-9]* ms after Main, [0-9]*' "$data/rainroom.log" | awk '{print $NF}')
  rf=$(awk '{print $3}' "$data/ref.err")
  local gw
  gw=$(grep -o 'window shown [0-9]* ms after Main, [0-9]*' "$data/rainroom.log" | awk '{print $NF}')
  # "saved; N frames (D drawn) in T s": the frames run and drawn each second over the whole run
  grep -o 'saved; [0-9]* frames ([0-9]* drawn) in [0-9.]* s' "$data/rainroom.log" |
    awk '{gsub(/\(/, "", $4); printf "%.1f %.1f\n", $2 / $7, $4 / $7}' >> "$work/$scenario.fps"
  # "frames to N: D drawn in T s, M ms a frame with the wait (longest L ms)": the game reports after its
  # first 600 frames (the start-up) and every 1800 after; the second report is the steady rate.
  grep -o 'frames to [0-9]*: [0-9]* drawn in [0-9.]* s, [0-9.]* ms a frame with the wait (longest [0-9]* ms)' "$data/rainroom.log" |
    sed -n 2p | awk '{printf "%.1f %.1f %d\n", 1800 / $7, $4 / $7, $(NF - 1)}' >> "$work/$scenario.steady" || true # a short run has none
  awk -v g=$((g1 - g0)) -v r=$((r1 - r0)) -v gm="$gm" -v rm="$rm" -v gf="$gf" -v rf="$rf" -v t=$(( (t1 - t0) / 1000000 )) \
    -v gw="${gw:-0}" \
    'BEGIN { printf "%.3f %d %d %d %d %d %d %d %.2f %.2f\n", (r > 0 ? g / r : 0), gm, rm, gf, rf, t, g, r, (rf > 0 ? gf / rf : 0), (rf > 0 ? gw / rf : 0) }' >> "$work/$scenario"
  rm -rf "$data"
}

# min median max of column N of a file
stat3() { cut -d' ' -f"$2" "$1" | sort -g | awk '{a[NR]=$1} END {printf "%s / %s / %s", a[1], (NR % 2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2), a[NR]}'; }

for scenario in $scenarios; do
  for i in $(seq "$pairs"); do pair "$scenario"; done
  echo "$scenario ($pairs pairs):"
  echo "  CPU ratio game/reference, min / median / max: $(stat3 "$work/$scenario" 1)"
  echo "  peak memory MB, game: $(stat3 "$work/$scenario" 2); reference: $(stat3 "$work/$scenario" 3)"
  echo "  first frame ms after launch, game: $(stat3 "$work/$scenario" 4); reference: $(stat3 "$work/$scenario" 5)"
  echo "  first frame (the loader drawn), game/reference: $(stat3 "$work/$scenario" 9)"
  echo "  window first shown (its backdrop), game/reference: $(stat3 "$work/$scenario" 10)"
  echo "  exit on SIGTERM, ms: $(stat3 "$work/$scenario" 6)"
  echo "  game frames a second, run / drawn (whole run, start-up included): $(stat3 "$work/$scenario.fps" 1) / $(stat3 "$work/$scenario.fps" 2)"
  if [ -s "$work/$scenario.steady" ]; then
    echo "  steady, 30 s after the start-up: frames a second run $(stat3 "$work/$scenario.steady" 1), drawn $(stat3 "$work/$scenario.steady" 2), longest frame ms $(stat3 "$work/$scenario.steady" 3)"
  fi
  echo "  CPU ticks per pair (game reference):$(awk '{printf " %s/%s", $7, $8}' "$work/$scenario")"
done
