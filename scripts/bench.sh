#!/usr/bin/env bash
# Runs the benchmark command: frame times, allocations per frame, start-up and
# rules-engine throughput. Not a test; it reports numbers.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build tools/Benchmarks/Benchmarks.csproj -c Release --nologo --verbosity quiet
exec dotnet tools/Benchmarks/bin/Release/net10.0/Benchmarks.dll "$@"
