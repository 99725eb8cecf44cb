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

# The back-end tests run once on SQLite and once on PostgreSQL; a throw-away local cluster serves the latter
# unless STAIRSHOT_TEST_PG already names a database.
if [ -z "${STAIRSHOT_TEST_PG:-}" ]; then
    pgdir=$(mktemp -d /tmp/stairshot-pg.XXXXXX)
    trap './scripts/postgres-local.sh stop "$pgdir"' EXIT
    if cs=$(./scripts/postgres-local.sh start "$pgdir"); then
        export STAIRSHOT_TEST_PG="$cs"
    elif [ "${CI:-}" = "true" ]; then
        echo "PostgreSQL could not be started for the back-end tests"
        exit 1
    else
        echo "PostgreSQL could not be started; the back-end's PostgreSQL tests will be skipped"
    fi
fi

dotnet test StairShot.sln -c Release --no-build --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "$passed passed, $failed failed, $skipped skipped"
exit "$status"
