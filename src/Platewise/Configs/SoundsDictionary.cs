using Corvane.Platewise.AppManagers;

namespace Corvane.Platewise.Configs;

/// <summary>The clip of each one-shot sound; a sound may be left out.</summary>
public sealed class SoundsDictionary : Dictionary<SoundTypes, AudioClipParameters>
{
}
