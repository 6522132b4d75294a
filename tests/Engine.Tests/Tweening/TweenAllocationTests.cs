/*
 * Guards the per-frame cost of tweening by running a thousand mixed tweens and asserting that
 * advancing them allocates no managed memory on the current thread.
 */
using System.Numerics;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using Xunit;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Advancing_a_thousand_running_tweens_allocates_nothing()
    {
        using var host = new TestHost();
        var value = 0f;
        for (var i = 0; i < 200; i++)
        {
            var transform = NewTransform($"t{i}");
            var rect = Corvane.Engine.Objects.GameObject.CreateUI($"r{i}").RectTransform;
            transform.DoMove(new Vector3(100f), 100f);
            transform.DoLocalRotate(new Vector3(0f, 0f, 720f), 100f).SetLoops(-1, LoopType.Yoyo);
            transform.DoShakePosition(100f, 1f);
            rect.DoAnchorPosY(50f, 100f).SetUpdate(unscaled: true);
            // A sequence counts as one active tween whatever it holds, so five per pass over 200
            // passes make the 1000 asserted below.
            new Sequence()
                .Append(Tween.To(() => value, v => value = v, 1f, 50f))
                .Append(transform.DoScale(2f, 50f))
                .InsertCallback(75f, () => value = 0f);
        }

        var runner = host.Runtime.Tweens;
        // These two advances keep first-frame work, such as reading start values, out of the
        // measurement. The long durations ensure that nothing completes during it.
        runner.Advance(Frame, Frame);
        runner.Advance(Frame, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            runner.Advance(Frame, Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, Tweens.ActiveCount);
    }
}
