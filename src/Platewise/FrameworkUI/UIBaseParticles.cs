using System.Numerics;
using Corvane.Engine.Loop;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>Moves the live particles of a particle system along curves to target points while their colours change.</summary>
public sealed class UIBaseParticles : MBWithLog
{
    /// <summary>
    /// Starts a routine that runs once per frame for <paramref name="duration"/> seconds of game time: each
    /// particle i moves along the quadratic curve from where it was, bent towards that point plus
    /// <paramref name="offset"/>, to <paramref name="finishPositions"/>[i] (in the plane z = 0), and its colour
    /// moves to <paramref name="finishColors"/>[i]. At the end every particle stands on its target, the system
    /// stops, its object goes inactive and <paramref name="callback"/> runs. The task ends with the routine.
    /// </summary>
    /// <exception cref="ArgumentException">A target array is shorter than <paramref name="particlesCount"/>.</exception>
    public Task CurveMovement(ParticleSystem system, int particlesCount, Vector3 offset, Vector3[] finishPositions, Color[] finishColors, float duration, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentOutOfRangeException.ThrowIfNegative(particlesCount);
        RequireEntries(finishPositions, particlesCount);
        RequireEntries(finishColors, particlesCount);
        return RunCurveMovement(system, particlesCount, offset, finishPositions, finishColors, duration, callback);
    }

    private static void RequireEntries<T>(T[] targets, int particlesCount, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(targets))] string? name = null)
    {
        ArgumentNullException.ThrowIfNull(targets, name);
        if (targets.Length < particlesCount)
        {
            throw new ArgumentException($"{name} has {targets.Length} entries for {particlesCount} particles.", name);
        }
    }

    private static async Task RunCurveMovement(ParticleSystem system, int particlesCount, Vector3 offset, Vector3[] finishPositions, Color[] finishColors, float duration, Action? callback)
    {
        var particles = new Particle[particlesCount];
        system.GetParticles(particles);
        var startPositions = new Vector3[particlesCount];
        var startColors = new Color[particlesCount];
        for (var i = 0; i < particlesCount; i++)
        {
            startPositions[i] = particles[i].Position;
            startColors[i] = particles[i].StartColor;
        }

        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (system.IsDestroyed)
            {
                return;
            }

            particles = new Particle[particlesCount];
            if (system.GetParticles(particles) > 0)
            {
                var s = elapsed / duration;
                var u = Math.Clamp(s, 0f, 1f);
                for (var i = 0; i < particlesCount; i++)
                {
                    var point = QuadraticBezier(startPositions[i], startPositions[i] + offset, finishPositions[i], s);
                    particles[i].StartColor = Color.LerpUnclamped(startColors[i], finishColors[i], u);
                    particles[i].Position = new Vector3(point.X, point.Y, 0f);
                }

                system.SetParticles(particles, particlesCount);
            }

            elapsed += Time.DeltaTime;
            await Wait.EndOfFrame();
        }

        if (system.IsDestroyed)
        {
            return;
        }

        particles = new Particle[particlesCount];
        if (system.GetParticles(particles) > 0)
        {
            for (var i = 0; i < particlesCount; i++)
            {
                particles[i].Position = finishPositions[i];
            }

            system.SetParticles(particles, particlesCount);
        }

        system.Stop();
        system.GameObject.SetActive(false);
        callback?.Invoke();
    }

    private static Vector3 QuadraticBezier(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        var rest = 1f - t;
        return (rest * rest * start) + (2f * rest * t * control) + (t * t * end);
    }
}
