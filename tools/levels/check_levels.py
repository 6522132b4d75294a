"""Runs `platewise check-levels --json` (the desktop program, built in Release) and returns its records."""

import csv
import json
import os
import subprocess
import tempfile

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PROJECT = os.path.join(REPO, "src", "Platewise.Desktop")


def run_checker(table_path, options=()):
    """The checker's JSON array for a table file; exit code 1 (some record not ok) still has the array."""
    done = subprocess.run(
        ["dotnet", "run", "-c", "Release", "--project", PROJECT, "--", "check-levels", table_path, "--json", *options],
        capture_output=True, text=True, check=False)
    if done.returncode not in (0, 1) or not done.stdout.strip():
        raise SystemExit(f"check-levels failed ({done.returncode}): {done.stderr.strip()}")
    return json.loads(done.stdout)


def check_levels(records, options=()):
    """The checker's verdicts for (id, grid, table slots, orders) records, in order."""
    with tempfile.TemporaryDirectory() as folder:
        path = os.path.join(folder, "candidates.csv")
        with open(path, "w", encoding="utf-8", newline="") as file:
            writer = csv.writer(file, lineterminator="\n")
            writer.writerow(["Id", "GridData", "TableSlots", "Orders"])
            writer.writerows(records)
        return run_checker(path, options)
