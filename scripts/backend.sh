#!/usr/bin/env bash
# Starts the back-end service (SQLite unless settings say otherwise) in the foreground.
#   backend.sh [--url URL] [--data-dir DIR] [-- EXTRA SETTINGS...]
# Defaults: http://127.0.0.1:5280 and the service's own data directory ($XDG_DATA_HOME/stairshot-backend,
# else ~/.local/share/stairshot-backend). Extra settings are passed on, e.g. --Operator:Key=... or
# --Storage:Engine=postgres --Storage:PostgresConnection=...
set -euo pipefail
cd "$(dirname "$0")/.."

url="http://127.0.0.1:5280"
args=()
while [ $# -gt 0 ]; do
    case "$1" in
        --url) url="$2"; shift 2 ;;
        --data-dir) args+=("--Storage:DataDir=$2"); shift 2 ;;
        --help|-h) sed -n '2,6p' "$0"; exit 0 ;;
        --) shift; args+=("$@"); break ;;
        *) args+=("$1"); shift ;;
    esac
done

dll=src/StairShot.Backend/bin/Release/net10.0/StairShot.Backend.dll
if [ ! -f "$dll" ] || [ -n "$(find src/StairShot.Backend -name '*.cs' -newer "$dll" -print -quit)" ]; then
    dotnet build src/StairShot.Backend -c Release --nologo -v quiet >&2
fi
exec dotnet "$dll" --urls "$url" "${args[@]}"
