#!/usr/bin/env bash
# The processor time an idle main screen costs: starts the built game on the display in DISPLAY with no server to
# find (it goes offline and shows the main screen), lets it settle, then reads the process's processor time
# (user + system) over a stretch of wall time and prints it as a share of one core. The game is closed afterwards.
#
#   bench/idle-cpu.sh [SECONDS] [SETTLE] [APP]
#
# SECONDS (default 20) is the measured stretch, SETTLE (default 20) the wait before it (the loader waits 8 s for a
# login); APP (the built Backgammon.dll) defaults to the Release build of Backgammon.App under artifacts/.
set -euo pipefail
seconds=${1:-20}
settle=${2:-20}
root=$(cd "$(dirname "$0")/.." && pwd)
app=${3:-$root/artifacts/bin/Backgammon.App/release/Backgammon.dll}
[ -n "${DISPLAY:-}" ] || { echo "DISPLAY is not set" >&2; exit 2; }
[ -f "$app" ] || { echo "no build of the game at $app" >&2; exit 2; }
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# No server: the address lookup goes to a local port nothing listens on.
XDG_DATA_HOME=$data XDG_CONFIG_HOME=$data HOME=$data BACKGAMMON_LOOKUP_HOST=127.0.0.1:9 DOTNET_CLI_HOME=$data \
  dotnet "$app" > "$data/out.log" 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; rm -rf "$data"' EXIT
sleep "$settle"
ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
start=$(ticks)
t0=$(date +%s.%N)
sleep "$seconds"
end=$(ticks)
t1=$(date +%s.%N)
awk -v a="$start" -v b="$end" -v hz="$hz" -v t0="$t0" -v t1="$t1" \
  'BEGIN { cpu = (b - a) / hz; wall = t1 - t0; printf "idle main screen: %.2f s of processor time over %.2f s, %.1f %% of one core\n", cpu, wall, 100 * cpu / wall }'
