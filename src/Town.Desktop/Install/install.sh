#!/bin/sh
# Puts Little Town in this user's application menu: a desktop entry that starts the game from
# this folder, with its icon. Run it again after moving the folder; "./install.sh --remove" takes
# the entry away again. Only the entry in the user's own applications folder is written.
set -eu

usage() { echo "usage: $0 [--remove]" >&2; exit 2; }
[ $# -le 1 ] || usage

# The user's data folder, as the XDG rules have it: a relative XDG_DATA_HOME is ignored.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *)
    case "${HOME:-}" in
      /*) data=$HOME/.local/share ;;
      *) echo "error: no home folder (HOME is not an absolute path) and no XDG_DATA_HOME" >&2; exit 1 ;;
    esac ;;
esac
apps=$data/applications
entry=$apps/little-town.desktop

case "${1:-}" in
  "") ;;
  --remove)
    rm -f -- "$entry"
    echo "removed $entry"
    exit 0 ;;
  *) usage ;;
esac

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)
# The folder is written into the entry as it stands; characters the entry's rules would make
# special there are refused rather than escaped.
case "$here" in
  *[\"\`\$\\%]* | *[[:cntrl:]]*)
    echo "error: the folder '$here' holds a character a desktop entry cannot carry plainly (\" \` \$ \\ % or a control character); move it and run this again" >&2
    exit 1 ;;
esac
for f in Town.Desktop little-town.desktop little-town.svg; do
  [ -f "$here/$f" ] || { echo "error: $here/$f is missing: run this from the game's published folder" >&2; exit 1; }
done
[ -x "$here/Town.Desktop" ] || { echo "error: $here/Town.Desktop is not executable" >&2; exit 1; }

mkdir -p -- "$apps"
tmp=$(mktemp "$apps/.little-town.XXXXXX")
trap 'rm -f -- "$tmp"' EXIT
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s/Town.Desktop"\n' "$here" ;;
    TryExec=*) printf 'TryExec=%s/Town.Desktop\n' "$here" ;;
    Icon=*) printf 'Icon=%s/little-town.svg\n' "$here" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/little-town.desktop" > "$tmp"
chmod 644 "$tmp"
mv -f -- "$tmp" "$entry"
trap - EXIT
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
echo "installed $entry"
