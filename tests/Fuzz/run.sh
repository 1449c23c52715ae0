#!/usr/bin/env bash
# Coverage-guided fuzzing of every reader that takes outside bytes, under AFL++ with SharpFuzz.
#   tests/Fuzz/run.sh [SECONDS_PER_TARGET] [TARGET...]
# Needs afl++ (apt-get install -y afl++). Seeds: the content/ files and tests/Fuzz/seeds; findings land in
# tests/Fuzz/findings/TARGET (ignored by git). A crash there becomes a small fixture in the reader's own tests.
# FUZZ_JOBS=N runs N targets at once.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
seconds="${1:-60}"
shift || true
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(scene template scenelist animation art sound strings services settings leaderboard cache cachetable script commandline)
command -v afl-fuzz >/dev/null || { echo "run.sh: afl-fuzz not found (apt-get install -y afl++)" >&2; exit 2; }

work="$here/findings"
tools="$here/.tools"
out="$work/build"
mkdir -p "$work" "$tools"
[ -x "$tools/sharpfuzz" ] || dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools" >/dev/null
# Plain IL: the instrumenter cannot work on assemblies that carry ahead-of-time native code.
dotnet build -c Release -p:ReadyToRun=false "$here/Fuzz.csproj" -o "$out" >"$work/build.log" 2>&1 \
  || { tail -20 "$work/build.log" >&2; echo "run.sh: the build failed (log: $work/build.log)" >&2; exit 1; }

seeds="$work/seeds"
rm -rf "$seeds"
mkdir -p "$seeds"
cp -r "$here/seeds/." "$seeds/"
seed() { dir="$1"; mkdir -p "$seeds/$dir"; shift; for f in "$@"; do [ "$(stat -c %s "$f")" -le 65536 ] && cp "$f" "$seeds/$dir/$(basename "$f")"; done; }
seed scene "$repo"/content/scenes/*.yaml
seed template "$repo"/content/templates/*.yaml
seed scenelist "$repo"/content/scenes.yaml
seed animation "$repo"/content/animations/*.yaml
seed art "$repo"/content/art/*.yaml
seed sound "$repo"/content/sound/*.yaml
seed strings "$repo"/content/strings.yaml
seed services "$repo"/content/services.yaml
dotnet "$out/Sixgun.Fuzz.dll" --seed-caches "$seeds"
# After the seeds are made (probed code runs only under afl-fuzz). Only our readers carry the coverage probes; the libraries stay as they are.
for dll in Sixgun.Platform.dll sixgun.dll; do "$tools/sharpfuzz" "$out/$dll" >/dev/null; done

export AFL_AUTORESUME=1 AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
run() {
  local t="$1"
  mkdir -p "$work/$t"
  (cd "$work" && afl-fuzz -i "$seeds/$t" -o "$work/$t" -V "$seconds" -t 5000 -m none -- dotnet "$out/Sixgun.Fuzz.dll" "$t" >"$work/$t.log" 2>&1) || true
  local crashes
  crashes=$(find "$work/$t" -path '*crashes/id*' | wc -l)
  echo "$t: $(grep -ho 'execs_done *: *[0-9]*' "$work/$t"/default/fuzzer_stats 2>/dev/null | grep -o '[0-9]*$' || echo 0) runs, $crashes crashes"
}
jobs="${FUZZ_JOBS:-1}"
for t in "${targets[@]}"; do
  run "$t" &
  while [ "$(jobs -r | wc -l)" -ge "$jobs" ]; do wait -n; done
done
wait
echo "crashing inputs, if any: $work/TARGET/default/crashes; replay one with:"
echo "  dotnet run --project $here -- TARGET --replay FILE   (an uninstrumented build: the probed one runs only under afl-fuzz)"
