using System.Globalization;
using System.Numerics;
using Loomkit.Utilities;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Configs;

/// <summary>The levels in play order and the rule for what is played once the level counter has passed the last one.</summary>
public sealed record LevelsConfig
{
    /// <summary>What follows the last level of <see cref="Levels"/>.</summary>
    public enum OnAllCompletedChoose
    {
        RandomFromAll = 0,
        LoopAll = 1,
        RandomFromInterval = 2,
        LoopInterval = 3,
    }

    public OnAllCompletedChoose WhenAllLevelsCompletedChoose { get; set; } = OnAllCompletedChoose.RandomFromAll;

    /// <summary>The inclusive range [x, y] of level indices used by the interval rules; x need not be below y.</summary>
    public Int2 Interval { get; set; }

    /// <summary>Where the chosen level object is placed, in world units.</summary>
    public Vector3 LevelSpawnPosition { get; set; }

    /// <summary>The level template names in play order; index 0 is the first level.</summary>
    public IReadOnlyList<string> Levels { get; set; } = [];

    /// <summary>
    /// This asset with each end of <see cref="Interval"/> clamped into the level indices, each correction logged
    /// as a warning. With no levels, both ends become 0.
    /// </summary>
    public LevelsConfig WithConsistentValues()
    {
        var last = Math.Max(0, Levels.Count - 1);
        var x = ClampIndex("x", Interval.x, last);
        var y = ClampIndex("y", Interval.y, last);
        return x == Interval.x && y == Interval.y ? this : this with { Interval = new Int2(x, y) };
    }

    private static int ClampIndex(string component, int value, int last)
    {
        var clamped = Math.Clamp(value, 0, last);
        if (clamped != value)
        {
            EngineLog.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "LevelsConfig.Interval.{0}: {1} is out of [0, {2}]; using {3}",
                component,
                value,
                last,
                clamped));
        }

        return clamped;
    }
}
