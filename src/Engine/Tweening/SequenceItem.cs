namespace Corvane.Engine.Tweening;

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal sealed class SequenceItem(double start, Tween? tween, Action? callback)
{
    /// <summary>The effective local time of a tween that has not started yet.</summary>
    public const double BeforeStart = -1d;

    public double Start { get; } = start;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>The tween's whole length; 0 for a callback.</summary>
    public double Span { get; } = tween?.Span ?? 0d;

    /// <summary>The local time last shown (clamped to the span, or <see cref="BeforeStart"/>), to skip tweens that did not move.</summary>
    public double LastLocal { get; set; } = BeforeStart;
}
