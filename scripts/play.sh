#!/usr/bin/env bash
# Sets up (first run only does real work) and starts the game. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh
exec dotnet run --project src/StairShot.Desktop -c Release --no-restore -- "$@"
