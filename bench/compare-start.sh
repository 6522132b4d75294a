#!/usr/bin/env bash
# The game's window against the hand-written reference in both its forms (the JIT build and the one compiled
# ahead of time), started alternately: time from process start to the first presented frame (warm: every program
# has run once before the measured runs), the main menu and peak working set.
# Usage: [GAME=path/to/platewise] [BESIDE=path/to/other/platewise] [REFERENCE=path/to/reference] bench/compare-start.sh [runs] [seconds per run]
# (run from the repository) GAME is the Release build of the game unless it names another (the published native
# one, say). The JIT reference is the Release build of bench/Raylib.Reference unless REFERENCE names another
# (REFERENCE=bench/Sdl.Reference/bin/Release/net10.0/Sdl.Reference measures against the SDL3 reference); the
# native one, when published (see docs/QUALITY.md), is bench/Raylib.Reference/bin/Native/net10.0/Raylib.Reference.
# BESIDE names another build of the game (say one of an older commit) started in turn with GAME and measured the
# same way; each game then keeps its start-up profile in a cache folder of its own, since either build would drop
# the other's.
set -euo pipefail
runs=${1:-5}
seconds=${2:-2}
game=${GAME:-src/Platewise.Desktop/bin/Release/net10.0/platewise}
reference=${REFERENCE:-bench/Raylib.Reference/bin/Release/net10.0/Raylib.Reference}
native_reference=bench/Raylib.Reference/bin/Native/net10.0/Raylib.Reference
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }

references=(reference)
[ -x "$native_reference" ] && references+=(native_reference)
beside=${BESIDE:-}
cache() { if [ -n "$beside" ]; then echo "$out/cache-$1"; else echo "${XDG_CACHE_HOME:-$HOME/.cache}"; fi; }
XDG_CACHE_HOME=$(cache game) x "$game" --data-dir "$out/warm" --quit-after 1 >/dev/null 2>&1
if [ -n "$beside" ]; then XDG_CACHE_HOME=$(cache beside) x "$beside" --data-dir "$out/warm-beside" --quit-after 1 >/dev/null 2>&1; fi
for name in "${references[@]}"; do x "${!name}" 1 >/dev/null 2>&1; done
for i in $(seq 1 "$runs"); do
  XDG_CACHE_HOME=$(cache game) x "$game" --data-dir "$out/data$i" --quit-after "$seconds" --stats "$out/game$i.json" >/dev/null 2>&1
  if [ -n "$beside" ]; then
    XDG_CACHE_HOME=$(cache beside) x "$beside" --data-dir "$out/beside$i" --quit-after "$seconds" --stats "$out/beside$i.json" >/dev/null 2>&1
  fi
  for name in "${references[@]}"; do
    x "${!name}" "$seconds" 2>/dev/null | tail -1 >"$out/$name$i.json"
  done
done

python3 - "$out" "$runs" "$beside" "${references[@]}" <<'PY'
import json, os, statistics, sys
out, runs, beside, names = sys.argv[1], int(sys.argv[2]), sys.argv[3], sys.argv[4:]
load = lambda name: [json.load(open(f"{out}/{name}{i}.json")) for i in range(1, runs + 1)]
med = lambda rows, key: statistics.median(r[key] for r in rows)
games = [("game", "game")] + ([("beside", "beside")] if beside else [])
for game_label, game_name in games:
    game = load(game_name)
    gf, gm = med(game, "firstFrameMs"), med(game, "peakWorkingSetMB")
    for name in names:
        label = {"reference": "JIT reference", "native_reference": "native reference"}[name]
        ref = load(name)
        rf, rm = med(ref, "firstFrameMs"), med(ref, "peakWorkingSetMB")
        print(f"first frame (median of {runs}): {game_label} {gf:.0f} ms, {label} {rf:.0f} ms, {game_label}/{label} {gf / rf:.2f}")
        print(f"peak working set (median of {runs}): {game_label} {gm:.1f} MB, {label} {rm:.1f} MB, difference {gm - rm:+.1f} MB")
game = load("game")
gf = med(game, "firstFrameMs")
phases = {}
for run in game:
    for phase in run.get("startupMs", []):
        phases.setdefault(phase["name"], []).append(phase["ms"])
menus = [r["menuShownMs"] for r in game if r.get("menuShownMs") is not None]
if menus:
    print(f"main menu shown (median of {len(menus)}): {statistics.median(menus):.0f} ms from process start")
print("game start-up phases (median ms from process start): " + ", ".join(f"{name} {statistics.median(v):.0f}" for name, v in phases.items()) + f", first frame {gf:.0f}")
PY
