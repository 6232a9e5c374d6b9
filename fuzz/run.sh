#!/usr/bin/env bash
# Builds the fuzz project, instruments the profile decoder and runs afl-fuzz on one target.
#   fuzz/run.sh outer|inner [minutes]     (default 15 minutes)
# Needs afl-fuzz (Debian: apt-get install afl++) and the sharpfuzz tool
# (dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0).
# Findings go to fuzz/findings/TARGET-TIME/default; crashes and hangs are replayed at the end on an
# uninstrumented build, which prints the exception and stack of each.
set -euo pipefail

target="${1:-}"
minutes="${2:-15}"
case "$target" in
    outer|inner) ;;
    *) echo "usage: $0 outer|inner [minutes]" >&2; exit 2 ;;
esac

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
project="$here/Stillhouse.Fuzz"
bin="$here/out/$target"
findings="$here/findings/$target-$(date +%Y%m%d-%H%M%S)"
export PATH="$PATH:$HOME/.dotnet/tools"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

for tool in afl-fuzz sharpfuzz; do
    command -v "$tool" >/dev/null || { echo "$0: $tool is not installed (see the top of this script)" >&2; exit 1; }
done

# Self-contained, so the JSON library is loaded from the application folder, where it can be swapped for the
# instrumented copy.
rm -rf "$bin"
dotnet publish "$project" -c Release -r linux-x64 --self-contained -o "$bin" -nologo -v q
runtime_version="$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)"
cp "$HOME/.nuget/packages/system.text.json/$runtime_version/lib/net10.0/System.Text.Json.dll" "$bin/"
sharpfuzz "$bin/Stillhouse.Game.dll"
sharpfuzz "$bin/System.Text.Json.dll" System.Text.Json
# The replay build stays uninstrumented: instrumented code only runs under the fuzzer.
dotnet build "$project" -c Release -nologo -v q >/dev/null

dictionary=()
[ "$target" = inner ] && dictionary=(-x "$here/inner.dict")
[ -t 1 ] || export AFL_NO_UI=1
mkdir -p "$findings"
echo "fuzzing $target for $minutes minutes into $findings"
# The runtime is not compiled with AFL's instrumentation (SharpFuzz speaks its protocol), and a sandbox may
# not let afl-fuzz tune the CPU governor or the core dump pattern.
AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
    afl-fuzz -i "$here/corpus/$target" -o "$findings" -t 5000 -V "$((minutes * 60))" "${dictionary[@]}" \
    -- "$bin/Stillhouse.Fuzz" "$target"

stats="$findings/default/fuzzer_stats"
grep -E '^(run_time|execs_done|execs_per_sec|corpus_count|corpus_found|edges_found|stability|saved_crashes|saved_hangs) ' "$stats"
replay="$project/bin/Release/net10.0/Stillhouse.Fuzz"
shopt -s nullglob
found=("$findings"/default/crashes/id:* "$findings"/default/hangs/id:*)
if [ "${#found[@]}" -gt 0 ]; then
    "$replay" replay "$target" "${found[@]}" || true
fi
