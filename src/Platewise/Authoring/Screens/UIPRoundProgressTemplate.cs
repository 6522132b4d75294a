using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>
/// The round's progress bar under the level number, with "served / total" on it. The fill is a capsule the size
/// of the bar's inside, shown through a clip that grows with the share: its left end follows the bar's rounded
/// end and it never juts out of the bar.
/// </summary>
public sealed class UIPRoundProgressTemplate : GameObjectTemplate
{
    private static readonly Vector2 BarSize = new(400f, 56f);
    private const float FillInset = 6f;

    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIPRoundProgress));
        var bar = UiKit.Placed("ProgressBar", root.Transform, UiKit.Top, new Vector2(0f, -212f), BarSize);
        UiKit.Picture(bar, "art/panel.png", sliced: true);

        // The panel stretches the clip over the served share of the bar's inside; the capsule under it keeps its size.
        var inside = UiKit.Stretched("Inside", bar.Transform);
        inside.RectTransform.SizeDelta = new Vector2(-2f * FillInset, -2f * FillInset);
        var shown = UiKit.Stretched("Fill", inside.Transform);
        shown.AddComponent<RectClip>();
        var capsule = UiKit.Placed("Capsule", shown.Transform, new Vector2(0f, 0.5f), Vector2.Zero, BarSize - new Vector2(2f * FillInset));
        capsule.RectTransform.Pivot = new Vector2(0f, 0.5f);
        UiKit.Picture(capsule, "art/pill.png", UiKit.Secondary, sliced: true);

        var text = UiKit.Caption(bar.Transform, "ProgressText", string.Empty, 34f, UiKit.TextColor);
        root.AddComponent<UIPRoundProgress>().Configure(shown.RectTransform, text);
        return root;
    }
}
