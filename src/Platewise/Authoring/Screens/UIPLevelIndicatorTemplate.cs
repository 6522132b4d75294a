/*
 * Builds a stretched root with a sliced pill anchored at the top centre, and hands the label
 * inside the pill to UIPLevelIndicator through Configure.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>The HUD's level number, in a cream pill at the top centre.</summary>
public sealed class UIPLevelIndicatorTemplate : GameObjectTemplate
{
    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIPLevelIndicator));
        var pill = UiKit.Placed("LevelPill", root.Transform, UiKit.Top, new Vector2(0f, -110f), new Vector2(360f, 110f));
        UiKit.Picture(pill, "art/panel.png", sliced: true);
        // Starts empty, so the pill shows no number until the label is given a value.
        var label = UiKit.Caption(pill.Transform, "LevelText", string.Empty, 56f, UiKit.TextColor);
        root.AddComponent<UIPLevelIndicator>().Configure(label);
        return root;
    }
}
