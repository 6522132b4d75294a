#!/usr/bin/env python3
"""Writes the difficulty curve of the shipped level table into docs/LEVELS.md and docs/levels-curve.png.

Runs `platewise check-levels --json` on content/levels/levels.csv and replaces the text between the curve
markers of docs/LEVELS.md with one table row per level: its shape, the checker's taps and table use, the
difficulty figure and a bar of it, the look-ahead player's win rate and the mistake delay. The picture plots
the difficulty figure and the look-ahead win rate per level (matplotlib: the Debian package
python3-matplotlib).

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
PICTURE = os.path.join(REPO, "docs", "levels-curve.png")
START = "<!-- curve:start (tools/levels/curve.py) -->"
END = "<!-- curve:end -->"
# One bar character per half point of difficulty.
BAR_UNIT = 0.5


def rows(records, verdicts):
    lines = [
        "| Level | Grid | Kinds | Customers | Closed | Empty | Taps | Most on table | Difficulty | | Look-ahead wins | Mistake delay |",
        "|---:|---|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|",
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
            f"| {shown} | {bar} | {verdict['lookaheadWinRate'] * 100:.0f} % | {delay(verdict)} |")
    return "\n".join(lines)


def delay(verdict):
    return "none" if verdict["mistakeDelay"] is None else str(verdict["mistakeDelay"])


def plot(verdicts):
    # Imported here so that --print works without matplotlib.
    import matplotlib
    matplotlib.use("Agg")
    import matplotlib.pyplot as pyplot

    levels = list(range(1, len(verdicts) + 1))
    figure, difficulty = pyplot.subplots(figsize=(12, 4.5), dpi=100)
    difficulty.plot(levels, [verdict["difficulty"] for verdict in verdicts], color="#c0392b", linewidth=1.4)
    difficulty.set_xlabel("level")
    difficulty.set_ylabel("difficulty (exact, -log10 careless win chance)", color="#c0392b")
    difficulty.set_xlim(1, len(levels))
    difficulty.set_ylim(bottom=0)
    difficulty.grid(alpha=0.3)
    rate = difficulty.twinx()
    rate.plot(levels, [verdict["lookaheadWinRate"] * 100 for verdict in verdicts], color="#2471a3", linewidth=0.5, alpha=0.8, marker=".", markersize=4)
    rate.set_ylabel("look-ahead-5 player wins (%)", color="#2471a3")
    rate.set_ylim(0, 105)
    figure.tight_layout()
    figure.savefig(PICTURE, metadata={"Software": None})


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--print", action="store_true", help="print the table instead of writing the doc")
    args = parser.parse_args()
    with open(TABLE, encoding="utf-8", newline="") as file:
        records = list(csv.DictReader(file))
    verdicts = run_checker(TABLE)
    table = rows(records, verdicts)
    if args.print:
        print(table)
        return

    plot(verdicts)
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
