#!/usr/bin/env bash
# Builds the solution and runs every test project; ends with one line "N passed, N failed[, N skipped]".
set -uo pipefail
cd "$(dirname "$0")"

config="${CONFIGURATION:-Release}"
results="$(pwd)/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

# Window tests need an X display: start a virtual one when none is set and Xvfb is there.
# The longest window test (a whole game played by the mouse) runs beside the others on a second virtual display,
# which halves the window tests' time. The desktop engine's window tests read the window's pixels off the screen
# and type into it, so they run on a third display, where no other test program's window covers theirs or takes
# their keyboard focus. With a display of the caller's own, everything runs on that one.
xvfb_pids=()
second_display=""
third_display=""
start_xvfb() {
  for n in $(seq 91 120); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1600x1000x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pids+=($!)
      sleep 1
      started_display=":$n"
      return 0
    fi
  done
  return 1
}
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  if start_xvfb; then
    export DISPLAY="$started_display"
    start_xvfb && second_display="$started_display"
    [ -n "$second_display" ] && start_xvfb && third_display="$started_display"
  fi
fi
cleanup() { for pid in "${xvfb_pids[@]}"; do kill "$pid" 2>/dev/null; done; true; }
trap cleanup EXIT

if ! dotnet build Backgammon.slnx -c "$config" -nologo -v minimal; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

long_window_class="Backgammon.Client.Window.Tests.MatchScene.MatchWindowTests"
own_display_filter=""
third_pid=""
if [ -n "$third_display" ]; then
  DISPLAY="$third_display" dotnet test tests/Engine.Desktop.Tests/Engine.Desktop.Tests.csproj \
    -c "$config" --no-build -nologo \
    --logger "trx" --results-directory "$results/third-display" \
    --blame-hang-timeout 15m -- RunConfiguration.TreatNoTestsAsError=false &
  third_pid=$!
  own_display_filter="&FullyQualifiedName!~Engine.Desktop.Tests."
fi
if [ -n "$second_display" ]; then
  DISPLAY="$second_display" dotnet test tests/Backgammon.Client.Window.Tests/Backgammon.Client.Window.Tests.csproj \
    -c "$config" --no-build -nologo --filter "FullyQualifiedName~$long_window_class" \
    --logger "trx" --results-directory "$results/second-display" \
    --blame-hang-timeout 15m -- RunConfiguration.TreatNoTestsAsError=false &
  second_pid=$!
  dotnet test Backgammon.slnx -c "$config" --no-build -nologo --filter "FullyQualifiedName!~$long_window_class$own_display_filter" \
    --logger "trx" --results-directory "$results" \
    --blame-hang-timeout 15m -- RunConfiguration.TreatNoTestsAsError=false
  test_rc=$?
  wait "$second_pid" || test_rc=1
else
  dotnet test Backgammon.slnx -c "$config" --no-build -nologo \
    --logger "trx" --results-directory "$results" \
    --blame-hang-timeout 15m -- RunConfiguration.TreatNoTestsAsError=false
  test_rc=$?
fi
if [ -n "$third_pid" ]; then
  wait "$third_pid" || test_rc=1
fi

passed=0; failed=0; skipped=0; files=0
for trx in "$results"/*.trx "$results"/second-display/*.trx "$results"/third-display/*.trx; do
  [ -e "$trx" ] || continue
  files=$((files + 1))
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  get() { printf '%s' "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
  p=$(get passed); f=$(get failed); t=$(get total); e=$(get executed)
  er=$(get error); to=$(get timeout); ab=$(get aborted)
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0} + ${er:-0} + ${to:-0} + ${ab:-0}))
  skipped=$((skipped + ${t:-0} - ${e:-0}))
done

# A test host that crashed leaves no counters: count it as a failure.
if [ "$test_rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi

line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ] && [ "$test_rc" -eq 0 ]
