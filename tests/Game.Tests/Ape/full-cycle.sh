#!/bin/sh
# The scripted headless run: the player holds the shot key after the ape's entry, drives the ape
# off a calm stage 1 (no insects), and the run ends in stage 2 at level 2. The last trace line shows scene, level and score.
cd "$(dirname "$0")/../../.." || exit 1
dotnet run --project src/Desktop -- --headless --calm --scene 1 --seed 1 --frames 1200 --trace 1200 \
    --input "$(cat tests/Game.Tests/Ape/full-cycle.input)"
