using System.Diagnostics;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// Points a child game's cache folder (its start-up compilation profile) into the temporary folder, so test runs
/// leave nothing in the user's own cache.
/// </summary>
internal static class ChildCache
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "platewise-test-cache");

    public static ProcessStartInfo InTempFolder(this ProcessStartInfo start)
    {
        start.Environment["XDG_CACHE_HOME"] = Folder;
        return start;
    }
}
