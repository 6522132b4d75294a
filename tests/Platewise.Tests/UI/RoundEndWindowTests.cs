/*
 * Plays rounds to their end and checks the round end window: the cards it shows, the reward claim
 * that continue starts, and the confetti. EndRound brings the window up, a press on continue
 * starts the claim, and the coins then raise the money while the reward label counts down.
 * IsClaiming stays true until the claim is finished, so tests run the host until it falls before
 * reading final values. Money and level are compared with values taken before the round ended, and
 * WithReward swaps in another reward where the arithmetic matters.
 */
using Corvane.Engine.Objects;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class RoundEndWindowTests
{
    /// <summary>
    /// Changes only the reward in the shipped core configuration. No level records are passed, so
    /// the rig plays its default level.
    /// </summary>
    private static GameRig WithReward(int reward) => new(content => content with { Core = content.Core with { rewardPerLevel = reward } });

    /// <summary>Presses continue on the won round's window and records the money and the reward label after every coin.</summary>
    private static (List<int> Money, List<string> Labels) ClaimAndWatch(GameRig rig, UIWRoundEnd window)
    {
        var money = new List<int>();
        var labels = new List<string>();
        var label = GameRig.Find(window, "RewardValue").GetComponent<Corvane.Engine.UI.Text>()!;
        rig.Press(GameRig.Find(window, "ContinueButton"));
        // The claim must be under way before the handler is added, since the order of the handlers
        // decides what the lists record.
        rig.Host.Step(2);
        Assert.True(window.IsClaiming);

        // Added after the window's own handler, so each entry shows what that coin did.
        rig.Entity<UIPMoneyIndicator>().rewardAnimator!.OnTargetHit += () =>
        {
            money.Add(rig.Data.Money.Value);
            labels.Add(label.Value);
        };
        return (money, labels);
    }

    /// <summary>
    /// Single makes the lookup fail if the card had two objects called Title, and inactive ones are
    /// included so a hidden card can be read too.
    /// </summary>
    private static string CardTitle(UIWRoundEnd window, string card) =>
        GameRig.Find(window, card).GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Single(rect => rect.GameObject.Name == "Title").GetComponentInChildren<Corvane.Engine.UI.Text>(includeInactive: true)!.Value;

    [Fact]
    public void Continuing_a_won_round_pays_exactly_the_reward_raises_the_level_and_the_next_round_starts()
    {
        using var rig = new GameRig();
        var money = rig.Data.Money.Value;
        var level = rig.Data.Level.Value;
        var window = rig.EndRound(victory: true);
        Assert.True(GameRig.Find(window, "WinVariant").ActiveSelf);
        Assert.False(GameRig.Find(window, "LoseVariant").ActiveSelf);
        Assert.Equal("Level complete!", CardTitle(window, "WinVariant"));

        rig.Press(GameRig.Find(window, "ContinueButton"));
        // The claim is spread over the coins' flight, so the totals are exact only after it ends.
        rig.Host.RunUntil(() => !window.IsClaiming, 400);

        Assert.Equal(money + 50, rig.Data.Money.Value);
        Assert.Equal(level + 1, rig.Data.Level.Value);
        rig.WaitForWindow<UIWGameplay>();
        Assert.Equal("Level 2", GameRig.Find(rig.Entity<UIPLevelIndicator>(), "LevelText").GetComponent<Corvane.Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// Fifty shared among 20 coins is 2.5, rounded up to 3 a coin. Sixteen coins pay 48 and bring
    /// the label from 47 down to 2, the seventeenth pays the remaining 2, and the last ones pay
    /// nothing.
    /// </summary>
    [Fact]
    public void The_default_reward_counts_the_label_down_by_three_and_the_money_never_passes_fifty()
    {
        using var rig = new GameRig();
        var before = rig.Data.Money.Value;
        var window = rig.EndRound(victory: true);

        var (money, labels) = ClaimAndWatch(rig, window);
        rig.Host.RunUntil(() => !window.IsClaiming, 400);

        // Sixteen numbers followed by four empty labels: at zero the label is cleared instead of
        // showing 0.
        string[] countdown = [.. Enumerable.Range(1, 16).Select(coin => (50 - (3 * coin)).ToString(System.Globalization.CultureInfo.InvariantCulture)), "", "", "", ""];
        Assert.Equal(countdown, labels);
        // Index 15 is the sixteenth coin, the last to pay a full share: 16 x 3 = 48.
        Assert.Equal(before + 48, money[15]);
        Assert.All(money, value => Assert.True(value <= before + 50, $"money reached {value - before} above the old value"));
        Assert.Equal(before + 50, rig.Data.Money.Value);
        Assert.Contains(rig.Host.Logs.Entries, entry => entry.Message.Contains("RewardPerHit: 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// These rewards lie on either side of an even split among 20 coins. 20 gives 1 each, while 21
    /// gives 1.05, rounded up to 2, so ten coins pay 20 and the eleventh only 1.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    public void Each_coin_pays_its_rounded_up_share_and_never_more_than_the_reward(int reward, int perCoin)
    {
        using var rig = WithReward(reward);
        var before = rig.Data.Money.Value;
        var window = rig.EndRound(victory: true);

        var (money, _) = ClaimAndWatch(rig, window);
        rig.Host.RunUntil(() => !window.IsClaiming, 400);

        Assert.Equal(before + perCoin, money[0]);
        // The highest value seen after any coin is checked as well as the final one, so an
        // overshoot corrected at the end would still fail.
        Assert.Equal(before + reward, money.Max());
        Assert.Equal(before + reward, rig.Data.Money.Value);
    }

    [Fact]
    public void Each_won_round_shows_the_configured_reward_also_after_an_earlier_claim_counted_the_label_down()
    {
        using var rig = WithReward(30);
        var before = rig.Data.Money.Value;
        var window = rig.EndRound(victory: true);
        var label = GameRig.Find(window, "RewardValue").GetComponent<Corvane.Engine.UI.Text>()!;
        Assert.Equal("30", label.Value);

        rig.Press(GameRig.Find(window, "ContinueButton"));
        rig.Host.RunUntil(() => !window.IsClaiming, 400);
        Assert.Equal(string.Empty, label.Value);
        var again = rig.EndRound(victory: true);

        // The same window object is shown again, so the label emptied by the first claim has to be
        // written anew on show.
        Assert.Same(window, again);
        Assert.Equal("30", label.Value);
        // The second win has not been claimed, so only the first 30 has been paid.
        Assert.Equal(before + 30, rig.Data.Money.Value);
    }

    /// <summary>
    /// With the coin animator disabled its completion never arrives, so the window has to end the
    /// claim itself once the flight time is over, still paying in full.
    /// </summary>
    [Fact]
    public void A_claim_whose_animator_never_completes_finishes_once_its_flight_has_passed()
    {
        using var rig = new GameRig();
        var before = (rig.Data.Money.Value, rig.Data.Level.Value);
        var window = rig.EndRound(victory: true);
        var levels = new List<int>();
        rig.Data.Level.Subscribe(levels.Add);

        rig.Press(GameRig.Find(window, "ContinueButton"));
        rig.Host.Step(2);
        rig.Entity<UIPMoneyIndicator>().rewardAnimator!.Enabled = false;
        rig.Host.Advance(3);

        Assert.False(window.IsClaiming);
        Assert.Equal(before.Item1 + 50, rig.Data.Money.Value);
        // Subscribing delivers the current value first, so two entries mean the level was raised
        // exactly once.
        Assert.Equal([before.Item2, before.Item2 + 1], levels);
    }

    /// <summary>
    /// Shutdown comes while coins are still in flight. The unpaid rest and the level must be
    /// written before the data closes, so the results are read from the stored preferences and not
    /// from the rig's data.
    /// </summary>
    [Fact]
    public void Quitting_during_a_claim_pays_the_reward_and_raises_the_level_before_the_data_closes()
    {
        var rig = new GameRig();
        try
        {
            var before = (rig.Data.Money.Value, rig.Data.Level.Value);
            var window = rig.EndRound(victory: true);
            rig.Press(GameRig.Find(window, "ContinueButton"));
            rig.Host.Advance(1.5);
            Assert.True(window.IsClaiming);

            rig.Host.Runtime.Shutdown();

            Assert.Equal(before.Item1 + 50, rig.Host.Preferences.GetInt("Money"));
            Assert.Equal(before.Item2 + 1, rig.Host.Preferences.GetInt("Level"));
        }
        finally
        {
            rig.Dispose();
        }
    }

    [Fact]
    public void A_lost_round_changes_neither_money_nor_level_hides_both_indicators_and_shows_the_level()
    {
        using var rig = new GameRig();
        // A value other than zero, so a reset of the money would be noticed as well as a payment.
        rig.Data.Money.Value = 7;
        var level = rig.Data.Level.Value;
        var window = rig.EndRound(victory: false);
        rig.Host.Step(3);

        Assert.False(rig.IsShown<UIPLevelIndicator>());
        Assert.False(rig.IsShown<UIPMoneyIndicator>());
        Assert.True(GameRig.Find(window, "LoseVariant").ActiveSelf);
        Assert.False(GameRig.Find(window, "WinVariant").ActiveSelf);
        Assert.Equal("Level failed", CardTitle(window, "LoseVariant"));
        // The level counter starts at zero and labels start at one, hence the added one.
        Assert.Equal($"Level {level + 1}", GameRig.Find(window, "LoseLevelText").GetComponent<Corvane.Engine.UI.Text>()!.Value);

        rig.Press(GameRig.Find(window, "ContinueButton"));
        rig.WaitForWindow<UIWGameplay>();

        Assert.Equal(7, rig.Data.Money.Value);
        Assert.Equal(level, rig.Data.Level.Value);
    }

    [Fact]
    public void The_cards_transition_is_set_up_before_the_first_show_and_grows_the_card_in()
    {
        using var rig = new GameRig();
        var window = rig.EndRound(victory: true);
        var card = GameRig.Find(window, "Content").RectTransform;

        Assert.NotNull(card.GetComponent<Corvane.Platewise.FrameworkUI.UIPanelView>()!.transition);
        // Read as soon as the window is current, before the transition has had time to finish. A
        // full-size card here would mean that it was shown without its animation.
        Assert.True(card.LocalScale.X < 1f);
        rig.Host.Advance(1);
        Assert.Equal(1f, card.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_rounds_window_bursts_confetti_that_spreads_out_and_ends_and_a_lost_ones_does_not(bool victory)
    {
        using var rig = new GameRig();
        var window = rig.EndRound(victory);
        var burst = GameRig.Find(window, "WinBurst");
        var system = burst.GetComponent<Corvane.Engine.Rendering.ParticleSystem>()!;
        rig.Host.Step();
        Assert.Equal(victory, burst.ActiveInHierarchy);
        // A lost round has no burst to follow, so the checks on its pieces apply to a win only.
        if (!victory)
        {
            return;
        }

        Assert.Equal(WinBurst.Pieces, system.ParticleCount);
        var early = Spread(system);
        rig.Host.Advance(WinBurst.Seconds / 2f);
        // The pieces must move at least 200 canvas units further apart in half the burst's time,
        // so confetti that merely appears in place fails.
        Assert.True(Spread(system) > early + 200f, $"spread {early} then {Spread(system)}");

        // The second half plus a tenth of a second goes just past the end, when the object must
        // have switched itself off.
        rig.Host.Advance((WinBurst.Seconds / 2f) + 0.1f);
        Assert.False(burst.ActiveSelf);
        Assert.False(system.IsPlaying);
    }

    /// <summary>The widest horizontal distance between two pieces, in canvas units.</summary>
    private static float Spread(Corvane.Engine.Rendering.ParticleSystem system)
    {
        var pieces = new Corvane.Engine.Rendering.Particle[system.ParticleCount];
        system.GetParticles(pieces);
        return pieces.Max(piece => piece.Position.X) - pieces.Min(piece => piece.Position.X);
    }
}
