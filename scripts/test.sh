#!/usr/bin/env bash
# Builds everything, checks the C# layout against .editorconfig and runs every
# test: unit, headless scenario and window smoke tests (the window tests run
# inside a virtual X server). Screenshots the tests take land in test-artifacts/.
set -uo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh || exit 1
dotnet build BlockZoo.slnx -c Release --nologo --verbosity quiet || exit 1

# The layout rules of .editorconfig (a few seconds; no build). `dotnet format whitespace --folder` mends.
if ! dotnet format whitespace --folder --verify-no-changes --exclude '**/bin/**' '**/obj/**' --verbosity quiet; then
    echo "error: C# files differ from the layout of .editorconfig; run: dotnet format whitespace --folder"
    exit 1
fi

mkdir -p test-artifacts
export BLOCKZOO_ARTIFACTS="$PWD/test-artifacts"
log="$(mktemp)"
# Each test assembly runs on a virtual display of its own, both at once: a window one assembly opens can then never
# cover a window the other is clicking. Each display search starts at a random number, so runs started together
# elsewhere on the machine do not race for the same display.
screen=(-s "-screen 0 1280x1024x24")
xvfb-run -a -n $((100 + RANDOM % 4000)) "${screen[@]}" \
    dotnet test tests/Engine.Tests/Engine.Tests.csproj -c Release --no-build --nologo > "$log.engine" 2>&1 &
engine=$!
xvfb-run -a -n $((4200 + RANDOM % 4000)) "${screen[@]}" \
    dotnet test tests/Game.Tests/Game.Tests.csproj -c Release --no-build --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
wait "$engine"
engine_status=$?
tee -a "$log" < "$log.engine"
rm -f "$log.engine"
[ "$status" -ne 0 ] || status=$engine_status

# One closing line for the whole run, summed over the test assemblies.
awk '/(Passed|Failed)! +- +Failed:/ {
        gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
