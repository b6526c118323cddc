#!/usr/bin/env bash
# Starts the game in a window. Options are passed on (see ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
./tools/setup-machine.sh --quiet
exec dotnet run -c Release --project src/Vorna.Desktop -- "$@"
