using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// Turns its rectangle's local angles to <see cref="RotateTo"/> again and again, by the whole difference (beyond
/// 360 degrees too), so the default target turns it once around per loop.
/// </summary>
public sealed class UIRotateTween : UILoopingTween
{
    public UIRotateTween()
        : base(Ease.Linear, LoopType.Restart)
    {
    }

    public Vector3 RotateTo { get; set; } = new(0f, 0f, -360f);

    /// <summary>The local angles taken when created.</summary>
    public Vector3 DefaultRotation => DefaultValue;

    protected override Vector3 Read(RectTransform rect) => rect.LocalEulerAngles;

    protected override void Write(RectTransform rect, Vector3 value) => rect.LocalEulerAngles = value;

    protected override Tween CreateTween(RectTransform rect, float duration) => rect.DoLocalRotate(RotateTo, duration);
}
