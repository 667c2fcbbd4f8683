# Sourced by the measuring scripts: builds the game and sets `game` to the command that starts it.
#   BUILD=shipped (the default): the game as a download brings it (the linux-x64 profile: its own runtime,
#   trimmed, precompiled), published into $1; BUILD=dev: the Release build, started with `dotnet`.
build_game() { # WORKDIR
  case ${BUILD:-shipped} in
    shipped) dotnet publish src/Rainroom.Desktop -p:PublishProfile=linux-x64 -p:PublishDir="$1/shipped/" >/dev/null
      game=("$1/shipped/Rainroom") ;;
    dev) dotnet build -c Release src/Rainroom.Desktop >/dev/null
      game=(dotnet "$PWD/src/Rainroom.Desktop/bin/Release/net10.0/Rainroom.dll") ;;
    *) echo "BUILD is shipped or dev" >&2; exit 64 ;;
  esac
  echo "game: ${BUILD:-shipped} build"
}
