#!/usr/bin/env bash
# Plays the level of first-level.csv in a window with real clicks injected at the X level (xdotool), then quits
# with the Escape key. Run under xvfb-run from the folder the game's log (run.log) goes to:
#   click-through-level.sh DOTNET PLATEWISE_DLL 'X Y' x9 'X Y' -- GAME_ARGUMENTS...
# The nine product points (window pixels) come in tap order, three per customer, then the continue button's.
# Each click holds the button, and Escape its key, 100 ms: several frames even on a loaded machine, so every
# backend hears both the press and the release (one that polls once a frame loses a press let go within it).
set -u
dotnet=$1 dll=$2
shift 2
points=()
while [ "$1" != "--" ]; do points+=("$1"); shift; done
shift

"$dotnet" "$dll" "$@" &
game=$!

fail() { echo "click-through-level: $1" >&2; kill "$game" 2>/dev/null; wait "$game"; exit 3; }

# Waits until the log holds at least COUNT lines with TEXT; the game may run slower than real time here.
await() {
  for _ in $(seq 900); do
    [ "$(grep -c -F "$1" run.log 2>/dev/null)" -ge "$2" ] && return 0
    kill -0 "$game" 2>/dev/null || fail "the game ended while awaiting '$1'"
    sleep 0.1
  done
  fail "no '$1' (x$2) in the log"
}

click() { read -r x y <<<"${points[$1]}"; xdotool mousemove --window "$window" "$x" "$y" mousedown 1 sleep 0.1 mouseup 1 sleep 0.3; }

window=$(timeout 90 xdotool search --sync --onlyvisible --name '^Platewise$' | head -n 1)
[ -n "$window" ] || fail "no window"

await "QueueCustomers after spawning" 1
sleep 2
click 0; click 1; click 2
await "Customer completed" 1
sleep 1.5
click 3; click 4
sleep 1
click 5
await "Customer completed" 2
sleep 1.5
click 6; click 7; click 8
await "pulse of 80 ms" 1
sleep 2
click 9
await "RewardPerHit" 1
await "lvl index: 0" 2
sleep 1.5
xdotool keydown Escape sleep 0.1 keyup Escape
for _ in $(seq 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
kill -0 "$game" 2>/dev/null && fail "Escape did not end the game"
wait "$game"
