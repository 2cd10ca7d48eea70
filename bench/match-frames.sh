#!/usr/bin/env bash
# The frames of a whole match in the real window: starts the built game under a virtual X server with no
# server to find (it goes offline), lets the main screen come up, presses the "Play offline" popup's OK, then an
# offline card's Play by the mouse (the first Play shows the checker-move tutorial, which is closed, and Play is
# pressed again), and records every frame with --frame-log. The game runs with --bot-plays-me, so the player's turns
# are played by the game's own bot and the match runs to its end by itself (for up to SECONDS after its start); the
# run ends a few seconds after the match's end ("event client_match_end", as the results popup shows).
# It prints the longest frame (its milliseconds, its number in the frame log) of each stretch:
#
#   tutorial        the frame of the first Play, which shows the checker-move tutorial in place of the match
#   play-to-versus  from the frame in which the second Play was pressed to the first frame that draws the match scene
#                   (the one after the frame of the scene load, "[Action: SceneLoad] MatchSceneArgument")
#   versus          the versus screen, up to the frame in which the match starts ("event client_match_started")
#   curtains        from there (the curtains opening onto the board, the opening rolls) to the board's set-up
#                   ("Handle start:BoardSetupServerMessage")
#   to-first-turn   from there to the first turn (the first roll, a bot's first thinking)
#   turn N          each turn, from its start ("Handle start:ApplyTurnStartedServerMessage") to the next (the last
#                   to the match's end, the frame that shows the results popup included)
#   turns           the longest frame of all the turns, and the number of turns
#
# and, where the frame log has the window's times (its draw and present columns), the versus screen's drawing and
# presenting over the frames of that stretch that were drawn (a frame left on show, drawn in 0 ms, is not counted).
#
#   bench/match-frames.sh [-n RUNS] [-s SECONDS] [-d DISPLAY_NUMBER] [-k] NAME=APP [NAME=APP ...]
#
# Each APP is a built Backgammon.dll that takes --bot-plays-me; with several, the runs take turns (a run of each, RUNS
# times), so that the machine's load falls on all alike. RUNS defaults to 5, SECONDS to 600, DISPLAY_NUMBER to 99 (a display of its own is
# started there, 1600x1000, and ended afterwards). The frame logs are kept under a folder named on standard error;
# -k keeps it after the run. The game's window opens at 1280x720.
set -euo pipefail
runs=5
seconds=600
display=99
keep=0
while getopts "n:s:d:k" opt; do
  case $opt in
    n) runs=$OPTARG ;;
    s) seconds=$OPTARG ;;
    d) display=$OPTARG ;;
    k) keep=1 ;;
    *) echo "usage: $0 [-n RUNS] [-s SECONDS] [-d DISPLAY_NUMBER] [-k] NAME=APP [NAME=APP ...]" >&2; exit 64 ;;
  esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "usage: $0 [-n RUNS] [-s SECONDS] [-d DISPLAY_NUMBER] [-k] NAME=APP [NAME=APP ...]" >&2; exit 64; }
for pair in "$@"; do
  app=${pair#*=}
  [ -f "$app" ] || { echo "no build of the game at $app" >&2; exit 2; }
done
command -v Xvfb > /dev/null && command -v xdotool > /dev/null || { echo "needs Xvfb and xdotool" >&2; exit 2; }

work=$(mktemp -d)
echo "frame logs in $work" >&2
export DISPLAY=:$display
Xvfb "$DISPLAY" -screen 0 1600x1000x24 -nolisten tcp > /dev/null 2>&1 &
xvfb=$!
game=
cleanup() {
  [ -n "$game" ] && kill "$game" 2> /dev/null || true
  kill "$xvfb" 2> /dev/null || true
  [ "$keep" = 1 ] || rm -rf "$work"
}
trap cleanup EXIT
sleep 1

# Waits until the frame log holds the text (a note of a frame), for up to $2 seconds.
wait_for() {
  local until=$((SECONDS + $2))
  while ! grep -qF -- "$1" "$log" 2> /dev/null; do
    [ $SECONDS -lt $until ] || { echo "  no \"$1\" within $2 s" >&2; return 1; }
    kill -0 "$game" 2> /dev/null || { echo "  the game ended before \"$1\"" >&2; return 1; }
    sleep 0.2
  done
}

# Clicks the window at a point of its 1280x720 area.
click() {
  local window
  window=$(xdotool search --pid "$game" 2> /dev/null | head -1)
  xdotool mousemove --window "$window" "$1" "$2" click 1
}

# The longest frame of each stretch of a frame log, on one line; then, where the log has the window's times, the
# versus screen's drawing and presenting over its drawn frames.
longest() {
  awk -F'\t' '
    NR == 1 { for (i = 1; i <= NF; i++) col[$i] = i; next }
    { ms = $col["ms"] + 0; notes = $col["log"] }
    stage == "" && index(notes, "[Action: Show] ChipMoveTutorialPopupView") { stage = "tutorial"; tutorial = $1 }
    (stage == "" || stage == "tutorial") && $1 != tutorial && index(notes, "event local_game_start") { stage = "play-to-versus" }
    stage == "tutorial" && $1 != tutorial { next }
    stage == "play-to-versus" && loaded && $1 > loaded + 1 { stage = "versus" }
    stage == "play-to-versus" && index(notes, "[Action: SceneLoad] MatchSceneArgument") { loaded = $1 }
    stage == "versus" && index(notes, "event client_match_started") { stage = "curtains" }
    stage == "curtains" && index(notes, "Handle start:BoardSetupServerMessage") { stage = "to-first-turn" }
    stage != "" && stage != "end" && index(notes, "Handle start:ApplyTurnStartedServerMessage") { turn++; stage = "turn " turn }
    stage == "end" { next }
    stage ~ /^turn / && (!("turns" in max) || ms > max["turns"]) { max["turns"] = ms; at["turns"] = $1 }
    stage != "" { if (!(stage in max) || ms > max[stage]) { max[stage] = ms; at[stage] = $1 }; if (!(stage in seen)) { order[++n] = stage; seen[stage] = 1 } }
    stage == "versus" && ("draw" in col) && $col["draw"] > 0 { draw[++drawn] = $col["draw"] + 0; present[drawn] = $col["present"] + 0 }
    stage != "" && index(notes, "event client_match_end") { stage = "end" }
    function sort(a, k,   i, j, t) { for (i = 2; i <= k; i++) { t = a[i]; for (j = i - 1; j > 0 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t } }
    function mean(a, k,   i, s) { s = 0; for (i = 1; i <= k; i++) s += a[i]; return k ? s / k : 0 }
    END {
      if (n == 0) { print "no Play in the log"; exit }
      line = ""
      for (i = 1; i <= n; i++) line = line sprintf("%s%s %.0f ms (#%d)", i > 1 ? ", " : "", order[i], max[order[i]], at[order[i]])
      if (turn > 0) line = line sprintf(", turns (%d) %.0f ms (#%d)", turn, max["turns"], at["turns"])
      if (stage != "end") line = line ", the match did not end"
      print line
      if (drawn == 0) exit
      d = mean(draw, drawn); p = mean(present, drawn); sort(draw, drawn); sort(present, drawn)
      mid = int((drawn + 1) / 2); high = int(drawn * 0.95 + 0.5); if (high < 1) high = 1
      printf "  versus, %d frames drawn: drawing %.2f ms (median %.2f, p95 %.2f), presenting %.2f ms (median %.2f)\n", drawn, d, draw[mid], draw[high], p, present[mid]
    }' "$1"
}

one_run() {
  local name=$1 app=$2 run=$3
  local data=$work/$name-$run
  mkdir -p "$data"
  log=$data/frames.tsv
  XDG_DATA_HOME=$data XDG_CONFIG_HOME=$data HOME=$data DOTNET_CLI_HOME=$data BACKGAMMON_LOOKUP_HOST=127.0.0.1:9 \
    dotnet "$app" --frame-log "$log" --bot-plays-me > "$data/out.log" 2>&1 &
  game=$!
  # The offline popup over the main screen, once the loader's 8 s wait for a login is over.
  wait_for "OfflineLeaguesWelcomingPopupView" 60 && sleep 1.5 && click 640 513 && sleep 1.5 &&
    click 640 457 && wait_for "ChipMoveTutorialPopupView" 20 && sleep 1.5 && click 1045 144 && sleep 1.5 &&
    click 640 457 && wait_for "event client_match_started" 30 && wait_for "event client_match_end" "$seconds" &&
    sleep 3 || echo "  $name run $run did not get through" >&2
  kill "$game" 2> /dev/null || true
  wait "$game" 2> /dev/null || true
  game=
  printf '%-8s run %d: %s\n' "$name" "$run" "$(longest "$log")"
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq 1 "$runs"); do
  for pair in "$@"; do
    one_run "${pair%%=*}" "${pair#*=}" "$run"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
