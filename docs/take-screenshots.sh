#!/usr/bin/env bash
# Retakes the pictures in docs/ through the real level flow (a fresh data folder per picture, the level as
# the player would reach it), in a virtual display. Each run records its pointer, which makes every frame
# last exactly 1/60 s, so a picture of a moment in play shows the same moment each time.
# Usage: docs/take-screenshots.sh [OUTDIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs}
mkdir -p "$out"
dotnet build -c Release src/Cordlight >/dev/null
game=src/Cordlight/bin/Release/net10.0/Cordlight.dll

# Values put into a fresh data folder's preferences before a picture (NAME=NUMBER ...), through sqlite3.
seed=()

shot() {
  local name=$1; shift
  local data; data=$(mktemp -d)
  if ((${#seed[@]})); then
    dotnet "$game" --headless --frames 1 --data-dir "$data" >/dev/null 2>&1
    for pair in "${seed[@]}"; do
      sqlite3 "$data/prefs.sqlite" "insert or replace into prefs values('${pair%%=*}', 0, ${pair#*=})"
    done
  fi
  local record=()
  [[ " $* " == *" --replay "* ]] || record=(--record "$data/pointer.txt")
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$data" --screenshot "$out/$name.png" "${record[@]}" "$@" >/dev/null 2>&1
  rm -rf "$data"
  echo "$out/$name.png"
}

# A tap on the settings button at the top right of a 540 x 960 window (screen origin bottom left).
taps=$(mktemp)
printf '# cordlight pointer v1\n100 1 492 913\n104 0 492 913\n' > "$taps"

shot screen-title --level 1 --frames 90
shot screen-in-game --level 14 --autoplay --frames 240
shot screen-stage-clear --level 38 --autoplay --frames 320
shot screen-game-over --level 19 --autoplay-lose --frames 256
shot crosspromo-panel --level 19 --autoplay-lose --frames 270
shot stage-kitchen --level 14 --autoplay --frames 300
shot stage-dark-room --level 12 --autoplay --frames 240
shot stage-hand-generator --level 11 --autoplay --frames 240
shot stage-coin-run --level 18 --autoplay --frames 200
shot coins-in-flight --level 1 --autoplay --frames 262
# The moments of play: the spark as the plug goes in, the light running along the cord, the set coming on
# with its squash and glow, and a loss: the caption naming the cause and the spotlight on the bite.
shot moment-spark --level 1 --autoplay --frames 158
shot moment-pulse --level 7 --autoplay --frames 186
shot moment-powered --level 1 --autoplay --frames 190
shot moment-failure --level 20 --autoplay-lose --frames 185
shot moment-failure-cannon --level 21 --autoplay-lose --frames 176
shot stage-mouse-watch --level 38 --autoplay --frames 266
shot stage-cannon --level 21 --autoplay --frames 240
shot stage-laser --level 24 --autoplay --frames 300
shot stage-fan --level 26 --autoplay --frames 300
shot letterbox --level 5 --frames 90 --window-size 960x600
shot stage-skins --level 5 --frames 120 --skins 3,1
shot settings --level 2 --frames 150 --replay "$taps"

# The collection screen: the title's skin button (bottom right), random unlocks bought with seeded coins
# (the roulette's draws are seeded, so they land alike each time), and the room tab.
seed=(CoinNum=6000)
open='# cordlight pointer v1\n150 1 475 194\n154 0 475 194\n'
random() { for frame in "$@"; do printf '%d 1 145 150\n%d 0 145 150\n' "$frame" $((frame + 4)); done; }
{ printf "$open"; random 240 420 600; } > "$taps"
shot collection-plugs --level 3 --frames 800 --replay "$taps"
{ printf "$open"; random 240 420 600 800; } > "$taps"
shot collection-roulette --level 3 --frames 850 --replay "$taps"
{ printf "$open"; printf '240 1 337 478\n244 0 337 478\n'; random 300 480; } > "$taps"
shot collection-rooms --level 9 --frames 680 --replay "$taps"
seed=(StageClearPoint=91)
shot stage-clear-gauge --level 1 --autoplay --frames 262
seed=(StageClearPoint=98)
shot skin-window --level 1 --autoplay --frames 305
seed=()

# The rating prompt after level 3's clear, three of five stars chosen and the finger still down: the
# built-in player's own pointer through the clear and its NEXT tap (it would answer the prompt at frame
# 402), then a press on the first star dragged to the third (the stars' row is at y 474).
data=$(mktemp -d)
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$data" --level 3 --autoplay --frames 380 --record "$taps" >/dev/null 2>&1
rm -rf "$data"
printf '420 1 99.6 474\n430 1 184.8 474\n440 1 270 474\n' >> "$taps"
shot rate-prompt --level 3 --frames 465 --replay "$taps"
rm -f "$taps"
