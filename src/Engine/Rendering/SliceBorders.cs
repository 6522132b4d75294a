using System.Text.Json;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Rendering;

/// <summary>The 9-slice borders of the pictures of a folder, from its <c>slices.json</c> (file name to border in pixels).</summary>
internal static class SliceBorders
{
    private static readonly Dictionary<string, Dictionary<string, float>> ByFolder = new(StringComparer.Ordinal);

    /// <summary>The border of a picture, the same on all four sides; 0 when it is not sliced.</summary>
    public static float Of(string contentPath)
    {
        var folder = Path.GetDirectoryName(contentPath) ?? string.Empty;
        if (!ByFolder.TryGetValue(folder, out var borders))
        {
            borders = Read(Path.Combine(folder, "slices.json"));
            ByFolder[folder] = borders;
        }

        return borders.GetValueOrDefault(Path.GetFileName(contentPath));
    }

    private static Dictionary<string, float> Read(string contentPath)
    {
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
        var file = ContentLocation.Resolve(contentPath);
        if (!File.Exists(file))
        {
            return result;
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(file, ContentRoot.MaxFileBytes));
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.TryGetProperty("border", out var border))
                {
                    result[entry.Name] = border.GetSingle();
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{contentPath}' could not be read: {exception.Message}");
        }

        return result;
    }
}
