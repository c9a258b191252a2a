#!/bin/sh
# Screenshots of the title and of each stage type in play, for the README.
# Usage: tools/screenshots.sh [DIR]   (default docs/screenshots; needs xvfb-run)
# Every run is the same: a fixed seed, a fixed input script and a fresh data folder, so the
# pictures change only when the game's looks do.
set -eu
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build src/Desktop -nologo -v q

# Scene, frames to run, input script, file name. In play the player holds the shoot button
# once the ape's entry is over and takes a few steps, so shots are in the picture.
shot() {
    if ! xvfb-run -a -s "-screen 0 720x1280x24" dotnet run --no-build --project src/Desktop -- \
        --scene "$1" --frames "$2" --seed 3 --data-dir "$data" --input "$3" --screenshot "$out/$4.png" 2>"$data/log"
    then
        cat "$data/log" >&2
        exit 1
    fi
    echo "$out/$4.png"
}

# On the hive stage the steps go left: a caterpillar creeping in from the right row end would
# otherwise catch the player just before the picture.
play="250:press:Shoot 270:Right+ 290:Right-"
shot 0 180 "" title
shot 1 330 "$play" stage1-jungle
shot 2 330 "250:press:Shoot 270:Left+ 290:Left-" stage2-hive-grove
shot 3 330 "$play" stage3-ruins
