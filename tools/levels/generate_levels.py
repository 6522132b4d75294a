#!/usr/bin/env python3
"""Builds the shipped level table, content/levels/levels.csv.

For every level after the first it makes a batch of random candidates of that level's shape, has
`platewise check-levels --json` judge them all, drops those that break the rules below, and keeps, level by
level, the candidate whose exact difficulty figure lies nearest a saw-tooth target without climbing more
than STEP above the highest figure of the five levels before it. The first level is the hand-made tutorial
level. The same seed gives the same table.

Rules for a record (besides being proven winnable with an exact figure):
- a player looking LOOKAHEAD taps ahead wins at least MIN_LOOKAHEAD_WIN_RATE of its plays;
- the longest mistake delay is at most MAX_MISTAKE_DELAY taps;
- at most MAX_EARLY_SHARE of the level's traps (their weight, below) lie in the first third of its taps;
- every closed cell matters: opened as an empty cell, the figure moves by at least CLOSED_CELL_EFFECT;
- no more than MAX_SAME_SIZE records of one grid size in a row, and a new product kind at most every
  KIND_GAP levels (the kinds come in the order of KINDS, one more at each level of NEW_KIND_LEVELS);
- a real decision (a tap that leaves the level unwinnable without losing at once) by level FIRST_DECISION.

Usage: tools/levels/generate_levels.py [--seed N] [--candidates N] [--levels N] [--out FILE] [--cache FILE]
"""

import argparse
import csv
import io
import json
import math
import os
import random
import sys

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_levels import check_levels  # noqa: E402

LEVELS = 200
TABLE_SLOTS = 5
# The curve rule: no level's figure more than STEP above the highest of the five levels before it.
STEP = 1.0
MIN_LOOKAHEAD_WIN_RATE = 0.10
MAX_MISTAKE_DELAY = 10
MAX_EARLY_SHARE = 0.6
CLOSED_CELL_EFFECT = 0.1
MAX_SAME_SIZE = 3
FIRST_DECISION = 6
DECISION_SIZES = [(3, 3), (3, 4), (4, 3), (4, 4), (3, 5), (5, 3)]
# Kinds in the order a player meets them: pizza and burger (the tutorial), then fries, cola, ...
KINDS = "213456789A"
# The level at which each kind after the first two is first allowed, ten levels apart.
KIND_GAP = 10
NEW_KIND_LEVELS = [1 + KIND_GAP * (i + 1) for i in range(len(KINDS) - 2)]
TUTORIAL = ("222\n111", "21")
# How far the customers' order may stray from the order their products come free: beyond this, most large
# candidates cannot be won with five table places.
MAX_SHUFFLE = 0.7
# The exact difficulty's states per candidate: a record beyond them would slow every check of the table (the
# checker's own bound is four times this); a state bound, unlike a time limit, gives the same verdicts on a
# loaded machine. The time limit is only a guard.
EXACT_STATES = 1_500_000
TIME_LIMIT = 20
# The first levels have few products and seldom a decision; they get this many times the candidates, and the
# two levels before the first decision many more.
EARLY_LEVELS, EARLY_FACTOR, DECISION_FACTOR = 12, 6, 50
LATE_LEVELS, LATE_FACTOR = 60, 5
LAST_LEVELS, LAST_FACTOR = 20, 10
# Candidates made for up to this many levels before a level (and a third of it after) are open to it.
WINDOW = 8
# The checker reads at most this many records per table.
BATCH = 1000
# The figure of the last level aimed at, and the saw-tooth: every TOOTH levels a harder one, then a breather.
TOP = 8.5
TOOTH = 7
TOOTH_OFFSETS = [-0.35, -0.2, -0.05, 0.1, 0.25, 0.75, -0.6]


def kinds_allowed(level):
    return 2 + sum(1 for start in NEW_KIND_LEVELS if level >= start)


def base(level):
    """The rising part of the target: 0 at the tutorial, TOP at the last level, steeper early."""
    p = (level - 1) / (LEVELS - 1)
    return TOP * p ** 0.85


def target(level):
    """The figure aimed at: the rising base plus the saw-tooth offset, held at 0 for the first few levels."""
    if level <= 4:
        return 0.0
    return max(0.0, base(level) + TOOTH_OFFSETS[(level - 1) % TOOTH] * min(1.0, level / 30))


def sizes(level):
    """The grid sizes a level may take: an area growing along the list, each width 3 to 7 and height 2 to 7."""
    p = (level - 2) / (LEVELS - 2)
    area = 9 + 40 * min(1.0, p / 0.6) ** 0.8
    fits = [(w, h) for w in range(3, 8) for h in range(2, 8) if 0.65 * area <= w * h <= 1.1 * area + 2]
    return fits or [(3, 3)]


def candidate(level, rng):
    """A random record of the level's shape, or None when the shape has no room for it."""
    decision_level = FIRST_DECISION - 1 <= level <= FIRST_DECISION
    # Two kinds seldom make a decision; tall, full grids with customers out of order do now and then.
    width, height = rng.choice(DECISION_SIZES if decision_level else sizes(level))
    cells = width * height
    closed = 0 if level < 8 else rng.randint(0, min(5, cells // 7))
    fill = rng.uniform(0.75 if decision_level else 0.6, 1.0)
    customers = min(16, int((cells - closed) * fill) // 3)
    allowed = kinds_allowed(level)
    kinds = rng.randint(min(allowed, max(2, allowed - 3)), allowed)
    kinds = min(kinds, customers)
    if customers < 2 or kinds < 2:
        return None

    # The newest allowed kind always takes part, so it is met at the level it is allowed from.
    pool = KINDS[:allowed]
    chosen = [pool[allowed - 1]] + rng.sample(pool[:allowed - 1], kinds - 1)
    orders = chosen + [rng.choice(chosen) for _ in range(customers - kinds)]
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

    orders = order_customers(grid, orders, rng.uniform(0.3, 1.5) if decision_level else rng.uniform(0, MAX_SHUFFLE), rng)
    return "\n".join("".join(row) for row in grid), "".join(orders)


def order_customers(grid, orders, shuffle, rng):
    """Customers roughly in the order their products come free (top rows first), less so the more shuffled."""
    depth = {}
    for y, row in enumerate(grid):
        for kind in row:
            if kind not in "0X":
                depth.setdefault(kind, []).append(y)
    mean_depth = {kind: sum(ys) / len(ys) for kind, ys in depth.items()}
    keyed = [(mean_depth[kind] + rng.uniform(0, 1) * shuffle * len(grid) * 2, kind) for kind in orders]
    return [kind for _, kind in sorted(keyed)]


def trap_weights(traps):
    """Each tap's weight: the careless player's loss of chance there, -log10 of the share of safe taps."""
    return [-math.log10(1 - share) if share < 1 else 0.0 for share in traps]


def early_share(traps):
    """The share of the trap weight in the first third of the taps; 0 for a level without traps."""
    weights = trap_weights(traps)
    total = sum(weights)
    return sum(weights[:len(weights) // 3]) / total if total > 0 else 0.0


def keeps_rules(verdict):
    return (verdict["result"] == "ok" and verdict["difficultyMethod"] == "exact"
            and verdict["lookaheadWinRate"] >= MIN_LOOKAHEAD_WIN_RATE
            and (verdict["mistakeDelay"] or 0) <= MAX_MISTAKE_DELAY
            and early_share(verdict["traps"]) <= MAX_EARLY_SHARE)


# Verdicts already judged, by grid and orders, kept in the --cache file across runs; the checker is
# deterministic, so a cached verdict is the one a new run would give.
CACHE = {}


def judge(records):
    """check-levels' verdict for each (grid, orders), in batches the checker accepts."""
    unknown = sorted({record for record in records if "|".join(record) not in CACHE})
    for start in range(0, len(unknown), BATCH):
        chunk = unknown[start:start + BATCH]
        table = [(start + i + 1, grid, TABLE_SLOTS, orders) for i, (grid, orders) in enumerate(chunk)]
        for record, verdict in zip(chunk, check_levels(table, ["--exact-states", str(EXACT_STATES), "--time-limit", str(TIME_LIMIT)])):
            CACHE["|".join(record)] = verdict
    return [CACHE["|".join(record)] for record in records]


def opened(grid):
    """The grid with each closed cell in turn made empty."""
    for index, char in enumerate(grid):
        if char == "X":
            yield grid[:index] + "0" + grid[index + 1:]


def closed_cells_matter(kept):
    """The kept candidates whose every closed cell moves the figure when opened (or makes the level unwinnable)."""
    variants = [(i, (variant, orders)) for i, ((grid, orders), _) in enumerate(kept) for variant in opened(grid)]
    verdicts = judge([record for _, record in variants])
    filler = set()
    for (i, _), verdict in zip(variants, verdicts):
        figure = kept[i][1]["difficulty"]
        if verdict["result"] == "ok" and verdict["difficulty"] is not None and abs(verdict["difficulty"] - figure) < CLOSED_CELL_EFFECT:
            filler.add(i)
    return [entry for i, entry in enumerate(kept) if i not in filler]


def size_of(record):
    lines = record[0].split("\n")
    return len(lines[0]), len(lines)


def has_decision(verdict):
    return any(share > 0 for share in verdict["traps"])


def select(pool):
    """Level by level, the candidate nearest the target within the curve rule and the shape rules."""
    chosen = [(TUTORIAL, {"difficulty": 0.0, "traps": []})]
    decided = False
    seen, last_new_kind = kinds_of(TUTORIAL), 1
    for level in range(2, LEVELS + 1):
        # The next kind in the order of KINDS may join once KIND_GAP levels have passed since the last new one.
        usable = set(seen)
        if level - last_new_kind >= KIND_GAP and len(seen) < len(KINDS):
            usable.add(KINDS[len(seen)])
        recent = [verdict["difficulty"] for _, verdict in chosen[-5:]]
        ceiling = max(recent) + STEP
        last_sizes = [size_of(record) for record, _ in chosen[-MAX_SAME_SIZE:]]
        run = last_sizes[0] if len(last_sizes) == MAX_SAME_SIZE and len(set(last_sizes)) == 1 else None
        taken = {record for record, _ in chosen}
        # A level may also take a candidate made for a level a little before or after it (whose kinds it
        # allows), so that a step in the shapes need not be a step in the figure.
        near = [entry for shaped in range(max(2, level - WINDOW), min(LEVELS, level + WINDOW // 3) + 1) for entry in pool[shaped]]
        fits = [(record, verdict) for record, verdict in near
                if verdict["difficulty"] <= ceiling and record not in taken and size_of(record) != run
                and kinds_of(record) <= usable]
        if level == FIRST_DECISION and not decided:
            fits = [entry for entry in fits if has_decision(entry[1])]
        if level % 10 == 0 and level > 10:
            # The last level of a block of ten lifts the block's mean above the block's before, where it can.
            block = [verdict["difficulty"] for _, verdict in chosen[level - 10:level - 1]]
            before = sum(verdict["difficulty"] for _, verdict in chosen[level - 20:level - 10]) / 10
            lifting = [entry for entry in fits if (sum(block) + entry[1]["difficulty"]) / 10 > before]
            fits = lifting or fits
        if not fits:
            shown = ", ".join(f"{verdict['difficulty']:.2f}" for _, verdict in chosen)
            raise SystemExit(f"level {level}: no candidate within {ceiling:.2f}; so far {shown}")
        best = min(fits, key=lambda entry: abs(entry[1]["difficulty"] - target(level)))
        decided = decided or has_decision(best[1])
        if not kinds_of(best[0]) <= seen:
            seen, last_new_kind = seen | kinds_of(best[0]), level
        chosen.append(best)
    return chosen[1:]


def kinds_of(record):
    return set(record[1])


def factor(level):
    if FIRST_DECISION - 1 <= level <= FIRST_DECISION:
        return DECISION_FACTOR
    if level <= EARLY_LEVELS:
        return EARLY_FACTOR
    # Large grids keep the rules less often, and the last levels have no later ones to borrow from.
    if level > LEVELS - LAST_LEVELS:
        return LAST_FACTOR
    return 1 if level <= LATE_LEVELS else LATE_FACTOR


def write_table(path, records):
    out = io.StringIO()
    writer = csv.writer(out, lineterminator="\n", quoting=csv.QUOTE_MINIMAL)
    writer.writerow(["Id", "GridData", "TableSlots", "Orders"])
    for number, (grid, orders) in enumerate(records, start=1):
        writer.writerow([number, grid, TABLE_SLOTS, orders])
    with open(path, "w", encoding="utf-8", newline="") as file:
        file.write(out.getvalue())


def main():
    global LEVELS
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--seed", type=int, default=31)
    parser.add_argument("--candidates", type=int, default=40, help="candidates per level")
    parser.add_argument("--levels", type=int, default=LEVELS)
    parser.add_argument("--out", default=os.path.join(REPO, "content", "levels", "levels.csv"))
    parser.add_argument("--cache", help="a JSON file of verdicts kept between runs (same checker only)")
    args = parser.parse_args()
    LEVELS = args.levels
    if args.cache and os.path.exists(args.cache):
        with open(args.cache, encoding="utf-8") as file:
            CACHE.update(json.load(file))

    rng = random.Random(args.seed)
    made = []
    for level in range(2, LEVELS + 1):
        for _ in range(args.candidates * factor(level)):
            record = candidate(level, rng)
            if record is not None:
                made.append((level, record))

    verdicts = judge([record for _, record in made])
    kept = [((level, record), verdict) for (level, record), verdict in zip(made, verdicts) if keeps_rules(verdict)]
    print(f"{len(kept)} of {len(made)} candidates keep the rules", file=sys.stderr)
    checked = closed_cells_matter([(record, verdict) for (_, record), verdict in kept])
    print(f"{len(checked)} of them without filler closed cells", file=sys.stderr)
    level_of = {record: level for (level, record), _ in kept}
    pool = {level: [] for level in range(2, LEVELS + 1)}
    for record, verdict in checked:
        pool[level_of[record]].append((record, verdict))

    if args.cache:
        with open(args.cache, "w", encoding="utf-8") as file:
            json.dump(CACHE, file)

    chosen = select(pool)
    write_table(args.out, [TUTORIAL] + [record for record, _ in chosen])
    for level, (_, verdict) in enumerate(chosen, start=2):
        print(f"level {level}: {verdict['difficulty']:.2f} (target {target(level):.2f})")


if __name__ == "__main__":
    main()
