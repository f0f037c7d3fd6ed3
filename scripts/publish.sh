#!/usr/bin/env bash
# Compiles the game ahead of time (ReadyToRun, for this machine's runtime) into src/Game/bin/Release/ready/ and
# prints that folder. The run and benchmark commands start the game from there: most of its code then runs without
# being compiled at start-up, so the window shows its first frame sooner. Nothing is compiled again when nothing
# changed (a few seconds). The test command builds the plain way and does not use this.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/src/Game/bin/Release/ready"
dotnet publish "$root/src/Game/Game.csproj" -c Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true -o "$out" --nologo --verbosity quiet >&2
echo "$out"
