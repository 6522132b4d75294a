namespace Corvane.Platewise.Checking;

public enum SolveOutcome
{
    Winnable,
    Unwinnable,

    /// <summary>The search stopped at its state limit before deciding.</summary>
    Undecided,
}
