/*
 * Maps music and sound kinds to clip settings and bounds their volumes. ConfigLoader.LoadSounds
 * calls WithConsistentValues right after reading the JSON; that method passes each entry through
 * WithVolumeInRange and returns a copy holding the results.
 */
using System.Globalization;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>The clips of the music and of the one-shot sounds, with their volume scales.</summary>
public sealed record SoundsConfig
{
    private const string Asset = "SoundsConfig";

    public MusicDictionary Music { get; set; } = [];

    public SoundsDictionary Sounds { get; set; } = [];

    /// <summary>This asset with every volume clamped into 0 to 2, each correction logged as a warning.</summary>
    public SoundsConfig WithConsistentValues()
    {
        // Filling a new map keeps the loop from writing to the one it enumerates and leaves this
        // instance's entries as they were.
        var music = new MusicDictionary();
        foreach (var (type, parameters) in Music)
        {
            music[type] = WithVolumeInRange($"{nameof(Music)}.{type}", parameters);
        }

        var sounds = new SoundsDictionary();
        foreach (var (type, parameters) in Sounds)
        {
            sounds[type] = WithVolumeInRange($"{nameof(Sounds)}.{type}", parameters);
        }

        return this with { Music = music, Sounds = sounds };
    }

    /// <summary>
    /// An entry in range comes back as the same object; otherwise a copy keeps the clip and takes
    /// the nearer bound, so 2.5 becomes 2 and -1 becomes 0.
    /// </summary>
    private static AudioClipParameters WithVolumeInRange(string field, AudioClipParameters parameters)
    {
        var volume = Math.Clamp(parameters.Volume, 0f, AudioClipParameters.MaxVolume);
        if (volume.Equals(parameters.Volume))
        {
            return parameters;
        }

        EngineLog.Warning(string.Format(
            CultureInfo.InvariantCulture, "{0}.{1}.Volume: {2} is outside 0 to {3}; using {4}", Asset, field, parameters.Volume, AudioClipParameters.MaxVolume, volume));
        return parameters with { Volume = volume };
    }
}
