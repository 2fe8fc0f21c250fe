#!/bin/sh
# Installs Tessera Life for the current user, without root: the game under ~/.local/lib/tessera-life, a launcher
# ~/.local/bin/tessera-life, a desktop entry and icons under ~/.local/share (or $XDG_DATA_HOME).
#   sh install.sh              install (or update) from the folder this script is in
#   sh install.sh --uninstall  remove all of that again; asks before touching the save and settings
set -eu

name=tessera-life
lib_dir="$HOME/.local/lib/$name"
bin_dir="$HOME/.local/bin"
case "${XDG_DATA_HOME:-}" in
  /*) data_home=$XDG_DATA_HOME ;;
  *) data_home="$HOME/.local/share" ;;
esac
apps_dir="$data_home/applications"
icons_dir="$data_home/icons/hicolor"
save_dir="$data_home/TesseraLife"
sizes="48 128 256 512"

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps_dir" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -f -t "$icons_dir" 2>/dev/null || true
}

uninstall() {
  rm -rf "$lib_dir"
  rm -f "$bin_dir/$name" "$apps_dir/$name.desktop"
  for size in $sizes; do
    rm -f "$icons_dir/${size}x${size}/apps/$name.png"
  done
  refresh_menus
  echo "Tessera Life removed."
  if [ -d "$save_dir" ]; then
    answer=n
    if [ -t 0 ]; then
      printf 'Also delete your save and settings in %s? [y/N] ' "$save_dir"
      read -r answer || answer=n
    fi
    case "$answer" in
      y|Y|yes|YES)
        rm -rf "$save_dir"
        echo "Save and settings deleted."
        ;;
      *) echo "Your save and settings are kept in $save_dir." ;;
    esac
  fi
}

# A desktop entry's Exec takes a quoted path; inside the quotes ", `, $ and \ are escaped, and the file's own
# escaping doubles each backslash again.
desktop_quote() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')"
}

install() {
  here=$(cd "$(dirname "$0")" && pwd)
  if [ ! -x "$here/tessera" ] || [ ! -d "$here/content" ]; then
    echo "install.sh: run it from the unpacked release folder (tessera and content/ beside it)." >&2
    exit 1
  fi

  mkdir -p "$lib_dir" "$bin_dir" "$apps_dir"
  if [ "$here" != "$lib_dir" ]; then
    rm -rf "$lib_dir.new"
    mkdir -p "$lib_dir.new"
    cp -R "$here/." "$lib_dir.new/"
    rm -rf "$lib_dir"
    mv "$lib_dir.new" "$lib_dir"
  fi

  printf '#!/bin/sh\nexec "%s" "$@"\n' "$lib_dir/tessera" > "$bin_dir/$name"
  chmod 755 "$bin_dir/$name" "$lib_dir/tessera"

  for size in $sizes; do
    mkdir -p "$icons_dir/${size}x${size}/apps"
    cp "$lib_dir/icons/icon-$size.png" "$icons_dir/${size}x${size}/apps/$name.png"
  done

  cat > "$apps_dir/$name.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Name=Tessera Life
GenericName=Idle life simulation
Comment=Live a character's days in a home of four rooms
Exec=$(desktop_quote "$lib_dir/tessera")
Icon=$name
Terminal=false
Categories=Game;Simulation;
Keywords=idle;life;simulation;
ENTRY
  refresh_menus

  echo "Tessera Life installed: start it from your desktop's menu, or with $name."
  case ":$PATH:" in
    *":$bin_dir:"*) ;;
    *) echo "Note: $bin_dir is not on your PATH; add it to start $name from a terminal." ;;
  esac
}

case "${1:-}" in
  --uninstall) uninstall ;;
  "") install ;;
  *) echo "usage: sh install.sh [--uninstall]" >&2; exit 2 ;;
esac
