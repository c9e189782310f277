#!/usr/bin/env bash
# Builds the game and starts it. Arguments go to the game: see ./run.sh --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/packages.sh"

ensure_dotnet
ensure_packages "${GAME_PACKAGES[@]}"

if ! log=$(dotnet build "$root/src/desktop" --configuration Release --verbosity quiet 2>&1); then
  echo "$log" >&2
  exit 1
fi
exec dotnet "$root/artifacts/bin/Orvella.Desktop/release/Orvella.dll" "$@"
