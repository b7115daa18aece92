#!/usr/bin/env bash
# Publishes the game compiled ahead of time (ReadyToRun), so that a start and a first level do not wait for the
# just-in-time compiler. Usage: scripts/publish.sh [FOLDER]   (default: artifacts/snapjaw); the game is FOLDER/snapjaw.dll.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-artifacts/snapjaw}
dotnet publish src/Snapjaw.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$out" -v quiet -nologo >&2
