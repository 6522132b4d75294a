/*
 * Checks the looping decoration tweens for scale, rotation and anchored position by stepping
 * frames and reading the transform. A tween starts once its object is instantiated, runs loops of
 * half a second (30 frames), and returns to its recorded default when disabled. The tests
 * therefore sample at 15 frames for the middle of a loop and at multiples of 30 for its ends.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class UILoopingTweenTests
{
    private static readonly Vector3Tolerance Close = new(1e-3f);

    private static T Create<T>(Action<RectTransform> setUp)
        where T : UILoopingTween, new()
    {
        T? tween = null;
        ViewKit.Instantiate(() =>
        {
            var gameObject = GameObject.CreateUI("Decoration");
            // The starting transform is set before the component is added, so the tween records it
            // as its default.
            setUp(gameObject.RectTransform);
            tween = gameObject.AddComponent<T>();
            return gameObject;
        });
        return tween!;
    }

    [Fact]
    public void Disabling_a_scale_tween_mid_loop_puts_the_scale_back_at_once_and_enabling_starts_again_from_it()
    {
        using var host = new TestHost();
        var tween = Create<UIScaleTween>(rect => rect.LocalScale = new Vector3(0.5f));
        Assert.Equal(new Vector3(0.5f), tween.DefaultScale);
        Assert.Equal((0.5f, Ease.OutQuad, LoopType.Yoyo), (tween.Duration, tween.Ease, tween.LoopType));

        host.Step(15);
        // Halfway through the loop OutQuad gives 1 - 0.5 * 0.5 = 0.75, so the scale is 0.5 + 0.6 *
        // 0.75 = 0.95 on the way to 1.1.
        Assert.Equal(new Vector3(0.5f + (0.6f * 0.75f)), tween.Transform.LocalScale, Close);
        tween.Enabled = false;
        Assert.Equal(new Vector3(0.5f), tween.Transform.LocalScale);
        Assert.Null(tween.TweenInstance);
        host.Step(5);
        Assert.Equal(new Vector3(0.5f), tween.Transform.LocalScale);

        // Changed while the tween is disabled: enabling must go back to the recorded 0.5 and not
        // adopt 5 as a new start.
        tween.Transform.LocalScale = new Vector3(5f);
        tween.Enabled = true;
        Assert.Equal(new Vector3(0.5f), tween.Transform.LocalScale);
        host.Step(30);
        Assert.Equal(new Vector3(1.1f), tween.Transform.LocalScale, Close);
        // The second loop runs backwards because of Yoyo, ending at the default again.
        host.Step(30);
        Assert.Equal(new Vector3(0.5f), tween.Transform.LocalScale, Close);
    }

    [Fact]
    public void A_rotate_tween_turns_once_around_per_loop_by_default_and_restarts()
    {
        using var host = new TestHost();
        var tween = Create<UIRotateTween>(_ => { });

        host.Step(15);
        Assert.Equal(new Vector3(0f, 0f, -180f), tween.Transform.LocalEulerAngles, Close);
        // One whole loop later the angle is -180 again and not -540, so the turns do not add up.
        host.Step(30);
        Assert.Equal(new Vector3(0f, 0f, -180f), tween.Transform.LocalEulerAngles, Close);

        tween.GameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalEulerAngles);
    }

    [Fact]
    public void An_anchor_position_tween_moves_x_and_y_to_its_target_and_restarts_from_the_default()
    {
        using var host = new TestHost();
        var tween = Create<UIAnchorPositionTween>(rect => rect.AnchoredPosition = new Vector2(10f, 20f));
        // The target is changed while disabled, so that the tween created on enabling uses it.
        tween.Enabled = false;
        tween.AnchorPositionTo = new Vector3(30f, 60f, 99f);
        tween.Enabled = true;
        Assert.Equal(new Vector3(10f, 20f, 0f), tween.DefaultAnchorPosition);

        host.Step(15);
        // Halfway between (10, 20) and (30, 60); the target's z of 99 has no effect.
        Assert.Equal(new Vector2(20f, 40f), tween.GameObject.RectTransform.AnchoredPosition);
        host.Step(30);
        Assert.Equal(new Vector2(20f, 40f), tween.GameObject.RectTransform.AnchoredPosition);
    }
}
