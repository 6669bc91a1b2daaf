#!/usr/bin/env bash
# Runs the main menu in a window under a virtual display for a while and watches the game's resident memory.
# Fails when, after the first minutes of warming up, the resident size rises more than the allowed amount.
#
#   scripts/menu-memory.sh [MINUTES] [WARMUP_MINUTES] [LIMIT_KIB]
#
# Defaults: 30 minutes in all, 5 of warming up, 2048 KiB (2 MB) allowed. One sample every 10 s goes to the
# terminal and to menu-memory.tsv in the working folder (seconds, resident KiB, largest anonymous region KiB).
set -euo pipefail
here="$(pwd)"
cd "$(dirname "${BASH_SOURCE[0]}")/.."

minutes=${1:-30}
warmup=${2:-5}
limit=${3:-2048}
for n in "$minutes" "$warmup" "$limit"; do
    case "$n" in ''|*[!0-9]*) echo "usage: $0 [MINUTES] [WARMUP_MINUTES] [LIMIT_KIB]" >&2; exit 2 ;; esac
done
((warmup < minutes)) || { echo "the warm-up must be shorter than the run" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (Debian/Ubuntu: apt-get install xvfb xauth)." >&2; exit 1; }

work="$(mktemp -d)"
# A copy of the build, so that building again during the long run does not change the files under the game.
dotnet build desktop -c Release --nologo -v quiet >/dev/null
cp -r desktop/bin/Release/net10.0 "$work/game"
dll="$work/game/Hoistworks.dll"

runner=""
game=""
cleanup() {
    # The game first, then xvfb-run, which takes its display server down with it.
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    [ -n "$runner" ] && kill "$runner" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# The game is started directly by xvfb-run (no shell in between) so that its process is found by name below.
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --scene MainMenu --data-dir "$work/run" >"$work/out.txt" 2>&1 &
runner=$!
for _ in $(seq 1 100); do
    game="$(pgrep -P "$runner" -f Hoistworks.dll | head -n 1 || true)"
    [ -n "$game" ] && break
    sleep 0.2
done
[ -n "$game" ] || { echo "the game did not start"; cat "$work/out.txt"; exit 1; }

out="$here/menu-memory.tsv"
printf 'seconds\trss_kib\tlargest_anon_kib\n' >"$out"
start=$(date +%s)
base=""
peak=0
while :; do
    sleep 10
    kill -0 "$game" 2>/dev/null || { echo "the game ended early"; cat "$work/out.txt"; exit 1; }
    now=$(( $(date +%s) - start ))
    rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$game/status")
    # The biggest anonymous mapping: where a leak of native memory shows.
    anon=$(awk '/^[0-9a-f]+-[0-9a-f]+ / { anon = ($6 == "") } /^Rss:/ && anon && $2 > m { m = $2 } END { print m + 0 }' "/proc/$game/smaps")
    printf '%s\t%s\t%s\n' "$now" "$rss" "$anon" | tee -a "$out"
    if ((now >= warmup * 60)); then
        [ -z "$base" ] && base=$rss
        ((rss - base > peak)) && peak=$((rss - base))
    fi
    ((now >= minutes * 60)) && break
done
echo "Resident memory after the warm-up: from $base KiB, at most $peak KiB higher (limit $limit KiB)."
((peak <= limit))
