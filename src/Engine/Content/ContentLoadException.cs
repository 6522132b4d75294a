namespace Corvane.Engine.Content;

/// <summary>
/// A content file could not be loaded: it is missing or unreadable, or its JSON or CSV could not be turned
/// into the requested type. The message names the file and, where known, the line, row and field.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string contentFile, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        ContentFile = contentFile;
    }

    /// <summary>The file as named by the caller (the content-relative path, or the source name given).</summary>
    public string ContentFile { get; }

    /// <summary>The 1-based line in the file where the problem was found, when known.</summary>
    public int? Line { get; init; }

    /// <summary>The 1-based column (JSON: byte in the line) where the problem was found, when known.</summary>
    public int? Column { get; init; }

    /// <summary>The 1-based CSV row (the header is row 1) where the problem was found, when known.</summary>
    public int? Row { get; init; }

    /// <summary>The field: a JSON path such as <c>$.items[2].id</c>, or a CSV column name, when known.</summary>
    public string? Field { get; init; }
}
