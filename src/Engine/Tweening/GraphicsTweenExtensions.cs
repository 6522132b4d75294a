using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tweening;

/// <summary>Fades and colour tweens of canvas groups, sprite renderers and UI graphics; each tween's target is the component.</summary>
public static class GraphicsTweenExtensions
{
    public static Tween DoFade(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, value => group.Alpha = value, alpha, duration).SetTarget(group);
    }

    public static Tween DoColor(this SpriteRenderer renderer, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Tween.To(() => renderer.Color, value => renderer.Color = value, color, duration).SetTarget(renderer);
    }

    /// <summary>Tweens only the alpha of the renderer's tint.</summary>
    public static Tween DoFade(this SpriteRenderer renderer, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Tween.To(() => renderer.Color.A, value => renderer.Color = renderer.Color.WithAlpha(value), alpha, duration).SetTarget(renderer);
    }

    public static Tween DoColor(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color, value => graphic.Color = value, color, duration).SetTarget(graphic);
    }

    /// <summary>Tweens only the alpha of the graphic's colour.</summary>
    public static Tween DoFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color.A, value => graphic.Color = graphic.Color.WithAlpha(value), alpha, duration).SetTarget(graphic);
    }
}
