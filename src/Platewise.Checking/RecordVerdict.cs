using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// What the checker found for one record: its row in the table file (the header is row 1), the verdict, and
/// for a winnable record the winning taps, the most table places they hold at once and its figures.
/// </summary>
public sealed record RecordVerdict(
    int Row,
    int Id,
    CheckResult Result,
    IReadOnlyList<GridPosition> Solution,
    int MaxTable,
    LevelFigures? Figures,
    string? Error)
{
    public int Taps => Solution.Count;

    public double? Difficulty => Figures?.Difficulty;
}
