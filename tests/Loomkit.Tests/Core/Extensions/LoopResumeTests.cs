/*
 * Checks when awaiting code resumes if its completion happens in the middle of a frame, and what a
 * first-value wait delivers. A probe component and a small async helper write to one shared
 * journal, so the order of entries shows how frame phases and continuations interleave. The host
 * is stepped by hand, and each wait starts before the frame that completes it.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Testing;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Tests.Core.ManagersCore;

namespace Loomkit.Tests.Core.Extensions;

/// <summary>Completions made inside Update resume their awaiting code after Update, in the continuation phase.</summary>
public sealed class LoopResumeTests
{
    private readonly List<string> _journal = [];

    public static TheoryData<string> Completions => ["first value", "manager registration"];

    [Theory]
    [MemberData(nameof(Completions))]
    public void Code_awaiting_a_completion_made_inside_update_resumes_after_update_before_late_update(string completion)
    {
        using var host = new TestHost();
        using var command = new EventCommand<int>();
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();
        probe.Journal = _journal;
        InstantManager? manager = null;
        Task waited = completion == "first value"
            ? command.AsObservable().FirstInLoopAsync()
            : Managers.ResolveAsync<InstantManager>();
        var resumed = Resume(waited);
        host.Step();
        // The step above also ran the probe, so its entries are dropped to leave only the frame
        // under test.
        _journal.Clear();

        probe.OnUpdate = () =>
        {
            // Clearing the callback first makes the completion happen in one frame only.
            probe.OnUpdate = null;
            if (completion == "first value")
            {
                command.Execute(7);
            }
            else
            {
                manager = ManagerObjects.Create<InstantManager>();
            }

            // Execute or Create has already returned here, so "resumed" coming later in the
            // journal proves the continuation did not run inline.
            _journal.Add("completed");
        };
        host.Step();

        Assert.Equal(["Update", "completed", "resumed", "LateUpdate"], _journal);
        Assert.True(resumed.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_first_value_carries_the_value_and_a_cancelled_wait_ends_cancelled()
    {
        using var host = new TestHost();
        using var command = new EventCommand<int>();
        using var cancellation = new CancellationTokenSource();
        var first = command.AsObservable().FirstInLoopAsync();
        var cancelled = command.AsObservable().FirstInLoopAsync(cancellation.Token);

        cancellation.Cancel();
        command.Execute(7);
        // The second value must not replace the first: the wait below still yields 7.
        command.Execute(8);
        host.Step();

        Assert.Equal(7, host.Await(first));
        Assert.True(cancelled.IsCanceled);
    }

    private async Task Resume(Task waited)
    {
        await waited;
        _journal.Add("resumed");
    }

    public sealed class FrameProbe : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        public Action? OnUpdate { get; set; }

        protected override void Update()
        {
            Journal.Add("Update");
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => Journal.Add("LateUpdate");
    }
}
