#!/usr/bin/env bash
# Share of one core an idle screen uses: bench/scripts/idle.sh [play options...]   (HIGHKEEP_EXE picks another build)
# Starts the game under the conditions of frames.sh, lets it settle (IDLE_SETTLE seconds, 12 by default), then reads the process's CPU time
# (/proc/PID/stat, all threads) over the next 6 s.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${HIGHKEEP_EXE:-"$root/src/Highkeep/bin/Release/net10.0/highkeep"}
data=$(mktemp -d)
LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 taskset -c 0-3 xvfb-run -a -s "-screen 0 1600x900x24" \
  "$exe" play --window 1600x900 --frames 3000 --data-dir "$data" "$@" > /dev/null 2>&1 &
runner=$!
sleep "${IDLE_SETTLE:-12}"
pid=$(pgrep -n -f -- "--data-dir $data" || true)
if [ -z "$pid" ]; then echo "idle: the game did not start"; wait "$runner" || true; rm -rf "$data"; exit 1; fi
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
a=$(ticks); t0=$(date +%s.%N); sleep 6; b=$(ticks); t1=$(date +%s.%N)
kill "$pid" 2>/dev/null || true
wait "$runner" || true
rm -rf "$data"
awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$hz" 'BEGIN {cpu = (b - a) / hz; wall = t1 - t0; printf "idle: %.1f%% of one core (%.2f s CPU over %.2f s)\n", 100 * cpu / wall, cpu, wall}'
