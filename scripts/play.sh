#!/usr/bin/env bash
# Sets the machine up and opens the game; any options are passed on (see the README). The game
# is published ahead of time once, and again only when its sources change (scripts/publish.sh).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh play
exe="$(bash scripts/publish.sh)"
exec "$exe" "$@"
