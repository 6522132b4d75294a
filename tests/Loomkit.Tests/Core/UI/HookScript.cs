/*
 * Supplies the hook bodies that recording entities delegate to, so that tests can compare the
 * order of hooks, waits and bag clears as plain text. An asynchronous hook notes its start, waits
 * if its seconds are above zero, then notes its end. Marks placed in an entity's bags call back
 * into Note when disposed. Label and Journal are read at the moment of writing, so set them before
 * the first hook runs.
 */
using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Loomkit.Core.UI;

namespace Loomkit.Tests.Core.UI;

/// <summary>
/// What a recording entity writes to the journal and how long its asynchronous hooks take. Marks put into the
/// bags write "released" lines when the manager clears them, so the journal shows every clear point.
/// </summary>
internal sealed class HookScript
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public double CreationSeconds { get; set; }

    public double ShowSeconds { get; set; }

    public double HideSeconds { get; set; }

    public Exception? CreationFailure { get; set; }

    public void Note(string text) => Journal.Add($"{Label}.{text}");

    public async Task Creation()
    {
        Note("OnCreation");
        // With zero seconds nothing is awaited, so the returned task is already finished.
        if (CreationSeconds > 0)
        {
            await Wait.Seconds(CreationSeconds);
        }

        // Thrown after the wait and before the closing line, so a failed creation journals
        // "OnCreation" without "OnCreation done".
        if (CreationFailure is { } failure)
        {
            throw failure;
        }

        Note("OnCreation done");
    }

    public void ShowBegin() => Note("OnShowBegin");

    public Task ShowAnimation(UIEntity entity) => Animate(entity.ShowAnimationDisposables, "ShowAnimation", ShowSeconds);

    public void ShowEnd(UIEntity entity)
    {
        Note("OnShowEnd");
        entity.ShowtimeDisposables.Add(Mark("showtime released"));
        entity.ButtonsBindingsDisposables.Add(Mark("bindings released"));
    }

    public void HideBegin(UIEntity entity)
    {
        Note("OnHideBegin");
        entity.HideAnimationDisposables.Add(Mark("hide animation released"));
    }

    /// <summary>
    /// Passes no bag, because HideBegin has already put the mark into the hide animation's bag.
    /// </summary>
    public Task HideAnimation() => Animate(null, "HideAnimation", HideSeconds);

    public void HideEnd(UIEntity entity) => Note(entity.GameObject.ActiveSelf ? "OnHideEnd" : "OnHideEnd while inactive");

    private async Task Animate(SubscriptionBag? bag, string name, double seconds)
    {
        Note(name);
        // Added before the wait, so a clear in the middle of the animation is journalled too.
        bag?.Add(Mark("show animation released"));
        if (seconds > 0)
        {
            await Wait.Seconds(seconds);
        }

        Note(name + " done");
    }

    private Mark Mark(string text) => new(this, text);
}

/// <summary>Writes a line once, when released.</summary>
internal sealed class Mark(HookScript script, string text) : IDisposable
{
    private bool _released;

    public void Dispose()
    {
        if (!_released)
        {
            _released = true;
            script.Note(text);
        }
    }
}
