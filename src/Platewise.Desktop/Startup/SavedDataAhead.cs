using Corvane.Engine.Storage;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The saved progress can only be opened once the options name its folder, after the window is made. A store in
/// memory, opened and closed on a worker from the start of the process, loads SQLite's library and compiles the
/// code that opening runs, so that the real opening then takes a few milliseconds instead of holding up the first
/// frame.
/// </summary>
internal static class SavedDataAhead
{
    public static void Warm() => _ = Task.Run(static () => PreferenceStore.InMemory().Dispose());
}
