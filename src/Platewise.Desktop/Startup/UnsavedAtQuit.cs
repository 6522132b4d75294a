using Corvane.Engine.Storage;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// Says on standard error which changes a closed preference store could not write (a disk still full, a folder
/// still read-only at quit). Release builds switch the log off, so the player hears of lost progress only here.
/// </summary>
internal static class UnsavedAtQuit
{
    public static void Report(PreferenceStore store, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(error);
        if (store.UnsavedChanges is { Count: > 0 } unsaved)
        {
            error.WriteLine($"Not saved: '{store.FilePath ?? ":memory:"}' did not take these changes at quit: {string.Join(", ", unsaved)}.");
        }
    }
}
