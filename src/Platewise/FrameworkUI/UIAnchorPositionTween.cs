using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Moves its rectangle's anchored position to <see cref="AnchorPositionTo"/> (x and y) again and again.</summary>
public sealed class UIAnchorPositionTween : UILoopingTween
{
    public UIAnchorPositionTween()
        : base(Ease.Linear, LoopType.Restart)
    {
    }

    /// <summary>The target; its z is not used.</summary>
    public Vector3 AnchorPositionTo { get; set; } = Vector3.Zero;

    /// <summary>The anchored position taken when created.</summary>
    public Vector3 DefaultAnchorPosition => DefaultValue;

    protected override Vector3 Read(RectTransform rect) => new(rect.AnchoredPosition, 0f);

    protected override void Write(RectTransform rect, Vector3 value) => rect.AnchoredPosition = new Vector2(value.X, value.Y);

    protected override Tween CreateTween(RectTransform rect, float duration) =>
        rect.DoAnchorPos(new Vector2(AnchorPositionTo.X, AnchorPositionTo.Y), duration);
}
