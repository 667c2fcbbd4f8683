#!/usr/bin/env bash
# Kills the real game at random moments while it plays and saves, KILLS times (default 300), and checks
# after every kill that the save reads whole and is no older than what was on disk before the kill.
set -euo pipefail
cd "$(dirname "$0")/.."
RAINROOM_KILLS="${1:-300}" dotnet test tests/Rainroom.Tests \
  --filter "FullyQualifiedName~SaveUnderFireTests.Killing_the_game" --logger "console;verbosity=detailed"
