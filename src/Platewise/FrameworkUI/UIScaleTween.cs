using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Pulses its rectangle's local scale to <see cref="ScaleTo"/> and back, again and again.</summary>
public sealed class UIScaleTween : UILoopingTween
{
    public UIScaleTween()
        : base(Ease.OutQuad, LoopType.Yoyo)
    {
    }

    public Vector3 ScaleTo { get; set; } = new(1.1f);

    /// <summary>The local scale taken when created.</summary>
    public Vector3 DefaultScale => DefaultValue;

    protected override Vector3 Read(RectTransform rect) => rect.LocalScale;

    protected override void Write(RectTransform rect, Vector3 value) => rect.LocalScale = value;

    protected override Tween CreateTween(RectTransform rect, float duration) => rect.DoScale(ScaleTo, duration);
}
