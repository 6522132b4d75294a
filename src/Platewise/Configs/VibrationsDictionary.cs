using Corvane.Platewise.AppManagers;

namespace Corvane.Platewise.Configs;

/// <summary>The parameters of each vibration; a vibration may be left out.</summary>
public sealed class VibrationsDictionary : Dictionary<VibrationsTypes, VibrationParameters>
{
}
