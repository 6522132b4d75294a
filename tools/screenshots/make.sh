#!/usr/bin/env bash
# Remakes the README's screenshots from the real window under Xvfb (needs xvfb-run and python3).
# Usage: tools/screenshots/make.sh   (from the repository root, after a build of src/Platewise.Desktop)
set -euo pipefail
out=docs/screenshots
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Platewise.Desktop -- \
  --seed 7 --size 540x960 "$@" >/dev/null 2>&1; }

# A data folder whose saved progress stands at the given level (1-based), tutorial done.
at_level() {
  local dir; dir=$(mktemp -d)
  python3 - "$dir/prefs.db" "$1" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute("CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)")
db.executemany("INSERT INTO preferences VALUES (?, 'int', ?)", [("Level", int(sys.argv[2]) - 1), ("TutorialCompleted", 1)])
db.commit()
PY
  echo "$dir"
}

shot_level() { # level file
  local script; script=$(mktemp)
  printf 'wait 3\nscreenshot %s\n' "$2" > "$script"
  run --data-dir "$(at_level "$1")" --script "$script" --screenshot-dir "$out"
}

tables=tests/Platewise.Desktop.Tests/Scripts
run --data-dir "$(at_level 1)" --levels "$tables/first-level.csv" --script "$out/screens-won.txt" --screenshot-dir "$out"
run --data-dir "$(at_level 1)" --levels "$tables/full-table.csv" --script "$out/screens-lost.txt" --screenshot-dir "$out"

tutorial=$(mktemp)
printf 'wait 3\nscreenshot tutorial.png\n' > "$tutorial"
run --data-dir "$(mktemp -d)" --script "$tutorial" --screenshot-dir "$out"

shot_level 20 level.png
shot_level 2 scheme-daylight.png
shot_level 5 scheme-mint.png
shot_level 9 scheme-night.png
shot_level 8 level-08-early.png
shot_level 100 level-100-middle.png
shot_level 200 level-200-late.png
