using Corvane.Engine.App;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.ECS;

/// <summary>
/// The base of a component class T (the class itself). The engine hooks are sealed here and handed on as
/// <see cref="OnComponentCreation"/>, <see cref="OnComponentEnable"/> and <see cref="OnComponentDisable"/>;
/// enabling and disabling mark the entity for its late-frame rebuild. The start step finds the object's
/// <see cref="ECS.Entity"/>, adding one when there is none. A class that still declares a method named after
/// one of the hooks is reported when it is constructed.
/// </summary>
public abstract class EntityComponent<T> : EntityComponent
    where T : EntityComponent<T>
{
    private static readonly string[] HookNames =
        ["Awake", "Start", "OnEnable", "OnDisable", "OnDestroy", "Update", "LateUpdate", "FixedUpdate"];

    protected EntityComponent() => CheckForIncorrectMethods();

    /// <summary>The registered entities that had their component of class T enabled at their last rebuild.</summary>
    public static List<Entity> GetAllEntities() =>
        EntitiesContainer.Instance?.GetAllEntitiesWithComponent(typeof(T)) ?? [];

    /// <summary>Called once, when the component wakes.</summary>
    protected virtual void OnComponentCreation()
    {
    }

    /// <summary>Called at every enable, before the entity is marked.</summary>
    protected virtual void OnComponentEnable()
    {
    }

    /// <summary>Called at every disable, after <see cref="EntityComponent.LifetimeDisposables"/> is cleared and the entity marked.</summary>
    protected virtual void OnComponentDisable()
    {
    }

    protected sealed override void Awake() => OnComponentCreation();

    protected sealed override void OnEnable()
    {
        OnComponentEnable();
        MarkEntity();
    }

    protected sealed override void Start()
    {
        var entity = GetComponent<Entity>() ?? GameObject.AddComponent<Entity>();
        entity.Track(this);
        Entity = entity;
        entity.NeedToUpdateRegistration = true;
    }

    protected sealed override void OnDisable()
    {
        LifetimeDisposables.Clear();
        MarkEntity();
        OnComponentDisable();
    }

    protected sealed override void OnDestroy() => GetComponent<Entity>()?.Forget(this);

    protected sealed override void Update()
    {
    }

    protected sealed override void LateUpdate()
    {
    }

    protected sealed override void FixedUpdate()
    {
    }

    private void MarkEntity()
    {
        if (Entity is not null)
        {
            Entity.NeedToUpdateRegistration = true;
        }
    }

    private void CheckForIncorrectMethods()
    {
        foreach (var method in TypeInspection.DeclaredInstanceMethods(GetType()))
        {
            if (HookNames.Contains(method.Name))
            {
                EngineLog.Error($"[EntityComponent]: Prohibited method declared! EntityComponent = {GetType().FullName}; methodName = {method.Name}");
            }
        }
    }
}
