/*
 * Checks the weighted random choice of WeightedItem. The draws depend on the engine's global
 * random state, so tests that look at particular outcomes seed it first. The remaining tests cover
 * lists where the weights leave nothing to draw from.
 */
using Corvane.Engine.App;
using Corvane.Engine.Testing;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Tests.Core;

public sealed class WeightedItemTests
{
    [Fact]
    public void Choices_follow_the_weights_and_a_zero_weight_never_wins()
    {
        using var host = new TestHost();
        GameRandom.SeedGlobal(99);
        var items = new List<WeightedItem<string>> { new("a", 1), new("b", 0), new("c", 3) };

        var counts = Enumerable.Range(0, 12_000)
            .Select(_ => WeightedItem<string>.Choose(items))
            .GroupBy(value => value)
            .ToDictionary(group => group.Key, group => group.Count());

        Assert.False(counts.ContainsKey("b"));
        // The weights sum to 4, so 'a' is expected 12,000 × 1/4 = 3,000 times and 'c' 9,000 times.
        // The fixed seed makes the counts repeatable, and the margin of 300 allows for chance.
        Assert.InRange(counts["a"], 2700, 3300);
        Assert.InRange(counts["c"], 8700, 9300);
        // Choosing leaves running totals in the items: 1, 1 + 0 = 1, 1 + 3 = 4. 'b' adds nothing
        // to the total before it, so no draw can fall to it.
        Assert.Equal([1, 1, 4], items.Select(item => item.CumulativeSum));
    }

    [Fact]
    public void Only_zero_weights_give_the_first_item()
    {
        using var host = new TestHost();
        var items = new List<WeightedItem<int>> { new(1, 0), new(2, 0) };
        // A total of zero is not an error: the first item is returned.
        Assert.Equal(1, WeightedItem<int>.Choose(items));
    }

    [Fact]
    public void Choices_repeat_for_the_same_engine_seed()
    {
        // Each call starts again with a new host, seed and list, so two runs have nothing in
        // common but the seed.
        string Choices(int seed)
        {
            using var host = new TestHost();
            GameRandom.SeedGlobal(seed);
            var items = new List<WeightedItem<char>> { new('x', 2), new('y', 5), new('z', 1) };
            return string.Concat(Enumerable.Range(0, 40).Select(_ => WeightedItem<char>.Choose(items)));
        }

        Assert.Equal(Choices(3), Choices(3));
        Assert.NotEqual(Choices(3), Choices(4));
    }

    /// <summary>
    /// An empty list and a lone negative weight both end in the same exception, unlike the zero
    /// weights above.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { -1 })]
    public void A_list_where_no_item_can_be_reached_fails(int[] weights)
    {
        using var host = new TestHost();
        var items = weights.Select(weight => new WeightedItem<int>(weight, weight)).ToList();

        var failure = Assert.Throws<InvalidOperationException>(() => WeightedItem<int>.Choose(items));
        Assert.Equal("No item chosen - there seems to be a problem with the probability distribution.", failure.Message);
    }
}
