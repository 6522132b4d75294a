namespace Corvane.Platewise.FrameworkUI.HyperCasual;

/// <summary>
/// The view kit's hyper-casual screen manager (<c>Corvane.Platewise.FrameworkUI.HyperCasual.UIManager</c>): a
/// <see cref="UIBaseManager"/> that also looks up its five screens by object name. It is not the UI framework's
/// manager of windows and panels, <c>Loomkit.Core.UI.UIManager</c>, which the game's screens use.
/// </summary>
public sealed class UIManager : UIBaseManager
{
    public const string MainMenuCanvasName = "MainMenuCanvas";
    public const string LevelFailedCanvasName = "LevelFailedCanvas";
    public const string LevelPassedCanvasName = "LevelPassedCanvas";
    public const string BonusGiftCanvasName = "BonusGiftCanvas";

    // The kit's screen has always been named so; renaming it would lose the screens built with it.
    public const string SettingsCanvasName = "SettungsCanvas";

    /// <summary>The screen named "MainMenuCanvas", or null.</summary>
    public UIBaseCanvas? mainMenuCanvas { get; private set; }

    /// <summary>The screen named "LevelFailedCanvas", or null.</summary>
    public UIBaseCanvas? levelFailedCanvas { get; private set; }

    /// <summary>The screen named "LevelPassedCanvas", or null.</summary>
    public UIBaseCanvas? levelPassedCanvas { get; private set; }

    /// <summary>The screen named "BonusGiftCanvas", or null.</summary>
    public UIBaseCanvas? bonusGiftCanvas { get; private set; }

    /// <summary>The screen named "SettungsCanvas", or null.</summary>
    public UIBaseCanvas? settingsCanvas { get; private set; }

    /// <summary>Shows the settings screen; for binding to a button. Without a screen of that name, logs it.</summary>
    public void ShowSettings()
    {
        if (settingsCanvas is null)
        {
            LogError("There is no screen named \"" + SettingsCanvasName + "\" to show.");
            return;
        }

        settingsCanvas.Show();
    }

    protected override void Awake()
    {
        base.Awake();
        mainMenuCanvas = GetScreenByName(MainMenuCanvasName);
        levelFailedCanvas = GetScreenByName(LevelFailedCanvasName);
        levelPassedCanvas = GetScreenByName(LevelPassedCanvasName);
        bonusGiftCanvas = GetScreenByName(BonusGiftCanvasName);
        settingsCanvas = GetScreenByName(SettingsCanvasName);
    }
}
