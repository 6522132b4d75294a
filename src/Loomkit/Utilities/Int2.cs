using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Corvane.Engine.App;

namespace Loomkit.Utilities;

/// <summary>
/// A pair of integers, used as a grid size, as grid coordinates and in configuration assets (stored as its two
/// numbers). The lower-case member names are those the configuration files use.
/// </summary>
public readonly struct Int2 : IEquatable<Int2>
{
    [JsonConstructor]
    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int x { get; }

    public int y { get; }

    public static Int2 zero => new(0, 0);

    public static Int2 right => new(1, 0);

    public static Int2 up => new(0, 1);

    public static Int2 one => new(1, 1);

    /// <summary>A random pair below this one: each component from [0, bound), drawn from the engine's global source; a bound of 0 gives 0.</summary>
    public Int2 GetRandom()
    {
        var r1 = GameRandom.Global.Range(0, x);
        var r2 = GameRandom.Global.Range(0, y);
        return new Int2(r1, r2);
    }

    public Int2 Abs() => new(Math.Abs(x), Math.Abs(y));

    /// <summary>Whether the pair is a valid index into a grid of that size.</summary>
    public bool CheckIfInBounds(Int2 bounds) => x >= 0 && x < bounds.x && y >= 0 && y < bounds.y;

    /// <summary>Whether the pair is a valid [x, y] index into the array.</summary>
    public bool CheckIfInBounds<T>(T[,] bounds)
    {
        ArgumentNullException.ThrowIfNull(bounds);
        return x >= 0 && x < bounds.GetLength(0) && y >= 0 && y < bounds.GetLength(1);
    }

    /// <summary>The number of cells of a grid of this size.</summary>
    public int GetAmount() => x * y;

    /// <summary>The pair for the engine's rich-text console: x in bold red, y in bold green.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(<color=red><b>{0}</b></color>:<color=#00db03><b>{1}</b></color>)", x, y);

    /// <summary>The pair without markup, "(x:y)".</summary>
    public string ToStringRaw() => string.Format(CultureInfo.InvariantCulture, "({0}:{1})", x, y);

    public bool Equals(Int2 other) => x == other.x && y == other.y;

    public override bool Equals(object? obj) => obj is Int2 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y);

    public static Int2 operator -(Int2 a) => new(-a.x, -a.y);

    public static Int2 operator +(Int2 a, Int2 b) => new(a.x + b.x, a.y + b.y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.x - b.x, a.y - b.y);

    public static Int2 operator *(Int2 a, Int2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>Componentwise division truncated toward zero; a zero divisor gives 0 in its component.</summary>
    public static Int2 operator /(Int2 a, Int2 b) => new(Divide(a.x, b.x), Divide(a.y, b.y));

    public static Int2 operator *(Int2 a, int n) => new(a.x * n, a.y * n);

    public static Vector2 operator *(Int2 a, Vector2 v) => new(a.x * v.X, a.y * v.Y);

    public static bool operator ==(Int2 a, Int2 b) => a.Equals(b);

    public static bool operator !=(Int2 a, Int2 b) => !a.Equals(b);

    public static implicit operator Vector2(Int2 a) => new(a.x, a.y);

    public static implicit operator Vector3(Int2 a) => new(a.x, a.y, 0f);

    private static int Divide(int dividend, int divisor) => divisor == 0 ? 0 : dividend / divisor;
}
