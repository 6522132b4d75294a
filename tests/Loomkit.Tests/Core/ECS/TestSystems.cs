using Corvane.Engine.Objects;
using Loomkit.Core.ECS;

namespace Loomkit.Tests.Core.ECS;

/// <summary>A set-up that completes at once, or, while closed, only when the test opens it.</summary>
public sealed class Gate
{
    private TaskCompletionSource _pass = new();

    public bool Closed { get; set; }

    public Task Pass()
    {
        _pass = new TaskCompletionSource();
        if (!Closed)
        {
            _pass.TrySetResult();
        }

        return _pass.Task;
    }

    public void Open() => _pass.TrySetResult();
}

/// <summary>Journals its set-up, tear-down and late and fixed calls, and counts its per-frame calls.</summary>
public abstract class GatedSystem : BaseSystem
{
    public Gate Gate { get; } = new();

    public List<string> Journal { get; } = [];

    public int Updates { get; private set; }

    protected override Task OnSystemEnable()
    {
        Journal.Add("enable");
        return Gate.Pass();
    }

    /// <summary>Run at every tear-down, after the journal line.</summary>
    public Action? WhenDisabled { get; set; }

    protected override void OnSystemDisable()
    {
        Journal.Add("disable");
        WhenDisabled?.Invoke();
    }

    protected override void OnSystemUpdate() => Updates++;

    protected override void OnSystemFixedUpdate() => Journal.Add("fixed");

    protected override void OnSystemLateUpdate() => Journal.Add("late");
}

[SystemTags("round", "ui", "round")]
[SystemTags("hud")]
public sealed class RoundSystem : GatedSystem;

[SystemTags("ui")]
public sealed class MenuSystem : GatedSystem;

public sealed class PlainSystem : GatedSystem;

[RequireAnotherSystems(typeof(MenuSystem), typeof(PlainSystem))]
[RequireAnotherSystems(typeof(MenuSystem))]
public sealed class NeedySystem : GatedSystem;

/// <summary>Declares a method named after a hook the base owns.</summary>
public sealed class HookDeclaringSystem : BaseSystem
{
    public new void LateUpdate()
    {
    }
}

/// <summary>Entities with CFirst and without CThird; each registered entity's bag holds a journaling subscription.</summary>
[OnEntitiesWithComponents(typeof(CFirst))]
[OnEntitiesWithoutComponents(typeof(CThird))]
public sealed class FirstEntitySystem : OnEntitySystem
{
    public Gate Gate { get; } = new();

    public List<string> Journal { get; } = [];

    protected override Task OnSystemEnable() => Gate.Pass();

    protected override void OnEntityRegistered(Entity entity)
    {
        Journal.Add($"registered {entity.Name}");
        new Released(() => Journal.Add($"released {entity.Name}")).AddToEntityDisposable(this, entity);
    }

    protected override void OnEntityUnregistered(Entity entity) => Journal.Add($"unregistered {entity.Name}");
}

/// <summary>Entities with both CFirst and CSecond enabled, named in two annotations.</summary>
[OnEntitiesWithComponents(typeof(CFirst))]
[OnEntitiesWithComponents(typeof(CSecond))]
public sealed class PairSystem : OnEntitySystem;

/// <summary>Entities with CSecond enabled and, through its hook, without CFirst.</summary>
[OnEntitiesWithoutComponents(typeof(CThird))]
public sealed class CSSecond : OnComponentSystem<CSecond>
{
    public List<string> Journal { get; } = [];

    protected override IReadOnlyList<Type> AdditionalExcludedComponents() => [typeof(CFirst)];

    protected override void OnComponentRegistered(CSecond component) =>
        Journal.Add($"registered {component.Name} ({(AffectedComponents.Contains(component) ? "in" : "not yet in")} the set)");

    protected override void OnComponentUnregistered(CSecond component) =>
        Journal.Add($"unregistered {component.Name} ({(AffectedComponents.Contains(component) ? "still in" : "out of")} the set)");
}

/// <summary>Created automatically when the first scene has loaded.</summary>
[RegisterAutomatically]
public class AutomaticSystem : BaseSystem;

/// <summary>Inherits the annotation.</summary>
public sealed class DerivedAutomaticSystem : AutomaticSystem;

internal sealed class Released(Action onDispose) : IDisposable
{
    public void Dispose() => onDispose();
}

internal static class SystemObjects
{
    public static T Create<T>(string? name = null)
        where T : BaseSystem, new() => new GameObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>A system whose set-up waits for its gate; the gate is closed before the system is enabled.</summary>
    public static T CreateGated<T>(Func<T, Gate> gate)
        where T : BaseSystem, new()
    {
        var gameObject = new GameObject(typeof(T).Name);
        gameObject.SetActive(false);
        var system = gameObject.AddComponent<T>();
        gate(system).Closed = true;
        gameObject.SetActive(true);
        return system;
    }
}
