/*
 * Checks how UIConfig validates its templates: which entries lose their prefab, what is logged,
 * and that looking into a template leaves no object, hook call or late error behind.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Core.UI;

namespace Loomkit.Tests.Core.UI;

public sealed class UIConfigTests
{
    [Fact]
    public void The_check_clears_and_reports_templates_without_an_entity_and_keeps_the_rest_in_order()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var window = world.Entry<WindowA>(true);
        var bare = new UIEntityData(GameObjectTemplate.From("Bare", () => new GameObject("Bare")), true);
        var empty = new UIEntityData(null);

        // Covers three cases: a valid entry is kept, one without an entity loses its prefab and is
        // logged, and one that has no prefab passes silently.
        var checkedConfig = new UIConfig([window, bare, empty]).WithValidatedEntities();

        Assert.Equal([window, bare with { Prefab = null }, empty], checkedConfig.UIEntities);
        Assert.Equal("[UIConfig]: Bare should contain attached UIWindow script.", Assert.Single(host.Logs.Entries).Message);
    }

    [Fact]
    public void The_check_wakes_nothing_and_leaves_nothing_behind()
    {
        using var host = new TestHost();
        var world = new UiWorld();

        new UIConfig([world.Entry<WindowA>()]).WithValidatedEntities();
        host.Step();

        Assert.Empty(world.Journal);
        Assert.Empty(EngineObject.FindObjectsOfType<UIEntity>(includeInactive: true));
        Assert.Empty(host.Runtime.Scenes.ActiveScene.RootObjects);
        // Passes the manager registry's time-out. An entity woken by the check would have started
        // waiting for a manager, and its time-out error would appear now.
        host.JumpRealClock(30);
        host.Step(2);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
    }
}
