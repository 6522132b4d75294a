/*
 * Checks how MGame ends, starts and restarts a round. LevelPlay supplies a host with a running
 * round and records the results; the tests cause an end through the win and lose conditions or
 * through the Space and Return keys. The first condition marks the round as ending, and the result
 * follows only after FinishPauseSeconds of game time, so the tests advance the clock before they
 * look at it. Restarting and launching are asynchronous, and whether a test awaits them decides
 * what can happen in between.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Tests.Level.Play;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MGameTests
{
    private static readonly LevelGridItem Small = new(1, "111\n222", 5, "12");

    /// <summary>
    /// Raises the win condition for 'W' and the lose condition for any other character.
    /// </summary>
    private static void Fire(LevelPlay play, char condition)
    {
        if (condition == 'W')
        {
            play.Game.WinConditionReached.Execute();
        }
        else
        {
            play.Game.LoseConditionReached.Execute();
        }
    }

    /// <summary>
    /// Each letter is one condition, raised in order within the same frame. For "LLW" the first L
    /// decides, so the result is a single loss.
    /// </summary>
    [Theory]
    [InlineData("W", true)]
    [InlineData("WW", true)]
    [InlineData("WL", true)]
    [InlineData("LW", false)]
    [InlineData("LLW", false)]
    public void The_first_condition_ends_the_round_once_and_the_result_comes_half_a_second_later(string conditions, bool won)
    {
        using var play = new LevelPlay(Small);

        foreach (var condition in conditions)
        {
            Fire(play, condition);
        }

        Assert.True(play.Game.IsRoundEnding);
        // Stops 0.05 seconds short of the pause, where no result may exist yet; the next 0.1
        // seconds go 0.05 past it.
        play.Host.Advance(MGame.FinishPauseSeconds - 0.05);
        Assert.Empty(play.Results);
        play.Host.Advance(0.1);
        Assert.Equal([won], play.Results);
        // The extra conditions must not count further rounds either.
        Assert.Equal(1, play.Data.RoundsPlayed.Value);

        // The round is over by now, so conditions raised late must not begin another ending, even
        // after a full second.
        Fire(play, 'W');
        Fire(play, 'L');
        play.Host.Advance(1);
        Assert.Equal([won], play.Results);
    }

    [Theory]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Return, false)]
    public void Space_wins_and_Return_loses_a_running_round_and_neither_does_anything_once_it_has_ended(Key key, bool won)
    {
        using var play = new LevelPlay(Small);

        play.Host.KeyDown(key);
        // The frame has to run while the key is down, or the press would be over before the game
        // could see it.
        play.Host.Step();
        play.Host.KeyUp(key);
        play.Host.Advance(1);
        Assert.Equal([won], play.Results);

        // Both keys are tried after the end, since the one that did not end the round could
        // otherwise still add a result of its own.
        foreach (var later in new[] { Key.Space, Key.Return })
        {
            play.Host.KeyDown(later);
            play.Host.Step();
            play.Host.KeyUp(later);
        }

        play.Host.Advance(1);
        Assert.Equal([won], play.Results);
        Assert.Equal((won ? 1 : 0, won ? 0 : 1), (play.Wins, play.Losses));
    }

    [Fact]
    public void Without_the_round_shortcuts_Space_and_Return_do_nothing()
    {
        using var play = new LevelPlay(Small);
        // Switched off before a new round is launched, so the round under test runs without the
        // shortcuts from its start.
        play.Game.RoundShortcuts = false;
        play.Host.Await(play.Game.LaunchRound());

        foreach (var key in new[] { Key.Space, Key.Return })
        {
            play.Host.KeyDown(key);
            play.Host.Step();
            play.Host.KeyUp(key);
        }

        play.Host.Advance(1);
        Assert.Empty(play.Results);
        Assert.Equal((0, 0), (play.Wins, play.Losses));
    }

    [Fact]
    public void A_round_with_the_level_behind_the_menu_plays_that_level_and_marks_it_as_played()
    {
        using var play = new LevelPlay(Small);
        var world = Managers.Resolve<MWorld>()!;
        var level = play.Level;
        var started = 0;
        using var subscription = play.Game.OnRoundStarted.Subscribe(() => started++);
        // Sets by hand the mark of a level that waits ready behind the menu. LaunchRound must then
        // keep that same level and clear the mark, so that a later launch does not take it for a
        // fresh one.
        world.LevelLoaded.Value = true;

        play.Host.Await(play.Game.LaunchRound());

        Assert.Equal(1, started);
        Assert.Same(level, play.Level);
        Assert.False(world.LevelLoaded.Value);
    }

    [Fact]
    public void A_restart_drops_the_abandoned_rounds_watches_so_nothing_ends_or_counts_it()
    {
        using var play = new LevelPlay(Small);

        // The restart is deliberately not awaited: the condition and the key press below arrive
        // while it is under way, when watches left from the old round could still react to them.
        play.Game.RestartRound().Forget();
        Fire(play, 'W');
        play.Host.KeyDown(Key.Return);
        play.Host.Step();
        play.Host.KeyUp(Key.Return);
        play.Host.Advance(1);

        Assert.Empty(play.Results);
        Assert.False(play.Game.IsRoundEnding);
        Assert.Equal((0, 0, 0), (play.Data.RoundsPlayed.Value, play.Data.Level.Value, play.Losses));
    }

    [Fact]
    public void A_restart_while_the_round_ends_is_ignored_and_the_round_still_ends()
    {
        using var play = new LevelPlay(Small);
        var won = play.Level;
        Fire(play, 'W');
        // 0.2 seconds lie inside the finish pause, so the restart arrives while the round is
        // ending. Together with the 0.5 seconds further down the pause is passed and the result
        // comes.
        play.Host.Advance(0.2);

        // An ignored restart still completes its task, so a caller that awaits it is not left
        // hanging.
        play.Host.Await(play.Game.RestartRound());
        play.Host.JumpRealClock(31);
        play.Host.Advance(0.5);

        // A restart that went through would have returned to the menu and replaced the won level.
        Assert.Equal([true], play.Results);
        Assert.Same(won, play.Level);
        Assert.True(play.Host.Logs.Contains(LogSeverity.Info, "[MGame]: Restart ignored: the round is ending."));
    }
}
