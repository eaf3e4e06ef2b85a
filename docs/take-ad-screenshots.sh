#!/usr/bin/env bash
# Retakes the pictures of the ad screens in docs/ (the house ads of the desktop network and the dummy ad of
# development builds) through the ad preview tool, in a virtual display. Frames last exactly 1/60 s, so each
# picture shows the same moment every time.
# Usage: docs/take-ad-screenshots.sh [OUTDIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs}
mkdir -p "$out"
dotnet build -c Release tools/Cordlight.AdPreview >/dev/null
preview=tools/Cordlight.AdPreview/bin/Release/net10.0/Cordlight.AdPreview.dll

shot() {
  local name=$1; shift
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$preview" "$1" "$2" "$out/$name.png" "$data" >/dev/null 2>&1
  rm -rf "$data"
  echo "$out/$name.png"
}

# Two seconds into the interstitial the plug is in and the television is on; 4.5 s into the rewarded ad too.
shot ad-house-interstitial interstitial 2
shot ad-house-rewarded rewarded 4.5
shot ad-dummy-rewarded dummy 1
shot ad-house-banner banner 1
