#!/usr/bin/env bash
# Every window goal in one run, beside the bare window: bench/scripts/goals.sh OUT_DIR [EXE]
# EXE defaults to the Release build; pass a published one (dotnet publish src/Highkeep -c Release -r linux-x64 -o DIR)
# for start-up figures as players get them. The machine's load is printed before each step, since it moves figures.
set -euo pipefail
out=${1:?output folder}
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${2:-"$root/src/Highkeep/bin/Release/net10.0/highkeep"}
bare="$root/bench/Highkeep.BareWindow/bin/Release/net10.0/Highkeep.BareWindow"
mkdir -p "$out"
step() { echo "== $1 (load $(cut -d' ' -f1-3 /proc/loadavg))"; }
step "bare window: frames and memory"; "$root/bench/scripts/bare.sh" "$out/bare"
step "bare window: start to first frame"; "$root/bench/scripts/startup.sh" "$bare"
step "game: start to first frame"; "$root/bench/scripts/startup.sh" "$exe"
step "battle, autopilot"; HIGHKEEP_EXE="$exe" "$root/bench/scripts/frames.sh" "$out/battle" --battle Battle1Bogwater --autopilot
step "shop, autopilot"; HIGHKEEP_EXE="$exe" "$root/bench/scripts/frames.sh" "$out/shop" --screen shop --autopilot
step "idle battle"; HIGHKEEP_EXE="$exe" "$root/bench/scripts/idle.sh" --battle Battle1Bogwater
step "idle title"; HIGHKEEP_EXE="$exe" "$root/bench/scripts/idle.sh"
step "done"
