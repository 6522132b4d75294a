using Corvane.Platewise.Rules;
namespace Corvane.Platewise.Checking;

/// <summary>
/// A level's difficulty figure: −log10 of the careless player's chance of winning, so 0 is always won, 1 is one
/// play in ten, 2 one in a hundred. It keeps ranking levels that a careless player loses nearly every time.
/// </summary>
public static class Difficulty
{
    public const int Plays = 100;
    public const int Seed = 7;

    /// <summary>The figure, rounded to two decimals; null when the estimate ran out of its bound or the level cannot be won.</summary>
    public static double? Of(LevelSolver solver, RoundLevel level)
    {
        var chance = CarelessPlayer.WinChance(solver, level, Plays, Seed);
        return chance is > 0d ? Math.Round(-Math.Log10(chance.Value), 2) + 0d : null;
    }
}
