using Corvane.Engine.Diagnostics;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Plays sounds and music through the registered <see cref="MSound"/>, looked up at the moment of the call; when
/// the manager is not registered, each call logs that and does nothing else.
/// </summary>
public static class Sound
{
    public static void PlaySound(SoundTypes type) => Manager()?.PlaySound(type);

    public static void PlayMusic(MusicTypes type) => Manager()?.PlayMusic(type);

    public static void PauseMusic() => Manager()?.PauseMusic();

    public static void ResumeMusic() => Manager()?.ResumeMusic();

    private static MSound? Manager()
    {
        var manager = Managers.Resolve<MSound>();
        if (manager is null)
        {
            Log.Error("[MSound]: Action failed. Sound Manager is not initialized yet.");
        }

        return manager;
    }
}
