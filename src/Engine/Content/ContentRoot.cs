using System.Text.Json.Serialization.Metadata;

namespace Corvane.Engine.Content;

/// <summary>
/// A folder of game content. Paths are relative to it and use <c>/</c> or <c>\</c> as separators; absolute
/// or rooted paths, drive letters, any <c>..</c> segment and anything that would resolve outside the root
/// are refused with <see cref="ContentPathException"/>.
/// </summary>
public sealed class ContentRoot
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    // The root with one trailing separator (a file-system root such as "/" already ends in one).
    private readonly string _rootPrefix;

    /// <summary>A content root at the folder (made absolute; it need not exist yet).</summary>
    public ContentRoot(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        RootPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        _rootPrefix = Path.EndsInDirectorySeparator(RootPath) ? RootPath : RootPath + Path.DirectorySeparatorChar;
    }

    /// <summary>The most bytes read from one content file: more than any picture, sound or table the game ships by far.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The absolute path of the root folder, without a trailing separator (unless it is a file-system root).</summary>
    public string RootPath { get; }

    /// <summary>The absolute path of a content file; refuses paths that are not plainly inside the root.</summary>
    public string Resolve(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            throw new ContentPathException(relativePath, "it is empty");
        }

        if (relativePath.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0 || relativePath.Contains(':', StringComparison.Ordinal))
        {
            throw new ContentPathException(relativePath, "it holds a character not allowed in content paths");
        }

        if (Path.IsPathRooted(relativePath) || relativePath[0] is '/' or '\\')
        {
            throw new ContentPathException(relativePath, "it is absolute or rooted");
        }

        var segments = relativePath.Split(['/', '\\']);
        if (segments.Any(s => s == ".."))
        {
            throw new ContentPathException(relativePath, "it holds a '..' segment");
        }

        var full = Path.GetFullPath(Path.Combine([RootPath, .. segments.Where(s => s.Length > 0 && s != ".")]));
        if (!full.StartsWith(_rootPrefix, PathComparison))
        {
            throw new ContentPathException(relativePath, "it resolves outside the content root");
        }

        return full;
    }

    /// <summary>Whether the content file exists.</summary>
    public bool Exists(string relativePath) => File.Exists(Resolve(relativePath));

    /// <summary>The text of a content file (UTF-8 unless it starts with another byte-order mark); a regular file of at most <see cref="MaxFileBytes"/>.</summary>
    public string ReadAllText(string relativePath) => Read(relativePath, file => BoundedFile.ReadAllText(file, MaxFileBytes));

    /// <summary>The bytes of a content file; a regular file of at most <see cref="MaxFileBytes"/>.</summary>
    public byte[] ReadAllBytes(string relativePath) => Read(relativePath, file => BoundedFile.ReadAllBytes(file, MaxFileBytes));

    /// <summary>Reads a JSON content file as a <typeparamref name="T"/> with compile-time metadata (a <c>JsonSerializerContext</c>'s).</summary>
    public T LoadJson<T>(string relativePath, JsonTypeInfo<T> typeInfo) =>
        JsonContent.Read(ReadAllText(relativePath), relativePath, typeInfo);

    /// <summary>Reads every record of a CSV content file (see <see cref="CsvContent"/> for the rules).</summary>
    public IReadOnlyList<T> LoadCsv<T>(string relativePath)
    {
        using var reader = new StringReader(ReadAllText(relativePath));
        return CsvContent.Read<T>(reader, relativePath);
    }

    /// <summary>Reads every record of a CSV table from a reader; <paramref name="sourceName"/> names it in errors.</summary>
    public static IReadOnlyList<T> ReadCsv<T>(TextReader reader, string sourceName) => CsvContent.Read<T>(reader, sourceName);

    private T Read<T>(string relativePath, Func<string, T> read)
    {
        var full = Resolve(relativePath);
        try
        {
            return read(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentLoadException(relativePath, $"Content file '{relativePath}' was not found (looked for '{full}').", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentLoadException(relativePath, $"Content file '{relativePath}' could not be read: {e.Message}", e);
        }
    }
}
