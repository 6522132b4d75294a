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

    /// <summary>A stored value as text for messages: <c>-5</c>, <c>NULL</c>, <c>"abc"</c>, <c>16 bytes</c>.</summary>
    public static string Shown(string type, object value) => type switch
    {
        "null" => "NULL",
        "text" => $"\"{value}\"",
        "blob" => $"{((byte[])value).Length} bytes",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
