/*
 * Checks the static UIM facade, which passes calls on to the registered UI manager. The tests fall
 * into two groups. Without a manager, immediate operations log an error and do nothing, while
 * asynchronous ones wait for a manager until the registry times out. With a manager, calls through
 * the facade must have the same effect as the manager's own state shows.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Loomkit.Core.UI;

namespace Loomkit.Tests.Core.UI;

public sealed class UIMTests
{
    /// <summary>
    /// Pairs a label with a call. The two resolving entries assert their null result themselves, as
    /// the theory only sees an action.
    /// </summary>
    public static TheoryData<string, Action> ImmediateOperations => new()
    {
        { "HideAllPanels", UIM.HideAllPanels },
        { "HideAllUI", UIM.HideAllUI },
        { "SetFadeColor", () => UIM.SetFadeColor(Color.White) },
        { "ResolveUIEntity<T>", () => Assert.Null(UIM.ResolveUIEntity<WindowA>()) },
        { "ResolveUIEntity(type)", () => Assert.Null(UIM.ResolveUIEntity(typeof(WindowA))) },
    };

    [Theory]
    [MemberData(nameof(ImmediateOperations))]
    public void An_immediate_operation_before_the_manager_registers_logs_and_does_nothing(string name, Action operation)
    {
        using var host = new TestHost();

        operation();

        // Single also fails on any further entry, so the operation must log exactly once.
        var error = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Equal("[MUI]: Action failed. UI Manager is not initialized yet.", error.Message);
        // The name has no effect on the operation; it only tells the cases apart in the test
        // report.
        Assert.NotEmpty(name);
    }

    [Fact]
    public void An_asynchronous_operation_waits_for_the_manager_and_then_goes_on()
    {
        using var host = new TestHost();
        var fading = UIM.FadeOut(1f);
        host.Step(3);
        // Three frames without a manager must neither complete nor drop the request.
        Assert.False(fading.IsCompleted);

        var manager = new UiWorld().Start(m => m.StartFaded = true);
        // The cover starts opaque, so an opacity below one shows that the waiting call has found
        // the manager and begun its fade.
        host.RunUntil(() => manager.FadeAlpha < 1f, maxFrames: 3);
        host.Await(fading);

        Assert.Equal(0f, manager.FadeAlpha);
        Assert.Empty(host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void An_asynchronous_operation_whose_manager_never_comes_ends_after_the_registry_time_out()
    {
        using var host = new TestHost();
        var opening = UIM.OpenWindow<WindowA>();

        host.JumpRealClock(30);
        // The wait ends without an exception, so a caller learns of the time-out from the log
        // only.
        host.Await(opening);

        Assert.StartsWith("[ManagersContainer]: Awaiting for Loomkit.Core.UI.Manager.UIManager Manager timed out!", host.Logs.OfSeverity(LogSeverity.Error)[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Windows_and_panels_by_class_go_through_the_registered_manager()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(world.Entry<WindowA>(true), world.Entry<WindowB>(true), world.Entry<SelfPanel>(true));

        host.Await(UIM.OpenWindow<WindowA>());
        host.Await(UIM.OpenWindow<WindowB>(false));
        host.Await(UIM.DisplayPanel<SelfPanel>());
        Assert.Same(manager.ResolveUIEntity<WindowB>(), UIM.ResolveUIEntity<WindowB>());
        Assert.Same(manager.ResolveUIEntity<SelfPanel>(), host.Await(UIM.ResolveUIEntityAsync<SelfPanel>()));
        host.Await(UIM.HidePanel<SelfPanel>());
        // WindowA is still on the stack beneath WindowB, so closing WindowB makes it current
        // again. Closing that one too leaves the stack empty.
        host.Await(UIM.CloseWindow<WindowB>());
        host.Step();

        Assert.Same(manager.ResolveUIEntity<WindowA>(), manager.CurrentWindow.Value);
        Assert.Empty(manager.ShowedPanels);
        host.Await(UIM.CloseCurrentWindow());
        Assert.Empty(manager.WindowsStack);
    }

    [Fact]
    public void Closing_or_hiding_by_a_class_that_is_not_registered()
    {
        using var host = new TestHost();
        new UiWorld().Start();

        host.Await(UIM.CloseWindow<WindowC>());
        host.Await(UIM.HidePanel<PanelR>());

        // The two calls differ: closing an unknown window logs an error, while hiding an unknown
        // panel is silent, hence a single entry.
        Assert.Equal(
            $"[UIManager]: Couldn't close {typeof(WindowC).FullName} window. It is not opened.",
            Assert.Single(host.Logs.Entries).Message);
    }

    [Fact]
    public void The_facade_fades_and_sets_the_colour()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();

        // The zero alpha is ignored; the colour is expected back fully opaque, apart from the
        // cover's opacity of 0.5.
        UIM.SetFadeColor(new Color(1f, 0f, 0f, 0f));
        host.Await(UIM.FadeTo(0.5f, 0.2f));
        Assert.Equal((0.5f, new Color(1f, 0f, 0f)), (manager.FadeAlpha, manager.FadeColor));
        // A zero-second fade takes the cover from 0.5 straight to opaque.
        host.Await(UIM.Fade(0f));
        Assert.Equal(1f, manager.FadeAlpha);
    }
}
