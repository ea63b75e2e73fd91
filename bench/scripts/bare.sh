#!/usr/bin/env bash
# The bare Raylib window under the same conditions as frames.sh: bench/scripts/bare.sh OUT_DIR
set -euo pipefail
out=${1:?output folder}
mkdir -p "$out"
root=$(cd "$(dirname "$0")/../.." && pwd)
LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 taskset -c 0-3 \
  xvfb-run -a -s "-screen 0 1600x900x24" \
  /usr/bin/time -f "peak_rss_kb %M cpu_s %U+%S wall_s %e" -o "$out/time.txt" \
  "$root/bench/Highkeep.BareWindow/bin/Release/net10.0/Highkeep.BareWindow" 600 1600x900 > "$out/stdout.txt" 2> "$out/stderr.txt"
cat "$out/stdout.txt" "$out/time.txt"
