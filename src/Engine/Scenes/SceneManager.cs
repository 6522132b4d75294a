using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder. A load requested in one frame happens at the start of the next:
/// the current scene's objects are destroyed (survivors excepted), the builder makes the new scene, its
/// behaviours wake, and the awaiting code resumes in that frame's continuation phase.
/// </summary>
public sealed class SceneManager
{
    private const string SurvivorSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly GameRuntime _runtime;
    private readonly Scene _survivors = new(SurvivorSceneName);
    private (string Name, TaskCompletionSource Done)? _pendingLoad;
    private Scene? _loading;

    internal SceneManager(GameRuntime runtime, string initialSceneName)
    {
        _runtime = runtime;
        ActiveScene = new Scene(initialSceneName);
    }

    /// <summary>The scene that new objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of the objects that survive scene loads.</summary>
    public Scene SurvivorScene => _survivors;

    internal Scene SceneForNewObjects => _loading ?? ActiveScene;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a registered scene on the next frame; completes once its behaviours are awake.</summary>
    public Task LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        if (_pendingLoad is { } previous)
        {
            Log.Warning($"Scene load of '{previous.Name}' replaced by '{name}'.");
            _pendingLoad = null;
            previous.Done.TrySetCanceled();
        }

        var done = new TaskCompletionSource();
        _pendingLoad = (name, done);
        return done.Task;
    }

    internal void MarkSurvivor(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.OwnerScene == _survivors)
        {
            return;
        }

        root.OwnerScene.RemoveRoot(root);
        root.OwnerScene = _survivors;
        _survivors.AddRoot(root);
    }

    /// <summary>Runs a pending load; its awaiting code is resumed through the continuation queue.</summary>
    internal void RunPendingLoad()
    {
        if (_pendingLoad is { } load)
        {
            _pendingLoad = null;
            Load(load.Name, load.Done);
        }
    }

    private void Load(string name, TaskCompletionSource done)
    {
        foreach (var root in ActiveScene.RootsSnapshot())
        {
            Lifecycle.DestroyTree(root);
        }

        var scene = new Scene(name);
        _loading = scene;
        try
        {
            _runtime.Building.Run($"scene '{name}'", _builders[name]);
        }
#pragma warning disable CA1031 // A failing builder leaves an empty scene and fails the awaiting load.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"Scene '{name}' failed to build: {exception}");
            _runtime.Context.Post(() => done.TrySetException(exception));
            return;
        }
        finally
        {
            _loading = null;
            ActiveScene = scene;
        }

        _runtime.Context.Post(() => done.TrySetResult());
    }

    /// <summary>
    /// Every component of type T in the loaded scenes, depth-first: the scene being built (so its objects are
    /// found while it builds and wakes), then the active scene, then the survivors.
    /// </summary>
    internal IEnumerable<T> FindAll<T>(bool includeInactive)
        where T : class
    {
        var found = new List<T>();
        Scene[] scenes = _loading is null ? [ActiveScene, _survivors] : [_loading, ActiveScene, _survivors];
        foreach (var scene in scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                root.CollectInChildren(found, includeInactive);
            }
        }

        return found;
    }

    internal IEnumerable<GameObject> AllRoots() => [.. ActiveScene.RootObjects, .. _survivors.RootObjects];
}
