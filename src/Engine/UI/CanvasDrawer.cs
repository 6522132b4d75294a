/*
 * Turns one canvas's object tree into commands on a DrawList. Draw places the canvas, begins the
 * frame with the list, screen height and pixel scale, then Visit recurses from the canvas's
 * transform, handing each child its parent's rect, world matrix, accumulated alpha and clip. The
 * frame is reused between calls, so it must be begun before Visit reads from it.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Draws a canvas depth-first: an object's graphics (in component order) before its children (in sibling
/// order), so later siblings draw on top. Canvas groups multiply the alpha of their subtree; a subtree at
/// alpha 0 draws nothing; a <see cref="RectClip"/> clips its subtree.
/// </summary>
internal sealed class CanvasDrawer
{
    private readonly CanvasFrame _frame = new();

    public void Draw(Canvas canvas, DrawList list, int screenHeight)
    {
        UiTree.PlaceCanvas(canvas, out var parentWorld);
        var referencePixelsPerUnit = canvas.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;
        _frame.Begin(list, screenHeight, referencePixelsPerUnit);
        Visit(canvas.Transform, default, parentWorld, 1f, null);
    }

    private void Visit(Transform transform, in Rect parentRect, in Matrix4x4 parentWorld, float alpha, Rect? clip)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return;
        }

        UiTree.Place(transform, parentRect, parentWorld, out var rect, out var world);
        var components = gameObject.Components;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    // The parameter is this call's own copy, so the product reaches this object
                    // and its descendants but not its siblings: 0.5 under 0.5 gives 0.25.
                    alpha *= group.Alpha;
                    break;
                case RectClip { Enabled: true }:
                    clips = true;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            // Leaving before the push below keeps PushClip and PopClip paired.
            return;
        }

        var mapping = UiTree.Map(world, _frame.ScreenHeight);
        var innerClip = clip;
        if (clips)
        {
            var bounds = _frame.ScreenBounds(mapping, rect);
            // A nested clip is cut to the enclosing one; clip itself stays unchanged for the pop.
            innerClip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            _frame.List.Add(DrawCommand.PushClip(innerClip.Value));
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                graphic.Draw(_frame, mapping, rect, alpha);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, world, alpha, innerClip);
        }

        if (clips)
        {
            // Comes after the children so they stay clipped, and passes the enclosing clip, null
            // when there is none.
            _frame.List.Add(DrawCommand.PopClip(clip));
        }
    }
}
