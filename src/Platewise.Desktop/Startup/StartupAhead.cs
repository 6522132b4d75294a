using Corvane.Engine.Content;
using Corvane.Engine.Hosting;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// What a start does besides opening the window, begun on one worker so that the main thread goes straight on to
/// the window, the longest step of a start: the quit signals are heard, the start-up profile opens (before the
/// rest, so that the code it runs is recorded and compiled ahead next time), the content is read and the saved
/// progress's code warmed (<see cref="ContentAhead"/>, <see cref="SavedDataAhead"/>).
/// </summary>
internal static class StartupAhead
{
    /// <summary>Begins; the task gives the start-up profile, or null when this start goes without one.</summary>
    public static Task<StartupJitProfile?> Begin() => Task.Run(static () =>
    {
        // From here on a SIGTERM or SIGINT during start-up quits in the first frame instead of ending the process at once.
        ProcessQuitSignals.Listen();
        var profile = StartupJitProfile.Start();
        _ = ContentAhead.Start(ContentLocation.Root);
        SavedDataAhead.Warm();
        return profile;
    });
}
