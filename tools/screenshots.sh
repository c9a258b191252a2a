#!/bin/sh
# Screenshots of the title, of each stage type in play, of the pause panel, of a game over and of
# the top ten after an entry, for the README.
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

# Scene, frames to run, input script, file name, and the data folder (default the shared one).
# In play the player holds the shoot button once the ape's entry is over and takes a few steps,
# so shots are in the picture.
shot() {
    if ! xvfb-run -a -s "-screen 0 720x1280x24" dotnet run --no-build --project src/Desktop -- \
        --scene "$1" --frames "$2" --seed 3 --data-dir "${5:-$data}" --input "$3" --screenshot "$out/$4.png" 2>"$data/log"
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

# Escape pauses a stage in play.
shot 1 360 "$play 330:Escape+ 331:Escape-" pause-panel

# Left alone, the player loses the third life at frame 2160; the banner is up until the title
# comes back at 2250.
shot 1 2220 "" game-over

# The same game over, its 500 placed among nine older entries: on the title it returns to, the
# initials are turned from AAA to BEE, entered, and the table comes up with the new line on its bar.
ranks="$data/ranks"
mkdir -p "$ranks"
cat >"$ranks/rankings.json" <<'JSON'
{"entries": [
  {"initials": "KZO", "score": 48200, "level": 9, "date": "2026-12-28", "speed": 100},
  {"initials": "MIA", "score": 31500, "level": 7, "date": "2026-12-30", "speed": 100},
  {"initials": "JOE", "score": 22900, "level": 5, "date": "2026-12-27", "speed": 85},
  {"initials": "ANT", "score": 15300, "level": 4, "date": "2026-12-31", "speed": 100},
  {"initials": "SUE", "score": 8800, "level": 3, "date": "2026-12-29", "speed": 100},
  {"initials": "RAY", "score": 4100, "level": 2, "date": "2026-12-30", "speed": 70},
  {"initials": "LIN", "score": 1900, "level": 1, "date": "2026-12-26", "speed": 100},
  {"initials": "BOB", "score": 300, "level": 1, "date": "2026-12-31", "speed": 100},
  {"initials": "DAN", "score": 200, "level": 1, "date": "2026-12-25", "speed": 100}
]}
JSON
tap() { echo "$1:$2+ $1:$2-"; }
entry="$(tap 2290 Up) $(tap 2300 Enter) $(tap 2310 Up) $(tap 2316 Up) $(tap 2322 Up) $(tap 2328 Up)"
entry="$entry $(tap 2340 Enter) $(tap 2350 Up) $(tap 2356 Up) $(tap 2362 Up) $(tap 2368 Up) $(tap 2380 Enter) $(tap 2390 Enter)"
shot 1 2450 "$entry" top-ten "$ranks"
