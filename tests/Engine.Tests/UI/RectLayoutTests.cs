/*
 * Checks how rectangles get their size and place from anchors, pivot, offsets and the canvas
 * scale. The tests set a screen size where it matters, build rectangles through UiBuilder or
 * GameObject and compare sizes or world corners, without stepping the host: a changed property or
 * screen size shows in the next read. World positions are in screen pixels with y counting upwards
 * from the bottom, so canvas units have to be multiplied by the scale.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Index 0 is the bottom left corner and index 2 the top right one. The tests compare just
    /// these two, which is enough to fix an unrotated rectangle.
    /// </summary>
    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void Setting_the_size_with_stretched_anchors_keeps_the_anchors_and_gives_that_size()
    {
        var parent = GameObject.CreateUI("Parent").RectTransform;
        parent.SizeDelta = new Vector2(200f, 100f);
        var child = GameObject.CreateUI("Child").RectTransform;
        child.SetParent(parent, worldPositionStays: false);
        (child.AnchorMin, child.AnchorMax) = (new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));

        // The anchors span half of the parent's width and all of its height, which is 100 x 100.
        // SizeDelta is what the wanted size adds to that: 150 - 100 = 50 and 80 - 100 = -20.
        child.SetSizeWithCurrentAnchors(new Vector2(150f, 80f));

        Assert.Equal(new Vector2(150f, 80f), child.Size);
        Assert.Equal(new Vector2(50f, -20f), child.SizeDelta);
        Assert.Equal((new Vector2(0.25f, 0f), new Vector2(0.75f, 1f)), (child.AnchorMin, child.AnchorMax));
    }

    /// <summary>
    /// The scale is the width ratio to 1080 and the height ratio to 1920, blended by their
    /// logarithms. For 2160 x 1920 the ratios are 2 and 1, and the halfway blend is the square root
    /// of 2, not 1.5. For 1920 x 1080 they are each other's inverse and cancel out to 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Canvas_scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float scale)
    {
        _host.SetScreenSize(width, height);
        var canvas = UiBuilder.Canvas(match);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / scale, canvas.Size, new Vector2Comparer(1e-2f));
    }

    /// <summary>
    /// In the stretched third row a size of -40 takes 20 units off each side, which is 10 pixels at
    /// scale 0.5. In the last row the right edge lies 10 units inside the screen, at 540 - 5 = 535,
    /// and 300 units of width put the left edge at 385.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world corners bottom-left and top-right (screen px, 540 x 960 at scale 0.5)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 320f, 505f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 10f, 920f, 60f, 945f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 10f, 10f, 530f, 950f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 100f, 0f, 200f, 0f, 50f, 540f, 150f)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 1f, 0.5f, -10f, 0f, 300f, 300f, 385f, 405f, 535f, 555f)]
    public void Rect_corners_follow_anchors_pivot_and_size_under_the_scaler(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float left, float bottom, float right, float top)
    {
        _host.SetScreenSize(540, 960);
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect("Box", canvas, new(minX, minY), new(maxX, maxY), new(sizeX, sizeY), new(posX, posY), new(pivotX, pivotY));

        var corners = Corners(rect);

        Assert.Equal(new Vector3(left, bottom, 0f), corners[0], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(right, top, 0f), corners[2], new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Nested_rects_lay_out_inside_their_parents_rectangle()
    {
        _host.SetScreenSize(1080, 1920);
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect("Panel", canvas, new(0f, 0f), new(1f, 0.5f), new(-100f, -100f));
        var corner = UiBuilder.Rect("Corner", panel, new(1f, 1f), new(1f, 1f), new(80f, 40f), new(-10f, -10f), new(1f, 1f));

        // The anchors span 1080 x 960, and 100 less each way gives 980 x 860, centred at (540,
        // 480). The panel's top right corner is therefore (1030, 910).
        Assert.Equal(new Vector2(980f, 860f), panel.Size);
        var corners = Corners(corner);
        // The pivot is the rectangle's own top right corner, placed 10 inside the panel's at
        // (1020, 900). Its size of 80 x 40 then gives (940, 860).
        Assert.Equal(new Vector3(940f, 860f, 0f), corners[0], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(1020f, 900f, 0f), corners[2], new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Stretched_and_anchored_rects_follow_a_screen_resize()
    {
        _host.SetScreenSize(1080, 1920);
        var canvas = UiBuilder.Canvas(match: 0f);
        var topBar = UiBuilder.Rect("TopBar", canvas, new(0f, 1f), new(1f, 1f), new(0f, 200f), new(0f, -100f));

        // Only the height grows, and match 0 scales by width alone, so the scale stays 1. The bar
        // must follow the top edge from 1920 to 2400 and keep its height of 200.
        _host.SetScreenSize(1080, 2400);
        var corners = Corners(topBar);

        Assert.Equal(new Vector3(0f, 2200f, 0f), corners[0], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(1080f, 2400f, 0f), corners[2], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector2(0f, -100f), topBar.AnchoredPosition);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    public void Offsets_are_corner_distances_from_the_anchors_and_set_size_and_position(float pivotX, float pivotY)
    {
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect("Box", canvas, new(0.2f, 0.2f), new(0.8f, 0.6f), new(40f, 20f), new(5f, -5f), new(pivotX, pivotY));
        var before = Corners(rect);

        // With pivot (0.25, 0.75), position (5, -5) and size (40, 20), the lower offset is (5 -
        // 10, -5 - 15) = (-5, -20) and the upper one is (35, 0).
        Assert.Equal(rect.AnchoredPosition - (rect.SizeDelta * rect.Pivot), rect.OffsetMin);
        Assert.Equal(rect.AnchoredPosition + (rect.SizeDelta * (Vector2.One - rect.Pivot)), rect.OffsetMax);

        // Each offset must move only its own corner, whatever the pivot, so the setters have to
        // adjust size and position together. The expected moves equal the offsets, which holds
        // only at canvas scale 1.
        rect.OffsetMin += new Vector2(10f, 0f);
        rect.OffsetMax += new Vector2(0f, 30f);
        var after = Corners(rect);

        Assert.Equal(before[0] + new Vector3(10f, 0f, 0f), after[0], new Vector3Comparer(1e-3f));
        Assert.Equal(before[2] + new Vector3(0f, 30f, 0f), after[2], new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        _host.SetScreenSize(540, 960);
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect("Coin", canvas, new(1f, 1f), new(1f, 1f), new(50f, 50f));

        rect.Position = new Vector3(270f, 480f, 0f);

        // The anchor is the screen's top right corner at (540, 960). The target lies 270 and 480
        // pixels before it, which at scale 0.5 is 540 and 960 units.
        Assert.Equal(new Vector2(-540f, -960f), rect.AnchoredPosition, new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector3(270f, 480f, 0f), rect.Position, new Vector3Comparer(1e-3f));
    }
}
