#!/usr/bin/env bash
# Builds and plays Snapjaw in a window; any options are passed to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/publish.sh artifacts/snapjaw
exec dotnet artifacts/snapjaw/snapjaw.dll "$@"
