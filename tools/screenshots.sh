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
  # SETTINGS='{...}' before a shot writes the settings beside the save (text size, motion).
  [ -z "${SETTINGS:-}" ] || printf '%s\n' "$SETTINGS" > "$data/settings.json"
  XDG_PICTURES_DIR="$data/pictures" TZ="${SHOT_TZ:-${TZ:-}}" dotnet "$game" --data-dir "$data" --windowed --seed "$1" >/dev/null 2>&1 &
  pid=$!
  sleep 5
}
stop() { kill -TERM "$pid"; wait "$pid" || true; rm -rf "$data"; }
# at HOUR: the time zone in which it is now about HOUR o'clock, for the room's time of day (SHOT_TZ=$(at 18) shot ...).
at() {
  local off=$(( ($1 - 10#$(date -u +%H) + 36) % 24 - 12 ))
  if [ "$off" -ge 0 ]; then echo "Etc/GMT-$off"; else echo "Etc/GMT+$(( -off ))"; fi
}
latest() { ls "$data"/pictures/Rainroom/screenshot-*.png | tail -n 1; }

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
SHOT_TZ=$(at 13)
export SHOT_TZ
# Past the title card, the first launch asks about the clips, then greets, then helps.
want first-clips && shot first-clips 3 - "" "sleep 1" "click 640 330" "sleep 1"
want first-help && shot first-help 3 - "" "sleep 1" "click 640 330" "sleep 1" "click 760 500" "sleep 0.8" "click 640 499" "sleep 1"
want room-day && shot room-day 3 "$returning, $some, \"titlecheck\": 1" "" "sleep 1"
# The mended wallpaper (level 1): patches of fresh paper taped over the old damage.
want wallpaper-1 && shot wallpaper-1 3 "$returning, $some, \"walllv\": 1, \"titlecheck\": 1" "" "sleep 1"
want room-night && shot room-night 3 "$returning, $some, \"lightlv\": 5, \"bedlv\": 3, \"sleeping\": 1, \"starlight\": 1, \"titlecheck\": 1" \
  ", \"sleepLastTime\": \"$hour_ago\"" "sleep 1"
# Just home, the seed watered, a talk spent: each countdown in its pill, on what it counts for.
want room-countdowns && shot room-countdowns 3 "$returning, $some, \"seedgrow\": 2, \"talk\": 3, \"titlecheck\": 1" \
  ", \"outtime\": \"$now\", \"seedLastTime\": \"$now\", \"TalkLastTime\": \"$now\"" "sleep 1"
want room-drift && shot room-drift 7 "$returning, $some, \"titlecheck\": 1" "" "sleep ${DRIFT_WAIT:-15}"
want room-full && shot room-full 3 "$returning, $top, \"likelv\": 6, \"titlecheck\": 1" "" "sleep 1"
want talk-typing && shot talk-typing 3 "$returning, $some, \"likelv\": 3, \"titlecheck\": 1" "" "click 1220 656" "sleep 0.9"
# A question comes up in about one talk in eight: talk until one does, and keep that screenshot.
question_shot() {
  local seed png
  for seed in 5 6 7 8 9 10; do
    launch "$seed" "$returning, $some, \"likelv\": 3, \"titlecheck\": 1" ""
    for _ in 1 2 3 4 5; do
      click 1220 656; sleep 6; key F12; sleep 1.5
      png=$(latest)
      # The first answer button is pink where the room's wall would be.
      if convert "$png" -format '%[fx:p{360,330}.r*255 > 230 && p{360,330}.g*255 < 205 ? 1 : 0]' info: | grep -q 1; then
        cp "$png" "$out/talk-question.png"
        stop
        echo "$out/talk-question.png"; return
      fi
      click 1030 102; sleep 0.5 # close the balloon and talk again
    done
    stop
  done
  echo "no question came up" >&2; return 1
}
want talk-question && question_shot
rich="$returning, $some, \"0123456789abcdefr\": 23456, \"0123456789abcdefh\": 789, \"likelv\": 3, \"likepoint\": 40, \"titlecheck\": 1"
# The menu button sits top right; its list runs down under it, one item every 62 pixels from y 150.
menu() { click 1220 60; sleep 0.5; }
item() { click 1185 $((140 + 58 * $1)); sleep 0.8; }
want shop && shot shop 3 "$rich" "" menu "item 0"
# Three hours away: the rain, the talks, the paper and the delivery, the seed and the sleep all moved on.
ago() { date -u -d "-$1" +%Y-%m-%dT%H:%M:%S.0000000Z; }
want shop-complete && shot shop-complete 3 "$returning, $top, \"0123456789abcdefr\": 23456, \"0123456789abcdefh\": 789, \"titlecheck\": 1" "" menu "item 0"
want shop-confirm && shot shop-confirm 3 "$rich" "" menu "item 0" "click 880 405" "sleep 0.3" "click 580 605" "sleep 0.5"
want shop-short && shot shop-short 3 "$returning, $some, \"0123456789abcdefr\": 3000, \"0123456789abcdefh\": 100, \"titlecheck\": 1" "" \
  menu "item 0" "click 880 205" "sleep 0.3" "click 580 605" "sleep 0.5" "click 560 410" "sleep 0.8"
want away && shot away 3 "$returning, $some, \"talk\": 1, \"sleeping\": 1, \"seedgrow\": 2, \"titlecheck\": 1" \
  ", \"lastTime\": \"$(ago '3 hours')\", \"seenTime\": \"$(ago '3 hours')\", \"TalkLastTime\": \"$(ago '3 hours')\", \"sleepLastTime\": \"$(ago '7 hours')\", \"seedLastTime\": \"$(ago '13 hours')\", \"saveGudoc\": \"$(ago '13 hours')\", \"savePaper\": \"$(ago '2 hours')\"" "sleep 1"
want timers && shot timers 3 "$returning, $some, \"talk\": 2, \"seedgrow\": 2, \"titlecheck\": 1" \
  ", \"TalkLastTime\": \"$(ago '2 minutes')\", \"saveGudoc\": \"$(ago '1 hour')\", \"savePaper\": \"$(ago '20 minutes')\", \"seedLastTime\": \"$(ago '3 hours')\", \"outtime\": \"$(ago '5 minutes')\", \"adtimes\": \"$(ago '1 minute')\"" "key F2" "sleep 1"
# The companion card as F3 makes it, on its own backdrop (nothing composes windows here): F12 saves the card's window.
want companion && shot companion 3 "$rich, \"talk\": 5" "$due" "key F3" "sleep 2"
# The records of some weeks together; the last thirty days' talks as bars (local days, as the game counts them).
talk_days() {
  local day days=""
  for day in 29:2 27:6 25:11 21:3 19:8 18:1 14:5 12:14 10:4 8:7 5:2 3:9 1:6 0:3; do
    days+="$(TZ="$SHOT_TZ" date -d "-${day%:*} days" +%Y-%m-%d)=${day#*:};"
  done
  echo "${days%;}"
}
want records && shot records 3 "$rich, \"recDays\": 24, \"recTalks\": 412, \"recWater\": 128450, \"recHearts\": 6210, \"recCity\": 7, \"recPark\": 11, \"recAwayMinutes\": 4440, \"catlike\": 9, \"dalgona\": 6" \
  ", \"recFirstDay\": \"$(TZ="$SHOT_TZ" date -d '-30 days' +%Y-%m-%d)\", \"recLastDay\": \"$(TZ="$SHOT_TZ" date +%Y-%m-%d)\", \"recTalkDays\": \"$(talk_days)\", \"recAwayFound\": \"The tank collected 36,000 water. Five talks were waiting. The newspaper had come.\"" \
  menu "click 1228 583" "sleep 0.8"
want collection && shot collection 3 "$returning, $top, \"titlecheck\": 1" "" menu "item 0" "click 270 605" "sleep 0.8"
want menu && shot menu 3 "$rich" "$due" menu
# A notice as the game sends it, shown by a real notification server (dunst) on a session bus of the shot's
# own, the game minimised under openbox; the delivery comes twelve seconds after the start.
notice_shot() {
  local tool
  for tool in dbus-daemon dunst openbox; do
    command -v "$tool" >/dev/null || { echo "desktop-notice: $tool is not installed" >&2; return 1; }
  done
  local busfile wm dn win shown
  busfile=$(mktemp)
  dbus-daemon --session --fork --print-address=1 --print-pid=1 >"$busfile"
  local bus_pid
  bus_pid=$(sed -n 2p "$busfile")
  DBUS_SESSION_BUS_ADDRESS=$(sed -n 1p "$busfile")
  export DBUS_SESSION_BUS_ADDRESS
  openbox >/dev/null 2>&1 & wm=$!
  # A plain look: the game's icon at a usual size, its summary and body, nothing of the server's own.
  local conf
  conf=$(mktemp)
  printf '[global]\n  font = DejaVu Sans 11\n  width = 380\n  offset = 16x16\n  max_icon_size = 56\n  show_indicators = no\n  frame_width = 1\n  format = "<b>%%s</b>\\n%%b"\n' >"$conf"
  dunst -conf "$conf" >/dev/null 2>&1 & dn=$!
  sleep 1
  launch 3 "$returning, $some, \"titlecheck\": 1, \"noticesOn\": 1, \"noticesAsked\": 1" ", \"savePaper\": \"$(ago '3588 seconds')\""
  win=$(xdotool search --pid "$pid" | head -n 1)
  xdotool windowminimize "$win"
  for _ in $(seq 30); do
    sleep 1
    shown=$(xdotool search --class Dunst 2>/dev/null | head -n 1 || true)
    [ -n "$shown" ] && xwininfo -id "$shown" 2>/dev/null | grep -q IsViewable && break
    shown=
  done
  sleep 0.5
  [ -z "$shown" ] || import -window "$shown" "$out/desktop-notice.png"
  stop
  kill "$dn" "$wm" "$bus_pid" 2>/dev/null || true
  unset DBUS_SESSION_BUS_ADDRESS
  rm -f "$busfile" "$conf"
  [ -n "$shown" ] || { echo "desktop-notice: no notice was shown" >&2; return 1; }
  echo "$out/desktop-notice.png"
}
want desktop-notice && notice_shot
want newspaper && shot newspaper 3 "$rich" "$due" menu "item 1"
want flyer && shot flyer 3 "$rich" "$due" menu "item 2"
want dish && shot dish 3 "$rich" "$due" menu "item 2" "click 342 290" "sleep 0.5" "click 540 424" "sleep 0.5" menu
# The turtle's remark brings the exchange button, under the balloon's right end.
want exchange && shot exchange 3 "$rich" "" "click 655 672" "sleep 1" "click 930 274" "sleep 0.8"
want exchange-done && shot exchange-done 3 "$rich" "" "click 655 672" "sleep 1" "click 930 274" "sleep 0.8" "click 640 320" "sleep 0.5" "click 560 412" "sleep 0.5"
want storage && shot storage 3 "$returning, $top, \"titlecheck\": 1" "" menu "item 0" "click 890 605" "sleep 0.8"
want memo && shot memo 3 "$returning, $top, \"titlecheck\": 1" "" menu "item 0" "click 270 605" "sleep 0.8" "click 180 341" "sleep 0.8"
want notice && shot notice 3 "\"first\": 1, \"emergencyCODE5\": 99, \"firstroom\": 2, $some, \"titlecheck\": 1" "" "sleep 1"
want dream && shot dream 3 "$returning, $some, \"sleepdream\": 1, \"titlecheck\": 1" "" "click 424 518" "sleep 1.5"
# The away card comes first; under it waits the word about the long absence.
want neglect && shot neglect 3 "$returning, $some, \"titlecheck\": 1" ", \"lastTime\": \"$week_ago\"" "sleep 1" "click 600 439" "xdotool mousemove 20 400" "sleep 0.8"
# The moment of a rise: the card, the burst of hearts and the hearts paid rising from the character.
want level-up && shot level-up 3 "$returning, $some, \"likepoint\": 49, \"windowlv\": 2, \"booklv\": 2, \"titlecheck\": 1" "" "click 1220 656" "sleep 0.45"
want reward && shot reward 3 "$returning, $some, \"0123456789abcdefr\": 1200, \"0123456789abcdefh\": 40, \"titlecheck\": 1" "" "click 834 640" "sleep 0.35"
want touch && shot touch 3 "$returning, $some, \"likelv\": 3, \"titlecheck\": 1" "" "click 611 560" "sleep 0.3"
for part in morning:7 evening:18 night:23; do
  want "${part%%:*}" && SHOT_TZ=$(at "${part##*:}") shot "${part%%:*}" 3 "$returning, $some, \"titlecheck\": 1" "" "sleep 1"
done
want bedtime && shot bedtime 3 "$returning, $some, \"titlecheck\": 1" "" "click 237 590" "sleep 0.6" "click 560 410" "sleep 0.6"
# Eight souvenirs from the city: the ninth waits for the story's end, which waits for affinity level 12.
eight='"outgoods0": 1, "outgoods1": 1, "outgoods2": 1, "outgoods3": 1, "outgoods5": 1, "outgoods6": 1, "outgoods7": 1, "outgoods8": 1'
want goods && shot goods 3 "$returning, $top, $eight, \"setoutgoods\": 5, \"likelv\": 7, \"titlecheck\": 1" "" menu "item 7"
# The story's end, armed by the last outing: its six pages, turned with Next.
for page in 0 1 2 3 4 5; do
  turns=()
  for _ in $(seq "$page"); do turns+=("click 1152 664" "sleep 0.6"); done
  want "ending-$page" && shot "ending-$page" 3 "$returning, $top, $eight, \"setoutgoods\": 5, \"likelv\": 12, \"setending\": 1, \"titlecheck\": 1" "" \
    "sleep 1" "${turns[@]}"
done
want info && shot info 3 "$rich" "" menu "item 3"
want help && shot help 3 "$rich" "" menu "item 4"
want options && shot options 3 "$rich" "" menu "item 5"
want about && shot about 3 "$rich" "" menu "item 5" "click 783 446" "sleep 0.6"
want backups && shot backups 3 "$rich" "" menu "item 5" "click 497 532" "sleep 0.6" "click 337 586" "sleep 0.8"
want hover && shot hover 3 "$rich" "" menu "xdotool mousemove 1185 372" "sleep 0.5"
want focus && shot focus 3 "$rich" "" menu "item 5" "xdotool mousemove 20 400" "key Tab" "sleep 0.3" "key Tab" "sleep 0.3" \
  "key Tab" "sleep 0.3" "key Tab" "sleep 0.3"
want text-150 && SETTINGS='{"textSize": 150}' shot text-150 3 "$rich" "" menu "item 5" "xdotool mousemove 20 400"
want text-150-help && SETTINGS='{"textSize": 150}' shot text-150-help 3 "$rich" "" menu "item 4" "xdotool mousemove 20 400"
want text-150-shop && SETTINGS='{"textSize": 150}' shot text-150-shop 3 "$rich" "" menu "item 0" "xdotool mousemove 20 400"
# Out to the park through the room menu's go-out button (item 6) and its park button.
park_save="$returning, \"likelv\": 5, \"0123456789abcdefh\": 800, \"0123456789abcdefr\": 60000, \"firstHelpPark\": 99, \"titlecheck\": 1"
to_park=(menu "item 6" "click 750 318" "sleep 4")
want park && shot park 3 "$park_save" "" "${to_park[@]}"
want park-cat && shot park-cat 3 "$park_save" "" "${to_park[@]}" "click 815 650" "sleep 6"
# Out to the city the same way, past its first-visit help.
city_save="$returning, \"likelv\": 9, \"0123456789abcdefh\": 3000, \"0123456789abcdefr\": 60000, \"firstHelpCity\": 99, \"titlecheck\": 1"
to_city=(menu "item 6" "click 490 318" "sleep 4")
want city && shot city 3 "$city_save" "" "${to_city[@]}"
# The outings follow the time of day as the room does.
want city-night && SHOT_TZ=$(at 23) shot city-night 3 "$city_save" "" "${to_city[@]}"
want city-day && SHOT_TZ=$(at 12) shot city-day 3 "$city_save" "" "${to_city[@]}"
want park-night && SHOT_TZ=$(at 23) shot park-night 3 "$park_save" "" "${to_park[@]}"
want park-evening && SHOT_TZ=$(at 18) shot park-evening 3 "$park_save" "" "${to_park[@]}"
want city-stall && shot city-stall 3 "$city_save" "" "${to_city[@]}" "click 597 554" "sleep 0.8"
want city-stall-buy && shot city-stall-buy 3 "$city_save" "" "${to_city[@]}" "click 597 554" "sleep 0.8" "click 355 340" "sleep 0.6"
want city-cafe && shot city-cafe 3 "$city_save" "" "${to_city[@]}" "click 1065 464" "sleep 0.8"
want city-shop && shot city-shop 3 "$city_save" "" "${to_city[@]}" "click 201 464" "sleep 0.8"
want city-return && shot city-return 3 "$city_save" "" "${to_city[@]}" menu "item 3" "sleep 0.6"
want park-dalgona && shot park-dalgona 3 "$park_save" "" "${to_park[@]}" "click 1100 520" "sleep 3"
want park-shop && shot park-shop 3 "$park_save" "" "${to_park[@]}" "click 170 560" "sleep 0.8"
# A purchase asked in each outing's shop: the thing named with both prices, water first.
want city-shop-confirm && shot city-shop-confirm 3 "$city_save" "" "${to_city[@]}" "click 201 464" "sleep 0.8" \
  "click 640 320" "sleep 0.3" "click 830 575" "sleep 0.8"
want park-shop-confirm && shot park-shop-confirm 3 "$park_save" "" "${to_park[@]}" "click 170 560" "sleep 0.8" \
  "click 450 402" "sleep 0.8"
want park-trash && shot park-trash 3 "$park_save, \"trashnum\": 65" "" "${to_park[@]}" "sleep 1"
# The TV blinks while a clip is on offer: shoot every 4 s (half a blink on from the last shot, and past
# its notice) until the TV's screen is lit, not dark. TV_AT="X,Y" is a pixel of its screen (the city's and
# the park's TVs stand elsewhere).
tv_shot() {
  local name=$1 png at=${TV_AT:-965,575}; launch "$2" "$3" "$4"; shift 4
  for action in "$@"; do eval "$action"; done
  for _ in 1 2 3 4 5 6; do
    key F12; sleep 1.2
    png=$(latest)
    if convert "$png" -format "%[fx:p{$at}.r*255 > 150 ? 1 : 0]" info: | grep -q 1; then
      cp "$png" "$out/$name.png"; stop; echo "$out/$name.png"; return
    fi
    sleep 2.8
  done
  stop; echo "the TV never showed lit" >&2; return 1
}
# "Now" when the shot starts, not when the script did: a stamp ten minutes old brings the away card.
want tv-available && tv_shot tv-available 3 "$returning, \"talk\": 2, \"titlecheck\": 1" ", \"TalkLastTime\": \"$(ago '0 minutes')\", \"lastTime\": \"$(ago '0 minutes')\"" "sleep 1"
want city-tv && TV_AT=387,587 tv_shot city-tv 3 "$city_save" "" "${to_city[@]}"
want park-tv && TV_AT=880,537 tv_shot park-tv 3 "$park_save" "" "${to_park[@]}"
# A clip in the city: one talk first (a full count refuses the refill), then the TV and its watch button.
want city-clip && shot city-clip 3 "$city_save" "" "${to_city[@]}" "click 1220 656" "sleep 5" "click 1030 102" "sleep 0.8" \
  "click 412 600" "sleep 0.8" "click 640 358" "sleep 5"
