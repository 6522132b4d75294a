using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>A search's verdict, the winning taps (cells in order) and the most table places they use at once.</summary>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<GridPosition> Taps, int MostTablePlaces, int StatesExplored);
