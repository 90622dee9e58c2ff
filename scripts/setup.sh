#!/usr/bin/env bash
# Installs what the game and its tests need on a Debian-like machine, only what is missing.
set -euo pipefail

need=()
have() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }
# xvfb and xauth: the virtual display; Mesa: software GL for the window; xdotool: real clicks
# in the window tests. MonoGame brings its own SDL and OpenAL.
for pkg in xvfb xauth libgl1 libgl1-mesa-dri libegl1 xdotool; do
  have "$pkg" || need+=("$pkg")
done
if ((${#need[@]})); then
  if [ "$(id -u)" -ne 0 ] && ! command -v sudo >/dev/null; then
    echo "setup: please install: ${need[*]}" >&2
    exit 1
  fi
  as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }
  export DEBIAN_FRONTEND=noninteractive
  as_root apt-get update -qq
  as_root apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
command -v dotnet >/dev/null || { echo "setup: the .NET 10 SDK is needed (dotnet on PATH)" >&2; exit 1; }
