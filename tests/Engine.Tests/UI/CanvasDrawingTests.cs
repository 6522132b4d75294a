/*
 * Checks which draw commands a canvas produces, in what order and where on the screen. Each test
 * builds a small tree under the shared canvas, calls Step on the host and reads the host's draw
 * list; changes to the tree show up there after another Step. The constructor sets a 1080 x 1920
 * screen, at which one canvas unit is one pixel, so most expected numbers can be worked out
 * directly from sizes and offsets. Offsets in the tree count upwards, while rectangles in the draw
 * list count down from the top of the screen.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.Tests.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public sealed class CanvasDrawingTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// The host is made by its field initialiser before this runs, and the screen size is set
    /// before the canvas is built on it.
    /// </summary>
    public CanvasDrawingTests()
    {
        _host.SetScreenSize(1080, 1920);
        _canvas = UiBuilder.Canvas();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree()
    {
        var outer = UiBuilder.Add<CanvasGroup>("Outer", _canvas, new(500f, 500f));
        outer.Alpha = 0.5f;
        var inner = UiBuilder.Add<CanvasGroup>("Inner", outer, new(200f, 200f));
        inner.Alpha = 0.5f;
        inner.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.8f);
        var sibling = UiBuilder.Add<Image>("Sibling", outer, new(100f, 100f));
        _host.Step();

        // The image sits on the inner group's own object and still takes that group's alpha: 0.5 x
        // 0.5 x 0.8 = 0.2. The sibling is only under the outer group, so it gets 0.5.
        var alphas = _host.DrawList.OfKind(DrawCommandKind.SolidRect).Select(c => c.Color.A).ToArray();
        Assert.Equal([0.2f, 0.5f], alphas, new FloatComparer(1e-5f));

        // A group at zero silences its whole subtree: no commands are left, rather than commands
        // with alpha 0.
        outer.Alpha = 0f;
        _host.Step();
        Assert.Empty(_host.DrawList.Commands.ToArray());
        Assert.NotNull(sibling);
    }

    [Fact]
    public void A_particle_image_draws_its_systems_particles_over_earlier_siblings_from_the_rects_centre()
    {
        new Corvane.Engine.Objects.GameObject("Camera").AddComponent<Camera>();
        var back = UiBuilder.Add<Image>("Back", _canvas, new(1080f, 1920f));
        back.Color = new Color(0f, 0f, 1f);
        var image = UiBuilder.Add<ParticleImage>("Confetti", _canvas, new(1080f, 1920f));
        var system = image.GameObject.AddComponent<ParticleSystem>();
        system.Sprite = Sprite.Load("art/circle.png");
        // With no speed the piece stays where it is put below, even though Step runs before the
        // check.
        system.StartSpeed = 0f;
        image.System = system;
        system.Emit(1);
        var pieces = new Particle[1];
        // The emitted particle is read into the array, given a known place, size and colour, and
        // handed back with SetParticles.
        system.GetParticles(pieces);
        pieces[0].Position = new Vector3(2f, 1f, 0f);
        pieces[0].StartSize = 20f;
        pieces[0].StartColor = new Color(1f, 0f, 0f);
        system.SetParticles(pieces, 1);
        _host.Step();

        var quad = Assert.Single(_host.DrawList.Quads());
        Assert.Equal(new Color(1f, 0f, 0f), quad.Color);
        // The centre of the rectangle is (540, 960). The particle lies 2 to the right and 1 up,
        // and up means a smaller y on the screen, hence 960 - 1.
        Assert.Equal(new Vector2(540f + 2f, 960f - 1f), quad.Rect.Center, new Vector2Comparer(0.5f));
        Assert.Equal(new Vector2(20f, 20f), quad.Rect.Size, new Vector2Comparer(0.5f));
        // The full-screen image comes first in the list, so the particle is drawn over it.
        Assert.Equal(DrawCommandKind.SolidRect, _host.DrawList[0].Kind);
    }

    [Fact]
    public void Later_siblings_and_higher_sorting_canvases_draw_on_top()
    {
        var back = UiBuilder.Add<Image>("Back", _canvas, new(100f, 100f));
        back.Color = new Color(1f, 0f, 0f);
        var front = UiBuilder.Add<Image>("Front", _canvas, new(100f, 100f));
        front.Color = new Color(0f, 1f, 0f);
        var overlay = UiBuilder.Canvas(sortingOrder: 1, name: "Overlay");
        UiBuilder.Add<Image>("Popup", overlay, new(100f, 100f)).Color = new Color(0f, 0f, 1f);
        // Moves the overlay to the front of the sibling order, which alone would draw it first.
        // Its sorting order of 1 has to outweigh that.
        overlay.Transform.SetSiblingIndex(0);
        _host.Step();

        var colours = _host.DrawList.Commands.ToArray().Select(c => c.Color).ToArray();
        Assert.Equal([new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f)], colours);

        back.Transform.SetAsLastSibling();
        _host.Step();
        // Within the first canvas the order is now Front, Back, so red moves from index 0 to index
        // 1. Popup stays behind them in the list and so on top.
        Assert.Equal(new Color(1f, 0f, 0f), _host.DrawList[1].Color);
    }

    [Fact]
    public void Images_cover_their_screen_rectangle_and_slice_at_reference_pixels()
    {
        // The canvas was built for the larger screen in the constructor and has to rescale to half
        // size here.
        _host.SetScreenSize(540, 960);
        var button = UiBuilder.Add<Image>("Button", _canvas, new(400f, 200f), new(0f, -100f));
        button.Sprite = Sprite.Load("art/button.png");
        button.Type = ImageType.Sliced;
        _host.Step();

        // At scale 0.5 the 42 px border is 21 screen pixels; the rectangle is 200 x 100 around (270, 530).
        var quads = _host.DrawList.Quads();
        // The patches start at the upper left corner and end at the lower right. The last one
        // begins at 170 + 200 - 21 = 349 and 480 + 100 - 21 = 559.
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Rect(170, 480, 21, 21), quads[0].Dest());
        Assert.Equal(new Rect(349, 559, 21, 21), quads[8].Dest());
        // The nine areas add up to the full 200 x 100, so the stretched middle patches make up
        // exactly what the corners leave.
        Assert.Equal(200f * 100f, quads.Sum(q => q.Size.X * q.Size.Y));
    }

    /// <summary>
    /// The rows with alpha 0.01 show that only full transparency is skipped: a plain image then
    /// costs one command and a sliced one nine.
    /// </summary>
    [Theory]
    [InlineData(null, ImageType.Simple, 0f, 0)]
    [InlineData("art/button.png", ImageType.Simple, 0f, 0)]
    [InlineData("art/button.png", ImageType.Sliced, 0f, 0)]
    [InlineData(null, ImageType.Simple, 0.01f, 1)]
    [InlineData("art/button.png", ImageType.Sliced, 0.01f, 9)]
    public void A_fully_transparent_image_adds_no_commands(string? sprite, ImageType type, float alpha, int commands)
    {
        // A clear full-screen image is how a screen catches taps; drawing it would cost a full-screen fill.
        var surface = UiBuilder.Add<Image>("Surface", _canvas, new(1080f, 1920f));
        (surface.Sprite, surface.Type) = (sprite is null ? null : Sprite.Load(sprite), type);
        surface.Color = new Color(1f, 1f, 1f, alpha);
        _host.Step();

        Assert.Equal(commands, _host.DrawList.Count);
    }

    /// <summary>
    /// Outer covers x 340 to 740. Inner is centred 200 further right and would cover 640 to 840, so
    /// the part inside Outer is only 100 wide.
    /// </summary>
    [Fact]
    public void Rect_clip_pushes_its_screen_rectangle_intersected_with_the_enclosing_clip()
    {
        var outer = UiBuilder.Add<RectClip>("Outer", _canvas, new(400f, 400f));
        var inner = UiBuilder.Add<RectClip>("Inner", outer, new(200f, 200f), new(200f, 0f));
        UiBuilder.Add<Image>("Content", inner, new(50f, 50f));
        _host.Step();

        var kinds = _host.DrawList.Commands.ToArray().Select(c => c.Kind).ToArray();
        Assert.Equal([DrawCommandKind.PushClip, DrawCommandKind.PushClip, DrawCommandKind.SolidRect, DrawCommandKind.PopClip, DrawCommandKind.PopClip], kinds);
        Assert.Equal(new Rect(340, 760, 400, 400), _host.DrawList[0].Rect);
        Assert.Equal(new Rect(640, 860, 100, 200), _host.DrawList[1].Rect);
        // A pop carries the clip that applies after it: the first brings back Outer's rectangle,
        // and the last leaves no clip.
        Assert.Equal(new Rect(340, 760, 400, 400), _host.DrawList[3].Rect);
        Assert.False(_host.DrawList[4].HasClip);
    }

    [Fact]
    public void Dim_overlay_covers_everything_but_its_cut_outs()
    {
        var overlay = UiBuilder.Rect("Overlay", _canvas, Vector2.Zero, Vector2.One, Vector2.Zero).GameObject.AddComponent<DimOverlay>();
        var customers = UiBuilder.Rect("Customers", _canvas, new(0.5f), new(0.5f), new(600f, 300f), new(0f, 400f));
        // Row is a child of Customers, so its offset counts from that centre. Customers is centred
        // at y 960 - 400 = 560 and Row 700 below it at 1260, which puts its top at 1160.
        var row = UiBuilder.Rect("Row", customers, new(0.5f), new(0.5f), new(900f, 200f), new(0f, -700f));
        overlay.AddCutOut(customers);
        overlay.AddCutOut(row);
        _host.Step();

        var rects = _host.DrawList.OfKind(DrawCommandKind.SolidRect).Select(c => c.Rect).ToArray();
        Rect[] holes = [new(240, 410, 600, 300), new(90, 1160, 900, 200)];
        // The area must equal the screen less both holes. Together with the next check, that no
        // rectangle reaches into a hole, this rules out gaps and double dimming.
        Assert.Equal((1080f * 1920f) - (600f * 300f) - (900f * 200f), rects.Sum(r => r.Width * r.Height));
        Assert.All(rects, r => Assert.All(holes, h => Assert.Equal(0f, r.Intersect(h).Width * r.Intersect(h).Height)));

        // A cut-out whose object is inactive no longer counts, so the dimming closes over Row
        // while the hole for Customers stays.
        row.GameObject.SetActive(false);
        _host.Step();
        var area = _host.DrawList.OfKind(DrawCommandKind.SolidRect).Sum(c => c.Rect.Width * c.Rect.Height);
        Assert.Equal((1080f * 1920f) - (600f * 300f), area);
    }

    /// <summary>
    /// The last row is a single word too wide for its box, so it is broken inside the word. Without
    /// wrapping the text stays on one line and may run past the width. The empty line between two
    /// breaks counts as a line too.
    /// </summary>
    [Theory]
    [InlineData("Serve the customers", 2000f, true, 1)]
    [InlineData("Serve the customers", 300f, true, 2)]
    [InlineData("Serve the customers", 300f, false, 1)]
    [InlineData("One\nTwo\n\nFour", 2000f, true, 4)]
    [InlineData("Supercalifragilistic", 200f, true, 3)]
    public void Text_breaks_lines_at_breaks_and_wraps_at_spaces_within_the_width(string value, float width, bool wrap, int lines)
    {
        var text = UiBuilder.Add<Text>("Label", _canvas, new(width, 400f));
        text.Font = Fonts.Load("fonts/Quicksand-Bold.ttf");
        text.FontSize = 60f;
        text.Value = value;
        text.Wrap = wrap;
        _host.Step();

        var runs = _host.DrawList.OfKind(DrawCommandKind.Text);
        Assert.Equal(lines, runs.Length);
        // Spaces are left out of the comparison because a wrap may drop the one it breaks at. All
        // other characters must appear once and in order.
        Assert.Equal(value.Replace("\n", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal),
            string.Concat(runs.Select(r => new string(r.TextSpan))).Replace(" ", string.Empty, StringComparison.Ordinal));
        if (wrap)
        {
            Assert.All(text.Layout.Lines.ToArray(), line => Assert.True(line.Width <= width, $"line of {line.Width} in {width}"));
        }
    }

    /// <summary>
    /// The box spans x 340 to 740 and starts at y 760. The anchor is its left edge, middle or right
    /// edge, to match the alignment.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 340f, true)]
    [InlineData(TextAlignment.MiddleCenter, 540f, false)]
    [InlineData(TextAlignment.LowerRight, 740f, false)]
    public void Text_aligns_its_lines_in_the_rectangle(TextAlignment alignment, float anchorX, bool top)
    {
        var text = UiBuilder.Add<Text>("Label", _canvas, new(400f, 400f));
        text.Font = Fonts.Load("fonts/Quicksand-Bold.ttf");
        text.FontSize = 50f;
        text.Value = "Level 12";
        text.Alignment = alignment;
        _host.Step();

        var run = Assert.Single(_host.DrawList.OfKind(DrawCommandKind.Text));
        var width = text.Font.Measure("Level 12", 50f);
        // The alignment's number modulo 3 gives the column: 0 for left, 1 for centre, 2 for right.
        // The text therefore starts at the anchor, half its width before it, or its full width
        // before it.
        var left = anchorX - ((int)alignment % 3 * width * 0.5f);
        // The expected start is rounded, because text is placed on whole pixels.
        Assert.Equal(MathF.Round(left), run.Position.X);
        Assert.Equal(50f, run.FontSize);
        if (top)
        {
            Assert.Equal(760f, run.Position.Y);
        }
        else
        {
            Assert.True(run.Position.Y > 760f);
        }
    }

    [Fact]
    public void Font_metrics_come_from_the_font_file_and_a_missing_font_falls_back()
    {
        var font = Fonts.Load("fonts/Quicksand-Bold.ttf");
        var missing = Fonts.Load("fonts/NoSuchFont.ttf");

        Assert.False(font.IsBuiltIn);
        Assert.Equal(1f, font.Ascender + font.Descender, 4);
        // A wide letter must measure more than a narrow one, which would fail if each glyph had
        // the same width.
        Assert.True(font.Measure("WWW", 10f) > font.Measure("iii", 10f));
        Assert.True(font.HasGlyph('A'));
        // A missing file does not throw: the caller gets the shared built-in font, and the path
        // appears in a logged error.
        Assert.Same(Fonts.BuiltIn, missing);
        Assert.Contains(_host.Logs.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("fonts/NoSuchFont.ttf", StringComparison.Ordinal));
    }
}
