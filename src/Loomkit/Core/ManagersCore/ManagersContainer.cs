using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Loomkit.Core.Extensions;
using Loomkit.Utilities;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.ManagersCore;

/// <summary>
/// The registry of ready managers, one per class, and the catalogue of the manager classes present. A
/// waiting resolution completes when a manager of exactly its class registers, or with null (and two
/// logged errors, the second carrying the caller's stack) after its real-time time-out.
/// </summary>
public sealed class ManagersContainer : Singleton<ManagersContainer>
{
    /// <summary>Seconds of real time a resolution waits before it gives up.</summary>
    public const float DefaultTimeout = 30.0f;

    private readonly Dictionary<Type, Manager> _registeredManagers = [];
    private readonly ObservableValue<Manager?> _newRegisteredManager = new(null);
    private readonly List<Type> _catalogedManagersTypes = [];

    /// <summary>The catalogued manager classes, in the order they woke.</summary>
    public IReadOnlyList<Type> CatalogedManagersTypes => _catalogedManagersTypes;

    /// <summary>Registers the manager under TManager and wakes the resolutions waiting for its class.</summary>
    public void RegisterManager<TManager>(TManager manager)
        where TManager : Manager
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (_registeredManagers.ContainsKey(typeof(TManager)))
        {
            EngineLog.Error("[ManagersContainer]: Couldn't register manager "
                + $"{typeof(TManager).FullName} -> {manager.GameObject.Name}! "
                + "Another instance of this manager is already registered.");
            return;
        }

        _registeredManagers.Add(typeof(TManager), manager);

        // The same object registering again (after a disable) must wake its waiters too.
        if (ReferenceEquals(_newRegisteredManager.Value, manager))
        {
            _newRegisteredManager.ForceNotify();
        }
        else
        {
            _newRegisteredManager.Value = manager;
        }
    }

    /// <summary>Removes the manager's registration under TManager; a refused duplicate leaves the registered one in place.</summary>
    public void UnregisterManager<TManager>(TManager manager)
        where TManager : Manager
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (_registeredManagers.TryGetValue(typeof(TManager), out var registered) && ReferenceEquals(registered, manager))
        {
            _registeredManagers.Remove(typeof(TManager));
        }
    }

    /// <summary>The manager registered under T, or null.</summary>
    public T? Resolve<T>()
        where T : Manager =>
        _registeredManagers.TryGetValue(typeof(T), out var manager) ? manager as T : null;

    /// <summary>The manager of class T once it is registered, or null after <paramref name="timeOut"/> seconds of real time.</summary>
    public async Task<T?> ResolveAsync<T>(float timeOut)
        where T : Manager =>
        await ResolveAsync(typeof(T), timeOut) as T;

    public void AddManagerToCatalog(Type managerType)
    {
        ArgumentNullException.ThrowIfNull(managerType);
        if (_catalogedManagersTypes.Contains(managerType))
        {
            EngineLog.Error($"[ManagersContainer]: Couldn't add {managerType.FullName} manager to catalog "
                + "Another instance of this manager is already added.");
            return;
        }

        _catalogedManagersTypes.Add(managerType);
    }

    public void RemoveManagerFromCatalog(Type managerType)
    {
        ArgumentNullException.ThrowIfNull(managerType);
        _catalogedManagersTypes.Remove(managerType);
    }

    /// <summary>
    /// Waits for every catalogued class in turn, each with the default time-out; a class that never becomes
    /// ready costs its time-out and the walk goes on. A change of the catalogue during the walk fails it.
    /// </summary>
    public async Task AllManagersRegistrationAwaiter()
    {
        foreach (var managerType in _catalogedManagersTypes)
        {
            await ResolveAsync(managerType, DefaultTimeout);
        }
    }

    private Task<Manager?> ResolveAsync(Type managerType, float timeOut)
    {
        if (_registeredManagers.TryGetValue(managerType, out var registered))
        {
            return Task.FromResult<Manager?>(registered);
        }

        // Only a call that has to wait can time out, so only it captures the caller's frames (about 20 µs), as
        // cheaply as possible; they become text only when the wait times out.
        var callerStack = new System.Diagnostics.StackTrace(1, fNeedFileInfo: false);

        // Waiters resume through the loop, not inside the registration that woke them.
        var resolution = new TaskCompletionSource<Manager?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var waiting = new SubscriptionBag();
        Wait.AfterRealSeconds(timeOut, () =>
        {
            waiting.Dispose();
            EngineLog.Error($"[ManagersContainer]: Awaiting for {managerType.FullName} Manager timed out!");
            EngineLog.Error("StackTrace: " + callerStack.ToString());
            resolution.TrySetResult(null);
        }).AddTo(waiting);

        // The current value is handed over first; it only counts while that manager is still registered.
        _newRegisteredManager.Subscribe(manager =>
        {
            if (manager is not null && manager.GetType() == managerType && _registeredManagers.ContainsValue(manager))
            {
                waiting.Dispose();
                resolution.TrySetResult(manager);
            }
        }).AddTo(waiting);

        return resolution.Task;
    }
}
