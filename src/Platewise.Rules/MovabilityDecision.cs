namespace Corvane.Platewise.Rules;

/// <summary>The free top-row cells and the movability verdicts in the order the set-up writes them.</summary>
public sealed record MovabilityDecision(IReadOnlyList<GridPosition> Exits, IReadOnlyList<(GridPosition Cell, bool CanMove)> Verdicts)
{
    public bool HasExit => Exits.Count > 0;
}
