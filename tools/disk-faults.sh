#!/usr/bin/env bash
# The real game under the disk's faults, each made on purpose, with what it did:
#   link-kill    killed at each step of the first save of a run (the one that makes prefs.json.bak):
#                prefs.json and prefs.json.bak must both be whole, and one of them the last run's save
#   fsync-eio    every sync fails (EIO): no save may count as made, the player and the terminal are told,
#                and the exit status says so
#   read-eio     the first read of prefs.json at start fails once: the save must still be the one played
#   quit-unsaved prefs.json replaced by a folder while the game runs: the exit must say the save failed
#   fifo         a FIFO at each file the game reads: the game must start and quit as usual
#   signals      each quit signal must save and exit 0
#   big-save     bytes written in 30 s of the room with a 3.9 MB save, against a small one
#
# Usage: tools/disk-faults.sh [scenario...]   (all of them by default)
# Needs Xvfb, gcc (for tools/fault-shim.c), strace and python3. Everything it starts ends with it.
set -uo pipefail
cd "$(dirname "$0")/.."
scenarios=("$@")
[ ${#scenarios[@]} -gt 0 ] || scenarios=(link-kill fsync-eio read-eio quit-unsaved fifo signals big-save)

work=$(mktemp -d /tmp/rainroom-faults.XXXXXX)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill -KILL "$p" 2>/dev/null || true; done
  { wait; } 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

dotnet build -c Release src/Rainroom.Desktop -o "$work/game" -v q -nologo >"$work/build.log" 2>&1 || { tail -20 "$work/build.log"; exit 1; }
gcc -shared -fPIC -O2 -o "$work/fault-shim.so" tools/fault-shim.c -ldl || exit 1
game=(dotnet "$work/game/Rainroom.dll")

# One display for every run.
Xvfb -displayfd 3 -noreset -nolisten tcp -screen 0 1280x720x24 3>"$work/display" >/dev/null 2>&1 &
pids+=($!)
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"

failures=0
say() { echo "  $*"; }
fail() { echo "  FAIL: $*"; failures=$((failures + 1)); }

seed() { # DIR [likelv]: a started game, past its first-launch windows
  mkdir -p "$1"
  printf '{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "titlecheck": 1, "likelv": %s, "0123456789abcdefr": 1200}, "floats": {}, "strings": {"code": "0123456789abcdef"}}\n' "${2:-7}" > "$1/prefs.json"
  echo '{"clipsAllowed": true}' > "$1/consent.json"
}

log_of() { echo "$1/rainroom.log"; } # a save folder given with --data-dir keeps the log too

start() { # DIR [env...] -- starts the game on DIR; sets $g (its pid) and $out (its terminal output)
  local dir=$1; shift
  out="$dir.out"
  # A script's background jobs start with SIGINT and SIGQUIT ignored; a player's game does not.
  env "$@" python3 -c 'import os, signal, sys
for s in (signal.SIGINT, signal.SIGQUIT): signal.signal(s, signal.SIG_DFL)
os.execvp(sys.argv[1], sys.argv[1:])' "${game[@]}" --data-dir "$dir" --windowed >"$out" 2>&1 &
  g=$!
  target=$g
  pids+=($g)
}

start_traced() { # DIR STRACE-ARGS... -- the game under strace
  local dir=$1; shift
  out="$dir.out"
  strace -f -qq -o /dev/null "$@" "${game[@]}" --data-dir "$dir" --windowed >"$out" 2>&1 &
  g=$!
  pids+=($g)
  # Signals go to the game itself: strace would only let go of it. strace ends with the game's status.
  local i
  for i in $(seq 50); do target=$(pgrep -P "$g" | head -n 1); [ -n "$target" ] && break; sleep 0.1; done
  pids+=($target)
}

wait_for() { # FILE TEXT SECONDS: whether TEXT shows up in FILE in time
  local i
  for i in $(seq $(($3 * 10))); do
    grep -q -- "$2" "$1" 2>/dev/null && return 0
    kill -0 "$g" 2>/dev/null || { grep -q -- "$2" "$1" 2>/dev/null; return; }
    sleep 0.1
  done
  return 1
}

stop() { # [SIGNAL]: sends it (TERM by default) and waits up to 10 s; sets $status (KILL after the wait: 999)
  kill -"${1:-TERM}" "$target" 2>/dev/null
  local i
  for i in $(seq 100); do kill -0 "$g" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$g" 2>/dev/null; then kill -KILL "$target" "$g" 2>/dev/null; { wait "$g"; } 2>/dev/null; status=999; return; fi
  { wait "$g"; } 2>/dev/null; status=$?
}

died() { # SECONDS: waits for the game to end by itself; sets $status
  local i
  for i in $(seq $(($1 * 10))); do kill -0 "$g" 2>/dev/null || { { wait "$g"; } 2>/dev/null; status=$?; return 0; }; sleep 0.1; done
  return 1
}

sha() { [ -f "$1" ] && sha256sum "$1" | cut -c1-16 || echo missing; }

whole() { # FILE: whether it is a save that holds the currency prefix
  python3 - "$1" <<'EOF' 2>/dev/null
import json, sys
d = json.load(open(sys.argv[1], encoding="utf-8"))
sys.exit(0 if d["strings"]["code"] == "0123456789abcdef" else 1)
EOF
}

key() { # FILE SECTION KEY
  python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))[sys.argv[2]].get(sys.argv[3], "absent"))' "$@" 2>/dev/null || echo unreadable
}

link_kill() {
  echo "link-kill: killed at each step of the first save of a run"
  local t="$work/template"
  seed "$t"
  start "$t"; wait_for "$(log_of "$t")" "first frame" 60 || fail "no first frame"; sleep 2; stop
  local previous; previous=$(sha "$t/prefs.json")
  say "the last run's save $previous, its backup $(sha "$t/prefs.json.bak")"
  rm -rf "$t"/rainroom.log* "$t.out"

  # A run without a kill lists the first save's steps: up to the first rename onto prefs.json itself.
  local d="$work/dry"; cp -a "$t" "$d"
  start "$d" RAINROOM_FAULT_PATH="$d/prefs.json" RAINROOM_FAULT_LOG="$work/steps" LD_PRELOAD="$work/fault-shim.so"
  wait_for "$(log_of "$d")" "first frame" 60; sleep 2; stop
  local steps; steps=$(awk -v f="$d/prefs.json" '$2 == "rename" && $4 == f { print $1; exit }' "$work/steps")
  [ -n "$steps" ] || { fail "no save seen in the dry run"; cat "$work/steps"; return; }
  say "the first save takes $steps steps:"
  head -n "$steps" "$work/steps" | sed "s|$d/||g; s/^/    /"

  local k when
  for k in $(seq "$steps"); do
    for when in before after; do
      d="$work/kill-$k-$when"; cp -a "$t" "$d"
      if [ $when = before ]; then start "$d" RAINROOM_FAULT_PATH="$d/prefs.json" RAINROOM_FAULT_KILL=$k LD_PRELOAD="$work/fault-shim.so"
      else start "$d" RAINROOM_FAULT_PATH="$d/prefs.json" RAINROOM_FAULT_KILL_AFTER=$k LD_PRELOAD="$work/fault-shim.so"; fi
      if ! died 60; then stop; fail "step $k $when: no kill came"; continue; fi
      local main bak verdict=ok
      main=$(sha "$d/prefs.json"); bak=$(sha "$d/prefs.json.bak")
      whole "$d/prefs.json" || verdict="prefs.json not whole"
      [ "$verdict" = ok ] && { whole "$d/prefs.json.bak" || verdict="prefs.json.bak not whole or missing"; }
      [ "$verdict" = ok ] && [ "$main" != "$previous" ] && [ "$bak" != "$previous" ] && verdict="neither holds the last run's save"
      local line="killed $when step $k (status $status): prefs.json $([ "$main" = "$previous" ] && echo "the last run's" || echo "$main"), prefs.json.bak $([ "$bak" = "$previous" ] && echo "the last run's" || echo "$bak")"
      if [ "$verdict" = ok ]; then say "$line"; else fail "$line: $verdict"; fi
      rm -rf "$d" "$d.out"
    done
  done
}

fsync_eio() {
  echo "fsync-eio: every sync fails with EIO"
  local d="$work/fsync"; seed "$d"
  local before; before=$(sha "$d/prefs.json")
  start_traced "$d" -e trace=fsync,fdatasync -e inject=fsync,fdatasync:error=EIO
  wait_for "$(log_of "$d")" "first frame" 90 || fail "no first frame"
  sleep 3; stop
  local errors told
  errors=$(grep -c "could not save" "$(log_of "$d")")
  told=$(grep -c "could not be saved\|not saved" "$out")
  say "exit status $status; prefs.json $([ "$(sha "$d/prefs.json")" = "$before" ] && echo "as it was before the run" || echo "replaced"); $errors log lines of a failed save; the terminal: $(grep -m1 "rainroom:" "$out" || echo nothing)"
  [ "$(sha "$d/prefs.json")" = "$before" ] || fail "a save whose sync failed was swapped in"
  [ "$errors" -gt 0 ] || fail "the failed syncs were not logged"
  [ "$status" -ne 0 ] || fail "exit status 0 although nothing was saved"
  [ "$told" -gt 0 ] || fail "nothing said on the terminal"
}

read_eio() {
  echo "read-eio: the first read of prefs.json fails once"
  local d="$work/read"; seed "$d" 7
  seed "$work/older" 3; cp "$work/older/prefs.json" "$d/prefs.json.bak"
  start "$d" RAINROOM_FAULT_PATH="$d/prefs.json" RAINROOM_FAULT_READ_EIO=1 RAINROOM_FAULT_LOG="$work/reads" LD_PRELOAD="$work/fault-shim.so"
  wait_for "$(log_of "$d")" "first frame" 60 || fail "no first frame"
  sleep 2; stop
  local aside lv
  aside=$(ls "$d" | grep -c unreadable)
  lv=$(key "$d/prefs.json" ints likelv)
  say "reads failed: $(grep -c read-EIO "$work/reads" 2>/dev/null); files set aside as unreadable: $aside; affinity level in the save after the run: $lv (7 in prefs.json, 3 in its backup)"
  [ "$aside" -eq 0 ] || fail "a good save was set aside after one failed read"
  [ "$lv" = 7 ] || fail "the game played on from the backup"
}

quit_unsaved() {
  echo "quit-unsaved: prefs.json replaced by a folder while the game runs"
  local d="$work/quit"; seed "$d"
  start "$d"
  wait_for "$(log_of "$d")" "first frame" 60 || fail "no first frame"
  sleep 1; rm -f "$d/prefs.json"; mkdir "$d/prefs.json"; sleep 1.5
  stop
  say "exit status $status; the terminal: $(grep -m1 "rainroom:" "$out" || echo nothing); the log's last word: $(grep -E "saved; |save failed|not saved" "$(log_of "$d")" | tail -1 | cut -c1-120)"
  [ "$status" -ne 0 ] || fail "exit status 0 after the last save failed"
  grep -q "rainroom:" "$out" || fail "nothing said on the terminal"
}

fifo() {
  echo "fifo: a FIFO at each file the game reads"
  local name
  for name in prefs.json settings.json consent.json window.json; do
    local d="$work/fifo-${name%.json}"
    if [ "$name" = prefs.json ]; then mkdir -p "$d"; else seed "$d"; rm -f "$d/$name"; fi
    mkfifo "$d/$name"
    start "$d"
    local shown=no
    wait_for "$(log_of "$d")" "first frame" 40 && shown=yes
    stop
    say "$name a FIFO: first frame $shown, exit status $status after SIGTERM (999: had to be killed); $(grep -m1 -o "$name[^\"]*not a regular file[^.]*" "$(log_of "$d")" 2>/dev/null || echo "no word of it in the log")"
    [ $shown = yes ] && [ "$status" -eq 0 ] || fail "$name as a FIFO stopped the game"
  done
}

signals() {
  echo "signals: each quit signal saves and exits"
  local s
  for s in TERM INT HUP QUIT USR1 USR2 ALRM; do
    local d="$work/signal-$s"; seed "$d"
    start "$d"
    wait_for "$(log_of "$d")" "first frame" 60 || fail "no first frame"
    sleep 1.5
    stop "$s"
    local saved=no
    grep -q "saved; " "$(log_of "$d")" && saved=yes
    say "SIG$s: exit status $status, saved on the way out: $saved"
    [ "$status" -eq 0 ] && [ $saved = yes ] || fail "SIG$s ended the game without its save"
  done
}

big_save() {
  echo "big-save: bytes the game writes in 30 s of the room"
  local size
  for size in small big; do
    local d="$work/size-$size"; seed "$d"
    if [ $size = big ]; then
      python3 - "$d/prefs.json" <<'EOF'
import json, sys
d = json.load(open(sys.argv[1]))
d["strings"]["letters"] = "x" * (3900 * 1024)
json.dump(d, open(sys.argv[1], "w"))
EOF
    fi
    start "$d"
    wait_for "$(log_of "$d")" "first frame" 60 || fail "no first frame"
    local w0 w1
    w0=$(awk '/^wchar/{print $2}' "/proc/$g/io")
    sleep 30
    w1=$(awk '/^wchar/{print $2}' "/proc/$g/io")
    stop
    say "$size save ($(stat -c %s "$d/prefs.json") bytes): $(( (w1 - w0) / 1024 )) KB written in 30 s"
  done
}

for s in "${scenarios[@]}"; do
  case $s in
    link-kill) link_kill ;;
    fsync-eio) fsync_eio ;;
    read-eio) read_eio ;;
    quit-unsaved) quit_unsaved ;;
    fifo) fifo ;;
    signals) signals ;;
    big-save) big_save ;;
    *) echo "no scenario $s"; exit 64 ;;
  esac
done
echo "$failures failed"
[ $failures -eq 0 ]
