/*
 * Drives a particle system through its public calls and the frame loop. Emit creates particles at
 * once, while Play creates them over time as the host steps. Particles are copied out to arrays
 * for inspection, and the draw list shows one quad for each after a step. The seed tests change
 * global random state and must put it back.
 */
using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly ParticleSystem _system;

    public ParticleSystemTests()
    {
        new GameObject("Camera").AddComponent<Camera>();
        _system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        _system.Sprite = Sprite.Load("art/circle.png");
        _system.Transform.Position = new Vector3(1f, 1f, 0f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Emitted_particles_can_be_read_changed_and_written_back()
    {
        _system.StartColor = new Color(1f, 0f, 0f);
        _system.Emit(3);
        var particles = new Particle[8];

        // The array may be longer than the live count; the result tells how many entries were
        // filled.
        Assert.Equal(3, _system.GetParticles(particles));
        Assert.All(particles[..3], p => Assert.Equal(new Vector3(1f, 1f, 0f), p.Position));

        particles[0].Position = new Vector3(-2f, 0f, 0f);
        particles[0].StartColor = Color.White;
        // Writing two back replaces the live set, so the third particle is gone.
        _system.SetParticles(particles, 2);

        var read = new Particle[8];
        Assert.Equal(2, _system.GetParticles(read));
        Assert.Equal(new Vector3(-2f, 0f, 0f), read[0].Position);
        Assert.Equal(Color.White, read[0].StartColor);
    }

    [Fact]
    public void Emission_directions_follow_the_run_seed_unless_the_system_has_its_own()
    {
        // The seed is static and outlives this test, so it is restored even when an assertion
        // fails.
        var previous = GameRandom.Seed;
        try
        {
            Assert.Equal(Directions(runSeed: 5), Directions(runSeed: 5));
            Assert.NotEqual(Directions(runSeed: 5), Directions(runSeed: 6));
            // With its own seed 3, a system gives the same directions under run seeds 5 and 6.
            Assert.Equal(Directions(runSeed: 5, ownSeed: 3), Directions(runSeed: 6, ownSeed: 3));
        }
        finally
        {
            GameRandom.SeedGlobal(previous);
        }
    }

    /// <summary>
    /// Returns the velocities of four particles from a new system. The run seed is set before the
    /// system is created and its own seed before Emit, since directions are drawn on emission. The
    /// system is destroyed at once so that repeated calls do not pile up objects.
    /// </summary>
    private Vector3[] Directions(int runSeed, int? ownSeed = null)
    {
        GameRandom.SeedGlobal(runSeed);
        var system = new GameObject("Seeded").AddComponent<ParticleSystem>();
        if (ownSeed is { } seed)
        {
            system.SetSeed(seed);
        }

        system.Emit(4);
        var particles = new Particle[4];
        system.GetParticles(particles);
        EngineObject.DestroyImmediate(system.GameObject);
        return [.. particles.Select(p => p.Velocity)];
    }

    [Fact]
    public void Particles_move_die_after_their_lifetime_and_each_draws_a_quad()
    {
        _system.StartLifetime = 0.5f;
        _system.StartSpeed = 2f;
        _system.Emit(4);
        _host.Step();

        Assert.Equal(4, _host.DrawList.Quads().Length);
        var particles = new Particle[4];
        _system.GetParticles(particles);
        // One frame at speed 2 moves a particle 2 / 60, about 0.033 units, whatever its direction.
        Assert.All(particles, p => Assert.Equal(2f / 60f, Vector3.Distance(p.Position, new Vector3(1f, 1f, 0f)), 3));

        // With the earlier step, the age passes the lifetime of 0.5.
        _host.Advance(0.5);
        Assert.Equal(0, _system.ParticleCount);
    }

    [Fact]
    public void Playing_emits_at_the_rate_until_stopped()
    {
        _system.EmissionRate = 60f;
        _system.StartLifetime = 10f;
        _system.Play();
        _host.Step(30);
        // 60 a second over 30 frames, or half a second, gives 30; the lifetime of 10 seconds keeps
        // any from dying meanwhile.
        Assert.Equal(30, _system.ParticleCount);

        // A plain stop ends emission but leaves live particles; only clear removes them.
        _system.Stop();
        _host.Step(30);
        Assert.Equal(30, _system.ParticleCount);

        _system.Stop(clear: true);
        Assert.Equal(0, _system.ParticleCount);
    }
}
