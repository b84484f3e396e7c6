#!/usr/bin/env bash
# Builds two checkouts of the game in Release and runs the window benchmark on each in turn (A B A B ...),
# then prints every figure as min / median / max for both, with the median of the pairs' ratios (A/B).
# Taking turns keeps the comparison fair on a machine whose speed drifts; quote it from one sitting.
#
#   tools/window-figures.sh [-n RUNS] [--published | --native] [--fps N] [--seconds N] [A_REF] [B_REF]
#
# A_REF defaults to HEAD, B_REF to main. --published publishes both (compiled ahead of time, as the
# README's fast start) and benchmarks those executables; --native publishes A as the native executable
# and B as --published does (`--native HEAD HEAD` measures what the native build gains; it needs clang);
# --fps passes the frame cap to the game (0 for uncapped); --seconds sets how long each game plays by
# itself (20 by default; a minute takes in a crash, its save-me offer and a game over). Both games are
# measured by A's benchmark; options in YARDRUNNER_BENCH_ARGS (such as "--window 1920x1080") go to both.
# Needs git, the .NET SDK, and xvfb-run when no display is set.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=5 published=0 native=0 fps="" seconds=""
refs=()
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs="$2"; shift 2 ;;
    --published) published=1; shift ;;
    --native) published=1 native=1; shift ;;
    --fps) fps="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0"; exit 0 ;;
    *) refs+=("$1"); shift ;;
  esac
done
a_ref="${refs[0]:-HEAD}" b_ref="${refs[1]:-main}"

work=$(mktemp -d "${TMPDIR:-/tmp}/window-figures.XXXXXX")
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

build() { # name ref
  local dir="$work/$1"
  mkdir -p "$dir"
  git archive "$2" | tar -x -C "$dir"
  echo "== building $1 ($2 = $(git rev-parse --short "$2"))" >&2
  dotnet build "$dir/bench/Yardrunner.Bench" -c Release -nologo -v quiet >/dev/null
  dotnet build "$dir/src/Yardrunner" -c Release -nologo -v quiet >/dev/null
  if [ "$published" = 1 ]; then
    local aot=false
    [ "$native" = 1 ] && [ "$1" = A ] && aot=true
    dotnet publish "$dir/src/Yardrunner" -c Release -r linux-x64 -p:PublishAot=$aot -o "$dir/published" -nologo -v quiet >/dev/null
  fi
}
build A "$a_ref"
build B "$b_ref"

bench() { # name run
  local dir="$work/$1" exe="" args="${YARDRUNNER_BENCH_ARGS:-}" played=()
  exe="$dir/src/Yardrunner/bin/Release/net10.0/Yardrunner"
  [ "$published" = 1 ] && exe="$dir/published/Yardrunner"
  [ -n "$fps" ] && args="$args --fps $fps"
  [ -n "$seconds" ] && played=(--seconds "$seconds")
  YARDRUNNER_EXE="$exe" YARDRUNNER_BENCH_ARGS="$args" \
    dotnet "$work/A/bench/Yardrunner.Bench/bin/Release/net10.0/Yardrunner.Bench.dll" window "${played[@]}" > "$work/$1.$2.txt" 2>&1 \
    || echo "== run $2 of $1 failed: $(tail -3 "$work/$1.$2.txt")" >&2
}
for i in $(seq 1 "$runs"); do
  echo "== pair $i of $runs" >&2
  bench A "$i"
  bench B "$i"
done

python3 - "$work" "$runs" "$a_ref" "$b_ref" <<'PY'
import re, statistics, sys
work, runs, a_ref, b_ref = sys.argv[1], int(sys.argv[2]), sys.argv[3], sys.argv[4]
def figures(name, i):
    out = {}
    try: text = open(f"{work}/{name}.{i}.txt").read()
    except OSError: return out
    for line in text.splitlines():
        m = re.match(r"(window [^:]+|frames over 50 ms|start to front screen ms): (-?[\d.]+|NaN)", line)
        if m and m.group(2) != "NaN": out[m.group(1)] = float(m.group(2))
    return out
a = [figures("A", i) for i in range(1, runs + 1)]
b = [figures("B", i) for i in range(1, runs + 1)]
names = []
for f in a + b:
    for k in f:
        if k not in names: names.append(k)
spread = lambda v: f"{min(v):.1f} / {statistics.median(v):.1f} / {max(v):.1f}" if v else "-"
print(f"A = {a_ref}, B = {b_ref}, {runs} pairs; min / median / max")
for k in names:
    av = [f[k] for f in a if k in f]
    bv = [f[k] for f in b if k in f]
    ratios = [x[k] / y[k] for x, y in zip(a, b) if k in x and k in y and y[k] != 0]
    ratio = f"{statistics.median(ratios):.2f}" if ratios else "-"
    print(f"{k:34s} A {spread(av):26s} B {spread(bv):26s} A/B {ratio}")
PY
