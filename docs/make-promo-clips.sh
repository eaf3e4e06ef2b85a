#!/usr/bin/env bash
# Makes the cross-promotion clips in src/Cordlight.Content/Promo/ from the game's own stages: the built-in
# player plays a stage in a virtual display, a picture is taken every 5 frames (a fresh run per picture; a
# recorded pointer makes every frame last exactly 1/60 s, so each run reaches the same moment), and
# ImageMagick crops the room, scales it down and joins the pictures into a looping GIF at 12.5 pictures a
# second. Usage: docs/make-promo-clips.sh [JOBS]
set -euo pipefail
cd "$(dirname "$0")/.."
jobs=${1:-4}
dotnet build -c Release src/Cordlight >/dev/null
game=$PWD/src/Cordlight/bin/Release/net10.0/Cordlight.dll
out=src/Cordlight.Content/Promo
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One picture: LEVEL FRAMES FILE.
picture() {
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$data" --level "$1" --autoplay --frames "$2" \
    --record "$data/pointer.txt" --screenshot "$3" >/dev/null 2>&1
  rm -rf "$data"
}
export -f picture
export game

# NAME LEVEL FIRST-FRAME: 30 pictures, 2.4 s of play.
clip() {
  local name=$1 level=$2 first=$3
  mkdir -p "$work/$name"
  for i in $(seq 0 29); do
    printf '%s %s %s/%s/f%02d.png\n' "$level" $((first + i * 5)) "$work" "$name" "$i"
  done | xargs -P "$jobs" -L 1 bash -c 'picture "$0" "$1" "$2"'
  # The room without the top bar: a square from under the coin counter, 240 x 240, 48 colours.
  convert -delay 8 -loop 0 "$work/$name"/f*.png -crop 540x540+0+250 +repage -resize 240x240 \
    -fuzz 2% -colors 48 -layers Optimize "$out/$name.gif"
  ls -l "$out/$name.gif"
}

clip promo-kitchen 14 150
clip promo-coin-run 18 90
clip promo-cannon 21 80
