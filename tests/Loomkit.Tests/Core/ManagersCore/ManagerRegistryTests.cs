/*
 * Checks the life of managers in the registry: cataloguing on creation, registration once
 * initialization finishes, lookup, waiting with a time limit, and removal on disable or destroy.
 * Creating a manager starts its initialization at once; gated managers then stay unregistered
 * until the test opens, fails or cancels their gate. Tests step frames so that continuations can
 * run, and jump the real clock to reach the thirty-second limit without waiting. Many outcomes are
 * visible only in the host's log, so expected messages are compared in full or in part.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Core.ManagersCore;

namespace Loomkit.Tests.Core.ManagersCore;

public sealed class ManagerRegistryTests
{
    /// <summary>
    /// Builds the expected text from the full type name, so namespace or class renames do not break
    /// the comparisons.
    /// </summary>
    private static string TimedOut<T>() => $"[ManagersContainer]: Awaiting for {typeof(T).FullName} Manager timed out!";

    [Fact]
    public void A_manager_that_initializes_without_waiting_resolves_at_once_and_logs_nothing()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<InstantManager>();

        Assert.Same(manager, Managers.Resolve<InstantManager>());
        var resolution = Managers.ResolveAsync<InstantManager>();
        Assert.True(resolution.IsCompletedSuccessfully);
        // Zero allowed frames means the result has to be there already, without any stepping.
        Assert.Same(manager, host.Await(resolution, maxFrames: 0));
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Quitting_tears_the_managers_down_without_a_warning()
    {
        using var host = new TestHost();
        ManagerObjects.Create<SlowManager>().Open();
        ManagerObjects.Create<OtherSlowManager>().Open();
        // Lets both opened initializations finish, so that the shutdown meets registered managers
        // rather than pending ones.
        host.Step();

        host.Runtime.Shutdown();

        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Waiters_for_a_class_all_complete_when_it_registers_and_not_when_another_class_does()
    {
        using var host = new TestHost();
        var slow = ManagerObjects.Create<SlowManager>();
        var first = Managers.ResolveAsync<SlowManager>();
        var second = Managers.ResolveAsync<SlowManager>();

        // Two other classes register while the waits are pending: one after its gate opens, one
        // during creation. Neither may wake a waiter for SlowManager.
        var other = ManagerObjects.Create<OtherSlowManager>();
        other.Open();
        ManagerObjects.Create<InstantManager>();
        host.Step(3);
        Assert.False(first.IsCompleted);
        Assert.False(second.IsCompleted);

        // The synchronous lookup does not wait: it returns null while the manager is still
        // initializing.
        Assert.Null(Managers.Resolve<SlowManager>());
        slow.Open();
        Assert.Same(slow, host.Await(first));
        Assert.Same(slow, host.Await(second));
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_resolution_times_out_after_thirty_seconds_of_real_time_with_two_errors_and_null()
    {
        using var host = new TestHost();
        ManagerObjects.Create<SlowManager>();
        // With game time frozen, only the real clock can bring the time-out about.
        Time.TimeScale = 0f;
        var resolution = Managers.ResolveAsync<SlowManager>();

        // The limit is bracketed: 29.5 seconds must leave the wait pending, and the further 0.5
        // brings it to 30.
        host.JumpRealClock(29.5);
        host.Step();
        Assert.False(resolution.IsCompleted);

        host.JumpRealClock(0.5);
        host.Step();
        Assert.Null(host.Await(resolution));
        var errors = host.Logs.OfSeverity(LogSeverity.Error);
        Assert.Equal(2, errors.Count);
        Assert.Equal(TimedOut<SlowManager>(), errors[0].Message);
        Assert.StartsWith("StackTrace: ", errors[1].Message, StringComparison.Ordinal);
        // The trace has to name this test, so it must lead back to the code that asked for the
        // manager and not just to the loop that noticed the time-out.
        Assert.Contains(nameof(A_resolution_times_out_after_thirty_seconds_of_real_time_with_two_errors_and_null), errors[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_manager_that_aborts_its_registration_is_never_resolved()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<AbortingManager>();
        var resolution = Managers.ResolveAsync<AbortingManager>();
        // The manager waits one frame before it logs and aborts, so its error appears only after
        // stepping.
        host.Step(2);
        Assert.True(host.Logs.Contains(LogSeverity.Error, "[AbortingManager]: CoreConfig is not stated"));
        Assert.Equal(manager.GameObject.Name, host.Logs.OfSeverity(LogSeverity.Error)[0].ContextName);

        // Aborting does not end the wait early; the waiter still runs to its time limit and then
        // gets null.
        host.JumpRealClock(30);
        host.Step();

        Assert.Null(host.Await(resolution));
        Assert.Null(Managers.Resolve<AbortingManager>());
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, TimedOut<AbortingManager>()));
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Error, "StackTrace: "));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Aborting_after_a_failed_set_up_unregisters_a_forced_registration_and_releases_the_lifetime_subscriptions(bool afterAFrame)
    {
        using var host = new TestHost();
        // Initialization starts inside Create, so the flag has to be set before it. Being static,
        // it keeps its value between cases, and each case sets it anew.
        LateFailingManager.FailAfterAFrame = afterAFrame;
        var manager = ManagerObjects.Create<LateFailingManager>();
        // Without the extra frame the abort has already happened inside Create and released the
        // subscription; with it, the subscription is still held at this point.
        Assert.Equal(!afterAFrame, manager.HeldReleased);

        host.Step(2);

        Assert.Null(Managers.Resolve<LateFailingManager>());
        Assert.True(manager.HeldReleased);
    }

    [Fact]
    public void A_manager_disabled_during_its_initialization_registers_only_after_it_is_enabled_and_initialized_again()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<SlowManager>();
        var resolution = Managers.ResolveAsync<SlowManager>();

        manager.Enabled = false;
        // Opens the gate of the first initialization, which was cut off by the disable, so its
        // completion must not register the manager.
        manager.Open();
        host.Step(2);
        Assert.Null(Managers.Resolve<SlowManager>());
        Assert.False(resolution.IsCompleted);

        manager.Enabled = true;
        // Enabling started a second initialization with a new, closed gate. The earlier Open does
        // not carry over, which is why the lookup after the next two frames still gives null.
        Assert.Equal(2, manager.InitializationRuns);
        host.Step(2);
        Assert.Null(Managers.Resolve<SlowManager>());

        manager.Open();
        // The wait begun before the disable survives the whole cycle and is completed by the
        // second initialization.
        Assert.Same(manager, host.Await(resolution));
        Assert.Same(manager, Managers.Resolve<SlowManager>());
    }

    [Fact]
    public void Disabling_unregisters_then_releases_lifetime_subscriptions_then_calls_OnManagerDisable()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<InstantManager>();
        // The lookup runs at the moment of disposal, so the journal records whether the manager
        // was still registered when its subscription was released.
        manager.Subscribe(new Released(() => manager.Journal.Add(
            Managers.Resolve<InstantManager>() is null ? "released while unregistered" : "released while registered")));

        manager.Enabled = false;

        Assert.Equal(["released while unregistered", "disabled while unregistered"], manager.Journal);
    }

    [Fact]
    public void A_manager_registered_again_after_a_disable_wakes_its_waiters_and_a_disabled_one_is_never_handed_out()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<InstantManager>();
        // Creation has already registered this manager, so the disable is what takes it out before
        // the wait starts.
        manager.Enabled = false;

        var resolution = Managers.ResolveAsync<InstantManager>();
        host.Step();
        Assert.False(resolution.IsCompleted);

        manager.Enabled = true;
        Assert.Same(manager, host.Await(resolution));
    }

    /// <summary>
    /// The failure case looks for the exception's own text; the cancelled case carries no such
    /// text, so a message naming the manager class is expected.
    /// </summary>
    [Theory]
    [InlineData(false, "set-up broke")]
    [InlineData(true, "The initialization of manager Loomkit.Tests.Core.ManagersCore.SlowManager was cancelled.")]
    public void A_failing_or_cancelled_initialization_is_logged_with_its_manager_and_leaves_it_unregistered(bool cancelled, string expected)
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<SlowManager>("Holder");
        if (cancelled)
        {
            manager.Cancel();
        }
        else
        {
            manager.Fail(new InvalidOperationException("set-up broke"));
        }

        host.Step(2);

        Assert.Null(Managers.Resolve<SlowManager>());
        var error = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The error points at the game object, whose name was chosen to differ from the class name
        // so that the two cannot be confused.
        Assert.Equal("Holder", error.ContextName);
    }

    [Fact]
    public void An_initialization_cancelled_after_its_manager_was_disabled_is_not_a_failure()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<SlowManager>();
        // The order matters: the same cancellation on an enabled manager is logged as an error.
        manager.Enabled = false;
        manager.Cancel();
        host.Step(2);

        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_second_object_of_a_registered_class_is_refused_twice_and_its_disable_keeps_the_first_registered()
    {
        using var host = new TestHost();
        var first = ManagerObjects.Create<InstantManager>("First");
        var second = ManagerObjects.Create<InstantManager>("Second");
        var name = typeof(InstantManager).FullName;

        // Creating the second object fails at two separate steps, first entry into the catalogue
        // and then registration, and each logs its own error.
        Assert.Equal(
            [
                $"[ManagersContainer]: Couldn't add {name} manager to catalog Another instance of this manager is already added.",
                $"[ManagersContainer]: Couldn't register manager {name} -> Second! Another instance of this manager is already registered.",
            ],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
        Assert.Same(first, Managers.Resolve<InstantManager>());
        Assert.Equal([typeof(InstantManager)], ManagersContainer.Instance!.CatalogedManagersTypes);

        // The second object shares its class with the registered one, so its disable must not
        // remove an entry by class alone.
        second.Enabled = false;
        Assert.Same(first, Managers.Resolve<InstantManager>());
    }

    [Fact]
    public void Forcing_registers_during_initialization_once_reports_a_repeat_and_the_initialization_does_not_register_again()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<ForcingManager>();

        // No frame has passed and the initialization is still waiting, so only the forced
        // registration can explain this result.
        Assert.Same(manager, Managers.Resolve<ForcingManager>());
        Assert.Equal(
            [$"[Manager]: Manager {typeof(ForcingManager).FullName} is already registered."],
            host.Logs.OfSeverity(LogSeverity.Info).Select(e => e.Message));

        // Lets the initialization finish. A second registration at that point would log an error,
        // which the next check rules out.
        host.Step(3);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Same(manager, Managers.Resolve<ForcingManager>());
    }

    [Fact]
    public void A_class_that_declares_methods_named_after_owned_hooks_is_reported_at_construction_and_still_works()
    {
        using var host = new TestHost();
        var manager = ManagerObjects.Create<HookDeclaringManager>();
        var name = typeof(HookDeclaringManager).FullName;

        // Sorting and then reversing puts Start before OnDestroy whatever order the two were
        // reported in. One is public and the other private, so visibility does not matter to the
        // check.
        Assert.Equal(
            [
                $"[Manager]: Prohibited method declared! Manager = {name}; methodName = Start",
                $"[Manager]: Prohibited method declared! Manager = {name}; methodName = OnDestroy",
            ],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message).Order(StringComparer.Ordinal).Reverse());
        Assert.Same(manager, Managers.Resolve<HookDeclaringManager>());
    }

    [Fact]
    public void Null_managers_are_refused_by_name()
    {
        using var host = new TestHost();
        var container = ManagersContainer.Instance!;

        // The type argument is written out because it cannot be inferred from null.
        Assert.Equal("manager", Assert.Throws<ArgumentNullException>(() => container.RegisterManager<InstantManager>(null!)).ParamName);
        Assert.Equal("manager", Assert.Throws<ArgumentNullException>(() => container.UnregisterManager<InstantManager>(null!)).ParamName);
    }

    [Fact]
    public void The_catalogue_follows_creation_order_and_loses_a_class_when_its_manager_is_destroyed()
    {
        using var host = new TestHost();
        var slow = ManagerObjects.Create<SlowManager>();
        ManagerObjects.Create<InstantManager>();
        ManagerObjects.Create<OtherSlowManager>();
        var container = ManagersContainer.Instance!;
        // The two gated managers are listed although their gates never opened, so the catalogue
        // follows creation and not registration.
        Assert.Equal([typeof(SlowManager), typeof(InstantManager), typeof(OtherSlowManager)], container.CatalogedManagersTypes);

        EngineObject.Destroy(slow.GameObject);
        // The catalogue is read only after a frame, once the destruction has been carried out.
        host.Step();

        Assert.Equal([typeof(InstantManager), typeof(OtherSlowManager)], container.CatalogedManagersTypes);
        Assert.Equal("ManagersContainer", container.GameObject.Name);
        Assert.Same(host.Runtime.Scenes.SurvivorScene, container.GameObject.Scene);
    }

    [Fact]
    public void The_boot_wait_spends_thirty_seconds_on_each_class_that_never_registers_in_catalogue_order()
    {
        using var host = new TestHost();
        ManagerObjects.Create<InstantManager>();
        ManagerObjects.Create<NeverReadyA>();
        ManagerObjects.Create<NeverReadyB>();
        ManagerObjects.Create<NeverReadyC>();
        var boot = Managers.AllManagersRegistration();

        // Waits run one after another, so each jump of 30 seconds uses up one class. The first two
        // must leave the boot pending; waits running side by side would all have ended at the
        // first jump. InstantManager is already registered and costs no time.
        for (var timeOuts = 1; timeOuts <= 2; timeOuts++)
        {
            host.JumpRealClock(30);
            host.Step();
            Assert.False(boot.IsCompleted);
        }

        host.JumpRealClock(30);
        host.Step();
        host.Await(boot);

        var errors = host.Logs.OfSeverity(LogSeverity.Error);
        Assert.Equal(6, errors.Count);
        Assert.Equal(
            [TimedOut<NeverReadyA>(), TimedOut<NeverReadyB>(), TimedOut<NeverReadyC>()],
            errors.Where((_, i) => i % 2 == 0).Select(e => e.Message));
        // Three waits of 30 seconds make 90; the margin of one second covers the stepped frames.
        Assert.InRange(host.Time.RealtimeSinceStartup, 90, 91);
    }

    [Fact]
    public void The_boot_wait_fails_when_the_catalogue_changes_while_it_walks()
    {
        using var host = new TestHost();
        ManagerObjects.Create<NeverReadyA>();
        ManagerObjects.Create<NeverReadyB>();
        var boot = Managers.AllManagersRegistration();

        // The walk is already waiting on the first class when this adds a third. The change
        // surfaces only when that wait times out and the walk tries to move on, hence the jump
        // before the check.
        ManagerObjects.Create<NeverReadyC>();
        host.JumpRealClock(30);
        host.Step();

        Assert.Throws<InvalidOperationException>(() => host.Await(boot));
    }

    /// <summary>
    /// Runs the given action on disposal, which lets a test observe the state at that exact moment.
    /// </summary>
    private sealed class Released(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }
}
