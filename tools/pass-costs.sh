#!/usr/bin/env bash
# What each pass of the window frame costs: one run of the scene that takes turns, a few frames at a time,
# between the whole frame and the frame without each pass (WRECKYARD_PASS_COSTS), so that a busy machine slows
# every variant alike. Prints each pass's saving against the whole frame's median.
#   tools/pass-costs.sh [SCENE] [QUALITY] [SECONDS] [PASSES]   e.g. LP_NUM_THREADS=8 tools/pass-costs.sh derby medium 40 particles,sky
# SCENE is showroom, stunts or derby; PASSES defaults to all of them. Needs a Release build and xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
scene=${1:-derby}
quality=${2:-medium}
seconds=${3:-40}
passes=${4:-sky,shadows,particles,trails,contact,transparent,hud,fog,lamps,sun,shadowlookup,detail,flat,flush}
case $scene in
    showroom) what=(--scene Showroom) ;;
    stunts) what=(--mode stunts --autodrive) ;;
    derby) what=(--mode derby --autodrive) ;;
    *) echo "no scene called $scene" >&2; exit 2 ;;
esac
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
WRECKYARD_PASS_COSTS=$passes xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Wreckyard.Desktop/bin/Release/net10.0/wreckyard.dll \
    "${what[@]}" --quality "$quality" --seconds "$seconds" --seed 7 --data-dir "$out/data" 2>&1 | grep -o 'pass cost: .*'
