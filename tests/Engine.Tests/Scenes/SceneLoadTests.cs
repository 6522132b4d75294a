/*
 * Checks the order of events in a scene load. Registering stores a builder, and a load request
 * returns an unfinished task; a later frame destroys the old scene's objects, runs the builder and
 * wakes what it made. A journal records the hooks called on its objects, so the tests can compare
 * exact sequences. The host must be stepped for a load to progress.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.Tests.Objects;

namespace Corvane.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestHost _host = new(sceneName: "First");
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_completes_on_a_later_frame_after_the_old_scene_is_gone_and_the_new_one_is_awake()
    {
        var scenes = _host.Runtime.Scenes;
        _journal.Add(new GameObject("Old"), "Old");
        var survivor = new GameObject("Survivor");
        _journal.Add(survivor, "Keep");
        EngineObject.DontDestroyOnLoad(survivor);
        scenes.Register("Second", () => _journal.Add(new GameObject("New"), "New"));
        _host.Step();
        // Empties the journal of the hooks from start-up, so that later entries belong to the
        // load.
        _journal.Take();

        var load = scenes.LoadSceneAsync("Second");
        Assert.False(load.IsCompleted);
        // The request alone must not touch the old scene.
        Assert.Empty(_journal.Take());

        var frames = _host.RunUntil(() => load.IsCompleted);

        Assert.Equal(1, frames);
        Assert.Equal("Second", scenes.ActiveScene.Name);
        // The old object is fully torn down before the new one wakes. "Keep" has no entry because
        // its object survives the load.
        Assert.Equal(["Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable", "New.Start"], _journal.TakeLifecycle());
        Assert.False(survivor.IsDestroyed);
        // The survivor is alive but is not among the new scene's roots.
        Assert.Equal(["New"], scenes.ActiveScene.RootObjects.Select(root => root.Name));
    }

    [Fact]
    public void Code_awaiting_a_load_resumes_with_the_new_scene_objects_findable()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Level", () => _journal.Add(new GameObject("LevelRoot"), "L"));
        string? seen = null;

        // The search runs right after the await, so it sees whatever exists when the load's task
        // completes.
        async Task LoadAndLook()
        {
            await scenes.LoadSceneAsync("Level");
            seen = EngineObject.FindObjectOfType<HookRecorder>()?.Name;
        }

        var task = LoadAndLook();
        _host.Await(task);

        Assert.Equal("LevelRoot", seen);
    }

    [Fact]
    public void Objects_of_the_scene_being_built_are_found_while_it_builds_and_wakes()
    {
        var scenes = _host.Runtime.Scenes;
        string? foundWhileBuilding = null;
        string? foundOnAwake = null;
        scenes.Register("Level", () =>
        {
            _journal.Add(new GameObject("Placed"), "P");
            // Found before any Awake has run, since objects are searchable as soon as they are
            // added.
            foundWhileBuilding = EngineObject.FindObjectOfType<HookRecorder>()?.Name;
            // The callback is attached after the component is added, and still catches Awake
            // because waking waits until the builder has returned. "Placed" was added first, so
            // the search returns it and not "Looker".
            _journal.Add(new GameObject("Looker"), "L").OnHook = (_, hook) =>
            {
                if (hook == "Awake")
                {
                    foundOnAwake = EngineObject.FindObjectOfType<HookRecorder>()?.Name;
                }
            };
        });

        _host.Await(scenes.LoadSceneAsync("Level"));

        Assert.Equal("Placed", foundWhileBuilding);
        Assert.Equal("Placed", foundOnAwake);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_refused()
    {
        // The exception comes from the call itself, not through the returned task, so no frame is
        // needed.
        var error = Assert.Throws<ArgumentException>(() => { _ = _host.Runtime.Scenes.LoadSceneAsync("Missing"); });
        Assert.Contains("Missing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_builder_that_throws_fails_the_load_and_leaves_the_scene_empty()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Broken", () =>
        {
            _journal.Add(new GameObject("Half"), "H");
            throw new InvalidOperationException("broken builder");
        });

        var load = scenes.LoadSceneAsync("Broken");
        // Waits only for completion, leaving the failure to be read from the task.
        _host.RunUntil(() => load.IsCompleted);

        Assert.True(load.IsFaulted);
        Assert.True(_host.Logs.Contains(Corvane.Engine.Diagnostics.LogSeverity.Error, "Scene 'Broken' failed to build"));
        Assert.Empty(scenes.ActiveScene.RootObjects);
        // "Half" was removed without a single hook: objects of a failed build never wake.
        Assert.Empty(_journal.Take());
    }
}
