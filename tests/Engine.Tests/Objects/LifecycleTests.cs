/*
 * Pins down the order and timing of behaviour hooks as objects are built, activated, moved,
 * destroyed and shut down. A test builds a tree by hand or through a template, performs one
 * change, and compares what its recorders wrote into the shared journal with an exact list. Taking
 * the journal also empties it, so tests call Take after their setup to leave only the hooks of the
 * step under test. Hooks that belong to frames appear only when the host is stepped, while waking,
 * enabling and disabling are expected as soon as the causing call returns.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the scene nor the journal
    /// carries over. The host is created here, before a test body makes its first object.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Recorders added inside the builder do not wake until it has finished. That is why P2 can be
    /// disabled and the child deactivated after their recorders are added without leaving any hooks
    /// in the journal.
    /// </summary>
    private GameObjectTemplate ParentWithChild(bool childActive = true, bool secondEnabled = true) =>
        GameObjectTemplate.From("ParentWithChild", () =>
        {
            var parent = new GameObject("Parent");
            _journal.Add(parent, "P1");
            _journal.Add(parent, "P2").Enabled = secondEnabled;
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            _journal.Add(child, "C");
            child.SetActive(childActive);
            return parent;
        });

    [Fact]
    public void Instantiate_wakes_the_whole_tree_parent_first_in_component_order_before_returning()
    {
        EngineObject.Instantiate(ParentWithChild());

        Assert.Equal(["P1.Awake", "P1.OnEnable", "P2.Awake", "P2.OnEnable", "C.Awake", "C.OnEnable"], _journal.Take());
    }

    [Fact]
    public void Instantiate_at_a_position_places_the_root_before_its_behaviours_wake()
    {
        var holder = new GameObject("Holder");
        // The holder is away from the origin so that world and local positions differ: world (2,
        // 3, 0) less the holder's (1, 1, 0) gives the local (1, 2, 0) expected below.
        holder.Transform.Position = new Vector3(1f, 1f, 0f);
        Vector3? seenOnAwake = null;
        var template = GameObjectTemplate.From("Placed", () =>
        {
            var root = new GameObject("Root");
            // The position is captured inside Awake, because reading it after Instantiate returns
            // could not show whether the placing came before or after the waking.
            _journal.Add(root, "R").OnHook = (recorder, hook) =>
            {
                if (hook == "Awake")
                {
                    seenOnAwake = recorder.Transform.Position;
                }
            };
            return root;
        });

        var made = EngineObject.Instantiate(template, new Vector3(2f, 3f, 0f), holder.Transform);

        Assert.Equal(new Vector3(2f, 3f, 0f), seenOnAwake);
        Assert.Equal(new Vector3(1f, 2f, 0f), made.Transform.LocalPosition);
        Assert.Same(holder.Transform, made.Transform.Parent);
    }

    [Fact]
    public void Start_runs_on_the_next_frame_before_the_first_update_never_inside_instantiate()
    {
        EngineObject.Instantiate(ParentWithChild());
        // Drops the Awake and OnEnable lines, so a Start that had run inside Instantiate would be
        // lost here and then missing from the list below.
        _journal.Take();

        _host.Step();

        Assert.Equal(
            ["P1.Start", "P2.Start", "C.Start", "P1.Update", "P2.Update", "C.Update", "P1.LateUpdate", "P2.LateUpdate", "C.LateUpdate"],
            _journal.Take());
        // A second frame shows that Start is not repeated.
        _host.Step();
        Assert.DoesNotContain(_journal.Take(), line => line.EndsWith(".Start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_behaviour_wakes_without_enabling_and_an_inactive_child_gets_nothing_until_activated()
    {
        var parent = EngineObject.Instantiate(ParentWithChild(childActive: false, secondEnabled: false));
        // P2 is disabled but its object is active, so it wakes without OnEnable. C's object is
        // inactive, so C does not even wake.
        Assert.Equal(["P1.Awake", "P1.OnEnable", "P2.Awake"], _journal.Take());

        var child = parent.Transform.GetChild(0).GameObject;
        child.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], _journal.Take());

        // The result follows component order, parent before child: P1, P2, C. Index 1 is therefore
        // P2, which has already woken and now gets only OnEnable.
        parent.GetComponentsInChildren<HookRecorder>()[1].Enabled = true;
        Assert.Equal(["P2.OnEnable"], _journal.Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_behaviour_deactivating_its_object_in_awake_holds_back_the_later_ones_until_it_is_active_again(bool built)
    {
        var deactivateOnce = true;
        GameObject Make()
        {
            var parent = new GameObject("Parent");
            // When not built by a template, the parent must be inactive while recorders are added,
            // or P1 would wake inside AddComponent before its OnHook is set. Inside a template,
            // waking waits anyway and the object stays active.
            parent.SetActive(built);
            _journal.Add(parent, "P1").OnHook = (recorder, hook) =>
            {
                if (hook == "Awake" && deactivateOnce)
                {
                    deactivateOnce = false;
                    // Deactivates the object from within the waking pass, before P1 has been
                    // enabled and before P2 and C have woken.
                    recorder.GameObject.SetActive(false);
                }
            };
            _journal.Add(parent, "P2");
            var child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform);
            _journal.Add(child, "C");
            return parent;
        }

        GameObject parent;
        if (built)
        {
            parent = EngineObject.Instantiate(GameObjectTemplate.From("SelfDeactivating", Make));
        }
        else
        {
            parent = Make();
            parent.SetActive(true);
        }

        Assert.Equal(["P1.Awake"], _journal.Take());
        Assert.False(parent.ActiveSelf);

        parent.SetActive(true);
        // P1 has already had its Awake, so it resumes at OnEnable. P2 and C were held back before
        // waking and get both hooks.
        Assert.Equal(["P1.OnEnable", "P2.Awake", "P2.OnEnable", "C.Awake", "C.OnEnable"], _journal.Take());
    }

    [Theory]
    [InlineData(false, "C2")]
    [InlineData(true, "C1")]
    public void The_component_in_children_is_the_objects_own_else_the_first_found_depth_first(bool includeInactive, string expected)
    {
        // The tree is Parent, then Inactive with Deep (C1) below it, then Active (C2). Depth
        // first, C1 comes before C2, but it counts only when inactive objects are included.
        var parent = new GameObject("Parent");
        var inactive = new GameObject("Inactive");
        inactive.Transform.SetParent(parent.Transform);
        inactive.SetActive(false);
        var deep = new GameObject("Deep");
        deep.Transform.SetParent(inactive.Transform);
        _journal.Add(deep, "C1");
        var active = new GameObject("Active");
        active.Transform.SetParent(parent.Transform);
        _journal.Add(active, "C2");

        Assert.Equal(expected, parent.GetComponentInChildren<HookRecorder>(includeInactive)?.Label);
        Assert.Equal("C2", active.GetComponentInChildren<HookRecorder>()?.Label);
        // C1 lies below this object, but the search leaves out inactive objects by default, even
        // when it begins at one.
        Assert.Null(inactive.GetComponentInChildren<HookRecorder>());

        // Added last, yet found first: the object's own component wins over those of its children,
        // whatever the order of creation.
        _journal.Add(parent, "P");
        Assert.Equal("P", parent.GetComponentInChildren<HookRecorder>(includeInactive)?.Label);
    }

    [Fact]
    public void Destroying_one_component_takes_only_it_away_after_the_late_update_and_a_transform_is_refused()
    {
        var holder = new GameObject("Holder");
        var doomed = _journal.Add(holder, "D");
        var kept = _journal.Add(holder, "K");
        // Runs the first frame so that both Start hooks are over and cleared before the destroy is
        // asked for.
        _host.Step();
        _journal.Take();

        EngineObject.Destroy(doomed);
        // Destroy only queues the component. It stays alive and still gets the Update and
        // LateUpdate of the coming frame before it is disabled and destroyed.
        Assert.False(doomed.IsDestroyed);
        _host.Step();

        Assert.Equal(["D.Update", "K.Update", "D.LateUpdate", "K.LateUpdate", "D.OnDisable", "D.OnDestroy"], _journal.Take());
        Assert.True(doomed.IsDestroyed);
        Assert.Same(kept, holder.GetComponent<HookRecorder>());
        Assert.False(holder.IsDestroyed);
        // The transform cannot be removed by itself, even through the immediate form. The object
        // itself is alive at this point, so the refusal is about the transform and not about a
        // destroyed owner.
        Assert.Throws<InvalidOperationException>(() => EngineObject.DestroyImmediate(holder.Transform));
    }

    [Fact]
    public void Deactivating_disables_only_what_was_enabled_and_reactivating_enables_without_waking_again()
    {
        // P2 wakes disabled, so it must appear in neither list: it has nothing to disable, and
        // reactivating the object must not enable it.
        var parent = EngineObject.Instantiate(ParentWithChild(secondEnabled: false));
        _journal.Take();

        parent.SetActive(false);
        Assert.Equal(["P1.OnDisable", "C.OnDisable"], _journal.Take());
        // The child was not deactivated itself. It is inactive in the hierarchy because its parent
        // is.
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["P1.OnEnable", "C.OnEnable"], _journal.Take());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var parent = EngineObject.Instantiate(ParentWithChild());
        var inactive = new GameObject("Inactive");
        inactive.SetActive(false);
        _journal.Take();

        // Neither the parent's own active flag nor any Enabled flag is touched. The hooks come
        // purely from the change of ancestor, and the whole subtree hears them in tree order.
        parent.Transform.SetParent(inactive.Transform);
        Assert.Equal(["P1.OnDisable", "P2.OnDisable", "C.OnDisable"], _journal.Take());

        parent.Transform.SetParent(null);
        Assert.Equal(["P1.OnEnable", "P2.OnEnable", "C.OnEnable"], _journal.Take());
    }

    [Fact]
    public void AddComponent_on_an_active_object_wakes_at_once_and_on_an_inactive_one_waits()
    {
        var active = new GameObject("Active");
        _journal.Add(active, "A");
        Assert.Equal(["A.Awake", "A.OnEnable"], _journal.Take());

        var inactive = new GameObject("Inactive");
        inactive.SetActive(false);
        _journal.Add(inactive, "I");
        Assert.Empty(_journal.Take());
    }

    [Fact]
    public void AddComponent_by_class_wakes_like_the_generic_form_and_refuses_what_cannot_be_a_component()
    {
        var gameObject = new GameObject("Active");
        // Journal.Add uses the generic form, so the setup is handed over by hand here. It must be
        // set before AddComponent, because the recorder's constructor reads it, and cleared
        // afterwards so that a later recorder does not inherit it.
        HookRecorder.NextSetup = (_journal.Lines, "R");
        try
        {
            Assert.IsType<HookRecorder>(gameObject.AddComponent(typeof(HookRecorder)));
        }
        finally
        {
            HookRecorder.NextSetup = null;
        }

        Assert.Equal(["R.Awake", "R.OnEnable"], _journal.Take());
        Assert.Throws<ArgumentException>("componentType", () => gameObject.AddComponent(typeof(string)));
        Assert.Throws<ArgumentException>("componentType", () => gameObject.AddComponent(typeof(Behaviour)));
        Assert.Throws<InvalidOperationException>(() => gameObject.AddComponent(typeof(RectTransform)));
        Assert.Throws<InvalidOperationException>(() => gameObject.AddComponent<RectTransform>());
        // The two are the transform and the recorder, so none of the refused calls left a
        // component behind.
        Assert.Equal(2, gameObject.Components.Count);
    }

    [Fact]
    public void Destroy_takes_effect_after_late_update_with_disable_then_destroy_and_no_hook_after()
    {
        // P2 is woken but disabled, which separates the two hooks: it gets no OnDisable but does
        // get OnDestroy.
        var parent = EngineObject.Instantiate(ParentWithChild(secondEnabled: false));
        _host.Step();
        _journal.Take();
        // Fetched before the destroy, so that the recorders can still be inspected once the tree
        // is gone.
        var recorders = parent.GetComponentsInChildren<HookRecorder>(includeInactive: true);
        recorders[0].OnHook = (_, hook) =>
        {
            if (hook == "Update")
            {
                // Asked for in the middle of the update pass by the first behaviour. C still gets
                // its Update and both get LateUpdate, since the removal waits for the end of the
                // frame.
                EngineObject.Destroy(parent);
            }
        };

        _host.Step();

        // OnDisable runs through the whole tree before the first OnDestroy. The two are not paired
        // per behaviour.
        Assert.Equal(
            ["P1.Update", "C.Update", "P1.LateUpdate", "C.LateUpdate", "P1.OnDisable", "C.OnDisable", "P1.OnDestroy", "P2.OnDestroy", "C.OnDestroy"],
            _journal.Take());
        Assert.True(parent.IsDestroyed);
        Assert.All(recorders, recorder => Assert.True(recorder.IsDestroyed));
        Assert.Empty(_host.Runtime.Scenes.ActiveScene.RootObjects);

        _host.Step();
        Assert.Empty(_journal.Take());

        // Index 2 is C, on the object named Child. A log entry must still give the name of its
        // context object after that object is destroyed.
        Corvane.Engine.Diagnostics.Log.Warning("after destroy", recorders[2]);
        Assert.Equal("Child", _host.Logs.Entries[^1].ContextName);
    }

    [Fact]
    public void Destroying_an_inactive_tree_calls_on_destroy_only_on_behaviours_that_woke()
    {
        var parent = EngineObject.Instantiate(ParentWithChild(childActive: false));
        _journal.Take();

        EngineObject.DestroyImmediate(parent);

        // C's object was never active, so C never woke and hears nothing. P1 and P2 were enabled
        // and get both hooks.
        Assert.Equal(["P1.OnDisable", "P2.OnDisable", "P1.OnDestroy", "P2.OnDestroy"], _journal.Take());
    }

    [Fact]
    public void A_behaviour_created_during_update_starts_before_late_update_of_the_same_frame()
    {
        var spawner = new GameObject("Spawner");
        var recorder = _journal.Add(spawner, "S");
        // Lets S start first, so that its own Start does not mix with that of the behaviour it
        // spawns.
        _host.Step();
        recorder.OnHook = (_, hook) =>
        {
            if (hook == "Update" && !_journal.Lines.Any(line => line.StartsWith("N.", StringComparison.Ordinal)))
            {
                _journal.Add(new GameObject("New"), "N");
            }
        };
        _journal.Take();

        _host.Step();

        // N is made during the update pass, so it misses Update in this frame, but it is started
        // in time for the late pass.
        Assert.Equal(["S.Update", "N.Awake", "N.OnEnable", "N.Start", "S.LateUpdate", "N.LateUpdate"], _journal.Take());
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var gameObject = new GameObject("Late");
        var recorder = _journal.Add(gameObject, "L");
        // The recorder woke and was enabled when added, so this disables it before a frame could
        // start it. The two idle frames show that Start waits and is not dropped.
        recorder.Enabled = false;
        _host.Step(2);
        Assert.DoesNotContain("L.Start", _journal.Take());

        recorder.Enabled = true;
        _host.Step();

        Assert.Equal(["L.OnEnable", "L.Start", "L.Update", "L.LateUpdate"], _journal.Take());
    }

    [Fact]
    public void A_template_that_throws_is_an_error_naming_it_and_leaves_nothing_in_the_scene()
    {
        var broken = GameObjectTemplate.From("BrokenTemplate", () =>
        {
            // The builder fails with a root and a child already made, so both have to be removed
            // again and not just the object it would have returned.
            var root = new GameObject("Root");
            _journal.Add(root, "R");
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            throw new InvalidOperationException("no picture");
        });

        var error = Assert.Throws<TemplateBuildException>(() => EngineObject.Instantiate(broken));

        Assert.Contains("BrokenTemplate", error.Message, StringComparison.Ordinal);
        Assert.Contains("no picture", error.Message, StringComparison.Ordinal);
        Assert.Empty(_host.Runtime.Scenes.ActiveScene.RootObjects);
        // The recorder never woke, so removing it must not call OnDestroy either.
        Assert.Empty(_journal.Take());
    }

    [Fact]
    public void A_template_that_throws_takes_back_the_behaviours_it_added_to_objects_that_were_there_before()
    {
        var holder = new GameObject("Holder");
        HookRecorder? added = null;
        var broken = GameObjectTemplate.From("BrokenTemplate", () =>
        {
            // The holder exists outside the build, so removing only newly made objects would leave
            // this recorder on it.
            added = _journal.Add(holder, "H");
            throw new InvalidOperationException("no sound");
        });

        Assert.Throws<TemplateBuildException>(() => EngineObject.Instantiate(broken));
        // Two frames give a recorder that was left behind the chance to wake, start or update,
        // which the empty journal below rules out.
        _host.Step(2);

        Assert.True(added!.IsDestroyed);
        Assert.DoesNotContain(added, holder.Components);
        Assert.Null(holder.GetComponent<HookRecorder>());
        Assert.Empty(_journal.Take());
        Assert.False(holder.IsDestroyed);
    }

    [Fact]
    public void A_template_that_adds_a_behaviour_to_an_object_already_there_wakes_it_once_the_build_ends()
    {
        var holder = new GameObject("Holder");
        var template = GameObjectTemplate.From("Adder", () =>
        {
            _journal.Add(holder, "H");
            // The holder is active, so outside a build the recorder would have woken inside the
            // Add above. During a build it must wait, although its object is not part of the tree
            // being made.
            Assert.Empty(_journal.Lines);
            return new GameObject("Made");
        });

        EngineObject.Instantiate(template);

        Assert.Equal(["H.Awake", "H.OnEnable"], _journal.Take());
    }

    [Fact]
    public void After_a_template_fails_the_next_objects_wake_as_usual()
    {
        var broken = GameObjectTemplate.From("BrokenTemplate", () => throw new InvalidOperationException("no picture"));
        Assert.Throws<TemplateBuildException>(() => EngineObject.Instantiate(broken));

        // If the failed build left waking switched off, A would stay silent here. It is expected
        // to wake at once, ahead of the tree from the next template.
        _journal.Add(new GameObject("After"), "A");
        EngineObject.Instantiate(ParentWithChild());

        Assert.Equal(["A.Awake", "A.OnEnable", "P1.Awake", "P1.OnEnable", "P2.Awake", "P2.OnEnable", "C.Awake", "C.OnEnable"], _journal.Take());
    }

    /// <summary>
    /// Each row pairs a case name from the switch below with the hooks it may cause. The names must
    /// match the case labels exactly, because an unmatched name changes nothing and would pass
    /// against an empty list.
    /// </summary>
    public static TheoryData<string, string[]> EnabledChanges => new()
    {
        { "enabled again", [] },
        { "disabled on an inactive object", [] },
        { "toggled in a build, before it wakes", ["S.Awake", "S.OnEnable"] },
    };

    [Theory]
    [MemberData(nameof(EnabledChanges))]
    public void Setting_enabled_calls_hooks_only_for_a_change_of_state_of_a_woken_behaviour(string change, string[] hooks)
    {
        var gameObject = new GameObject("Object");
        var recorder = _journal.Add(gameObject, "R");
        _journal.Take();
        switch (change)
        {
            case "enabled again":
                recorder.Enabled = true;
                break;
            case "disabled on an inactive object":
                gameObject.SetActive(false);
                // Deactivating the object has already called OnDisable. That line is cleared here,
                // so the journal shows whether switching Enabled off afterwards calls it a second
                // time.
                _journal.Take();
                recorder.Enabled = false;
                break;
            case "toggled in a build, before it wakes":
                EngineObject.Instantiate(GameObjectTemplate.From("Toggler", () =>
                {
                    // S has not woken when it is switched off and on, so the toggle itself is
                    // silent. Its state at the end of the build is enabled, which gives one Awake
                    // and one OnEnable.
                    var sleeper = _journal.Add(gameObject, "S");
                    sleeper.Enabled = false;
                    sleeper.Enabled = true;
                    return new GameObject("Made");
                }));
                break;
        }

        Assert.Equal(hooks, _journal.Take());
    }

    [Fact]
    public void A_destroyed_component_leaves_its_objects_components()
    {
        var gameObject = new GameObject("Object");
        var recorder = _journal.Add(gameObject, "R");

        EngineObject.DestroyImmediate(recorder);

        Assert.Null(gameObject.GetComponent<HookRecorder>());
        // The one left is the transform.
        Assert.Single(gameObject.Components);
    }

    [Fact]
    public void Quitting_calls_on_application_quit_on_everything_then_disables_and_destroys()
    {
        // The child is inactive, so C never wakes and is absent from the quit hooks as well as
        // from the disable and destroy hooks.
        EngineObject.Instantiate(ParentWithChild(childActive: false));
        _journal.Take();

        _host.Runtime.Shutdown();

        Assert.Equal(
            ["P1.OnApplicationQuit", "P2.OnApplicationQuit", "P1.OnDisable", "P2.OnDisable", "P1.OnDestroy", "P2.OnDestroy"],
            _journal.Take());
    }
}
