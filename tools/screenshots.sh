#!/usr/bin/env bash
# Makes the screenshots in docs/screenshots with the game itself (its F12 key), in a virtual display.
# Usage: tools/screenshots.sh [name...]   (needs Xvfb and xdotool; builds the game in Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build -c Release src/Rainroom.Desktop >/dev/null
game=$PWD/src/Rainroom.Desktop/bin/Release/net10.0/Rainroom.dll

# A display of our own: Xvfb picks a free number and tells it (the machine may be shared).
dispfile=$(mktemp)
Xvfb -displayfd 3 -noreset -screen 0 1280x720x24 -nolisten tcp 3>"$dispfile" >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -f "$dispfile"' EXIT
for _ in $(seq 50); do [ -s "$dispfile" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$dispfile")"

code=0123456789abcdef
returning='"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1'
some='"turtlelv": 1, "cuplv": 1, "water": 30, "windowlv": 5, "booklv": 5, "walllv": 1, "lightlv": 2, "seedlv": 3, "seedgrow": 3, "bedlv": 2'
top='"turtlelv": 1, "cuplv": 1, "water": 50, "windowlv": 8, "booklv": 9, "walllv": 2, "lightlv": 5, "seedlv": 9, "seedgrow": 9, "bedlv": 4, "desklv": 3, "clock": 5, "draw": 9, "frame": 5, "dalgona": 20, "windowColor": 3, "sleepColor": 1'
now=$(date -u +%Y-%m-%dT%H:%M:%S.0000000Z)
hour_ago=$(date -u -d '-1 hour' +%Y-%m-%dT%H:%M:%S.0000000Z)
day_ago=$(date -u -d '-1 day' +%Y-%m-%dT%H:%M:%S.0000000Z)
week_ago=$(date -u -d '-6 days' +%Y-%m-%dT%H:%M:%S.0000000Z)
# The paper and the delivery are due: their last times lie a day back.
due=", \"saveGudoc\": \"$day_ago\", \"savePaper\": \"$day_ago\""

click() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.08; xdotool mouseup 1; }
key() { xdotool keydown "$1"; sleep 0.08; xdotool keyup "$1"; }

# launch SEED 'INTS' 'STRINGS': starts the game on a save in a fresh folder ($data, $pid); "-" as the
# ints starts from an empty folder, a first launch. stop: ends it and removes the folder.
launch() {
  data=$(mktemp -d)
  if [ "$2" != - ]; then
    printf '{"ints": {%s}, "floats": {}, "strings": {"code": "%s"%s}}\n' "$2" "$code" "$3" > "$data/prefs.json"
    echo '{"clipsAllowed": true}' > "$data/consent.json" # answered on an earlier launch
  fi
  XDG_STATE_HOME="$data/state" dotnet "$game" --data-dir "$data" --windowed --seed "$1" >/dev/null 2>&1 &
  pid=$!
  sleep 5
}
stop() { kill -TERM "$pid"; wait "$pid" || true; rm -rf "$data"; }
latest() { ls "$data"/screenshot-*.png | tail -n 1; }

# shot NAME SEED 'INTS' 'STRINGS' ACTIONS...: start the game on a save, run the actions, press F12.
shot() {
  local name=$1; launch "$2" "$3" "$4"; shift 4
  for action in "$@"; do eval "$action"; done
  key F12
  sleep 1.5
  cp "$(latest)" "$out/$name.png"
  stop
  echo "$out/$name.png"
}

want() { [ $# -eq 0 ] || [[ " ${ONLY:-} " == *" $1 "* ]] || [ -z "${ONLY:-}" ]; }
ONLY="$*"

want first-launch && shot first-launch 3 - "" "sleep 1"
want room-day && shot room-day 3 "$returning, $some, \"titlecheck\": 1" "" "sleep 1"
want room-night && shot room-night 3 "$returning, $some, \"lightlv\": 5, \"bedlv\": 3, \"sleeping\": 1, \"starlight\": 1, \"titlecheck\": 1" \
  ", \"sleepLastTime\": \"$hour_ago\"" "sleep 1"
want room-drift && shot room-drift 7 "$returning, $some, \"titlecheck\": 1" "" "sleep ${DRIFT_WAIT:-15}"
want room-full && shot room-full 3 "$returning, $top, \"likelv\": 6, \"titlecheck\": 1" "" "sleep 1"
want talk-typing && shot talk-typing 3 "$returning, $some, \"likelv\": 3, \"titlecheck\": 1" "" "click 1150 650" "sleep 0.9"
# A question comes up in about one talk in eight: talk until one does, and keep that screenshot.
question_shot() {
  local seed png
  for seed in 5 6 7 8 9 10; do
    launch "$seed" "$returning, $some, \"likelv\": 3, \"titlecheck\": 1" ""
    for _ in 1 2 3 4 5; do
      click 1150 650; sleep 6; key F12; sleep 1.5
      png=$(latest)
      # The first answer button is pink where the room's wall would be.
      if convert "$png" -format '%[fx:p{360,330}.r*255 > 230 && p{360,330}.g*255 < 205 ? 1 : 0]' info: | grep -q 1; then
        cp "$png" "$out/talk-question.png"
        stop
        echo "$out/talk-question.png"; return
      fi
      click 1030 64; sleep 0.5 # close the balloon and talk again
    done
    stop
  done
  echo "no question came up" >&2; return 1
}
want talk-question && question_shot
rich="$returning, $some, \"0123456789abcdefr\": 23456, \"0123456789abcdefh\": 789, \"likelv\": 3, \"likepoint\": 40, \"titlecheck\": 1"
# The menu button sits top right; its list runs down under it, one item every 62 pixels from y 150.
menu() { click 1220 60; sleep 0.5; }
item() { click 1185 $((150 + 62 * $1)); sleep 0.8; }
want shop && shot shop 3 "$rich" "" menu "item 0"
want collection && shot collection 3 "$returning, $top, \"titlecheck\": 1" "" menu "item 0" "click 270 605" "sleep 0.8"
want menu && shot menu 3 "$rich" "$due" menu
want newspaper && shot newspaper 3 "$rich" "$due" menu "item 1"
want flyer && shot flyer 3 "$rich" "$due" menu "item 2"
want dish && shot dish 3 "$rich" "$due" menu "item 2" "click 342 290" "sleep 0.5" "click 540 424" "sleep 0.5" menu
want exchange && shot exchange 3 "$rich" "" "click 655 672" "sleep 1" "click 640 560" "sleep 0.8"
want exchange-done && shot exchange-done 3 "$rich" "" "click 655 672" "sleep 1" "click 640 560" "sleep 0.8" "click 640 280" "sleep 0.5" "click 560 372" "sleep 0.5"
want storage && shot storage 3 "$returning, $top, \"titlecheck\": 1" "" menu "item 0" "click 890 605" "sleep 0.8"
want memo && shot memo 3 "$returning, $top, \"titlecheck\": 1" "" menu "item 0" "click 270 605" "sleep 0.8" "click 180 341" "sleep 0.8"
want notice && shot notice 3 "\"first\": 1, \"emergencyCODE5\": 99, \"firstroom\": 2, $some, \"titlecheck\": 1" "" "sleep 1"
want dream && shot dream 3 "$returning, $some, \"sleepdream\": 1, \"titlecheck\": 1" "" "click 424 518" "sleep 1.5"
want neglect && shot neglect 3 "$returning, $some, \"titlecheck\": 1" ", \"lastTime\": \"$week_ago\"" "sleep 1"
want level-up && shot level-up 3 "$returning, $some, \"likepoint\": 49, \"windowlv\": 2, \"booklv\": 2, \"titlecheck\": 1" "" "click 1150 650" "sleep 4"
want bedtime && shot bedtime 3 "$returning, $some, \"titlecheck\": 1" "" "click 237 590" "sleep 0.6" "click 560 410" "sleep 0.6"
want info && shot info 3 "$rich" "" menu "item 3"
want help && shot help 3 "$rich" "" menu "item 4"
want options && shot options 3 "$rich" "" menu "item 5"
# Out to the park through the room menu's go-out button (item 6) and its park button.
park_save="$returning, \"likelv\": 5, \"0123456789abcdefh\": 800, \"0123456789abcdefr\": 60000, \"firstHelpPark\": 99, \"titlecheck\": 1"
to_park=(menu "item 6" "click 750 318" "sleep 4")
want park && shot park 3 "$park_save" "" "${to_park[@]}"
want park-cat && shot park-cat 3 "$park_save" "" "${to_park[@]}" "click 815 650" "sleep 6"
