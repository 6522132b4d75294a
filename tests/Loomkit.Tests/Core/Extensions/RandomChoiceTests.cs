/*
 * Checks random picks from sequences, lists, maps, grids and enumerations, as well as random
 * booleans and shuffles. Statistical tests start a host with a fixed seed, tally 12,000 draws by
 * value and compare each tally with a range around its expected share. The remaining tests pin
 * down edge cases: empty sources, a source that changes between walks, and probabilities at or
 * beyond the limits. The generator is global, so a test has to seed it before drawing.
 */
using System.Collections;
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Testing;
using Loomkit.Core.Extensions;

namespace Loomkit.Tests.Core.Extensions;

// Seeded draws over many trials; the tolerances are several standard deviations wide.
public sealed class RandomChoiceTests
{
    /// <summary>
    /// Divides evenly by 2, 3, 4 and 6, so the expected tallies are the whole numbers 6000, 4000,
    /// 3000 and 2000.
    /// </summary>
    private const int Trials = 12_000;

    [Fact]
    public void A_random_element_of_a_sequence_comes_with_equal_chance_and_one_element_always_comes()
    {
        using var host = Seeded();
        // Where hides the array behind a plain sequence, so the pick cannot rely on a length or an
        // indexer.
        var counts = Count(() => new[] { 'a', 'b', 'c', 'd' }.Where(_ => true).GetRandomElement());

        // Each letter is expected 12,000 / 4 = 3000 times. A letter that never came would be
        // absent from the tally, but the other three would then average 4000 and break the range.
        Assert.All(counts.Values, count => Assert.InRange(count, 2700, 3300));
        Assert.Equal(42, new List<int> { 42 }.GetRandomElement());
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_list_draws_what_the_same_elements_draw_as_a_sequence_and_reading_it_allocates_nothing()
    {
        IReadOnlyList<char> list = ['a', 'b', 'c', 'd', 'e'];
        // Each call starts a fresh host with the same seed, so both sources face the same run of
        // random numbers and their 200 picks can be compared as strings.
        string Draws(Func<char> draw)
        {
            using var host = Seeded();
            return string.Concat(Enumerable.Range(0, 200).Select(_ => draw()));
        }

        var asSequence = Draws(() => list.Where(_ => true).GetRandomElement());
        var asList = Draws(list.GetRandomElement);

        Assert.Equal(asSequence, asList);
        using var host = Seeded();
        // An unmeasured first call keeps one-time costs, such as JIT compilation, out of the
        // allocation count taken next.
        list.GetRandomElement();
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.GetRandomElement();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_random_entry_of_a_map_is_each_key_with_its_value_with_equal_chance()
    {
        using var host = Seeded();
        var map = new Dictionary<string, int> { ["one"] = 1, ["two"] = 2, ["three"] = 3 };

        var counts = Count(() => map.GetRandomElement());

        // Both sides are sorted by key because a dictionary promises no enumeration order;
        // comparing whole entries also proves that each key kept its own value.
        Assert.Equal(map.OrderBy(entry => entry.Key), counts.Keys.OrderBy(entry => entry.Key));
        Assert.All(counts.Values, count => Assert.InRange(count, 3700, 4300));
    }

    [Fact]
    public void An_empty_sequence_logs_once_and_fails_out_of_range()
    {
        using var host = Seeded();
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().GetRandomElement());
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "Couldn't get random element. Source IEnumerable is empty."));
    }

    [Fact]
    public void A_sequence_that_shrinks_between_its_two_walks_fails_with_key_not_found()
    {
        using var host = Seeded();
        var shrinking = new ShrinkingSequence();

        // A pick of the first element still succeeds on the shortened walk, so one attempt might
        // not fail; fifty make a failure practically certain. ToList forces the lazy Select to
        // run, and the first exception ends it, which is why exactly one error is logged below.
        Assert.Throws<KeyNotFoundException>(() => Enumerable.Range(0, 50).Select(_ => shrinking.Restart().GetRandomElement()).ToList());
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "Couldn't get random element. Reason = unknown."));
    }

    [Fact]
    public void A_random_element_of_a_two_dimensional_array_covers_every_cell_evenly()
    {
        using var host = Seeded();
        var grid = new[,] { { 0, 1, 2 }, { 3, 4, 5 } };

        var counts = Count(() => grid.GetRandomElement());

        // The tally holds only values that were drawn, so six keys mean that no cell was missed.
        // Each is expected 12,000 / 6 = 2000 times.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 1750, 2250));
    }

    /// <summary>
    /// One zero dimension is enough to leave no cells: 0 x 3 and 2 x 0 are both empty.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 0)]
    public void An_empty_two_dimensional_array_logs_and_fails_out_of_range(int rows, int columns)
    {
        using var host = Seeded();
        Assert.Throws<IndexOutOfRangeException>(() => new int[rows, columns].GetRandomElement());
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "Couldn't get random element. Source array is empty."));
    }

    [Fact]
    public void Random_enumeration_values_cover_every_value_and_an_excluded_one_never_comes()
    {
        using var host = Seeded();
        var all = Count(EnumExtension.RandomFrom<Kind>);
        var others = Count(() => EnumExtension.RandomFromWithExclude(Kind.Second));

        Assert.Equal([Kind.First, Kind.Second, Kind.Third], all.Keys.Order());
        Assert.Equal([Kind.First, Kind.Third], others.Keys.Order());
        // With one of three values excluded, the other two share the draws at about 6000 each; an
        // excluded value that was replaced by a fixed neighbour would tilt this split.
        Assert.All(others.Values, count => Assert.InRange(count, 5700, 6300));
    }

    [Fact]
    public void Excluding_the_only_value_is_an_empty_source()
    {
        using var host = Seeded();
        Assert.Throws<IndexOutOfRangeException>(() => EnumExtension.RandomFromWithExclude(Single.Only));
    }

    [Fact]
    public void Entries_count_every_declared_name_aliases_included()
    {
        Assert.Equal(3, EnumExtension.EntriesCount<Kind>());
        // Both names stand for the value 1, so counting distinct values would give 1 instead of 2.
        Assert.Equal(2, EnumExtension.EntriesCount<Aliased>());
    }

    /// <summary>
    /// Below 0 acts as 0 and above 1 acts as 1, so -1 never comes true in these draws and 5 always
    /// does; 0.25 is expected 12,000 x 0.25 = 3000 times.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0, 0)]
    [InlineData(0.25f, 2700, 3300)]
    [InlineData(1f, Trials, Trials)]
    [InlineData(5f, Trials, Trials)]
    public void A_random_bool_is_true_with_the_clamped_probability(float probability, int minTrue, int maxTrue)
    {
        using var host = Seeded();
        var trues = Enumerable.Range(0, Trials).Count(_ => BoolExtension.RandomBool(probability));
        Assert.InRange(trues, minTrue, maxTrue);
    }

    [Fact]
    public void A_probability_of_zero_is_true_only_on_a_draw_of_exactly_zero()
    {
        using var host = new TestHost();

        // The first draw of this seed is exactly 0; the ones after it are not.
        GameRandom.SeedGlobal(7_416_653);
        // This has to be the first draw after seeding, since any earlier one would use up the
        // zero.
        var first = BoolExtension.RandomBool(0f);
        var later = Enumerable.Range(0, 100).Count(_ => BoolExtension.RandomBool(0f));

        Assert.True(first);
        Assert.Equal(0, later);
    }

    [Fact]
    public void Shuffling_a_pair_exchanges_it_in_half_the_calls_and_a_triple_takes_every_order_evenly()
    {
        using var host = Seeded();
        var swapped = Enumerable.Range(0, Trials).Count(_ =>
        {
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            return pair[0] == 2;
        });
        var orders = Count(() =>
        {
            var triple = new List<int> { 1, 2, 3 };
            triple.Shuffle();
            // Lists compare by reference and would each become a separate key; the joined text,
            // such as "231", lets equal orders share one tally. Three elements have 3! = 6 orders.
            return string.Concat(triple);
        });

        Assert.InRange(swapped, 5700, 6300);
        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, count => Assert.InRange(count, 1750, 2250));
    }

    [Fact]
    public void Shuffles_repeat_for_the_same_engine_seed()
    {
        // Every call builds its own host and reseeds, so a result depends on the seed alone and
        // not on earlier shuffles.
        List<int> Shuffled(int seed)
        {
            using var host = new TestHost();
            GameRandom.SeedGlobal(seed);
            var list = Enumerable.Range(0, 20).ToList();
            list.Shuffle();
            return list;
        }

        Assert.Equal(Shuffled(5), Shuffled(5));
        Assert.NotEqual(Shuffled(5), Shuffled(6));
    }

    [Fact]
    public void Shuffling_fewer_than_two_elements_changes_nothing()
    {
        using var host = Seeded();
        var empty = new List<int>();
        var one = new List<int> { 9 };
        empty.Shuffle();
        one.Shuffle();
        Assert.Empty(empty);
        Assert.Equal([9], one);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The fixed seed makes the statistical
    /// ranges give the same verdict on every run.
    /// </summary>
    private static TestHost Seeded()
    {
        var host = new TestHost();
        GameRandom.SeedGlobal(20_260_101);
        return host;
    }

    /// <summary>
    /// Draws Trials times and tallies by value, so T needs value equality. A value that never came
    /// has no entry, not a zero.
    /// </summary>
    private static Dictionary<T, int> Count<T>(Func<T> draw)
        where T : notnull
    {
        var counts = new Dictionary<T, int>();
        for (var i = 0; i < Trials; i++)
        {
            var value = draw();
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }

        return counts;
    }

    public enum Kind
    {
        First,
        Second,
        Third,
    }

    public enum Single
    {
        Only,
    }

    public enum Aliased
    {
        Original = 1,
        Alias = 1,
    }

    // Four elements on the counting walk, one on every later walk.
    private sealed class ShrinkingSequence : IEnumerable<int>
    {
        private int _walks;

        /// <summary>
        /// Makes the next walk count as the first again, so that each attempt meets four elements
        /// and then one.
        /// </summary>
        public ShrinkingSequence Restart()
        {
            _walks = 0;
            return this;
        }

        public IEnumerator<int> GetEnumerator()
        {
            // An iterator body starts at the first MoveNext, so a walk is counted when reading
            // begins, not when the enumerator is requested.
            var length = _walks++ == 0 ? 4 : 1;
            for (var i = 0; i < length; i++)
            {
                yield return i;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
