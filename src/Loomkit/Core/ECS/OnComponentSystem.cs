namespace Loomkit.Core.ECS;

/// <summary>
/// A system that follows the enabled components of class T on the matching entities (T is always
/// required): <see cref="OnComponentRegistered"/> and <see cref="OnComponentUnregistered"/> replace the
/// entity notifications.
/// </summary>
public abstract class OnComponentSystem<T> : OnEntitySystem
    where T : EntityComponent
{
    private static readonly IReadOnlyList<Type> Required = [typeof(T)];

    private readonly HashSet<T> _affectedComponents = [];

    // The component each entity was registered with, so that it is let go even after it left the entity's map.
    private readonly Dictionary<Entity, T> _componentsByEntity = [];

    /// <summary>The components of the affected entities.</summary>
    public IReadOnlySet<T> AffectedComponents => _affectedComponents;

    /// <summary>A component started being served.</summary>
    protected virtual void OnComponentRegistered(T component)
    {
    }

    /// <summary>A component stopped being served.</summary>
    protected virtual void OnComponentUnregistered(T component)
    {
    }

    protected sealed override IReadOnlyList<Type> AdditionalRequiredComponents() => Required;

    protected sealed override void OnEntityRegistered(Entity entity)
    {
        if (entity.EComponent<T>() is { } component)
        {
            OnComponentRegistered(component);
            _affectedComponents.Add(component);
            _componentsByEntity[entity] = component;
        }
    }

    protected sealed override void OnEntityUnregistered(Entity entity)
    {
        if (_componentsByEntity.Remove(entity, out var component))
        {
            _affectedComponents.Remove(component);
            OnComponentUnregistered(component);
        }
    }

    protected override void OnDisable()
    {
        _affectedComponents.Clear();
        _componentsByEntity.Clear();
        base.OnDisable();
    }
}
