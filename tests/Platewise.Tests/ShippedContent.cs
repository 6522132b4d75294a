using Corvane.Engine.Content;

namespace Corvane.Platewise.Tests;

/// <summary>The repository's content folder, found upwards from the test binaries.</summary>
internal static class ShippedContent
{
    public static ContentRoot Root { get; } = new(Find());

    private static string Find()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
