using Corvane.Engine.Diagnostics;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>Plays vibrations through the registered <see cref="MVibrations"/>, looked up at the moment of the call.</summary>
public static class Vibrations
{
    /// <summary>Plays the vibration; when the manager is not registered, logs that and does nothing else.</summary>
    public static void PlayVibration(VibrationsTypes type)
    {
        if (Managers.Resolve<MVibrations>() is not { } manager)
        {
            Log.Error("[MVibration]: Action failed. Vibration Manager is not initialized yet.");
            return;
        }

        manager.PlayVibration(type);
    }
}
