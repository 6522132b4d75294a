using System.Diagnostics;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// Points a child game's cache folder (its start-up compilation profile) into the temporary folder, so test runs
/// leave nothing in the user's own cache.
/// </summary>
internal static class ChildCache
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "platewise-test-cache");

    public static ProcessStartInfo InTempFolder(this ProcessStartInfo start) => start.InCache(Folder);

    /// <summary>Points the child's cache folder at <paramref name="folder"/>, one of the test's own temporary folders.</summary>
    public static ProcessStartInfo InCache(this ProcessStartInfo start, string folder)
    {
        start.Environment["XDG_CACHE_HOME"] = folder;
        return start;
    }
}
