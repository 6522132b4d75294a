namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// A full path with the symbolic links among its existing parts followed, so that two names of one file compare
/// equal (<c>data/prefs.db</c> and <c>link-to-data/prefs.db</c>). The parts that do not exist yet stay as written.
/// </summary>
internal static class RealPath
{
    // Linux's own limit on links followed in one lookup; a loop of links is compared as written.
    private const int MaxLinksFollowed = 40;

    public static string Of(string fullPath)
    {
        var path = Path.GetFullPath(fullPath);
        for (var followed = 0; followed < MaxLinksFollowed && FirstLinkFollowed(path) is { } next; followed++)
        {
            path = next;
        }

        return path;
    }

    /// <summary>The path with its first part that is a link replaced by the link's target; null when no existing part is one.</summary>
    private static string? FirstLinkFollowed(string path)
    {
        var root = Path.GetPathRoot(path) ?? string.Empty;
        var parts = path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            var entry = new FileInfo(current);
            if (entry.LinkTarget is { } target)
            {
                var followed = Path.GetFullPath(target, Path.GetDirectoryName(current) ?? root);
                return Path.GetFullPath(Path.Join(followed, string.Join(Path.DirectorySeparatorChar, parts[(i + 1)..])));
            }

            if (!entry.Exists && !Directory.Exists(current))
            {
                return null;
            }
        }

        return null;
    }
}
