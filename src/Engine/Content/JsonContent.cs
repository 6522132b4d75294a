using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Engine.Content;

/// <summary>
/// Reads JSON content with System.Text.Json and turns its failures into <see cref="ContentLoadException"/>.
/// Content is read through generated contexts with one set of options: property names matched case-insensitively
/// (camelCase when writing), public fields included, enums as their names (numbers also accepted), comments and
/// trailing commas allowed, unknown properties ignored, and a null where the type says none may be is refused.
/// </summary>
public static class JsonContent
{
    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/> with compile-time metadata (a
    /// <c>JsonSerializerContext</c>'s, so that a trimmed, ahead-of-time compiled program reads it too);
    /// <paramref name="sourceName"/> names it in errors.
    /// </summary>
    public static T Read<T>(string json, string sourceName, JsonTypeInfo<T> typeInfo)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(typeInfo);
        return Read(json, sourceName, text => JsonSerializer.Deserialize(text, typeInfo));
    }

    private static T Read<T>(string json, string sourceName, Func<string, T?> deserialize)
    {
        ArgumentNullException.ThrowIfNull(sourceName);
        T? value;
        try
        {
            value = deserialize(json);
        }
        catch (JsonException e)
        {
            throw FromJsonException(sourceName, e);
        }
        catch (NotSupportedException e)
        {
            throw new ContentLoadException(sourceName, $"Cannot load '{sourceName}': {e.Message}", e);
        }

        return value ?? throw new ContentLoadException(sourceName, $"Cannot load '{sourceName}': the file holds null, not a {typeof(T).Name}.");
    }

    private static ContentLoadException FromJsonException(string sourceName, JsonException e)
    {
        int? line = e.LineNumber is { } l ? (int)l + 1 : null;
        int? column = e.BytePositionInLine is { } c ? (int)c + 1 : null;
        var where = line is null ? string.Empty : $" line {line}, column {column},";
        var field = string.IsNullOrEmpty(e.Path) ? string.Empty : $" field {e.Path}:";
        return new ContentLoadException(sourceName, $"Cannot load '{sourceName}':{where}{field} {Reason(e)}", e)
        {
            Line = line,
            Column = column,
            Field = string.IsNullOrEmpty(e.Path) ? null : e.Path,
        };
    }

    private static string Reason(JsonException e)
    {
        // The serializer appends " Path: … | LineNumber: … | BytePositionInLine: …", which the message already says.
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        return (cut < 0 ? message : message[..cut]).Trim();
    }
}
