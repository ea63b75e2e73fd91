#!/usr/bin/env bash
# Start to first frame, 10 runs each: bench/scripts/startup.sh [EXE] [env assignments...]
# Prints min / median / max of the "first frame after N ms" the game (or the bare window) reports.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${1:-"$root/src/Highkeep/bin/Release/net10.0/highkeep"}; shift || true
runs=()
for i in $(seq 1 10); do
  data=$(mktemp -d)
  if [[ "$exe" == *BareWindow* ]]; then
    line=$(env "$@" LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 taskset -c 0-3 xvfb-run -a -s "-screen 0 1600x900x24" "$exe" 1 2>/dev/null | grep "first frame" || true)
  else
    line=$(env "$@" LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 taskset -c 0-3 xvfb-run -a -s "-screen 0 1600x900x24" "$exe" play --window 1600x900 --frames 1 --data-dir "$data" --frame-stats "$data/f.txt" 2>/dev/null | grep "first frame" || true)
  fi
  rm -rf "$data"
  [ -n "$line" ] && runs+=("$(echo "$line" | sed -E 's/.*first frame after ([0-9]+) ms.*/\1/')")
done
printf '%s\n' "${runs[@]}" | sort -n | awk '{a[NR]=$1} END {m=int((NR+1)/2); printf "first frame: min %d median %d max %d ms (%d runs)\n", a[1], a[m], a[NR], NR}'
