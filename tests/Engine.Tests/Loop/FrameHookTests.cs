/*
 * Checks which behaviours the engine calls on each frame. Every test attaches recorders to a game
 * object under a TestHost, steps whole frames and compares the recorded Calls with an exact list,
 * so a missing, extra or misordered hook fails. The nested recorders differ only in which hook
 * they override and where in the class chain the override sits.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Loop;

/// <summary>Only behaviours with per-frame work are ticked; each hook, declared or inherited, counts as such work.</summary>
public sealed class FrameHookTests
{
    [Theory]
    [InlineData(typeof(UpdateOnly), "Update")]
    [InlineData(typeof(LateOnly), "LateUpdate")]
    [InlineData(typeof(FixedOnly), "FixedUpdate")]
    [InlineData(typeof(InheritsUpdate), "Update")]
    [InlineData(typeof(InheritsFromGenericBase), "LateUpdate")]
    public void A_behaviour_with_a_frame_hook_gets_it_every_frame(Type behaviourClass, string hook)
    {
        using var host = new TestHost(0.02);
        // The class is known only at run time here, so the result is cast to the shared base to
        // reach Calls.
        var recorder = (FrameRecorder)new GameObject("Ticked").AddComponent(behaviourClass);

        host.Step(3);

        Assert.Equal(["Start", hook, hook, hook], recorder.Calls);
    }

    [Fact]
    public void A_behaviour_without_frame_hooks_still_starts_and_a_later_enable_of_a_ticked_one_is_heard()
    {
        using var host = new TestHost();
        var gameObject = new GameObject("Both");
        var plain = gameObject.AddComponent<StartOnly>();
        var ticked = gameObject.AddComponent<UpdateOnly>();
        host.Step();
        // Disabled for the second of three frames, so two updates are expected. The third proves
        // that enabling puts the behaviour back into the pass.
        ticked.Enabled = false;
        host.Step();
        ticked.Enabled = true;
        host.Step();

        Assert.Equal(["Start"], plain.Calls);
        Assert.Equal(["Start", "Update", "Update"], ticked.Calls);

        // Left out of the frame passes altogether, not ticked through the base class's empty hooks.
        Assert.True(plain.UpdateSlot < 0);
    }

    public abstract class FrameRecorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected override void Start() => Calls.Add("Start");
    }

    public sealed class StartOnly : FrameRecorder
    {
    }

    public class UpdateOnly : FrameRecorder
    {
        protected override void Update() => Calls.Add("Update");
    }

    public sealed class LateOnly : FrameRecorder
    {
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    public sealed class FixedOnly : FrameRecorder
    {
        // One fixed step per frame at 0.02 s frames.
        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
    }

    public sealed class InheritsUpdate : UpdateOnly
    {
    }

    public abstract class GenericLateBase<T> : FrameRecorder
    {
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    /// <summary>
    /// The override sits on a constructed generic base, so looking only at the methods this class
    /// declares would miss it.
    /// </summary>
    public sealed class InheritsFromGenericBase : GenericLateBase<int>
    {
    }
}
