#!/usr/bin/env bash
# A throw-away local PostgreSQL cluster for the back-end tests and load runs.
#   postgres-local.sh start DIR [--durable]   installs PostgreSQL when missing, creates and starts a cluster
#                                             in DIR on a free loopback port, prints an Npgsql connection string
#   postgres-local.sh stop DIR                stops that cluster and removes DIR
# The cluster listens on 127.0.0.1 only; its role gets a password made fresh for each cluster.
# Without --durable, fsync and synchronous commit are off (test speed; the data is thrown away anyway).
set -euo pipefail

cmd=${1:-}
dir=${2:-}
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop DIR [--durable]" >&2; exit 2; }

if [ "$(id -u)" -eq 0 ]; then sudo=""; else sudo="sudo"; fi

bindir() {
    local d
    d=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
    echo "$d"
}

as_owner() {
    # initdb and postgres refuse to run as root; run them as the postgres account then.
    if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

case "$cmd" in
start)
    if [ -z "$(bindir)" ] || [ ! -x "$(bindir)/initdb" ]; then
        echo "postgres-local: installing postgresql" >&2
        $sudo apt-get update -qq >&2
        DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends postgresql >/dev/null
    fi
    bin=$(bindir)
    mkdir -p "$dir"
    dir=$(cd "$dir" && pwd)
    if [ "$(id -u)" -eq 0 ]; then chown postgres:postgres "$dir"; chmod 700 "$dir"; fi
    password=$(head -c 24 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 24)
    as_owner "$bin/initdb" -D "$dir/data" -U postgres --auth-local=trust --auth-host=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 \
        || { cat "$dir/initdb.log" >&2; exit 1; }
    port=55432
    while (echo >/dev/tcp/127.0.0.1/$port) 2>/dev/null; do port=$((port + 1)); done
    {
        echo "listen_addresses = '127.0.0.1'"
        echo "port = $port"
        echo "unix_socket_directories = '$dir'"
        echo "max_connections = 500"
        echo "shared_buffers = 512MB"
        if [ "${3:-}" != "--durable" ]; then
            echo "fsync = off"
            echo "synchronous_commit = off"
            echo "full_page_writes = off"
        fi
    } >>"$dir/data/postgresql.conf"
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 start >/dev/null \
        || { cat "$dir/server.log" >&2; exit 1; }
    as_owner "$bin/psql" -h "$dir" -p "$port" -U postgres -d postgres -v ON_ERROR_STOP=1 -q >/dev/null <<SQL
CREATE ROLE stairshot LOGIN PASSWORD '$password';
CREATE DATABASE stairshot OWNER stairshot;
SQL
    echo "Host=127.0.0.1;Port=$port;Username=stairshot;Password=$password;Database=stairshot"
    ;;
stop)
    bin=$(bindir)
    if [ -d "$dir/data" ] && [ -n "$bin" ]; then
        as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
    fi
    rm -rf "$dir"
    ;;
*)
    echo "usage: $0 start|stop DIR [--durable]" >&2
    exit 2
    ;;
esac
