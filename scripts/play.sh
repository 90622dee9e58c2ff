#!/usr/bin/env bash
# Sets the machine up and opens the game; any options are passed on (see the README). The game
# is published ahead of time once, and again only when its sources change (scripts/publish.sh).
# When the published program is up to date and no package changed since it was published
# (dpkg's status file is older than its stamp), the program starts at once, nothing else run.
set -euo pipefail
here="${0%/*}"
[ "$here" != "$0" ] || here=.
cd "$here/.."
source scripts/stamp.sh
if [ ! /var/lib/dpkg/status -nt "$stamp_file" ] && published_fresh; then
  exec "$exe" "$@"
fi
bash scripts/setup.sh play
exe="$(bash scripts/publish.sh)"
touch "$stamp_file"
exec "$exe" "$@"
