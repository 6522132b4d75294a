using System.Diagnostics.CodeAnalysis;
using Corvane.Engine.App;
using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.ManagersCore;

/// <summary>
/// The base of the game's managers; T is the manager class itself. The engine hooks are sealed here:
/// <list type="bullet">
/// <item>Awake catalogues the manager's class, and OnDestroy removes it from the catalogue.</item>
/// <item>OnEnable runs <see cref="ManagerInitialization"/> afresh and registers the manager under T when it
/// completes (before OnEnable returns when it completes without waiting), unless it was aborted or forced.</item>
/// <item>OnDisable unregisters it, releases <see cref="LifetimeDisposables"/> (a pending initialization's
/// completion included, so it no longer registers) and then calls <see cref="OnManagerDisable"/>.</item>
/// </list>
/// A class that declares a method named after one of those hooks is reported when it is constructed.
/// </summary>
public abstract class Manager<[DynamicallyAccessedMembers(TypeInspection.DeclaredMembers)] T> : Manager
    where T : Manager<T>
{
    private static readonly string[] HookNames = ["Awake", "Start", "OnEnable", "OnDisable", "OnDestroy"];

    private bool _skipRegistrationOnEnable;

    protected Manager() => CheckForIncorrectMethods();

    /// <summary>Subscriptions that end when the manager is disabled.</summary>
    protected SubscriptionBag LifetimeDisposables { get; } = new();

    private T Self => (T)this;

    /// <summary>The manager's set-up, run on every enable; resolve needed managers here with <see cref="Managers.ResolveAsync{T}"/>.</summary>
    protected virtual Task ManagerInitialization() => Task.CompletedTask;

    /// <summary>The manager's tear-down, called on every disable after it has been unregistered.</summary>
    protected virtual void OnManagerDisable()
    {
    }

    /// <summary>Registers the manager now; the running initialization will not register it again.</summary>
    protected void ForceRegistration()
    {
        _skipRegistrationOnEnable = true;
        if (Managers.Resolve<T>() is not null)
        {
            EngineLog.Info($"[Manager]: Manager {typeof(T).FullName} is already registered.");
            return;
        }

        ManagersContainer.Instance?.RegisterManager(Self);
    }

    /// <summary>Keeps the manager unregistered until it is disabled and enabled again; call it on a failed set-up.</summary>
    protected void AbortRegistration()
    {
        _skipRegistrationOnEnable = true;
        LifetimeDisposables.Clear();
        ManagersContainer.Instance?.UnregisterManager(Self);
    }

    protected sealed override void Awake() => ManagersContainer.Instance?.AddManagerToCatalog(GetType());

    protected sealed override void Start()
    {
    }

    protected sealed override void OnEnable()
    {
        _skipRegistrationOnEnable = false;
        var initialization = ManagerInitialization();
        if (initialization.IsCompletedSuccessfully)
        {
            RegisterUnlessSkipped();
            return;
        }

        var watch = new InitializationWatch();
        LifetimeDisposables.Add(watch);
        RegisterWhenInitialized(initialization, watch).Forget(this);
    }

    // Tear-down reaches the registry without Instance, which warns once the application is quitting.
    protected sealed override void OnDisable()
    {
        ManagersContainer.Existing?.UnregisterManager(Self);
        LifetimeDisposables.Clear();
        OnManagerDisable();
    }

    protected sealed override void OnDestroy() => ManagersContainer.Existing?.RemoveManagerFromCatalog(GetType());

    private async Task RegisterWhenInitialized(Task initialization, InitializationWatch watch)
    {
        try
        {
            await initialization;
        }
        catch (OperationCanceledException cancelled) when (!watch.IsReleased)
        {
            // A cancelled set-up is a failed one: the manager never registers, so say which one.
            throw new InvalidOperationException(
                $"The initialization of manager {typeof(T).FullName} was cancelled.", cancelled);
        }

        if (!watch.IsReleased)
        {
            RegisterUnlessSkipped();
        }
    }

    private void RegisterUnlessSkipped()
    {
        if (!_skipRegistrationOnEnable)
        {
            ManagersContainer.Instance?.RegisterManager(Self);
        }
    }

    private void CheckForIncorrectMethods()
    {
        foreach (var method in TypeInspection.DeclaredInstanceMethods(typeof(T)))
        {
            if (HookNames.Contains(method.Name))
            {
                EngineLog.Error($"[Manager]: Prohibited method declared! Manager = {typeof(T).FullName}; methodName = {method.Name}");
            }
        }
    }
}
