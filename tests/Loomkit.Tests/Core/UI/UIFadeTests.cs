/*
 * Checks the manager's full-screen cover: its opacity over time, its colour, and when it blocks
 * input. The tests start a manager, transparent by default or opaque through StartFaded, then
 * begin a fade and advance frames by hand. Fade goes to opaque, FadeOut to transparent and FadeTo
 * to a given opacity. Cover reads opacity and blocking together, because the rules tie them: input
 * is freed when a fade-out reaches zero, not before.
 */
using Corvane.Engine.Loop;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Tests.Core.UI;

public sealed class UIFadeTests
{
    [Fact]
    public void Zero_second_fades_take_effect_within_the_call()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();

        Assert.True(manager.Fade(0f).IsCompletedSuccessfully);
        Assert.Equal((1f, true), Cover(manager));
        Assert.True(manager.FadeOut(0f).IsCompletedSuccessfully);
        Assert.Equal((0f, false), Cover(manager));
    }

    [Fact]
    public void A_fade_out_blocks_input_until_its_last_frame_and_completes_one_frame_after_its_duration()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start(m => m.StartFaded = true);
        var fading = manager.FadeOut(1f);

        host.Step();
        Assert.True(manager.FadeAlpha > 0.9f);
        // Summed frame times can end just short of 1.0, and the small tolerance avoids running one
        // frame too many.
        host.RunUntil(() => host.Time.Time >= 1.0 - 1e-6);
        Assert.True(manager.IsFadeBlockingInput);
        // The full second has passed, but the cover still blocks and the task is pending until the
        // next frame.
        Assert.False(fading.IsCompleted);
        host.Step();

        Assert.Equal((0f, false), Cover(manager));
        Assert.True(fading.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(0.25, 0.25f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(0.75, 0.75f)]
    public void A_fade_in_is_linear_in_game_time_from_the_frame_after_it_starts(double seconds, float alpha)
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var manager = new UiWorld().Start();
        manager.Fade(1f);
        // Blocking starts with the call, while the cover is still transparent.
        Assert.True(manager.IsFadeBlockingInput);

        // With frames of 0.05 s, 0.25 s is five frames, which takes the one-second fade a quarter
        // of the way.
        host.Advance(seconds);

        Assert.Equal(alpha, manager.FadeAlpha, 1e-4f);
    }

    [Fact]
    public void A_fade_out_of_a_transparent_cover_never_blocks_input()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();
        var fading = manager.FadeOut(1f);

        host.Step();
        Assert.False(manager.IsFadeBlockingInput);
        host.Await(fading);
        Assert.Equal((0f, false), Cover(manager));
    }

    [Fact]
    public void A_fade_to_half_keeps_blocking_input()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();

        host.Await(manager.FadeTo(0.5f, 1f));

        // Ending above zero does not free input, even though the fade has finished.
        Assert.Equal((0.5f, true), Cover(manager));
    }

    [Fact]
    public void A_new_fade_takes_over_from_the_reached_opacity_and_the_old_one_never_unblocks_input()
    {
        using var host = new TestHost(frameSeconds: 0.05);
        var manager = new UiWorld().Start(m => m.StartFaded = true);
        var first = manager.FadeOut(1f);
        host.Advance(0.5);
        var reached = manager.FadeAlpha;

        var second = manager.Fade(2f);
        // The second fade starts from the opacity reached, so the cover does not jump.
        Assert.Equal(reached, manager.FadeAlpha);
        host.Step();
        // One 0.05 s frame is 0.025 of the two-second fade, applied to the distance that is left:
        // from 0.5 the opacity would become 0.5125.
        Assert.Equal(reached + (0.025f * (1f - reached)), manager.FadeAlpha, 1e-4f);
        // The replaced fade's task still completes, so callers waiting on it go on, but its end
        // must not free the input that the second fade holds.
        host.Await(first);

        Assert.True(manager.IsFadeBlockingInput);
        Assert.InRange(manager.FadeAlpha, reached, 1f);
        host.Await(second);
        Assert.Equal((1f, true), Cover(manager));
    }

    [Fact]
    public void A_zero_second_fade_during_a_running_fade_ends_it_for_good()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start(m => m.StartFaded = true);
        var fading = manager.FadeOut(1f);
        host.Advance(0.5);

        manager.Fade(0f);
        host.Await(fading);
        // One more frame after the old fade's task has ended would reveal a late write to the
        // opacity.
        host.Step();

        Assert.Equal((1f, true), Cover(manager));
    }

    [Fact]
    public void A_fade_follows_game_time_so_it_holds_while_time_is_stopped()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();
        manager.Fade(1f);
        Time.TimeScale = 0f;

        // Twice the fade's length, so only the stopped time scale can keep the opacity at zero.
        host.Advance(2);

        Assert.Equal(0f, manager.FadeAlpha);
    }

    [Fact]
    public void The_fade_colour_changes_at_once_with_full_alpha_also_during_a_fade()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();
        manager.Fade(1f);
        host.Advance(0.5);
        var alpha = manager.FadeAlpha;

        // The alpha of 0.1 is dropped: the stored colour has full alpha, and the opacity of the
        // running fade is untouched.
        manager.SetFadeColor(new Color(1f, 0.5f, 0.25f, 0.1f));

        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), manager.FadeColor);
        Assert.Equal(alpha, manager.FadeAlpha);
    }

    [Fact]
    public void A_negative_duration_is_refused()
    {
        using var host = new TestHost();
        var manager = new UiWorld().Start();

        var fading = manager.FadeTo(1f, -1f);

        // The refusal arrives through the task and not as an exception from the call, and the
        // cover stays as it was.
        Assert.IsType<ArgumentOutOfRangeException>(fading.Exception?.InnerException);
        Assert.Equal(0f, manager.FadeAlpha);
    }

    [Fact]
    public void The_cover_draws_over_every_container_and_catches_the_pointer_only_while_blocking()
    {
        using var host = new TestHost();
        var world = new UiWorld();
        var manager = world.Start(m => m.StartFadeColor = new Color(0f, 0f, 1f), world.Entry<PlainWindow>(true, withButton: true));
        var clicks = 0;
        manager.UiButtonClicked.Subscribe(() => clicks++);
        host.Step();
        host.Await(manager.OpenWindow<PlainWindow>());

        host.Await(manager.FadeTo(0.5f, 0.1f));
        host.Tap(540, 960);
        Assert.Equal(0, clicks);
        // The last draw command lies on top. Its colour is the blue set at start with the fade's
        // opacity as alpha, here 0.5.
        var last = host.DrawList.Commands[^1];
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), last.Color);

        host.Await(manager.FadeOut(0.1f));
        // The same tap now reaches the button, so the earlier count of zero was due to the cover.
        host.Tap(540, 960);
        Assert.Equal(1, clicks);
    }

    private static (float Alpha, bool Blocks) Cover(UIManager manager) => (manager.FadeAlpha, manager.IsFadeBlockingInput);
}
