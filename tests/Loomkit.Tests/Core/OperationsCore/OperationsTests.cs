/*
 * Exercises the static Operations registry, which finds an operation by its class and runs it. The
 * tests put operation components on an object first and the Operations component last, then call
 * Operations.Run and step frames by hand, so that completion can be pinned to a frame. The last
 * test skips the registry and calls an operation directly to check how arguments are matched.
 * Small operations that count runs, fail or store arguments make the outcome visible.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tasks;
using Corvane.Engine.Testing;
using Loomkit.Core.OperationsCore;

namespace Loomkit.Tests.Core.OperationsCore;

public sealed class OperationsTests
{
    [Fact]
    public void Running_by_class_completes_when_the_operation_itself_completes()
    {
        using var host = new TestHost();
        var carrier = new GameObject("Operations");
        var operation = carrier.AddComponent<TwoFrameOperation>();
        carrier.AddComponent<Operations>();

        // The operation waits two frames, so the run must be pending after the first step and
        // complete after the second.
        var run = Operations.Run<TwoFrameOperation>();
        host.Step();
        Assert.False(run.IsCompleted);
        host.Step();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(1, operation.Runs);
    }

    [Fact]
    public void The_lookup_is_by_exact_class_so_a_derived_unregistered_class_is_reported()
    {
        using var host = new TestHost();
        var carrier = new GameObject("Operations");
        var registered = carrier.AddComponent<TwoFrameOperation>();
        carrier.AddComponent<Operations>();

        // The registered operation is the base class of the requested one, yet it does not match.
        // The returned task still completes successfully, so the log is the only sign of the miss.
        var run = Operations.Run<DerivedOperation>();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(0, registered.Runs);
        Assert.Equal(
            [$"[Operations]: {typeof(DerivedOperation).FullName} operation is not registered"],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_duplicate_class_fails_its_registration_and_leaves_the_operations_after_it_unregistered()
    {
        using var host = new TestHost();
        var first = new GameObject("First");
        first.AddComponent<TwoFrameOperation>();
        first.AddComponent<Operations>();

        var second = new GameObject("Second");
        second.AddComponent<TwoFrameOperation>();
        second.AddComponent<ArgumentOperation>();
        // TwoFrameOperation is already registered by the first object, so adding it again throws.
        // ArgumentOperation stands after it on the same object and is therefore not reached.
        second.AddComponent<Operations>();

        Assert.True(host.Logs.Contains(LogSeverity.Error, "ArgumentException"));
        Operations.Run<ArgumentOperation>();
        Assert.True(host.Logs.Contains(LogSeverity.Error, $"{typeof(ArgumentOperation).FullName} operation is not registered"));
    }

    [Fact]
    public void A_failure_inside_an_operation_fails_the_callers_wait()
    {
        using var host = new TestHost();
        var carrier = new GameObject("Operations");
        carrier.AddComponent<FailingOperation>();
        carrier.AddComponent<Operations>();

        var run = Operations.Run<FailingOperation>();
        Assert.Throws<InvalidOperationException>(() => host.Await(run));
    }

    [Fact]
    public void An_operation_with_an_argument_takes_its_own_type_the_default_when_run_bare_and_refuses_others()
    {
        using var host = new TestHost();
        var operation = new GameObject("Operations").AddComponent<ArgumentOperation>();

        // The cast selects the overload that checks the argument's type at run time. Of the four
        // calls, "level 3" and the bare run (which passes null) are received, while 7 and an
        // explicit null object are refused, giving two entries and two errors.
        operation.Run((object)"level 3");
        operation.Run();
        operation.Run(7);
        operation.Run((object?)null);

        Assert.Equal(["level 3", null], operation.Received);
        var refused = $"[Operations]: operation {typeof(ArgumentOperation).FullName} called with incorrect arguments";
        Assert.Equal(2, host.Logs.CountOf(LogSeverity.Error, refused));
    }
}

public class TwoFrameOperation : OperationBase
{
    public int Runs { get; private set; }

    public override async Task Run()
    {
        // Counted before the wait, so a run that has only started is included.
        Runs++;
        await Wait.Frames(2);
    }
}

public sealed class DerivedOperation : TwoFrameOperation;

public sealed class FailingOperation : OperationBase
{
    public override async Task Run()
    {
        // Yielding first makes the task fail a frame after Run has returned, so the caller holds a
        // pending task when the exception comes.
        await Wait.NextFrame();
        throw new InvalidOperationException("operation broke");
    }
}

public sealed class ArgumentOperation : OperationBase<string?>
{
    public List<string?> Received { get; } = [];

    public override Task Run(string? args)
    {
        Received.Add(args);
        return Task.CompletedTask;
    }
}
