using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// Checks every record of a level table: first the refusals of the level loader, then a bounded search for a
/// winning sequence of taps with the record's table size, and for a winnable record its figures (<see cref="LevelFigures"/>).
/// Records are independent and are checked in parallel; the verdicts keep the table's order.
/// </summary>
public static class LevelTableChecker
{
    /// <summary>The row of the first record in the table file, below the header.</summary>
    public const int FirstRecordRow = 2;

    /// <summary>The verdicts in table order; once <paramref name="stop"/> is cancelled, searches still running end undecided.</summary>
    public static IReadOnlyList<RecordVerdict> Check(IReadOnlyList<RecordToCheck> records, CheckSettings settings, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(settings);
        var verdicts = new RecordVerdict[records.Count];
        Parallel.For(0, records.Count, i => verdicts[i] = Check(records[i], FirstRecordRow + i, settings, stop));
        return verdicts;
    }

    public static RecordVerdict Check(RecordToCheck record, int row, CheckSettings settings, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(settings);
        var tableSlots = settings.TableSlots ?? record.TableSlots;
        var problems = LevelRecordCheck.Problems(record.GridData, record.Orders, record.TableSlots).ToList();
        if (settings.TableSlots is < 0 or > CheckSettings.MaxTableSlots)
        {
            problems.Add($"--table-slots: {settings.TableSlots} is not a table size from 0 to {CheckSettings.MaxTableSlots}");
        }

        if (problems.Count > 0)
        {
            return Verdict(record, row, CheckResult.Malformed, string.Join("; ", problems));
        }

        var level = RoundLevel.Create(record.GridData, record.Orders, tableSlots);

        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(settings.TimeLimitSeconds));
        using var deadlineOrStop = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token, stop);
        var solver = new LevelSolver(level, settings.MaxStates, deadlineOrStop.Token);
        var solved = solver.Solve();
        return solved.Outcome switch
        {
            SolveOutcome.Winnable => new RecordVerdict(row, record.Id, CheckResult.Ok, solved.Taps, solved.MostTablePlaces, LevelFigures.Measure(level, solver, solved.Taps, deadlineOrStop.Token, settings.ExactStates), null),
            SolveOutcome.Unwinnable => Verdict(record, row, CheckResult.Unwinnable, null),
            _ when stop.IsCancellationRequested => Verdict(record, row, CheckResult.Undecided, "the check was stopped before a verdict"),
            _ => Verdict(record, row, CheckResult.Undecided, $"no verdict within {settings.MaxStates} states and {settings.TimeLimitSeconds} s"),
        };
    }

    private static RecordVerdict Verdict(RecordToCheck record, int row, CheckResult result, string? error) =>
        new(row, record.Id, result, [], 0, null, error);
}
