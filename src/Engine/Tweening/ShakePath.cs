using System.Numerics;

namespace Corvane.Engine.Tweening;

/// <summary>
/// The waypoints of a shake: offsets from the start value, zero at both ends, each roughly opposite the
/// previous one (turned by up to the randomness in degrees), scaled per axis by the strength and, with
/// fade-out, shrinking linearly towards the end. The shake runs straight from waypoint to waypoint.
/// </summary>
internal static class ShakePath
{
    private const float DegToRad = MathF.PI / 180f;

    public static int SegmentCount(float duration, float vibrato) =>
        Math.Max(2, (int)MathF.Round(duration * vibrato));

    public static Vector3[] Build(Vector3 strength, int segments, float randomness, bool fadeOut)
    {
        var points = new Vector3[segments + 1];
        var spread = Math.Clamp(randomness, 0f, 180f);
        Span<int> axes = stackalloc int[3];
        var axisCount = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            if (strength[axis] != 0f)
            {
                axes[axisCount++] = axis;
            }
        }

        if (axisCount == 0)
        {
            return points;
        }

        var direction = axisCount == 3 ? RandomUnitVector() : Vector3.Zero;
        var angle = TweenRandom.Range(0f, 360f);
        var sign = TweenRandom.NextDouble() < 0.5 ? 1f : -1f;
        for (var i = 1; i < segments; i++)
        {
            var offset = Vector3.Zero;
            switch (axisCount)
            {
                case 1:
                    // Along one axis the turn becomes a shorter swing to the other side.
                    sign = -sign;
                    offset[axes[0]] = sign * (1f - TweenRandom.Range(0f, spread / 180f));
                    break;
                case 2:
                    angle += 180f + TweenRandom.Range(-spread, spread);
                    offset[axes[0]] = MathF.Cos(angle * DegToRad);
                    offset[axes[1]] = MathF.Sin(angle * DegToRad);
                    break;
                default:
                    direction = Turn(-direction, TweenRandom.Range(-spread, spread));
                    offset = direction;
                    break;
            }

            var fade = fadeOut ? 1f - ((float)i / segments) : 1f;
            points[i] = offset * strength * fade;
        }

        return points;
    }

    /// <summary>The offset at progress 0..1 along the waypoints.</summary>
    public static Vector3 Sample(Vector3[] points, float progress)
    {
        var segments = points.Length - 1;
        var position = Math.Clamp(progress, 0f, 1f) * segments;
        var index = Math.Min((int)position, segments - 1);
        return Vector3.Lerp(points[index], points[index + 1], position - index);
    }

    private static Vector3 RandomUnitVector()
    {
        while (true)
        {
            var v = new Vector3(TweenRandom.Range(-1f, 1f), TweenRandom.Range(-1f, 1f), TweenRandom.Range(-1f, 1f));
            var length = v.Length();
            if (length is > 0.01f and <= 1f)
            {
                return v / length;
            }
        }
    }

    /// <summary>Turns a unit vector by an angle about a random axis perpendicular to it.</summary>
    private static Vector3 Turn(Vector3 direction, float degrees)
    {
        while (true)
        {
            var axis = Vector3.Cross(direction, RandomUnitVector());
            var length = axis.Length();
            if (length > 0.01f)
            {
                var rotation = Quaternion.CreateFromAxisAngle(axis / length, degrees * DegToRad);
                return Vector3.Normalize(Vector3.Transform(direction, rotation));
            }
        }
    }
}
