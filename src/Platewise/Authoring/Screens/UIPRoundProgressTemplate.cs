/*
 * Builds a sliced bar anchored at the top centre, with a stretched fill and a text on it, and
 * passes the fill's rectangle and the text to UIPRoundProgress.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>The round's progress bar under the level number, with "served / total" on it.</summary>
public sealed class UIPRoundProgressTemplate : GameObjectTemplate
{
    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIPRoundProgress));
        var bar = UiKit.Placed("ProgressBar", root.Transform, UiKit.Top, new Vector2(0f, -212f), new Vector2(360f, 44f));
        UiKit.Picture(bar, "art/panel.png", sliced: true);
        var fill = UiKit.Stretched("Fill", bar.Transform);
        // On stretched anchors SizeDelta adds to the parent's size, so the fill is as wide as the
        // bar and 44 - 10 = 34 high.
        fill.RectTransform.SizeDelta = new Vector2(0f, -10f);
        UiKit.Picture(fill, "art/white.png", UiKit.Secondary, sliced: true);
        var text = UiKit.Caption(bar.Transform, "ProgressText", string.Empty, 30f, UiKit.TextColor);
        root.AddComponent<UIPRoundProgress>().Configure(fill.RectTransform, text);
        return root;
    }
}
