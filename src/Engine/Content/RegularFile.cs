using System.Runtime.InteropServices;

namespace Corvane.Engine.Content;

/// <summary>
/// Whether a path names a regular file, links followed. Opening a FIFO waits for a writer and a device such as
/// <c>/dev/zero</c> never ends, and .NET shows neither apart from an empty file, so on Linux the file's type
/// comes from <c>statx</c>; elsewhere any existing file counts.
/// </summary>
public static partial class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    public static bool Is(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path);
        }

        // The statx record has one layout on every Linux architecture: 256 bytes, the 16-bit mode at byte 28.
        var record = new byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeField, record) != 0)
            {
                return false;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx (glibc 2.28).
            return File.Exists(path);
        }

        return (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) == RegularType;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] record);
}
