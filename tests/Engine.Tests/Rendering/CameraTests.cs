/*
 * Checks the orthographic camera's conversions between world, viewport and screen, and the choice
 * of the main camera. The screen size has to be set on the host before converting, because the
 * aspect ratio decides how much world width is visible. Cameras are created in code and live until
 * the host is disposed.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, float size)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Size is half the visible height; half the width is size * width / height. At 1080 x 1920 and
    /// size 5 that is 2.8125, so a point that far right of the camera has viewport x 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 5f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0f, 0f, 5f, 0f, 5f, 0.5f, 1f)]
    [InlineData(1080, 1920, 1f, 2f, 5f, 1f + (5f * 1080f / 1920f), 2f, 1f, 0.5f)]
    [InlineData(1000, 1000, 0f, 0f, 2f, -2f, -2f, 0f, 0f)]
    public void World_points_map_to_the_viewport_by_size_and_aspect(int width, int height, float cx, float cy, float size, float x, float y, float vx, float vy)
    {
        _host.SetScreenSize(width, height);
        var camera = MakeCamera(new Vector3(cx, cy, -10f), size);

        var viewport = camera.WorldToViewportPoint(new Vector3(x, y, 0f));

        Assert.Equal(vx, viewport.X, 4);
        Assert.Equal(vy, viewport.Y, 4);
        // Z is the distance from the camera: from -10 to 0.
        Assert.Equal(10f, viewport.Z, 4);
    }

    [Theory]
    [InlineData(540, 960, 3.2f, -1.7f)]
    [InlineData(1080, 1920, -4.5f, 8.25f)]
    [InlineData(1920, 1080, 0.01f, 0f)]
    public void World_screen_and_viewport_conversions_round_trip(int width, int height, float x, float y)
    {
        _host.SetScreenSize(width, height);
        var camera = MakeCamera(new Vector3(0.5f, -1f, -10f), 6.4f);
        var world = new Vector3(x, y, 0f);

        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(world, camera.ScreenToWorldPoint(screen), new Vector3Comparer(1e-4f));
        Assert.Equal(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)), new Vector3Comparer(1e-4f));
        // Screen y is viewport y times the height, with no flip, so both grow in the same
        // direction.
        Assert.Equal(screen.Y, camera.WorldToViewportPoint(world).Y * height, 2);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_marked_main()
    {
        var first = MakeCamera(Vector3.Zero, 5f);
        var second = MakeCamera(Vector3.Zero, 5f);
        // Neither camera was marked, so a new camera counts as main by default and the earlier one
        // wins.
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.IsMain = false;
        Assert.Null(Camera.Main);
    }
}
