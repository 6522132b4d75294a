/*
 * Checks the seeded random source: a seed fixes its sequence, ranges keep their bounds, and
 * sources derived from the global seed can be replayed. The range tests mostly draw many times
 * from a fixed seed and look at the values seen, while EdgeRandom forces the extreme draws. The
 * global source is shared state, so its seed is recorded when the test class is built and set
 * again on disposal, which xUnit does around each test. The derivation tests compare ten-number
 * lists made by Draw.
 */
using Corvane.Engine.App;

namespace Corvane.Engine.Tests.App;

public sealed class GameRandomTests : IDisposable
{
    /// <summary>
    /// Large enough for the edge checks: a draw from 2 to 5 falls below 2.001 about once in 3,000,
    /// so 100,000 draws give some 33 hits.
    /// </summary>
    private const int Draws = 100_000;
    /// <summary>
    /// The initializer runs before the test body, so this holds the seed from before any reseeding.
    /// Dispose brings back that seed but not the position in its sequence, because seeding starts
    /// the sequence again.
    /// </summary>
    private readonly int _previousGlobalSeed = GameRandom.Seed;

    public void Dispose() => GameRandom.SeedGlobal(_previousGlobalSeed);

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        var first = new GameRandom(1234);
        var second = new GameRandom(1234);

        // The kinds of draw are interleaved, so both sources must also advance in step; a kind
        // that used up a different amount of state would shift the comparisons after it.
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Range(-1f, 1f), second.Range(-1f, 1f));
            Assert.Equal(first.Value, second.Value);
            Assert.Equal(first.NextSeed(), second.NextSeed());
        }
    }

    [Fact]
    public void A_seed_gives_the_same_numbers_on_every_run()
    {
        // Pinned so that a change of algorithm, which would break --seed replays, is noticed.
        var random = new GameRandom(42);

        Assert.Equal([16, 33, 22, 32, 48], Enumerable.Range(0, 5).Select(_ => random.Range(0, 100)));
        // InitialSeed still gives the constructor's seed after five draws, so it can be used to
        // replay the source.
        Assert.Equal(42, random.InitialSeed);
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var first = new GameRandom(1);
        var second = new GameRandom(2);

        Assert.NotEqual(
            Enumerable.Range(0, 20).Select(_ => first.Range(0, 1000)),
            Enumerable.Range(0, 20).Select(_ => second.Range(0, 1000)));
    }

    [Fact]
    public void Int_range_includes_min_and_excludes_max()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(-2, 3));
        }

        // A set has no order, hence the sort. A value never drawn and a stray 3 both fail here.
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Fact]
    public void Int_range_with_equal_bounds_gives_min()
    {
        // From 4 up to but excluding 4 there is nothing to draw, so the rule is that min comes
        // back.
        Assert.Equal(4, new GameRandom(1).Range(4, 4));
    }

    [Fact]
    public void Int_range_with_min_above_max_keeps_the_first_included_and_the_second_excluded()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(5, 2));
        }

        // The bounds are not swapped: from 5 down to but excluding 2 gives 5, 4 and 3, whereas
        // swapping them would give 2, 3 and 4.
        Assert.Equal([3, 4, 5], seen.Order());
    }

    [Fact]
    public void Int_range_covers_the_whole_int_span_without_overflow()
    {
        var random = new GameRandom(9);
        for (var i = 0; i < 1000; i++)
        {
            // The span is 4,294,967,295, which wraps to -1 in int arithmetic. In both directions
            // the second bound is the excluded one.
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
            Assert.NotEqual(int.MinValue, random.Range(int.MaxValue, int.MinValue));
        }
    }

    [Fact]
    public void Float_range_stays_within_both_ends_and_spreads_to_them()
    {
        var random = new GameRandom(11);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(2f, 5f);
            Assert.InRange(value, 2f, 5f);
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }

        Assert.True(lowest < 2.001f, $"lowest {lowest}");
        Assert.True(highest > 4.999f, $"highest {highest}");
    }

    [Fact]
    public void Float_range_reaches_both_ends_with_a_fixed_seed()
    {
        // Between two neighbouring floats every draw lands on an end, so both ends show up quickly.
        var random = new GameRandom(5);
        // The next float above 1, about 1.00000012, with no float between the two.
        var max = MathF.BitIncrement(1f);
        var seen = new HashSet<float>();
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(random.Range(1f, max));
        }

        Assert.Equal([1f, max], seen.Order());
    }

    [Fact]
    public void Float_range_gives_exactly_the_ends_for_the_extreme_draws()
    {
        var random = new GameRandom(new EdgeRandom(), seed: 0);

        // The order of these four assertions matters: EdgeRandom answers low, high, low, high, and
        // each call is compared with the end it is dealt. Equality is exact because scaling and
        // adding floats could otherwise round slightly off an end.
        Assert.Equal(0.1f, random.Range(0.1f, 0.7f));
        Assert.Equal(0.7f, random.Range(0.1f, 0.7f));
        Assert.Equal(0f, random.Value);
        Assert.Equal(1f, random.Value);
    }

    [Fact]
    public void Float_range_with_min_above_max_stays_between_them()
    {
        var random = new GameRandom(13);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(5f, 2f), 2f, 5f);
        }

        Assert.Equal(3f, random.Range(3f, 3f));
    }

    [Fact]
    public void Value_is_within_zero_and_one()
    {
        var random = new GameRandom(17);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Seeding_the_global_source_restarts_it_in_place()
    {
        var global = GameRandom.Global;
        GameRandom.SeedGlobal(99);
        // ToList makes the draws happen now. A lazy query would run only at the final comparison,
        // after the second seeding.
        var first = Enumerable.Range(0, 10).Select(_ => GameRandom.Global.Range(0, 1000)).ToList();

        GameRandom.SeedGlobal(99);

        Assert.Same(global, GameRandom.Global);
        Assert.Equal(99, GameRandom.Seed);
        Assert.Equal(99, GameRandom.Global.InitialSeed);
        // Draws through the reference taken before either seeding, so code that holds on to the
        // global source also sees the restart.
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => global.Range(0, 1000)));
    }

    [Fact]
    public void Seeded_sources_depend_only_on_the_engine_seed_and_the_purpose()
    {
        GameRandom.SeedGlobal(2024);
        var customers = Draw(GameRandom.CreateSeeded("customers"));
        // Moves the global source on between two creations, to show that a derived source depends
        // on the global seed and not on how far its sequence has run.
        _ = GameRandom.Global.Range(0, 10);
        var customersAgain = Draw(GameRandom.CreateSeeded("customers"));
        var shakes = Draw(GameRandom.CreateSeeded("shakes"));
        GameRandom.SeedGlobal(2025);
        var customersOtherRun = Draw(GameRandom.CreateSeeded("customers"));

        Assert.Equal(customers, customersAgain);
        Assert.NotEqual(customers, shakes);
        Assert.NotEqual(customers, customersOtherRun);
    }

    [Fact]
    public void A_purpose_source_starts_again_on_every_reseed_and_in_every_new_runtime()
    {
        var source = new PurposeSource("customers");
        GameRandom.SeedGlobal(2024);
        var first = Draw(source.Current);
        _ = GameRandom.Global.Range(0, 10);

        GameRandom.SeedGlobal(2024);
        var reseeded = Draw(source.Current);
        // No reseed comes before this draw, so it continues the sequence and must differ from the
        // first ten numbers.
        var continued = Draw(source.Current);
        GameRandom.SeedGlobal(2025);
        var otherRun = Draw(source.Current);
        GameRandom.SeedGlobal(2024);
        List<int> inNewRuntime;
        // The first host uses up ten numbers, so the second, with the same seed, matches only if a
        // new runtime restarts the source.
        using (new Testing.TestHost(seed: 2024))
        {
            _ = Draw(source.Current);
        }

        using (new Testing.TestHost(seed: 2024))
        {
            inNewRuntime = Draw(source.Current);
        }

        Assert.Equal(first, reseeded);
        Assert.NotEqual(first, continued);
        Assert.NotEqual(first, otherRun);
        Assert.Equal(first, inNewRuntime);
        Assert.Equal(Draw(GameRandom.CreateSeeded("customers")), first);
    }

    [Fact]
    public void Derived_seeds_are_stable_across_processes()
    {
        // string.GetHashCode differs per process; the derivation must not.
        Assert.Equal(GameRandom.DeriveSeed(1, "customers"), GameRandom.DeriveSeed(1, "customers"));
        // The literal is what catches a per-process hash; two calls within one process would agree
        // even then.
        Assert.Equal(-515220109, GameRandom.DeriveSeed(1, "customers"));
        Assert.NotEqual(GameRandom.DeriveSeed(1, "a"), GameRandom.DeriveSeed(2, "a"));
        // Same letters in another order: a plain sum of character codes would give 195 for both.
        Assert.NotEqual(GameRandom.DeriveSeed(1, "ab"), GameRandom.DeriveSeed(1, "ba"));
    }

    [Fact]
    public void Child_seeds_follow_the_parent_sequence()
    {
        var parent = new GameRandom(8);
        var sameParent = new GameRandom(8);

        Assert.Equal(Draw(new GameRandom(parent.NextSeed())), Draw(new GameRandom(sameParent.NextSeed())));
    }

    /// <summary>
    /// The list is filled at once, so each call advances the source by ten and a second call on the
    /// same source returns the next ten.
    /// </summary>
    private static List<int> Draw(GameRandom random) => [.. Enumerable.Range(0, 10).Select(_ => random.Range(0, 1_000_000))];

    /// <summary>Alternates the lowest and the highest possible draw.</summary>
    private sealed class EdgeRandom : Random
    {
        /// <summary>
        /// Flipped before it is read, so the first call sets it to true and returns the minimum,
        /// and the second sets it to false and returns the maximum. Both overrides share it, so the
        /// alternation holds across them.
        /// </summary>
        private bool _high;

        /// <summary>
        /// The upper bound is exclusive, so the highest possible draw is one below it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => (_high = !_high) ? minValue : maxValue - 1;

        public override long NextInt64(long minValue, long maxValue) => (_high = !_high) ? minValue : maxValue - 1;
    }
}
