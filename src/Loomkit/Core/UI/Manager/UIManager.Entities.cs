using System.Globalization;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Loomkit.Core.Extensions;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.UI.Manager;

/// <summary>Creation, registration and resolution of the entities.</summary>
public partial class UIManager
{
    private readonly Dictionary<Type, UIEntity> _registeredEntities = [];
    private readonly ObservableValue<UIEntity?> _newRegisteredEntity = new(null);
    private readonly ObservableValue<(Type? Type, UIEntity? Entity)> _newEntity = new((null, null));
    private readonly List<(Type Kind, GameObject Container)> _showHierarchy = [];
    private GameObject? _defaultEntitiesParent;

    /// <summary>The registered entity of class T, or null.</summary>
    public T? ResolveUIEntity<T>()
        where T : UIEntity => ResolveUIEntity(typeof(T)) as T;

    /// <summary>The registered entity of exactly that class, or null.</summary>
    public UIEntity? ResolveUIEntity(Type entityType)
    {
        ArgumentNullException.ThrowIfNull(entityType);
        return _registeredEntities.GetValueOrDefault(entityType);
    }

    /// <summary>The entity of class T once it is registered, or null after <paramref name="timeOut"/> seconds of real time.</summary>
    public async Task<T?> ResolveUIEntityAsync<T>(float timeOut = DEFAULT_TIMEOUT)
        where T : UIEntity => await ResolveUIEntityAsync(typeof(T), timeOut) as T;

    /// <summary>
    /// The entity of exactly that class once it is registered (a derived class does not match), or null with a
    /// logged error after <paramref name="timeOut"/> seconds of real time.
    /// </summary>
    public Task<UIEntity?> ResolveUIEntityAsync(Type entityType, float timeOut = DEFAULT_TIMEOUT)
    {
        ArgumentNullException.ThrowIfNull(entityType);
        if (_registeredEntities.TryGetValue(entityType, out var registered))
        {
            return Task.FromResult<UIEntity?>(registered);
        }

        var resolution = new TaskCompletionSource<UIEntity?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var waiting = new SubscriptionBag();
        Wait.AfterRealSeconds(timeOut, () =>
        {
            waiting.Dispose();
            LogError($"Awaiting for UI Entity ({entityType.FullName}) registration timed out!");
            resolution.TrySetResult(null);
        }).AddTo(waiting);
        _newRegisteredEntity.Subscribe(entity =>
        {
            if (entity is not null && entity.GetType() == entityType)
            {
                waiting.Dispose();
                resolution.TrySetResult(entity);
            }
        }).AddTo(waiting);
        return resolution.Task;
    }

    private static string Now() =>
        string.Format(CultureInfo.InvariantCulture, "{0} -> frame = {1}", Time.RealtimeSinceStartup, Time.FrameCount);

    private void SubscribeRegistration() =>
        _newEntity.Subscribe(created =>
        {
            if (created is { Type: { } type, Entity: { } entity })
            {
                DetachIfRunning(Register(type, entity));
            }
        }).AddTo(_lifetimeDisposables);

    /// <summary>The start-up batch within the call, then one entity per frame.</summary>
    private async Task CreateEntities()
    {
        var entries = new List<UIEntityData>();
        foreach (var entry in UIConfig!.UIEntities)
        {
            if (entry.Prefab is not null)
            {
                entries.Add(entry);
            }
        }

        var startUpCount = 0;
        foreach (var entry in entries)
        {
            if (entry.LoadAtStartUp)
            {
                CreateEntity(entry.Prefab!);
                startUpCount++;
            }
        }

        if (startUpCount > 0)
        {
            await Wait.NextFrame();
        }

        foreach (var entry in entries)
        {
            if (!entry.LoadAtStartUp)
            {
                CreateEntity(entry.Prefab!);
                await Wait.NextFrame();
            }
        }
    }

    private void CreateEntity(GameObjectTemplate template)
    {
        // The template keeps its own layout: every container is a full-size copy of "DefaultParent", so an
        // entity laid out there sits in the same place on screen in its kind's container.
        var root = Instantiate(template, _defaultEntitiesParent!.Transform);
        Log($"{template.Name} => instantiated at {Now()}");
        if (root.GetComponent<UIEntity>() is not { } entity)
        {
            // The configuration's own error, as its check on load would have written it.
            EngineLog.Error(UIConfig.MissingEntityMessage(template.Name), LogContext);
            DestroyImmediate(root);
            return;
        }

        var type = entity.GetType();
        foreach (var (kind, container) in _showHierarchy)
        {
            if (kind.IsAssignableFrom(type))
            {
                root.Transform.SetParent(container.Transform, worldPositionStays: false);
                break;
            }
        }

        _newEntity.Value = (type, entity);
    }

    private async Task Register(Type type, UIEntity entity)
    {
        if (RefuseDuplicate(type, entity))
        {
            return;
        }

        entity.GameObject.SetActive(false);
        await entity.OnCreation();

        // Two entities of a class may both have been creating; the later one is refused when it is done.
        if (RefuseDuplicate(type, entity))
        {
            return;
        }

        _registeredEntities.Add(type, entity);
        _newRegisteredEntity.Value = entity;
        Log($"{entity.GameObject.Name} => registered at {Now()}");
    }

    private bool RefuseDuplicate(Type type, UIEntity entity)
    {
        if (!_registeredEntities.ContainsKey(type))
        {
            return false;
        }

        LogError($"Couldn't register ui entity {type.FullName} -> Another instance of this entity is already registered.");
        Destroy(entity.GameObject);
        return true;
    }
}
