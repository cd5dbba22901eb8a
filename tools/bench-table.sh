#!/usr/bin/env bash
# Runs the bench scenes the README's performance table lists, each with all of the software renderer's raster
# threads and with four (a player's four-core machine), and prints the table's rows in Markdown. Run it on a quiet
# machine: every wall time moves with the load. The raw bench output of each run goes to stderr.
#
#   tools/bench-table.sh [runs]     # runs per row (default 1); the row with the median p50 is printed
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-1}
dotnet build -c Release "$repo/src/Furlong" -v q -nologo >/dev/null
dll="$repo/src/Furlong/bin/Release/net10.0/Furlong.dll"

row() { # scene size threads -> one Markdown row from the bench's output on stdin
  awk -v scene="$1" -v size="$2" -v threads="$3" '
    $1 == scene && $2 ~ /^[0-9.]+$/ { p50 = $2; p95 = $3; p99 = $4; ratio = $6; sub("x$", "", ratio); cpu = $7 }
    /main thread CPU/ { gsub(",", ""); upd = $6; ui = $9; sub3d = $12 }
    /^  managed/ { bytes = $2; frames = $4 }
    /^bench/ { for (i = 1; i <= NF; i++) if ($i ~ /^[0-9]+$/ && $(i + 1) == "frames") total = $i }
    END { printf "| %s | %s | %s | %s | %s | %s | %s | %s | %s + %s + %s | %s (%s of %s) |\n",
            scene, size, threads, p50, p95, p99, ratio, cpu, upd, ui, sub3d, bytes, frames, total }'
}

printf '| scene | size | raster threads | p50 ms | p95 ms | p99 ms | × empty | process CPU | main thread CPU | bytes/frame (frames allocating) |\n'
printf '| --- | --- | --- | ---: | ---: | ---: | ---: | ---: | --- | --- |\n'
for run in "race 1280x720" "race 1920x1080" "menu 1280x720" "gallery 1280x720"; do
  set -- $run
  for threads in all 4; do
    rows=()
    for ((i = 0; i < runs; i++)); do
      if [ "$threads" = 4 ]; then export LP_NUM_THREADS=4; else unset LP_NUM_THREADS; fi
      out=$(xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" bench "$1" --size "$2")
      echo "$out" >&2
      rows+=("$(echo "$out" | row "$1" "${2/x/×}" "$threads")")
    done
    unset LP_NUM_THREADS
    # The median run by p50 (the fifth column of the row).
    printf '%s\n' "${rows[@]}" | sort -t'|' -k5,5 -g | sed -n "$(((runs + 1) / 2))p"
  done
done
