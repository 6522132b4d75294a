/*
 * Checks CurveMovement, which carries emitted particles along curves to target positions while
 * their colour changes, then stops the system and calls back. Create emits three particles from a
 * known point, and Live copies them back out so that tests can compare positions and colours. The
 * host advances frames by hand: the tests step part of the way or await the returned routine, then
 * look at the particles, the system and the callback count. Short target arrays are covered
 * separately, because that call throws and gives no routine to await.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Tests.FrameworkUI;

public sealed class UIBaseParticlesTests
{
    private static readonly Vector3 Origin = new(1f, 2f, 3f);
    private static readonly Vector3 Offset = new(0f, 4f, 0f);
    /// <summary>
    /// The non-zero z of 5 matters: the tests expect z to be 0 in flight and 5 on landing, so a
    /// flattened end position would be noticed.
    /// </summary>
    private static readonly Vector3[] Targets = [new(10f, 0f, 5f), new(0f, 10f, 5f), new(-10f, 0f, 5f)];
    private static readonly Color[] White = [Color.White, Color.White, Color.White];

    /// <summary>Three still, long-lived black particles at <see cref="Origin"/>, and the curves behaviour.</summary>
    private static (ParticleSystem System, UIBaseParticles Curves) Create()
    {
        var systemObject = new GameObject("Coins");
        systemObject.Transform.Position = Origin;
        var system = systemObject.AddComponent<ParticleSystem>();
        // With no speed of their own and a lifetime far beyond the test, the particles change
        // place only through the curve and none expires before the assertions.
        system.StartSpeed = 0f;
        system.StartLifetime = 100f;
        system.StartColor = Color.Black;
        system.Play();
        system.Emit(3);
        return (system, new GameObject("UI").AddComponent<UIBaseParticles>());
    }

    private static Particle[] Live(ParticleSystem system)
    {
        var particles = new Particle[system.ParticleCount];
        system.GetParticles(particles);
        return particles;
    }

    [Fact]
    public void Particles_follow_their_curves_flat_while_changing_colour_then_land_on_their_targets_and_the_system_stops()
    {
        using var host = new TestHost();
        var (system, curves) = Create();
        var calls = 0;

        var routine = curves.CurveMovement(system, 3, Offset, Targets, White, 0.5f, () => calls++);
        host.Step(15);

        var particles = Live(system);
        Assert.Equal(3, particles.Length);
        for (var i = 0; i < 3; i++)
        {
            // The colour runs from black to white with the curve's parameter, so red is that parameter.
            // About 15 frames of the half second have passed.
            var s = particles[i].StartColor.R;
            // One frame of slack either way, 30 frames being the half second, so the check does
            // not depend on which frame the routine first moves.
            Assert.InRange(s, 14f / 30f, 16f / 30f);
            var rest = 1f - s;
            // Quadratic curve with its control point at the start plus Offset. At s = 0.5 the
            // first particle is at 0.25 * (1, 2, 3) + 0.5 * (1, 6, 3) + 0.25 * (10, 0, 5), which
            // is (3.25, 3.5) once z is dropped.
            var expected = (rest * rest * Origin) + (2f * rest * s * (Origin + Offset)) + (s * s * Targets[i]);
            Assert.Equal(new Vector3(expected.X, expected.Y, 0f), particles[i].Position, new Vector3Tolerance(1e-3f));
        }

        Assert.False(routine.IsCompleted);
        Assert.Equal(0, calls);

        host.Await(routine, maxFrames: 60);
        Assert.Equal(Targets, Live(system).Select(particle => particle.Position));
        Assert.False(system.IsPlaying);
        Assert.False(system.GameObject.ActiveSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_system_without_live_particles_gets_none_written_and_still_stops_and_calls_back()
    {
        using var host = new TestHost();
        var (system, curves) = Create();
        // The call below still asks for three particles, so the requested count exceeds the live
        // one.
        system.Clear();
        var calls = 0;

        host.Await(curves.CurveMovement(system, 3, Offset, Targets, White, 0.25f, () => calls++), maxFrames: 30);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.GameObject.ActiveSelf);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// In the last case both arrays are too short, and the positions are the ones named, so they
    /// are checked before the colours.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "finishPositions")]
    [InlineData(3, 2, "finishColors")]
    [InlineData(0, 0, "finishPositions")]
    public void Target_arrays_shorter_than_the_particle_count_are_refused_by_name(int positions, int colours, string refused)
    {
        using var host = new TestHost();
        var (system, curves) = Create();

        // Refused by the call itself, before any routine exists.
        var error = Assert.Throws<ArgumentException>(() =>
        {
            _ = curves.CurveMovement(system, 3, Offset, Targets[..positions], White[..colours], 0.5f);
        });

        Assert.Equal(refused, error.ParamName);
        Assert.Contains("for 3 particles", error.Message, StringComparison.Ordinal);
        Assert.True(system.GameObject.ActiveSelf);
    }
}
