#!/usr/bin/env bash
# Runs the whole test suite several times in a row and fails on the first run that fails.
#
#   scripts/test-repeat.sh [COUNT] [--busy]
#
# COUNT defaults to 10. --busy keeps every processor busy meanwhile, as other work on a shared build machine does.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

count=10
busy=0
for arg in "$@"; do
    case "$arg" in
        --busy) busy=1 ;;
        ''|*[!0-9]*) echo "usage: $0 [COUNT] [--busy]" >&2; exit 2 ;;
        *) count=$arg ;;
    esac
done

loaders=()
log="$(mktemp)"
cleanup() {
    for pid in "${loaders[@]}"; do kill "$pid" 2>/dev/null || true; done
    rm -f "$log"
}
trap cleanup EXIT

dotnet build Hoistworks.slnx --nologo -v quiet >/dev/null
if ((busy)); then
    for _ in $(seq 1 "$(nproc)"); do (while :; do :; done) & loaders+=($!); done
fi
for i in $(seq 1 "$count"); do
    start=$(date +%s)
    if ! dotnet test Hoistworks.slnx --no-build </dev/null >"$log" 2>&1; then
        echo "run $i failed:"
        grep -E "^\s+Failed |Error Message|Assert" "$log" | head -n 40
        exit 1
    fi
    echo "run $i passed in $(( $(date +%s) - start )) s"
done
echo "$count of $count runs passed."
