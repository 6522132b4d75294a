using Corvane.Engine.Reactive;
using Loomkit.Modules.Data;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// The player's progress and settings. Each value is bound to the preference key of its own name: loaded when
/// the manager is enabled and written back on every change (never flushed explicitly). The values are made once
/// and never replaced, so subscribers may keep them. The counters and the money are never negative: a stored
/// negative one, like any stored value that cannot be read, is replaced by its default with a warning.
/// </summary>
public sealed class MData : DataManager<MData>
{
    public ObservableValue<bool> SoundEnabled { get; } = new();

    public ObservableValue<bool> VibrationEnabled { get; } = new();

    /// <summary>Levels won so far; the next level is chosen from it and screens show it plus one.</summary>
    public ObservableValue<int> Level { get; } = new();

    public ObservableValue<int> Money { get; } = new();

    public ObservableValue<bool> TutorialCompleted { get; } = new();

    /// <summary>Stored and loaded only; nothing in the game reads or changes it.</summary>
    public ObservableValue<int> GamesPlayed { get; } = new();

    public ObservableValue<int> RoundsPlayed { get; } = new();

    public ObservableValue<int> WinsInARow { get; } = new();

    public ObservableValue<int> LosesInARow { get; } = new();

    protected override Task ManagerInitialization()
    {
        BindBoolRP(SoundEnabled, "SoundEnabled", noKeyValue: true, saveOnChange: false);
        BindBoolRP(VibrationEnabled, "VibrationEnabled", noKeyValue: true, saveOnChange: false);
        BindIntRP(Level, "Level", noKeyValue: 0, saveOnChange: false, minValue: 0);
        BindIntRP(Money, "Money", noKeyValue: 0, saveOnChange: false, minValue: 0);
        BindBoolRP(TutorialCompleted, "TutorialCompleted", noKeyValue: false, saveOnChange: false);
        BindIntRP(GamesPlayed, "GamesPlayed", noKeyValue: 0, saveOnChange: false, minValue: 0);
        BindIntRP(RoundsPlayed, "RoundsPlayed", noKeyValue: 0, saveOnChange: false, minValue: 0);
        BindIntRP(WinsInARow, "WinsInARow", noKeyValue: 0, saveOnChange: false, minValue: 0);
        BindIntRP(LosesInARow, "LosesInARow", noKeyValue: 0, saveOnChange: false, minValue: 0);
        return Task.CompletedTask;
    }
}
