using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// The vibration manager as the <see cref="Vibrations"/> facade reaches it. Its configuration, its follow-up of
/// the saved vibration switch and its haptics come with the haptics platform; until then it plays nothing.
/// </summary>
public sealed class MVibrations : Manager<MVibrations>
{
    /// <summary>Plays the configured vibration of the type.</summary>
    public void PlayVibration(VibrationsTypes type)
    {
    }
}
