using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Finds the frontmost graphic under a screen point: canvases from the last drawn to the first, inside each the
/// reverse of drawing order. A graphic is hit when it is a raycast target, every canvas group above it blocks
/// raycasts, the point is inside its rectangle and inside every enclosing <see cref="RectClip"/>.
/// </summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(ReadOnlySpan<Ordered<Canvas>> canvases, Vector2 screen)
    {
        for (var i = canvases.Length - 1; i >= 0; i--)
        {
            var canvas = canvases[i].Item;
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            UiTree.PlaceCanvas(canvas, out var parentWorld);
            var hit = Visit(canvas.Transform, default, parentWorld, blocks: true, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Graphic? Visit(Transform transform, in Rect parentRect, in Matrix4x4 parentWorld, bool blocks, Vector2 screen)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return null;
        }

        UiTree.Place(transform, parentRect, parentWorld, out var rect, out var world);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    blocks = false;
                    break;
                case RectClip { Enabled: true } when !UiTree.BoundsUp(rect, world).Contains(screen):
                    return null;
            }
        }

        var children = transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i], rect, world, blocks, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (!blocks || !Matrix4x4.Invert(world, out var inverse))
        {
            return null;
        }

        var local = Vector2.Transform(screen, inverse);
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } graphic
                && rect.Contains(local) && graphic.HitsLocal(local, rect))
            {
                return graphic;
            }
        }

        return null;
    }
}
