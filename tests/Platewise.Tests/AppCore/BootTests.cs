/*
 * Steps the app's start and the main menu operation one frame at a time and checks when and in
 * what order things happen. Most tests begin with a BootRig; those that need a round already
 * running get one from PlayingRig. The timing tests store the frame at which an event is first
 * seen and compare the distances between these marks, at 60 frames to the second. Managers,
 * Boot.AppInitialized and the log switch are reached through static members, so each test builds
 * its own host or rig and disposes it at the end.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.OperationsCore;
using Loomkit.Modules.Input;
using Boot = Corvane.Platewise.AppCore.AppCore;

namespace Corvane.Platewise.Tests.AppCore;

public sealed class BootTests
{
    [Fact]
    public void The_loading_caption_shows_one_two_and_three_dots_in_turn_changing_every_three_tenths_of_a_second()
    {
        using var host = new TestHost();
        host.Runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        // The main scene gets an empty builder, so nothing in it initializes the app and the
        // loading caption keeps running through all 150 frames.
        host.Runtime.Scenes.Register(MainScene.Name, () => { });
        host.Await(host.Runtime.Scenes.LoadSceneAsync(LoadingScene.Name));
        var caption = EngineObject.FindObjectOfType<AppLoader>()!.GetComponentInChildren<Text>()!;
        var seen = new List<string>();

        for (var frame = 0; frame < 150; frame++)
        {
            // Reading before the step catches the authored caption in frame 0. Only changes are
            // stored: 2.5 s hold eight whole steps of 0.3 s, which with the first caption makes
            // nine entries.
            if (seen.Count == 0 || seen[^1] != caption.Value)
            {
                seen.Add(caption.Value);
            }

            host.Step();
        }

        // 150 frames are 2.5 s: the authored caption, then a change every 0.3 s.
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading.", "Loading..", "Loading...", "Loading.", "Loading.."], seen);
        Assert.False(Boot.AppInitialized.Value);
    }

    [Fact]
    public void The_boot_marks_the_app_initialized_then_sets_up_the_publisher_opens_the_menu_and_only_then_uncovers_the_screen()
    {
        using var boot = new BootRig();
        // In these marks -1 means not seen yet. Each one takes the first frame that fits and then
        // keeps it, and the loop ends once the screen is uncovered.
        var loaderGone = -1;
        var initialized = -1;
        var menuOpen = -1;
        var uncovered = -1;
        var coveredUntilMenu = true;

        for (var frame = 0; frame < 300 && uncovered < 0; frame++)
        {
            boot.Host.Step();
            initialized = initialized < 0 && Boot.AppInitialized.Value ? frame : initialized;
            menuOpen = menuOpen < 0 && boot.CurrentWindow is UIWMain ? frame : menuOpen;
            loaderGone = loaderGone < 0 && boot.Loader.IsDestroyed ? frame : loaderGone;
            // menuOpen has already been updated for this frame, so the cover may begin to lift in
            // the very frame the menu opens, but not earlier. Before the UI manager can be
            // resolved there is no alpha to read.
            if (menuOpen < 0 && boot.UI is { } ui && ui.FadeAlpha < 1f)
            {
                coveredUntilMenu = false;
            }

            // A zero alpha counts only once the menu is open, so an uncovered screen before that
            // cannot end the loop early.
            uncovered = uncovered < 0 && menuOpen >= 0 && boot.UI!.FadeAlpha == 0f ? frame : uncovered;
        }

        // The lower bound of 0 also fails the test when the app was never initialized, as the mark
        // is then still -1.
        Assert.InRange(initialized, 0, menuOpen);
        Assert.Equal((1, true), (boot.Publisher.SetUps, boot.Publisher.WasInitializedAtSetUp));
        Assert.True(coveredUntilMenu, "the screen stays covered until the main menu has opened");
        // About 60 frames make the uncovering last one second; the loader goes about half a second
        // after initialization.
        Assert.InRange(uncovered - menuOpen, 59, 62);
        Assert.InRange(loaderGone - initialized, 29, 32);
        boot.Host.Step();
        Assert.Equal(Color.Black, boot.UI!.FadeColor);
        Assert.Equal(Boot.FrameRate, boot.Host.Runtime.TargetFrameRate);
        Assert.False(boot.Host.Logs.Contains(LogSeverity.Warning, string.Empty) || boot.Host.Logs.Contains(LogSeverity.Error, string.Empty));
    }

    [Fact]
    public void Without_levels_in_the_menu_the_boot_loads_none_and_the_round_loads_it_under_a_fade()
    {
        // The setting is changed in afterBuild because the AppParameters object exists only once
        // the main scene is built, and the change has to be in place before that scene's first
        // frame.
        using var boot = new BootRig(afterBuild: () => EngineObject.FindObjectOfType<AppParameters>()!.Configure(loadLevelInMenu: false));
        boot.Host.RunUntil(() => boot.CurrentWindow is UIWMain, maxFrames: 300);
        var world = Managers.Resolve<MWorld>()!;
        var levelAtMenu = world.CurrentLevel.Value is not null;
        // The frames are counted from the moment the menu opened, so the result measures the wait
        // before the level appears.
        var loaded = boot.Host.RunUntil(() => world.CurrentLevel.Value is not null, maxFrames: 120);
        boot.Host.RunUntil(() => boot.CurrentWindow is UIWGameplay, maxFrames: 120);

        // The menu starts the round at once; the round waits for its half-second fade, then loads.
        Assert.False(levelAtMenu);
        Assert.True(Boot.AppInitialized.Value);
        Assert.InRange(loaded, 29, 33);
        Assert.False(world.LevelLoaded.Value);
    }

    /// <summary>
    /// The log stays on when either flag is set, while multi-touch follows debugBuild alone: the
    /// third row keeps the log but still turns multi-touch off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void A_release_build_switches_the_log_and_multi_touch_off_unless_a_log_file_keeps_the_log(bool debugBuild, bool keepLogging, bool logging)
    {
        using var host = new TestHost();
        try
        {
            // Both flags are set after the component is added, so this works only because they are
            // applied in the first frame and not while adding.
            var core = new GameObject("AppCore").AddComponent<Boot>();
            core.DebugBuild = debugBuild;
            core.KeepLogging = keepLogging;

            host.Step();

            Assert.Equal(logging, Log.Enabled);
            Assert.Equal(debugBuild, Pointer.MultiTouchEnabled);
        }
        finally
        {
            // Log.Enabled is static and would stay off for later tests after the release row.
            Log.Enabled = true;
        }
    }

    /// <summary>
    /// Either condition is enough to skip the load. The remaining pair, a level wanted in the menu
    /// but none loaded, is the subject of the next test.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_main_menu_operation_only_opens_the_menu_when_no_level_is_shown_there_or_one_is_in_place(bool loadLevelInMenu, bool levelLoaded)
    {
        using var boot = PlayingRig();
        var world = Managers.Resolve<MWorld>()!;
        var level = world.CurrentLevel.Value;
        AppParameters.LoadLevelInMenu = loadLevelInMenu;
        world.LevelLoaded.Value = levelLoaded;
        // The highest alpha over all frames is kept, because a fade that came and went would not
        // show in the final value.
        var peak = 0f;

        var open = Operations.Run<OpenMainMenuOperation>();
        while (!open.IsCompleted)
        {
            boot.Host.Step();
            peak = Math.Max(peak, boot.UI!.FadeAlpha);
        }

        Assert.IsType<UIWMain>(boot.CurrentWindow);
        Assert.Same(level, world.CurrentLevel.Value);
        Assert.Equal(0f, peak);
    }

    [Fact]
    public void The_main_menu_operation_loads_the_next_level_under_a_half_second_fade_and_uncovers_it_while_the_menu_opens()
    {
        using var boot = PlayingRig();
        var world = Managers.Resolve<MWorld>()!;
        // The played level is kept to detect the reload by reference. A CurrentLevel that turned
        // null would count as a change as well.
        var played = world.CurrentLevel.Value;
        Assert.False(world.LevelLoaded.Value);
        var covered = -1;
        var reloaded = -1;
        var menuOpen = -1;
        var menuFade = 0f;

        var open = Operations.Run<OpenMainMenuOperation>();
        for (var frame = 0; !open.IsCompleted; frame++)
        {
            boot.Host.Step();
            covered = covered < 0 && boot.UI!.FadeAlpha == 1f ? frame : covered;
            reloaded = reloaded < 0 && !ReferenceEquals(played, world.CurrentLevel.Value) ? frame : reloaded;
            if (menuOpen < 0 && boot.CurrentWindow is UIWMain)
            {
                (menuOpen, menuFade) = (frame, boot.UI!.FadeAlpha);
            }
        }

        // The menu opens while the cover lifts, and the operation ends when the lift has.
        Assert.InRange(covered, 29, 32);
        // Each range starts at the mark before it, so it proves the order as well as the delay:
        // covered first, then reloaded within two frames, then the menu within half a second.
        Assert.InRange(reloaded, covered, covered + 2);
        Assert.InRange(menuOpen, reloaded, reloaded + 30);
        Assert.True(menuFade > 0f, "the menu opens while the screen is still being uncovered");
        Assert.Equal(0f, boot.UI!.FadeAlpha);
    }

    [Fact]
    public void The_input_surface_hears_a_tap_beside_the_buttons_but_never_takes_a_buttons_press()
    {
        using var boot = PlayingRig();
        var input = Managers.Resolve<MInput>()!;
        var taps = 0;
        using var counting = input.OnTap.Subscribe(() => taps++);

        // Between the table and the grid nothing but the surface lies under the pointer.
        boot.Host.Tap(540f, 960f);
        Assert.Equal(1, taps);

        // Inactive objects are left out so that the button found is one that can be pressed; First
        // throws if there is none.
        var restart = boot.CurrentWindow!.GetComponentsInChildren<RectTransform>(includeInactive: false).First(rect => rect.GameObject.Name == "RestartButton");
        Span<Vector3> corners = stackalloc Vector3[4];
        restart.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the button.
        var centre = (corners[0] + corners[2]) / 2f;
        boot.Host.Tap(centre.X, centre.Y);
        // Reaching the main menu proves that the button took the press. Without this wait, an
        // unchanged tap count could also mean that the tap hit nothing.
        boot.Host.RunUntil(() => boot.CurrentWindow is UIWMain, maxFrames: 120);

        Assert.Equal(1, taps);
    }

    /// <summary>Booted, and the round the main menu starts by itself is running.</summary>
    private static BootRig PlayingRig()
    {
        var boot = new BootRig();
        // The gameplay window alone is not enough: while a fade blocks input, the taps of a test
        // would be lost. The caller disposes the rig.
        boot.Host.RunUntil(() => boot.CurrentWindow is UIWGameplay && !boot.UI!.IsFadeBlockingInput, maxFrames: 600);
        return boot;
    }
}
