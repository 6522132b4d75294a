using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// Counts finished rounds and the player's win and loss streaks in the saved data, and notices when a streak is
/// long enough to make the game harder or easier. The difficulty itself changes nothing in play yet, so reaching
/// a threshold only restarts both streaks. The counters live only in <see cref="MData"/> and survive restarts.
/// </summary>
public sealed class MDynamicDifficulty : Manager<MDynamicDifficulty>
{
    private DynamicDifficultyConfig? _config;
    private MData? _data;

    /// <summary>Sets the thresholds; required, and checked when the manager is next enabled.</summary>
    public void Configure(DynamicDifficultyConfig? config) => _config = config;

    /// <summary>Where a chosen difficulty would take effect; the game has no difficulty levels yet.</summary>
    public void ApplyDifficulty()
    {
    }

    protected override async Task ManagerInitialization()
    {
        if (_config is null)
        {
            EngineLog.Error("[DynamicDifficultyManager]: Difficulty config is not stated");
            AbortRegistration();
            return;
        }

        _data = await Managers.ResolveAsync<MData>();
        var game = await Managers.ResolveAsync<MGame>();
        if (_data is null || game is null)
        {
            // The registry has already logged which manager timed out; without both nothing can be counted.
            AbortRegistration();
            return;
        }

        game.OnRoundFinished.Subscribe(AdjustDifficulty).AddTo(LifetimeDisposables);
    }

    private void AdjustDifficulty(bool roundWon)
    {
        var config = _config!;
        var data = _data!;
        // Saturating: a counter at the top of the int range stays there instead of wrapping negative, which the
        // next start would reset to 0.
        data.RoundsPlayed.Value = Saturating.Add(data.RoundsPlayed.Value, 1);
        if (data.RoundsPlayed.Value <= config.MatchesCoundStartAfter)
        {
            return;
        }

        if (roundWon)
        {
            data.WinsInARow.Value = Saturating.Add(data.WinsInARow.Value, 1);
            data.LosesInARow.Value = 0;
            if (data.WinsInARow.Value < config.WinsInARowToIncreaseDifficulty)
            {
                return;
            }
        }
        else
        {
            data.WinsInARow.Value = 0;
            data.LosesInARow.Value = Saturating.Add(data.LosesInARow.Value, 1);
            if (data.LosesInARow.Value < config.LosesInARowToDecreaseDifficulty)
            {
                return;
            }
        }

        // A threshold was reached. Raising or lowering the difficulty is not wired in yet, so both streaks restart.
        data.WinsInARow.Value = 0;
        data.LosesInARow.Value = 0;
    }

    // The steps a reached threshold would take; nothing calls them until the game has difficulty levels.
    private void IncreaseDifficulty()
    {
    }

    private void DecreaseDifficulty()
    {
    }
}
