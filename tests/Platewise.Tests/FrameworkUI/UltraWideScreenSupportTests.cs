/*
 * Checks how UltraWideScreenSupport insets the "Root" of a manager's screens on tall displays.
 * Each test sets the screen size and safe area before building the tree, because the inset is
 * worked out once, at start, and then steps a frame so that the start runs. The results are read
 * from the offsets of the roots.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class UltraWideScreenSupportTests
{
    /// <summary>A manager with the inset on its object and two screens, the second with a 2400-unit reference height.</summary>
    private static UIBaseManager Build()
    {
        UIBaseManager? manager = null;
        ViewKit.Instantiate(() =>
        {
            var root = ViewKit.Ui("Manager");
            manager = root.AddComponent<UIBaseManager>();
            root.AddComponent<UltraWideScreenSupport>();
            ViewKit.Screen("Standard", root);
            // A different reference height shows that the inset is converted for each screen
            // separately and not shared between them.
            ViewKit.Screen("Taller", root).GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1080f, 2400f);
            return root;
        });
        return manager!;
    }

    /// <summary>
    /// The height-to-width ratios are about 1.78, 1.8 and 1.5, so a display slightly above 16:9
    /// also stays without an inset.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1800)]
    [InlineData(1280, 1920)]
    public void Displays_not_taller_than_nine_by_sixteen_get_no_inset(int width, int height)
    {
        using var host = new TestHost();
        // The safe area leaves 60 pixels free below and 80 above, so zero offsets come from the
        // display's shape and not from a lack of margins.
        host.SetScreenSize(width, height, new Rect(0f, 60f, width, height - 140f));
        var manager = Build();

        host.Step();

        Assert.All(manager.Screens, screen =>
        {
            Assert.Equal(Vector2.Zero, screen.Root!.OffsetMin);
            Assert.Equal(Vector2.Zero, screen.Root.OffsetMax);
        });
    }

    [Fact]
    public void A_nine_by_nineteen_and_a_half_display_insets_every_root_by_the_safe_area_in_its_reference_units()
    {
        using var host = new TestHost();
        host.SetScreenSize(1080, 2340, new Rect(0f, 60f, 1080f, 2200f));
        var manager = Build();

        host.Step();

        // Bottom: the safe area's lower edge; top: half of the height the safe area leaves.
        var (standard, taller) = (manager.Screens[0].Root!, manager.Screens[1].Root!);
        // Pixels become reference units through the screen height: 60 / 2340 * 1920 is about 49.2.
        // The safe area leaves 140 pixels, half of which gives a top offset of about -57.4,
        // negative because the edge moves down.
        Assert.Equal(new Vector2(0f, 60f / 2340f * 1920f), standard.OffsetMin, new Vector2Tolerance(1e-3f));
        Assert.Equal(new Vector2(0f, -70f / 2340f * 1920f), standard.OffsetMax, new Vector2Tolerance(1e-3f));
        Assert.Equal(new Vector2(0f, 60f / 2340f * 2400f), taller.OffsetMin, new Vector2Tolerance(1e-3f));
        Assert.Equal(new Vector2(0f, -70f / 2340f * 2400f), taller.OffsetMax, new Vector2Tolerance(1e-3f));

        // Once, at start: a later screen change does not move them.
        host.SetScreenSize(1080, 2600, new Rect(0f, 0f, 1080f, 2600f));
        host.Step();
        Assert.Equal(new Vector2(0f, 60f / 2340f * 1920f), standard.OffsetMin, new Vector2Tolerance(1e-3f));
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
