#!/usr/bin/env bash
# The game's window against a hand-written reference (Raylib's unless REFERENCE names another), started
# alternately: time from process start to the first presented frame (warm: every program has run once before
# the measured runs) and peak working set.
# Usage: [GAME=path/to/platewise] [REFERENCE=path/to/reference] bench/compare-start.sh [runs] [seconds per run]
# (Release builds of both; run from the repository; GAME picks another build of the game, a published one say;
# REFERENCE=bench/Sdl.Reference/bin/Release/net10.0/Sdl.Reference measures against the SDL3 reference)
set -euo pipefail
runs=${1:-5}
seconds=${2:-2}
game=${GAME:-src/Platewise.Desktop/bin/Release/net10.0/platewise}
reference=${REFERENCE:-bench/Raylib.Reference/bin/Release/net10.0/Raylib.Reference}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }

x "$game" --data-dir "$out/warm" --quit-after 1 >/dev/null 2>&1
x "$reference" 1 >/dev/null 2>&1
for i in $(seq 1 "$runs"); do
  x "$game" --data-dir "$out/data$i" --quit-after "$seconds" --stats "$out/game$i.json" >/dev/null 2>&1
  x "$reference" "$seconds" 2>/dev/null | tail -1 >"$out/reference$i.json"
done

python3 - "$out" "$runs" <<'PY'
import json, statistics, sys
out, runs = sys.argv[1], int(sys.argv[2])
game = [json.load(open(f"{out}/game{i}.json")) for i in range(1, runs + 1)]
ref = [json.load(open(f"{out}/reference{i}.json")) for i in range(1, runs + 1)]
med = lambda rows, key: statistics.median(r[key] for r in rows)
gf, rf = med(game, "firstFrameMs"), med(ref, "firstFrameMs")
gm, rm = med(game, "peakWorkingSetMB"), med(ref, "peakWorkingSetMB")
print(f"first frame (median of {runs}): game {gf:.0f} ms, reference {rf:.0f} ms, game/reference {gf / rf:.2f}")
print(f"peak working set (median of {runs}): game {gm:.1f} MB, reference {rm:.1f} MB, difference {gm - rm:+.1f} MB")
phases = {}
for run in game:
    for phase in run.get("startupMs", []):
        phases.setdefault(phase["name"], []).append(phase["ms"])
menus = [r["menuShownMs"] for r in game if r.get("menuShownMs") is not None]
if menus:
    print(f"main menu shown (median of {len(menus)}): {statistics.median(menus):.0f} ms from process start")
print("game start-up phases (median ms from process start): " + ", ".join(f"{name} {statistics.median(v):.0f}" for name, v in phases.items()) + f", first frame {gf:.0f}")
PY
