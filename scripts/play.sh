#!/usr/bin/env bash
# Builds and plays Snapjaw in a window; any options are passed to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run --project src/Snapjaw.Desktop -c Release -- "$@"
