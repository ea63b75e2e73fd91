#!/usr/bin/env bash
# Frame times and peak memory of the window game on the software renderer:
#   bench/scripts/frames.sh OUT_DIR [extra play options...]   (HIGHKEEP_EXE picks another build)
# Runs 600 frames at 1600x900 on 4 cores under Xvfb with Mesa's llvmpipe and prints the percentiles
# (whole run, and after the first second) and the peak resident set.
set -euo pipefail
out=${1:?output folder}; shift
mkdir -p "$out"
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${HIGHKEEP_EXE:-"$root/src/Highkeep/bin/Release/net10.0/highkeep"}
data=$(mktemp -d)
LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 taskset -c 0-3 \
  xvfb-run -a -s "-screen 0 1600x900x24" \
  /usr/bin/time -f "peak_rss_kb %M cpu_s %U+%S wall_s %e" -o "$out/time.txt" \
  "$exe" play --window 1600x900 --frames 600 --data-dir "$data" --frame-stats "$out/frames.txt" "$@" > "$out/stdout.txt" 2> "$out/stderr.txt"
rm -rf "$data"
grep -v '^#' "$out/frames.txt" | awk 'NR>60 {print $4}' | sort -n | awk '{a[NR]=$1} END {printf "after 1 s: p50 %.2f p95 %.2f p99 %.2f max %.2f ms (n=%d)\n", a[int(NR*0.5)], a[int(NR*0.95)], a[int(NR*0.99)], a[NR], NR}'
tail -2 "$out/stdout.txt"
cat "$out/time.txt"
