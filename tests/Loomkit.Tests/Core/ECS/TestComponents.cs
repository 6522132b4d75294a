/*
 * Supplies the components, the announcement recorder and the entity factory that ECS tests build
 * on. CFirst, CSecond and CThird serve as distinct classes to match on, and CFirst also journals
 * its hooks. EntityObjects puts such components on a new game object, and EntityAnnouncements
 * turns what EntitiesContainer publishes into lines of text that can be compared.
 */
using Corvane.Engine.Objects;
using Loomkit.Core.ECS;

namespace Loomkit.Tests.Core.ECS;

public sealed class CFirst : EntityComponent<CFirst>
{
    public List<string> Journal { get; } = [];

    protected override void OnComponentCreation() => Journal.Add("created");

    protected override void OnComponentEnable() => Journal.Add("enabled");

    /// <summary>
    /// The count of LifetimeDisposables at this moment tells whether the bag was emptied before or
    /// after the disable hook ran.
    /// </summary>
    protected override void OnComponentDisable() => Journal.Add(LifetimeDisposables.Count == 0 ? "disabled after clearing" : "disabled before clearing");
}

public sealed class CSecond : EntityComponent<CSecond>;

public sealed class CThird : EntityComponent<CThird>;

/// <summary>Removes itself at creation, as a component missing what it needs does.</summary>
public sealed class CSelfRemoving : EntityComponent<CSelfRemoving>
{
    protected override void OnComponentCreation() => Destroy(this);
}

/// <summary>Declares methods named after two hooks the base owns; they hide the sealed hooks and never run.</summary>
public sealed class CHookDeclaring : EntityComponent<CHookDeclaring>
{
    public new void Update()
    {
    }

    private new void OnEnable()
    {
    }
}

/// <summary>Records the container's announcements as "registered Name [classes]" and the like.</summary>
internal sealed class EntityAnnouncements : IDisposable
{
    private readonly List<IDisposable> _subscriptions = [];

    /// <summary>
    /// EntitiesContainer.Instance must already exist, and only what is announced after the
    /// subscriptions is recorded.
    /// </summary>
    public EntityAnnouncements()
    {
        var container = EntitiesContainer.Instance!;
        _subscriptions.Add(container.EntityRegistered.Subscribe(e => Add("registered", e)));
        _subscriptions.Add(container.EntityRegistrationUpdated.Subscribe(e => Add("updated", e)));
        _subscriptions.Add(container.EntityUnregistered.Subscribe(e => Add("unregistered", e)));
    }

    public List<string> Lines { get; } = [];

    public void Dispose() => _subscriptions.ForEach(s => s.Dispose());

    /// <summary>
    /// Class names are sorted ordinally so that a line doesn't depend on the order of enabling, for
    /// example "registered Plate [CFirst, CSecond]".
    /// </summary>
    private void Add(string what, Entity entity) =>
        Lines.Add($"{what} {entity.Name} [{string.Join(", ", entity.EnabledComponents.Select(t => t.Name).Order(StringComparer.Ordinal))}]");
}

internal static class EntityObjects
{
    public static GameObject With<T1>(string name)
        where T1 : EntityComponent, new()
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<T1>();
        return gameObject;
    }

    /// <summary>
    /// T1 is added before T2, so the entity briefly exists with T1 alone.
    /// </summary>
    public static GameObject With<T1, T2>(string name)
        where T1 : EntityComponent, new()
        where T2 : EntityComponent, new()
    {
        var gameObject = With<T1>(name);
        gameObject.AddComponent<T2>();
        return gameObject;
    }
}
