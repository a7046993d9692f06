#!/usr/bin/env bash
# Contact sheets of the bot's play: for every map at every window size, twelve frames 2 s apart (1 s, 3 s, ...
# 23 s into the autoplay), as one montage per map and size.
#
#   bench/contact-sheets.sh [GAME_DLL] [OUT_DIR]
#
# GAME_DLL is the build to use (default: a Release build of src/QuarterTurn, made if missing); OUT_DIR defaults
# to docs/contact. MAPS, SIZES and JOBS (parallel game runs) may be set in the environment. Each frame is its own
# run of `--frames N --screenshot`, which draws the same picture every time, so the sheets only change when the
# game does. Needs xvfb-run and ImageMagick's montage.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
dll=${1:-$root/src/QuarterTurn/bin/Release/net10.0/QuarterTurn.dll}
out=${2:-$root/docs/contact}
maps=${MAPS:-MAIN MAP_0 MAP_1 MAP_2 MAP_3 MAP_4}
sizes=${SIZES:-540x960 720x900 400x800}
jobs=${JOBS:-$(nproc)}

if [[ ! -f $dll ]]; then
    if [[ $# -ge 1 ]]; then echo "no such build: $dll" >&2; exit 2; fi
    dotnet build -c Release "$root/src/QuarterTurn" >/dev/null
fi
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One line per frame: map, size, frame index, frames to draw.
for map in $maps; do
    for size in $sizes; do
        for i in $(seq 0 11); do
            echo "$map $size $i $((60 + 120 * i))"
        done
    done
done >"$work/frames"

shoot() {
    local map=$1 size=$2 i=$3 frames=$4 display=$5
    local dir="$work/$map-$size-$i"
    mkdir -p "$dir/data"
    # A returning player (no tutorial over the track) who last chose this map.
    printf '{\n  "MAPSS": "%s",\n  "Tutorial": 1\n}\n' "$map" >"$dir/data/prefs.json"
    xvfb-run -a -n "$display" -s "-screen 0 1280x1024x24" \
        dotnet "$dll" --data-dir "$dir/data" --window "$size" --autoplay --frames "$frames" \
        --screenshot "$dir/shot.png" >"$dir/log" 2>&1 || { echo "failed: $map $size frame $i" >&2; tail -5 "$dir/log" >&2; return 1; }
    printf '%02d %s\n' "$i" "$dir/shot.png" >>"$work/$map-$size.list"
}

# Each worker runs its share of the frames one after another, on displays searched from a base of its own
# (xvfb-run -a races when many start from the same number at once).
base=$((300 + RANDOM % 300))
for slot in $(seq 0 $((jobs - 1))); do
    awk -v jobs="$jobs" -v slot="$slot" 'NR % jobs == slot' "$work/frames" |
        while read -r map size i frames; do
            shoot "$map" "$size" "$i" "$frames" $((base + 4 * slot)) || touch "$work/failed"
        done &
done
wait
[[ ! -e $work/failed ]] || exit 1

for map in $maps; do
    for size in $sizes; do
        mapfile -t shots < <(sort "$work/$map-$size.list" | cut -d' ' -f2)
        [[ ${#shots[@]} -eq 12 ]] || { echo "missing frames for $map $size" >&2; exit 1; }
        w=${size%x*}
        montage "${shots[@]}" -tile 6x2 -resize "$((w / 3))x" -geometry +3+3 \
            -background '#1b1b24' -quality 85 "$out/$map-$size.jpg"
        echo "$out/$map-$size.jpg"
    done
done
