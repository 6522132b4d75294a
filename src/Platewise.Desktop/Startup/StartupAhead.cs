using Corvane.Engine.Content;
using Corvane.Engine.Hosting;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// What a start does besides opening the window, begun on one worker so that the main thread goes straight on to
/// the window, the longest step of a start: the quit signals are heard, the content is read (on a worker of its
/// own, begun first: it is the longest of these), the start-up profile opens, the saved progress's code is warmed
/// and the window's icon decoded (<see cref="ContentAhead"/>, <see cref="StartupJitProfile"/>,
/// <see cref="SavedDataAhead"/>, <see cref="IconAhead"/>).
/// </summary>
internal static class StartupAhead
{
    /// <summary>Begins; the task gives the start-up profile, or null when this start goes without one.</summary>
    public static Task<StartupJitProfile?> Begin() => Task.Run(static () =>
    {
        // From here on a SIGTERM or SIGINT during start-up quits in the first frame instead of ending the process at once.
        ProcessQuitSignals.Listen();
        _ = ContentAhead.Start(ContentLocation.Root);
        var profile = StartupJitProfile.Start();
        SavedDataAhead.Warm();
        IconAhead.Start();
        return profile;
    });
}
