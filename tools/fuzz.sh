#!/usr/bin/env bash
# Fuzzes the readers with AFL++ through SharpFuzz: builds tools/Fuzzing in Release, instruments the game's
# assemblies, and runs one afl-fuzz per target side by side until each has tried EXECS inputs.
#   tools/fuzz.sh [EXECS] [TARGET ...]      (defaults: 1000000, every target)
# Needs afl++ (Debian package) and the SharpFuzz.CommandLine dotnet tool (2.3.0) on PATH.
# Findings go to $FUZZ_OUT (default /tmp/platewise-fuzz); copy crashes worth keeping to tests/Fuzzing/crashes/TARGET/.
set -euo pipefail
cd "$(dirname "$0")/.."
execs=${1:-1000000}
shift || true
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(level-record level-table config stored-values script)
out=${FUZZ_OUT:-/tmp/platewise-fuzz}
export PATH="$PATH:$HOME/.dotnet/tools"

rm -rf "$out/bin"
dotnet publish tools/Fuzzing -c Release -o "$out/bin" --nologo -v quiet
for assembly in Corvane.Engine.dll Corvane.Platewise.dll platewise.dll CsvHelper.dll; do
  sharpfuzz "$out/bin/$assembly"
done

export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
for target in "${targets[@]}"; do
  mkdir -p "$out/findings"
  afl-fuzz -i "tests/Fuzzing/seeds/$target" -o "$out/findings/$target" -t 10000 -m none -E "$execs" \
    -- dotnet "$out/bin/platewise-fuzz.dll" "$target" > "$out/$target.log" 2>&1 &
done
wait

for target in "${targets[@]}"; do
  stats="$out/findings/$target/default/fuzzer_stats"
  printf '%s: %s inputs, %s crashes, %s hangs\n' "$target" \
    "$(awk -F' *: *' '$1=="execs_done"{print $2}' "$stats")" \
    "$(awk -F' *: *' '$1=="saved_crashes"{print $2}' "$stats")" \
    "$(awk -F' *: *' '$1=="saved_hangs"{print $2}' "$stats")"
done
