/*
 * Records view events in the order they are raised, so tests can compare the sequence across
 * several views followed by one journal.
 */
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Tests.FrameworkUI;

/// <summary>Writes the four view events, named "View:start showing" and so on, into one list.</summary>
internal sealed class ViewJournal
{
    public List<string> Entries { get; } = [];

    public ViewJournal Follow(UIBaseView view)
    {
        view.OnStartShowingEvent += (sender, _) => Write(sender, "start showing");
        view.OnEndShowingEvent += (sender, _) => Write(sender, "end showing");
        view.OnStartHidingEvent += (sender, _) => Write(sender, "start hiding");
        view.OnEndHidingEvent += (sender, _) => Write(sender, "end hiding");
        // Returned so that calls for several views can be chained.
        return this;
    }

    /// <summary>
    /// The name comes from the event's sender, which therefore has to be the view itself.
    /// </summary>
    private void Write(object? sender, string what) => Entries.Add($"{((UIBaseView)sender!).Name}:{what}");
}
