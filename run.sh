#!/usr/bin/env bash
# Installs what the window needs when it is missing, then starts the game; arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"
bash .ci/install-packages
exec dotnet run --project src/Kalwesi.Desktop -- "$@"
