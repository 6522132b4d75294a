using System.Numerics;
using Corvane.Engine.Rendering;

namespace Loomkit.Modules.Input;

/// <summary>The joysticks' arithmetic: scaling distances from the reference screen, and the deflection of an offset.</summary>
internal static class JoystickMath
{
    /// <summary>The pixel area of the reference screen, 1920 x 1080.</summary>
    public const float ReferenceArea = 2073600f;

    private const float MinimumLength = 0.00001f;

    /// <summary>The ratio of the screen's pixel area to the reference screen's.</summary>
    public static float AreaRatio => (float)Screen.Width * Screen.Height / ReferenceArea;

    /// <summary>A full-deflection distance scaled to the screen; one that comes out as 0 becomes 1.</summary>
    public static float ScaledFullDeflection(float distance)
    {
        var scaled = distance * AreaRatio;
        return scaled == 0f ? 1f : scaled;
    }

    /// <summary>
    /// The output for an offset from the anchor: zero inside the dead zone (and for an offset too short to have a
    /// direction), growing linearly to length 1 at the full-deflection distance; full deflection at once past
    /// the dead zone when the full-deflection distance is not above it.
    /// </summary>
    public static Vector2 Deflection(Vector2 offset, float minDistance, float maxDistance)
    {
        var length = offset.Length();
        if (length < minDistance || length <= MinimumLength)
        {
            return Vector2.Zero;
        }

        var direction = offset / length;
        if (maxDistance <= minDistance)
        {
            return direction;
        }

        return direction * Math.Clamp((length - minDistance) / (maxDistance - minDistance), 0f, 1f);
    }
}
