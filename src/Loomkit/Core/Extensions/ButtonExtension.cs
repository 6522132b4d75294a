using Corvane.Engine.UI;
using R3;

namespace Loomkit.Core.Extensions;

public static class ButtonExtension
{
    /// <summary>
    /// The button's clicks, letting one through and then ignoring the rest until the throttle time has passed
    /// since that one. The window is measured in game time, so it stands still while the game is paused.
    /// </summary>
    public static Observable<Unit> OnThrottledClickAsObservable(this Button button, float throttleTime)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.OnClick.AsObservable().ThrottleFirst(TimeSpan.FromSeconds(throttleTime));
    }

    /// <summary>The button's first click; the stream completes with it.</summary>
    public static Observable<Unit> OnFirstClickAsObservable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.OnClick.AsObservable().Take(1);
    }
}
