namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// Checks the paths of the command line before anything is written: the data folder must name a folder (or
/// nothing yet) and the log file a file (or nothing yet). Each check answers the full path or refuses.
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

    /// <summary>The log file's full path; one of the program's own files (<paramref name="ownFiles"/>) is refused, since the log truncates it.</summary>
    public static string LogFile(string? path, params IEnumerable<string> ownFiles)
    {
        var fullPath = FullPath("--log", "file", path);
        if (ownFiles.Any(file => string.Equals(file, fullPath, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase)))
        {
            throw new StartupRefusal($"--log: '{fullPath}' is one of the game's own files in the data folder; give the log another name.");
        }

        if (Directory.Exists(fullPath))
        {
            throw new StartupRefusal($"--log: '{fullPath}' is a folder, not a file.");
        }

        if (Path.GetDirectoryName(fullPath) is { } folder && File.Exists(folder))
        {
            throw new StartupRefusal($"--log: '{folder}' is a file, so '{fullPath}' cannot be made.");
        }

        return fullPath;
    }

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
