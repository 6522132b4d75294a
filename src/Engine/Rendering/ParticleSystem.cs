using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A small particle system simulated in world space: particles start at the object's position with a random
/// direction at <see cref="StartSpeed"/>, fall with <see cref="Gravity"/> and die after their lifetime. Callers may
/// read the live particles, change them and write them back.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[16];
    private float _emissionDebt;
    private static readonly PurposeSource SharedRandom = new("particles");

    private Random? _ownRandom;

    public Sprite? Sprite { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public float StartSize { get; set; } = 0.2f;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; }

    public int MaxParticles { get; set; } = 100;

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>
    /// Gives this system its own source of emission directions; until then it draws from one derived from the
    /// run's seed.
    /// </summary>
    public void SetSeed(int seed) => _ownRandom = new Random(seed);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emissionDebt = 0f;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles at once, up to <see cref="MaxParticles"/> alive.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            var angle = (float)((_ownRandom?.NextDouble() ?? SharedRandom.NextDouble()) * Math.Tau);
            var (sin, cos) = MathF.SinCos(angle);
            Append(new Particle
            {
                Position = origin,
                Velocity = new Vector3(cos, sin, 0f) * StartSpeed,
                StartColor = StartColor,
                StartSize = StartSize,
                RemainingLifetime = StartLifetime,
                StartLifetime = StartLifetime,
            });
        }
    }

    /// <summary>Copies the live particles into the array (as many as fit) and returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var count = Math.Min(into.Length, ParticleCount);
        _particles.AsSpan(0, count).CopyTo(into);
        return count;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of the array.</summary>
    public void SetParticles(Particle[] from, int count)
    {
        ArgumentNullException.ThrowIfNull(from);
        count = Math.Min(count, from.Length);
        EnsureCapacity(count);
        from.AsSpan(0, count).CopyTo(_particles);
        ParticleCount = count;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var particle = ref _particles[i];
            particle.RemainingLifetime -= dt;
            if (particle.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }

            particle.Velocity += Gravity * dt;
            particle.Position += particle.Velocity * dt;
        }

        if (IsPlaying && EmissionRate > 0f)
        {
            _emissionDebt += EmissionRate * dt;
            var due = (int)_emissionDebt;
            _emissionDebt -= due;
            Emit(due);
        }
    }

    internal override void Draw(WorldFrame frame)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var particle = ref _particles[i];
            var half = particle.StartSize * 0.5f;
            var mapping = frame.Map(Matrix4x4.CreateTranslation(particle.Position), Vector2.One);
            SpriteGeometry.Emit(frame.List, sprite, new Rect(-half, -half, particle.StartSize, particle.StartSize), 0f, mapping, particle.StartColor);
        }
    }

    private void Append(in Particle particle)
    {
        EnsureCapacity(ParticleCount + 1);
        _particles[ParticleCount++] = particle;
    }

    private void EnsureCapacity(int count)
    {
        if (count > _particles.Length)
        {
            Array.Resize(ref _particles, Math.Max(count, _particles.Length * 2));
        }
    }
}
