using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// How records are checked: the table size to use in place of each record's own, and the search's bounds per
/// record (states examined, and time, which also covers the difficulty estimate).
/// </summary>
public sealed record CheckSettings(int? TableSlots = null, int MaxStates = LevelSolver.DefaultStateLimit, double TimeLimitSeconds = CheckSettings.DefaultTimeLimitSeconds)
{
    public const double DefaultTimeLimitSeconds = 5;

    /// <summary>The largest table a record may foresee, the one rule of the game and the checker; it is within the six bits a kind the model counts.</summary>
    public const int MaxTableSlots = LevelTableBounds.MaxTableSlots;
}
