/*
 * Wins a round in a game running on a preference file in a temporary folder, leaves at a chosen
 * moment, and checks what a second game started on that file makes of it. Reach brings the first
 * game to the moment, and Exits pairs each moment with each way of leaving. The win is first
 * stored as a claim under its own two keys, which hold the resulting totals; Level and Money take
 * those values later, and the claim keys are then removed. The remaining tests look at the claim
 * itself, including one that cannot be used.
 */
using Corvane.Engine.Storage;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

/// <summary>
/// A won level and its reward survive every way of leaving the game after the win: a crash (the file as it is at
/// that moment, opened by the next start) or a quit (the game's own shutdown), from the frame of the win to the
/// middle of the claim. Saved values are read back from the file through a new store.
/// </summary>
public sealed class WonRoundSurvivalTests : IDisposable
{
    /// <summary>
    /// Not zero, so that a reward added to the balance (7 + 50 = 57) differs from one that replaces
    /// it (50).
    /// </summary>
    private const int MoneyBefore = 7;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-won-round-").FullName;

    public enum Moment
    {
        WinFrame,
        PauseAfterWin,
        RoundEndWindow,
        MidClaim,
    }

    public enum Leaving
    {
        Crash,
        Quit,
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the copy below spells out the full
    /// name.
    /// </summary>
    private string File => Path.Combine(_folder, "prefs.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Four moments times two ways of leaving give eight cases. A new enum value joins by itself,
    /// but a new Moment also needs a branch in Reach, or it stops at the round-end window.
    /// </summary>
    public static TheoryData<Moment, Leaving> Exits()
    {
        var exits = new TheoryData<Moment, Leaving>();
        foreach (var moment in Enum.GetValues<Moment>())
        {
            foreach (var leaving in Enum.GetValues<Leaving>())
            {
                exits.Add(moment, leaving);
            }
        }

        return exits;
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_won_level_is_paid_exactly_once_by_the_next_start_whenever_and_however_the_game_was_left(Moment moment, Leaving leaving)
    {
        var nextStartFile = File;
        using (var rig = GameRig.OnFile(File))
        {
            rig.Data.Money.Value = MoneyBefore;
            Reach(rig, moment);
            if (leaving == Leaving.Crash)
            {
                // Every change is committed when its call returns: the file now is what a kill would leave.
                nextStartFile = Path.Combine(_folder, "killed.db");
                // Copied while the game is still running, so whatever the rig's disposal writes
                // afterwards reaches only the first file. For Quit, that disposal is itself the
                // shutdown under test.
                System.IO.File.Copy(File, nextStartFile);
            }
        }

        using (var next = GameRig.OnFile(nextStartFile))
        {
            next.WaitForPlay();
            // Left mid-claim, the money may already stand at 28; adding the reward again would
            // give 78, while taking the claim's total gives 57.
            Assert.Equal((1, MoneyBefore + 50), (next.Data.Level.Value, next.Data.Money.Value));
        }

        using var saved = PreferenceStore.Open(nextStartFile);
        Assert.Equal((1, MoneyBefore + 50), (saved.GetInt("Level"), saved.GetInt("Money")));
        Assert.False(saved.HasKey(MData.ClaimLevelKey) || saved.HasKey(MData.ClaimMoneyKey));
    }

    [Fact]
    public void The_claim_is_saved_in_the_frame_of_the_win_and_continuing_pays_it_once_and_removes_it()
    {
        using var rig = GameRig.OnFile(File);
        rig.Data.Money.Value = MoneyBefore;
        Reach(rig, Moment.WinFrame);

        using (var atWin = PreferenceStore.Open(File))
        {
            // The claim stores the new balance, 57, and not the reward of 50, while Level and
            // Money below still read as before the win.
            Assert.Equal((1, MoneyBefore + 50), (atWin.GetInt(MData.ClaimLevelKey), atWin.GetInt(MData.ClaimMoneyKey)));
            Assert.Equal((0, MoneyBefore), (atWin.GetInt("Level"), atWin.GetInt("Money")));
        }

        var window = rig.WaitForWindow<UIWRoundEnd>();
        rig.Press(GameRig.Find(window, "ContinueButton"));
        rig.Host.RunUntil(() => !window.IsClaiming, 400);
        rig.WaitForPlay();

        using var afterClaim = PreferenceStore.Open(File);
        Assert.Equal((1, MoneyBefore + 50), (afterClaim.GetInt("Level"), afterClaim.GetInt("Money")));
        Assert.False(afterClaim.HasKey(MData.ClaimLevelKey) || afterClaim.HasKey(MData.ClaimMoneyKey));
    }

    [Theory]
    [InlineData("ClaimLevel", "\"two\"")]
    [InlineData("ClaimMoney", "-50")]
    public void An_unusable_claim_is_warned_about_and_dropped_and_pays_nothing(string key, string stored)
    {
        using (var first = PreferenceStore.Open(File))
        {
            // Starts from a usable pair and then spoils one key, so the test also shows that the
            // good half is not paid alone.
            first.SetInt(MData.ClaimLevelKey, 1);
            first.SetInt(MData.ClaimMoneyKey, 50);
            // The quotes mark a value to be stored as a string; they stay in the parameter because
            // the expected warning prints them too.
            if (stored.StartsWith('"'))
            {
                first.SetString(key, stored.Trim('"'));
            }
            else
            {
                first.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        using (var rig = GameRig.OnFile(File))
        {
            rig.WaitForPlay();
            Assert.Equal((0, 0), (rig.Data.Level.Value, rig.Data.Money.Value));
            Assert.Contains(rig.Host.Logs.Entries, entry => entry.Message.Contains($"\"{key}\" holds {stored}", StringComparison.Ordinal));
        }

        using var saved = PreferenceStore.Open(File);
        Assert.False(saved.HasKey(MData.ClaimLevelKey) || saved.HasKey(MData.ClaimMoneyKey));
    }

    private static void Reach(GameRig rig, Moment moment)
    {
        rig.WaitForPlay();
        // Signals the win directly, without playing the level. Returning before any further frame
        // is what makes WinFrame the frame of the win.
        rig.Game.WinConditionReached.Execute();
        if (moment == Moment.WinFrame)
        {
            return;
        }

        if (moment == Moment.PauseAfterWin)
        {
            rig.Host.Advance(0.25);
            return;
        }

        var window = rig.WaitForWindow<UIWRoundEnd>();
        if (moment == Moment.MidClaim)
        {
            rig.Press(GameRig.Find(window, "ContinueButton"));
            // Stops at the first frame with at least 7 + 21 = 28, partway to 57; the two
            // assertions confirm that the claim is still running and the level not yet raised.
            rig.Host.RunUntil(() => rig.Data.Money.Value >= MoneyBefore + 21, 400);
            Assert.True(window.IsClaiming);
            Assert.Equal(0, rig.Data.Level.Value);
        }
    }
}
