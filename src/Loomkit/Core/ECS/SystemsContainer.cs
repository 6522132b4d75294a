using Corvane.Engine.Tasks;
using Loomkit.Utilities;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.ECS;

/// <summary>
/// The catalogue of systems, one per class, in the order they were created. It enables and disables systems by
/// tag or all together and lets callers wait until systems are initialised. Walks over the catalogue walk a
/// copy, so a system created or destroyed meanwhile does not break them.
/// </summary>
public sealed class SystemsContainer : Singleton<SystemsContainer>
{
    private readonly OrderedDictionary<Type, BaseSystem> _systemsCatalog = [];

    /// <summary>Catalogues the system under its class; a second system of a catalogued class is refused with an error.</summary>
    public void AddSystemToCatalog(BaseSystem system, Type systemType)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(systemType);
        if (_systemsCatalog.ContainsKey(systemType))
        {
            EngineLog.Error("[SystemsContainer]: Couldn't add system to catalog "
                + $"{systemType.FullName} -> {system.GameObject.Name}! "
                + "Another instance of this system is already added.");
            return;
        }

        _systemsCatalog.Add(systemType, system);
    }

    /// <summary>Removes the class from the catalogue; nothing when it is absent.</summary>
    public void RemoveSystemFromCatalog(Type systemType)
    {
        ArgumentNullException.ThrowIfNull(systemType);
        _systemsCatalog.Remove(systemType);
    }

    public bool CheckIfSystemCataloged(Type systemType)
    {
        ArgumentNullException.ThrowIfNull(systemType);
        return _systemsCatalog.ContainsKey(systemType);
    }

    /// <summary>Whether the class is catalogued and its system is enabled and active.</summary>
    public bool CheckIfSystemEnabled(Type systemType)
    {
        ArgumentNullException.ThrowIfNull(systemType);
        return _systemsCatalog.TryGetValue(systemType, out var system) && system.IsActiveAndEnabled;
    }

    public void DisableSystemsWithTag(string tag) => SetEnabled(WithTag(tag), false);

    public void EnableSystemsWithTag(string tag) => SetEnabled(WithTag(tag), true);

    public void DisableAllRegisteredSystems() => SetEnabled(Catalogued(), false);

    public void EnableAllRegisteredSystems() => SetEnabled(Catalogued(), true);

    /// <summary>Waits, a frame at a time, until class T is catalogued, and then until its system is initialised.</summary>
    public async Task SystemInitializationAwaiter<T>()
        where T : BaseSystem
    {
        BaseSystem? system;
        while (!_systemsCatalog.TryGetValue(typeof(T), out system))
        {
            await Wait.NextFrame();
        }

        await Initialization(system);
    }

    /// <summary>Waits, a frame at a time, until a catalogued system carries the tag, then for each such system in turn.</summary>
    public async Task SystemsWithTagInitializationAwaiter(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        while (WithTag(tag).Count == 0)
        {
            await Wait.NextFrame();
        }

        foreach (var system in WithTag(tag))
        {
            await Initialization(system);
        }
    }

    /// <summary>
    /// Waits, a frame at a time, until a system is catalogued, then for each catalogued system that is enabled in
    /// turn. Systems catalogued later are not awaited, and neither are disabled ones, which would never finish.
    /// </summary>
    public async Task AllSystemsInitializationAwaiter()
    {
        while (_systemsCatalog.Count == 0)
        {
            await Wait.NextFrame();
        }

        foreach (var system in Catalogued().Where(system => system.IsActiveAndEnabled))
        {
            await Initialization(system);
        }
    }

    /// <summary>Removes the system's class unless another system holds it, as a refused duplicate's does.</summary>
    internal void RemoveSystemFromCatalog(BaseSystem system)
    {
        if (_systemsCatalog.TryGetValue(system.GetType(), out var catalogued) && ReferenceEquals(catalogued, system))
        {
            RemoveSystemFromCatalog(system.GetType());
        }
    }

    /// <summary>Completes with the first true value of the system's initialised flag; at once when it is true.</summary>
    private static Task Initialization(BaseSystem system)
    {
        if (system.Initialized.Value)
        {
            return Task.CompletedTask;
        }

        // Waiters resume through the loop, not inside the initialization that completed.
        var initialized = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        IDisposable? subscription = null;
        subscription = system.Initialized.Subscribe(value =>
        {
            if (value && initialized.TrySetResult())
            {
                subscription?.Dispose();
            }
        });
        return initialized.Task;
    }

    private static void SetEnabled(List<BaseSystem> systems, bool enabled)
    {
        foreach (var system in systems)
        {
            if (!system.IsDestroyed)
            {
                system.Enabled = enabled;
            }
        }
    }

    private List<BaseSystem> Catalogued() => [.. _systemsCatalog.Values];

    private List<BaseSystem> WithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return [.. _systemsCatalog.Values.Where(system => system.Tags.Contains(tag))];
    }
}
