# Sourced by the release scripts: what CHANGELOG.md says of a version.
#   notes_date VERSION     the date of its entry (YYYY-MM-DD); fails when it has none
#   notes_items VERSION    its items, one a line, without the leading "- " and the backquotes

notes_date() {
  local date
  date="$(sed -n "s/^## $1 (\([0-9-]*\))\$/\1/p" CHANGELOG.md)"
  if [ -z "$date" ]; then
    echo "release: CHANGELOG.md has no entry \"## $1 (YYYY-MM-DD)\" for the version in VERSION" >&2
    return 1
  fi
  echo "$date"
}

notes_items() {
  awk -v head="## $1 (" '
    index($0, head) == 1 { inside = 1; next }
    inside && /^## / { exit }
    inside && /^- / { if (item != "") print item; item = substr($0, 3); next }
    inside && /^  +[^ ]/ { sub(/^ +/, ""); item = item " " $0; next }
    END { if (item != "") print item }
  ' CHANGELOG.md | tr -d '`'
}
