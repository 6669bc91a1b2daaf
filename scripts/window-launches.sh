#!/usr/bin/env bash
# Opens the game's window many times in a row, each launch under its own virtual display from `xvfb-run -a`, and
# fails unless every launch opened its window, ended with exit code 0 and printed no sound-library noise.
#
#   scripts/window-launches.sh [COUNT] [--busy]
#
# COUNT defaults to 50. --busy keeps every processor busy meanwhile, as a loaded build machine is: that is where a
# launch used to meet the virtual display in the middle of a reset.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

count=50
busy=0
for arg in "$@"; do
    case "$arg" in
        --busy) busy=1 ;;
        ''|*[!0-9]*) echo "usage: $0 [COUNT] [--busy]" >&2; exit 2 ;;
        *) count=$arg ;;
    esac
done
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (Debian/Ubuntu: apt-get install xvfb xauth)." >&2; exit 1; }

work="$(mktemp -d)"
# A copy of the build, so that building again meanwhile does not change the files under the game.
dotnet build desktop -c Release --nologo -v quiet >/dev/null
cp -r desktop/bin/Release/net10.0 "$work/game"
dll="$work/game/Hoistworks.dll"

loaders=()
cleanup() {
    for pid in "${loaders[@]}"; do kill "$pid" 2>/dev/null || true; done
    rm -rf "$work"
}
trap cleanup EXIT
if ((busy)); then
    for _ in $(seq 1 "$(nproc)"); do (while :; do :; done) & loaders+=($!); done
fi

failed=0
for i in $(seq 1 "$count"); do
    rm -rf "$work/run"
    set +e
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --frames 30 --data-dir "$work/run" >"$work/out.txt" 2>&1
    code=$?
    set -e
    log="$work/run/state/hoistworks.log"
    problem=""
    if [ "$code" -ne 0 ]; then problem="exit code $code"
    elif ! grep -q "Window [0-9]*x[0-9]* open." "$log" 2>/dev/null; then problem="no window"
    elif grep -q "ALSA lib" "$work/out.txt"; then problem="sound-library noise on the terminal"
    fi
    if [ -n "$problem" ]; then
        failed=$((failed + 1))
        echo "launch $i: $problem"
        sed 's/^/    /' "$work/out.txt" | head -n 20
    fi
done
echo "$((count - failed)) of $count launches opened their window."
[ "$failed" -eq 0 ]
