using Corvane.Engine.Content;
using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The UI list must name only the game's screens, and at least one: a list the game cannot build from would
/// boot to a blank screen, so it is refused on load, naming the file, like any other unusable configuration.
/// </summary>
internal static class UIConfigCheck
{
    public static UIConfigAsset Checked(UIConfigAsset asset)
    {
        var known = GameScreens.Templates.Select(template => template.Name).ToHashSet(StringComparer.Ordinal);
        if (asset.UIEntities.Count == 0)
        {
            throw Refused("it names no UI template");
        }

        for (var i = 0; i < asset.UIEntities.Count; i++)
        {
            if (asset.UIEntities[i].Prefab is { Length: > 0 } name && !known.Contains(name))
            {
                throw Refused($"entry {i + 1} names the unknown template '{name}' (the templates are {string.Join(", ", known)})");
            }
        }

        return asset;
    }

    private static ContentLoadException Refused(string reason) =>
        new(ConfigLoader.UIConfigPath, $"Cannot load '{ConfigLoader.UIConfigPath}': {reason}.");
}
