using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;
using Corvane.Platewise.FrameworkUI;

namespace Quenkit.FrameworkUI;

/// <summary>
/// Grows a popup's content from <see cref="hiddenScale"/> to <see cref="shownScale"/> while it fades, and back.
/// It has always lived in the kit's older namespace, which the screens built with it name.
/// </summary>
public sealed class UIPopupSimpleScaling : UIPopupTransition
{
    public Vector3 shownScale { get; set; } = Vector3.One;

    public Vector3 hiddenScale { get; set; } = new(0.3f);

    protected override void PoseContentHidden(RectTransform content) => content.LocalScale = hiddenScale;

    protected override Tween ContentTween(RectTransform content, bool shown) =>
        content.DoScale(shown ? shownScale : hiddenScale, duration);
}
