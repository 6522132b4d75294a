/*
 * Plays finished rounds into `MDynamicDifficulty` through `MGame.OnRoundFinished` and checks the
 * round and streak counters that it keeps in `MData`. `CreateManagers` builds the managers on one
 * inactive object, configures them and only then activates it. The difficulty manager registers
 * some frames later, once the managers it waits for are there, so tests that expect counting first
 * run the host until it resolves. The last tests cover a missing configuration, a missing `MGame`
 * and a disabled manager.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MDynamicDifficultyTests
{
    /// <summary>
    /// With these numbers rounds 1 and 2 leave the streaks alone. Wins in rounds 3, 4 and 5 make a
    /// streak of three, which reaches its threshold and restarts at 0; the losses in rounds 6 and 7
    /// do the same at two.
    /// </summary>
    private static readonly DynamicDifficultyConfig WorkedExample = new()
    {
        MatchesCoundStartAfter = 2,
        WinsInARowToIncreaseDifficulty = 3,
        LosesInARowToDecreaseDifficulty = 2,
    };

    // Round result, then RoundsPlayed, WinsInARow, LosesInARow after it.
    public static TheoryData<DynamicDifficultyConfig, (bool Won, int Rounds, int Wins, int Losses)[]> Rounds => new()
    {
        {
            WorkedExample,
            [
                (true, 1, 0, 0), (false, 2, 0, 0), (true, 3, 1, 0), (true, 4, 2, 0),
                (true, 5, 0, 0), (false, 6, 0, 1), (false, 7, 0, 0), (true, 8, 1, 0),
            ]
        },
        {
            // Without a grace period the first round already counts, and a loss breaks a short win streak.
            WorkedExample with { MatchesCoundStartAfter = 0 },
            [(true, 1, 1, 0), (true, 2, 2, 0), (false, 3, 0, 1), (true, 4, 1, 0), (false, 5, 0, 1), (false, 6, 0, 0)]
        },
        {
            // A new asset: every round reaches a threshold.
            new DynamicDifficultyConfig(),
            [(true, 1, 0, 0), (false, 2, 0, 0), (false, 3, 0, 0), (true, 4, 0, 0)]
        },
    };

    /// <summary>
    /// Returns the managers that the tests drive or read; a null `config` passes through to
    /// `Configure` for the test of that case.
    /// </summary>
    private static (MData Data, MGame Game, MDynamicDifficulty Difficulty) CreateManagers(DynamicDifficultyConfig? config)
    {
        var carrier = new GameObject("Managers");
        // The object stays inactive until `Configure` has run, so no manager starts up without its
        // settings.
        carrier.SetActive(false);
        var data = carrier.AddComponent<MData>();
        carrier.AddComponent<MConfig>().Configure(new DevConfig(), new CoreConfig(), new LevelsConfig(), new LevelGridsConfig([]));
        carrier.AddComponent<MWorld>();
        var game = carrier.AddComponent<MGame>();
        var difficulty = carrier.AddComponent<MDynamicDifficulty>();
        difficulty.Configure(config);
        carrier.SetActive(true);
        return (data, game, difficulty);
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Each_finished_round_moves_the_counters_and_stores_them_at_once(
        DynamicDifficultyConfig config, (bool Won, int Rounds, int Wins, int Losses)[] rounds)
    {
        using var host = new TestHost();
        var (data, game, _) = CreateManagers(config);
        // A round finished before the manager has registered might go uncounted, so the rounds
        // wait for it.
        host.RunUntil(() => Managers.Resolve<MDynamicDifficulty>() is not null, maxFrames: 10);

        foreach (var (won, expectedRounds, wins, losses) in rounds)
        {
            game.OnRoundFinished.Execute(won);

            Assert.Equal((expectedRounds, wins, losses), (data.RoundsPlayed.Value, data.WinsInARow.Value, data.LosesInARow.Value));
            // The stored values are read after each round with no frame in between, so a save put
            // off to a later frame would fail here; -1 marks a counter that was never stored.
            var stored = (host.Preferences.GetInt("RoundsPlayed", -1), host.Preferences.GetInt("WinsInARow", -1), host.Preferences.GetInt("LosesInARow", -1));
            Assert.Equal((expectedRounds, wins, losses), stored);
        }

        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Streaks_go_on_from_the_saved_counters_of_an_earlier_run()
    {
        using var host = new TestHost();
        host.Preferences.SetInt("RoundsPlayed", 9);
        host.Preferences.SetInt("WinsInARow", 2);
        var (data, game, _) = CreateManagers(WorkedExample);
        host.RunUntil(() => Managers.Resolve<MDynamicDifficulty>() is not null, maxFrames: 10);

        // The two saved wins and this one reach the threshold of three, so the streak restarts at
        // 0. Had the saved wins been ignored, it would stand at 1.
        game.OnRoundFinished.Execute(true);

        Assert.Equal((10, 0, 0), (data.RoundsPlayed.Value, data.WinsInARow.Value, data.LosesInARow.Value));
    }

    // A stored counter at the top of the int range, the round, then the stored counters after it: the round
    // count stays at the top, and a streak there has reached any threshold, so both streaks restart.
    public static TheoryData<string, bool, (int Rounds, int Wins, int Losses)> CountersAtTheTop => new()
    {
        { "RoundsPlayed", true, (int.MaxValue, 1, 0) },
        { "RoundsPlayed", false, (int.MaxValue, 0, 1) },
        { "WinsInARow", true, (1, 0, 0) },
        { "LosesInARow", false, (1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(CountersAtTheTop))]
    public void A_counter_at_the_top_of_its_range_never_wraps_negative(string key, bool won, (int Rounds, int Wins, int Losses) expected)
    {
        using var host = new TestHost();
        host.Preferences.SetInt(key, int.MaxValue);
        // With no grace period even round 1 counts towards a streak, which the rows that start
        // with "RoundsPlayed" at 0 need.
        var (_, game, _) = CreateManagers(WorkedExample with { MatchesCoundStartAfter = 0 });
        host.RunUntil(() => Managers.Resolve<MDynamicDifficulty>() is not null, maxFrames: 10);

        // A plain increment of `int.MaxValue` would wrap to -2147483648, which is below any
        // threshold and outside the range that `MData` accepts for these counters on the next
        // start.
        game.OnRoundFinished.Execute(won);

        var stored = (host.Preferences.GetInt("RoundsPlayed", -1), host.Preferences.GetInt("WinsInARow", -1), host.Preferences.GetInt("LosesInARow", -1));
        Assert.Equal(expected, stored);
    }

    [Fact]
    public void Without_a_configuration_it_logs_the_error_never_registers_and_counts_no_round()
    {
        using var host = new TestHost();
        var (data, game, _) = CreateManagers(config: null);

        // Five frames give the manager time to register if it were going to, so the null below is
        // not just a check made too early.
        host.Step(5);
        game.OnRoundFinished.Execute(true);

        Assert.Null(Managers.Resolve<MDynamicDifficulty>());
        Assert.Equal(0, data.RoundsPlayed.Value);
        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal((LogSeverity.Error, "[DynamicDifficultyManager]: Difficulty config is not stated"), (entry.Severity, entry.Message));
    }

    [Fact]
    public void Without_the_round_flow_it_never_registers_once_the_wait_has_timed_out()
    {
        using var host = new TestHost();
        var carrier = new GameObject("Managers");
        carrier.SetActive(false);
        carrier.AddComponent<MData>();
        // `MGame` is left out on purpose, while data and configuration are present, so the wait
        // for the round flow is what fails.
        carrier.AddComponent<MDynamicDifficulty>().Configure(WorkedExample);
        carrier.SetActive(true);

        // Moving the real clock on by 31 passes the time limit of the wait without running frames
        // for that long; the three steps then let the wait notice it.
        host.JumpRealClock(31);
        host.Step(3);

        Assert.Null(Managers.Resolve<MDynamicDifficulty>());
        Assert.True(host.Logs.Contains(LogSeverity.Error, "Awaiting for Corvane.Platewise.AppManagers.MGame Manager timed out!"));
        // The timeout has to be handled where it is awaited and must not surface as an unhandled
        // failure as well.
        Assert.False(host.Logs.Contains(LogSeverity.Error, "Unhandled failure"));
    }

    [Fact]
    public void Rounds_that_finish_while_it_is_disabled_are_not_counted()
    {
        using var host = new TestHost();
        var (data, game, difficulty) = CreateManagers(WorkedExample);
        host.RunUntil(() => Managers.Resolve<MDynamicDifficulty>() is not null, maxFrames: 10);
        game.OnRoundFinished.Execute(true);

        difficulty.Enabled = false;
        game.OnRoundFinished.Execute(true);
        difficulty.Enabled = true;
        // The third round waits until the manager resolves again. Of the three rounds, the one
        // finished while it was disabled is missing, which leaves 2.
        host.RunUntil(() => Managers.Resolve<MDynamicDifficulty>() is not null, maxFrames: 10);
        game.OnRoundFinished.Execute(false);

        Assert.Equal(2, data.RoundsPlayed.Value);
    }
}
