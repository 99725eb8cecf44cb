#!/usr/bin/env bash
# The window's start-up, timed from the process start (runtime start included): the first picture,
# the main menu up, and the main menu answering a click (its settings button, clicked with xdotool as
# soon as the menu is up). Runs the Release build N times (default 9), each on a fresh data folder, and
# prints every run and then the fastest and the middle of each figure. Extra arguments go to the game,
# e.g. --server URL to include the login to a service. Uses $DISPLAY, or a private Xvfb when unset
# (scripts/setup.sh installs Xvfb and xdotool).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=9
if [[ "${1:-}" =~ ^[0-9]+$ ]]; then runs=$1; shift; fi

dotnet build src/StairShot.Desktop -c Release --no-restore --nologo -v quiet >/dev/null
game=src/StairShot.Desktop/bin/Release/net10.0/StairShot.dll
work=$(mktemp -d)
xpid=""
cleanup() {
    [ -n "$xpid" ] && kill "$xpid" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xpid=$!
    for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.05; done
    export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
fi

# Waits (up to 20 s) for a line of the game's output holding $2; prints the seconds it gives.
seconds_of() {
    local out=$1 text=$2 pid=$3
    for _ in $(seq 1 2000); do
        if line=$(grep -m1 -F -- "$text" "$out"); then
            grep -oE '[0-9]+\.[0-9]+ s' <<<"$line" | head -1 | cut -d' ' -f1
            return 0
        fi
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.01
    done
    echo "-"
}

# The settings button: 292 px right of the canvas centre, 588 px above it (canvas 720x1280, letterboxed).
click_settings() {
    local w=$1 width height scale
    eval "$(xdotool getwindowgeometry --shell "$w")"
    width=$WIDTH height=$HEIGHT
    scale=$(awk -v w="$width" -v h="$height" 'BEGIN { s = w / 720; if (h / 1280 < s) s = h / 1280; print s }')
    local x y
    x=$(awk -v w="$width" -v s="$scale" 'BEGIN { printf "%d", w / 2 + 292 * s }')
    y=$(awk -v h="$height" -v s="$scale" 'BEGIN { printf "%d", h / 2 - 588 * s }')
    xdotool mousemove --window "$w" "$x" "$y" click 1
}

first=() menu=() click=()
for i in $(seq 1 "$runs"); do
    out="$work/run$i.out"
    dotnet "$game" --data-dir "$work/data$i" --log-events "$@" >"$out" 2>&1 &
    pid=$!
    f=$(seconds_of "$out" "first frame drawn" "$pid")
    m=$(seconds_of "$out" "screen MainMenu at" "$pid")
    c="-"
    if [ "$m" != "-" ] && w=$(xdotool search --name '^StairShot$' | head -1) && [ -n "$w" ]; then
        click_settings "$w"
        c=$(seconds_of "$out" "screen Settings at" "$pid")
    fi
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    echo "run $i: first frame $f s, main menu $m s, click answered $c s"
    first+=("$f") menu+=("$m") click+=("$c")
done

summary() {
    local name=$1; shift
    printf '%s\n' "$@" | grep -v '^-$' | sort -n | awk -v name="$name" '
        { v[NR] = $1 }
        END { if (NR == 0) { print name ": no figures"; exit } printf "%s: fastest %s s, middle %s s (%d runs)\n", name, v[1], v[int((NR + 1) / 2)], NR }'
}
summary "first frame" "${first[@]}"
summary "main menu" "${menu[@]}"
summary "click answered" "${click[@]}"
