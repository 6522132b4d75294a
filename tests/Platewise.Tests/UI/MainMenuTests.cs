/*
 * Boots the game through GameRig and checks which panels accompany the main menu and when the
 * round starts. The simulated clock is read when the menu appears and again when OnRoundStarted
 * fires, so real time plays no part.
 */
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class MainMenuTests
{
    [Fact]
    public void The_menu_hides_its_play_button_at_once_and_starts_the_round_half_a_second_after_it_is_shown()
    {
        using var rig = new GameRig();
        var menu = rig.WaitForWindow<UIWMain>();
        var shownAt = rig.Host.Time.Time;
        double? startedAt = null;
        // The ??= keeps the first start, so a later one cannot move the measured time.
        rig.Game.OnRoundStarted.Subscribe(() => startedAt ??= rig.Host.Time.Time);

        Assert.False(GameRig.Find(menu, "PlayButton").ActiveSelf);
        Assert.True(rig.IsShown<UIPLevelIndicator>() && rig.IsShown<UIPMoneyIndicator>() && rig.IsShown<UIPSettings>());
        Assert.False(rig.IsShown<UIPRoundProgress>());
        rig.WaitForWindow<UIWGameplay>();
        rig.Host.RunUntil(() => startedAt is not null, 10);

        Assert.InRange(startedAt!.Value - shownAt, UIWMain.LevelInMenuDelaySeconds, UIWMain.LevelInMenuDelaySeconds + 0.05);
        Assert.True(rig.IsShown<UIPRoundProgress>());
        Assert.False(rig.IsShown<UIPJoystick>());
    }
}
