namespace Corvane.Platewise.AppManagers;

/// <summary>The one-shot sounds the game can play; each has its clip in the sounds configuration.</summary>
public enum SoundTypes
{
    UIButtonClick = 0,
    PlaceHolder1 = 1,
    PlaceHolder2 = 2,
    PlaceHolder3 = 3,
}
