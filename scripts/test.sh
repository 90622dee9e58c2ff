#!/usr/bin/env bash
# Sets the machine up and runs every test; the window tests get a virtual display. In CI (or
# with BABYBLOOM_AOT=1) the game is published ahead of time first and every test that starts
# the game starts the published executable (BABYBLOOM_EXE).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh test
if [ -z "${BABYBLOOM_EXE:-}" ] && { [ "${CI:-}" = "true" ] || [ "${BABYBLOOM_AOT:-}" = "1" ]; }; then
  BABYBLOOM_EXE="$(pwd)/$(bash scripts/publish.sh)"
  export BABYBLOOM_EXE
  echo "test: the tests start $BABYBLOOM_EXE" >&2
fi
if [ -n "${DISPLAY:-}" ]; then
  dotnet test BabyBloom.sln "$@"
else
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test BabyBloom.sln "$@"
fi
