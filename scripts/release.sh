#!/usr/bin/env bash
# Makes the packages for players into out/release/, named by the version in VERSION:
#   babybloom-VERSION-linux-x64.tar.gz   the natively compiled program, its content and natives
#   babybloom_VERSION_amd64.deb          the same program for Debian and Ubuntu (scripts/release/deb.sh)
#   babybloom-VERSION-win-x64.zip        a self-contained, trimmed ReadyToRun build for Windows
# Each has a short text for players and the licences of what it bundles, and no symbols.
# CHANGELOG.md must have an entry for the version. scripts/release/check.sh checks the result.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/release/notes.sh
bash scripts/setup.sh release

version="$(<VERSION)"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "release: VERSION holds \"$version\", not a version like 1.2.3" >&2; exit 1; }
notes_date "$version" >/dev/null
release=out/release
work="$(realpath -m out/release-work)"
rm -rf "$release" "$work"
mkdir -p "$release" "$work"
# The archives' times: the last commit's, so that the same tree makes the same packages.
SOURCE_DATE_EPOCH="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
export SOURCE_DATE_EPOCH

say() { echo "release: $*" >&2; }
dotnet_quiet() {
  if ! dotnet "$@" -nologo -v:q >"$work/dotnet.log" 2>&1; then
    cat "$work/dotnet.log" >&2
    say "dotnet $1 failed (the lines above say why)"
    exit 1
  fi
}

# The licences: the copyright file, and the notices of what SkiaSharp and HarfBuzzSharp build in.
skia_version="$(sed -n 's/.*"SkiaSharp.NativeAssets.Linux.NoDependencies" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)"
notices="${NUGET_PACKAGES:-$HOME/.nuget/packages}/skiasharp.nativeassets.linux.nodependencies/$skia_version/THIRD-PARTY-NOTICES.txt"

# The text for players, for a system: how to start the game and where its settings go.
player_text() {
  sed -e "s|@VERSION@|$version|" -e "s|@START@|$1|" -e "s|@SETTINGS@|$2|" \
    -e "s|@LICENCES@|The licences of the libraries and the font the game bundles are in $3.|" packaging/README.txt
}

say "icons from content/art/ui/icon.svg"
dotnet_quiet build tools/IconForge -c Release -o "$work/iconforge"
"$work/iconforge/iconforge" content/art/ui/icon.svg "$work/icons" >/dev/null

say "the Linux program (Native AOT)"
[ -f "$notices" ] || { dotnet_quiet restore src/BabyBloom.Desktop; }
[ -f "$notices" ] || { say "no SkiaSharp notices at $notices"; exit 1; }
exe="$(bash scripts/publish.sh)"
if [ -e "$(dirname "$exe")/babybloom.dll" ]; then
  say "out/publish holds a ReadyToRun build (no clang?), not the native program a release ships"
  exit 1
fi
said="$("$exe" --version)"
[ "$said" = "babybloom $version" ] || { say "the program says \"$said\", VERSION says $version"; exit 1; }
linux="$work/linux"
mkdir -p "$linux"
cp -r "$(dirname "$exe")"/. "$linux/"
rm -f "$linux/.stamp" "$linux/.toolchain" "$linux"/*.dbg "$linux"/*.pdb
# The natives come with their symbols; a player's copy goes without, as Debian's tools strip them.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$linux"/*.so*

tarball="$work/babybloom-$version-linux-x64"
cp -r "$linux" "$tarball"
player_text "Run ./babybloom in this folder, from a terminal or the file manager. It needs the\nGL libraries of Mesa (on Debian and Ubuntu: libgl1, libegl1, libgl1-mesa-dri)." \
  "~/.local/share/babybloom\n  (\$XDG_DATA_HOME/babybloom when that is set)" "LICENSES.txt" \
  | sed 's/\\n/\n/g' >"$tarball/README.txt"
cp packaging/copyright "$tarball/LICENSES.txt"
cp "$notices" "$tarball/THIRD-PARTY-NOTICES-SkiaSharp.txt"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
  -C "$work" -czf "$release/babybloom-$version-linux-x64.tar.gz" "babybloom-$version-linux-x64"

say "the Debian package"
bash scripts/release/deb.sh "$linux" "$work/icons" "$notices" "$work/deb" "$release/babybloom_${version}_amd64.deb" >/dev/null

say "the Windows program (self-contained, trimmed, ReadyToRun)"
win="$work/babybloom-$version-win-x64"
dotnet_quiet publish src/BabyBloom.Desktop -c Release -r win-x64 --self-contained \
  -p:PublishAot=false -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none \
  -p:BabyBloomIcon="$work/icons/babybloom.ico" --artifacts-path "$work/win-build" -o "$win"
find "$win" -name '*.pdb' -delete
for native in BabyBloom.exe SDL2.dll openal.dll libSkiaSharp.dll libHarfBuzzSharp.dll; do
  [ -f "$win/$native" ] || { say "the Windows build has no $native"; exit 1; }
done
crlf() { sed 's/$/\r/'; }
player_text "Unzip the folder anywhere and open BabyBloom.exe in it." '%APPDATA%\\BabyBloom' "LICENSES.txt" | crlf >"$win/README.txt"
crlf <packaging/copyright >"$win/LICENSES.txt"
crlf <"$notices" >"$win/THIRD-PARTY-NOTICES-SkiaSharp.txt"
find "$win" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
zip_path="$(realpath -m "$release/babybloom-$version-win-x64.zip")"
(cd "$work" && find "babybloom-$version-win-x64" -print | LC_ALL=C sort | zip -X -q -@ "$zip_path")

rm -rf "$work"
ls -1 "$release"/*
