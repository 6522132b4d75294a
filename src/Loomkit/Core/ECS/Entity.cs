using Corvane.Engine.Objects;

namespace Loomkit.Core.ECS;

/// <summary>
/// Turns its object into an entity: it knows the object's entity components by class and the classes of those
/// that were enabled at its last rebuild. Components only mark it (<see cref="NeedToUpdateRegistration"/>); it
/// rebuilds and announces itself once, late in the frame, however many of them changed. It is registered with
/// <see cref="EntitiesContainer"/> from its enable to its disable.
/// </summary>
public sealed class Entity : Behaviour
{
    private readonly Dictionary<Type, EntityComponent> _allComponents = [];
    private readonly HashSet<Type> _enabledComponents = [];
    private EntitiesContainer? _entitiesContainer;

    /// <summary>The classes of the components that were enabled at the last rebuild; empty until the first one.</summary>
    public IReadOnlySet<Type> EnabledComponents => _enabledComponents;

    /// <summary>Makes the entity rebuild and announce itself late in the current frame.</summary>
    public bool NeedToUpdateRegistration { get; set; }

    /// <summary>The entity's component of exactly class T, or null.</summary>
    public T? EComponent<T>()
        where T : EntityComponent =>
        _allComponents.TryGetValue(typeof(T), out var component) ? (T)component : null;

    /// <summary>The entity's component of class T, added to the object first when there is none; it counts from the next rebuild.</summary>
    public T AddEComponent<T>()
        where T : EntityComponent, new()
    {
        if (EComponent<T>() is { } existing)
        {
            return existing;
        }

        var added = GameObject.AddComponent<T>();
        _allComponents[typeof(T)] = added;
        return added;
    }

    /// <summary>Adds the component of class T when there is none, and enables it.</summary>
    public void EnableComponent<T>()
        where T : EntityComponent, new() => AddEComponent<T>().Enable();

    /// <summary>Disables the component of class T when there is one.</summary>
    public void DisableComponent<T>()
        where T : EntityComponent => EComponent<T>()?.Disable();

    /// <summary>Records a component of the object that was added after the entity woke.</summary>
    internal void Track(EntityComponent component) => _allComponents.TryAdd(component.GetType(), component);

    /// <summary>Forgets a component that is being destroyed, so that it neither counts nor is handed out again.</summary>
    internal void Forget(EntityComponent component)
    {
        if (_allComponents.TryGetValue(component.GetType(), out var held) && ReferenceEquals(held, component))
        {
            _allComponents.Remove(component.GetType());
            NeedToUpdateRegistration = true;
        }
    }

    protected override void Awake()
    {
        foreach (var component in GameObject.Components)
        {
            if (component is EntityComponent entityComponent)
            {
                _allComponents.TryAdd(component.GetType(), entityComponent);
            }
        }

        _entitiesContainer = EntitiesContainer.Instance;
    }

    protected override void OnEnable() => _entitiesContainer?.RegisterEntity(this);

    protected override void OnDisable() => _entitiesContainer?.UnregisterEntity(this);

    protected override void LateUpdate()
    {
        if (NeedToUpdateRegistration)
        {
            NeedToUpdateRegistration = false;
            Rebuild();
        }
    }

    private void Rebuild()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        _enabledComponents.Clear();
        foreach (var (type, component) in _allComponents)
        {
            if (component.Enabled)
            {
                _enabledComponents.Add(type);
            }
        }

        _entitiesContainer?.UpdateEntityRegistration(this);
    }
}
