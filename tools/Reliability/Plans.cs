namespace Corvane.Platewise.Reliability;

/// <summary>Sequences of rounds: from a level counter on, every <c>loseEvery</c>-th round lost (0: none).</summary>
public static class Plans
{
    public static IEnumerable<RoundPlan> From(RoundPlanner planner, int level, int rounds, int loseEvery)
    {
        ArgumentNullException.ThrowIfNull(planner);
        for (var round = 1; round <= rounds; round++)
        {
            if (loseEvery > 0 && round % loseEvery == 0 && planner.Loss(level) is { } loss)
            {
                yield return loss;
            }
            else
            {
                yield return planner.Win(level++);
            }
        }
    }
}
