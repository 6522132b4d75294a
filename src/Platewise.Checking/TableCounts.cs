/*
 * Folds a round's holding table into one immutable number, which a search state can hold and
 * compare by value whatever places the products lie in. Of starts from zero and calls Add for each
 * occupied place, while Count and Total read the fields back.
 */
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>Products on the holding table per kind, packed six bits a kind; places are interchangeable.</summary>
public readonly record struct TableCounts(ulong Packed)
{
    private const int BitsPerKind = 6;
    private const ulong Mask = (1UL << BitsPerKind) - 1;

    /// <summary>The most products of one kind the table can count.</summary>
    public const int MaxPerKind = (int)Mask;

    public int Count(ProductType kind) => kind == ProductType.None ? 0 : (int)((Packed >> Shift(kind)) & Mask);

    public int Total
    {
        get
        {
            var total = 0;
            for (var kind = ProductType.Burger; kind <= ProductType.Sushi; kind++)
            {
                total += Count(kind);
            }

            return total;
        }
    }

    public static TableCounts Of(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        var counts = default(TableCounts);
        foreach (var product in round.TablePlaces)
        {
            if (product != Round.FreePlace)
            {
                counts = counts.Add(round.Level.Kinds[product], 1);
            }
        }

        return counts;
    }

    /// <summary>
    /// Clears the kind's six bits, then writes the new count there. The result must stay from 0 to
    /// MaxPerKind, as other bits would spill into neighbouring kinds. For a kind of value 2, the
    /// field is bits 12 to 17.
    /// </summary>
    public TableCounts Add(ProductType kind, int change)
    {
        var count = Count(kind) + change;
        return new TableCounts((Packed & ~(Mask << Shift(kind))) | ((ulong)count << Shift(kind)));
    }

    private static int Shift(ProductType kind) => (int)kind * BitsPerKind;
}
