using Corvane.Engine.Reactive;
using Loomkit.Utilities;

namespace Loomkit.Core.ECS;

/// <summary>
/// The registry of enabled entities. It announces every entity that is added, every rebuild of a registered
/// entity's enabled classes and every removal; repeated or unknown registrations are ignored silently.
/// </summary>
public sealed class EntitiesContainer : Singleton<EntitiesContainer>
{
    private readonly HashSet<Entity> _registeredEntities = [];

    /// <summary>The enabled entities.</summary>
    public IReadOnlySet<Entity> RegisteredEntities => _registeredEntities;

    /// <summary>An entity was added.</summary>
    public EventCommand<Entity> EntityRegistered { get; } = new();

    /// <summary>A registered entity rebuilt its enabled classes.</summary>
    public EventCommand<Entity> EntityRegistrationUpdated { get; } = new();

    /// <summary>An entity was removed.</summary>
    public EventCommand<Entity> EntityUnregistered { get; } = new();

    public void RegisterEntity(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (_registeredEntities.Add(entity))
        {
            EntityRegistered.Execute(entity);
        }
    }

    public void UnregisterEntity(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (_registeredEntities.Remove(entity))
        {
            EntityUnregistered.Execute(entity);
        }
    }

    public void UpdateEntityRegistration(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (_registeredEntities.Contains(entity))
        {
            EntityRegistrationUpdated.Execute(entity);
        }
    }

    /// <summary>A new list of the registered entities whose enabled classes contain the class.</summary>
    public List<Entity> GetAllEntitiesWithComponent(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        var found = new List<Entity>();
        foreach (var entity in _registeredEntities)
        {
            if (entity.EnabledComponents.Contains(componentType))
            {
                found.Add(entity);
            }
        }

        return found;
    }
}
