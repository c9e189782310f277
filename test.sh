#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test. Arguments go to `dotnet test`, e.g. --filter Board.
# It names each step as it starts, each project as it is built, each test that fails as it fails, and counts the results at
# least twice a minute.
set -uo pipefail
cd "$(dirname "$0")"
source scripts/packages.sh

ensure_dotnet
ensure_packages "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

results=artifacts/test-results/results.trx
passed=0
failed=0
total=0
started=$SECONDS

count() { grep -o '<Counters [^>]*' "$results" | sed -E "s/.* $1=\"([0-9]+)\".*/\1/"; }

step() { printf '== %s (%s)\n' "$1" "$(elapsed)"; }

elapsed() {
  local seconds=$((SECONDS - started))
  printf '%d:%02d' $((seconds / 60)) $((seconds % 60))
}

# Passes on what the test run says, and tells the counts so far every half a minute: a single test may run for minutes, and a
# silent run looks hung. A passed test's line is only counted. The runner's own start and finish, and its word on each test,
# which the run's report of a failure repeats, are left out.
progress() {
  local line partial="" ok=0 bad=0 skipped=0 status told=$SECONDS
  local runner='^\[xUnit\.net [0-9:.]+\]( {5}| {3}(Discovering|Discovered|Starting|Finished):)'
  while :; do
    IFS= read -r -t 5 line
    status=$?
    if [ "$status" -gt 128 ]; then
      # A line cut short by the wait goes on in the next read.
      partial+=$line
    elif [ "$status" = 0 ] || [ -n "$partial$line" ]; then
      line=$partial$line
      partial=""
      case $line in
        "  Passed "*) ok=$((ok + 1)) ;;
        "  Failed "*) bad=$((bad + 1)) && echo "$line" ;;
        "  Skipped "*) skipped=$((skipped + 1)) && echo "$line" ;;
        *) [[ $line =~ $runner ]] || echo "$line" ;;
      esac
    fi
    [ "$status" = 0 ] || [ "$status" -gt 128 ] || break
    if [ $((SECONDS - told)) -ge 30 ]; then
      told=$SECONDS
      echo "   $ok passed, $bad failed, $skipped skipped so far ($(elapsed))"
    fi
  done
}

step "Checking the formatting"
if ! dotnet format whitespace --folder --exclude artifacts --verify-no-changes; then
  echo "Formatting differs. To mend it: dotnet format whitespace --folder --exclude artifacts"
  failed=1
fi

rm -f "$results"
step "Building"
if dotnet build --verbosity minimal; then
  step "Running the tests"
  dotnet test tests --no-build --results-directory "$(dirname "$results")" \
    --logger "trx;LogFileName=$(basename "$results")" --logger "console;verbosity=normal" "$@" | progress
  status=$?
else
  status=1
fi

if [ -f "$results" ]; then
  total=$(count total)
  passed=$(count passed)
  failed=$((failed + total - passed))
fi
# A broken build or a crashed test process must not read as a clean result, and neither may a run of no tests.
if [ "$failed" = 0 ] && [ "$status" != 0 ]; then
  failed=1
fi

step "Done"
if [ "$status" = 0 ] && [ "$total" = 0 ]; then
  echo "No test matched${*:+: $*}"
fi
echo "$passed passed, $failed failed"
[ "$failed" = 0 ] && [ "$total" != 0 ]
