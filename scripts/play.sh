#!/usr/bin/env bash
# Sets the machine up and opens the game; any options are passed on (see the README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh play
exec dotnet run --project src/BabyBloom.Desktop -c Release -- "$@"
