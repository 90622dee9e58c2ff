# Sourced by publish.sh and play.sh: where the published program lives, and the stamp that says
# whether it is up to date. The stamp is a hash of every input's path, size and modification
# time, of the installed SDKs (each folder's name and time under the SDK's root, so that dotnet
# itself need not start) and of whether clang is there: one find, a sort and a hash, a few
# milliseconds for an unchanged tree.
out=out/publish
exe="$out/babybloom"
stamp_file="$out/.stamp"

stamp() {
  local dotnet sdk=/nonexistent
  if dotnet="$(type -P dotnet)"; then
    dotnet="$(readlink -f "$dotnet")"
    sdk="${dotnet%/*}/sdk"
  fi
  {
    type -P clang || true
    find src content VERSION global.json Directory.Build.props Directory.Packages.props scripts/publish.sh scripts/stamp.sh "$sdk" \
      -path "$sdk/*" -prune -printf '%p %T@\n' -o \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n' 2>/dev/null || true
  } | LC_ALL=C sort | sha256sum
}

# True when the published program is there and its stamp matches the tree.
published_fresh() {
  [ -x "$exe" ] && [ -f "$stamp_file" ] && [ "$(<"$stamp_file")" = "$(stamp)" ]
}
