using Corvane.Engine.Content;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// Checks the paths of the command line before anything is written: the data folder must name a folder (or
/// nothing yet), the log file a file (or nothing yet), and no file the run writes may be one of the game's own.
/// Each check answers the full path or refuses.
/// </summary>
internal static class StartupPaths
{
    public static string DataFolder(string? path)
    {
        var fullPath = FullPath("--data-dir", "folder", path);
        if (File.Exists(fullPath))
        {
            throw new StartupRefusal($"--data-dir: '{fullPath}' is a file, not a folder.");
        }

        return fullPath;
    }

    /// <summary>
    /// The full path of a file the run writes as it goes (the log, the recording), named by <paramref name="option"/>:
    /// refused as <see cref="OutputFile"/> is, and when it is a folder or its folder is a file.
    /// </summary>
    public static string StreamedFile(string option, string? path, OwnFiles ownFiles)
    {
        var fullPath = OutputFile(option, path, ownFiles);
        if (Directory.Exists(fullPath))
        {
            throw new StartupRefusal($"{option}: '{fullPath}' is a folder, not a file.");
        }

        if (Path.GetDirectoryName(fullPath) is { } folder && File.Exists(folder))
        {
            throw new StartupRefusal($"{option}: '{folder}' is a file, so '{fullPath}' cannot be made.");
        }

        return fullPath;
    }

    /// <summary>
    /// The full path of a file the run writes, named by <paramref name="writer"/>; refused when it is one of
    /// <paramref name="ownFiles"/> or exists and is not a regular file.
    /// </summary>
    public static string OutputFile(string writer, string? path, OwnFiles ownFiles)
    {
        ArgumentNullException.ThrowIfNull(ownFiles);
        var fullPath = FullPath(writer, "file", path);
        ownFiles.RefuseAsOutput(writer, fullPath);
        // Opening a FIFO waits for a reader and a device such as /dev/full fails every write.
        if (File.Exists(fullPath) && !RegularFile.Is(fullPath))
        {
            throw new StartupRefusal($"{writer}: '{fullPath}' is not a regular file (a device or a pipe); the game writes only regular files.");
        }

        return fullPath;
    }

    /// <summary>The full path of the folder a script's relative screenshot names go to.</summary>
    public static string ScreenshotFolder(string path) => FullPath("--screenshot-dir", "folder", path);

    private static string FullPath(string option, string kind, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new StartupRefusal($"{option}: the {kind} name is empty.");
        }

        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupRefusal($"{option}: '{path}' is not a usable path ({e.Message}).");
        }
    }
}
