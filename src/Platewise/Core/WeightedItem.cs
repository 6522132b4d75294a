using Loomkit.Utilities;

namespace Corvane.Platewise.Core;

/// <summary>A value with a weight, for a weighted random choice over a list (<see cref="Choose"/>).</summary>
public sealed class WeightedItem<T>(T value, int weight)
{
    private static readonly PurposeRandom ChoiceRandom = new("weighted-choice");

    public T Value { get; } = value;

    public int Weight { get; } = weight;

    /// <summary>The sum of the weights up to and including this item, written by the last choice over a list holding it.</summary>
    public int CumulativeSum { get; private set; }

    /// <summary>
    /// A value chosen with a chance proportional to its weight: the first item whose running sum reaches
    /// u x total for a u drawn from [0, 1) (ties go to the earlier item). Fails when no item qualifies.
    /// </summary>
    public static T Choose(IReadOnlyList<WeightedItem<T>> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var sum = 0;
        foreach (var item in items)
        {
            sum += item.Weight;
            item.CumulativeSum = sum;
        }

        var spot = ChoiceRandom.NextDouble() * sum;
        foreach (var item in items)
        {
            if (item.CumulativeSum >= spot)
            {
                return item.Value;
            }
        }

        throw new InvalidOperationException("No item chosen - there seems to be a problem with the probability distribution.");
    }
}
