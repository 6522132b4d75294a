/*
 * Checks how the UI manager comes up: the containers it builds under the canvas, the fade cover,
 * and how configured entities are created, registered and looked up. Every test opens a TestHost
 * first, then lets UiWorld instantiate the canvas template; the manager's set-up runs inside that
 * call, so whatever is asserted before the first Step happened during set-up. Later creation is
 * driven by stepping or advancing the host. Results are read from the transform hierarchy, from
 * the host's logs and from the journal that recording entities share through their UiWorld.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Tests.Core.UI;

public sealed class UIManagerSetUpTests
{
    [Fact]
    public void The_containers_fill_the_canvas_from_back_to_front_with_the_fade_cover_on_top()
    {
        // The host has to exist before any engine object is made, and the using declaration
        // disposes it when the test ends, also after a failed assertion.
        using var host = new TestHost();
        var manager = new UiWorld().Start();

        var children = manager.Transform.Children;
        // Sibling order is the contract here, because later siblings draw over earlier ones. Other
        // tests rely on the positions too: GetChild(0) is DefaultParent and GetChild(1) is
        // Windows, so a reordering breaks them as well.
        Assert.Equal(
            ["DefaultParent", "Windows", "WindowDependentPanels", "SelfDependentPanels", "PopUpPanels", "FadeImage"],
            children.Select(c => c.GameObject.Name));
        foreach (var child in children)
        {
            var rect = Assert.IsType<RectTransform>(child);
            Assert.Equal(UIManager.UILayer, child.GameObject.Layer);
            // Anchors from zero to one with zero offsets stretch a container over its parent, so
            // its size equals the canvas size: (1 - 0) * 1080 wide and (1 - 0) * 1920 high.
            Assert.Equal(Vector2.Zero, rect.AnchorMin);
            Assert.Equal(Vector2.One, rect.AnchorMax);
            Assert.Equal(Vector2.Zero, rect.OffsetMin);
            Assert.Equal(Vector2.Zero, rect.OffsetMax);
            Assert.Equal(new Vector2(1080f, 1920f), rect.Size);
        }

        Assert.Same(manager.GetComponent<Canvas>(), manager.MainCanvas);
        Assert.Same(manager.GetComponent<CanvasScaler>(), manager.MainCanvasScaler);
        Assert.Same(manager, Managers.Resolve<UIManager>());
    }

    /// <summary>
    /// Both cases set the same colour with alpha 0, so the expected opacity can come only from
    /// StartFaded: 1 and blocking when true, 0 and not blocking when false.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    public void The_cover_starts_opaque_and_blocking_or_transparent_within_the_set_up(bool startFaded, float alpha, bool blocks)
    {
        using var host = new TestHost();
        // UiWorld sets StartFaded to false before it runs this callback, so the value given here
        // wins, and it is in place before the manager wakes.
        var manager = new UiWorld().Start(m =>
        {
            m.StartFaded = startFaded;
            m.StartFadeColor = new Color(0.2f, 0.4f, 0.6f, 0f);
        });

        Assert.Equal(alpha, manager.FadeAlpha);
        Assert.Equal(blocks, manager.IsFadeBlockingInput);
        // The configured alpha of 0 does not survive: FadeColor reports the same red, green and
        // blue with alpha 1, while the current opacity is read separately from FadeAlpha.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), manager.FadeColor);
    }

    [Fact]
    public void Without_a_configuration_the_manager_destroys_itself_and_builds_nothing()
    {
        using var host = new TestHost();
        // Instantiates the template directly, because UiWorld.Start would wrap even an empty entry
        // list in a configuration object and the null case would never arise.
        var root = EngineObject.Instantiate(UiWorld.Root(null));
        var manager = root.GetComponent<UIManager>()!;
        // The manager cannot be resolved even before a frame has run; its destruction is asserted
        // only after the Step that follows.
        Assert.Null(Managers.Resolve<UIManager>());
        host.Step();

        Assert.True(manager.IsDestroyed);
        // Only the manager component goes. The canvas object it sat on stays alive, without
        // containers.
        Assert.False(root.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(Managers.Resolve<UIManager>());
        Assert.Equal(
            ["[UIManager]: UIConfig should be stated!", "[UIManager]: Self destructed."],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
    }

    /// <summary>
    /// Flagged entries are created together inside Start, in entry order. With A, B (flagged), P
    /// and Q (flagged), that gives B and Q at once, then A on the first frame and P on the second.
    /// </summary>
    [Fact]
    public void The_start_up_batch_is_created_in_the_set_up_and_the_others_follow_one_per_frame()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(
            world.Entry<WindowA>(),
            world.Entry<WindowB>(atStartUp: true),
            world.Entry<PanelP>(),
            world.Entry<PanelQ>(atStartUp: true));

        // Take empties the journal as it reads it, so each assertion sees only the lines written
        // since the previous one.
        Assert.Equal(["WindowB.OnCreation", "WindowB.OnCreation done", "PanelQ.OnCreation", "PanelQ.OnCreation done"], world.Take());
        Assert.NotNull(manager.ResolveUIEntity<WindowB>());
        host.Step();
        Assert.Equal(["WindowA.OnCreation", "WindowA.OnCreation done"], world.Take());
        host.Step();
        Assert.Equal(["PanelP.OnCreation", "PanelP.OnCreation done"], world.Take());
        // Three more frames with an empty journal show that the queue has run dry and that no
        // entity is created twice.
        host.Step(3);

        Assert.Empty(world.Take());
        // Creation and registration leave an entity inactive; it becomes visible only when
        // something opens or displays it.
        Assert.All(
            new UIEntity?[] { manager.ResolveUIEntity<WindowA>(), manager.ResolveUIEntity<WindowB>(), manager.ResolveUIEntity<PanelP>(), manager.ResolveUIEntity<PanelQ>() },
            entity => Assert.False(Assert.IsAssignableFrom<UIEntity>(entity).GameObject.ActiveSelf));
    }

    [Fact]
    public void Without_a_start_up_entry_the_first_entity_is_still_created_in_the_set_up()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // Neither entry is flagged, so the first one, WindowA, takes the place of the start-up
        // batch and only WindowB is left for the next frame.
        world.Start(world.Entry<WindowA>(), world.Entry<WindowB>());

        Assert.Equal(["WindowA.OnCreation", "WindowA.OnCreation done"], world.Take());
        host.Step();
        Assert.Equal(["WindowB.OnCreation", "WindowB.OnCreation done"], world.Take());
    }

    /// <summary>
    /// Each row pairs an entity class with the container its object must end up under;
    /// KindlessPanel covers the fallback to DefaultParent.
    /// </summary>
    [Theory]
    [InlineData(typeof(WindowA), "Windows")]
    [InlineData(typeof(PanelP), "WindowDependentPanels")]
    [InlineData(typeof(SelfPanel), "SelfDependentPanels")]
    [InlineData(typeof(PopUp), "PopUpPanels")]
    [InlineData(typeof(KindlessPanel), "DefaultParent")]
    public void Each_entity_moves_into_the_container_of_its_kind(Type entityType, string container)
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // All five are flagged so that they are registered when Start returns and can be looked up
        // without stepping.
        var manager = world.Start(world.Entry<WindowA>(true), world.Entry<PanelP>(true), world.Entry<SelfPanel>(true), world.Entry<PopUp>(true), world.Entry<KindlessPanel>(true));

        var entity = manager.ResolveUIEntity(entityType)!;

        Assert.Equal(container, entity.Transform.Parent!.GameObject.Name);
        // The entity stretches over its container, so after the move it has the full canvas size
        // again. A move that kept the old world placement could leave another size.
        Assert.Equal(new Vector2(1080f, 1920f), entity.GameObject.RectTransform.Size);
    }

    [Fact]
    public void An_entity_registers_only_when_its_creation_has_completed_and_waiters_get_it_then()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // The callback runs inside the template factory, so the one-second creation time is set
        // before the manager starts creating the entity.
        var manager = world.Start(world.Entry<WindowA>(true, w => w.Script.CreationSeconds = 1));
        // Asked for before registration, so this task has to stay pending and be completed by the
        // registration itself.
        var waiting = manager.ResolveUIEntityAsync<WindowA>();

        // Halfway through the one-second creation the object exists but is not registered: the
        // direct lookup gives null and the waiter is still pending.
        host.Advance(0.5);
        Assert.Null(manager.ResolveUIEntity<WindowA>());
        Assert.False(waiting.IsCompleted);
        var window = host.Await(waiting);

        Assert.NotNull(window);
        Assert.Same(window, manager.ResolveUIEntity(typeof(WindowA)));
        // Once the class is registered, the asynchronous lookup completes at once, without needing
        // a frame.
        Assert.True(manager.ResolveUIEntityAsync<WindowA>().IsCompletedSuccessfully);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_resolution_matches_the_exact_class_and_times_out_once_with_null()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<PanelP>(true));
        // A registered PanelP does not satisfy a request for RecordingPanel, because the lookup
        // goes by the exact class. The wait can therefore end only by timing out.
        var waiting = manager.ResolveUIEntityAsync(typeof(RecordingPanel));

        // The two jumps bracket the limit: at 29.9 seconds of real time the wait is still pending,
        // and at 30.1 it ends with null instead of an exception.
        host.JumpRealClock(29.9);
        host.Step();
        Assert.False(waiting.IsCompleted);
        host.JumpRealClock(0.2);

        Assert.Null(host.Await(waiting));
        // Another second passes before the log is read, so a time-out reported repeatedly would
        // fail the Single check.
        host.Advance(1);
        var error = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Equal($"[UIManager]: Awaiting for UI Entity ({typeof(RecordingPanel).FullName}) registration timed out!", error.Message);
    }

    [Fact]
    public void A_second_entity_of_a_registered_class_is_destroyed_and_the_first_stays()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // First is flagged and registers during set-up; Second is created on a later frame and
        // finds its class already taken.
        var manager = world.Start(world.Entry<WindowA>(true, name: "First"), world.Entry<WindowA>(name: "Second"));
        var first = manager.ResolveUIEntity<WindowA>()!;
        host.Step(2);

        Assert.Same(first, manager.ResolveUIEntity<WindowA>());
        Assert.Equal("First", first.GameObject.Name);
        // Searches the children of all containers, since the refused object must be gone from the
        // hierarchy and not merely unregistered.
        Assert.DoesNotContain(manager.Transform.Children.SelectMany(c => c.Children), c => c.GameObject.Name == "Second");
        Assert.Equal(
            $"[UIManager]: Couldn't register ui entity {typeof(WindowA).FullName} -> Another instance of this entity is already registered.",
            Assert.Single(host.Logs.OfSeverity(LogSeverity.Error)).Message);
    }

    [Fact]
    public void Two_entities_of_a_class_creating_at_once_leave_the_first_to_finish_registered()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        // Registration happens when creation completes, not when it starts. Quick finishes at 0.5
        // seconds and takes the class; Slow, though listed first, finishes at 1 second and is
        // refused with the single logged error.
        var manager = world.Start(
            world.Entry<WindowA>(true, w => w.Script.CreationSeconds = 1, name: "Slow"),
            world.Entry<WindowA>(true, w => w.Script.CreationSeconds = 0.5, name: "Quick"));

        host.Advance(2);

        Assert.Equal("Quick", manager.ResolveUIEntity<WindowA>()!.GameObject.Name);
        Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void Entries_without_a_template_or_without_an_entity_are_skipped_and_the_rest_comes_up()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var bare = GameObjectTemplate.From("Bare", () => GameObject.CreateUI("Bare"));
        // The first entry has no template and the second has one whose object carries no entity.
        // Neither may stop WindowA, which is unflagged and comes up on a later frame.
        var manager = world.Start(new UIEntityData(null, true), new UIEntityData(bare, true), world.Entry<WindowA>());
        host.Step(2);

        Assert.NotNull(manager.ResolveUIEntity<WindowA>());
        // Single also shows that the entry without a template is skipped silently; only the one
        // lacking an entity is reported.
        Assert.Equal("[UIConfig]: Bare should contain attached UIWindow script.", Assert.Single(host.Logs.OfSeverity(LogSeverity.Error)).Message);
        // Child 0 is DefaultParent, where a leftover Bare object would show up.
        Assert.Equal(0, manager.Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void A_failing_creation_is_logged_and_leaves_the_entity_unregistered_and_inactive()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<WindowA>(true, w => w.Script.CreationFailure = new InvalidOperationException("broken set-up")));
        host.Step();

        Assert.Null(manager.ResolveUIEntity<WindowA>());
        Assert.True(host.Logs.Contains(LogSeverity.Error, "broken set-up"));
        // Child 1 is the Windows container. The failed window's object stays there, inactive,
        // instead of being destroyed.
        Assert.False(manager.Transform.GetChild(1).GetChild(0).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Information_lines_appear_only_with_logging_on(bool logEnabled, int lines)
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(m => m.LogEnabled = logEnabled, world.Entry<PlainWindow>(true));
        // Closing with an empty stack provokes a warning, which has to appear in both cases: the
        // logging switch governs information lines only.
        Assert.True(manager.CloseCurrentWindow(false).IsCompletedSuccessfully);

        var info = host.Logs.OfSeverity(LogSeverity.Info);
        Assert.Equal(lines, info.Count);
        if (logEnabled)
        {
            // The time pattern allows E and a minus sign because very short times can print in
            // exponent form, such as 1.5E-05. The frame is 0 as no Step has run.
            Assert.Matches(@"^\[UIManager\]: PlainWindow => instantiated at [0-9.E-]+ -> frame = 0$", info[0].Message);
            Assert.Matches(@"^\[UIManager\]: PlainWindow => registered at [0-9.E-]+ -> frame = 0$", info[1].Message);
        }

        Assert.Equal("[UIManager]: Nothing to close. There is no open window.", Assert.Single(host.Logs.OfSeverity(LogSeverity.Warning)).Message);
    }

    [Fact]
    public void A_disabled_manager_is_unregistered_and_the_entities_created_after_it_never_register()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<WindowA>(true), world.Entry<WindowB>());

        // Disabled after the set-up has registered WindowA but before the frame that would create
        // WindowB.
        manager.Enabled = false;
        Assert.Null(Managers.Resolve<UIManager>());
        host.Step(2);
        // Enabling makes the manager resolvable again, yet WindowB stays unregistered although its
        // object was created and sits in the Windows container. WindowA keeps its registration
        // throughout.
        manager.Enabled = true;
        host.Step(2);

        Assert.Same(manager, Managers.Resolve<UIManager>());
        Assert.NotNull(manager.ResolveUIEntity<WindowA>());
        Assert.Null(manager.ResolveUIEntity<WindowB>());
        Assert.Contains("WindowB", manager.Transform.GetChild(1).Children.Select(c => c.GameObject.Name));
    }
}
