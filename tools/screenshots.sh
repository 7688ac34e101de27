#!/usr/bin/env bash
# Takes the README's pictures of the game again: the menu of a seasoned profile, the prepare phase and a
# battle. Each is one run of the Release build with --frames N --screenshot F under Xvfb (Debian:
# apt-get install xvfb xauth). The profile lives in a temporary data folder that is removed afterwards.
#   tools/screenshots.sh [output folder, default docs]
set -euo pipefail
cd "$(dirname "$0")/.."
mkdir -p "${1:-docs}"
out=$(cd "${1:-docs}" && pwd)
dotnet build -c Release src/Gridfront.Desktop -v quiet -nologo >/dev/null
bin=src/Gridfront.Desktop/bin/Release/net10.0/Gridfront
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x1400x24" "$bin" "$@" --windowed 540x960 >"$data/log.txt" 2>&1 || { cat "$data/log.txt" >&2; exit 1; }; }

# A first start makes the profile and the ladder; then the tutorial is marked won, the purse, the level and
# the record filled, and the player's ladder score raised into the Diamond tiers.
run --data-dir "$data" --frames 240
prefs="$data/prefs.json"
q='\\u0022'
sed -i -E \
  -e "s/${q}tutorial${q}:true/${q}tutorial${q}:false/" \
  -e "s/${q}playerName${q}:${q}[^\\\\]*${q}/${q}playerName${q}:${q}Commander Vale${q}/" \
  -e "s/${q}money${q}:[0-9]+/${q}money${q}:48250/" \
  -e "s/${q}playerLevel${q}:[0-9]+/${q}playerLevel${q}:7/" \
  -e "s/${q}playerXP${q}:[0-9]+/${q}playerXP${q}:15000/" \
  -e "s/${q}winCount${q}:[0-9]+/${q}winCount${q}:87/" \
  -e "s/${q}loseCount${q}:[0-9]+/${q}loseCount${q}:41/" \
  "$prefs"
sed -i -E 's/"score":[0-9]+,"rank":"[^"]*","isPlayer":true/"score":4480,"rank":"Diamond 1","isPlayer":true/' "$data"/prefs.json.LeaderboardData-*.txt
grep -q 'tutorial\\u0022:false' "$prefs" || { echo "screenshots: the stored profile was not found in $prefs" >&2; exit 1; }
run --data-dir "$data" --frames 300 --screenshot "$out/menu.png"

# The simulator's watched match steps fixed frames on its own seed, so these two show the same every time.
run simulate --matches 1 --seed 1 --watch --frames 420 --screenshot "$out/prepare.png"
run simulate --matches 1 --seed 1 --watch --frames 1100 --screenshot "$out/battle.png"
echo "screenshots: $out/menu.png $out/prepare.png $out/battle.png"
