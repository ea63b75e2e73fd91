#!/usr/bin/env bash
# Share of one core an idle screen uses: bench/scripts/idle.sh [play options...]   (HIGHKEEP_EXE picks another build)
# Runs the game for 300 and for 900 frames under the conditions of frames.sh; the difference in CPU time over the
# difference in wall time is what 600 frames of the resting screen cost, start-up and loading left out.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${HIGHKEEP_EXE:-"$root/src/Highkeep/bin/Release/net10.0/highkeep"}
run() {
  local data out
  data=$(mktemp -d); out=$(mktemp)
  LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 taskset -c 0-3 xvfb-run -a -s "-screen 0 1600x900x24" \
    /usr/bin/time -f "%U %S %e" -o "$out" "$exe" play --window 1600x900 --frames "$1" --data-dir "$data" "${@:2}" > /dev/null 2>&1
  rm -rf "$data"; cat "$out"; rm -f "$out"
}
short=$(run 300 "$@"); long=$(run 900 "$@")
echo "$short $long" | awk '{cpu = ($4 + $5) - ($1 + $2); wall = $6 - $3; printf "idle: %.1f%% of one core (%.2f s CPU over %.2f s)\n", 100 * cpu / wall, cpu, wall}'
