#!/usr/bin/env python3
"""Writes the difficulty curve of the shipped level table into docs/LEVELS.md.

Runs `platewise check-levels --json` on content/levels/levels.csv and replaces the text between the curve
markers of docs/LEVELS.md with one table row per level: its shape, the checker's taps and table use, the
difficulty figure and a bar of it.

Usage: tools/levels/curve.py [--print]
"""

import argparse
import csv
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_levels import REPO, run_checker  # noqa: E402

TABLE = os.path.join(REPO, "content", "levels", "levels.csv")
DOC = os.path.join(REPO, "docs", "LEVELS.md")
START = "<!-- curve:start (tools/levels/curve.py) -->"
END = "<!-- curve:end -->"
# One bar character per half point of difficulty.
BAR_UNIT = 0.5


def rows():
    with open(TABLE, encoding="utf-8", newline="") as file:
        records = list(csv.DictReader(file))
    verdicts = run_checker(TABLE)
    lines = [
        "| Level | Grid | Kinds | Customers | Closed | Empty | Taps | Most on table | Difficulty | |",
        "|---:|---|---:|---:|---:|---:|---:|---:|---:|---|",
    ]
    for level, (record, verdict) in enumerate(zip(records, verdicts), start=1):
        grid = record["GridData"].splitlines()
        text = record["GridData"]
        figure = verdict["difficulty"]
        shown = "undecided" if figure is None else f"{figure:.2f}"
        bar = "" if figure is None else "█" * int(round(figure / BAR_UNIT))
        lines.append(
            f"| {level} | {len(grid[0])} x {len(grid)} | {len(set(record['Orders']))} | {len(record['Orders'])} "
            f"| {len(re.findall('[XxХх]', text))} | {text.count('0')} | {verdict['taps']} | {verdict['maxTable']} "
            f"| {shown} | {bar} |")
    return "\n".join(lines)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--print", action="store_true", help="print the table instead of writing the doc")
    args = parser.parse_args()
    table = rows()
    if args.print:
        print(table)
        return

    with open(DOC, encoding="utf-8") as file:
        doc = file.read()
    if START not in doc or END not in doc:
        raise SystemExit(f"{DOC} has no curve markers")
    before, rest = doc.split(START, 1)
    _, after = rest.split(END, 1)
    with open(DOC, "w", encoding="utf-8") as file:
        file.write(f"{before}{START}\n{table}\n{END}{after}")


if __name__ == "__main__":
    main()
