namespace Corvane.Platewise.Rules;

/// <summary>
/// What is wrong with a level record as text: a grid beyond <see cref="LevelTableBounds"/> or more customers
/// than such a grid can serve (checked first, without splitting the text, so a huge record is refused at once),
/// its grid shape and characters, a grid without products, its orders line and characters, an ordered kind
/// whose count on the grid is not a multiple of three, and products that nobody orders. The level loader
/// refuses a table with any of them; a record without them can be played to its end.
/// </summary>
public static class LevelRecordCheck
{
    /// <summary>
    /// The problems of a whole record: those of its texts and a <c>TableSlots</c> outside 0 to
    /// <see cref="LevelTableBounds.MaxTableSlots"/>, the one rule of the game's loader and the checker.
    /// </summary>
    public static IReadOnlyList<string> Problems(string? gridData, string? orders, int tableSlots)
    {
        var problems = Problems(gridData, orders);
        if (tableSlots is >= 0 and <= LevelTableBounds.MaxTableSlots)
        {
            return problems;
        }

        return [.. problems, $"TableSlots: {tableSlots} is not a table size from 0 to {LevelTableBounds.MaxTableSlots}"];
    }

    /// <summary>The problems of a record's grid and orders texts (a missing text counts as empty).</summary>
    public static IReadOnlyList<string> Problems(string? gridData, string? orders)
    {
        gridData ??= string.Empty;
        orders ??= string.Empty;
        var problems = BoundProblems(gridData, orders).ToList();
        if (problems.Count > 0)
        {
            return problems;
        }

        var lines = LevelText.SplitLines(gridData);
        var width = lines[0].Length;
        if (width == 0)
        {
            problems.Add("GridData: the first line is empty");
        }

        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length != width)
            {
                problems.Add($"GridData: line {i + 1} has {lines[i].Length} cells, the first line has {width}");
            }

            foreach (var ch in lines[i].Where(ch => !IsGridCharacter(ch)))
            {
                problems.Add($"GridData: line {i + 1} has the invalid character '{ch}'");
            }
        }

        var orderLines = LevelText.SplitLines(orders);
        if (orderLines.Length > 1)
        {
            problems.Add("Orders: more than one line");
        }

        foreach (var ch in orderLines[0].Where(ch => LevelCharacters.ToProductType(ch) == ProductType.None))
        {
            problems.Add($"Orders: invalid character '{ch}'");
        }

        if (problems.Count == 0 && !lines.Any(line => line.Any(ch => LevelCharacters.ToProductType(ch) != ProductType.None)))
        {
            problems.Add("GridData: no products; a level is won by serving every product, so it needs some");
        }

        if (problems.Count == 0)
        {
            problems.AddRange(CountProblems(lines, orderLines[0]));
        }

        return problems;
    }

    private static IEnumerable<string> BoundProblems(string grid, string orders)
    {
        var fits = $"a grid fits the screen with at most {LevelTableBounds.MaxGridHeight} rows of {LevelTableBounds.MaxGridWidth} cells";
        var line = 1;
        var cells = 0;
        for (var i = 0; i < grid.Length; i++)
        {
            if (grid[i] is '\r' or '\n')
            {
                i += grid[i] == '\r' && i + 1 < grid.Length && grid[i + 1] == '\n' ? 1 : 0;
                cells = 0;
                if (++line > LevelTableBounds.MaxGridHeight)
                {
                    yield return $"GridData: more than {LevelTableBounds.MaxGridHeight} lines; {fits}";
                    break;
                }
            }
            else if (++cells > LevelTableBounds.MaxGridWidth)
            {
                yield return $"GridData: line {line} has more than {LevelTableBounds.MaxGridWidth} cells; {fits}";
                break;
            }
        }

        var firstLine = orders.AsSpan();
        if (firstLine.IndexOfAny('\r', '\n') is >= 0 and var end)
        {
            firstLine = firstLine[..end];
        }

        if (firstLine.Length > LevelTableBounds.MaxCustomers)
        {
            yield return $"Orders: {firstLine.Length} customers, more than the {LevelTableBounds.MaxCustomers} that a grid of at most {LevelTableBounds.MaxGridWidth} x {LevelTableBounds.MaxGridHeight} cells can serve";
        }
    }

    private static bool IsGridCharacter(char ch) =>
        LevelCharacters.IsEmpty(ch) || LevelCharacters.IsClosed(ch) || LevelCharacters.ToProductType(ch) != ProductType.None;

    private static IEnumerable<string> CountProblems(string[] lines, string orders)
    {
        var onGrid = lines.SelectMany(line => line)
            .Select(LevelCharacters.ToProductType)
            .Where(kind => kind != ProductType.None)
            .GroupBy(kind => kind)
            .ToDictionary(group => group.Key, group => group.Count());
        var ordered = orders.Select(LevelCharacters.ToProductType)
            .GroupBy(kind => kind)
            .ToDictionary(group => group.Key, group => group.Count());

        foreach (var (kind, customers) in ordered)
        {
            var count = onGrid.GetValueOrDefault(kind);
            if (count % 3 != 0)
            {
                yield return $"Orders: {kind} is ordered but the grid holds {count}, not a multiple of three";
            }
            else if (count != customers * 3)
            {
                yield return $"Orders: {customers} customer(s) want {customers * 3} {kind} but the grid holds {count}";
            }
        }

        foreach (var (kind, count) in onGrid.Where(pair => !ordered.ContainsKey(pair.Key)))
        {
            yield return $"Orders: nobody orders the {count} {kind} on the grid";
        }
    }
}
