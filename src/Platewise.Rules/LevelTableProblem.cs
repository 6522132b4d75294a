namespace Corvane.Platewise.Rules;

/// <summary>One reason a level table is refused: its row (the header is row 1), the record's id, and what is wrong.</summary>
public sealed record LevelTableProblem(int? Row, int? Id, string Reason)
{
    public override string ToString() => (Row, Id) switch
    {
        (null, _) => Reason,
        (_, null) => $"row {Row}: {Reason}",
        _ => $"row {Row} (Id {Id}): {Reason}",
    };
}
