namespace Corvane.Platewise.AppManagers;

/// <summary>The looping music the game can play; each has its clip in the sounds configuration.</summary>
public enum MusicTypes
{
    DefaultMusic = 0,
}
