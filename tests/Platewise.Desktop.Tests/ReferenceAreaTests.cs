using System.Numerics;
using Corvane.Engine.Testing;
using Corvane.Platewise.Desktop.Automation;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>A mouse point heard on the screen, written in the reference area and played back on a screen of the same size, is the very same point.</summary>
public sealed class ReferenceAreaTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1080, 1920, 388.75f, 1210f)]
    [InlineData(540, 960, 194f, 605f)]
    [InlineData(360, 640, 135.5f, 512.25f)]
    public void A_screen_point_comes_back_unchanged_through_the_reference_area(int width, int height, float x, float y)
    {
        _host.SetScreenSize(width, height);
        var screen = new Vector2(x, y);

        var reference = ReferenceArea.ToReference(screen);

        Assert.Equal(screen, ReferenceArea.ToScreen(reference));
        Assert.InRange(reference.X, 0f, 1080f);
        Assert.InRange(reference.Y, 0f, 1920f);
    }

    [Theory]
    [InlineData(-20f, 980f, 0f, 0f)]
    [InlineData(560f, -3f, 1080f, 1920f)]
    public void A_point_outside_the_game_area_is_written_at_its_edge(float x, float y, float referenceX, float referenceY)
    {
        _host.SetScreenSize(540, 960);

        Assert.Equal(new Vector2(referenceX, referenceY), ReferenceArea.ToReference(new Vector2(x, y)));
    }
}
