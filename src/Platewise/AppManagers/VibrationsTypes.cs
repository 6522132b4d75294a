namespace Corvane.Platewise.AppManagers;

/// <summary>The vibrations the game plays; each has its parameters in the vibrations configuration.</summary>
public enum VibrationsTypes
{
    UIButtonClick = 0,
    RoundWin = 1,
    RoundLose = 2,
    WrongChoice = 3,
    Choice = 4,
}
