#!/usr/bin/env bash
# Draws every screen of the catalogue in the real window, at each size and in each language, and puts them side by
# side into docs/screens/WxH-LANG.jpg (one contact sheet each). Needs Xvfb (or a display) and ImageMagick's montage.
#   bash tests/Desktop.TestApp/contact-sheets.sh [SIZE...]
set -euo pipefail
[ -z "${DISPLAY:-}" ] && exec xvfb-run -a -s "-screen 0 1400x1000x24" bash "$0" "$@"
cd "$(dirname "$0")/../.."
dotnet build -c Release tests/Desktop.TestApp -v q -nologo >/dev/null
app=tests/Desktop.TestApp/bin/Release/net10.0/Desktop.TestApp
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sizes=("$@")
[ ${#sizes[@]} -eq 0 ] && sizes=(400x800 540x960 720x900 1280x720)
mapfile -t screens < <("$app" --screens)

shoot() { # SIZE LANG SCREEN
  local dir="$work/$1-$2/$3"
  mkdir -p "$dir"
  "$app" --screen "$3" "$2" --window "$1" --frames 3600 --seed 3 --data-dir "$dir/data" --screenshot "$dir.png" \
    >"$dir.log" 2>&1 || { echo "$1 $2 $3 failed:"; tail -5 "$dir.log"; }
}
export -f shoot
export app work

run() {
  for size in "${sizes[@]}"; do
    for lang in en tr; do
      for screen in "${screens[@]}"; do echo "$size $lang $screen"; done
    done
  done | xargs -P 4 -L 1 bash -c 'shoot "$0" "$1" "$2"'
}
run

for size in "${sizes[@]}"; do
  for lang in en tr; do
    files=()
    for screen in "${screens[@]}"; do
      [ -f "$work/$size-$lang/$screen.png" ] && files+=(-label "$screen" "$work/$size-$lang/$screen.png")
    done
    tile=6
    [ "${size%x*}" -gt "${size#*x}" ] && tile=4
    montage "${files[@]}" -tile "${tile}x" -geometry "$((${size%x*} / 2))x$((${size#*x} / 2))+6+6" -font DejaVu-Sans -pointsize 20 \
      -background '#e8e8ec' -quality 85 "docs/screens/$size-$lang.jpg"
    echo "docs/screens/$size-$lang.jpg"
  done
done
