#!/usr/bin/env bash
# Runs every test. On a fresh Debian machine it first installs what the window tests need
# (Xvfb, Mesa's software OpenGL); NuGet packages are restored by dotnet itself.
set -euo pipefail
cd "$(dirname "$0")"
./tools/setup-machine.sh --tests
results="${VORNA_TEST_RESULTS:-$PWD/artifacts/test-results}"
rm -rf "$results"
mkdir -p "$results"
dotnet test tests/Vorna.Tests -c Release --logger "trx;LogFileName=results.trx" --results-directory "$results" "$@"
