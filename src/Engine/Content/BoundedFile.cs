using System.Globalization;
using System.Text;

namespace Corvane.Engine.Content;

/// <summary>
/// Reads a file from outside the game's own folders whole, only when it is a regular file of at most a
/// given size; a device, a FIFO, a folder or a larger file is refused with <see cref="FileRefusedException"/>
/// naming the path, before anything is read, so no such file can hang a start or fill the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The text (UTF-8 unless it starts with another byte-order mark).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes; a missing file throws <see cref="FileNotFoundException"/> as <see cref="File.ReadAllBytes(string)"/> does.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Refusal(path, maxBytes) is { } reason)
        {
            throw File.Exists(path) || Directory.Exists(path) ? new FileRefusedException(path, reason) : new FileNotFoundException(reason, path);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        // A file that grows between the check and the read is refused too, rather than read past its checked length.
        var bytes = new byte[stream.Length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length)
        {
            return bytes[..read];
        }

        return stream.ReadByte() < 0 ? bytes : throw TooLarge(path, maxBytes);
    }

    /// <summary>
    /// Why the file may not be read, or null when it is a regular file of at most <paramref name="maxBytes"/>: for a
    /// library that opens the path itself (a picture, a font or a sound decoder).
    /// </summary>
    public static string? Refusal(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!RegularFile.Is(path))
        {
            return File.Exists(path) || Directory.Exists(path)
                ? $"'{path}' is not a regular file (a folder, a device or a pipe); only regular files are read."
                : $"Could not find file '{path}'.";
        }

        return new FileInfo(path).Length > maxBytes ? TooLarge(path, maxBytes).Message : null;
    }

    private static FileRefusedException TooLarge(string path, long maxBytes) =>
        new(path, string.Create(CultureInfo.InvariantCulture, $"'{path}' is larger than {maxBytes:N0} bytes, the most read from such a file."));
}
