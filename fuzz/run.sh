#!/usr/bin/env bash
# Runs the readers of outside input under a seeded mutation fuzzer for a bounded time.
#   fuzz/run.sh [seconds per target, default 30] [target: login|details|all] [seed]
# Inputs that make a reader fail as it must not are kept in fuzz/findings/; the exit status is 1 when any were found.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
seconds="${1:-30}"
target="${2:-all}"
seed="${3:-$RANDOM}"
dotnet build "$here/Baithak.Fuzz" -c Release -v quiet -nologo >/dev/null
dotnet "$here/Baithak.Fuzz/bin/Release/net10.0/Baithak.Fuzz.dll" "$target" "$seconds" "$seed" "$here/findings"
