#!/usr/bin/env bash
# Whole-process CPU of the room against the reference program, side by side on one virtual display.
# Usage: bench/measure-cpu.sh [seconds]   (needs xvfb-run; builds both in Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
secs=${1:-20}
dotnet build -c Release src/Rainroom.Desktop >/dev/null
dotnet build -c Release bench/Rainroom.Reference >/dev/null
game=src/Rainroom.Desktop/bin/Release/net10.0/Rainroom.dll
ref=bench/Rainroom.Reference/bin/Release/net10.0/Rainroom.Reference.dll
data=$(mktemp -d)
# A returning player's room: past the title card and the first-launch help.
cat > "$data/prefs.json" <<'JSON'
{"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "turtlelv": 1, "cuplv": 1,
 "windowlv": 4, "booklv": 4, "lightlv": 2, "seedlv": 2, "seedgrow": 2, "bedlv": 2, "titlecheck": 1},
 "floats": {}, "strings": {"code": "0123456789abcdef"}}
JSON

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
child_of() { pgrep -f "$1" | head -n 1; }

xvfb-run -a -s "-screen 0 1280x720x24" bash -c "
  dotnet $game --data-dir $data --windowed & g=\$!
  dotnet $ref $((secs + 20)) & r=\$!
  sleep 8
  g0=\$(awk '{print \$14 + \$15}' /proc/\$g/stat); r0=\$(awk '{print \$14 + \$15}' /proc/\$r/stat)
  sleep $secs
  g1=\$(awk '{print \$14 + \$15}' /proc/\$g/stat); r1=\$(awk '{print \$14 + \$15}' /proc/\$r/stat)
  kill -TERM \$g; wait \$g || true; kill -TERM \$r 2>/dev/null; wait \$r 2>/dev/null || true
  hz=\$(getconf CLK_TCK)
  echo \"room:      \$(( (g1 - g0) * 1000 / hz )) ms CPU in $secs s\"
  echo \"reference: \$(( (r1 - r0) * 1000 / hz )) ms CPU in $secs s\"
  awk -v g=\$((g1 - g0)) -v r=\$((r1 - r0)) 'BEGIN { printf \"ratio:     %.2f\n\", g / r }'
"
rm -rf "$data"
