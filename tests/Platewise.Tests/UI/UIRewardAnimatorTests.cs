/*
 * Checks the coin animation on a bare canvas, without the rest of the game, in a TestHost that
 * advances 0.01 s per frame. Build makes an animator with its default timings, and SpawnReward
 * then starts a batch of coins whose progress is read from the Pool, from OnTargetHit for each
 * arrival and from OnComplete for the batch. GrownScales samples the size each coin reaches. The
 * last tests separate the completion timer from the coins' tweens.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

public sealed class UIRewardAnimatorTests
{
    /// <summary>An animator on a canvas, its coins under a full-screen parent, flying to a small target at the top right.</summary>
    private static UIRewardAnimator Build(Action<UIRewardAnimator>? configure = null)
    {
        UIRewardAnimator? animator = null;
        EngineObject.Instantiate(GameObjectTemplate.From("Canvas", () =>
        {
            var canvas = UiKit.Stretched("Canvas");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            var coins = UiKit.Stretched("Coins", canvas.Transform);
            var target = UiKit.Placed("Target", canvas.Transform, UiKit.TopRight, new Vector2(-100f, -100f), new Vector2(80f, 80f));
            animator = canvas.AddComponent<UIRewardAnimator>();
            animator.rewardPrefab = new RewardCoinTemplate();
            animator.rewardParent = coins.RectTransform;
            animator.target = target.RectTransform;
            // The override runs last, after the prefab, parent and target are set, so it can
            // replace any of them.
            configure?.Invoke(animator);
            return canvas;
        }));
        return animator!;
    }

    /// <summary>Each coin's scale while it drifts, between its grow-in and its flight.</summary>
    private static float[] GrownScales(TestHost host, UIRewardAnimator animator, int count)
    {
        var scales = new float[count];
        var started = host.Time.Time;
        animator.SpawnReward(count, Vector3.Zero, animator.target!);
        // The last coin starts a little before spawnTime is over, so this span includes the middle
        // of its drift as well.
        while (host.Time.Time - started < animator.spawnTime + animator.scaleTime + animator.floatTime)
        {
            host.Step();
            for (var i = 0; i < count; i++)
            {
                // The sample point is the middle of the coin's drift, when growing is over and the
                // flight has not begun. Coin 10 of 20 starts halfway through spawnTime, then grows
                // for scaleTime and drifts for half of floatTime.
                var drifting = animator.spawnTime * i / count + animator.scaleTime + (animator.floatTime / 2);
                // The tolerance is just over half a 0.01 s frame, so some frame always falls
                // inside it; a longer frame could step over the sample point and leave the scale
                // at 0.
                if (Math.Abs(host.Time.Time - started - drifting) < 0.006)
                {
                    scales[i] = animator.Pool[i].rectTransform!.LocalScale.X;
                }
            }
        }

        return scales;
    }

    [Fact]
    public void With_the_defaults_the_19th_coin_grows_to_nothing_and_the_20th_is_mirrored()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var scales = GrownScales(host, Build(), 20);

        // Each coin is 0.1 smaller than the one before, starting at 1.8. Index 18 gives 1.8 - 1.8
        // = 0, and index 19 gives -0.1, a negative scale that mirrors the coin.
        Assert.Equal(1.8f, scales[0], 3);
        Assert.Equal(1.7f, scales[1], 3);
        Assert.Equal(0f, scales[18], 3);
        Assert.Equal(-0.1f, scales[19], 3);
    }

    [Fact]
    public void The_money_panels_animator_keeps_every_one_of_twenty_coins_visible()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        // Only the two scale settings are taken from the shipped template; the animator under test
        // keeps the default timings that the sampling relies on.
        var template = EngineObject.Instantiate(new UIPMoneyIndicatorTemplate());
        var shipped = template.GetComponent<UIRewardAnimator>()!;
        var scales = GrownScales(host, Build(a => (a.startScale, a.scaleStep) = (shipped.startScale, shipped.scaleStep)), 20);

        Assert.All(scales, scale => Assert.True(scale >= 0.5f, $"a coin grows to only {scale}"));
    }

    [Fact]
    public void Coins_begin_to_grow_one_after_another_over_the_spawn_time()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var animator = Build();
        animator.SpawnReward(4, Vector3.Zero, animator.target!);

        // Coin i starts at spawnTime * i / n: 0, 0.25, 0.5 and 0.75 s.
        host.Advance(0.3);
        var scales = animator.Pool.Select(icon => icon.rectTransform!.LocalScale.X).ToArray();

        // At 0.3 s coin 0 has been growing for 0.3 s and coin 1 for only 0.05 s, while coins 2 and
        // 3 have not started and must still be at zero.
        Assert.True(scales[0] > 1f);
        Assert.True(scales[1] > 0f && scales[1] < scales[0]);
        Assert.Equal(0f, scales[2]);
        Assert.Equal(0f, scales[3]);
    }

    [Fact]
    public void A_spawn_while_five_coins_still_fly_adds_exactly_five_to_a_pool_of_twenty()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var animator = Build();
        animator.SpawnReward(20, Vector3.Zero, animator.target!);
        // Waiting for exactly five active coins leaves 15 of the 20 idle.
        host.RunUntil(() => animator.Pool.Count(icon => icon.isActive) == 5, 400);

        animator.SpawnReward(20, Vector3.Zero, animator.target!);

        // The second batch of 20 reuses the 15 idle coins and creates 5 more: 20 + 5 = 25.
        Assert.Equal(25, animator.Pool.Count);
        host.Advance(3);
        // The pool neither shrinks nor grows once both batches have landed; its coins only become
        // inactive.
        Assert.Equal(25, animator.Pool.Count);
        Assert.All(animator.Pool, icon => Assert.False(icon.isActive));
    }

    [Fact]
    public void Every_coin_arrives_once_before_completion_at_two_point_four_seconds_and_lands_invisible()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var animator = Build();
        var hits = 0;
        double? completedAt = null;
        animator.OnTargetHit += () => hits++;
        animator.OnComplete.Subscribe(() => completedAt = host.Time.Time);
        var started = host.Time.Time;

        // The return value is the planned length of the whole animation, which the measured
        // completion time is compared with below.
        var total = animator.SpawnReward(20, Vector3.Zero, animator.target!);
        host.Advance(3);

        Assert.Equal(2.4f, total, 3);
        Assert.Equal(20, hits);
        Assert.Equal(2.4, completedAt!.Value - started, 1);
        Assert.All(animator.Pool, icon => Assert.Equal(0f, icon.canvasGroup!.Alpha));
    }

    [Fact]
    public void Completion_is_a_timer_and_fires_even_when_the_coins_are_cancelled()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var animator = Build();
        var completions = 0;
        var hits = 0;
        animator.OnComplete.Subscribe(() => completions++);
        animator.OnTargetHit += () => hits++;

        animator.SpawnReward(20, Vector3.Zero, animator.target!);
        host.Step();
        foreach (var icon in animator.Pool)
        {
            // The coins' tweens are registered under their rectTransform, so killing by that key
            // stops every coin before it can hit the target.
            Corvane.Engine.Tweening.Tweens.Kill(icon.rectTransform!);
        }

        host.Advance(3);

        // One completion with no hits shows that OnComplete does not count arrivals, so a listener
        // must not take it as proof that the coins landed.
        Assert.Equal(1, completions);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void Disabling_the_animator_drops_its_pending_completion()
    {
        using var host = new TestHost(frameSeconds: 0.01);
        var animator = Build();
        var completions = 0;
        animator.OnComplete.Subscribe(() => completions++);

        animator.SpawnReward(20, Vector3.Zero, animator.target!);
        // Unlike killed tweens, disabling the component cancels the timer too, so code that waits
        // for OnComplete needs another way to finish.
        animator.Enabled = false;
        host.Advance(3);

        Assert.Equal(0, completions);
    }
}
