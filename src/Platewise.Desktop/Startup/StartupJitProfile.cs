using System.Runtime;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records the methods it compiled, and the next one
/// compiles them on a worker thread ahead of the threads that call them. The record lives in the user's cache
/// folder (<c>$XDG_CACHE_HOME/platewise</c>, else <c>~/.cache/platewise</c>); where it cannot be written, the
/// game starts without it.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        string folder;
        try
        {
            folder = Directory.CreateDirectory(Folder()).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    private static string Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
            : xdg;
        return Path.Combine(root, "platewise");
    }
}
