using Corvane.Platewise.AppManagers;

namespace Corvane.Platewise.Configs;

/// <summary>The clip of each music; a music may be left out.</summary>
public sealed class MusicDictionary : Dictionary<MusicTypes, AudioClipParameters>
{
}
