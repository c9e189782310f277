#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test. Arguments go to `dotnet test`, e.g. --filter Board.
set -uo pipefail
cd "$(dirname "$0")"
source scripts/packages.sh

ensure_dotnet
ensure_packages "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

results=artifacts/test-results/results.trx
passed=0
failed=0

count() { grep -o '<Counters [^>]*' "$results" | sed -E "s/.* $1=\"([0-9]+)\".*/\1/"; }

if ! dotnet format whitespace --folder --exclude artifacts --verify-no-changes; then
  echo "Formatting differs. To mend it: dotnet format whitespace --folder --exclude artifacts"
  failed=1
fi

rm -f "$results"
dotnet build --verbosity quiet &&
  dotnet test tests --no-build --results-directory "$(dirname "$results")" \
    --logger "trx;LogFileName=$(basename "$results")" "$@"
status=$?

if [ -f "$results" ]; then
  passed=$(count passed)
  failed=$((failed + $(count total) - passed))
fi
# A broken build, a crashed test process or a run of no tests must not read as a clean result.
if [ "$failed" = 0 ] && { [ "$status" != 0 ] || [ "$passed" = 0 ]; }; then
  failed=1
fi

echo "$passed passed, $failed failed"
[ "$failed" = 0 ]
