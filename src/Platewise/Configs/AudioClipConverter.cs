using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine.Audio;
using Corvane.Engine.Content;

namespace Corvane.Platewise.Configs;

/// <summary>
/// Reads a clip reference, written as the clip's content path (null for none). A path outside the content
/// folder is refused; a missing file is logged by the clip and plays nothing.
/// </summary>
internal sealed class AudioClipConverter(ContentRoot content) : JsonConverter<AudioClip>
{
    public override AudioClip Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { Length: > 0 } path)
        {
            throw new JsonException("Expected the content path of a sound file, or null.");
        }

        try
        {
            content.Resolve(path);
        }
        catch (ContentPathException refused)
        {
            throw new JsonException(refused.Message, refused);
        }

        return AudioClip.Load(path);
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Clip references are only read.");
}
