#!/bin/sh
# Re-records the demo run shipped in the program (src/Desktop/Replays/demo.rpl): the first stage on a
# fresh data folder, without adverts and calm (a scripted player does not outlive the swarm), played
# by tools/replays/demo.input until the game is over.
# Run it whenever the game plays otherwise; the demo test says when.
cd "$(dirname "$0")/../.." || exit 1
data=$(mktemp -d) || exit 1
trap 'rm -rf "$data"' EXIT
dotnet run -c Release --project src/Desktop -- --headless --calm --data-dir "$data" --scene 1 --seed 7 --ads off \
    --frames 15000 --input @tools/replays/demo.input --record src/Desktop/Replays/demo.rpl || exit 1
tail -n 1 src/Desktop/Replays/demo.rpl
