#!/usr/bin/env bash
# ./play --bench: the real game measured against its budgets in one run, printed as a table at the end.
# Each row names the command that gives its figure alone (run from the repository's root).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seed="${1:-1}"
bench_out="$root/out/bench"
log="$(mktemp -d)"
trap 'rm -rf "$log"' EXIT
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

if ! build_log="$(dotnet build "$root/bench/Stillhouse.Bench/Stillhouse.Bench.csproj" -c Release -nologo -v q -o "$bench_out" 2>&1)"; then
    printf '%s\n' "$build_log" >&2
    echo "bench: the build failed" >&2
    exit 1
fi
bench=(dotnet "$bench_out/Stillhouse.Bench.dll")
display=()
[[ -z "${DISPLAY:-}" ]] && display=(xvfb-run -a -s "-screen 0 1280x720x24")

# The figure lines only; the game's own log lines stay in the folder of this run.
figures() { grep -E "$1" "$2" || echo "(no figure: see the command in this row)"; }

echo "bench: ./play's up-to-date check" >&2
"$root/play" --help > /dev/null
check_start=$(date +%s%N)
"$root/play" --help > /dev/null
check_ms=$(( ($(date +%s%N) - check_start) / 1000000 ))

echo "bench: the logic step (headless, Hard, autoplay seed $seed)" >&2
"${bench[@]}" logic "$seed" > "$log/logic.txt" 2>&1 || true
echo "bench: A* against the heap reference" >&2
"${bench[@]}" pathfind > "$log/pathfind.txt" 2>&1 || true
echo "bench: ray casts against brute force" >&2
"${bench[@]}" --filter '*RaycastBenchmark*' --job short --inProcess --artifacts "$log/bdn" > "$log/ray.txt" 2>&1 || true
echo "bench: start-up in a window" >&2
"${display[@]}" "${bench[@]}" startup > "$log/startup.txt" 2>&1 || true
echo "bench: the drawn frame, room by room (a few minutes)" >&2
"${display[@]}" "${bench[@]}" house > "$log/house.txt" 2>&1 || true

cat <<TABLE

| measure | figure | budget | command |
|---|---|---|---|
| ./play up-to-date check, nothing changed | ${check_ms} ms (with the game's --help) | < 500 ms | time ./play --help |
TABLE
while IFS= read -r line; do echo "| logic step | $line | mean ≤ 0.25 ms, p99 ≤ 0.5 ms, max ≤ 2 ms, 0 B, 0 collections | dotnet out/bench/Stillhouse.Bench.dll logic $seed |"; done < <(figures '^logic step|^peak working set' "$log/logic.txt")
while IFS= read -r line; do echo "| A* (game against heap reference) | $line | | dotnet out/bench/Stillhouse.Bench.dll pathfind |"; done < <(figures 'median|p99' "$log/pathfind.txt" | sed 's/ | /; /g')
while IFS= read -r line; do echo "| ray cast (tree against brute force), per ray | $line | | dotnet out/bench/Stillhouse.Bench.dll --filter '*RaycastBenchmark*' --job short --inProcess |"; done < <(figures '^\| (Tree|BruteForce)' "$log/ray.txt" | sed 's/^| //; s/ *|$//; s/ | /, /g')
while IFS= read -r line; do echo "| start-up | $line | loading screen ≤ 0.5 s, house ≤ 2.0 s | xvfb-run -a dotnet out/bench/Stillhouse.Bench.dll startup |"; done < <(figures '^start-up|^peak working set' "$log/startup.txt")
while IFS= read -r line; do echo "| drawn frame 1280x720 | $line | p50 ≤ 12 ms, p99 ≤ 16.7 ms, ≤ 100 draw calls | xvfb-run -a dotnet out/bench/Stillhouse.Bench.dll house |"; done < <(figures ', merged|one call per object|all views' "$log/house.txt")
