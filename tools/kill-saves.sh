#!/usr/bin/env bash
# Kills the real game at random moments, KILLS times (default 300): while it starts, idles in the room,
# presses Back up now in the backups window, or restores a backup. After every kill the save must read whole
# and be no older than what was on disk before the kill (or than the backup a restore put back), and every
# backup must read as a save. The test reports its own peak memory; everything the run starts (the test
# host, the games, their displays) ends with it, however the run ends.
set -euo pipefail
cd "$(dirname "$0")/.."
# Built apart, so that a build made meanwhile never changes the game under a running round.
out=$(mktemp -d /tmp/rainroom-kill-saves.XXXXXX)
trap 'rm -rf "$out"' EXIT
dotnet build tests/Rainroom.Tests -o "$out" -v q -nologo >/dev/null

# A session of its own, so that the whole of it can be ended at once.
setsid env RAINROOM_KILLS="${1:-300}" /usr/bin/time -f "the run's largest process: %M KB" dotnet test "$out/Rainroom.Tests.dll" \
  --filter "FullyQualifiedName~SaveUnderFireTests.Killing_the_game" --logger "console;verbosity=detailed" &
leader=$!
group=$(ps -o pgid= "$leader" | tr -d ' ')
end_group() {
  kill -TERM -- "-$group" 2>/dev/null || true
  sleep 2
  kill -KILL -- "-$group" 2>/dev/null || true
}
trap 'end_group; exit 130' INT TERM
status=0
wait "$leader" || status=$?
left=$(pgrep -g "$group" | wc -l || true)
echo "processes of the run still there when it ended: $left"
end_group
exit $status
