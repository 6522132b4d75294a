/*
 * Checks what sprite renderers put into a frame's draw list: position, size, source rectangle,
 * tint, rotation and order. Each test builds objects through Renderer, advances the TestHost with
 * Step, and only then reads the quads from its DrawList. The constructor fixes the screen and
 * camera so that expected pixels can be worked out by hand: a world point (x, y) lands at (500 +
 * 100x, 500 - 100y). Textures and log entries are inspected where loading itself is the subject.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Rendering;

/// <summary>
/// xUnit creates a new instance for each test case, so each starts with its own host and camera.
/// </summary>
public sealed class SpriteRendererTests : IDisposable
{
    private readonly TestHost _host = new();

    public SpriteRendererTests()
    {
        // 1000 x 1000 pixels showing 10 x 10 world units: 100 pixels per unit, world origin at the centre.
        _host.SetScreenSize(1000, 1000);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creates an object with one sprite renderer. A null parent makes it a root, and
    /// worldPositionStays: false keeps the local transform as it is when a parent is given.
    /// Creation order matters, because it sets the hierarchy order that breaks ties in sorting
    /// order.
    /// </summary>
    private static SpriteRenderer Renderer(string name, string picture, int order = 0, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Load(picture);
        renderer.SortingOrder = order;
        return renderer;
    }

    [Fact]
    public void Many_sprites_of_one_sorting_order_draw_in_hierarchy_order_once_each_frame()
    {
        // The coins are created from left to right, at screen x 500, 510 and so on up to 890, so
        // ascending x in the draw list means hierarchy order.
        for (var i = 0; i < 40; i++)
        {
            Renderer($"Coin {i}", "art/coin.png").Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
        }

        // Three frames must still give 40 quads, not 120: the list holds one frame and does not
        // accumulate.
        _host.Step(3);

        var quads = _host.DrawList.Quads();
        Assert.Equal(40, quads.Length);
        Assert.Equal(quads.Select(quad => quad.Position.X).Order(), quads.Select(quad => quad.Position.X));
    }

    [Fact]
    public void An_object_kept_across_scene_loads_is_drawn()
    {
        EngineObject.DontDestroyOnLoad(Renderer("Kept", "art/coin.png").GameObject);

        _host.Step();

        Assert.Single(_host.DrawList.Quads());
    }

    [Fact]
    public void Picture_sizes_come_from_the_png_header()
    {
        var texture = Textures.Load("art/shadow.png");

        Assert.Equal((128, 48), (texture.Width, texture.Height));
        Assert.False(texture.IsPlaceholder);
    }

    [Fact]
    public void A_missing_picture_is_a_placeholder_that_still_draws()
    {
        var renderer = Renderer("Missing", "art/no-such-picture.png");
        _host.Step();

        Assert.True(renderer.Sprite!.Texture.IsPlaceholder);
        var quad = Assert.Single(_host.DrawList.Quads());
        Assert.Equal(renderer.Sprite.Texture.Id, quad.ResourceId);
        // At 100 pixels per unit on both sides, the placeholder is drawn at its own pixel size.
        Assert.Equal(new Vector2(Textures.PlaceholderSize), quad.Size);
        // Single also proves that drawing the placeholder adds no further log entry.
        var error = Assert.Single(_host.Logs.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Contains("art/no-such-picture.png", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Simple_sprite_lands_at_its_pivot_with_pixels_per_unit_size()
    {
        var renderer = Renderer("Coin", "art/coin.png");
        renderer.Transform.Position = new Vector3(1f, 2f, 0f);
        renderer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        _host.Step();

        // 256 px at 100 px/unit = 2.56 units, half scale = 128 screen px, centred on (600, 300) from the top-left.
        var quad = Assert.Single(_host.DrawList.Quads());
        // World y points up and screen y down, so y = 2 becomes 500 - 200 = 300. Half of 128 is
        // 64, which gives the corner (600 - 64, 300 - 64) = (536, 236).
        Assert.Equal(new Rect(536, 236, 128, 128), quad.Dest());
        Assert.Equal(new Rect(0, 0, 256, 256), quad.Source);
    }

    [Fact]
    public void Draw_order_is_sorting_order_then_hierarchy_order()
    {
        var parent = Renderer("Parent", "art/burger.png", order: 1);
        Renderer("Child", "art/coffee.png", order: 1, parent: parent.Transform);
        // Created after the two pictures of order 1 but drawn before them, since sorting order
        // outranks hierarchy. Parent and child tie on order 1, and the parent goes first.
        Renderer("Later root", "art/cola.png", order: 0);
        Renderer("Top", "art/cookie.png", order: 5);
        _host.Step();

        var drawn = _host.DrawList.Quads().Select(q => Textures.Get(q.ResourceId).Path).ToArray();

        Assert.Equal(["art/cola.png", "art/burger.png", "art/coffee.png", "art/cookie.png"], drawn);
    }

    [Fact]
    public void Shared_material_colour_multiplies_every_sharing_renderers_tint()
    {
        var material = new Material("Scenery", new Color(1f, 0.5f, 0.5f));
        var a = Renderer("A", "art/white.png");
        var b = Renderer("B", "art/white.png");
        a.SharedMaterial = material;
        b.SharedMaterial = material;
        b.Color = new Color(0.5f, 1f, 1f, 0.5f);

        // Changed after both renderers were given the material, so the colour has to be read when
        // drawing. For B the product is 0.2 x 0.5 = 0.1 in red and 1 x 0.5 = 0.5 in alpha.
        material.Color = new Color(0.2f, 0.4f, 1f);
        _host.Step();

        var colours = _host.DrawList.Quads().Select(q => q.Color).ToArray();
        Assert.Equal([new Color(0.2f, 0.4f, 1f), new Color(0.1f, 0.4f, 1f, 0.5f)], colours);
    }

    /// <summary>
    /// The first case is 300 x 200 px, which leaves a 212 x 112 centre between 44 px borders and so
    /// nine pieces. The second is 60 x 60 px, less than the 88 px two borders need, so each shrinks
    /// to 30 and only the four corners remain.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 44f, 9)]
    [InlineData(0.6f, 0.6f, 30f, 4)]
    public void Sliced_sprite_keeps_its_corners_and_tiles_its_size(float width, float height, float cornerPixels, int pieces)
    {
        // grid_plate.png is 128 px with a 44 px border, 100 px/unit; the screen shows 100 px per unit.
        var renderer = Renderer("Plate", "art/grid_plate.png");
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(width, height);
        _host.Step();

        // Borders wider than the size shrink in proportion, leaving no edges or centre.
        var quads = _host.DrawList.Quads();
        Assert.Equal(pieces, quads.Length);
        var rects = quads.Select(q => q.Dest()).ToArray();
        // Equal areas, compared to the nearest whole pixel, rule out a size that is too large or
        // too small in total.
        Assert.Equal(width * 100f * height * 100f, rects.Sum(r => r.Width * r.Height), 0);
        Assert.Equal(new Rect(500 - (width * 50), 500 - (height * 50), cornerPixels, cornerPixels), rects[0]);
        // The source corners stay 44 px even where the drawn corners shrink to 30. The last piece
        // is the bottom right corner, starting at 128 - 44 = 84.
        Assert.Equal(new Rect(0, 0, 44, 44), quads[0].Source);
        Assert.Equal(new Rect(84, 84, 44, 44), quads[^1].Source);
        if (pieces == 9)
        {
            // Pieces run row by row, so index 4 of nine is the centre, 128 - 2 x 44 = 40 px wide.
            Assert.Equal(new Rect(44, 44, 40, 40), quads[4].Source);
        }
    }

    [Fact]
    public void Rotation_and_mirroring_pass_to_the_quad()
    {
        var renderer = Renderer("Turned", "art/coin.png");
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        renderer.FlipX = true;
        _host.Step();

        var quad = Assert.Single(_host.DrawList.Quads());
        // A counter-clockwise turn in the y-up world has the opposite sign on the y-down screen.
        Assert.Equal(-30f, quad.Rotation, 3);
        Assert.Equal(new Vector2(500, 500), quad.Position);
        Assert.Equal(new Vector2(128, 128), quad.Origin);
        // Mirroring shows as a negative source width; position and origin stay those of an
        // unmirrored coin.
        Assert.Equal(-256f, quad.Source.Width);
    }

    [Fact]
    public void Inactive_and_disabled_renderers_draw_nothing()
    {
        var hidden = Renderer("Hidden", "art/coin.png");
        var disabled = Renderer("Disabled", "art/coin.png");
        // Two separate switches are covered: the whole object inactive, and only the component
        // disabled.
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        _host.Step();

        Assert.Empty(_host.DrawList.Quads());
    }
}
