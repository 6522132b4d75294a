namespace Corvane.Platewise.Reliability;

/// <summary>
/// How a script reaches, plays and leaves a round of the game as it is built now: the one piece to change when
/// the way into a level changes. The main menu starts every round by itself; a won or lost round ends in the
/// round end window, whose continue button pays a won level's reward (coin by coin, into <c>Money</c>), raises
/// <c>Level</c> and returns to the menu, which starts the next round. The window logs the reward per coin when
/// it opens on a won round: harnesses that run the game as a child process wait on that line to time what they
/// do (in this process the level's phase says it), and judge a run only by what it
/// saved.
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

    // From the wait after a round's last tap, by which the round is decided, to the next round's first tap: the
    // round end window opens after a short pause (a second press finds it if the first came early), the coins
    // fly, the menu shows and starts the next round, its first customer walks in.
    private static readonly RoundEndStep[] RoundEnd =
    [
        new("wait 2", 2), new("tap-button ContinueButton", 0), new("wait 1.5", 1.5), new("tap-button ContinueButton", 0), new("wait 6", 6),
    ];

    /// <summary>Game seconds from the end of a won round's last tap's wait (the win is decided) to the next round's first tap.</summary>
    public static double RoundEndSeconds { get; } = RoundEnd.Sum(step => step.Seconds);

    /// <summary>The script lines that play the rounds one after another from a fresh start of the game.</summary>
    public static IEnumerable<string> Script(IEnumerable<RoundPlan> rounds)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        yield return FormattableString.Invariant($"wait {FirstRoundSeconds}");
        foreach (var round in rounds)
        {
            foreach (var line in Play(round).Concat(RoundEndUntil(RoundEndSeconds)))
            {
                yield return line;
            }
        }
    }

    /// <summary>
    /// The rounds' script cut <paramref name="secondsAfterLastRound"/> game seconds after its last round was
    /// decided (within <see cref="RoundEndSeconds"/>), then the given lines.
    /// </summary>
    public static IEnumerable<string> ScriptCut(IReadOnlyList<RoundPlan> rounds, double secondsAfterLastRound, IEnumerable<string> then)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        ArgumentOutOfRangeException.ThrowIfZero(rounds.Count);
        return Script(rounds.Take(rounds.Count - 1)).Concat(Play(rounds[^1])).Concat(RoundEndUntil(secondsAfterLastRound)).Concat(then);
    }

    private static IEnumerable<string> Play(RoundPlan round)
    {
        yield return $"# level {round.Level}, record {round.Record}, {(round.Wins ? "won" : "lost")}";
        foreach (var tap in round.Taps)
        {
            yield return FormattableString.Invariant($"tap-cell {tap.Cell.X} {tap.Cell.Y}");
            yield return FormattableString.Invariant($"wait {TapSeconds + (tap.CustomersServed * CustomerSeconds)}");
        }
    }

    private static IEnumerable<string> RoundEndUntil(double seconds)
    {
        foreach (var step in RoundEnd)
        {
            if (step.Seconds > seconds)
            {
                if (seconds > 0)
                {
                    yield return FormattableString.Invariant($"wait {seconds:0.###}");
                }

                yield break;
            }

            seconds -= step.Seconds;
            yield return step.Line;
        }
    }

    private sealed record RoundEndStep(string Line, double Seconds);
}
