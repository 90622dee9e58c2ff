#!/usr/bin/env bash
# Publishes the game ahead of time (Native AOT) into out/publish and prints the executable's
# path. It publishes only when the sources or the content changed since the last time (a stamp
# over their sizes and modification times), saying so in one line first. Without a native
# toolchain (clang) it publishes ReadyToRun instead (see docs/PERFORMANCE.md).
set -euo pipefail
cd "$(dirname "$0")/.."

out=out/publish
exe="$out/babybloom"
stamp_file="$out/.stamp"

stamp() {
  {
    dotnet --version
    command -v clang || true
    find src content global.json Directory.Build.props Directory.Packages.props scripts/publish.sh \
      \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n'
  } | LC_ALL=C sort | sha256sum | cut -d' ' -f1
}

now="$(stamp)"
if [ -x "$exe" ] && [ -f "$stamp_file" ] && [ "$(cat "$stamp_file")" = "$now" ]; then
  echo "$exe"
  exit 0
fi

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
rm -rf "$out"
if command -v clang >/dev/null; then
  echo "babybloom: compiling the game to native code (first run or changed sources; about 2 to 3 minutes)..." >&2
  props=()
else
  echo "babybloom: no clang here, so compiling the game ReadyToRun instead of to native code (about a minute)..." >&2
  props=(-p:PublishAot=false -p:PublishReadyToRun=true)
fi
if ! dotnet publish src/BabyBloom.Desktop -c Release -o "$out" -nologo -v:q "${props[@]}" >"$log" 2>&1; then
  cat "$log" >&2
  echo "babybloom: publishing failed (the lines above say why)" >&2
  exit 1
fi
if [ ! -x "$exe" ]; then
  echo "babybloom: publishing made no $exe" >&2
  exit 1
fi
echo "$now" >"$stamp_file"
echo "$exe"
