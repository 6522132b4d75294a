using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// The rounds a careful player goes through: it waits for each new customer to take the serving place before
/// it taps on, so every round it taps in has a standing customer (or none left).
/// </summary>
public static class CarefulPlay
{
    public static Round Start(RoundLevel level)
    {
        var round = new Round(level);
        WaitForCustomers(round);
        return round;
    }

    /// <summary>The round after a tap on a movable product, or null when the tap loses it; the given round is kept.</summary>
    public static Round? After(Round round, int product)
    {
        ArgumentNullException.ThrowIfNull(round);
        var next = round.Copy();
        next.Tap(product);
        if (next.Phase == RoundPhase.Lost)
        {
            return null;
        }

        WaitForCustomers(next);
        return next;
    }

    private static void WaitForCustomers(Round round)
    {
        while (round.IsCustomerComing)
        {
            round.CustomerStands();
        }
    }
}
