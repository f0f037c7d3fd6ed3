#!/usr/bin/env bash
# Builds and runs the game in a desktop window. Extra arguments go to the game
# (for example --screenshot shot.png --frames 120).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build src/Game/Game.csproj -c Release --nologo --verbosity quiet
exec dotnet src/Game/bin/Release/net10.0/BlockZoo.dll "$@"
