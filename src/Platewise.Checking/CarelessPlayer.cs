using Corvane.Engine.App;

namespace Corvane.Platewise.Checking;

/// <summary>
/// Plays a level many times tapping a random movable product each time; the share of lost plays is the
/// level's difficulty figure (0 = a careless player always wins, 1 = always loses).
/// </summary>
public static class CarelessPlayer
{
    public static double LossRate(PuzzleModel model, int plays, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(plays);
        var random = new GameRandom(seed);
        var lost = 0;
        var movable = new List<int>();
        for (var play = 0; play < plays; play++)
        {
            var state = PuzzleState.Start(model);
            while (!state.IsWon)
            {
                movable.Clear();
                movable.AddRange(Enumerable.Range(0, model.ProductCount).Where(state.CanTap));
                if (movable.Count == 0 || state.Tap(model, movable[random.Range(0, movable.Count)]) is not { } next)
                {
                    lost++;
                    break;
                }

                state = next;
            }
        }

        return (double)lost / plays;
    }
}
