#!/usr/bin/env bash
# Draws the game's pictures and synthesises its sounds (tools/ContentGen) when
# they are missing or older than the generator's sources. The atlases, the
# sprite manifest, the sound clips and the contact sheet are made here on every
# machine and kept out of git: the generator is deterministic, so the same
# sources always give the same bytes.
set -euo pipefail
cd "$(dirname "$0")/.."

stamp_file=content/.generated
sources=$(find tools/ContentGen -type f \( -name '*.cs' -o -name '*.csproj' \) \
              -not -path '*/bin/*' -not -path '*/obj/*' | LC_ALL=C sort)
stamp=$(sha256sum $sources | sha256sum | cut -d' ' -f1)

if [ -f "$stamp_file" ] && [ "$(cat "$stamp_file")" = "$stamp" ] \
   && [ -f content/Sprites/sprites.json ] && [ -d content/Sounds/Effect ]; then
    exit 0
fi

echo "content: drawing the pictures and synthesising the sounds (tools/ContentGen)"
dotnet run --project tools/ContentGen -c Release --verbosity quiet -- all >/dev/null \
    || { echo "content: tools/ContentGen failed" >&2; exit 1; }
echo "$stamp" > "$stamp_file"
