using Corvane.Engine.Objects;
using Corvane.Engine.Tasks;
using Loomkit.Core.ManagersCore;

namespace Loomkit.Tests.Core.ManagersCore;

/// <summary>Initialization completes without waiting.</summary>
public sealed class InstantManager : Manager<InstantManager>
{
    public List<string> Journal { get; } = [];

    public void Subscribe(IDisposable subscription) => LifetimeDisposables.Add(subscription);

    protected override void OnManagerDisable() =>
        Journal.Add(Managers.Resolve<InstantManager>() is null ? "disabled while unregistered" : "disabled while registered");
}

/// <summary>Each initialization waits until the test opens its gate.</summary>
public class GatedManager<TSelf> : Manager<TSelf>
    where TSelf : GatedManager<TSelf>
{
    private TaskCompletionSource _gate = new();

    public int InitializationRuns { get; private set; }

    public void Open() => _gate.TrySetResult();

    public void Fail(Exception exception) => _gate.TrySetException(exception);

    public void Cancel() => _gate.TrySetCanceled();

    protected override Task ManagerInitialization()
    {
        InitializationRuns++;
        _gate = new TaskCompletionSource();
        return _gate.Task;
    }
}

public sealed class SlowManager : GatedManager<SlowManager>;

public sealed class OtherSlowManager : GatedManager<OtherSlowManager>;

/// <summary>Finds its required reference missing and aborts, as a manager with a broken set-up does.</summary>
public sealed class AbortingManager : Manager<AbortingManager>
{
    protected override async Task ManagerInitialization()
    {
        await Wait.NextFrame();
        LogError("CoreConfig is not stated");
        AbortRegistration();
    }
}

/// <summary>
/// Registers early and holds a subscription, then finds its set-up failed and aborts, at once or a frame later.
/// </summary>
public sealed class LateFailingManager : Manager<LateFailingManager>
{
    public static bool FailAfterAFrame { get; set; }

    public bool HeldReleased { get; private set; }

    protected override async Task ManagerInitialization()
    {
        LifetimeDisposables.Add(R3.Disposable.Create(() => HeldReleased = true));
        ForceRegistration();
        if (FailAfterAFrame)
        {
            await Wait.NextFrame();
        }

        AbortRegistration();
    }
}

/// <summary>Forces its registration twice, then finishes its initialization a frame later.</summary>
public sealed class ForcingManager : Manager<ForcingManager>
{
    protected override async Task ManagerInitialization()
    {
        ForceRegistration();
        ForceRegistration();
        await Wait.NextFrame();
    }
}

/// <summary>Declares methods named after two hooks the base owns; they hide the sealed hooks and never run.</summary>
public sealed class HookDeclaringManager : Manager<HookDeclaringManager>
{
    public new void Start()
    {
    }

    private new void OnDestroy()
    {
    }
}

public sealed class NeverReadyA : Manager<NeverReadyA>
{
    protected override Task ManagerInitialization() => new TaskCompletionSource().Task;
}

public sealed class NeverReadyB : Manager<NeverReadyB>
{
    protected override Task ManagerInitialization() => new TaskCompletionSource().Task;
}

public sealed class NeverReadyC : Manager<NeverReadyC>
{
    protected override Task ManagerInitialization() => new TaskCompletionSource().Task;
}

internal static class ManagerObjects
{
    public static T Create<T>(string? name = null)
        where T : Manager, new() => new GameObject(name ?? typeof(T).Name).AddComponent<T>();
}
