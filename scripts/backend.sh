#!/usr/bin/env bash
# Runs the game's own backend on 127.0.0.1 (the address the game uses by default) until Ctrl+C.
#   scripts/backend.sh [--port 8080] [--db PATH] [--journal PATH] [--seed N]
# The database defaults to backend/players.db in the game's data folder.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Backend/BlockZoo.Backend.csproj -c Release --nologo --verbosity quiet >/dev/null
args=("$@")
has_db=0
for a in "${args[@]}"; do [ "$a" = "--db" ] && has_db=1; done
if [ "$has_db" = 0 ]; then
    data="${BLOCKZOO_DATA_DIR:-${XDG_DATA_HOME:-$HOME/.local/share}/BlockZoo}"
    args+=(--db "$data/backend/players.db")
fi
exec dotnet src/Backend/bin/Release/net10.0/BlockZoo.Backend.dll "${args[@]}"
