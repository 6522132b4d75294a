/*
 * Follows a button while enabled: OnEnable subscribes Count to its clicks and OnDisable drops the
 * subscription, so enabling again does not count a click twice. The total itself survives being
 * disabled.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Haptics;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.UI;

namespace Corvane.Frame.Benchmarks.Sample;

/// <summary>Counts the clicks of the button on its object and shows the count on a label.</summary>
internal sealed class ClickCounter : Behaviour
{
    private readonly SubscriptionBag _subscriptions = new();
    private int _clicks;

    public Text? Label { get; set; }

    public AudioClip? ClickSound { get; set; }

    protected override void OnEnable()
    {
        // Looked up only on enabling; without a Button on the object at that moment no click is
        // counted until the next enabling.
        var button = GetComponent<Button>();
        if (button is not null)
        {
            _subscriptions.Add(button.OnClick.Subscribe(Count));
        }
    }

    protected override void OnDisable() => _subscriptions.Clear();

    private void Count()
    {
        _clicks++;
        if (Label is not null)
        {
            Label.Value = _clicks == 1 ? "Tapped once" : $"Tapped {_clicks} times";
        }

        // The sound needs both a clip and an AudioSource on this object; otherwise it is skipped.
        if (ClickSound is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
        }

        Haptics.Vibrate(30, 128);
    }
}
