namespace Corvane.Platewise.Reliability;

/// <summary>
/// How a script reaches, plays and leaves a round of the game as it is built now, and how a run tells what
/// happened: the one piece to change when the way into a level changes. Today the level playground starts
/// each round by itself, reloads the level two seconds after a round ends, raises <c>Level</c> when a round is
/// won and pays nothing. With menus, the lines around a round become button taps (<c>tap-button PlayButton</c>,
/// <c>tap-button ContinueButton</c>), the won-round marker the round end's, and <see cref="RewardPerWin"/> the
/// configured <c>rewardPerLevel</c>.
/// </summary>
public static class GameFlow
{
    /// <summary>Game seconds for the first level to load and its first customer to walk in.</summary>
    public const double FirstRoundSeconds = 3;

    /// <summary>Game seconds after a round ends until the next one's first customer stands ready.</summary>
    public const double BetweenRoundsSeconds = 4;

    /// <summary>Game seconds after a tap that fills no tray: long enough for the flight to start.</summary>
    public const double TapSeconds = 0.5;

    /// <summary>Game seconds per customer a tap sends on: the last flight, the walk off and the next walk in.</summary>
    public const double CustomerSeconds = 3.5;

    /// <summary>What one won round adds to <c>Money</c> once its claim has completed.</summary>
    public const int RewardPerWin = 0;

    /// <summary>The log text of a won round, written just before <c>Level</c> rises.</summary>
    public const string WonMarker = "Level won.";

    /// <summary>The log text of a lost round.</summary>
    public const string LostMarker = "Level lost.";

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

            yield return FormattableString.Invariant($"wait {BetweenRoundsSeconds}");
        }
    }
}
