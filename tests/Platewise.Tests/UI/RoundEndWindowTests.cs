using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class RoundEndWindowTests
{
    [Fact]
    public void Continuing_a_won_round_pays_exactly_the_reward_raises_the_level_and_the_next_round_starts()
    {
        using var rig = new GameRig();
        var money = rig.Data.Money.Value;
        var level = rig.Data.Level.Value;
        var window = rig.EndRound(victory: true);
        Assert.True(GameRig.Find(window, "WinVariant").ActiveSelf);
        Assert.False(GameRig.Find(window, "LoseVariant").ActiveSelf);

        rig.Press(GameRig.Find(window, "ContinueButton"));
        rig.Host.RunUntil(() => !window.IsClaiming, 400);

        Assert.Equal(money + 50, rig.Data.Money.Value);
        Assert.Equal(level + 1, rig.Data.Level.Value);
        rig.WaitForWindow<UIWGameplay>();
    }
}
