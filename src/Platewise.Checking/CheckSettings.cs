using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// How records are checked: the table size to use in place of each record's own, and the bounds per record
/// (states the search examines, states the exact difficulty keeps before it falls back to sampling, and time,
/// which covers the figures too).
/// </summary>
public sealed record CheckSettings(
    int? TableSlots = null,
    int MaxStates = LevelSolver.DefaultStateLimit,
    double TimeLimitSeconds = CheckSettings.DefaultTimeLimitSeconds,
    int ExactStates = ExactChance.StateBound)
{
    public const double DefaultTimeLimitSeconds = 5;

    /// <summary>The largest table a record may foresee, the one rule of the game and the checker; it is within the six bits a kind the model counts.</summary>
    public const int MaxTableSlots = LevelTableBounds.MaxTableSlots;
}
