/*
 * Reads a flat JSON object of colour names and hex strings into a dictionary, which the indexer
 * then looks up with case-sensitive names.
 */
using System.Text.Json;
using Corvane.Engine.Content;
using Corvane.Engine.Rendering;

namespace Corvane.Frame.Benchmarks.Sample;

/// <summary>The named colours of <c>art/palette.json</c>; a missing name is magenta, so it shows.</summary>
internal sealed class SamplePalette
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    private SamplePalette()
    {
    }

    public Color this[string name] => _colors.TryGetValue(name, out var color) ? color : new Color(1f, 0f, 1f);

    public static SamplePalette Load()
    {
        var palette = new SamplePalette();
        var file = ContentLocation.Resolve("art/palette.json");
        // Without the file the palette stays empty, so each lookup gives magenta and the scene
        // still builds.
        if (!File.Exists(file))
        {
            return palette;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            // A JSON null becomes magenta too, and a name given twice keeps its last colour.
            palette._colors[entry.Name] = Color.FromHex(entry.Value.GetString() ?? "#FF00FF");
        }

        return palette;
    }
}
