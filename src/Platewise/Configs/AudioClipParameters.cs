using Corvane.Engine.Audio;

namespace Corvane.Platewise.Configs;

/// <summary>A clip and the volume scale it is played at (0 to 2, as the editor offers).</summary>
public sealed record AudioClipParameters
{
    public const float MaxVolume = 2f;

    /// <summary>The clip, written as its content path; null when none is set.</summary>
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;
}
