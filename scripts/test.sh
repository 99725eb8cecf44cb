#!/usr/bin/env bash
# Sets up and runs every test (headless ones directly; the real-window ones start Xvfb themselves).
set -uo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh || exit 1

log=$(mktemp)
dotnet build StairShot.sln -c Release --no-restore --nologo -v quiet 2>&1 | tee "$log" | grep -E "error|warn" ; build=${PIPESTATUS[0]}
if [ "$build" -ne 0 ]; then
    echo "build failed"
    exit "$build"
fi
dotnet test StairShot.sln -c Release --no-build --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
