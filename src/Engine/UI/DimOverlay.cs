/*
 * Paints a tinted area with rectangular windows in it and lets the pointer through those windows.
 * Drawing turns the live cut-outs into whole-pixel holes for DimRegions, while hit testing
 * compares the point with the same list in world space, y upwards and unrounded. Both read the
 * corners again on each call, so a cut-out that moves needs no extra notice.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Dims its rectangle with <see cref="Graphic.Color"/> except inside its cut-outs (the screen bounds of other
/// rect transforms, active ones only); the pointer passes through the cut-outs and is caught everywhere else.
/// </summary>
public sealed class DimOverlay : Graphic
{
    /// <summary>
    /// Also sizes the stack buffer in Draw, so CollectHoles has room for one hole per cut-out.
    /// </summary>
    private const int MaximumCutOuts = 16;
    private readonly List<RectTransform> _cutOuts = [];

    public DimOverlay() => Color = new Color(0f, 0f, 0f, 0.7f);

    public IReadOnlyList<RectTransform> CutOuts => _cutOuts;

    /// <summary>
    /// A transform added twice takes two of the 16 places, and a destroyed one keeps its place
    /// until it is removed.
    /// </summary>
    public void AddCutOut(RectTransform cutOut)
    {
        ArgumentNullException.ThrowIfNull(cutOut);
        if (_cutOuts.Count == MaximumCutOuts)
        {
            throw new InvalidOperationException($"A dim overlay has at most {MaximumCutOuts} cut-outs.");
        }

        _cutOuts.Add(cutOut);
    }

    public bool RemoveCutOut(RectTransform cutOut) => _cutOuts.Remove(cutOut);

    public void ClearCutOuts() => _cutOuts.Clear();

    internal override void Draw(CanvasFrame frame, in ScreenMapping mapping, in Rect rect, float alpha)
    {
        var bounds = frame.ScreenBounds(mapping, rect);
        Span<Rect> holes = stackalloc Rect[MaximumCutOuts];
        var count = CollectHoles(holes, frame.ScreenHeight, bounds);
        DimRegions.Emit(frame.List, bounds, holes[..count], DrawColor(alpha));
    }

    internal override bool HitsLocal(Vector2 local, in Rect rect)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorldMatrix);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < _cutOuts.Count; i++)
        {
            var cutOut = _cutOuts[i];
            if (cutOut.IsDestroyed || !cutOut.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            cutOut.GetWorldCorners(corners);
            if (BoundsOf(corners).Contains(new Vector2(world.X, world.Y)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The cut-outs' screen rectangles (top-left origin) inside the bounds.</summary>
    private int CollectHoles(Span<Rect> holes, float screenHeight, in Rect bounds)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var count = 0;
        for (var i = 0; i < _cutOuts.Count; i++)
        {
            var cutOut = _cutOuts[i];
            if (cutOut.IsDestroyed || !cutOut.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            cutOut.GetWorldCorners(corners);
            var up = BoundsOf(corners);
            // The top edge is the screen height minus YMax, since world y runs upwards: on a
            // screen 1920 high, a cut-out from y 100 to 300 gets top 1620 and height 200.
            var hole = new Rect(MathF.Round(up.X), MathF.Round(screenHeight - up.YMax), MathF.Round(up.Width), MathF.Round(up.Height)).Intersect(bounds);
            if (hole.Width > 0f && hole.Height > 0f)
            {
                holes[count++] = hole;
            }
        }

        return count;
    }

    /// <summary>
    /// Needs at least one corner to seed both extremes. The box is axis-aligned, so a turned
    /// cut-out opens more than its own shape: a square of side 100 at 45 degrees gives a box about
    /// 141 wide.
    /// </summary>
    private static Rect BoundsOf(ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }

        return Rect.FromMinMax(min, max);
    }
}
