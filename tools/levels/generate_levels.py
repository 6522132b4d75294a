#!/usr/bin/env python3
"""Builds the shipped level table, content/levels/levels.csv.

For every level after the first it makes a batch of random candidates with that level's shape (grid size,
kinds, closed and empty cells grow along the list), has `platewise check-levels --json` judge them all, and
keeps, level by level, the winnable candidate whose difficulty figure lies nearest a target curve without
climbing more than STEP above the highest figure of the five levels before it. The first level is the
hand-made tutorial level. The same seed gives the same table.

Usage: tools/levels/generate_levels.py [--seed N] [--candidates N] [--out FILE]
"""

import argparse
import csv
import io
import os
import random
import sys

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_levels import check_levels  # noqa: E402

LEVELS = 60
TABLE_SLOTS = 5
# The curve rule: no level's figure more than STEP above the highest of the five levels before it.
STEP = 1.0
# Kinds in the order a player meets them: pizza and burger (the tutorial), then fries, cola, ...
KINDS = "213456789A"
TUTORIAL = ("222\n111", "21")
# The checker reads at most this many records per table.
BATCH = 1000


def target(level):
    """The figure aimed at for level 1..LEVELS: near 0 at the start, rising a little faster late."""
    p = (level - 1) / (LEVELS - 1)
    return 0.05 + 16.0 * p ** 1.6


def shape(level):
    """Width, height, kinds, closed cells, product share and order shuffling for a level 2..LEVELS."""
    p = (level - 2) / (LEVELS - 2)
    width = min(7, 3 + int(4.99 * p ** 0.65))
    height = min(7, 3 + int(4.99 * p ** 0.95))
    kinds = min(len(KINDS), 2 + int(8.99 * p ** 0.75))
    closed = 0 if level < 8 else int(round(1 + 4 * p))
    fill = 0.7 + 0.25 * p
    shuffle = p
    return width, height, kinds, closed, fill, shuffle


def candidate(level, rng):
    """A random record of the level's shape, or None when the shape has no room for it."""
    width, height, kinds, closed, fill, shuffle = shape(level)
    # Some candidates a little sparser or with a kind fewer, so each level has easier ones to choose from.
    fill -= rng.uniform(0, 0.25)
    kinds = max(2, kinds - rng.randint(0, 1))
    cells = width * height
    closed = min(closed, cells // 6)
    customers = max(kinds, int((cells - closed) * fill) // 3)
    customers = min(customers, 16, (cells - closed) // 3)
    kinds = min(kinds, customers)
    if customers < 2:
        return None

    orders = list(KINDS[:kinds]) + [rng.choice(KINDS[:kinds]) for _ in range(customers - kinds)]
    products = [kind for kind in orders for _ in range(3)]
    rng.shuffle(products)
    positions = [(x, y) for y in range(height) for x in range(width)]
    rng.shuffle(positions)
    grid = [["0"] * width for _ in range(height)]
    # Closed cells never on the top row, so every column may still open.
    lower = [pos for pos in positions if pos[1] > 0]
    for x, y in lower[:closed]:
        grid[y][x] = "X"
    free = [pos for pos in positions if grid[pos[1]][pos[0]] == "0"]
    for (x, y), kind in zip(free, products):
        grid[y][x] = kind

    orders = order_customers(grid, orders, shuffle, rng)
    return "\n".join("".join(row) for row in grid), "".join(orders)


def order_customers(grid, orders, shuffle, rng):
    """Customers roughly in the order their products come free (top rows first), less so along the list."""
    depth = {}
    for y, row in enumerate(grid):
        for kind in row:
            if kind not in "0X":
                depth.setdefault(kind, []).append(y)
    mean_depth = {kind: sum(ys) / len(ys) for kind, ys in depth.items()}
    keyed = [(mean_depth[kind] + rng.uniform(0, 1) * shuffle * len(grid) * 2, kind) for kind in orders]
    return [kind for _, kind in sorted(keyed)]


def judge(records):
    """check-levels' verdict for each (grid, orders), in batches the checker accepts."""
    verdicts = []
    for start in range(0, len(records), BATCH):
        chunk = records[start:start + BATCH]
        table = [(start + i + 1, grid, TABLE_SLOTS, orders) for i, (grid, orders) in enumerate(chunk)]
        verdicts.extend(check_levels(table))
    return verdicts


def select(pool):
    """Level by level, the candidate nearest the target within the curve rule."""
    chosen = []
    for level in range(2, LEVELS + 1):
        recent = [figure for _, figure in chosen[-5:]] or [0.0]
        ceiling = max(recent) + STEP
        # A level may also take a candidate made for one of the two levels before it, so that a step in the
        # shapes (a new row, a new kind) need not be a step in the figure.
        near = [entry for shaped in range(max(2, level - 2), level + 1) for entry in pool[shaped]]
        taken = {record for record, _ in chosen}
        fits = [(record, figure) for record, figure in near if figure <= ceiling and record not in taken]
        if not fits:
            shown = ", ".join(f"{figure:.2f}" for _, figure in chosen)
            raise SystemExit(f"level {level}: no candidate within {ceiling:.2f}; so far {shown}")
        best = min(fits, key=lambda rf: abs(rf[1] - target(level)))
        chosen.append(best)
    return chosen


def write_table(path, records):
    out = io.StringIO()
    writer = csv.writer(out, lineterminator="\n", quoting=csv.QUOTE_MINIMAL)
    writer.writerow(["Id", "GridData", "TableSlots", "Orders"])
    for number, (grid, orders) in enumerate(records, start=1):
        writer.writerow([number, grid, TABLE_SLOTS, orders])
    with open(path, "w", encoding="utf-8", newline="") as file:
        file.write(out.getvalue())


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--seed", type=int, default=18)
    parser.add_argument("--candidates", type=int, default=60, help="candidates per level")
    parser.add_argument("--out", default=os.path.join(REPO, "content", "levels", "levels.csv"))
    args = parser.parse_args()

    rng = random.Random(args.seed)
    made = []
    for level in range(2, LEVELS + 1):
        for _ in range(args.candidates):
            record = candidate(level, rng)
            if record is not None:
                made.append((level, record))

    verdicts = judge([record for _, record in made])
    pool = {level: [] for level in range(2, LEVELS + 1)}
    for (level, record), verdict in zip(made, verdicts):
        if verdict["result"] == "ok" and verdict["difficulty"] is not None:
            pool[level].append((record, verdict["difficulty"]))

    chosen = select(pool)
    write_table(args.out, [TUTORIAL] + [record for record, _ in chosen])
    for level, (_, figure) in enumerate(chosen, start=2):
        print(f"level {level}: {figure:.2f} (target {target(level):.2f})")


if __name__ == "__main__":
    main()
