using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Rendering;

/// <summary>
/// An unrotated orthographic camera at its object's position. <see cref="OrthographicSize"/> is half the visible
/// height in world units. Viewport points run from (0, 0) at the bottom-left to (1, 1); screen points are pixels
/// from the bottom-left, y upwards. Z passes through as the distance from the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;

    /// <summary>The first enabled camera marked <see cref="IsMain"/>, or null.</summary>
    public static Camera? Main => Platform.Current.MainCamera();

    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _orthographicSize = value;
        }
    }

    /// <summary>The colour the screen is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public bool IsMain { get; set; } = true;

    /// <summary>Screen width over height.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var centre = Transform.Position;
        return new Vector3(
            0.5f + ((world.X - centre.X) / (2f * _orthographicSize * Aspect)),
            0.5f + ((world.Y - centre.Y) / (2f * _orthographicSize)),
            world.Z - centre.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var centre = Transform.Position;
        return new Vector3(
            centre.X + ((viewport.X - 0.5f) * 2f * _orthographicSize * Aspect),
            centre.Y + ((viewport.Y - 0.5f) * 2f * _orthographicSize),
            centre.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    public static Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    protected override void OnEnable() => Platform.Current.Cameras.Add(this);

    protected override void OnDisable() => Platform.Current.Cameras.Remove(this);
}
