using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// How an object's local plane lands on the screen: the screen point of its local origin (top-left origin,
/// y down), a clockwise rotation, and pixels per local unit along its x and y axes (negative when mirrored).
/// </summary>
internal readonly record struct ScreenMapping(Vector2 Origin, float Rotation, float ScaleX, float ScaleY)
{
    /// <summary>From the images of the local axes and origin in screen pixels with y upwards.</summary>
    public static ScreenMapping FromBasis(Vector2 axisX, Vector2 axisY, Vector2 originUp, float screenHeight)
    {
        var angle = MathF.Atan2(axisX.Y, axisX.X);
        var determinant = (axisX.X * axisY.Y) - (axisX.Y * axisY.X);
        var scaleY = axisY.Length() * (determinant < 0f ? -1f : 1f);
        return new ScreenMapping(new Vector2(originUp.X, screenHeight - originUp.Y), -angle * (180f / MathF.PI), axisX.Length(), scaleY);
    }

    /// <summary>Local points to screen pixels (top-left origin), for hit tests and tests.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var radians = Rotation * (MathF.PI / 180f);
        var x = local.X * ScaleX;
        var y = -local.Y * ScaleY;
        var (sin, cos) = MathF.SinCos(radians);
        return Origin + new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos));
    }
}
