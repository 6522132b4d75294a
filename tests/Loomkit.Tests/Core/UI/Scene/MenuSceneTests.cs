/*
 * Plays one full round through the menu scene using only screen taps. The test loads the
 * registered scene, waits for the menu to open behind the cover, then taps its way to the game
 * window, the pop-up and back. After each move it compares the current window or the shown panels,
 * and it ends by checking the click total and an empty error and warning log.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Tests.Core.UI.Scene;

public sealed class MenuSceneTests
{
    [Fact]
    public void A_player_goes_from_the_menu_to_the_game_window_and_its_pop_up_and_back()
    {
        using var host = new TestHost();
        host.Runtime.Scenes.Register(MenuScene.Name, MenuScene.Build);
        host.Await(host.Runtime.Scenes.LoadSceneAsync(MenuScene.Name));
        var manager = Managers.Resolve<UIManager>()!;
        var clicks = 0;
        manager.UiButtonClicked.Subscribe(() => clicks++);

        // The cover is opaque at start and blocks the menu until it has faded out.
        host.RunUntil(() => manager.CurrentWindow.Value is MenuWindow, maxFrames: 10);
        Tap(host, MenuScene.Play);
        Assert.IsType<MenuWindow>(manager.CurrentWindow.Value);
        host.RunUntil(() => !manager.IsFadeBlockingInput, maxFrames: 120);
        host.Step(5);
        Assert.Equal(["LevelPanel", "MoneyPanel"], Shown(manager));
        Assert.Equal(0, clicks);

        Tap(host, MenuScene.Play);
        // Longer than the game window's 0.3 s fade-in, so the window is fully open when it is
        // checked.
        host.Advance(0.5);
        Assert.IsType<GameWindow>(manager.CurrentWindow.Value);
        Assert.Equal(["LevelPanel"], Shown(manager));

        Tap(host, MenuScene.Settings);
        Assert.Equal(["LevelPanel", "SettingsPopUp"], Shown(manager));
        Tap(host, MenuScene.Close);
        Assert.Equal(["LevelPanel"], Shown(manager));

        Tap(host, MenuScene.Back);
        host.Step(2);
        Assert.IsType<MenuWindow>(manager.CurrentWindow.Value);
        Assert.Equal(["LevelPanel", "MoneyPanel"], Shown(manager));
        // Play, Settings, Close and Back make four; the first tap on Play fell on the cover and
        // does not count.
        Assert.Equal(4, clicks);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Warning));
    }

    private static void Tap(TestHost host, Vector2 at)
    {
        host.Tap(at.X, at.Y);
        host.Step();
    }

    /// <summary>
    /// Keeps the manager's order, so the comparisons check the order of the panels as well as their
    /// names.
    /// </summary>
    private static List<string> Shown(UIManager manager) => [.. manager.ShowedPanels.Select(p => p.GetType().Name)];
}
