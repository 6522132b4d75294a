/*
 * Tests shake tweens, whose offsets are random but must stay within a strength per axis and end
 * exactly on the start value. The tests step a TestHost frame by frame and compare each sampled
 * position or rotation with the start. Because the offsets come from the global random seed, the
 * constructor sets it before each test, and Record sets it again to compare whole runs.
 */
using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using static Corvane.Engine.Tests.Tweening.TweenFixture;

namespace Corvane.Engine.Tests.Tweening;

public class ShakeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before every one
    /// of them.
    /// </summary>
    public ShakeTests() => GameRandom.SeedGlobal(1);

    public static TheoryData<bool, float, float, float, float> Shakes() => new()
    {
        // rotation?, strength x, y, z, duration
        { false, 1f, 1f, 0f, 0.5f },
        { false, 0.3f, 2f, 1f, 1f },
        { false, 0.5f, 0f, 0f, 0.5f },
        { true, 0f, 0f, 15f, 0.25f },
        { true, 10f, 20f, 30f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shake_stays_within_its_strength_and_ends_on_its_start(bool rotation, float x, float y, float z, float duration)
    {
        using var host = new TestHost();
        var transform = NewTransform(position: new Vector3(5f, -2f, 1f));
        transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var strength = new Vector3(x, y, z);
        var start = Read(transform, rotation);
        var tween = rotation ? transform.DoShakeRotation(duration, strength) : transform.DoShakePosition(duration, strength);
        // Keeps the largest offset seen on each axis, which need not come from the same frame.
        var largest = Vector3.Zero;

        // The tween turns inactive during the step that completes it, so the body also checks that
        // last frame before the loop ends.
        while (tween.IsActive)
        {
            host.Step();
            var offset = Vector3.Abs(Read(transform, rotation) - start);
            Assert.True(offset.X <= x + 1e-3f && offset.Y <= y + 1e-3f && offset.Z <= z + 1e-3f, $"offset {offset} beyond {strength}");
            largest = Vector3.Max(largest, offset);
        }

        Assert.Equal(start, Read(transform, rotation));
        // Rejects a shake that keeps within its bounds by hardly moving: a strength of (0, 0, 15)
        // needs a largest offset above 4.5.
        Assert.True(largest.Length() > 0.3f * strength.Length(), $"largest offset {largest} of {strength}");
    }

    [Fact]
    public void A_shake_is_reproducible_from_the_run_seed()
    {
        Assert.Equal(Record(seed: 7), Record(seed: 7));
        Assert.NotEqual(Record(seed: 7), Record(seed: 8));
    }

    [Fact]
    public void Snapping_keeps_the_offsets_whole()
    {
        using var host = new TestHost();
        // The start is deliberately not a whole number, so the test tells rounding the offset
        // apart from rounding the position.
        var transform = NewTransform(position: new Vector3(0.25f, 0f, 0f));
        var tween = transform.DoShakePosition(1f, new Vector3(5f, 5f, 0f), snapping: true);

        while (tween.IsActive)
        {
            host.Step();
            var offset = transform.LocalPosition - new Vector3(0.25f, 0f, 0f);
            Assert.Equal(MathF.Round(offset.X), offset.X, 1e-4f);
            Assert.Equal(MathF.Round(offset.Y), offset.Y, 1e-4f);
        }
    }

    [Fact]
    public void Fading_out_shrinks_the_shake_towards_the_end()
    {
        using var host = new TestHost();
        var transform = NewTransform();
        transform.DoShakePosition(1f, new Vector3(1f, 1f, 0f), vibrato: 20);
        var early = 0f;
        var late = 0f;

        // Sixty frames cover the whole second. The peak of the first 20 is compared with the peak
        // of the last 15, and the frames between are ignored; peaks are used because a single
        // frame may pass close to the centre.
        for (var frame = 1; frame <= 60; frame++)
        {
            host.Step();
            var distance = transform.LocalPosition.Length();
            if (frame <= 20)
            {
                early = Math.Max(early, distance);
            }
            else if (frame > 45)
            {
                late = Math.Max(late, distance);
            }
        }

        Assert.True(late < early * 0.5f, $"late {late}, early {early}");
    }

    [Fact]
    public void Killing_a_shake_completing_returns_it_to_its_start()
    {
        using var host = new TestHost();
        var transform = NewTransform(position: new Vector3(1f, 2f, 3f));
        var tween = transform.DoShakePosition(1f, 2f);

        host.Advance(0.3);
        tween.Kill(complete: true);

        // A shake's end value is its start, so completing it early must restore the position
        // exactly.
        Assert.Equal(new Vector3(1f, 2f, 3f), transform.LocalPosition);
    }

    private static List<Vector3> Record(int seed)
    {
        using var host = new TestHost();
        // The seed must be set before the shake is created and stepped, and it replaces the one
        // from the constructor. Thirty steps then cover the full 0.5 s.
        GameRandom.SeedGlobal(seed);
        var transform = NewTransform();
        transform.DoShakePosition(0.5f, new Vector3(1f, 1f, 1f));
        var values = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            values.Add(transform.LocalPosition);
        }

        return values;
    }

    private static Vector3 Read(Transform transform, bool rotation) =>
        rotation ? transform.LocalEulerAngles : transform.LocalPosition;
}
