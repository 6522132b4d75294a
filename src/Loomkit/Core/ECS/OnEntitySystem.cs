using Corvane.Engine.App;
using Corvane.Engine.Reactive;
using Loomkit.Core.Extensions;

namespace Loomkit.Core.ECS;

/// <summary>
/// A system that follows the registered entities that match it: every class of its required components
/// enabled and none of its excluded ones. Each initialization takes the matching entities afresh and then
/// follows the container's announcements; each affected entity has a bag of subscriptions that is released
/// when it stops matching or the system is disabled.
/// </summary>
public abstract class OnEntitySystem : BaseSystem
{
    private readonly HashSet<Entity> _affectedEntities = [];
    private readonly HashSet<Type> _requiredComponents = [];
    private readonly HashSet<Type> _excludedComponents = [];
    private readonly Dictionary<Entity, SubscriptionBag> _entitiesDisposables = [];
    private EntitiesContainer? _entitiesContainer;

    /// <summary>The registered entities that currently match.</summary>
    public IReadOnlySet<Entity> AffectedEntities => _affectedEntities;

    /// <summary>Adds a subscription to an affected entity's bag, so that it ends when the entity stops matching; otherwise nothing.</summary>
    public void AddToEntityDisposable(Entity entity, IDisposable disposable)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(disposable);
        if (_entitiesDisposables.TryGetValue(entity, out var bag))
        {
            bag.Add(disposable);
        }
    }

    /// <summary>An entity started matching; its bag exists already.</summary>
    protected virtual void OnEntityRegistered(Entity entity)
    {
    }

    /// <summary>An entity stopped matching; its bag has been released.</summary>
    protected virtual void OnEntityUnregistered(Entity entity)
    {
    }

    /// <summary>Required component classes beyond the annotations, or null.</summary>
    protected virtual IReadOnlyList<Type>? AdditionalRequiredComponents() => null;

    /// <summary>Excluded component classes beyond the annotations, or null.</summary>
    protected virtual IReadOnlyList<Type>? AdditionalExcludedComponents() => null;

    protected override void Awake()
    {
        base.Awake();
        foreach (var annotation in TypeInspection.GetAttributes<OnEntitiesWithComponentsAttribute>(GetType()))
        {
            _requiredComponents.UnionWith(annotation.Components);
        }

        _requiredComponents.UnionWith(AdditionalRequiredComponents() ?? []);
        foreach (var annotation in TypeInspection.GetAttributes<OnEntitiesWithoutComponentsAttribute>(GetType()))
        {
            _excludedComponents.UnionWith(annotation.Components);
        }

        _excludedComponents.UnionWith(AdditionalExcludedComponents() ?? []);
        _entitiesContainer = EntitiesContainer.Instance;
    }

    /// <summary>Takes the matching entities afresh and follows the container's announcements until disabled.</summary>
    private protected override void OnSetUpCompleted()
    {
        if (_entitiesContainer is not { } container)
        {
            return;
        }

        _affectedEntities.UnionWith(container.RegisteredEntities.Where(Matches));
        foreach (var entity in _affectedEntities.ToList())
        {
            _entitiesDisposables[entity] = new SubscriptionBag();
            OnEntityRegistered(entity);
        }

        container.EntityRegistered.Subscribe(OnRegistered).AddTo(LifetimeDisposables);
        container.EntityUnregistered.Subscribe(OnUnregistered).AddTo(LifetimeDisposables);
        container.EntityRegistrationUpdated.Subscribe(OnRegistrationUpdated).AddTo(LifetimeDisposables);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var bags = _entitiesDisposables.Values.ToList();
        _entitiesDisposables.Clear();
        _affectedEntities.Clear();
        foreach (var bag in bags)
        {
            bag.Dispose();
        }
    }

    private bool Matches(Entity entity)
    {
        var enabled = entity.EnabledComponents;
        return _requiredComponents.All(enabled.Contains) && !_excludedComponents.Any(enabled.Contains);
    }

    private void OnRegistered(Entity entity)
    {
        if (Matches(entity) && !_affectedEntities.Contains(entity))
        {
            Register(entity);
        }
    }

    private void OnUnregistered(Entity entity)
    {
        if (_affectedEntities.Contains(entity))
        {
            Unregister(entity);
        }
    }

    private void OnRegistrationUpdated(Entity entity)
    {
        var affected = _affectedEntities.Contains(entity);
        var matches = Matches(entity);
        if (matches && !affected)
        {
            Register(entity);
        }
        else if (!matches && affected)
        {
            Unregister(entity);
        }
    }

    private void Register(Entity entity)
    {
        _entitiesDisposables[entity] = new SubscriptionBag();
        OnEntityRegistered(entity);
        _affectedEntities.Add(entity);
    }

    private void Unregister(Entity entity)
    {
        _affectedEntities.Remove(entity);
        if (_entitiesDisposables.Remove(entity, out var bag))
        {
            bag.Dispose();
        }

        OnEntityUnregistered(entity);
    }
}
