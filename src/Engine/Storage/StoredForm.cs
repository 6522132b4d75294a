using System.Globalization;

namespace Corvane.Engine.Storage;

/// <summary>How the preference store's values look in SQLite and in messages.</summary>
internal static class StoredForm
{
    /// <summary>The storage class SQLite gives a value of the forms the store writes (a long, a double, a string or DBNull).</summary>
    public static string StorageClass(object value) => value switch
    {
        DBNull => "null",
        string => "text",
        double => "real",
        _ => "integer",
    };

    /// <summary>The most characters of a stored text a message quotes; a damaged file may hold 100 MB under one key.</summary>
    public const int MaxQuoted = 200;

    /// <summary>
    /// A stored value as text for messages: <c>-5</c>, <c>NULL</c>, <c>"abc"</c>, <c>16 bytes</c>; a text longer than
    /// <see cref="MaxQuoted"/> is quoted up to there, with its length.
    /// </summary>
    public static string Shown(string type, object value) => type switch
    {
        "null" => "NULL",
        "text" => Quoted((string)value),
        "blob" => $"{((byte[])value).Length} bytes",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private static string Quoted(string text)
    {
        if (text.Length <= MaxQuoted)
        {
            return $"\"{text}\"";
        }

        // Never half a surrogate pair.
        var cut = char.IsHighSurrogate(text[MaxQuoted - 1]) ? MaxQuoted - 1 : MaxQuoted;
        return string.Create(CultureInfo.InvariantCulture, $"\"{text[..cut]}...\" ({text.Length:N0} characters)");
    }
}
