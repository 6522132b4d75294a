using Corvane.Engine.Objects;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>The templates of the game's windows and panels, under the names the UI configuration lists.</summary>
public static class GameScreens
{
    /// <summary>The screens in the order the UI configuration creates them.</summary>
    public static IReadOnlyList<GameObjectTemplate> Templates { get; } =
    [
        new UIWMainTemplate(),
        new UIWGameplayTemplate(),
        new UIWRoundEndTemplate(),
        new UIPLevelIndicatorTemplate(),
        new UIPMoneyIndicatorTemplate(),
        new UIPSettingsTemplate(),
        new UIPRoundProgressTemplate(),
        new UIPJoystickTemplate(),
    ];

    public static TemplateCatalog AddTo(TemplateCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var template in Templates)
        {
            catalog.Add(template);
        }

        return catalog;
    }
}
