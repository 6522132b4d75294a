using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tweening;

/// <summary>Tween arithmetic on floats.</summary>
internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

/// <summary>Tween arithmetic on 2-D vectors.</summary>
internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

/// <summary>Tween arithmetic on 3-D vectors.</summary>
internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

/// <summary>Tween arithmetic on colours, channel by channel; the distance is taken over all four channels.</summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public static float Distance(Color a, Color b) =>
        new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length();
}
