#!/usr/bin/env bash
# Whole-process CPU of the game against two reference programs (a bare window showing one full-screen
# texture at 60 fps: "blit" copies it with a frame buffer blit and no clear, the cheapest copy; "quad"
# clears and draws it as a blended, filtered quad), all three side by side at the same moment, each on a
# virtual display of its own where it has the focus, all six processes at the same priority. Each run
# gives one ratio against each reference; the report is min / median / max over the runs kept.
#
# A run: the game starts, is focused and led to its scenario (a few clicks), its CPU is counted from
# 10 s to 40 s after launch (a typing line: the 2 s after its click), with the load average at the start
# of the count and each reference's own frame rate over it; a run where a reference drew below 58 frames a
# second is dropped and reported. Peak memory (VmHWM) is read 90 s after launch, then SIGTERM ends the
# game and the time to its exit is taken.
#
# Usage: bench/measure-cpu.sh [runs] [scenario...]
#   scenarios: room city park typing shop help options backups timers ending companion, each at 1280x720;
#   SCENARIO@WxH runs it full screen at that size (room@1920x1080, shop@2560x1440...). Default: the
#   1280x720 ones, then room@1920x1080 and room@2560x1440.
#   MEASURE_SHOTS=DIR saves a picture of each run as it is measured (the game's own screenshot key).
#   BUILD=shipped (the default) measures the game as a download brings it (the linux-x64 profile: its own
#   runtime, trimmed, precompiled); BUILD=dev the Release build started with `dotnet`, as a developer plays it.
#   COUNT_FROM / COUNT_TO / MEMORY_AT (seconds after launch: 10 / 40 / 90) and MIN_FPS (58) change the timings.
# Needs Xvfb and xdotool; builds the programs in Release first.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
shift $(( $# < 1 ? $# : 1 ))
scenarios=${*:-room city park typing shop help options backups timers ending companion room@1920x1080 room@2560x1440}
count_from=${COUNT_FROM:-10}
count_to=${COUNT_TO:-40}
memory_at=${MEMORY_AT:-90}
min_fps=${MIN_FPS:-58}

work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
dotnet build -c Release bench/Rainroom.Reference >/dev/null
ref=$PWD/bench/Rainroom.Reference/bin/Release/net10.0/Rainroom.Reference.dll
. bench/game-build.sh
build_game "$work"
# Every program and display is started from here, so all share this shell's priority; checked per run.
echo "priority (nice) of this script: $(awk '{print $19}' /proc/$$/stat)"

# A display of its own: Xvfb picks a free number and writes it to the descriptor it is given.
new_display() { # SIZE -> sets $disp and $xpid
  local f="$work/disp.$RANDOM"
  Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 "${1}x24" 3>"$f" >/dev/null 2>&1 &
  xpid=$!
  pids+=($xpid)
  for _ in $(seq 50); do [ -s "$f" ] && break; sleep 0.1; done
  disp=":$(cat "$f")"
}

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
nice_of() { awk '{print $19}' "/proc/$1/stat"; }
hwm() { awk '/VmHWM/ {print int($2 / 1024)}' "/proc/$1/status"; }
focus() { DISPLAY=$1 xdotool search --sync --pid "$2" 2>/dev/null | head -n 1 | xargs -r -I{} env DISPLAY="$1" xdotool windowfocus {} 2>/dev/null || true; }
# Clicks and keys name 1280x720 points; a bigger full screen scales them (the game keeps 16:9).
click() { local x y; x=$(awk -v v="$1" -v k="$scale" 'BEGIN {printf "%d", v * k}'); y=$(awk -v v="$2" -v k="$scale" 'BEGIN {printf "%d", v * k}')
  DISPLAY=$dg xdotool mousemove "$x" "$y" mousedown 1; sleep 0.08; DISPLAY=$dg xdotool mouseup 1; }
key() { DISPLAY=$dg xdotool keydown "$1"; sleep 0.08; DISPLAY=$dg xdotool keyup "$1"; }
menu() { click 1220 60; sleep 0.5; }
item() { click 1185 $((140 + 58 * $1)); sleep 0.8; } # the menu's list, one item every 58 pixels
# Each reference prints "frames N at T s" when sent SIGUSR1: the last two lines give its rate.
mark() { kill -USR1 "$1"; }
fps_of() { sleep 0.2; grep '^frames ' "$1" | tail -n 2 | awk 'NR == 1 {f = $2; t = $4} NR == 2 {printf "%.1f", ($2 - f) / ($4 - t)}'; }
now_s() { awk '{print $1}' /proc/uptime; }

code=0123456789abcdef
returning='"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "titlecheck": 1'
room='"turtlelv": 1, "cuplv": 1, "windowlv": 4, "booklv": 4, "lightlv": 2, "seedlv": 2, "seedgrow": 2, "bedlv": 2'
rich='"0123456789abcdefr": 23456, "0123456789abcdefh": 789, "likelv": 3, "likepoint": 40'
goods='"outgoods0": 1, "outgoods1": 1, "outgoods2": 1, "outgoods3": 1, "outgoods5": 1, "outgoods6": 1, "outgoods7": 1, "outgoods8": 1'

run() { # SCENARIO[@WxH] -> appends one line of figures to $work/NAME (see "columns" below), or to NAME.dropped
  local name=$1 scenario=${1%@*} size=1280x720 args=(--windowed) refargs=()
  if [[ $name == *@* ]]; then size=${name#*@}; args=(--fullscreen); refargs=("${size%x*}" "${size#*x}" --fullscreen); fi
  scale=$(awk -v w="${size%x*}" 'BEGIN {print w / 1280}')
  local ints="$returning, $room" actions=() typing=0
  case $scenario in
    room) ;;
    city) ints="$returning, \"likelv\": 9, \"0123456789abcdefh\": 3000, \"0123456789abcdefr\": 60000, \"firstHelpCity\": 99"
      actions=(menu "item 6" "click 490 318" "sleep 3") ;;
    park) ints="$returning, \"likelv\": 5, \"0123456789abcdefh\": 800, \"0123456789abcdefr\": 60000, \"firstHelpPark\": 99"
      actions=(menu "item 6" "click 750 318" "sleep 3") ;;
    typing) ints="$returning, $room, \"likelv\": 3, \"talk\": 5"; typing=1 ;;
    shop) ints="$returning, $room, $rich"; actions=(menu "item 0") ;;
    help) ints="" ; actions=("click 640 330" "sleep 1" "click 640 499" "sleep 1") ;; # a first launch: past the title card and the gift
    options) ints="$returning, $room, $rich"; actions=(menu "item 5") ;;
    backups) ints="$returning, $room, $rich"; actions=(menu "item 5" "click 497 532" "sleep 0.6" "click 337 586") ;;
    timers) actions=("key F2") ;;
    companion) actions=("key F3" "sleep 2") ;; # the room as the small card that stays on the desktop
    ending) ints="$returning, $room, $goods, \"setending\": 1, \"setoutgoods\": 6" ;; # the story opens with the room
    *) echo "no scenario $scenario" >&2; exit 64 ;;
  esac
  local data="$work/data.$RANDOM"
  mkdir -p "$data"
  [ -z "$ints" ] || printf '{"ints": {%s}, "floats": {}, "strings": {"code": "%s"}}\n' "$ints" "$code" > "$data/prefs.json"
  echo '{"clipsAllowed": true}' > "$data/consent.json" # answered on an earlier launch: no question over what is measured
  new_display "$size"; dg=$disp; local xg=$xpid
  new_display "$size"; local db=$disp xb=$xpid
  new_display "$size"; local dq=$disp xq=$xpid
  local start
  start=$(now_s)
  # F12 writes into the Pictures folder: this run's own, beside its save.
  DISPLAY=$dg XDG_PICTURES_DIR="$data/pictures" "${game[@]}" --data-dir "$data" --seed 3 "${args[@]}" >/dev/null 2>&1 &
  local g=$!
  DISPLAY=$db dotnet "$ref" $((memory_at + 30)) "${refargs[@]}" --blit 2>"$data/blit.err" &
  local b=$!
  DISPLAY=$dq dotnet "$ref" $((memory_at + 30)) "${refargs[@]}" 2>"$data/quad.err" &
  local q=$!
  pids+=($g $b $q)
  sleep 6
  focus "$dg" "$g"; focus "$db" "$b"; focus "$dq" "$q"
  sleep 0.5
  for a in "${actions[@]}"; do eval "$a"; sleep 0.5; done
  local niceness
  niceness=$(for p in $g $b $q $xg $xb $xq; do nice_of "$p"; done | sort -u | tr '\n' ' ')
  [ "$(echo "$niceness" | wc -w)" = 1 ] || echo "  (priorities differ: $niceness)" >&2
  local from=$count_from to=$count_to
  if [ $typing = 1 ]; then click 1220 656; sleep 0.2; from=$(awk -v n="$(now_s)" -v s="$start" 'BEGIN {print n - s}'); to=$(awk -v f="$from" 'BEGIN {print f + 2}'); fi
  sleep "$(awk -v n="$(now_s)" -v s="$start" -v f="$from" 'BEGIN {d = s + f - n; print (d > 0 ? d : 0)}')"
  local load g0 b0 q0 g1 b1 q1
  load=$(awk '{print $1}' /proc/loadavg)
  mark $b; mark $q
  g0=$(ticks $g); b0=$(ticks $b); q0=$(ticks $q)
  sleep "$(awk -v f="$from" -v t="$to" 'BEGIN {print t - f}')"
  g1=$(ticks $g); b1=$(ticks $b); q1=$(ticks $q)
  mark $b; mark $q
  # MEASURE_SHOTS=DIR keeps a picture of what each run measured, to check it is what it claims.
  if [ -n "${MEASURE_SHOTS:-}" ]; then
    key F12; sleep 1
    cp "$(ls "$data"/pictures/Rainroom/screenshot-*.png | tail -n 1)" "$MEASURE_SHOTS/$name.png" 2>/dev/null || true
  fi
  sleep "$(awk -v n="$(now_s)" -v s="$start" -v m="$memory_at" 'BEGIN {d = s + m - n; print (d > 0 ? d : 0)}')"
  local gm bm qm
  gm=$(hwm $g); bm=$(hwm $b); qm=$(hwm $q)
  local t0 t1
  t0=$(date +%s%N)
  kill -TERM $g; wait $g || true
  t1=$(date +%s%N)
  kill -TERM $b $q 2>/dev/null; wait $b $q 2>/dev/null || true
  local bf qf
  bf=$(fps_of "$data/blit.err"); qf=$(fps_of "$data/quad.err")
  local log="$data/rainroom.log"
  local gf rf gw
  gf=$(grep -o 'first frame [0-9]* ms after Main, [0-9]*' "$log" | awk '{print $NF}')
  rf=$(grep -o 'first frame [0-9]* ms after launch' "$data/blit.err" | awk '{print $3}')
  gw=$(grep -o 'window shown [0-9]* ms after Main, [0-9]*' "$log" | awk '{print $NF}')
  # "frames to N: D drawn in T s, M ms a frame with the wait (longest L ms), B bytes allocated a frame":
  # after the first 600 frames (the start-up, 10 s), then every 1800; the second report is the counted 30 s.
  local steady
  steady=$(grep -o 'frames to [0-9]*: [0-9]* drawn in [0-9.]* s, [0-9.]* ms a frame with the wait (longest [0-9]* ms), [0-9]* bytes' "$log" |
    sed -n 2p | awk '{printf "%.1f %.1f %d %d", 1800 / $7, $4 / $7, $(NF - 3), $(NF - 1)}')
  [ -n "$steady" ] || steady="0 0 0 0"
  # columns: blit-ratio quad-ratio load game-MB blit-MB quad-MB first-ratio shown-ratio exit-ms game/blit/quad-ticks blit-fps quad-fps run/s drawn/s longest-ms bytes/frame
  local line
  line=$(awk -v g=$((g1 - g0)) -v b=$((b1 - b0)) -v q=$((q1 - q0)) -v load="$load" -v gm="$gm" -v bm="$bm" -v qm="$qm" \
    -v gf="$gf" -v rf="$rf" -v gw="${gw:-0}" -v t=$(( (t1 - t0) / 1000000 )) -v bf="$bf" -v qf="$qf" -v steady="$steady" \
    'BEGIN { printf "%.3f %.3f %s %d %d %d %.2f %.2f %d %d/%d/%d %s %s %s\n", (b > 0 ? g / b : 0), (q > 0 ? g / q : 0), load, gm, bm, qm,
      (rf > 0 ? gf / rf : 0), (rf > 0 ? gw / rf : 0), t, g, b, q, bf, qf, steady }')
  if awk -v b="$bf" -v q="$qf" -v m="$min_fps" 'BEGIN {exit !(b < m || q < m)}'; then
    echo "$line" >> "$work/$name.dropped"
    echo "  dropped a $name run: a reference drew below $min_fps frames a second (blit $bf, quad $qf; load $load)" >&2
  else
    echo "$line" >> "$work/$name"
  fi
  rm -rf "$data"
}

# min / median / max of column N of a file
stat3() { cut -d' ' -f"$2" "$1" | sort -g | awk '{a[NR]=$1} END {printf "%s / %s / %s", a[1], (NR % 2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2), a[NR]}'; }

for name in $scenarios; do
  for _ in $(seq "$runs"); do run "$name"; done
  kept=$( [ -s "$work/$name" ] && wc -l < "$work/$name" || echo 0)
  dropped=$( [ -s "$work/$name.dropped" ] && wc -l < "$work/$name.dropped" || echo 0)
  echo "$name ($kept runs kept, $dropped dropped):"
  [ "$kept" -gt 0 ] || continue
  f="$work/$name"
  echo "  CPU against the blit, min / median / max: $(stat3 "$f" 1); against the quad: $(stat3 "$f" 2)"
  echo "  load average at each count: $(cut -d' ' -f3 "$f" | tr '\n' ' ')"
  echo "  the references' own frame rates (blit, quad): $(awk '{printf "%s/%s ", $11, $12}' "$f")"
  echo "  peak memory MB at ${memory_at} s, game: $(stat3 "$f" 4); blit: $(stat3 "$f" 5); quad: $(stat3 "$f" 6)"
  echo "  first frame (the loader drawn) against the blit reference's: $(stat3 "$f" 7); the window's backdrop: $(stat3 "$f" 8)"
  echo "  exit on SIGTERM, ms: $(stat3 "$f" 9)"
  echo "  CPU ticks per run (game/blit/quad): $(cut -d' ' -f10 "$f" | tr '\n' ' ')"
  echo "  the counted 30 s (10 s to 40 s) from the game's log: frames run a second $(stat3 "$f" 13), drawn a second $(stat3 "$f" 14), longest frame ms $(stat3 "$f" 15), bytes allocated a frame $(stat3 "$f" 16)"
done
