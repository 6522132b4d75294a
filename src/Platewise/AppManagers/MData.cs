using Corvane.Engine.Reactive;
using Corvane.Platewise.Core;
using Loomkit.Modules.Data;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// The player's progress and settings. Each value is bound to the preference key of its own name: loaded when
/// the manager is enabled and written back on every change (never flushed explicitly). The values are made once
/// and never replaced, so subscribers may keep them. The counters and the money are never negative: a stored
/// negative one, like any stored value that cannot be read, is replaced by its default with a warning.
/// A won round is saved in the frame it is won, as a claim ("ClaimLevel", "ClaimMoney": the level and the money
/// it reaches), and paid when the player continues; a claim that a quit or a crash left unpaid is paid when the
/// manager next loads, so a won level and its reward are never lost and never paid twice.
/// </summary>
public sealed class MData : DataManager<MData>
{
    public const string ClaimLevelKey = "ClaimLevel";
    public const string ClaimMoneyKey = "ClaimMoney";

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
        PayWonRound();
        return Task.CompletedTask;
    }

    /// <summary>Whether a won round waits to be paid.</summary>
    public bool HasWonRoundClaim => GetUsableIntFromPrefs(ClaimMoneyKey, minValue: 0) is not null;

    /// <summary>The money the waiting claim reaches, or the money held when none waits.</summary>
    public int ClaimedMoney => GetUsableIntFromPrefs(ClaimMoneyKey, minValue: 0) ?? Money.Value;

    /// <summary>
    /// Saves the round just won as a claim of the next level and <paramref name="reward"/> more money, both in
    /// one write; a claim already waiting is kept, so one win is never claimed twice.
    /// </summary>
    public void SaveWonRound(int reward)
    {
        if (HasWonRoundClaim)
        {
            return;
        }

        using (ChangeTogether())
        {
            SetIntToPrefs(ClaimLevelKey, Saturating.Add(Level.Value, 1));
            SetIntToPrefs(ClaimMoneyKey, Saturating.Add(Money.Value, reward));
        }
    }

    /// <summary>
    /// Pays the waiting claim: the level and the money it reaches and the claim's removal in one write.
    /// Nothing happens when no usable claim waits (an unusable one is warned about and dropped).
    /// </summary>
    public void PayWonRound()
    {
        if (!HasKeyInPrefs(ClaimLevelKey) && !HasKeyInPrefs(ClaimMoneyKey))
        {
            return;
        }

        var level = GetUsableIntFromPrefs(ClaimLevelKey, minValue: 0);
        var money = GetUsableIntFromPrefs(ClaimMoneyKey, minValue: 0);
        using (ChangeTogether())
        {
            if (level is { } claimedLevel && money is { } claimedMoney)
            {
                Level.Value = Math.Max(Level.Value, claimedLevel);
                Money.Value = Math.Max(Money.Value, claimedMoney);
            }

            DeleteKeyFromPrefs(ClaimLevelKey);
            DeleteKeyFromPrefs(ClaimMoneyKey);
        }
    }
}
