#!/usr/bin/env bash
# Plays first-level.csv in the real window with instant clicks and key presses from xdotool (press and release
# back to back, as a trackpad's tap-to-click sends them): nine taps win the level, one presses Continue, Return
# loses the next round (--dev-keys) and Escape quits. Usage: instant-input.sh GAME_DLL DATA_DIR LEVELS STATS QUIT_AFTER
set -u
"${DOTNET_HOST:-dotnet}" "$1" --size 540x960 --levels "$3" --data-dir "$2" --dev-keys --quit-after "$5" --stats "$4" &
game=$!
window=$(xdotool search --sync --onlyvisible --name '^Platewise$' | head -1)
# Cell centres and the Continue button in the 540 x 960 window (top-left origin).
click() { xdotool mousemove --window "$window" "$1" "$2" click 1; }
sleep 4
click 194 612; click 269 612; click 344 612
sleep 3
click 269 684; click 344 684
sleep 0.5
click 344 754
sleep 3
click 194 684; click 194 754; click 269 754
sleep 4
click 270 630
sleep 6
xdotool key Return
sleep 3
xdotool key Escape
wait "$game"
