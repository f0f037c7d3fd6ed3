#!/usr/bin/env bash
# Runs the benchmark command: frame times, allocations per frame, start-up and
# rules-engine throughput. Not a test; it reports numbers.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build tools/Benchmarks/Benchmarks.csproj -c Release --nologo --verbosity quiet
# The start-up figures are taken from the game as the run command starts it (compiled ahead of time).
BLOCKZOO_READY_DIR="$(scripts/publish.sh)"
export BLOCKZOO_READY_DIR
exec dotnet tools/Benchmarks/bin/Release/net10.0/Benchmarks.dll "$@"
