/*
 * Drives a GameHost frame by frame through Step, or to its end through Run, and checks what
 * reaches its window, pacer, clock, statistics, render backend and audio device. FakeWindow and
 * RecordingPacer record the host's requests instead of showing or waiting, so the counts can be
 * compared exactly. Tests that must act in the middle of a run hook FrameStarting, which is raised
 * before the frame is counted: FrameCount is still 0 in the first one. Unless the settings say
 * otherwise a frame is a sixtieth of a second of game time, which the expected counts rely on.
 */
using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Hosting;

public sealed class GameHostTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the counts recorded here
    /// start from zero each time.
    /// </summary>
    private readonly FakeWindow _window = new();
    private readonly RecordingPacer _pacer = new();

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum QuitReason
    {
        GameAsks,
        WindowCloses,
        EscapePressed,
    }

    /// <summary>
    /// Puts in the recording window when the settings name none, so a headless host cannot be made
    /// through this helper.
    /// </summary>
    private GameHost Host(GameHostSettings settings) => new(settings with { Window = settings.Window ?? _window }, _pacer);

    [Fact]
    public void A_run_quits_once_its_game_time_has_passed_after_one_last_frame_that_is_captured()
    {
        using var host = Host(new GameHostSettings { QuitAfterSeconds = 0.5, ScreenshotAtQuit = "last.png" });

        host.Run();

        // 0.5 seconds at 60 frames a second is 30 frames; the time is then up and one more frame
        // runs, which makes 31.
        Assert.Equal(31, host.Runtime.Time.FrameCount);
        Assert.Equal((31, 31), (_window.Frames, _window.Presents));
        // The capture is asked for after frame 30 and before the last one begins, so the picture
        // taken is that of frame 31.
        Assert.Equal([("last.png", 30L)], _window.Captures);
        Assert.Equal(31d / 60d, host.Runtime.Time.RealtimeSinceStartup, 9);
    }

    [Theory]
    [InlineData(QuitReason.GameAsks)]
    [InlineData(QuitReason.WindowCloses)]
    [InlineData(QuitReason.EscapePressed)]
    public void Whatever_ends_the_run_in_a_frame_the_next_frame_is_the_last(QuitReason reason)
    {
        using var host = Host(new GameHostSettings());
        host.FrameStarting += () =>
        {
            // A count of 9 means the tenth frame is starting. The guard makes the quit come once,
            // in the middle of the run, and not from the first frame on.
            if (host.Runtime.Time.FrameCount != 9)
            {
                return;
            }

            switch (reason)
            {
                case QuitReason.GameAsks:
                    host.Runtime.RequestQuit();
                    break;
                case QuitReason.WindowCloses:
                    _window.CloseRequested = true;
                    break;
                case QuitReason.EscapePressed:
                    // Goes through the platform's queue as a real key would, and relies on input
                    // queued at the start of a frame being handled in that same frame.
                    host.Platform.Enqueue(RawInputEvent.KeyDown(Key.Escape));
                    break;
            }
        };

        host.Run();

        // The tenth frame, in which the quit was asked, still completes; the eleventh is the last.
        Assert.Equal(11, host.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Escape_quits_and_F11_toggles_full_screen_only_under_the_key_rules(bool keyRules, int toggles)
    {
        using var host = Host(new GameHostSettings { KeyRules = keyRules });

        host.Platform.Enqueue(RawInputEvent.KeyDown(Key.F11));
        host.Platform.Enqueue(RawInputEvent.KeyDown(Key.Escape));
        host.Step();

        // Both keys are queued for one step, so the toggle must also happen in the frame that
        // hears Escape. Without the key rules neither key has an effect on the host.
        Assert.Equal(toggles, _window.FullScreenToggles);
        Assert.Equal(keyRules, host.IsTimeToQuit);
    }

    [Theory]
    [InlineData(false, true, new[] { 60, 30, 30 })]
    [InlineData(true, true, new int[0])]
    [InlineData(false, false, new int[0])]
    public void A_window_waits_for_the_games_frame_rate_unless_uncapped_and_a_headless_run_never_waits(bool uncapped, bool windowed, int[] rates)
    {
        // Built directly, because the Host helper would replace the null window of the headless
        // case with the recording one.
        using var host = new GameHost(new GameHostSettings { Uncapped = uncapped, Window = windowed ? _window : null }, _pacer);

        host.Step();
        // Changed between steps to show that the host reads the rate anew for each frame: the
        // first wait is at the default 60, the next two at 30.
        Application.TargetFrameRate = 30;
        host.Step();
        host.Step();

        Assert.Equal(rates, _pacer.Rates);
    }

    [Fact]
    public void The_stepped_clock_moves_before_each_frame_and_input_queued_as_it_starts_is_heard_in_that_frame()
    {
        using var host = Host(new GameHostSettings { SteppedFrameSeconds = 0.25 });
        var seen = new List<(double Clock, long Frame)>();
        host.FrameStarting += () =>
        {
            seen.Add((host.SteppedClock!.Seconds, host.Runtime.Time.FrameCount));
            // The frame number serves as the x coordinate, so the final pointer position tells
            // which frame's event was heard last.
            host.Platform.Enqueue(RawInputEvent.PointerDown(new System.Numerics.Vector2(host.Runtime.Time.FrameCount, 0f)));
        };

        host.Step();
        host.Step();

        // The clock already reads 0.25 while no frame has been counted, so it is moved before
        // FrameStarting is raised.
        Assert.Equal([(0.25, 0L), (0.5, 1L)], seen);
        // An x of 1 comes from the event queued as the second frame started; had it been left for
        // a third frame, x would still be 0.
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), Pointer.Position);
        Assert.Equal(0.5, host.Runtime.Time.Time, 9);
    }

    [Fact]
    public void The_figures_count_every_frame_and_order_the_frame_times()
    {
        using var host = Host(new GameHostSettings { QuitAfterSeconds = 2, CollectStatistics = true });
        host.FrameStarting += () =>
        {
            // Frame 70 lies after the first 60, so the menu is shown beyond the first second and
            // clearly later than the first frame.
            if (host.Runtime.Time.FrameCount == 70)
            {
                RunMilestones.MainMenuShown();
            }
        };

        host.Run();
        var figures = host.Statistics!.Summarize();

        // Two seconds are 120 frames, and the last frame after the time is up makes 121.
        Assert.Equal(121, figures.Frames);
        // The frame figures can be null, and a comparison with null is false, so this also fails
        // when one is missing.
        Assert.True(figures.FrameMs.Median <= figures.FrameMs.P99 && figures.FrameMs.P99 <= figures.FrameMs.Max, $"{figures.FrameMs}");
        Assert.True(figures.FirstFrameMs > 0 && figures.MenuShownMs >= figures.FirstFrameMs, $"{figures}");
        Assert.True(figures.WallSeconds * 1000 >= figures.MenuShownMs, $"{figures}");
        Assert.True(figures.AllocatedBytesFirstSecond > 0 && figures.AllocatedBytesPerFrame >= 0 && figures.PeakWorkingSetMB > 0, $"{figures}");
    }

    [Fact]
    public void Without_a_menu_or_a_frame_after_the_first_second_those_figures_are_null()
    {
        using var host = Host(new GameHostSettings { QuitAfterSeconds = 0.5, CollectStatistics = true });

        host.Run();
        var figures = host.Statistics!.Summarize();

        Assert.Equal(31, figures.Frames);
        Assert.Null(figures.MenuShownMs);
        // All 31 frames fall within the first second, which the frame times and the allocation per
        // frame leave out, so there is nothing to take them from.
        Assert.Equal(new FrameTimes(null, null, null), figures.FrameMs);
        Assert.Null(figures.AllocatedBytesPerFrame);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_draw_list_is_built_unless_the_settings_turn_it_off(bool build, int commands)
    {
        using var host = Host(new GameHostSettings { BuildDrawList = build });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // One sprite in front of the camera gives one draw command; with the list turned off the
        // same scene must give none.
        new GameObject("Sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.Load("art/circle.png");

        host.Step();

        Assert.Equal(commands, host.Platform.DrawList.Count);
    }

    [Fact]
    public void The_settings_render_backend_and_audio_device_serve_every_frame()
    {
        var backend = new CountingBackend();
        var audio = new RecordingAudioDevice();
        using var host = Host(new GameHostSettings { RenderBackend = backend, AudioDevice = audio });

        host.Step();
        host.Step();

        Assert.Equal((2, 2), (backend.Frames, audio.Updates));
    }

    [Fact]
    public void A_run_shuts_the_game_down_when_it_ends_and_a_disposed_host_is_no_longer_the_current_one()
    {
        var quits = 0;
        using var host = Host(new GameHostSettings { QuitAfterSeconds = 0.1 });
        new GameObject("Saver").AddComponent<QuitCounter>().Quit = () => quits++;

        host.Run();
        // The quit message is sent by Run itself, before the host is disposed.
        Assert.Equal(1, quits);
        Assert.Same(host, GameHost.Current);

        // The using declaration disposes the host again at the end of the test, so Dispose has to
        // bear a second call.
        host.Dispose();
        Assert.Null(GameHost.Current);
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public int Frames { get; private set; }

        public void Render(DrawList frame) => Frames++;
    }

    private sealed class QuitCounter : Behaviour
    {
        public Action? Quit { get; set; }

        protected override void OnApplicationQuit() => Quit?.Invoke();
    }
}
