#!/usr/bin/env bash
# Installs what a fresh machine lacks for building, running and testing the game:
# the X virtual frame buffer (window tests and screenshots), fonts with full
# Latin, Cyrillic, CJK, Hangul and Devanagari coverage, and the NuGet packages.
# Safe to run again: it installs only what is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v dotnet >/dev/null 2>&1; then
    echo "setup: the .NET SDK (dotnet) is not on PATH; install .NET 10 first." >&2
    exit 1
fi

packages=(xvfb xauth fonts-noto-core fonts-noto-cjk fonts-dejavu-core libasound2 libgl1 libegl1)
missing=()
for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
    echo "setup: installing ${missing[*]}"
    if [ "$(id -u)" -eq 0 ]; then SUDO=""; elif command -v sudo >/dev/null 2>&1; then SUDO="sudo"; else
        echo "setup: need root (or sudo) to install: ${missing[*]}" >&2; exit 1; fi
    export DEBIAN_FRONTEND=noninteractive
    $SUDO apt-get update -qq || { echo "setup: apt-get update failed" >&2; exit 1; }
    $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
        || { echo "setup: apt-get install failed for: ${missing[*]}" >&2; exit 1; }
fi

dotnet restore BlockZoo.slnx --verbosity quiet
scripts/content.sh
