/*
 * Exercises systems from creation to removal: set-up, per-frame calls, matching of entities and
 * components, tags, waits and automatic creation. Apart from the clamping theory, each test first
 * creates a TestHost, then systems through SystemObjects and entities through EntityObjects, and
 * moves time on by stepping or awaiting the host. A gated system holds its set-up open until its
 * gate is opened, so the state before and after completion can be checked separately. The
 * assertions read the systems' journals, their sets of served objects, the catalogue in
 * SystemsContainer and the host's log.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Core.ECS;

namespace Loomkit.Tests.Core.ECS;

public sealed class SystemTests
{
    [Fact]
    public void Quitting_leaves_the_catalogue_without_a_warning()
    {
        using var host = new TestHost();
        // CreateGated enables the system within the call, so its Pass has already made the task
        // that Open completes. Opened before the enable, the gate would complete a source that
        // Pass then replaces, and the set-up would stay pending.
        SystemObjects.CreateGated<PlainSystem>(s => s.Gate).Gate.Open();
        SystemObjects.CreateGated<MenuSystem>(s => s.Gate).Gate.Open();
        host.Step();

        host.Runtime.Shutdown();

        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Warning));
    }

    [Fact]
    public void A_system_gets_no_per_frame_calls_and_no_entities_until_its_set_up_has_completed_and_none_after_a_disable()
    {
        using var host = new TestHost();
        EntityObjects.With<CFirst>("Plate");
        var system = SystemObjects.CreateGated<FirstEntitySystem>(s => s.Gate);
        var gated = SystemObjects.CreateGated<PlainSystem>(s => s.Gate);
        host.Step(3);
        Assert.Empty(system.Journal);
        Assert.Equal(0, gated.Updates);
        // The hook journals before it returns the gate's task, so "enable" shows that the set-up
        // has begun while Initialized shows that it has not ended.
        Assert.Equal(["enable"], gated.Journal);
        Assert.False(gated.Initialized.Value);

        system.Gate.Open();
        gated.Gate.Open();
        host.Step();
        Assert.Equal(["registered Plate"], system.Journal);
        Assert.True(gated.Initialized.Value);
        // The count is taken after the step in which the set-up completed, so the check below
        // holds whether or not that frame already made an update call.
        var updates = gated.Updates;
        host.Step(2);
        Assert.Equal(updates + 2, gated.Updates);
        Assert.Contains("late", gated.Journal);
        Assert.Contains("fixed", gated.Journal);

        gated.Enabled = false;
        system.Enabled = false;
        host.Step(2);
        Assert.Equal(updates + 2, gated.Updates);
        Assert.True(gated.Initialized.Value);
        // Disabling the system empties the entity's bag but does not call OnEntityUnregistered,
        // hence no "unregistered Plate" here, unlike for an entity that stops matching.
        Assert.Equal(["registered Plate", "released Plate"], system.Journal);
        Assert.Empty(system.AffectedEntities);

        // Pass reads Closed during the enable, so it must be set first. Initialized is still true
        // from the earlier set-up and falls to false as soon as the new one begins.
        gated.Gate.Closed = true;
        gated.Enabled = true;
        Assert.False(gated.Initialized.Value);
    }

    [Fact]
    public void An_entity_is_followed_through_its_rebuilds_and_its_bag_ends_when_it_stops_matching()
    {
        using var host = new TestHost();
        var system = SystemObjects.Create<FirstEntitySystem>();
        var gameObject = EntityObjects.With<CSecond>("Plate");
        host.Step();
        var entity = gameObject.GetComponent<Entity>()!;
        Assert.Empty(system.AffectedEntities);

        entity.EnableComponent<CFirst>();
        // Enabling a component does not reach the system within the call; the next step brings the
        // registration.
        Assert.Empty(system.Journal);
        host.Step();
        Assert.Equal(["registered Plate"], system.Journal);
        Assert.Contains(entity, system.AffectedEntities);

        entity.EnableComponent<CThird>();
        host.Step();
        // CThird is excluded by annotation, so the entity stops matching although CFirst is still
        // enabled. Its bag is released before OnEntityUnregistered runs, so that hook cannot count
        // on the bag's subscriptions.
        Assert.Equal(["registered Plate", "released Plate", "unregistered Plate"], system.Journal);
        Assert.Empty(system.AffectedEntities);

        entity.DisableComponent<CThird>();
        host.Step();
        // Unlike component changes, switching the whole object off and on takes effect within the
        // call: no step follows before the set is checked.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        Assert.Contains(entity, system.AffectedEntities);
        gameObject.SetActive(false);
        // Three rounds of three lines: from CFirst enabled to CThird enabled, from CThird disabled
        // to the first deactivation, and from the reactivation to the last one.
        Assert.Equal(["registered Plate", "released Plate", "unregistered Plate", "registered Plate", "released Plate", "unregistered Plate", "registered Plate", "released Plate", "unregistered Plate"], system.Journal);
    }

    [Fact]
    public void An_entity_registered_while_the_system_is_disabled_is_picked_up_at_its_next_initialization()
    {
        using var host = new TestHost();
        var system = SystemObjects.Create<FirstEntitySystem>();
        system.Enabled = false;
        EntityObjects.With<CFirst>("Plate");
        host.Step();
        Assert.Empty(system.Journal);

        // The entity itself does not change here; the system finds it because its renewed set-up
        // looks at entities that are already registered.
        system.Enabled = true;
        host.Step();
        Assert.Equal(["registered Plate"], system.Journal);
        Assert.Equal(["Plate"], system.AffectedEntities.Select(e => e.Name));
    }

    [Fact]
    public void A_component_system_serves_its_class_only_where_no_excluded_class_is_enabled()
    {
        using var host = new TestHost();
        var system = SystemObjects.Create<CSSecond>();
        // Of the four entities just Alone and Second match: CThird is excluded by the annotation
        // and CFirst through AdditionalExcludedComponents.
        EntityObjects.With<CSecond>("Alone");
        EntityObjects.With<CSecond, CThird>("With third");
        EntityObjects.With<CSecond, CFirst>("With first");
        var second = EntityObjects.With<CSecond>("Second");
        host.Step();
        // The registration hook runs before the component joins AffectedComponents, and the
        // unregistration hook after it has left, so neither hook finds its own component in the
        // set.
        Assert.Equal(["registered Alone (not yet in the set)", "registered Second (not yet in the set)"], system.Journal);

        second.GetComponent<CSecond>()!.Disable();
        host.Step();
        Assert.Equal("unregistered Second (out of the set)", system.Journal[^1]);
        Assert.Equal(["Alone"], system.AffectedComponents.Select(c => c.Name));

        system.Enabled = false;
        Assert.Empty(system.AffectedComponents);
        EntityObjects.With<CSecond>("Later");
        host.Step();
        // The three lines are two registrations and Second's unregistration. Disabling the system
        // empties the set without calling the hook, and Later goes unnoticed meanwhile.
        Assert.Equal(3, system.Journal.Count);
        system.Enabled = true;
        // No step is needed: the set-up completes at once, so enabling fills the set within the
        // call. The sort keeps the check free of the set's own order.
        Assert.Equal(["Alone", "Later"], system.AffectedComponents.Select(c => c.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_entity_must_have_every_required_class_enabled()
    {
        using var host = new TestHost();
        var system = SystemObjects.Create<PairSystem>();
        EntityObjects.With<CFirst>("First only");
        EntityObjects.With<CFirst, CSecond>("Both");
        host.Step();

        // The two annotations on PairSystem add up rather than offer a choice, so an entity with
        // CFirst alone is left out.
        Assert.Equal(["Both"], system.AffectedEntities.Select(e => e.Name));
        Assert.True(SystemsContainer.Instance!.CheckIfSystemCataloged(typeof(PairSystem)));
    }

    [Fact]
    public void A_served_component_that_is_destroyed_is_let_go()
    {
        using var host = new TestHost();
        var system = SystemObjects.Create<CSSecond>();
        var gameObject = EntityObjects.With<CSecond>("Plate");
        host.Step();

        EngineObject.Destroy(gameObject.GetComponent<CSecond>());
        host.Step(2);

        // The hook is still called for a destroyed component, and its Name can still be read
        // there.
        Assert.Equal(["registered Plate (not yet in the set)", "unregistered Plate (out of the set)"], system.Journal);
        Assert.Empty(system.AffectedComponents);
    }

    [Fact]
    public void Tags_are_read_without_duplicates_and_systems_are_switched_by_tag_and_all_together()
    {
        using var host = new TestHost();
        var round = SystemObjects.Create<RoundSystem>();
        var menu = SystemObjects.Create<MenuSystem>();
        var plain = SystemObjects.Create<PlainSystem>();
        // The tags of both annotations are joined in order of first appearance, and the second
        // "round" of the first annotation is dropped.
        Assert.Equal(["round", "ui", "hud"], round.Tags);

        // Systems and ESystems are used in turn and reach the same catalogued systems. A tag that
        // no system carries changes nothing and does not throw.
        Systems.DisableSystemsWithTag("nobody");
        ESystems.EnableSystemsWithTag("nobody");
        Assert.True(round.Enabled && menu.Enabled && plain.Enabled);

        Systems.DisableSystemsWithTag("ui");
        // RoundSystem and MenuSystem both carry "ui" and PlainSystem has no tags. In the next call
        // "hud" is found on RoundSystem alone, so MenuSystem stays disabled.
        Assert.Equal([false, false, true], new[] { round.Enabled, menu.Enabled, plain.Enabled });
        ESystems.EnableSystemsWithTag("hud");
        Assert.Equal([true, false, true], new[] { round.Enabled, menu.Enabled, plain.Enabled });

        ESystems.DisableAllRegisteredSystems();
        Assert.Equal([false, false, false], new[] { round.Enabled, menu.Enabled, plain.Enabled });
        Systems.EnableAllRegisteredSystems();
        Assert.Equal([true, true, true], new[] { round.Enabled, menu.Enabled, plain.Enabled });
    }

    [Fact]
    public void Waiting_for_all_systems_lets_frames_pass_until_one_is_catalogued_then_waits_for_the_enabled_ones_catalogued_then()
    {
        using var host = new TestHost();
        var all = ESystems.AllSystemsInitialization();
        host.Step(5);
        // An empty catalogue does not count as ready: the wait goes on until there is a system to
        // wait for.
        Assert.False(all.IsCompleted);

        var round = SystemObjects.CreateGated<RoundSystem>(s => s.Gate);
        var menu = SystemObjects.CreateGated<MenuSystem>(s => s.Gate);
        // This gate is never opened, so the wait could not complete if it included disabled
        // systems.
        SystemObjects.CreateGated<NeedySystem>(s => s.Gate).Enabled = false;
        menu.Gate.Open();
        host.Step(3);
        Assert.False(all.IsCompleted);

        // By now the wait has settled on the round and menu systems, so this one, catalogued
        // later, does not hold it up even though its gate is still closed.
        var late = SystemObjects.CreateGated<PlainSystem>(s => s.Gate);
        round.Gate.Open();
        host.Await(all, maxFrames: 3);
        Assert.False(late.Initialized.Value);
        late.Gate.Open();
        host.Step();
        // A new wait takes the catalogue as it is now: the round, menu and late systems are ready
        // and the disabled one is left out, so it completes within the call.
        Assert.True(ESystems.AllSystemsInitialization().IsCompletedSuccessfully);
    }

    [Fact]
    public void Waiting_for_a_class_or_a_tag_completes_once_those_systems_are_initialised()
    {
        using var host = new TestHost();
        // The waits begin before any system exists, so a class or tag that is not yet catalogued
        // is waited for rather than refused.
        var byClass = Systems.SystemInitialization<MenuSystem>();
        var byTag = ESystems.SystemsWithTagInitialization("ui");
        var unknownTag = Systems.SystemsWithTagInitialization("nobody");
        var round = SystemObjects.CreateGated<RoundSystem>(s => s.Gate);
        host.Step(2);

        var menu = SystemObjects.CreateGated<MenuSystem>(s => s.Gate);
        host.Step(3);
        Assert.False(byClass.IsCompleted);
        menu.Gate.Open();
        host.Await(byClass, maxFrames: 3);
        host.Step(3);
        // RoundSystem carries "ui" too and its gate is still closed, so MenuSystem alone does not
        // satisfy the tag's wait.
        Assert.False(byTag.IsCompleted);

        round.Gate.Open();
        host.Await(byTag, maxFrames: 3);
        host.Step(10);
        Assert.False(unknownTag.IsCompleted);
    }

    [Fact]
    public void A_system_disabled_during_its_set_up_fails_that_enable_and_stays_uninitialised_until_set_up_again()
    {
        using var host = new TestHost();
        var system = SystemObjects.CreateGated<PlainSystem>(s => s.Gate);
        system.Enabled = false;
        // Opening the gate after the disable no longer helps: that enable has been cancelled,
        // which leaves Initialized false and logs one error.
        system.Gate.Open();
        host.Step(2);
        Assert.False(system.Initialized.Value);
        var failure = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Contains($"The initialization of system {typeof(PlainSystem).FullName} was cancelled.", failure.Message, StringComparison.Ordinal);
        host.Logs.Clear();

        // Open completed just the task of the cancelled enable. Closed is still true from
        // CreateGated, so without this the next Pass would hand out another pending task.
        system.Gate.Closed = false;
        system.Enabled = true;
        host.Step();
        Assert.True(system.Initialized.Value);
        // The filter drops the "late" and "fixed" lines of running frames. "disable" is there
        // although the first set-up never completed, so a tear-down hook must cope with a
        // half-finished set-up.
        Assert.Equal(["enable", "disable", "enable"], system.Journal.Where(line => line is "enable" or "disable"));
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_second_system_of_a_class_is_refused_and_destroying_it_leaves_the_first_catalogued()
    {
        using var host = new TestHost();
        var first = SystemObjects.Create<PlainSystem>("First");
        var second = SystemObjects.Create<PlainSystem>("Second");
        var container = SystemsContainer.Instance!;

        Assert.Equal(
            [$"[SystemsContainer]: Couldn't add system to catalog {typeof(PlainSystem).FullName} -> Second! Another instance of this system is already added."],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
        // Both objects share one class, and the catalogue is asked by class, so removing the
        // refused system must not take the first one's entry with it.
        EngineObject.Destroy(second.GameObject);
        host.Step();
        Assert.True(container.CheckIfSystemCataloged(typeof(PlainSystem)));

        first.Enabled = false;
        Assert.False(container.CheckIfSystemEnabled(typeof(PlainSystem)));
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.False(container.CheckIfSystemCataloged(typeof(PlainSystem)));
    }

    [Fact]
    public void A_missing_or_disabled_required_system_is_logged_once_per_class_at_start_and_after_initialization()
    {
        using var host = new TestHost();
        SystemObjects.Create<PlainSystem>().Enabled = false;
        SystemObjects.Create<NeedySystem>();
        host.Step();

        string Missing<T>() => $"[NeedySystem]: Missing required system! EntitySystem = {typeof(NeedySystem).FullName}; requiredSystem = {typeof(T).FullName}";
        Assert.Equal(2, host.Logs.CountOf(LogSeverity.Error, Missing<MenuSystem>()));
        Assert.Equal(2, host.Logs.CountOf(LogSeverity.Error, Missing<PlainSystem>()));
        // NeedySystem names MenuSystem in two annotations, yet it is reported once per check. Two
        // classes, MenuSystem missing and PlainSystem disabled, times two checks give 4 errors.
        Assert.Equal(4, host.Logs.OfSeverity(LogSeverity.Error).Count);
    }

    [Fact]
    public void A_system_class_that_declares_a_hook_handler_is_reported_when_constructed()
    {
        using var host = new TestHost();
        // No frame is stepped before the check, so the report comes from the creation itself and
        // not from a call to the hook.
        SystemObjects.Create<HookDeclaringSystem>();

        Assert.Equal(
            [$"<b>[HookDeclaringSystem]:</b> Prohibited method declared! System = {typeof(HookDeclaringSystem).FullName}; methodName = LateUpdate"],
            host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
    }

    [Fact]
    public void Null_arguments_are_refused_by_name()
    {
        using var host = new TestHost();
        var system = SystemObjects.Create<FirstEntitySystem>();
        var entity = new GameObject("Plate").AddComponent<Entity>();
        var subscription = new Released(() => { });

        Assert.Throws<ArgumentNullException>("system", () => SystemsContainer.Instance!.AddSystemToCatalog(null!, typeof(PlainSystem)));
        // AddToEntityDisposable is an extension method, so calling it on null enters the method
        // and reaches its own argument check.
        Assert.Throws<ArgumentNullException>("disposable", () => ((IDisposable)null!).AddToEntityDisposable(system, entity));
        Assert.Throws<ArgumentNullException>("system", () => subscription.AddToEntityDisposable(null!, entity));
        Assert.Throws<ArgumentNullException>("entity", () => subscription.AddToEntityDisposable(system, null!));
        // The same instance comes back, so the call can end a chain. The entity has no CFirst and
        // so is not one the system serves, yet the subscription is accepted.
        Assert.Same(subscription, subscription.AddToEntityDisposable(system, entity));
    }

    /// <summary>
    /// The stored order is 200 plus the argument, held to the range: 17 gives 217, and -51 ends at
    /// 150 like -50. For int.MaxValue a plain addition of 200 would wrap to a negative number and
    /// end at 150, not at 250.
    /// </summary>
    [Theory]
    [InlineData(-51, 150)]
    [InlineData(-50, 150)]
    [InlineData(0, 200)]
    [InlineData(17, 217)]
    [InlineData(50, 250)]
    [InlineData(int.MaxValue, 250)]
    public void The_execution_order_is_clamped_into_150_to_250(int order, int stored) =>
        Assert.Equal(stored, new SystemExecutionOrderAttribute(order).ExecutionOrder);

    [Fact]
    public void Annotated_systems_are_created_once_the_first_scene_has_loaded_and_a_catalogued_class_is_not_created_again()
    {
        using var host = new TestHost();
        // Loading the scene creates this system, so its class is already catalogued when the
        // automatic creation begins.
        host.Runtime.Scenes.Register("First", () => SystemObjects.Create<DerivedAutomaticSystem>("Placed"));
        SystemClass[] listed = [SystemClass.Of<PlainSystem>(), SystemClass.Of<AutomaticSystem>(), SystemClass.Of<DerivedAutomaticSystem>()];

        host.Await(AutomaticSystems.LoadFirstSceneAndCreate(host.Runtime, "First", listed));

        var container = SystemsContainer.Instance!;
        // Automatically created systems are added to the container's own object, which is why the
        // annotated class is found there and the unannotated PlainSystem is not.
        Assert.NotNull(container.GameObject.GetComponent<AutomaticSystem>());
        Assert.Null(container.GameObject.GetComponent<PlainSystem>());
        Assert.Equal(["Placed"], EngineObject.FindObjectsOfType<DerivedAutomaticSystem>().Select(s => s.GameObject.Name));
        Assert.True(host.Logs.Contains(LogSeverity.Info, $"System {typeof(DerivedAutomaticSystem)} is already registered."));
        // DerivedAutomaticSystem counts as annotated by inheritance. Annotated only filters by the
        // annotation and keeps the list's order; whether a class is already catalogued plays no
        // part in it.
        Assert.Equal([typeof(AutomaticSystem), typeof(DerivedAutomaticSystem)], AutomaticSystems.Annotated(listed).Select(c => c.Type));
    }

    [Fact]
    public void A_walk_over_the_catalogue_leaves_out_a_system_created_during_it()
    {
        using var host = new TestHost();
        var round = SystemObjects.Create<RoundSystem>();
        PlainSystem? created = null;
        // This runs in the middle of the walk below. The ??= keeps a later tear-down of the same
        // system from creating a second PlainSystem.
        round.WhenDisabled = () => created ??= SystemObjects.Create<PlainSystem>();

        Systems.DisableAllRegisteredSystems();

        Assert.False(round.Enabled);
        // The walk covers the systems catalogued when it began; one that followed the live
        // catalogue could reach the new system and disable it too.
        Assert.True(created is { Enabled: true });
        Assert.True(SystemsContainer.Instance!.CheckIfSystemCataloged(typeof(PlainSystem)));
    }
}
