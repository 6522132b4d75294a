/*
 * Feeds the kill harness's rules pairs of saved states and checks which pairs they object to. Each
 * row of Stops supplies an after-state, which Rules compares with the shared Before state, the
 * rounds in Script and whether the stop was clean. A row with no problem text must produce an
 * empty list, while the others must produce a problem that starts with their text. No game process
 * or preference file takes part, as State and Round build the records in memory.
 */
using Corvane.Platewise.Configs;
using Corvane.Platewise.Reliability;

namespace Corvane.Platewise.Desktop.Tests.Reliability;

/// <summary>
/// The kill harness's judgement of one stop, on hand-made durable states: states a stop can leave pass, each
/// kind of loss or damage is named.
/// </summary>
public sealed class ProgressRulesTests
{
    /// <summary>
    /// The 50 is the reward for one level, which is why Before pairs 4 won levels with 200 money
    /// and one more paid win makes 250.
    /// </summary>
    private static readonly ProgressRules Rules = new(50, new DynamicDifficultyConfig { MatchesCoundStartAfter = 2, WinsInARowToIncreaseDifficulty = 3, LosesInARowToDecreaseDifficulty = 2 });

    // Four levels won, then a run whose script wins twice, loses once and wins again.
    private static readonly DurableProgress Before = State(("Level", 4), ("Money", 200), ("RoundsPlayed", 5), ("LosesInARow", 1));

    /// <summary>
    /// The level rises after a win and stays after a loss, so the rounds are played on 4, 5, 6 and
    /// 6 again. The first must match the Level in Before.
    /// </summary>
    private static readonly RoundPlan[] Script = [Round(4, wins: true), Round(5, wins: true), Round(6, wins: false), Round(6, wins: true)];

    /// <summary>
    /// Money shows how the rows work: two wins from 200 can pay up to 300, so 260 beside a claim of
    /// 300 passes as a payment under way, while 350 is one reward too many.
    /// </summary>
    public static TheoryData<string, DurableProgress, bool, string?> Stops => new()
    {
        { "killed with the second win saved, the first's coins part paid", State(("Level", 5), ("Money", 260), ("ClaimLevel", 6), ("ClaimMoney", 300), ("RoundsPlayed", 6), ("WinsInARow", 1)), false, null },
        { "stopped cleanly after one announced win", State(("Level", 5), ("Money", 250), ("RoundsPlayed", 6), ("WinsInARow", 1)), true, null },
        { "a reward paid twice", State(("Level", 6), ("Money", 350), ("RoundsPlayed", 7)), false, "the money is 350" },
        { "the won level gone back", State(("Level", 3), ("Money", 150), ("RoundsPlayed", 5)), false, "the won level went from 4 to 3" },
        { "a claim without its money", State(("Level", 5), ("Money", 250), ("ClaimLevel", 6), ("RoundsPlayed", 6)), false, "prefs.db holds one claim key" },
        { "a key the game does not save", State(("Level", 4), ("Money", 200), ("RoundsPlayed", 5), ("LosesInARow", 1), ("Coins", 1)), false, "prefs.db holds Coins" },
        { "two wins and no round counted", State(("Level", 6), ("Money", 300), ("RoundsPlayed", 5), ("LosesInARow", 1)), false, "RoundsPlayed rose by 0" },
        { "the streaks not moved by a clean stop", State(("Level", 5), ("Money", 250), ("RoundsPlayed", 6), ("LosesInARow", 1)), true, "WinsInARow 0 and LosesInARow 1" },
        { "the sound turned off", State(("Level", 4), ("Money", 200), ("RoundsPlayed", 5), ("LosesInARow", 1), ("SoundEnabled", 0)), false, "SoundEnabled is 0" },
        { "a journal left by a clean stop", State(("Level", 4), ("Money", 200), ("RoundsPlayed", 5), ("LosesInARow", 1)) with { JournalLeft = true }, true, "a clean stop left a journal" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_is_judged_by_what_it_left_durable(string stop, DurableProgress after, bool clean, string? problem)
    {
        var problems = Rules.Problems(Before, after, Script, clean).ToList();

        if (problem is null)
        {
            Assert.True(problems.Count == 0, $"{stop}: {string.Join("; ", problems)}");
        }
        else
        {
            // One matching problem is enough, since a damaged state may break several rules at
            // once; the message lists what was found.
            Assert.True(problems.Any(found => found.StartsWith(problem, StringComparison.Ordinal)), $"{stop}: {string.Join("; ", problems)}");
        }
    }

    /// <summary>
    /// Rows are keyed by name, so naming a key twice throws. The journal flag starts false and a
    /// row that needs it sets it using a with expression.
    /// </summary>
    private static DurableProgress State(params (string Key, long Value)[] rows) =>
        new("ok", rows.ToDictionary(row => row.Key, row => new StoredRow("int", row.Value)), JournalLeft: false);

    private static RoundPlan Round(int level, bool wins) => new(level, Record: 0, Taps: [], wins);
}
