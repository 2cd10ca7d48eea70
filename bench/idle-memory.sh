#!/usr/bin/env bash
# The resident memory of an idle online main screen: starts the scripted game server on a loopback port, starts the
# built game on the display in DISPLAY logged in to it (a fresh data folder, so the main screen comes up online and is
# left alone), and samples the game's resident set (VmRSS) at a fixed step. The growth is reported from the sample
# after the first minute (the start, the first frames and the server's first answers are behind it) to the last one.
# The game and the server are closed afterwards.
#
#   bench/idle-memory.sh [MINUTES] [STEP] [PORT] [ROOT]
#
# MINUTES (default 30) is the measured stretch after the first minute, STEP (default 30) the seconds between two
# samples, PORT (default 7777) the server's port; ROOT is the repository whose Release build is measured (its
# artifacts/ folder; by default this one), so that an older build can be measured by the same script. Every sample
# goes to standard output as "SECONDS RSS_KB RELOADS" (RELOADS: the Blitz list reloads so far, the loads of the
# tournament lists after the first, as the server saw them), then the summary line.
set -euo pipefail
minutes=${1:-30}
step=${2:-30}
port=${3:-7777}
root=${4:-$(cd "$(dirname "$0")/.." && pwd)}
app=$root/artifacts/bin/Backgammon.App/release/Backgammon.dll
server=$root/artifacts/bin/Backgammon.ScriptedServerHost/release/Backgammon.ScriptedServerHost.dll
[ -n "${DISPLAY:-}" ] || { echo "DISPLAY is not set" >&2; exit 2; }
[ -f "$app" ] || { echo "no build of the game at $app" >&2; exit 2; }
[ -f "$server" ] || { echo "no build of the scripted server at $server" >&2; exit 2; }
data=$(mktemp -d)
server_pid=
app_pid=
finish() {
  [ -z "$app_pid" ] || { kill "$app_pid" 2>/dev/null || true; wait "$app_pid" 2>/dev/null || true; }
  [ -z "$server_pid" ] || { kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; }
  rm -rf "$data"
}
trap finish EXIT
# The server prints every envelope; the Blitz list requests among them are counted, the rest is not read.
dotnet "$server" --port "$port" > "$data/server.log" 2>&1 &
server_pid=$!
sleep 3
XDG_DATA_HOME=$data XDG_CONFIG_HOME=$data HOME=$data DOTNET_CLI_HOME=$data \
  dotnet "$app" --connection "direct=127.0.0.1:$port" > "$data/out.log" 2>&1 &
app_pid=$!
rss() { awk '/^VmRSS:/ { print $2 }' "/proc/$app_pid/status"; }
reloads() { local n; n=$(grep -c 'GetBlitzTournamentsRequest' "$data/server.log" || true); echo $(( n > 0 ? n - 1 : 0 )); }
start=$(date +%s)
sleep 60
first=$(rss)
echo "0 $first $(reloads)"
low=$first
high=$first
last=$first
samples=$(( minutes * 60 / step ))
for (( i = 1; i <= samples; i++ )); do
  sleep "$step"
  kill -0 "$app_pid" 2>/dev/null || { echo "the game ended before the run did" >&2; exit 1; }
  last=$(rss)
  (( last < low )) && low=$last
  (( last > high )) && high=$last
  echo "$(( $(date +%s) - start - 60 )) $last $(reloads)"
done
awk -v a="$first" -v b="$last" -v lo="$low" -v hi="$high" -v m="$minutes" -v r="$(reloads)" \
  'BEGIN { printf "idle online main screen over %d min after its first minute: %.1f MB at the first minute, %.1f MB at the end (%+.1f MB), %.1f to %.1f MB on the way, %d Blitz list reloads\n", m, a / 1024, b / 1024, (b - a) / 1024, lo / 1024, hi / 1024, r }'
