#!/usr/bin/env bash
# Start-up to "menu: ready", warm (art cache filled) and cold (empty data folder), paired round by
# round with a bare Raylib-cs window (bench/BareWindow). Every figure is the program's own count
# from its process's start. Usage: bench/startup.sh [rounds]   (default 10; needs Xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-10}

if [ -z "${STARTUP_BENCH_INNER:-}" ]; then
  dotnet build src/Tidecraft.Desktop -c Release -v q -nologo >/dev/null
  dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
  # One display server for the whole run, so its own start is counted nowhere.
  exec env STARTUP_BENCH_INNER=1 xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$rounds"
fi

game=src/Tidecraft.Desktop/bin/Release/net10.0/Tidecraft.Desktop
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

ms_of() { sed -n 's/.*start-up: \([0-9]*\) ms to the menu.*/\1/p' | head -1; }
run_game() { "$game" --data-dir "$1" --frames 20 2>&1 | ms_of; }

run_game "$work/warm" >/dev/null   # fills the art cache
: >"$work/bare.txt"; : >"$work/warm.txt"; : >"$work/cold.txt"; : >"$work/ratio.txt"
for ((i = 1; i <= rounds; i++)); do
  b=$("$bare" | sed -n 's/bare: \([0-9]*\) ms.*/\1/p')
  w=$(run_game "$work/warm")
  c=$(run_game "$work/cold$i")
  echo "$b" >>"$work/bare.txt"; echo "$w" >>"$work/warm.txt"; echo "$c" >>"$work/cold.txt"
  awk -v w="$w" -v b="$b" 'BEGIN { printf "%.2f\n", w / b }' >>"$work/ratio.txt"
  echo "round $i: bare $b ms, warm $w ms, cold $c ms"
done

stats() { sort -n "$1" | awk '{ v[NR] = $1 } END { printf "median %s, min %s, max %s", (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[1], v[NR] }'; }
echo "bare window to first frame: $(stats "$work/bare.txt") ms"
echo "warm start to menu: $(stats "$work/warm.txt") ms"
echo "cold start to menu: $(stats "$work/cold.txt") ms"
echo "warm / bare, paired per round: $(stats "$work/ratio.txt")"
echo "machine: $(nproc) cores, $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ //'), load average $(cut -d' ' -f1-3 /proc/loadavg)"
