namespace Corvane.Platewise.Reliability;

/// <summary>
/// How a script reaches, plays and leaves a round of the game as it is built now, and how a run tells what
/// happened: the one piece to change when the way into a level changes. The main menu starts every round by
/// itself; a won or lost round ends in the round end window, whose continue button pays a won level's reward
/// (coin by coin, into <c>Money</c>), raises <c>Level</c> and returns to the menu, which starts the next round.
/// The window logs the reward per coin when it opens on a won round: that line marks a win.
/// </summary>
public static class GameFlow
{
    /// <summary>Game seconds for the loading screen, the menu and the first round's first customer.</summary>
    public const double FirstRoundSeconds = 5;

    /// <summary>Game seconds after a tap that fills no tray: long enough for the flight to start.</summary>
    public const double TapSeconds = 0.5;

    /// <summary>Game seconds per customer a tap sends on: the last flight, the walk off and the next walk in.</summary>
    public const double CustomerSeconds = 3.5;

    /// <summary>The log text of a won round, written when its round end window opens, before the claim.</summary>
    public const string WonMarker = "RewardPerHit";

    /// <summary>The script lines that play the rounds one after another from a fresh start of the game.</summary>
    public static IEnumerable<string> Script(IEnumerable<RoundPlan> rounds)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        yield return FormattableString.Invariant($"wait {FirstRoundSeconds}");
        foreach (var round in rounds)
        {
            yield return $"# level {round.Level}, record {round.Record}, {(round.Wins ? "won" : "lost")}";
            foreach (var tap in round.Taps)
            {
                yield return FormattableString.Invariant($"tap-cell {tap.Cell.X} {tap.Cell.Y}");
                yield return FormattableString.Invariant($"wait {TapSeconds + (tap.CustomersServed * CustomerSeconds)}");
            }

            // The round end window opens after a short pause; a second press finds it if the first came early.
            yield return "wait 2";
            yield return "tap-button ContinueButton";
            yield return "wait 1.5";
            yield return "tap-button ContinueButton";

            // The coins fly, the menu shows and starts the next round, its first customer walks in.
            yield return "wait 6";
        }
    }
}
