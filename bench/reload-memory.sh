#!/usr/bin/env bash
# Resident memory of the window over many scene loads: loads the gameplay scene LOADS times (default
# 1000) through the automation console, a few frames each, and prints the resident set size every
# STEP loads (default 100), then the growth after the first STEP loads.
# Usage: bench/reload-memory.sh [LOADS] [STEP]   (from the repo root, after a Release build)
set -euo pipefail
loads="${1:-1000}"
step="${2:-100}"
dll="src/MediMech/bin/Release/net10.0/medimech.dll"
[[ -f "$dll" ]] || { echo "build first: dotnet build -c Release src/MediMech" >&2; exit 2; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
{
    echo "prefs set Mode 1"
    echo "prefs set CurrentLevel 0"
    for ((i = 1; i <= loads; i++)); do
        echo "load GamePlay"
        echo "frames 3"
        if ((i % step == 0)); then echo "prefs set Loads $i"; echo "prefs get Loads"; echo "frames 30"; fi
    done
} > "$work/script.txt"
mkfifo "$work/out"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --save-dir "$work/save" --script "$work/script.txt" > "$work/out" 2>/dev/null &
first=""
while IFS= read -r line; do
    [[ "$line" == "Loads = "* ]] || continue
    pid="$(pgrep -n -f "dotnet $dll --save-dir $work/save" || true)"
    [[ -n "$pid" ]] || continue
    rss="$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status")"
    n="${line#Loads = }"
    echo "reload-memory loads=$n rss_kb=$rss"
    [[ -n "$first" ]] || first="$rss"
done < "$work/out"
wait || true
[[ -n "$first" && -n "$rss" ]] && echo "reload-memory growth_after_first_${step}_kb=$((rss - first)) ($(awk "BEGIN {printf \"%.1f\", ($rss - $first) * 100 / $first}") %)"
