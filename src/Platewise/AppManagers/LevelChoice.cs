using Corvane.Engine.App;
using Corvane.Platewise.Configs;
using Loomkit.Utilities;

namespace Corvane.Platewise.AppManagers;

/// <summary>Which entry of the level list a level counter plays, once the counter has run past the list too.</summary>
public static class LevelChoice
{
    public static int Choose(int levelIndex, int count, LevelsConfig.OnAllCompletedChoose rule, Int2 interval, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // An empty list has no index to choose; the counter itself then fails the list's own lookup.
        if (levelIndex < count || count == 0)
        {
            return levelIndex;
        }

        return rule switch
        {
            LevelsConfig.OnAllCompletedChoose.RandomFromAll => random.Range(0, count),
            LevelsConfig.OnAllCompletedChoose.LoopAll => levelIndex % count,
            LevelsConfig.OnAllCompletedChoose.RandomFromInterval => random.Range(interval.x, interval.y + 1),
            LevelsConfig.OnAllCompletedChoose.LoopInterval => interval.x + ((levelIndex - count) % (interval.y - interval.x + 1)),
            _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, "Not a level choice rule."),
        };
    }
}
