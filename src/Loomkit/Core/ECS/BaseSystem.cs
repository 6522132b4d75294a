using Corvane.Engine.App;
using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Loomkit.Utilities;

namespace Loomkit.Core.ECS;

/// <summary>
/// The base of every system. Creation reads the tags and catalogues the class; every enable runs
/// <see cref="Initialization"/> afresh (with <see cref="OnSystemEnable"/>), and only once it has completed
/// are <see cref="OnSystemUpdate"/>, <see cref="OnSystemFixedUpdate"/> and <see cref="OnSystemLateUpdate"/>
/// called. Disabling cancels a running initialization, releases <see cref="LifetimeDisposables"/> and calls
/// <see cref="OnSystemDisable"/>. A class that declares a method named after an engine hook is reported
/// when it is constructed.
/// </summary>
public abstract class BaseSystem : MBSystemWithLog
{
    private static readonly string[] HookNames =
        ["Awake", "Start", "OnEnable", "OnDisable", "OnDestroy", "Update", "LateUpdate", "FixedUpdate"];

    private readonly List<string> _tags = [];
    private readonly ObservableValue<bool> _initialized = new(false);
    private CancellationTokenSource? _initializationCT;

    protected BaseSystem() => CheckForIncorrectMethods();

    /// <summary>The system's tags, from its <see cref="SystemTagsAttribute"/> annotations, without duplicates.</summary>
    public IReadOnlyList<string> Tags => _tags;

    /// <summary>True once the current initialization has completed; it keeps its value through a disable until the next enable.</summary>
    public IReadOnlyObservableValue<bool> Initialized => _initialized;

    /// <summary>Subscriptions that end when the system is disabled.</summary>
    protected SubscriptionBag LifetimeDisposables { get; } = new();

    /// <summary>The system's set-up, run at every enable before it is initialised; resolve needed managers here.</summary>
    protected virtual Task OnSystemEnable() => Task.CompletedTask;

    /// <summary>The system's tear-down, at every disable.</summary>
    protected virtual void OnSystemDisable()
    {
    }

    /// <summary>Every frame, once initialised.</summary>
    protected virtual void OnSystemUpdate()
    {
    }

    /// <summary>Every fixed step, once initialised.</summary>
    protected virtual void OnSystemFixedUpdate()
    {
    }

    /// <summary>Late in every frame, once initialised.</summary>
    protected virtual void OnSystemLateUpdate()
    {
    }

    /// <summary>Runs <see cref="OnSystemEnable"/> and marks the system initialised unless it was disabled meanwhile.</summary>
    protected virtual async Task Initialization(CancellationToken cancellationToken)
    {
        SetInitialized(false);
        await OnSystemEnable();
        cancellationToken.ThrowIfCancellationRequested();
        OnSetUpCompleted();
        SetInitialized(true);
    }

    /// <summary>The step between a completed <see cref="OnSystemEnable"/> and the system counting as initialised.</summary>
    private protected virtual void OnSetUpCompleted()
    {
    }

    private protected void SetInitialized(bool value) => _initialized.Value = value;

    protected override void Awake()
    {
        foreach (var annotation in TypeInspection.GetAttributes<SystemTagsAttribute>(GetType()))
        {
            foreach (var tag in annotation.Tags)
            {
                if (!_tags.Contains(tag))
                {
                    _tags.Add(tag);
                }
            }
        }

        SystemsContainer.Instance?.AddSystemToCatalog(this, GetType());
    }

    protected override void Start() => CheckRequiredSystems();

    protected override void OnEnable() => InitializeAndCheck().Forget(this);

    protected override void OnDisable()
    {
        if (_initializationCT is not null)
        {
            _initializationCT.Cancel();
            _initializationCT.Dispose();
            _initializationCT = null;
        }

        LifetimeDisposables.Clear();
        OnSystemDisable();
    }

    // Through Existing, since Instance warns once the application is quitting.
    protected override void OnDestroy() => SystemsContainer.Existing?.RemoveSystemFromCatalog(this);

    protected sealed override void Update()
    {
        if (_initialized.Value)
        {
            OnSystemUpdate();
        }
    }

    protected sealed override void FixedUpdate()
    {
        if (_initialized.Value)
        {
            OnSystemFixedUpdate();
        }
    }

    protected sealed override void LateUpdate()
    {
        if (_initialized.Value)
        {
            OnSystemLateUpdate();
        }
    }

    private async Task InitializeAndCheck()
    {
        _initializationCT = new CancellationTokenSource();
        try
        {
            await Initialization(_initializationCT.Token);
        }
        catch (OperationCanceledException cancelled)
        {
            // A disable during the set-up fails the enable sequence; say which system stays uninitialised.
            throw new InvalidOperationException(
                $"The initialization of system {GetType().FullName} was cancelled.", cancelled);
        }

        CheckRequiredSystems();
    }

    private void CheckRequiredSystems()
    {
        var container = SystemsContainer.Instance;
        var required = new List<Type>();
        foreach (var annotation in TypeInspection.GetAttributes<RequireAnotherSystemsAttribute>(GetType()))
        {
            foreach (var system in annotation.Systems)
            {
                if (!required.Contains(system))
                {
                    required.Add(system);
                }
            }
        }

        foreach (var system in required)
        {
            if (container is null || !container.CheckIfSystemEnabled(system))
            {
                LogError($"Missing required system! EntitySystem = {GetType().FullName}; requiredSystem = {system.FullName}");
            }
        }
    }

    private void CheckForIncorrectMethods()
    {
        foreach (var method in TypeInspection.DeclaredInstanceMethods(GetType()))
        {
            if (HookNames.Contains(method.Name))
            {
                LogError($"Prohibited method declared! System = {GetType().FullName}; methodName = {method.Name}");
            }
        }
    }
}
