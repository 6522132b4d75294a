/*
 * Checks the throttled and the first-click streams of a UI button by tapping the screen of a test
 * host and counting what reaches the subscriber. CentredButton builds a canvas with one button in
 * the middle, Tap hits that spot, and Advance moves the clock between taps.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Loomkit.Core.Extensions;
using R3;

namespace Loomkit.Tests.Core.Extensions;

public sealed class ClickStreamTests
{
    /// <summary>
    /// Half of the 1080 by 1920 screen set in CentredButton; the two must change together or the
    /// taps miss the button.
    /// </summary>
    private const float ScreenCentreX = 540f;
    private const float ScreenCentreY = 960f;

    [Fact]
    public void A_throttled_click_passes_then_the_window_from_it_drops_the_rest()
    {
        using var host = new TestHost();
        var button = CentredButton(host);
        var clicks = 0;
        using var subscription = button.OnThrottledClickAsObservable(0.5f).Subscribe(_ => clicks++);

        Tap(host);
        Assert.Equal(1, clicks);

        host.Advance(0.3);
        Tap(host);
        Assert.Equal(1, clicks);

        // The dropped click did not restart the window: 0.6 s have passed since the one let through.
        host.Advance(0.3);
        Tap(host);
        // This tap falls in the window opened by the one just before it, so the count is 2 and not
        // 3.
        Tap(host);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_throttle_window_runs_on_game_time()
    {
        using var host = new TestHost();
        var button = CentredButton(host);
        var clicks = 0;
        using var subscription = button.OnThrottledClickAsObservable(0.5f).Subscribe(_ => clicks++);

        Tap(host);
        // At scale zero the 2 s advance adds no game time, so the 0.5 s window is still open and
        // the tap is dropped.
        host.Time.TimeScale = 0f;
        host.Advance(2);
        Tap(host);
        Assert.Equal(1, clicks);

        host.Time.TimeScale = 1f;
        // Only now does game time pass, and 0.6 s is enough to end the window.
        host.Advance(0.6);
        Tap(host);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_first_click_stream_passes_one_click_and_completes()
    {
        using var host = new TestHost();
        var button = CentredButton(host);
        var clicks = 0;
        var completed = false;
        using var subscription = button.OnFirstClickAsObservable().Subscribe(_ => clicks++, _ => completed = true);

        Assert.False(completed);
        Tap(host);
        Tap(host);

        Assert.Equal(1, clicks);
        Assert.True(completed);
    }

    private static Button CentredButton(TestHost host)
    {
        host.SetScreenSize(1080, 1920);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();

        var rect = GameObject.CreateUI("Button").RectTransform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // A 200 by 200 square around the centre, so a tap at (540, 960) lands well inside.
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    private static void Tap(TestHost host) => host.Tap(ScreenCentreX, ScreenCentreY);
}
