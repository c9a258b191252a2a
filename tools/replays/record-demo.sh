#!/bin/sh
# Re-records the demo run shipped in the program (src/Desktop/Replays/demo.rpl): the first stage on a
# fresh data folder, without adverts, played until the game is over by tools/replays/demo.input,
# which the demo bot writes first (it plays the same seed in process and keeps what it pressed).
# Run it whenever the game plays otherwise; the demo test says when.
cd "$(dirname "$0")/../.." || exit 1
data=$(mktemp -d) || exit 1
trap 'rm -rf "$data"' EXIT
dotnet run -c Release --project bench/KingOmbo.Bench -- --demo-bot tools/replays/demo.input 7 || exit 1
dotnet run -c Release --project src/Desktop -- --headless --data-dir "$data" --scene 1 --seed 7 --ads off \
    --frames 15000 --input @tools/replays/demo.input --record src/Desktop/Replays/demo.rpl || exit 1
tail -n 1 src/Desktop/Replays/demo.rpl
