/*
 * Exercises the integer pair Int2: its operators, bounds checks, text forms, conversions to engine
 * vectors, random draws and JSON reading. Each test builds its pairs from literals and compares
 * with hand-worked results. The random test also needs a TestHost and a seeded global generator
 * before it draws.
 */
using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Testing;
using Loomkit.Utilities;

namespace Loomkit.Tests.Utilities;

public sealed class Int2Tests
{
    [Fact]
    public void Arithmetic_is_componentwise()
    {
        var a = new Int2(7, -2);
        var b = new Int2(3, 5);

        Assert.Equal(new Int2(-7, 2), -a);
        Assert.Equal(new Int2(10, 3), a + b);
        Assert.Equal(new Int2(4, -7), a - b);
        Assert.Equal(new Int2(21, -10), a * b);
        Assert.Equal(new Int2(14, -4), a * 2);
        Assert.Equal(new Vector2(3.5f, -1f), a * new Vector2(0.5f, 0.5f));
        Assert.Equal(new Int2(7, 2), a.Abs());
        // The amount is the signed product of the two components, 7 * -2 = -14, so a negative
        // component gives a negative amount.
        Assert.Equal(-14, a.GetAmount());
        Assert.True(a == new Int2(7, -2));
        Assert.True(a != b);
    }

    /// <summary>
    /// Each component is divided on its own: -7 / 2 gives -3, not the floored -4, and in (5, 9) /
    /// (0, 4) the zero divisor yields 0 while y still gives 2.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 2, 3, 3, 0)]
    [InlineData(-7, -7, 2, -2, -3, 3)]
    [InlineData(5, 9, 0, 4, 0, 2)]
    [InlineData(5, 9, 5, 0, 1, 0)]
    public void Division_truncates_toward_zero_and_a_zero_divisor_gives_zero(int x, int y, int dx, int dy, int qx, int qy) =>
        Assert.Equal(new Int2(qx, qy), new Int2(x, y) / new Int2(dx, dy));

    /// <summary>
    /// The upper bound is exclusive, so with size 5 a component of 4 is inside and 5 is outside.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(0, 0, true)]
    [InlineData(2, 7, false)]
    [InlineData(5, 0, false)]
    [InlineData(-1, 3, false)]
    public void Bounds_are_checked_against_a_size_and_an_array_alike(int x, int y, bool inside)
    {
        var pair = new Int2(x, y);
        Assert.Equal(inside, pair.CheckIfInBounds(new Int2(5, 5)));
        Assert.Equal(inside, pair.CheckIfInBounds(new int[5, 5]));
    }

    [Fact]
    public void Strings_come_raw_and_with_console_markup()
    {
        var pair = new Int2(3, 5);
        Assert.Equal("(3:5)", pair.ToStringRaw());
        Assert.Equal("(<color=red><b>3</b></color>:<color=#00db03><b>5</b></color>)", pair.ToString());
    }

    [Fact]
    public void Constants_and_conversions()
    {
        Assert.Equal([new Int2(0, 0), new Int2(1, 0), new Int2(0, 1), new Int2(1, 1)], [Int2.zero, Int2.right, Int2.up, Int2.one]);
        Vector2 flat = new Int2(2, 3);
        Vector3 deep = new Int2(2, 3);
        Assert.Equal(new Vector2(2, 3), flat);
        Assert.Equal(new Vector3(2, 3, 0), deep);
    }

    [Fact]
    public void A_random_pair_lies_below_the_bounds_covers_them_and_a_zero_bound_gives_zero()
    {
        using var host = new TestHost();
        // A fixed seed makes the 500 draws repeatable, so the coverage count below cannot vary
        // from run to run.
        GameRandom.SeedGlobal(7);
        var seen = new HashSet<Int2>();
        for (var i = 0; i < 500; i++)
        {
            var pair = new Int2(3, 2).GetRandom();
            Assert.True(pair.CheckIfInBounds(new Int2(3, 2)));
            seen.Add(pair);
            Assert.Equal(0, new Int2(0, 4).GetRandom().x);
        }

        // Bounds (3, 2) allow x 0 to 2 and y 0 to 1, which is 3 * 2 = 6 distinct pairs.
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void It_is_read_from_configuration_json_as_its_two_numbers()
    {
        var pair = System.Text.Json.JsonSerializer.Deserialize<Int2>("""{"x":4,"y":9}""");
        Assert.Equal(new Int2(4, 9), pair);
    }
}
