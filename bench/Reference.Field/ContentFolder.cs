/*
 * Climbs parent by parent from the start folder, itself included, and throws once past the root
 * without a match.
 */
namespace Corvane.Bench.Reference;

/// <summary>Finds the repository's <c>content/</c> folder above a program.</summary>
public static class ContentFolder
{
    public static string Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            // Requiring art inside passes over a folder that merely shares the name content.
            if (Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"No content folder above {start}.");
    }
}
