#!/usr/bin/env bash
# Installs what the window needs when it is missing, then starts the game; arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"
bash .ci/install-packages
# Release: our assemblies are compiled ahead of time there, so the window opens sooner.
exec dotnet run -c Release --project src/Kalwesi.Desktop -- "$@"
