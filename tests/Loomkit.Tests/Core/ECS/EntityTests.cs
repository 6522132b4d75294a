/*
 * Checks how an Entity keeps track of the components on its object and how EntitiesContainer
 * announces and looks up entities. Changes to components take effect in two stages: the entity
 * notes them at once, and a rebuild late in the frame updates the enabled set and announces it.
 * Tests therefore compare the state before and after a host step. EntityAnnouncements records the
 * announcements as text lines, and it is created after the host, so it is disposed before it.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Core.ECS;

namespace Loomkit.Tests.Core.ECS;

public sealed class EntityTests
{
    [Fact]
    public void An_object_without_an_entity_gets_one_at_its_components_start_announced_empty_then_rebuilt_late_that_frame()
    {
        using var host = new TestHost();
        using var announcements = new EntityAnnouncements();
        var gameObject = EntityObjects.With<CFirst, CSecond>("Plate");
        Assert.Null(gameObject.GetComponent<Entity>());

        host.Step();

        var entity = gameObject.GetComponent<Entity>();
        Assert.NotNull(entity);
        // Both lines come from one step: the entity is registered before it has gathered its
        // components, and the rebuild in the same frame fills in the set.
        Assert.Equal(["registered Plate []", "updated Plate [CFirst, CSecond]"], announcements.Lines);
        Assert.Same(entity, gameObject.GetComponent<CFirst>()!.Entity);
        Assert.Same(gameObject.GetComponent<CSecond>(), entity.EComponent<CSecond>());
    }

    [Fact]
    public void Changes_of_several_components_in_one_frame_give_one_rebuild_and_one_announcement()
    {
        using var host = new TestHost();
        var gameObject = EntityObjects.With<CFirst, CSecond>("Plate");
        // Lets the first registration and rebuild pass before the recorder is created, so that its
        // lines hold the later changes only.
        host.Step();
        var entity = gameObject.GetComponent<Entity>()!;
        using var announcements = new EntityAnnouncements();

        entity.DisableComponent<CFirst>();
        entity.DisableComponent<CSecond>();
        entity.EnableComponent<CThird>();
        // The enabled set is still the old one, since no rebuild has run yet. Names are sorted so
        // that the test does not depend on the set's order.
        Assert.Equal(["CFirst", "CSecond"], entity.EnabledComponents.Select(t => t.Name).Order(StringComparer.Ordinal));
        host.Step();
        Assert.Equal(["updated Plate [CThird]"], announcements.Lines);

        entity.DisableComponent<CThird>();
        // The second frame has no change to report, so two steps must add just one line.
        host.Step(2);
        Assert.Equal(["updated Plate [CThird]", "updated Plate []"], announcements.Lines);
        // An entity without enabled components stays registered, and can thus announce again when
        // one is enabled.
        Assert.Contains(entity, EntitiesContainer.Instance!.RegisteredEntities);

        entity.EnableComponent<CFirst>();
        host.Step();
        Assert.Equal("updated Plate [CFirst]", announcements.Lines[^1]);
    }

    [Fact]
    public void An_inactive_object_is_unregistered_and_comes_back_with_its_old_set_then_rebuilds_late_that_frame()
    {
        using var host = new TestHost();
        var gameObject = EntityObjects.With<CFirst, CSecond>("Plate");
        host.Step();
        using var announcements = new EntityAnnouncements();

        gameObject.SetActive(false);
        gameObject.GetComponent<CSecond>()!.Disable();
        // Asks for a rebuild while the object is inactive. The step must not carry it out, so the
        // unregistration is the one line recorded so far.
        gameObject.GetComponent<Entity>()!.NeedToUpdateRegistration = true;
        host.Step();
        Assert.Equal(["unregistered Plate [CFirst, CSecond]"], announcements.Lines);
        Assert.Empty(EntitiesContainer.Instance!.RegisteredEntities);

        gameObject.SetActive(true);
        // Registration happens within SetActive, before any step, and so still lists the component
        // that was disabled meanwhile. The rebuild in the next step drops it.
        Assert.Equal("registered Plate [CFirst, CSecond]", announcements.Lines[^1]);
        host.Step();
        Assert.Equal("updated Plate [CFirst]", announcements.Lines[^1]);
        Assert.Equal(3, announcements.Lines.Count);
    }

    [Fact]
    public void Entities_with_a_component_are_those_whose_last_rebuild_found_it_enabled()
    {
        using var host = new TestHost();
        var both = EntityObjects.With<CFirst, CSecond>("Both");
        var secondOff = EntityObjects.With<CFirst, CSecond>("Second off");
        secondOff.GetComponent<CSecond>()!.Disable();
        // The entities do not exist before the first step, so a lookup finds nothing, even for
        // enabled components.
        Assert.Empty(EntitiesContainer.Instance!.GetAllEntitiesWithComponent(typeof(CFirst)));

        host.Step();
        // Access through the entity also finds a disabled component, whereas the lookup by type
        // below leaves its entity out.
        Assert.Same(secondOff.GetComponent<CSecond>(), secondOff.GetComponent<Entity>()!.EComponent<CSecond>());
        Assert.Equal(["Both", "Second off"], CFirst.GetAllEntities().Select(e => e.Name));
        Assert.Equal(["Both"], CSecond.GetAllEntities().Select(e => e.Name));

        both.GetComponent<Entity>()!.AddEComponent<CThird>();
        // The component is already on the object, but lookups answer from the last rebuild and
        // find it after the next step.
        Assert.Empty(CThird.GetAllEntities());
        host.Step();
        Assert.Equal(["Both"], CThird.GetAllEntities().Select(e => e.Name));
    }

    [Fact]
    public void Adding_a_component_returns_the_existing_one_and_a_new_one_is_known_from_then_on()
    {
        using var host = new TestHost();
        var gameObject = new GameObject("Plate");
        var entity = gameObject.AddComponent<Entity>();
        // Added directly to the object after the entity, without going through it. The step has to
        // make it known to the entity all the same.
        var late = gameObject.AddComponent<CSecond>();
        host.Step();

        var first = entity.AddEComponent<CFirst>();
        Assert.Same(first, entity.AddEComponent<CFirst>());
        Assert.Same(first, entity.EComponent<CFirst>());
        Assert.Null(entity.EComponent<CThird>());
        // Asking twice for the same type must not leave a second component on the object.
        Assert.Single(gameObject.Components.OfType<CFirst>());
        Assert.Same(late, entity.EComponent<CSecond>());
        host.Step();
        Assert.Equal(["CFirst", "CSecond"], entity.EnabledComponents.Select(t => t.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_component_that_removed_itself_is_no_longer_in_its_entitys_map()
    {
        using var host = new TestHost();
        var gameObject = EntityObjects.With<CFirst, CSelfRemoving>("Plate");
        var entity = gameObject.AddComponent<Entity>();
        host.Step(2);

        // The removed component must be gone from the map as well as from the enabled set; a
        // leftover entry would hand out a dead component.
        Assert.Null(entity.EComponent<CSelfRemoving>());
        Assert.Equal(["CFirst"], entity.EnabledComponents.Select(t => t.Name));
        Assert.NotNull(entity.AddEComponent<CSelfRemoving>());
    }

    [Fact]
    public void Disabling_a_component_clears_its_lifetime_subscriptions_before_its_own_disable_step()
    {
        using var host = new TestHost();
        var component = new GameObject("Plate").AddComponent<CFirst>();
        var released = false;
        component.LifetimeDisposables.Add(new Released(() => released = true));

        // No step is needed: the journal shows that creating, enabling and disabling act
        // immediately. Its third entry records that the subscriptions were already cleared when
        // the component's own disable step ran.
        component.Disable();
        component.Enable();

        Assert.True(released);
        Assert.Equal(["created", "enabled", "disabled after clearing", "enabled"], component.Journal);
    }

    [Fact]
    public void A_component_class_that_declares_hook_handlers_is_reported_once_per_method_when_constructed()
    {
        using var host = new TestHost();
        new GameObject("Plate").AddComponent<CHookDeclaring>();

        // The errors are there without a step, as they are logged while the component is being
        // added. Comparing the full list means any further error also fails the test.
        var errors = host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message).Order(StringComparer.Ordinal);
        var name = typeof(CHookDeclaring).FullName;
        Assert.Equal(
            [
                $"[EntityComponent]: Prohibited method declared! EntityComponent = {name}; methodName = OnEnable",
                $"[EntityComponent]: Prohibited method declared! EntityComponent = {name}; methodName = Update",
            ],
            errors);
    }

    [Fact]
    public void The_container_ignores_repeated_and_unknown_entities_and_refuses_null()
    {
        using var host = new TestHost();
        var entity = new GameObject("Plate").AddComponent<Entity>();
        var container = EntitiesContainer.Instance!;
        using var announcements = new EntityAnnouncements();

        // Adding the Entity component has already registered it, so this call repeats that and
        // must stay silent. Of the next three calls only the first has an effect, because the
        // entity is unknown afterwards.
        container.RegisterEntity(entity);
        container.UnregisterEntity(entity);
        container.UnregisterEntity(entity);
        container.UpdateEntityRegistration(entity);

        Assert.Equal(["unregistered Plate []"], announcements.Lines);
        // The first argument is the expected parameter name, so renaming the parameter in the
        // container breaks this check.
        Assert.Throws<ArgumentNullException>("entity", () => container.RegisterEntity(null!));
        Assert.Throws<ArgumentNullException>("componentType", () => container.GetAllEntitiesWithComponent(null!));
    }
}
