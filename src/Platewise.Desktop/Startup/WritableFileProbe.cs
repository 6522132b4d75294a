namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// Makes sure a file the run writes as it goes (the log, the recording) can be written before the run starts,
/// without changing it: an existing file is opened for writing and closed untouched; a missing one (and its
/// missing folders) is made and remembered, so a start refused later removes it again.
/// </summary>
internal static class WritableFileProbe
{
    /// <summary>Refuses, naming <paramref name="writer"/> (the option), a file that cannot be written.</summary>
    public static void Check(string writer, string fullPath, CreatedPaths created)
    {
        try
        {
            if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
            {
                created.CreateFolder(folder);
            }

            var existed = File.Exists(fullPath);
            using (new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                created.AddFile(fullPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupRefusal($"{writer}: cannot write '{fullPath}': {e.Message}");
        }
    }
}
