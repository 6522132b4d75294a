/*
 * Pins down the notification rules of observable values, event commands and subscription bags. A
 * value replays its current state to a new subscriber, whereas a command delivers only later
 * executions. The tests collect deliveries in a list or counter and compare the exact sequence, so
 * order and duplicates both matter.
 */
using Corvane.Engine.Reactive;

namespace Corvane.Engine.Tests.Reactive;

public sealed class ObservableValueTests
{
    [Fact]
    public void A_new_subscriber_gets_the_current_value_and_then_only_changes()
    {
        using var value = new ObservableValue<int>(3);
        var seen = new List<int>();

        using var subscription = value.Subscribe(seen.Add);
        value.Value = 3;
        value.Value = 4;
        value.Value = 4;
        // Each set is compared with the current value, not with values seen earlier: 3 is silent
        // while the value is 3, but is delivered again after 4.
        value.Value = 3;

        Assert.Equal([3, 4, 3], seen);
    }

    [Fact]
    public void Subscribers_are_notified_in_subscription_order_and_a_reentrant_set_is_delivered_depth_first()
    {
        using var value = new ObservableValue<int>();
        var seen = new List<string>();
        using var first = value.Subscribe(v =>
        {
            seen.Add($"a{v}");
            if (v == 1)
            {
                value.Value = 2;
            }
        });
        using var second = value.Subscribe(v => seen.Add($"b{v}"));
        // Drops "a0" and "b0", the values replayed on subscribing.
        seen.Clear();

        // Setting 1 calls a, which sets 2 inside its callback; that inner round reaches a and b
        // before the outer one gets to b. So b receives 2 and then the older 1.
        value.Value = 1;

        Assert.Equal(["a1", "a2", "b2", "b1"], seen);
    }

    [Fact]
    public void The_read_only_view_follows_the_value()
    {
        using var value = new ObservableValue<string>("x");
        var view = value.AsReadOnly();
        string? last = null;
        using var subscription = view.Subscribe(v => last = v);

        value.Value = "y";

        Assert.Equal("y", view.Value);
        Assert.Equal("y", last);
    }

    [Fact]
    public void Events_notify_in_order_and_a_once_subscription_ends_itself()
    {
        using var command = new EventCommand<bool>();
        var seen = new List<string>();
        using var always = command.Subscribe(won => seen.Add($"always {won}"));
        using var once = command.SubscribeOnce(won => seen.Add($"once {won}"));

        command.Execute(true);
        command.Execute(false);

        Assert.Equal(["always True", "once True", "always False"], seen);
    }

    [Fact]
    public void Clearing_a_bag_releases_everything_and_leaves_it_usable()
    {
        using var command = new EventCommand();
        var bag = new SubscriptionBag();
        var calls = 0;
        bag.Add(command.Subscribe(() => calls++));
        bag.Add(command.Subscribe(() => calls++));

        bag.Clear();
        command.Execute();
        Assert.Equal(0, calls);

        bag.Add(command.Subscribe(() => calls++));
        command.Execute();
        Assert.Equal(1, calls);

        bag.Dispose();
        // A disposed bag ends whatever is added to it, so the count stays at 1; a cleared bag
        // keeps new subscriptions alive.
        bag.Add(command.Subscribe(() => calls++));
        command.Execute();
        Assert.Equal(1, calls);
    }
}
