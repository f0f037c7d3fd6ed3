#!/usr/bin/env bash
# Builds and runs the game in a desktop window. Extra arguments go to the game
# (for example --screenshot shot.png --frames 120); relative paths in them are
# taken from the folder the command was started in.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
"$root/scripts/setup.sh"
dotnet build "$root/src/Game/Game.csproj" -c Release --nologo --verbosity quiet
exec dotnet "$root/src/Game/bin/Release/net10.0/BlockZoo.dll" "$@"
