/*
 * Checks the collection and subscription helpers: subset and intersection tests, ForEach, Swap,
 * grid access by Int2, adding one subscription to several bags, and clearing a bag after a delay.
 * Most cases are pure calls on small inputs. The delayed clears run on game time, so those tests
 * build a TestHost and move its clock. CountingDisposable shows whether, and how often, a bag
 * released its content.
 */
using Corvane.Engine.Reactive;
using Corvane.Engine.Testing;
using Loomkit.Core.Extensions;
using Loomkit.Utilities;

namespace Loomkit.Tests.Core.Extensions;

public sealed class CollectionHelperTests
{
    /// <summary>
    /// An empty target is contained in full by whatever source, even an empty one, but shares no
    /// item with it, hence true and false. With { 3, 4 } the 3 is found and the 4 is not, which
    /// gives false and true.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new int[0], true, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 1 }, true, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 4 }, false, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 4, 5 }, false, false)]
    [InlineData(new int[0], new int[0], true, false)]
    public void Subset_and_intersection(int[] source, int[] target, bool all, bool any)
    {
        Assert.Equal(all, source.ContainsAllItems(target));
        Assert.Equal(any, source.ContainsAnyItems(target));
    }

    [Fact]
    public void For_each_visits_in_order_and_a_failing_action_ends_the_walk()
    {
        var seen = new List<int>();
        new[] { 1, 2, 3 }.ForEach(seen.Add);
        Assert.Equal([1, 2, 3], seen);

        seen.Clear();
        // The action records the item before it throws, so 2 is in the list and 3, never visited,
        // is not.
        Assert.Throws<InvalidOperationException>(() => new[] { 1, 2, 3 }.ForEach(i =>
        {
            seen.Add(i);
            if (i == 2)
            {
                throw new InvalidOperationException();
            }
        }));
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void Swap_exchanges_in_place_and_returns_the_list()
    {
        var list = new List<char> { 'a', 'b', 'c' };
        Assert.Same(list, list.Swap(0, 2));
        Assert.Equal(['c', 'b', 'a'], list);
    }

    [Fact]
    public void A_two_dimensional_array_is_read_by_Int2_and_sized_as_one()
    {
        // Two rows by three columns: X of the Int2 is the first index and Y the second, so (1, 2)
        // reads grid[1, 2].
        var grid = new int[2, 3];
        grid[1, 2] = 7;
        Assert.Equal(7, grid.Get(new Int2(1, 2)));
        Assert.Equal(new Int2(2, 3), grid.GetSize());
    }

    [Fact]
    public void A_subscription_goes_into_every_bag_given()
    {
        using var first = new SubscriptionBag();
        using var second = new SubscriptionBag();
        using var third = new SubscriptionBag();
        var subscription = new CountingDisposable();

        Assert.Same(subscription, subscription.AddTo(first, second, third));

        Assert.Equal([1, 1, 1], new[] { first.Count, second.Count, third.Count });
        // Clearing one of the three bags is enough to dispose the subscription.
        third.Clear();
        Assert.Equal(1, subscription.Disposals);
    }

    [Fact]
    public void Null_arguments_are_refused_by_name()
    {
        using var bag = new SubscriptionBag();
        Assert.Equal("disposable", Assert.Throws<ArgumentNullException>(() => ((IDisposable)null!).AddTo(bag, bag)).ParamName);
        Assert.Equal("container", Assert.Throws<ArgumentNullException>(() => new CountingDisposable().AddTo(null!, bag)).ParamName);
        Assert.Equal("disposable", Assert.Throws<ArgumentNullException>(() => ((IDisposable)null!).AddTo(bag)).ParamName);
        Assert.Equal("container", Assert.Throws<ArgumentNullException>(() => new CountingDisposable().AddTo(null!)).ParamName);
        // A null bag is refused at the call itself, so no clock or host is needed here.
        Assert.Equal("container", Assert.Throws<ArgumentNullException>(() => ((SubscriptionBag)null!).ClearWithDelay(TimeSpan.FromSeconds(1))).ParamName);
    }

    [Fact]
    public void A_delayed_clear_releases_the_bag_after_the_delay_in_game_time()
    {
        using var host = new TestHost();
        using var bag = new SubscriptionBag();
        var subscription = new CountingDisposable();
        bag.Add(subscription);

        bag.ClearWithDelay(TimeSpan.FromSeconds(0.5));
        // 0.4 s is short of the 0.5 s delay; the further 0.2 s brings the total to 0.6 s and past
        // it.
        host.Advance(0.4);
        Assert.Equal(0, subscription.Disposals);

        host.Advance(0.2);
        Assert.Equal(1, subscription.Disposals);
        Assert.Equal(0, bag.Count);
    }

    [Fact]
    public void Clearing_the_bag_first_cancels_a_delayed_clear()
    {
        using var host = new TestHost();
        using var bag = new SubscriptionBag();
        bag.ClearWithDelay(TimeSpan.FromSeconds(0.5));
        bag.Clear();

        // Added after the manual clear, this one would be disposed at 0.5 s if the delayed clear
        // were still pending; the 1 s advance goes well beyond that.
        var later = new CountingDisposable();
        bag.Add(later);
        host.Advance(1);

        Assert.Equal(0, later.Disposals);
    }

    private sealed class CountingDisposable : IDisposable
    {
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }
}
