#!/usr/bin/env bash
# Re-extracts the shipped UI font: Fredoka (SIL Open Font License 1.1) from the npm package
# @fontsource/fredoka, its Latin files at weights 600 and 700, unpacked from WOFF to TrueType.
# Usage: src/Cordlight.Content/Fonts/extract.sh [VERSION]   (default 5.3.1, the version shipped)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
version=${1:-5.3.1}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
(cd "$work" && npm pack --silent "@fontsource/fredoka@$version" >/dev/null 2>&1 && tar xzf fontsource-fredoka-*.tgz)
python3 "$here/woff-to-ttf.py" "$work/package/files/fredoka-latin-600-normal.woff" "$here/Fredoka-SemiBold.ttf"
python3 "$here/woff-to-ttf.py" "$work/package/files/fredoka-latin-700-normal.woff" "$here/Fredoka-Bold.ttf"
cp "$work/package/LICENSE" "$here/OFL.txt"
echo "Fredoka $version extracted to $here"
