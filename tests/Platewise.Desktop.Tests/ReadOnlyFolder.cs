using System.Diagnostics;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// A folder that takes no new files until disposed, while its files stay writable: by its mode for a normal
/// user; for root, whom modes do not stop, by the immutable attribute (chattr), or the test is skipped.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;

    private ReadOnlyFolder(string path, UnixFileMode mode) => (_path, _mode) = (path, mode);

    public static ReadOnlyFolder Make(string path)
    {
        var mode = File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess)
        {
            Skip.IfNot(Chattr("+i", path), "Running as root and chattr +i is not permitted here (it needs CAP_LINUX_IMMUTABLE and ext4 or the like).");
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        return new ReadOnlyFolder(path, mode);
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("-i", _path);
        }
        else
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
            chattr!.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
