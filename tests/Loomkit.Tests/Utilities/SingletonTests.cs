/*
 * Pins the life cycle of Singleton through a sample class, Service. Reading Instance finds a
 * loaded component or creates one, while Existing reports the current one without creating or
 * warning. Once the instance is destroyed, by quitting or directly, Instance gives null with a
 * warning until a new runtime starts. Each test opens its own TestHost, whose runtime supplies
 * scenes, shutdown and the captured log.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Utilities;

namespace Loomkit.Tests.Utilities;

public sealed class SingletonTests
{
    private static readonly string Destroyed = $"[Singleton] Instance '{typeof(Service).FullName}' already destroyed. Returning null.";

    [Fact]
    public void The_first_access_creates_one_instance_on_an_object_named_after_the_class_that_survives_scene_loads()
    {
        using var host = new TestHost();
        // The scene builds nothing, so a Service found after the load can only be the one made
        // before it.
        host.Runtime.Scenes.Register("Next", () => { });

        var instance = Service.Instance;
        host.Await(host.Runtime.Scenes.LoadSceneAsync("Next"));

        Assert.NotNull(instance);
        Assert.Same(instance, Service.Instance);
        Assert.Equal("Service", instance.GameObject.Name);
        Assert.False(instance.IsDestroyed);
        Assert.Single(EngineObject.FindObjectsOfType<Service>());
    }

    [Fact]
    public void An_instance_already_loaded_is_found_instead_of_created()
    {
        using var host = new TestHost();
        var placed = new GameObject("Placed").AddComponent<Service>();

        Assert.Same(placed, Service.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Service>());
    }

    [Fact]
    public void An_instance_placed_in_a_scene_being_built_is_found_by_that_scene_instead_of_a_second_being_made()
    {
        using var host = new TestHost();
        Service? placed = null;
        Service? seen = null;
        // The builder runs during the load, so Instance is read while the scene is still under
        // construction. The lookup must already see the component added one line earlier, or a
        // second Service would appear.
        host.Runtime.Scenes.Register("Level", () =>
        {
            placed = new GameObject("Placed").AddComponent<Service>();
            seen = Service.Instance;
        });

        host.Await(host.Runtime.Scenes.LoadSceneAsync("Level"));

        Assert.Same(placed, seen);
        Assert.Single(EngineObject.FindObjectsOfType<Service>());
    }

    [Fact]
    public void After_quitting_every_access_returns_null_with_a_warning()
    {
        using var host = new TestHost();
        Assert.NotNull(Service.Instance);

        host.Runtime.Shutdown();

        Assert.Null(Service.Instance);
        Assert.Null(Service.Instance);
        // Two reads give two warnings: the message is repeated per access, not reported once.
        Assert.Equal(2, host.Logs.CountOf(LogSeverity.Warning, Destroyed));
    }

    [Fact]
    public void Existing_gives_the_live_instance_without_creating_one_or_warning_after_quitting()
    {
        using var host = new TestHost();
        Assert.Null(Service.Existing);
        Assert.Empty(EngineObject.FindObjectsOfType<Service>());

        var instance = Service.Instance;
        host.Runtime.Shutdown();

        Assert.Null(Service.Existing);
        // The C# reference is still non-null after shutdown, so the destroyed state has to be read
        // from IsDestroyed.
        Assert.True(instance!.IsDestroyed);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Warning));
    }

    [Fact]
    public void Existing_answers_the_instance_while_the_application_quits()
    {
        using var host = new TestHost();
        var instance = Service.Instance;
        // Its OnDisable runs during the shutdown below and records what Existing returns at that
        // moment.
        var seen = new GameObject("Watcher").AddComponent<QuitWatcher>();

        host.Runtime.Shutdown();

        Assert.Same(instance, seen.SeenOnQuit);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Warning));
    }

    [Fact]
    public void Destroying_the_instance_ends_it_for_the_rest_of_the_run()
    {
        using var host = new TestHost();
        EngineObject.Destroy(Service.Instance!.GameObject);
        // Runs a frame between the Destroy request and the next access, so that the destruction
        // has taken effect.
        host.Step();

        Assert.Null(Service.Instance);
        Assert.Equal(1, host.Logs.CountOf(LogSeverity.Warning, Destroyed));
    }

    [Fact]
    public void A_new_game_runtime_starts_with_a_fresh_instance()
    {
        Service first;
        // The first host is disposed before the second is made. The destroyed state of the first
        // run must not carry over, or Instance would be null in the next one.
        using (var host = new TestHost())
        {
            first = Service.Instance!;
        }

        using var next = new TestHost();
        Assert.NotSame(first, Service.Instance);
        Assert.NotNull(Service.Instance);
    }

    public sealed class Service : Singleton<Service>;

    public sealed class QuitWatcher : Behaviour
    {
        public Service? SeenOnQuit { get; private set; }

        /// <summary>
        /// Keeps the first non-null answer, so a later disable cannot overwrite it.
        /// </summary>
        protected override void OnDisable() => SeenOnQuit ??= Service.Existing;
    }
}
