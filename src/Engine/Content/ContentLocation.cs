namespace Corvane.Engine.Content;

/// <summary>Finds the game's <c>content/</c> folder: beside the executable, or in a folder above it (a build tree).</summary>
public static class ContentLocation
{
    private static string? _directory;

    /// <summary>The content folder in use; hosts may set it, otherwise it is searched for on first use.</summary>
    public static string Directory
    {
        get => _directory ??= Find(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => _directory = Path.GetFullPath(value);
    }

    /// <summary>The content folder as a root that refuses paths outside it.</summary>
    public static ContentRoot Root => new(Directory);

    /// <summary>The absolute path of a content file given relative to the content folder; absolute paths and <c>..</c> are refused.</summary>
    public static string Resolve(string relativePath) => Root.Resolve(relativePath);

    /// <summary>The nearest <c>content</c> folder at or above the start folder, or null.</summary>
    public static string? Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (System.IO.Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }

        return null;
    }
}
