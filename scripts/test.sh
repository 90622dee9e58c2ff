#!/usr/bin/env bash
# Sets the machine up and runs every test; the window tests get a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh test
if [ -n "${DISPLAY:-}" ]; then
  dotnet test BabyBloom.sln "$@"
else
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test BabyBloom.sln "$@"
fi
