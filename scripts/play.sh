#!/usr/bin/env bash
# Sets up (first run only does real work) and starts the game. Extra arguments go to the game.
# Unless --server URL or STAIRSHOT_SERVER names a service, a local one (SQLite, kept beside the
# game's data) is started on 127.0.0.1 for the leaderboards and stopped when the game exits.
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh

own_server=true
data_dir="${XDG_DATA_HOME:-$HOME/.local/share}/StairShot"
args=("$@")
for ((i = 0; i < ${#args[@]}; i++)); do
    case "${args[i]}" in
        --server|--server=*|--help|-h|-\?) own_server=false ;;
        --data-dir) data_dir="${args[i + 1]:-$data_dir}" ;;
        --data-dir=*) data_dir="${args[i]#--data-dir=}" ;;
    esac
done
[ -n "${STAIRSHOT_SERVER:-}" ] && own_server=false

if ! $own_server; then
    exec dotnet run --project src/StairShot.Desktop -c Release --no-restore -- "$@"
fi

# True when a service answers /health on the port (bash's /dev/tcp: no curl needed).
healthy() (
    exec 3<>"/dev/tcp/127.0.0.1/$1" 2>/dev/null || exit 1
    printf 'GET /health HTTP/1.0\r\nHost: 127.0.0.1\r\n\r\n' >&3
    IFS= read -r -t 2 status <&3 || exit 1
    [[ "$status" == *" 200 "* ]]
)
in_use() ( exec 3<>"/dev/tcp/127.0.0.1/$1" ) 2>/dev/null

dotnet build src/StairShot.Backend -c Release --no-restore --nologo -v quiet >/dev/null
dotnet build src/StairShot.Desktop -c Release --no-restore --nologo -v quiet >/dev/null

port=5280
service_pid=""
if ! healthy "$port"; then
    while in_use "$port"; do port=$((port + 1)); done
    service_dir="$(realpath -m "$data_dir")/service"
    mkdir -p "$service_dir"
    dotnet src/StairShot.Backend/bin/Release/net10.0/StairShot.Backend.dll \
        --urls "http://127.0.0.1:$port" "--Storage:DataDir=$service_dir" >"$service_dir/service.log" 2>&1 &
    service_pid=$!
    trap 'kill "$service_pid" 2>/dev/null; wait "$service_pid" 2>/dev/null || true' EXIT
    for _ in $(seq 1 150); do
        healthy "$port" && break
        if ! kill -0 "$service_pid" 2>/dev/null; then
            echo "play: the local service did not start (see $service_dir/service.log); playing offline." >&2
            service_pid=""
            break
        fi
        sleep 0.2
    done
fi

if [ -n "$service_pid" ] || healthy "$port"; then
    dotnet src/StairShot.Desktop/bin/Release/net10.0/StairShot.dll --server "http://127.0.0.1:$port" "$@"
else
    dotnet src/StairShot.Desktop/bin/Release/net10.0/StairShot.dll "$@"
fi
