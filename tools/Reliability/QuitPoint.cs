using System.Text.Json;

namespace Corvane.Platewise.Reliability;

/// <summary>The game's state at a quit point, from the snapshot its script dumped there.</summary>
public sealed record QuitPoint(int Level, string? Window)
{
    public static QuitPoint Read(string snapshot)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(snapshot));
        var root = json.RootElement;
        return new QuitPoint(root.GetProperty("prefs").GetProperty("Level").GetInt32(), root.GetProperty("window").GetString());
    }
}
