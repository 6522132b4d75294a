namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The game's own files in the data folder: the saved progress, the journal, write-ahead log and shared memory
/// SQLite keeps beside it, and the lock file. No file a run writes (the log, the figures, a screenshot, a
/// snapshot) may be one of them, since writing it would replace the save; names are compared as full paths with
/// links followed.
/// </summary>
internal sealed class OwnFiles
{
    private static readonly StringComparer PathComparer = OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;

    private readonly HashSet<string> _files;

    public OwnFiles(string dataFolder)
    {
        var folder = RealPath.Of(dataFolder);
        var preferences = Path.Combine(folder, DesktopApp.PreferencesFile);
        _files = new HashSet<string>(PathComparer)
        {
            preferences,
            preferences + "-journal",
            preferences + "-wal",
            preferences + "-shm",
            Path.Combine(folder, DataFolderLock.FileName),
        };
    }

    /// <summary>Refuses <paramref name="fullPath"/>, written by <paramref name="writer"/> (an option, a script line), when it is one of them.</summary>
    public void RefuseAsOutput(string writer, string fullPath)
    {
        if (_files.Contains(RealPath.Of(fullPath)))
        {
            throw new StartupRefusal($"{writer}: '{fullPath}' is one of the game's own files in the data folder; give it another name.");
        }
    }
}
