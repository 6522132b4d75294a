using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>The world pass of a frame: the draw list and the camera that maps world points to the screen.</summary>
internal sealed class WorldFrame
{
    private Vector2 _cameraCentre;
    private float _pixelsPerUnit;
    private float _screenWidth;
    private float _screenHeight;

    public DrawList List { get; private set; } = new();

    public void Begin(DrawList list, Camera camera, int screenWidth, int screenHeight)
    {
        List = list;
        var position = camera.Transform.Position;
        _cameraCentre = new Vector2(position.X, position.Y);
        _pixelsPerUnit = camera.PixelsPerUnit;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    /// <summary>The screen mapping of an object's local plane, with optional mirroring of its axes.</summary>
    public ScreenMapping Map(Matrix4x4 localToWorld, Vector2 flip)
    {
        var k = _pixelsPerUnit;
        var axisX = new Vector2(localToWorld.M11, localToWorld.M12) * k;
        var axisY = new Vector2(localToWorld.M21, localToWorld.M22) * k;
        var origin = WorldToScreenUp(new Vector2(localToWorld.M41, localToWorld.M42));
        var mapping = ScreenMapping.FromBasis(axisX, axisY, origin, _screenHeight);
        return mapping with { ScaleX = mapping.ScaleX * flip.X, ScaleY = mapping.ScaleY * flip.Y };
    }

    /// <summary>A world point in screen pixels, y upwards.</summary>
    private Vector2 WorldToScreenUp(Vector2 world) =>
        ((world - _cameraCentre) * _pixelsPerUnit) + new Vector2(_screenWidth * 0.5f, _screenHeight * 0.5f);
}
