/*
 * Checks overlap tests between UI rectangles and the conversion of a rectangle to world space. The
 * overlap tests place rectangles by their bottom-left corner through a helper, so the coordinates
 * in the data rows are edges that can be read directly. Touching edges do not count as overlap.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Loomkit.Core.Extensions;

namespace Loomkit.Tests.Core.Extensions;

public sealed class UiRectTests
{
    /// <summary>
    /// The source covers 0 to 100 on both axes. The rows go from partial overlap, containment both
    /// ways, a shared right edge, a shared bottom edge and a shared corner to a clear gap.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 100f, 100f, true)]
    [InlineData(25f, 25f, 50f, 50f, true)]
    [InlineData(-50f, -50f, 300f, 300f, true)]
    [InlineData(100f, 0f, 100f, 100f, false)]
    [InlineData(0f, -100f, 100f, 100f, false)]
    [InlineData(100f, 100f, 50f, 50f, false)]
    [InlineData(300f, 0f, 100f, 100f, false)]
    public void Rectangles_overlap_only_past_their_edges(float x, float y, float width, float height, bool overlap)
    {
        using var host = new TestHost();
        var source = PlacedRect(new Vector2(0f, 0f), new Vector2(100f, 100f));
        var target = PlacedRect(new Vector2(x, y), new Vector2(width, height));

        Assert.Equal(overlap, source.CheckOverlap(target));
        Assert.Equal(overlap, target.CheckOverlap(source));
    }

    /// <summary>
    /// The source's 60 x 60 size plays no part: at x = -1 the full rectangle would reach 59, yet
    /// the unit square spans only -1 to 0 and merely touches the target. At -0.5 it reaches 0.5 and
    /// overlaps.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(-0.5f, 50f, true)]
    [InlineData(-1f, 50f, false)]
    [InlineData(100f, 50f, false)]
    [InlineData(130f, 50f, false)]
    public void The_centre_overlaps_when_a_unit_square_at_the_source_position_enters_the_target(float x, float y, bool overlap)
    {
        using var host = new TestHost();
        var target = PlacedRect(new Vector2(0f, 0f), new Vector2(100f, 100f));
        var source = PlacedRect(new Vector2(x, y), new Vector2(60f, 60f));

        Assert.Equal(overlap, source.CheckCenterOverlap(target));
    }

    [Fact]
    public void The_world_rect_spans_the_world_corners_and_scales_its_size()
    {
        using var host = new TestHost();
        var rect = GameObject.CreateUI("Rect").RectTransform;
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.LocalPosition = new Vector3(10f, 20f, 0f);
        rect.LocalScale = new Vector3(2f, 2f, 1f);

        // Local scale doubles 100 x 50 to 200 x 100, and centring that on (10, 20) puts the corner
        // at (-90, -30). The argument then scales the size only, to 200 x 0.5 = 100 and 100 x 2 =
        // 200, leaving the corner in place.
        Assert.Equal(new Rect(-90f, -30f, 100f, 200f), rect.GetWorldRect(new Vector2(0.5f, 2f)));
    }

    /// <summary>A rectangle whose world position is its bottom-left corner: the pivot sits there.</summary>
    private static RectTransform PlacedRect(Vector2 bottomLeft, Vector2 size)
    {
        var rect = GameObject.CreateUI("Rect").RectTransform;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.LocalPosition = new Vector3(bottomLeft, 0f);
        return rect;
    }
}
