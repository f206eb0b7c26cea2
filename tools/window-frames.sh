#!/usr/bin/env bash
# Window frame times for the Showroom, stunts and the derby at each quality, each against the bare Raylib-cs
# program (bench/Wreckyard.BareFrame) sending the same draws and triangles in the same run, under Xvfb. "smoke" is the
# screens' worth of pixels the blended particles covered a frame; "bytes" what drawing and the whole frame
# allocated a frame.
#   tools/window-frames.sh [SECONDS] [QUALITIES...]     e.g. LP_NUM_THREADS=8 tools/window-frames.sh 15 medium
# Needs a Release build (dotnet build Wreckyard.sln -c Release), xvfb-run and jq. The figures count from the
# 121st frame: give a slow machine seconds enough for that.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-12}
shift || true
qualities=("${@:-low medium high}")
[ $# -eq 0 ] && qualities=(low medium high)
game=src/Wreckyard.Desktop/bin/Release/net10.0/wreckyard.dll
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
xvfb=(xvfb-run -a -s "-screen 0 1280x720x24")
bare=bench/Wreckyard.BareFrame/bin/Release/net10.0/Wreckyard.BareFrame.dll
dotnet build -c Release bench/Wreckyard.BareFrame >/dev/null

printf '%-8s %-7s %6s %8s %9s %7s %9s %7s %6s %6s %12s\n' scene quality draws tris median p95 bare bareP95 ratio smoke bytes
for quality in "${qualities[@]}"; do
    for scene in showroom stunts derby; do
        case $scene in
            showroom) what=(--scene Showroom) ;;
            stunts) what=(--mode stunts --autodrive) ;;
            derby) what=(--mode derby --autodrive) ;;
        esac
        # Once more if it fails: a shared virtual display now and then refuses a window.
        run() { "${xvfb[@]}" dotnet "$game" "${what[@]}" --quality "$quality" --seconds "$seconds" --seed 7 \
            --data-dir "$out/data" --report "$out/r.json" >/dev/null 2>&1; }
        run || run || { echo "$scene $quality: the run failed"; continue; }
        read -r draws tris median p95 bytes fill < <(jq -r '.window | "\(.draws) \(.triangles) \(.frame_ms.median) \(.frame_ms.p95) \(.drawing_bytes_allocated)/\(.bytes_allocated) \(.particle_fill)"' "$out/r.json")
        bareLine=$("${xvfb[@]}" dotnet "$bare" "$draws" "$tris" "$seconds" 2>/dev/null | tail -1)
        bareMedian=$(sed -E 's/.*median ([0-9.]+) ms.*/\1/' <<<"$bareLine")
        bareP95=$(sed -E 's/.*p95 ([0-9.]+) ms.*/\1/' <<<"$bareLine")
        ratio=$(awk -v a="$median" -v b="$bareMedian" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }')
        printf '%-8s %-7s %6s %8s %9s %7s %9s %7s %6s %6s %12s\n' "$scene" "$quality" "$draws" "$tris" "$median" "$p95" "$bareMedian" "$bareP95" "$ratio" "$fill" "$bytes"
    done
done
