#!/usr/bin/env bash
# Builds the game (compiled ahead of time, scripts/publish.sh) and runs it in a desktop window. Extra arguments go to the game
# (for example --screenshot shot.png --frames 120); relative paths in them are
# taken from the folder the command was started in.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
"$root/scripts/setup.sh"
ready="$("$root/scripts/publish.sh")"
exec dotnet "$ready/BlockZoo.dll" "$@"
