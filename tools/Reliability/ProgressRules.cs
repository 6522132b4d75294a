using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// What a stopped run may have left durable, from the durable state before it and the rounds its script plays
/// (every run starts from a data folder that began empty, and only won rounds pay):
/// <list type="bullet">
/// <item>the copy is whole, holds only the game's keys, each stored as an int;</item>
/// <item>the won level never goes back and rises by at most the script's wins; <c>Level</c> and <c>Money</c> as
/// stored never go back; a claim is both keys, one level above <c>Level</c>, at or above <c>Money</c>;</item>
/// <item>the money is the reward times the won level, so nothing was paid twice or lost;</item>
/// <item><c>RoundsPlayed</c> counts a prefix of the script's rounds holding every won one but perhaps the last
/// (its result is announced half a second after the win is saved);</item>
/// <item>the streaks are what the game's rule makes of those rounds after a clean stop; a SIGKILL may stop it
/// between its writes, so then each only stays within 0 and its threshold;</item>
/// <item>the sound and vibration settings stay on and <c>GamesPlayed</c> at 0 (the script changes none of them),
/// <c>TutorialCompleted</c> never goes back;</item>
/// <item>a clean stop leaves no journal.</item>
/// </list>
/// </summary>
public sealed class ProgressRules(int rewardPerWin, DynamicDifficultyConfig difficulty)
{
    public IEnumerable<string> Problems(DurableProgress before, DurableProgress after, IReadOnlyList<RoundPlan> script, bool clean)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        ArgumentNullException.ThrowIfNull(script);
        if (after.Integrity != "ok")
        {
            yield return $"prefs.db fails the integrity check: {after.Integrity}";
        }

        foreach (var (key, row) in after.Rows)
        {
            if (!DurableProgress.Keys.Contains(key) || after.Int(key) is null)
            {
                yield return $"prefs.db holds {key} = {row.Value} ({row.Kind}), which the game does not save";
            }
        }

        foreach (var problem in Claim(after))
        {
            yield return problem;
        }

        var wins = after.WonLevel - before.WonLevel;
        if (wins < 0 || wins > script.Count(round => round.Wins))
        {
            yield return $"the won level went from {before.WonLevel} to {after.WonLevel} in a run whose script wins {script.Count(round => round.Wins)} rounds";
        }

        foreach (var key in (string[])["Level", "Money", "RoundsPlayed"])
        {
            if ((after.Int(key) ?? 0) < (before.Int(key) ?? 0))
            {
                yield return $"{key} went back from {before.Int(key)} to {after.Int(key)}";
            }
        }

        if (after.Money != rewardPerWin * after.WonLevel)
        {
            yield return $"the money is {after.Money} at won level {after.WonLevel}, not {rewardPerWin} a level";
        }

        foreach (var problem in Rounds(before, after, script, wins, clean))
        {
            yield return problem;
        }

        foreach (var problem in Settings(before, after))
        {
            yield return problem;
        }

        if (clean && after.JournalLeft)
        {
            yield return "a clean stop left a journal beside prefs.db";
        }
    }

    private static IEnumerable<string> Claim(DurableProgress after)
    {
        if (!after.HasClaim)
        {
            yield break;
        }

        if (after.Int(MData.ClaimLevelKey) is not { } level || after.Int(MData.ClaimMoneyKey) is not { } money)
        {
            yield return "prefs.db holds one claim key without the other";
        }
        else if (level != (after.Int("Level") ?? 0) + 1 || money < (after.Int("Money") ?? 0))
        {
            yield return $"the claim (level {level}, money {money}) is not one level above Level {after.Int("Level")} and at or above Money {after.Int("Money")}";
        }
    }

    private IEnumerable<string> Rounds(DurableProgress before, DurableProgress after, IReadOnlyList<RoundPlan> script, int wins, bool clean)
    {
        var counted = (after.Int("RoundsPlayed") ?? 0) - (before.Int("RoundsPlayed") ?? 0);
        if (counted < 0 || counted > script.Count)
        {
            yield return $"RoundsPlayed rose by {counted} in a run whose script plays {script.Count} rounds";
            yield break;
        }

        var winsCounted = script.Take(counted).Count(round => round.Wins);
        var lastWinUnannounced = counted < script.Count && script[counted].Wins && winsCounted + 1 == wins;
        if (winsCounted != wins && !lastWinUnannounced)
        {
            yield return $"RoundsPlayed rose by {counted}, which holds {winsCounted} won rounds of the script, but the won level rose by {wins}";
        }

        var (winsInARow, losesInARow) = (after.Int("WinsInARow") ?? 0, after.Int("LosesInARow") ?? 0);
        if (clean)
        {
            var expected = Streaks.From(before).After(script.Take(counted), difficulty);
            if ((winsInARow, losesInARow) != (expected.Wins, expected.Loses))
            {
                yield return $"WinsInARow {winsInARow} and LosesInARow {losesInARow} after {counted} rounds, not {expected.Wins} and {expected.Loses}";
            }
        }
        else if (winsInARow < 0 || winsInARow > difficulty.WinsInARowToIncreaseDifficulty || losesInARow < 0 || losesInARow > difficulty.LosesInARowToDecreaseDifficulty)
        {
            yield return $"WinsInARow {winsInARow} or LosesInARow {losesInARow} is beyond its threshold";
        }
    }

    private static IEnumerable<string> Settings(DurableProgress before, DurableProgress after)
    {
        foreach (var key in (string[])["SoundEnabled", "VibrationEnabled"])
        {
            if (after.Rows.ContainsKey(key) && after.Int(key) != 1)
            {
                yield return $"{key} is {after.Int(key)}, but nothing turned it off";
            }
        }

        if ((after.Int("GamesPlayed") ?? 0) != 0)
        {
            yield return $"GamesPlayed is {after.Int("GamesPlayed")}, but nothing changes it";
        }

        if (before.Int("TutorialCompleted") == 1 && after.Int("TutorialCompleted") != 1)
        {
            yield return "TutorialCompleted went back";
        }
    }

    /// <summary>The game's streak rule, replayed from a durable state over the rounds whose results it announced.</summary>
    private readonly record struct Streaks(int Rounds, int Wins, int Loses)
    {
        public static Streaks From(DurableProgress progress) =>
            new(progress.Int("RoundsPlayed") ?? 0, progress.Int("WinsInARow") ?? 0, progress.Int("LosesInARow") ?? 0);

        public Streaks After(IEnumerable<RoundPlan> rounds, DynamicDifficultyConfig rule) =>
            rounds.Aggregate(this, (streaks, round) => streaks.Next(round.Wins, rule));

        private Streaks Next(bool won, DynamicDifficultyConfig rule)
        {
            var next = this with { Rounds = Rounds + 1 };
            if (next.Rounds <= rule.MatchesCoundStartAfter)
            {
                return next;
            }

            next = won ? next with { Wins = Wins + 1, Loses = 0 } : next with { Wins = 0, Loses = Loses + 1 };
            var thresholdReached = won ? next.Wins >= rule.WinsInARowToIncreaseDifficulty : next.Loses >= rule.LosesInARowToDecreaseDifficulty;
            return thresholdReached ? next with { Wins = 0, Loses = 0 } : next;
        }
    }
}
