namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// Whether new files can be made in the data folder. The saved progress needs that at every write (its
/// journal is a new file beside it), and an existing lock or preferences file cannot tell: either opens for
/// writing in a folder that takes no new entries. The probe makes a file of its own name there and removes it.
/// </summary>
internal static class DataFolderProbe
{
    /// <summary>Throws the operating system's reason when a new file cannot be made in <paramref name="fullPath"/>.</summary>
    public static void MakeAndRemoveFile(string fullPath)
    {
        // A name of this process's own, so a probe file left by a crash never stands in the way of the next one.
        var probe = Path.Combine(fullPath, $"platewise.probe-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
