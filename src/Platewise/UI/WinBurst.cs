using System.Numerics;
using Corvane.Engine.App;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Platewise.FrameworkUI;
using Loomkit.Utilities;

namespace Corvane.Platewise.UI;

/// <summary>
/// The confetti of a won round: pieces burst from a point of the round end window, arc up and out along the view
/// kit's particle curves and fade away. Positions are canvas units from the window's centre.
/// </summary>
public sealed class WinBurst : MBWithLog
{
    public const int Pieces = 48;
    public const float Seconds = 1.4f;

    // Bends every piece's curve upwards before it falls out to its end, like a fountain.
    private static readonly Vector3 Rise = new(0f, 520f, 0f);
    private static readonly Color[] Colors =
    [
        Color.FromHex("#F5B700"), Color.FromHex("#FF8C42"), Color.FromHex("#3DB5A6"), Color.FromHex("#E85D5D"), Color.FromHex("#6CC04A"),
    ];

    private static readonly PurposeSource Random = new("win burst");
    private ParticleSystem? _system;
    private UIBaseParticles? _curves;

    public void Configure(ParticleSystem system, UIBaseParticles curves) => (_system, _curves) = (system, curves);

    /// <summary>Starts a burst from the point; the system's object goes inactive when it is over.</summary>
    public void Play(Vector2 from)
    {
        if (_system is not { } system || _curves is not { } curves)
        {
            return;
        }

        system.GameObject.SetActive(true);
        system.Clear();
        system.Emit(Pieces);
        var pieces = new Particle[Pieces];
        var count = system.GetParticles(pieces);
        var ends = new Vector3[count];
        var endColors = new Color[count];
        var random = Random.Current;
        for (var i = 0; i < count; i++)
        {
            var color = Colors[i % Colors.Length];
            pieces[i].Position = new Vector3(from, 0f);
            pieces[i].Velocity = Vector3.Zero;
            pieces[i].StartColor = color;
            pieces[i].StartSize = 24f + (18f * random.Value);
            pieces[i].RemainingLifetime = pieces[i].StartLifetime = Seconds + 1f;

            // Spread over the whole width, out past the card, most ending below where they rose from. The colour
            // fades over the whole flight, so the pieces end faint rather than clear and stay seen to the end.
            var side = ((i + 0.5f) / count * 2f) - 1f;
            ends[i] = new Vector3(from.X + (side * 620f) + (80f * (random.Value - 0.5f)), from.Y - 420f + (700f * random.Value), 0f);
            endColors[i] = color.WithAlpha(0.3f);
        }

        system.SetParticles(pieces, count);
        curves.CurveMovement(system, count, Rise, ends, endColors, Seconds).Forget(this);
    }
}
