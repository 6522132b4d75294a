using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine.Content;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Configs;

/// <summary>
/// Reads a reference to a <see cref="ColorScheme"/> asset, written as its content path: loads that file, names
/// the scheme after it and applies the scheme's consistency rules against the material catalog.
/// </summary>
internal sealed class ColorSchemeAssetConverter(ContentRoot content, MaterialCatalog materials) : JsonConverter<ColorScheme>
{
    // A null reference is refused here rather than stored: a scheme without colours is left out of the map.
    public override bool HandleNull => true;

    public override ColorScheme Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { Length: > 0 } path)
        {
            throw new JsonException("Expected the content path of a ColorScheme asset.");
        }

        ColorScheme scheme;
        try
        {
            scheme = content.LoadJson(path, ConfigJsonContext.Default.ColorScheme) with { Name = Path.GetFileNameWithoutExtension(path) };
        }
        catch (ContentPathException refused)
        {
            // As a JSON failure the refusal gets the line and column of the reference.
            throw new JsonException(refused.Message, refused);
        }

        return scheme.WithConsistentValues(materials);
    }

    public override void Write(Utf8JsonWriter writer, ColorScheme value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Colour scheme references are only read.");
}
